using Quillmoor.Engine.Scene;
using Quillmoor.Game.Core;
using Quillmoor.Game.Menu.ServiceScreens;

namespace Quillmoor.Game.Menu.Play;

/// <summary>The colour panel of a computer match: the colour the user plays, yellow each time it opens.</summary>
public sealed class ColorSelectPanel : Behaviour
{
    public SceneObject?[] ticks = Array.Empty<SceneObject?>();

    protected override void OnEnable()
    {
        disableall();
        MatchSetup.Current.playerColour = 0;
        if (ticks.Length > 0) ticks[0]?.SetActive(true);
    }

    public void disableall() => TickRow.HideAll(ticks);

    /// <summary>Colour 0 to 3 (yellow, green, red, blue) is played and shows tick colour + 1; any other value changes nothing.</summary>
    public void selectColor(int color)
    {
        if (TickRow.Show(ticks, color + 1, 4)) MatchSetup.Current.playerColour = color;
    }
}
