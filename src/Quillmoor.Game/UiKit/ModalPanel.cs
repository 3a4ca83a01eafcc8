using Quillmoor.Engine;

namespace Quillmoor.Game.UiKit;

/// <summary>
/// A dialog over the screen: a dimmed backdrop that takes every tap, drag and wheel turn meant
/// for what lies behind, and a card above it. While open it has the back key before anything
/// else: it closes when <see cref="CloseOnBack"/> is set, and the screen behind never sees the
/// press either way. Closed, its object is inactive.
/// </summary>
public sealed class ModalPanel : Behaviour
{
    private readonly Func<bool> _onBack;

    public ModalPanel() { _onBack = TakeBack; }

    public SceneObject Backdrop { get; set; } = null!;
    public SceneObject Card { get; set; } = null!;

    public bool CloseOnBack { get; set; } = true;

    /// <summary>A tap on the backdrop, outside the card, closes the dialog.</summary>
    public bool CloseOnBackdropTap { get; set; }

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

    /// <summary>Bound to the backdrop's button.</summary>
    public void BackdropTapped()
    {
        if (CloseOnBackdropTap) Close();
    }

    protected override void OnEnable() => Runtime.Current.Input.AddBackHandler(_onBack);

    protected override void OnDisable() => Runtime.Current.Input.RemoveBackHandler(_onBack);

    private bool TakeBack()
    {
        if (CloseOnBack) Close();
        return true;
    }
}
