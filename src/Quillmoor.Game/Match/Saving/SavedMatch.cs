using Quillmoor.Game.Content;
using Quillmoor.Game.Match.Rules;

namespace Quillmoor.Game.Match.Saving;

/// <summary>
/// A match in play as it is kept on disk between runs: the rules state at the last settled move,
/// who sits where, what was paid to play, the opponent the match showed, and the random sources,
/// so that a resumed match rolls on as it would have. Sealed with a check value over the rest.
/// </summary>
public sealed record SavedMatch
{
    /// <summary>The layout of the file this build writes and reads; any other is refused.</summary>
    public const int CurrentFormat = 1;

    public required int Format { get; init; }
    /// <summary>"pass2", "pass3", "pass4", "computer" or "online".</summary>
    public required string Kind { get; init; }
    /// <summary>When the match was last saved, by the wall clock.</summary>
    public required DateTimeOffset SavedAt { get; init; }
    public required MatchState State { get; init; }
    /// <summary>The computer's level, 1 to 3.</summary>
    public int BotLevel { get; init; } = 1;
    /// <summary>The colour the user chose against the computer, 0 to 3.</summary>
    public int PlayerColour { get; init; }
    /// <summary>The entry or bet this match took from the wallet (0 for pass-and-play).</summary>
    public int Paid { get; init; }
    /// <summary>Online-style: auto-play was carrying the user's seat.</summary>
    public bool AutoPlay { get; init; }
    /// <summary>Online-style: the share of the turn's countdown left, 0 to 1.</summary>
    public float Countdown { get; init; } = 1f;
    /// <summary>The user's dice, pawn set and board in use.</summary>
    public SavedLooks Looks { get; init; } = new();
    /// <summary>The simulated opponent as the match showed it (online-style only).</summary>
    public SavedOpponent? Opponent { get; init; }
    public required SavedRandom Random { get; init; }
    /// <summary>The rolls and moves recorded so far, so a resumed match keeps its whole replay.</summary>
    public SavedReplay? Replay { get; init; }
    /// <summary>The check value over everything above, hex; see <see cref="MatchSeal"/>.</summary>
    public string Seal { get; init; } = "";
}

/// <summary>The cosmetics a match was dressed in.</summary>
public sealed record SavedLooks
{
    public int DiceSkin { get; init; }
    public int PawnSet { get; init; }
    public int Board { get; init; }

    /// <summary>The looks applied now: what a match saved or finished now is played with.</summary>
    public static SavedLooks Applied() => new()
    {
        DiceSkin = Catalogue.DiceSkins.Applied,
        PawnSet = Catalogue.PawnSets.Applied,
        Board = Catalogue.Boards.Applied,
    };
}

/// <summary>The simulated opponent of an online-style match: who, its dice, pawns and the numbers its profile shows.</summary>
public sealed record SavedOpponent
{
    public int Number { get; init; }
    public int Badge { get; init; }
    public int DiceSkin { get; init; }
    public int PawnSet { get; init; }
    public int[] Profile { get; init; } = Array.Empty<int>();
}

/// <summary>The match's recording as far as it went: its codes, the captures counted and the game seconds played.</summary>
public sealed record SavedReplay
{
    public int Players { get; init; }
    public string Codes { get; init; } = "";
    public int Captures { get; init; }
    public double Seconds { get; init; }
}

/// <summary>Both random sources of the run: seed and samples taken.</summary>
public sealed record SavedRandom
{
    public int Seed { get; init; }
    public long Draws { get; init; }
    public int DecorationSeed { get; init; }
    public long DecorationDraws { get; init; }
}
