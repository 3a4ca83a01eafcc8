using Quillmoor.Engine.Input;
using Quillmoor.Engine.Scene;

namespace Quillmoor.Game.UiKit;

/// <summary>
/// A dialog over the screen: a dimmed backdrop that takes every tap, drag and wheel turn meant
/// for what lies behind, and a card above it. While it is the topmost panel it has the back key:
/// it closes when <see cref="CloseOnBack"/> is set, and the screen behind never sees the press
/// either way. Closed, its object is inactive.
/// </summary>
public sealed class ModalPanel : Behaviour, IBackHandler
{
    public SceneObject Backdrop { get; set; } = null!;
    public SceneObject Card { get; set; } = null!;

    public bool CloseOnBack { get; set; } = true;

    /// <summary>A tap on the backdrop, outside the card, closes the dialog.</summary>
    public bool CloseOnBackdropTap { get; set; }

    /// <summary>
    /// While this says so, the player cannot close the dialog (its close button, the back key, a
    /// backdrop tap): a turn already paid for runs to its end on screen.
    /// </summary>
    public Func<bool>? KeepOpenWhile { get; set; }

    public bool IsOpen => GameObject.ActiveInHierarchy;

    public event Action? Opened;
    public event Action? Closed;

    public void Open()
    {
        if (GameObject.ActiveSelf) return;
        GameObject.SetActive(true);
        Opened?.Invoke();
    }

    public void Close()
    {
        if (!GameObject.ActiveSelf) return;
        GameObject.SetActive(false);
        Closed?.Invoke();
    }

    /// <summary>The player asks to close it: closes unless it is held open.</summary>
    public void RequestClose()
    {
        if (KeepOpenWhile?.Invoke() == true) return;
        Close();
    }

    /// <summary>Bound to the backdrop's button.</summary>
    public void BackdropTapped()
    {
        if (CloseOnBackdropTap) RequestClose();
    }

    public bool Back()
    {
        if (CloseOnBack) RequestClose();
        return true;
    }
}
