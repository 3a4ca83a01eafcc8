using Quillmoor.Engine;
using Quillmoor.Game.Content;
using Quillmoor.Game.Core;

namespace Quillmoor.Game.Menu;

/// <summary>What the opponent finder leaves in the record: who was found, and the badge shown.</summary>
public static class OpponentDraw
{
    public static void Draw()
    {
        Prefs.SetInt(PlayerKeys.OnlinePlayerNum, GameRandom.Range(0, OpponentNames.Count));
        Prefs.SetInt(PlayerKeys.badgeOther, GameRandom.Range(0, Catalogue.OpponentBadgeCount));
    }
}
