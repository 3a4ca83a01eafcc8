using Quillmoor.Engine.Core;
using Quillmoor.Engine.Data;

namespace Quillmoor.Game.Match.Saving;

/// <summary>
/// Writes the saved match off the frame, whole or not at all, keeping only the newest state
/// waiting. Removing the file cancels what waits and is done at once (after a write already on
/// the disk finishes), so a write can never bring back a match that has ended.
/// </summary>
internal sealed class MatchFileWriter
{
    private readonly string _path;
    private readonly object _slot = new(), _disk = new();
    private byte[]? _pending;
    private Task _draining = Task.CompletedTask;
    private bool _failedOnce;
    // Set and cleared under _slot: a drain that has seen nothing waiting may still be finishing,
    // so its task's state cannot tell whether a new write will be picked up.
    private bool _running;

    public MatchFileWriter(string path) => _path = path;

    public void Write(byte[] bytes)
    {
        lock (_slot)
        {
            _pending = bytes;
            if (_running) return;
            _running = true;
            _draining = Task.Run(Drain);
        }
    }

    public void Remove()
    {
        lock (_slot) _pending = null;
        lock (_disk)
        {
            try
            {
                File.Delete(_path);
                File.Delete(_path + AtomicFile.TempSuffix);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warn($"saved match: {Path.GetFileName(_path)} could not be removed ({e.Message})");
            }
        }
    }

    /// <summary>Returns once every write handed over so far is on the disk (or has failed).</summary>
    public void WaitForWrites()
    {
        Task t;
        lock (_slot) t = _draining;
        t.Wait();
    }

    private void Drain()
    {
        try { DrainWaiting(); }
        catch
        {
            lock (_slot) _running = false;
            throw;
        }
    }

    private void DrainWaiting()
    {
        while (true)
        {
            lock (_disk)
            {
                byte[]? bytes;
                lock (_slot)
                {
                    bytes = _pending;
                    _pending = null;
                    if (bytes == null)
                    {
                        _running = false;
                        return;
                    }
                }
                try
                {
                    AtomicFile.Write(_path, bytes);
                    _failedOnce = false;
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    // The last whole file stays; the next settled move tries again.
                    if (!_failedOnce) Log.Warn($"saved match: {Path.GetFileName(_path)} not written ({e.Message})");
                    _failedOnce = true;
                }
            }
        }
    }
}
