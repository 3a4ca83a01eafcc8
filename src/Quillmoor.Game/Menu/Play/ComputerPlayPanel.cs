using Quillmoor.Engine.Scene;
using Quillmoor.Game.Core;
using Quillmoor.Game.Menu.ServiceScreens;

namespace Quillmoor.Game.Menu.Play;

/// <summary>The computer panel: which of the three computer opponents, opening on the first each time.</summary>
public sealed class ComputerPlayPanel : Behaviour
{
    public SceneObject?[] ticks = Array.Empty<SceneObject?>();

    protected override void OnEnable()
    {
        TickRow.Show(ticks, 1, 3);
        MatchSetup.Current.botSelectedNum = 1;
    }

    /// <summary>Opponent 1, 2 or 3; any other value changes nothing.</summary>
    public void ChangeBotSprite(int val)
    {
        if (TickRow.Show(ticks, val, 3)) MatchSetup.Current.botSelectedNum = val;
    }
}
