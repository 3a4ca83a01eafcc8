using System.Diagnostics;

namespace Quillmoor.Desktop.Rendering;

/// <summary>
/// The upload time a frame may spend: once it is used, pictures not on the GPU yet wait for the
/// next frame (which then draws again), so a grid whose pictures all come at once is uploaded over
/// a few frames instead of stalling one.
/// </summary>
internal sealed class UploadBudget
{
    private readonly long _ticks;
    private long _spent;
    private bool _deferred;

    public UploadBudget(double milliseconds) { _ticks = (long)(Stopwatch.Frequency / 1000.0 * milliseconds); }

    /// <summary>Whether the frame may draw the picture now; one already uploaded always may, and so does every picture of a frame that must be whole.</summary>
    public bool Allows(bool uploaded, bool whole)
    {
        if (uploaded || whole || _spent < _ticks) return true;
        _deferred = true;
        return false;
    }

    public void Spend(long ticks) => _spent += ticks;

    /// <summary>A new frame starts with the whole budget.</summary>
    public void NextFrame() => _spent = 0;

    /// <summary>Whether a frame left pictures to the next since last asked.</summary>
    public bool TakeDeferred()
    {
        bool deferred = _deferred;
        _deferred = false;
        return deferred;
    }
}
