using Quillmoor.Engine.Data;

namespace Quillmoor.Game.Core;

/// <summary>How quickly the match and the covers between screens play. Stored as its number.</summary>
public enum GameSpeed { Relaxed = 0, Normal = 1, Fast = 2 }

/// <summary>
/// The waits and walks of the chosen game speed. Only how long things take on the screen changes:
/// every draw of the random source is still made, in the same order, so a seed plays the same
/// match at every speed; the online turn countdown keeps its length.
/// </summary>
public static class Pace
{
    /// <summary>A whole move at Normal, however many cells it walks.</summary>
    public const double NormalWalkSeconds = 0.3;
    /// <summary>One hop of a cell at Relaxed: slow enough to count a six by eye.</summary>
    public const double RelaxedHopSeconds = 0.12;
    /// <summary>At Fast, the computer's and the opponent's thinking, the dice's tumble and the pass of the turn take this share of their time.</summary>
    public const double FastShare = 0.45;
    /// <summary>At Fast, a cover between screens stays up this share of its time.</summary>
    public const double FastCoverShare = 0.35;

    public static readonly string[] Names = { "Relaxed", "Normal", "Fast" };

    public static GameSpeed Current
    {
        get
        {
            int v = Prefs.GetInt(PlayerKeys.PlayerGameSpeed, (int)GameSpeed.Normal);
            return v is >= 0 and <= 2 ? (GameSpeed)v : GameSpeed.Normal;
        }
    }

    public static void Set(GameSpeed speed) => Prefs.SetInt(PlayerKeys.PlayerGameSpeed, (int)speed);

    public static string NameOf(GameSpeed speed) => Names[(int)speed];

    /// <summary>A wait of the game's own making (thinking, the dice, the pass of the turn) at the current speed.</summary>
    public static double Wait(double seconds) => Wait(seconds, Current);

    public static double Wait(double seconds, GameSpeed speed) => speed == GameSpeed.Fast ? seconds * FastShare : seconds;

    /// <summary>How long a cover between screens stays up.</summary>
    public static double Cover(double seconds) => Current == GameSpeed.Fast ? seconds * FastCoverShare : seconds;

    /// <summary>Whether a pawn hops cell by cell (Relaxed) instead of gliding the whole way.</summary>
    public static bool HopByHop => Current == GameSpeed.Relaxed;

    /// <summary>The time a walk over the given number of cells takes.</summary>
    public static double WalkSeconds(int cells) => WalkSeconds(cells, Current);

    public static double WalkSeconds(int cells, GameSpeed speed) => speed switch
    {
        GameSpeed.Relaxed => Math.Max(1, cells) * RelaxedHopSeconds,
        GameSpeed.Fast => NormalWalkSeconds * FastShare,
        _ => NormalWalkSeconds,
    };
}
