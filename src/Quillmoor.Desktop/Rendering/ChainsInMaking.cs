using EngineTexture = Quillmoor.Engine.Resources.Texture;

namespace Quillmoor.Desktop.Rendering;

/// <summary>
/// Mipmap chains for first uploads, made on workers where pictures are made off the frame:
/// premultiplying and averaging a large picture takes milliseconds, so the frame goes without
/// the picture until its chain is made and the first frame after draws it.
/// </summary>
internal sealed class ChainsInMaking
{
    private readonly Dictionary<int, Task<PixelChain>> _making = new();
    private readonly Action<int, PixelChain> _made;
    private readonly Func<Func<PixelChain>, Task<PixelChain>> _start;

    /// <param name="made">Takes a finished chain (texture id, chain) for the texture's upload, which frees it.</param>
    /// <param name="start">Runs the making (default: on the thread pool).</param>
    public ChainsInMaking(Action<int, PixelChain> made, Func<Func<PixelChain>, Task<PixelChain>>? start = null)
    {
        _made = made;
        _start = start ?? Task.Run;
    }

    /// <summary>Whether some chain is still being made.</summary>
    public bool Busy => _making.Count > 0;

    /// <summary>
    /// Whether the texture (not uploaded, with no chain made ahead) can be uploaded now. Off the
    /// frame, its chain is handed to a worker and false returned until it is made; at once (a frame
    /// that is saved or checked), a chain under way is waited for.
    /// </summary>
    public bool Ready(EngineTexture texture, bool offFrame, bool atOnce)
    {
        if (!_making.TryGetValue(texture.Id, out var task))
        {
            if (atOnce || !offFrame) return true;
            _making[texture.Id] = _start(() => PixelChain.Of(texture));
            return false;
        }
        if (!task.IsCompleted && !atOnce) return false;
        Take(texture.Id, task);
        return true;
    }

    /// <summary>Whether a chain was made since the last call: the frame then draws again.</summary>
    public bool TakeFinished()
    {
        if (_making.Count == 0) return false;
        bool any = false;
        foreach (var (id, task) in _making.ToArray())
        {
            if (!task.IsCompleted) continue;
            Take(id, task);
            any = true;
        }
        return any;
    }

    private void Take(int textureId, Task<PixelChain> task)
    {
        _making.Remove(textureId);
        // A chain that failed is made again by the upload, which meets the error in the frame.
        try { _made(textureId, task.Result); }
        catch (AggregateException) { }
    }
}
