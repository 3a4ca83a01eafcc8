using Quillmoor.Engine.Input;
using Quillmoor.Engine.UI;
using Raylib_cs;

namespace Quillmoor.Desktop.Hosting;

/// <summary>The mouse pointer's shape: a hand over what can be clicked, a text bar over a text field.</summary>
internal sealed class PointerShape
{
    private MouseCursor _shown = MouseCursor.Default;

    public static MouseCursor For(IPointerTarget? target) => target switch
    {
        null => MouseCursor.Default,
        Button b => b.Clickable ? MouseCursor.PointingHand : MouseCursor.Default,
        ITextEntry => MouseCursor.IBeam,
        _ => MouseCursor.PointingHand,
    };

    /// <summary>Sets the shape for what is under the pointer, when it changes.</summary>
    public void Follow(IPointerTarget? target)
    {
        var want = For(target);
        if (want == _shown) return;
        Raylib.SetMouseCursor(want);
        _shown = want;
    }
}
