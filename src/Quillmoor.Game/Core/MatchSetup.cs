using System.Globalization;
using Quillmoor.Engine.Core;
using Quillmoor.Engine.Hosting;

namespace Quillmoor.Game.Core;

/// <summary>
/// What crosses from the menu into the next match without being stored: the seats, who plays
/// them and the stake. One per run of the game, holding its last values; the ads object carries
/// it under the same field names, and the match reads it from here.
/// </summary>
public sealed class MatchSetup
{
    public const int DefaultBet = 500;

    public static readonly string[] Kinds = { "pass2", "pass3", "pass4", "computer", "online" };

    public int playercount;
    public bool isbot;
    /// <summary>1 "Easy Bot", 2 "Hard Bot", 3 "Pro Bot": only the opponent's name and picture.</summary>
    public int botSelectedNum = 1;
    public bool isOnlinneMode;
    /// <summary>The colour the user chose against the computer: 0 yellow, 1 green, 2 red, 3 blue.</summary>
    public int playerColour;
    public int betamount;
    /// <summary>A friends' match turns the colours with the board, by this many seats (0 otherwise).</summary>
    public int SeatTurn;
    /// <summary>The result of this match was paid; guards against paying twice.</summary>
    public bool RewardGiven;

    /// <summary>The running game's setup.</summary>
    public static MatchSetup Current => Runtime.Current.GetOrAdd(_ => new MatchSetup());

    /// <summary>An online-style match: seat 3 is the simulated opponent.</summary>
    public bool OnlineMatch => isbot && isOnlinneMode;

    public bool ComputerMatch => isbot && !isOnlinneMode;

    /// <summary>
    /// The colour seat 1 to 4 is drawn in, 0 yellow, 1 green, 2 red, 3 blue. Against the computer
    /// the colours turn round the board with the user's choice: the user keeps the near corner
    /// (seat 1) in the chosen colour and the computer, across the board, has the opposite one.
    /// Other matches keep the board's own colours.
    /// </summary>
    public int SeatColour(int seat)
    {
        int turn = ComputerMatch && playerColour is >= 0 and <= 3 ? playerColour : SeatTurn;
        return (seat - 1 + turn) % 4;
    }

    /// <summary>Reads Settings["match"] and Settings["bet"] (the bet of an online-style match). False when no known kind is asked for.</summary>
    public static bool FromSettings(IReadOnlyDictionary<string, string> settings, out string kind, out int bet)
    {
        bet = DefaultBet;
        kind = settings.TryGetValue("match", out var k) ? k.Trim().ToLowerInvariant() : "";
        if (settings.TryGetValue("bet", out var b) && int.TryParse(b, NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsed) && parsed > 0)
            bet = parsed;
        return Array.IndexOf(Kinds, kind) >= 0;
    }

    /// <summary>
    /// Fills the running setup for a kind of match as the menu's panels would; false (and nothing
    /// changed) for an unknown kind. Costs and the opponent's draw are the callers'.
    /// </summary>
    public static bool Apply(string kind, int bet = DefaultBet)
    {
        if (Array.IndexOf(Kinds, kind) < 0)
        {
            Log.Warn($"unknown match kind '{kind}' (expected {string.Join(", ", Kinds)})");
            return false;
        }
        var setup = Current;
        setup.SeatTurn = 0;
        switch (kind)
        {
            case "pass2": case "pass3": case "pass4":
                setup.playercount = kind[4] - '0';
                setup.isbot = false;
                setup.isOnlinneMode = false;
                break;
            case "computer":
                setup.playercount = 2;
                setup.isbot = true;
                setup.isOnlinneMode = false;
                setup.botSelectedNum = 1;
                setup.betamount = MatchEntry.ComputerEntry;
                break;
            case "online":
                setup.playercount = 2;
                setup.isbot = true;
                setup.isOnlinneMode = true;
                setup.betamount = bet;
                break;
        }
        return true;
    }
}
