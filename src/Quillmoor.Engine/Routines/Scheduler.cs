using Quillmoor.Engine.Core;

namespace Quillmoor.Engine.Routines;

/// <summary>
/// Runs routines. A routine runs up to its first wait when started, then resumes on the first
/// frame after the wait began on which the wait is due (due when now &gt;= due).
/// </summary>
internal sealed class Scheduler
{
    // Frames are 1/60 s sums; a hair of slack keeps 30 frames equal to 0.5 s.
    private const double Epsilon = 1e-9;

    private readonly RunContext _ctx;
    private readonly List<Routine> _routines = new();
    private readonly List<Routine> _endOfFrame = new();

    public Scheduler(RunContext ctx) { _ctx = ctx; }

    public int Count => _routines.Count;

    public Routine Start(IRoutineOwner? owner, IEnumerator<Wait> body)
    {
        var r = new Routine(_ctx, owner, body);
        if (owner != null && !owner.OwnerActive)
        {
            Log.Warn($"routine not started: '{owner.OwnerName}' is inactive");
            r.End();
            return r;
        }
        _routines.Add(r);
        Step(r);
        return r;
    }

    public void StopAll(IRoutineOwner owner)
    {
        foreach (var r in _routines)
            if (r.Owner == owner && !r.IsDone) r.End();
    }

    /// <summary>Resumes every routine whose wait is due; routines started meanwhile wait for the next frame.</summary>
    public void Tick()
    {
        int n = _routines.Count;
        for (int i = 0; i < n; i++)
        {
            var r = _routines[i];
            if (r.IsDone || r.Current is EndOfFrameWait) continue;
            if (IsDue(r)) Step(r);
        }
        _routines.RemoveAll(r => r.IsDone);
    }

    public void TickEndOfFrame()
    {
        if (_endOfFrame.Count == 0) return;
        var batch = _endOfFrame.ToArray();
        _endOfFrame.Clear();
        foreach (var r in batch)
            if (!r.IsDone) Step(r);
        _routines.RemoveAll(r => r.IsDone);
    }

    private bool IsDue(Routine r)
    {
        var clock = _ctx.Clock;
        if (clock.FrameCount <= r.ResumeAfterFrame) return false;
        return r.Current switch
        {
            SecondsWait s => (s.Scaled ? clock.Time : clock.RealTime) + Epsilon >= r.Due,
            UntilWait u => SafeCondition(r, u.Condition),
            _ => true,
        };
    }

    private bool SafeCondition(Routine r, Func<bool> condition)
    {
        try { return condition(); }
        catch (Exception e) { r.End(); _ctx.ReportError("routine wait condition", e); return false; }
    }

    private void Step(Routine r)
    {
        if (r.Owner != null && (r.Owner.OwnerDestroyed || !r.Owner.OwnerActive))
        {
            r.End();
            return;
        }
        if (!r.MoveNext(out var failure))
        {
            if (failure != null) _ctx.ReportError($"routine of '{r.Owner?.OwnerName}'", failure);
            return;
        }
        var w = r.Body.Current ?? Wait.NextFrame;
        r.Current = w;
        var clock = _ctx.Clock;
        r.ResumeAfterFrame = clock.FrameCount;
        if (w is SecondsWait s) r.Due = (s.Scaled ? clock.Time : clock.RealTime) + s.Duration;
        else if (w is EndOfFrameWait) _endOfFrame.Add(r);
    }
}
