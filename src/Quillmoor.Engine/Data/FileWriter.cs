using Quillmoor.Engine.Core;

namespace Quillmoor.Engine.Data;

/// <summary>
/// Files the game writes for others to read (icons for the desktop, exported pictures): made,
/// encoded and written whole with <see cref="AtomicFile"/>. Where the host draws, that happens
/// one file after the other on a background thread, so no frame waits for an encoder or the
/// disk; otherwise (headless runs, tests) it happens at once on the calling thread.
/// </summary>
public sealed class FileWriter
{
    private readonly object _gate = new();
    private Task _tail = Task.CompletedTask;
    private Action<Action>? _post;

    /// <summary>Off the calling thread; a host that draws turns it on.</summary>
    public bool Background
    {
        get => _post != null;
        set => _post = value ? RunOnPool : null;
    }

    /// <summary>Runs each write through <paramref name="post"/> instead (tests hold writes back with it).</summary>
    internal void PostWith(Action<Action>? post) => _post = post;

    /// <summary>
    /// Writes the bytes <paramref name="make"/> returns to <paramref name="path"/>; a write that
    /// fails leaves the old file and is logged with <paramref name="what"/>. Writes keep their order.
    /// </summary>
    public void Write(string path, Func<ReadOnlyMemory<byte>> make, string what)
    {
        ArgumentNullException.ThrowIfNull(make);
        void Run()
        {
            try { AtomicFile.Write(path, make()); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warn($"{what} could not be saved ({e.Message})");
            }
        }
        var post = _post;
        if (post == null) Run();
        else post(Run);
    }

    /// <summary>Waits until every write handed over so far is on disk (at quit).</summary>
    public void WaitForWrites()
    {
        Task tail;
        lock (_gate) tail = _tail;
        try { tail.Wait(); }
        catch (AggregateException e) { Log.Warn($"file writer: {e.InnerException?.Message}"); }
    }

    private void RunOnPool(Action write)
    {
        lock (_gate) _tail = _tail.ContinueWith(_ => write(), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
    }
}
