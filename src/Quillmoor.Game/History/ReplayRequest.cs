using Quillmoor.Engine.Hosting;

namespace Quillmoor.Game.History;

/// <summary>Which match of the history the replay scene shows: its number on the history screen, 1 for the newest.</summary>
public sealed class ReplayRequest
{
    public int Number = 1;

    /// <summary>Where the history list stood when the replay was opened from it; the list goes back there, the focus on the match watched.</summary>
    public System.Numerics.Vector2? ListOffset;

    public static ReplayRequest Current => Runtime.Current.GetOrAdd(_ => new ReplayRequest());

    /// <summary>The match asked for, or null when the history holds no match of that number.</summary>
    public static HistoryEntry? Entry()
    {
        var list = MatchHistory.Current.NewestFirst;
        int n = Current.Number;
        return n >= 1 && n <= list.Count ? list[n - 1] : null;
    }
}
