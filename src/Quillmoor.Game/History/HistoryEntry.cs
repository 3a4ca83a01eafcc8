using System.Text.Json;
using Quillmoor.Engine.Hosting;
using Quillmoor.Game.Content;
using Quillmoor.Game.Core;
using Quillmoor.Game.Match.Rules;
using Quillmoor.Game.Match.Saving;
using Quillmoor.Game.MatchUi;

namespace Quillmoor.Game.History;

/// <summary>
/// One finished match of the history: its kind ("pass2" ... "online", "friends"), when it ended,
/// its seats, the winning seat, the rolls and captures, how long it took in seconds, the coins
/// paid in (the entry or the bet) and paid out, the recording it can be watched again from, and
/// the seat the player of this screen had (1 but in a friends' match), and the board, pawn set
/// and dice skin it was played with (unknown for a match kept before they were), and the online
/// opponent's own pawn set and dice skin (unknown for a match kept before they were).
/// </summary>
public sealed record HistoryEntry(
    string Kind,
    DateTimeOffset EndedAt,
    IReadOnlyList<HistorySeat> Seats,
    int Winner,
    int Rolls,
    int Captures,
    double Seconds,
    long Entry,
    long Prize,
    MatchRecording Recording,
    int OwnSeat = 1,
    SavedLooks? Looks = null,
    SeatLooks? Opponent = null)
{
    /// <summary>A match played with friends, each on their own screen: free, and the player's seat is the room's choice.</summary>
    public const string FriendsKind = "friends";

    public bool Won => Winner == OwnSeat;

    /// <summary>What the match brought in: the prize less the entry (negative for a match lost).</summary>
    public long Net => Prize - Entry;

    /// <summary>
    /// The entry of a match just won, under the running setup: its kind, seats and colours, and
    /// the coins. The result has been paid by now, and the setup's RewardGiven says whether it was.
    /// A friends' match names the seat of this screen's player in <paramref name="friendsSeat"/>.
    /// </summary>
    public static HistoryEntry Finished(MatchSetup setup, int players, int winner, Func<int, string> name, MatchRecording recording, int captures, double seconds,
        int friendsSeat = 0, SeatLooks? opponent = null)
    {
        string kind = friendsSeat > 0 ? FriendsKind : setup.OnlineMatch ? "online" : setup.ComputerMatch ? "computer" : "pass" + players;
        long entry = kind switch
        {
            "computer" => MatchEntry.ComputerEntry,
            "online" => setup.betamount,
            _ => 0,
        };
        long prize = winner == 1 && setup.RewardGiven ? kind switch
        {
            "computer" => UserProfilegamplay.ComputerPrize,
            "online" => 2L * setup.betamount,
            _ => 0,
        } : 0;
        var seats = new List<HistorySeat>();
        for (int s = 1; s <= Board.Seats; s++)
            if (MatchRules.SeatInPlay(players, s)) seats.Add(new HistorySeat(s, name(s), setup.SeatColour(s)));
        return new HistoryEntry(kind, Runtime.Current.WallClock.Now, seats, winner, recording.Steps.Count, captures,
            seconds, entry, prize, recording, friendsSeat > 0 ? friendsSeat : 1, SavedLooks.Applied(), opponent);
    }

    /// <summary>The looks to replay the match in: its own, or those applied now for a match kept without them.</summary>
    public SavedLooks LooksOrApplied => Looks ?? SavedLooks.Applied();

    /// <summary>The pawn set a seat is replayed in: the opponent's own where kept (one the match could give it), else the match's.</summary>
    public int PawnSetOf(int seat)
    {
        if (Opponent is { } o && o.Seat == seat && o.PawnSet is >= 0 and < Catalogue.OpponentPawnSetCount) return o.PawnSet;
        int set = LooksOrApplied.PawnSet;
        // The match keeps its first set for an applied one it does not have.
        return Catalogue.PawnSets.Contains(set) ? set : 0;
    }

    /// <summary>The dice skin a seat's rolls are replayed in: the opponent's own where kept, else the match's.</summary>
    public int DiceSkinOf(int seat) =>
        Opponent is { } o && o.Seat == seat && o.DiceSkin >= 1 && o.DiceSkin <= Catalogue.DiceSkins.Last ? o.DiceSkin : LooksOrApplied.DiceSkin;

    /// <summary>The name a seat shows when nothing else is known: the player's own, the computer's level, or "Player N".</summary>
    public static string NameWhenUnknown(MatchSetup setup, int seat)
    {
        if (seat == 1) return PlayerRecord.NameOr(Match.OfflineGameController.UserNameWhenUnset);
        if (setup.ComputerMatch && seat == 3)
            return OpponentNames.Computer[Math.Clamp(setup.botSelectedNum, 1, OpponentNames.Computer.Length) - 1];
        return "Player " + seat;
    }

    public string NameOf(int seat) => Seats.FirstOrDefault(s => s.Seat == seat)?.Name ?? "Player " + seat;

    public void Write(Utf8JsonWriter w)
    {
        w.WriteStartObject();
        w.WriteString("kind", Kind);
        w.WriteString("ended_at", EndedAt.ToUniversalTime());
        w.WriteStartArray("seats");
        foreach (var s in Seats)
        {
            w.WriteStartObject();
            w.WriteNumber("seat", s.Seat);
            w.WriteString("name", s.Name);
            w.WriteNumber("colour", s.Colour);
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteNumber("winner", Winner);
        w.WriteNumber("rolls", Rolls);
        w.WriteNumber("captures", Captures);
        w.WriteNumber("seconds", Math.Round(Seconds, 1));
        w.WriteNumber("entry", Entry);
        w.WriteNumber("prize", Prize);
        w.WriteNumber("players", Recording.Players);
        w.WriteString("steps", Recording.Codes);
        if (OwnSeat != 1) w.WriteNumber("own_seat", OwnSeat);
        if (Looks is { } looks)
        {
            w.WriteNumber("board", looks.Board);
            w.WriteNumber("pawn_set", looks.PawnSet);
            w.WriteNumber("dice_skin", looks.DiceSkin);
        }
        if (Opponent is { } o)
        {
            w.WriteStartObject("opponent");
            w.WriteNumber("seat", o.Seat);
            w.WriteNumber("pawn_set", o.PawnSet);
            w.WriteNumber("dice_skin", o.DiceSkin);
            w.WriteEndObject();
        }
        w.WriteEndObject();
    }

    /// <summary>Reads an entry; throws (a <see cref="JsonException"/> or the reading's own) on anything out of shape or range.</summary>
    public static HistoryEntry Read(JsonElement e)
    {
        string kind = e.GetProperty("kind").GetString() ?? "";
        if (kind != FriendsKind && Array.IndexOf(Core.MatchSetup.Kinds, kind) < 0) throw new JsonException($"unknown kind '{kind}'");
        var seats = new List<HistorySeat>();
        foreach (var s in e.GetProperty("seats").EnumerateArray())
        {
            int seat = s.GetProperty("seat").GetInt32(), colour = s.GetProperty("colour").GetInt32();
            if (seat is < 1 or > Board.Seats || colour is < 0 or > 3) throw new JsonException($"seat {seat} of colour {colour}");
            seats.Add(new HistorySeat(seat, s.GetProperty("name").GetString() ?? "", colour));
        }
        int winner = e.GetProperty("winner").GetInt32();
        if (winner is < 1 or > Board.Seats) throw new JsonException($"winner {winner}");
        int players = e.GetProperty("players").GetInt32();
        if (players is < 2 or > Board.Seats) throw new JsonException($"{players} players");
        var recording = new MatchRecording(players, e.GetProperty("steps").GetString() ?? "");
        long entry = e.GetProperty("entry").GetInt64(), prize = e.GetProperty("prize").GetInt64();
        if (entry < 0 || prize < 0) throw new JsonException("a negative amount");
        int own = e.TryGetProperty("own_seat", out var o) ? o.GetInt32() : 1;
        if (own is < 1 or > Board.Seats) throw new JsonException($"own seat {own}");
        return new HistoryEntry(kind, e.GetProperty("ended_at").GetDateTimeOffset(), seats, winner,
            NotNegative(e, "rolls"), NotNegative(e, "captures"), Math.Max(0, e.GetProperty("seconds").GetDouble()),
            entry, prize, recording, own, ReadLooks(e), ReadOpponent(e));
    }

    /// <summary>The opponent's own looks, or null for an entry without them (a match kept before they were, or with no opponent of its own).</summary>
    private static SeatLooks? ReadOpponent(JsonElement e)
    {
        if (!e.TryGetProperty("opponent", out var o)) return null;
        int seat = o.GetProperty("seat").GetInt32();
        if (seat is < 1 or > Board.Seats) throw new JsonException($"opponent's seat {seat}");
        return new SeatLooks(seat, o.GetProperty("pawn_set").GetInt32(), o.GetProperty("dice_skin").GetInt32());
    }

    /// <summary>The looks of an entry, or null when any is missing (an entry kept before they were).</summary>
    private static SavedLooks? ReadLooks(JsonElement e)
    {
        if (!e.TryGetProperty("board", out var board) || !e.TryGetProperty("pawn_set", out var pawns) || !e.TryGetProperty("dice_skin", out var dice))
            return null;
        // Kept as the match had them: an index with no picture draws as the match drew it, plain.
        return new SavedLooks { Board = board.GetInt32(), PawnSet = pawns.GetInt32(), DiceSkin = dice.GetInt32() };
    }

    private static int NotNegative(JsonElement e, string name)
    {
        int v = e.GetProperty(name).GetInt32();
        return v >= 0 ? v : throw new JsonException($"{name} {v}");
    }
}
