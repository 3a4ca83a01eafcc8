using Quillmoor.Engine.Core;

namespace Quillmoor.Engine.Data;

/// <summary>
/// The run's one writer of files: each is made, encoded and written whole with
/// <see cref="AtomicFile"/>. Where the host draws, that happens one file after the other on a
/// background thread, so no frame waits for an encoder or the disk; otherwise (headless runs,
/// tests) it happens at once on the calling thread. The host waits for it at quit.
/// </summary>
public sealed class FileWriter
{
    private readonly object _gate = new();
    // Held while a file is written or removed: a removal waits for a write of that file only.
    private readonly Dictionary<string, object> _disk = new();
    private readonly Dictionary<string, Job> _newest = new();
    private readonly Dictionary<string, int> _removals = new();
    private readonly HashSet<string> _failing = new();
    // Each file's last write on the pool: a reader of that file waits for it alone.
    private readonly Dictionary<string, Task> _lastOf = new();
    private Task _tail = Task.CompletedTask;
    private bool _pool;
    private Action<Action>? _held;

    private sealed class Job(string path, Func<ReadOnlyMemory<byte>> make, string what, int removals)
    {
        public readonly string Path = path;
        public readonly int Removals = removals;
        public Func<ReadOnlyMemory<byte>> Make = make;
        public string What = what;
        public bool Started;
    }

    /// <summary>Off the calling thread; a host that draws turns it on.</summary>
    public bool Background
    {
        get => _pool || _held != null;
        set
        {
            _pool = value;
            _held = null;
        }
    }

    /// <summary>Runs each write through <paramref name="post"/> instead (tests hold writes back with it).</summary>
    internal void PostWith(Action<Action>? post)
    {
        _held = post;
        _pool = false;
    }

    /// <summary>
    /// Writes the bytes <paramref name="make"/> returns to <paramref name="path"/>; a write that
    /// fails leaves the old file and is logged with <paramref name="what"/>. Writes keep their order.
    /// </summary>
    public void Write(string path, Func<ReadOnlyMemory<byte>> make, string what) => Hand(path, make, what, coalesce: false);

    /// <summary>
    /// As <see cref="Write"/>, but only the newest content matters: a write to the same file still
    /// waiting takes this <paramref name="make"/> instead, so a burst of changes costs one write.
    /// </summary>
    public void WriteNewest(string path, Func<ReadOnlyMemory<byte>> make, string what) => Hand(path, make, what, coalesce: true);

    /// <summary>
    /// Deletes <paramref name="path"/> now (after a write of it already under way ends) and drops
    /// every write of it handed over before, so none can bring the file back.
    /// </summary>
    public void Remove(string path, string what)
    {
        var key = Key(path);
        object disk;
        lock (_gate)
        {
            _removals[key] = _removals.GetValueOrDefault(key) + 1;
            _newest.Remove(key);
            disk = DiskOf(key);
        }
        lock (disk)
        {
            try
            {
                File.Delete(path);
                File.Delete(path + AtomicFile.TempSuffix);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warn($"{what} could not be removed ({e.Message})");
            }
        }
    }

    /// <summary>Waits until every write handed over so far is on disk or has failed (at quit).</summary>
    public void WaitForWrites()
    {
        Task tail;
        lock (_gate) tail = _tail;
        Wait(tail);
    }

    /// <summary>Waits until the writes of <paramref name="path"/> handed over so far are done (before reading it back); returns at once when none is under way.</summary>
    public void WaitForWrites(string path)
    {
        Task? last;
        lock (_gate) last = _lastOf.GetValueOrDefault(Key(path));
        if (last != null) Wait(last);
    }

    private static void Wait(Task t)
    {
        try { t.Wait(); }
        catch (AggregateException e) { Log.Warn($"file writer: {e.InnerException?.Message}"); }
    }

    private void Hand(string path, Func<ReadOnlyMemory<byte>> make, string what, bool coalesce)
    {
        ArgumentNullException.ThrowIfNull(make);
        var key = Key(path);
        Job job;
        lock (_gate)
        {
            if (coalesce && _newest.TryGetValue(key, out var waiting) && !waiting.Started)
            {
                waiting.Make = make;
                waiting.What = what;
                return;
            }
            job = new Job(path, make, what, _removals.GetValueOrDefault(key));
            if (coalesce) _newest[key] = job;
        }
        if (_pool)
        {
            // One write after the other, in the order handed over.
            lock (_gate) _lastOf[key] = _tail = _tail.ContinueWith(_ => Run(job, key), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        }
        else if (_held is { } post) post(() => Run(job, key));
        else Run(job, key);
    }

    private void Run(Job job, string key)
    {
        // The file's lock is held from the check to the rename, so a removal either drops this
        // write or comes after it; never does a write land after the file was removed.
        object disk;
        lock (_gate) disk = DiskOf(key);
        lock (disk)
        {
            Func<ReadOnlyMemory<byte>> make;
            string what;
            lock (_gate)
            {
                // A coalescing write is marked started under the same lock a newer hand-over
                // looks at, so the newer one either joins this write or gets one of its own.
                job.Started = true;
                if (_newest.TryGetValue(key, out var j) && j == job) _newest.Remove(key);
                if (job.Removals != _removals.GetValueOrDefault(key)) return;
                make = job.Make;
                what = job.What;
            }
            try
            {
                AtomicFile.Write(job.Path, make());
                lock (_gate) _failing.Remove(key);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Said once until a write of that file works again: a full disk would say it at every move.
                bool first;
                lock (_gate) first = _failing.Add(key);
                if (first) Log.Warn($"{what} could not be saved ({e.Message.Split('\n')[0]}); the last whole copy stays");
            }
        }
    }

    private static string Key(string path) => Path.GetFullPath(path);

    private object DiskOf(string key)
    {
        if (!_disk.TryGetValue(key, out var disk)) _disk[key] = disk = new object();
        return disk;
    }
}
