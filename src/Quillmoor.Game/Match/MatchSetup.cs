using System.Globalization;
using Quillmoor.Engine;
using Quillmoor.Game.Content;
using Quillmoor.Game.Core;
using Quillmoor.Game.Services;

namespace Quillmoor.Game.Match;

/// <summary>
/// Fills the match setup on the surviving <see cref="AdsManager"/> as the menu's panels would,
/// for starting a match straight from the command line or the simulator.
/// </summary>
public static class MatchSetup
{
    public const int DefaultBet = 500;

    public static readonly string[] Kinds = { "pass2", "pass3", "pass4", "computer", "online" };

    /// <summary>Reads Settings["match"] and Settings["bet"] (the bet of an online-style match). False when no known kind is asked for.</summary>
    public static bool FromSettings(IReadOnlyDictionary<string, string> settings, out string kind, out int bet)
    {
        bet = DefaultBet;
        kind = settings.TryGetValue("match", out var k) ? k.Trim().ToLowerInvariant() : "";
        if (settings.TryGetValue("bet", out var b) && int.TryParse(b, NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsed) && parsed > 0)
            bet = parsed;
        return Array.IndexOf(Kinds, kind) >= 0;
    }

    /// <summary>Sets up a match of the kind; false (and nothing changed) for an unknown kind.</summary>
    public static bool Apply(string kind, int bet = DefaultBet)
    {
        if (Array.IndexOf(Kinds, kind) < 0)
        {
            Log.Warn($"unknown match kind '{kind}' (expected {string.Join(", ", Kinds)})");
            return false;
        }
        GameSetup.EnsureAdsManager();
        var ads = AdsManager.Instance!;
        switch (kind)
        {
            case "pass2": case "pass3": case "pass4":
                ads.playercount = kind[4] - '0';
                ads.isbot = false;
                ads.isOnlinneMode = false;
                break;
            case "computer":
                ads.playercount = 2;
                ads.isbot = true;
                ads.isOnlinneMode = false;
                ads.botSelectedNum = 1;
                ads.betamount = MatchEntry.ComputerEntry;
                break;
            case "online":
                ads.playercount = 2;
                ads.isbot = true;
                ads.isOnlinneMode = true;
                ads.betamount = bet;
                // What the opponent finder leaves: who was found and the badge shown.
                Prefs.SetInt(PlayerKeys.OnlinePlayerNum, GameRandom.Range(0, OpponentNames.Count));
                Prefs.SetInt(PlayerKeys.badgeOther, GameRandom.Range(0, 25));
                break;
        }
        return true;
    }
}
