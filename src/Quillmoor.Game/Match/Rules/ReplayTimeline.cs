namespace Quillmoor.Game.Match.Rules;

/// <summary>
/// A recorded match played again on the rules: the board from the start position after every
/// roll. A step the rules refuse (a seat rolling out of turn, a pawn that could not move, a roll
/// after the win) ends the timeline there; the frames before it are kept and the reason given.
/// </summary>
public sealed class ReplayTimeline
{
    private readonly List<ReplayFrame> _frames = new();

    private ReplayTimeline(MatchRecording recording)
    {
        var s = MatchState.Start(recording.Players);
        _frames.Add(new ReplayFrame(s, null, null, null));
        if (recording.Damaged) Problem = "an unreadable step";
        var steps = recording.Steps;
        for (int i = 0; i < steps.Count; i++)
        {
            var next = Play(s, steps[i], out var why);
            if (next == null)
            {
                Problem = $"step {i + 1}: {why}";
                break;
            }
            _frames.Add(next);
            s = next.State;
        }
    }

    public static ReplayTimeline Of(MatchRecording recording) => new(recording);

    /// <summary>Frame 0 is the start position; frame n the board after the n-th roll.</summary>
    public IReadOnlyList<ReplayFrame> Frames => _frames;

    public MatchState Final => _frames[^1].State;

    /// <summary>Why the recording stopped early, or null when every step played.</summary>
    public string? Problem { get; private set; }

    private static ReplayFrame? Play(MatchState s, RecordedStep step, out string why)
    {
        why = "";
        if (s.Winner != 0) { why = "a roll after the match was won"; return null; }
        if (step.Seat != s.Turn.Seat) { why = $"seat {step.Seat} rolled in seat {s.Turn.Seat}'s turn"; return null; }
        // The count only ever starts again early (a turn's countdown running out clears it).
        if (step.Sixes > s.Turn.Sixes) { why = $"{step.Sixes} sixes in a row where there were {s.Turn.Sixes}"; return null; }
        var roll = MatchRules.Roll(s.WithTurn(s.Turn with { Sixes = step.Sixes }), step.Roll);
        if (roll.TurnPasses)
        {
            if (step.Pawn >= 0) { why = $"pawn {step.Pawn} moved on a roll that moves none"; return null; }
            return new ReplayFrame(MatchRules.PassTurn(roll.After), step, roll.Kind, null);
        }
        if (step.Pawn < 0 || !roll.Eligible.Contains(step.Pawn)) { why = $"pawn {step.Pawn} cannot use a {step.Roll}"; return null; }
        var move = MatchRules.Apply(roll.After, step.Pawn, step.Roll);
        return new ReplayFrame(move.TurnPasses ? MatchRules.PassTurn(move.After) : move.After, step, roll.Kind, move);
    }
}
