using Quillmoor.Engine.Scene;
using Quillmoor.Game.Core;
using Quillmoor.Game.Menu.ServiceScreens;

namespace Quillmoor.Game.Menu.Play;

/// <summary>The pass-and-play panel: opens on two seats and clears any computer seat from the setup.</summary>
public sealed class offlinePlayPanel : Behaviour
{
    public SceneObject?[] ticks = Array.Empty<SceneObject?>();

    protected override void OnEnable()
    {
        disabalall();
        if (ticks.Length > 0) ticks[0]?.SetActive(true);
        var setup = MatchSetup.Current;
        setup.isbot = false;
        setup.playercount = 2;
        setup.isOnlinneMode = false;
    }

    public void disabalall() => TickRow.HideAll(ticks);

    /// <summary>Tick 1, 2 or 3 (two, three or four seats); any other value changes nothing.</summary>
    public void ChangeTicks(int val) => TickRow.Show(ticks, val, 3);
}
