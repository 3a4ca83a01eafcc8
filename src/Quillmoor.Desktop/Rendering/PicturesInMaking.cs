using Quillmoor.Engine.Resources;

namespace Quillmoor.Desktop.Rendering;

/// <summary>
/// Pictures asked for by the frame before their pixels are made: they are made on the preparer's
/// worker while the frame goes without them, and drawn by the first frame after they are made, so
/// a panel that opens never draws its pictures in the frame that shows it. So are the pixels of a
/// picture let go after an upload whose GPU copy was let go too (a scene shown again a while later).
/// </summary>
internal sealed class PicturesInMaking
{
    private readonly HashSet<Sprite> _waiting = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<Sprite> _failed = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Texture, Task> _again = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<Texture> _failedAgain = new(ReferenceEqualityComparer.Instance);
    private readonly Func<Texture, bool> _uploaded;
    private readonly Action<Texture>? _ahead;
    private SpritePreparer? _preparer;

    /// <param name="uploaded">Whether the texture has a GPU copy to draw from.</param>
    /// <param name="ahead">Readies a texture's upload on the worker that made its pixels.</param>
    public PicturesInMaking(Func<Texture, bool> uploaded, Action<Texture>? ahead = null)
    {
        _uploaded = uploaded;
        _ahead = ahead;
    }

    /// <summary>Made off the frame; without one (or with it off) a picture is made when drawn.</summary>
    public SpritePreparer? Preparer
    {
        get => _preparer;
        set
        {
            if (value != null && _ahead != null) value.AfterMake = _ahead;
            _preparer = value;
        }
    }

    /// <summary>Every picture is made when drawn, waited for if under way (a frame that is saved or checked).</summary>
    public bool MakeAtOnce { get; set; }

    /// <summary>Whether some picture the frame went without is still being made.</summary>
    public bool Busy => _waiting.Count > 0 || _again.Count > 0;

    /// <summary>
    /// Whether the sprite's pixels can be drawn now. A sprite not made yet is handed to the worker
    /// and false returned; one whose making failed is drawn anyway, so its frame meets the error.
    /// </summary>
    public bool Ready(Sprite sprite)
    {
        if (MakeAtOnce || _failed.Contains(sprite)) return true;
        if (sprite.IsMade && (_uploaded(sprite.Texture) || Preparer?.IsPending(sprite) != true)) return Drawable(sprite.Texture);
        if (Preparer is not { Enabled: true } preparer) return true;
        if (_waiting.Add(sprite)) preparer.Add(sprite, soon: true);
        else if (!preparer.IsPending(sprite)) return Finished(sprite);
        return false;
    }

    private bool Drawable(Texture texture)
    {
        if (!texture.CanRelease || texture.HoldsPixels || _failedAgain.Contains(texture) || _uploaded(texture)) return true;
        // Made again on a worker (the texture's own lock keeps it to one making).
        if (!_again.ContainsKey(texture)) _again[texture] = Task.Run(() =>
        {
            _ = texture.Pixels;
            _ahead?.Invoke(texture);
        });
        return false;
    }

    /// <summary>Whether a picture the frame went without is made (or failed) since: the frame then draws again.</summary>
    public bool TakeFinished()
    {
        bool any = false;
        foreach (var (texture, task) in _again.ToArray())
        {
            if (!task.IsCompleted) continue;
            // A failed making is met again by the frame, which reports it.
            _again.Remove(texture);
            if (task.IsFaulted) _failedAgain.Add(texture);
            any = true;
        }
        if (_waiting.Count == 0) return any;
        foreach (var sprite in _waiting.ToArray())
        {
            if (!sprite.IsMade && Preparer?.IsPending(sprite) == true) continue;
            Finished(sprite);
            any = true;
        }
        return any;
    }

    private bool Finished(Sprite sprite)
    {
        _waiting.Remove(sprite);
        if (!sprite.IsMade) _failed.Add(sprite);
        return true;
    }
}
