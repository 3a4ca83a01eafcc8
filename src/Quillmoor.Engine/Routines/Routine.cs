using Quillmoor.Engine.Core;

namespace Quillmoor.Engine.Routines;

/// <summary>
/// A running routine; <see cref="Stop"/> ends it before its next step. However it ends (stopped,
/// finished, failed, or its owner gone) its body is disposed, so the body's finally blocks run.
/// </summary>
public sealed class Routine
{
    private readonly RunContext _ctx;
    private bool _stepping;
    private bool _disposed;

    internal Routine(RunContext ctx, IRoutineOwner? owner, IEnumerator<Wait> body)
    {
        _ctx = ctx;
        Owner = owner;
        Body = body;
    }

    internal IRoutineOwner? Owner { get; }
    internal IEnumerator<Wait> Body { get; }
    internal Wait? Current;
    internal double Due;
    internal long ResumeAfterFrame;

    public bool IsDone { get; private set; }

    public void Stop() => End();

    /// <summary>Marks the routine done and disposes its body, unless the body is running: then right after its step.</summary>
    internal void End()
    {
        IsDone = true;
        if (!_stepping) DisposeBody();
    }

    /// <summary>Runs the body to its next wait; false when it is over (finished, stopped or failed).</summary>
    internal bool MoveNext(out Exception? failure)
    {
        failure = null;
        bool more;
        _stepping = true;
        try { more = Body.MoveNext(); }
        catch (Exception e) { failure = e; more = false; }
        finally { _stepping = false; }
        if (!more || IsDone) { End(); return false; }
        return true;
    }

    private void DisposeBody()
    {
        if (_disposed) return;
        _disposed = true;
        try { Body.Dispose(); }
        catch (Exception e) { _ctx.ReportError($"ending the routine of '{Owner?.OwnerName}'", e); }
    }
}
