using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Quillmoor.Game.Match.Rules;

/// <summary>
/// The rolls and moves of one match from its start position, enough to play it again. Fed roll
/// by roll and move by move; its JSON form is the seat count and one short code a roll
/// ("1061 3041 ..."), so a whole match takes one or two kilobytes.
/// </summary>
public sealed class MatchRecording
{
    private readonly List<RecordedStep> _steps = new();

    public MatchRecording(int players)
    {
        Players = players is >= 2 and <= Board.Seats ? players : 2;
    }

    [JsonConstructor]
    public MatchRecording(int players, string codes) : this(players)
    {
        Damaged = !TryReadSteps(codes, _steps);
    }

    public int Players { get; }

    /// <summary>The codes of every roll, in order, one space apart.</summary>
    public string Codes
    {
        get
        {
            var sb = new StringBuilder(_steps.Count * 5);
            foreach (var s in _steps)
            {
                if (sb.Length > 0) sb.Append(' ');
                sb.Append(s.Code);
            }
            return sb.ToString();
        }
    }

    [JsonIgnore]
    public IReadOnlyList<RecordedStep> Steps => _steps;

    /// <summary>True when the codes read back had an unreadable one: the steps before it are kept, the rest dropped.</summary>
    [JsonIgnore]
    public bool Damaged { get; }

    /// <summary>A roll was taken by a seat with that many sixes in a row behind it.</summary>
    public void AddRoll(int seat, int sixes, int roll) =>
        _steps.Add(new RecordedStep(seat, Math.Clamp(sixes, 0, MatchRules.SixesAllowed), roll, -1));

    /// <summary>The last roll moved this pawn (0 to 3). Ignored when there is no roll waiting for its move.</summary>
    public bool AddMove(int pawn)
    {
        if (_steps.Count == 0 || _steps[^1].Pawn >= 0 || pawn is < 0 or >= Board.PawnsPerSeat) return false;
        _steps[^1] = _steps[^1] with { Pawn = pawn };
        return true;
    }

    public string ToJson() => JsonSerializer.Serialize(this);

    public static MatchRecording FromJson(string json) =>
        JsonSerializer.Deserialize<MatchRecording>(json) ?? throw new JsonException("no recording in the text");

    /// <summary>Reads codes up to the first one that is not a roll; false when one was not.</summary>
    private static bool TryReadSteps(string? codes, List<RecordedStep> into)
    {
        if (string.IsNullOrEmpty(codes)) return true;
        foreach (var token in codes.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (!RecordedStep.TryParse(token, out var step)) return false;
            into.Add(step);
        }
        return true;
    }
}
