using Quillmoor.Engine.Data;

namespace Quillmoor.Tests.Engine;

/// <summary>
/// Wraps the real preference file writer: holds writes until released, and records how many
/// ran at once and what each wrote. A held write gives up after a long guard, so a store that
/// wrongly waits on it fails the test instead of hanging it.
/// </summary>
public sealed class HeldPrefsWriter : IPrefsFileWriter
{
    private static readonly TimeSpan Guard = TimeSpan.FromSeconds(30);

    private readonly IPrefsFileWriter _inner;
    private readonly ManualResetEventSlim _open = new(initialState: true);
    private readonly object _gate = new();
    private readonly List<byte[]> _written = new();
    private int _inFlight;

    public HeldPrefsWriter(IPrefsFileWriter inner) { _inner = inner; }

    /// <summary>Set when a write has begun (and, if held, is waiting).</summary>
    public ManualResetEventSlim Started { get; } = new();
    public int MostAtOnce { get; private set; }
    public bool GuardRanOut { get; private set; }

    public IReadOnlyList<byte[]> Written { get { lock (_gate) return _written.ToArray(); } }

    public void Hold() => _open.Reset();
    public void Release() => _open.Set();

    /// <summary>Waits (within the guard) until a write has begun.</summary>
    public bool WaitStarted() => Started.Wait(Guard);

    public void Write(byte[] contents)
    {
        lock (_gate) MostAtOnce = Math.Max(MostAtOnce, ++_inFlight);
        Started.Set();
        try
        {
            if (!_open.Wait(Guard))
            {
                GuardRanOut = true;
                _open.Set(); // one wait that runs out is enough to fail; the rest go through
            }
            _inner.Write(contents);
            lock (_gate) _written.Add(contents);
        }
        finally
        {
            lock (_gate) _inFlight--;
        }
    }
}
