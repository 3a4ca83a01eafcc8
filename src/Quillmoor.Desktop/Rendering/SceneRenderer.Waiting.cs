using Quillmoor.Engine.UI;

namespace Quillmoor.Desktop.Rendering;

internal sealed partial class SceneRenderer
{
    // Items drawn without their picture or from a stand-in face since a face or picture was last taken.
    private readonly HashSet<Graphic> _waiting = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// A face or picture arrived: the items drawn without it are drawn again, and only their part of
    /// the window (a whole redraw would cost its frame far more than the arrival).
    /// </summary>
    private void RedrawWaiting()
    {
        foreach (var graphic in _waiting) _changes.DrawAgain(graphic);
        _waiting.Clear();
    }
}
