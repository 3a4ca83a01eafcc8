using Quillmoor.Engine.Core;
using Quillmoor.Engine.Data;
using Quillmoor.Engine.Hosting;
using Quillmoor.Game.Core;

namespace Quillmoor.Game.Match.Saving;

/// <summary>
/// The hand-over from the menu (or the command line) to the match scene of a saved match to
/// resume: the setup is filled as the match had it, and the scene finds the match waiting.
/// Nothing is charged: the entry or bet was paid when the match first started.
/// </summary>
public static class MatchResume
{
    private sealed class Slot
    {
        public SavedMatch? Match;
    }

    private static Slot Current => Runtime.Current.GetOrAdd(_ => new Slot());

    /// <summary>The saved match the next match scene opens at, or null.</summary>
    public static SavedMatch? Waiting => Current.Match;

    /// <summary>Fills the setup for the saved match and leaves it for the match scene.</summary>
    public static void Prepare(SavedMatch m)
    {
        MatchSetup.Apply(m.Kind, Math.Max(1, m.Paid));
        var setup = MatchSetup.Current;
        setup.botSelectedNum = m.BotLevel;
        setup.playerColour = m.PlayerColour;
        // The prize is worked out from what the record itself wrote when the bet was taken.
        setup.betamount = m.Kind switch
        {
            "online" => Prefs.GetInt(PlayerKeys.BetAmount, 0),
            "computer" => MatchEntry.ComputerEntry,
            _ => setup.betamount,
        };
        setup.RewardGiven = false;
        if (m.Opponent is { } o)
        {
            Prefs.SetInt(PlayerKeys.OnlinePlayerNum, o.Number);
            Prefs.SetInt(PlayerKeys.badgeOther, o.Badge);
        }
        Current.Match = m;
        Log.Info($"saved match: resuming a {m.Kind} match saved at {m.SavedAt:u}");
    }

    /// <summary>The match scene took the saved match.</summary>
    public static SavedMatch? Take()
    {
        var m = Current.Match;
        Current.Match = null;
        return m;
    }

    /// <summary>
    /// The player chose not to go on: the saved match goes and its entry or bet stays spent,
    /// as when a match is left through Home.
    /// </summary>
    public static void Abandon()
    {
        Current.Match = null;
        SavedMatchStore.Current.Remove();
        Log.Info("saved match: abandoned");
    }
}
