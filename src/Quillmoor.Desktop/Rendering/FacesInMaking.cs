namespace Quillmoor.Desktop.Rendering;

/// <summary>
/// Faces rasterised on worker threads as they are first asked for, so a text at a new size never
/// holds up its frame for the rasterising; the frame draws it from a face already made meanwhile.
/// </summary>
internal sealed class FacesInMaking<T> : IDisposable where T : class, IDisposable
{
    private readonly Func<bool, int, T?> _make;
    private readonly Dictionary<(bool Bold, int Size), Task<T?>> _making = new();

    /// <param name="make">Rasterises a face (bold or not, bucket size) on any thread; null when it cannot.</param>
    public FacesInMaking(Func<bool, int, T?> make) { _make = make; }

    /// <summary>Whether some face is still being made.</summary>
    public bool Busy => _making.Count > 0;

    /// <summary>Starts making a face, unless it is being made already.</summary>
    public void Start(bool bold, int size)
    {
        if (!_making.ContainsKey((bold, size))) _making[(bold, size)] = Task.Run(() => _make(bold, size));
    }

    /// <summary>
    /// A face's pixels, now the caller's: waited for when it is being made, else made on this
    /// thread; null when it cannot be made.
    /// </summary>
    public T? Wait(bool bold, int size) =>
        _making.Remove((bold, size), out var task) ? task.GetAwaiter().GetResult() : _make(bold, size);

    /// <summary>The faces made since they were asked for, taken out (the caller's).</summary>
    public List<(bool Bold, int Size, T? Made)> TakeFinished(bool wait = false)
    {
        var done = new List<(bool, int, T?)>();
        // Plain loops, no LINQ: this runs each frame while a face is made, and generic code over
        // these tuples is compiled ahead only where the game's own code calls it.
        foreach (var (key, task) in _making)
            if (wait || task.IsCompleted) done.Add((key.Bold, key.Size, task.GetAwaiter().GetResult()));
        foreach (var (bold, size, _) in done) _making.Remove((bold, size));
        return done;
    }

    /// <summary>
    /// The bucket to draw from while a face is made: the smallest made one at least as large (a
    /// slight minification, as any bucket is drawn), else the largest; null when none is made.
    /// </summary>
    public static int? StandIn(IReadOnlyList<int> made, int wanted)
    {
        int? above = null, largest = null;
        for (int i = 0; i < made.Count; i++)
        {
            int size = made[i];
            if (size >= wanted && (above == null || size < above)) above = size;
            if (largest == null || size > largest) largest = size;
        }
        return above ?? largest;
    }

    public void Dispose()
    {
        foreach (var task in _making.Values)
        {
            try { task.GetAwaiter().GetResult()?.Dispose(); }
            catch (Exception e) when (e is not OutOfMemoryException) { /* failed making: nothing to let go */ }
        }
        _making.Clear();
    }
}
