using Quillmoor.Engine.Input;
using Quillmoor.Engine.Scene;

namespace Quillmoor.Engine.UI;

/// <summary>
/// The back key's action for the object it sits on, while that object is on screen: it takes
/// every press that reaches it, so nothing underneath ever sees one (an action may choose to do
/// nothing, as a screen that is waiting does).
/// </summary>
public sealed class BackKey : Behaviour, IBackHandler
{
    public Action? Pressed;

    /// <summary>Gives the object a back key action and returns it.</summary>
    public static BackKey On(SceneObject target, Action? pressed)
    {
        var key = target.AddComponent<BackKey>();
        key.Pressed = pressed;
        return key;
    }

    /// <summary>The back key does what the button does, while it can be pressed; otherwise the press is held.</summary>
    public static BackKey Presses(SceneObject target, Button button) =>
        On(target, () => { if (button.Interactable && button.GameObject.ActiveInHierarchy) button.Press(); });

    public bool Back()
    {
        Pressed?.Invoke();
        return true;
    }
}
