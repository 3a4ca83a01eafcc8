namespace Quillmoor.Engine.Resources;

/// <summary>
/// Makes the pixels of sprites on a background thread before they first show, so a picture that
/// appears in the middle of play (a dice face, an emoji, the result picture) is not drawn on the
/// frame that shows it. Off unless a host that draws turns it on: headless runs never pay for pixels.
/// </summary>
public sealed partial class SpritePreparer : IDisposable
{
    private readonly object _gate = new();
    private readonly Queue<Sprite> _waiting = new();
    private readonly HashSet<Sprite> _pending = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<Sprite> _soon = new(ReferenceEqualityComparer.Instance);
    private readonly bool _background;
    private Thread? _worker;
    private bool _stopped;

    public SpritePreparer() : this(background: true) { }

    /// <summary>Without a background thread the sprites wait for <see cref="MakeNext"/>.</summary>
    internal SpritePreparer(bool background) { _background = background; }

    public bool Enabled { get; set; }

    /// <summary>
    /// Run on the worker after it made a sprite asked for as showing soon, before the sprite stops
    /// being pending: the host readies there what showing the picture needs (its upload), so the
    /// frame does not. Sprites made only because they sit on a showing graphic skip it: many of
    /// those are out of sight, and what it readies would be held for nothing.
    /// </summary>
    public Action<Texture>? AfterMake { get; set; }

    /// <summary>Sprites asked for and not made yet.</summary>
    public int PendingCount { get { lock (_gate) return _pending.Count; } }

    /// <summary>Asks for the sprite's pixels ahead of use; made, missing or already asked-for sprites are skipped.</summary>
    /// <param name="soon">It is about to show (a frame waits for it, or the next tap shows it): <see cref="AfterMake"/> runs for it.</param>
    public void Add(Sprite? sprite, bool soon = false)
    {
        if (sprite != null) Keep(sprite);
        Ask(sprite, soon);
    }

    private void Ask(Sprite? sprite, bool soon = false)
    {
        if (!Enabled || sprite == null || sprite.IsMade) return;
        lock (_gate)
        {
            if (_stopped) return;
            if (soon) _soon.Add(sprite);
            // Withdrawn but still queued or being made: it stays asked for.
            if (_withdrawn.Remove(sprite)) { _pending.Add(sprite); return; }
            if (!_pending.Add(sprite)) return;
            _waiting.Enqueue(sprite);
            if (!_background) return;
            if (_worker == null)
            {
                // Below the frame loop's priority: it only takes time the frames leave over.
                _worker = new Thread(Work) { IsBackground = true, Name = "sprite preparer", Priority = ThreadPriority.BelowNormal };
                _worker.Start();
            }
            else Monitor.Pulse(_gate);
        }
    }

    /// <summary>Whether the sprite was asked for and is not made yet.</summary>
    public bool IsPending(Sprite sprite) { lock (_gate) return _pending.Contains(sprite); }

    public void AddRange(IEnumerable<Sprite?> sprites, bool soon = false)
    {
        foreach (var s in sprites) Add(s, soon);
    }

    /// <summary>Makes the next waiting sprite on the calling thread; false when none waits.</summary>
    internal bool MakeNext()
    {
        Sprite next;
        lock (_gate)
        {
            do
            {
                if (_waiting.Count == 0) return false;
                next = _waiting.Dequeue();
            } while (_withdrawn.Remove(next));
        }
        Make(next);
        return true;
    }

    private void Work()
    {
        while (true)
        {
            Sprite next;
            lock (_gate)
            {
                do
                {
                    while (_waiting.Count == 0 && !_stopped) Monitor.Wait(_gate);
                    if (_stopped) return;
                    next = _waiting.Dequeue();
                } while (_withdrawn.Remove(next));
            }
            Make(next);
        }
    }

    // The sprite makes its pixels once, whoever asks first; a frame that needs it meanwhile waits
    // for this one. A picture that fails keeps its error, so the frame that shows it meets the same
    // failure and reports it there; the sprites after it are still made.
    private void Make(Sprite sprite)
    {
        try
        {
            var texture = sprite.Texture;
            bool soon;
            lock (_gate) soon = _soon.Remove(sprite);
            if (soon) AfterMake?.Invoke(texture);
        }
        catch (Exception) { }
        lock (_gate)
        {
            _soon.Remove(sprite);
            _pending.Remove(sprite);
            // Its graphic was hidden while it was made: nothing shows it, so it keeps no pixels.
            if (_withdrawn.Remove(sprite)) LetGo(sprite);
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _stopped = true;
            _waiting.Clear();
            _pending.Clear();
            _soon.Clear();
            _withdrawn.Clear();
            Monitor.PulseAll(_gate);
        }
    }
}
