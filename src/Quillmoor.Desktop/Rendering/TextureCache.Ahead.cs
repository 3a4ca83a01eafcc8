using System.Buffers;
using System.Collections.Concurrent;
using Raylib_cs;
using EngineTexture = Quillmoor.Engine.Resources.Texture;

namespace Quillmoor.Desktop.Rendering;

/// <summary>
/// What keeps an upload out of the frame's way: a picture made on a worker gets its premultiplied
/// mipmap chain made there too, so the frame that first draws it only hands the chain to the
/// driver; and a frame uploads for a couple of milliseconds at most, leaving the rest of a grid
/// that shows all at once to the next frames (drawn without them meanwhile, as pictures in making are).
/// </summary>
internal sealed partial class TextureCache
{
    /// <summary>Upload time a frame may spend before the pictures it has still to upload wait for the next.</summary>
    public const double UploadBudgetMs = 2.0;

    /// <summary>Pictures of at least this many pixels (512 × 512) have their chains made ahead.</summary>
    public const long AheadPixels = 512 * 512;

    private readonly ConcurrentDictionary<int, (byte[] Chain, int Levels, long Frame)> _ahead = new();
    private readonly UploadBudget _budget = new(UploadBudgetMs);

    /// <summary>Makes the texture's chain for its upload; any thread, typically the worker that made its pixels.</summary>
    public void MakeChainAhead(EngineTexture texture)
    {
        // A small picture's chain takes little of the frame, and the upload budget spreads many.
        if ((long)texture.Width * texture.Height < AheadPixels || _ahead.ContainsKey(texture.Id)) return;
        var chain = ArrayPool<byte>.Shared.Rent(MipChain.ByteCount(texture.Width, texture.Height));
        int levels;
        try { levels = FillChain(texture, chain); }
        catch
        {
            ArrayPool<byte>.Shared.Return(chain);
            throw;
        }
        if (!_ahead.TryAdd(texture.Id, (chain, levels, Volatile.Read(ref _frame)))) ArrayPool<byte>.Shared.Return(chain);
    }

    /// <summary>Chains made ahead and held now (for tests and the memory count).</summary>
    public int AheadCount => _ahead.Count;

    /// <summary>Whether a frame left pictures to upload to the next; the next frame then draws again.</summary>
    public bool TakeDeferred() => _budget.TakeDeferred();

    /// <summary>Whether the frame has used its upload time and this texture, not on the GPU yet, must wait.</summary>
    private bool OverBudget(EngineTexture texture) => !_budget.Allows(_gpu.ContainsKey(texture.Id), whole: Making.MakeAtOnce);

    private bool TryUploadAhead(EngineTexture texture, out Texture2D tex)
    {
        tex = default;
        if (!_ahead.TryRemove(texture.Id, out var ahead)) return false;
        try { tex = Upload(ahead.Chain, texture.Width, texture.Height, ahead.Levels); }
        finally { ArrayPool<byte>.Shared.Return(ahead.Chain); }
        return true;
    }

    /// <summary>Chains made ahead for pictures that were then not shown are let go with the unused GPU copies.</summary>
    private void SweepAhead()
    {
        foreach (var (id, ahead) in _ahead.ToArray())
        {
            if (_frame - ahead.Frame < UnusedFrames || !_ahead.TryRemove(id, out var gone)) continue;
            ArrayPool<byte>.Shared.Return(gone.Chain);
        }
    }

    private void DisposeAhead()
    {
        foreach (var id in _ahead.Keys.ToArray())
            if (_ahead.TryRemove(id, out var gone)) ArrayPool<byte>.Shared.Return(gone.Chain);
    }
}
