using Quillmoor.Engine;

namespace Quillmoor.Game.Menu;

/// <summary>The colour panel: a choice shown, not kept: the user always plays yellow.</summary>
public sealed class ColorSelectPanel : Behaviour
{
    public SceneObject?[] ticks = Array.Empty<SceneObject?>();

    protected override void OnEnable()
    {
        disableall();
        if (ticks.Length > 0) ticks[0]?.SetActive(true);
    }

    public void disableall() => TickRow.HideAll(ticks);

    /// <summary>Colour 0 to 3 shows tick colour + 1; any other value changes nothing.</summary>
    public void selectColor(int color) => TickRow.Show(ticks, color + 1, 4);
}
