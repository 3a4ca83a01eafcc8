using System.Collections.Concurrent;
using EngineTexture = Quillmoor.Engine.Resources.Texture;

namespace Quillmoor.Desktop.Rendering;

/// <summary>
/// What keeps an upload out of the frame's way: a large picture made on the preparer's worker for
/// a frame that waits for it (or for a tap about to show it) gets its mipmap chain made there too,
/// so the frame that first draws it only hands the chain to the driver, without first going a
/// frame without it; and a frame uploads for a couple of milliseconds at most, leaving the rest of
/// a grid that shows all at once to the next frames (drawn without them meanwhile, as pictures in
/// making are).
/// </summary>
internal sealed partial class TextureCache
{
    /// <summary>Upload time a frame may spend before the pictures it has still to upload wait for the next.</summary>
    public const double UploadBudgetMs = 2.0;

    /// <summary>Pictures of at least this many pixels (512 × 512) have their chains made ahead.</summary>
    public const long AheadPixels = 512 * 512;

    /// <summary>A chain made ahead and not uploaded within this many drawn frames (a preview approached, never opened) is let go.</summary>
    public const long AheadUnusedFrames = 300;
    private const long AheadSweepEvery = 60;

    private readonly ConcurrentDictionary<int, (PixelChain Chain, long Frame)> _ahead = new();
    private readonly UploadBudget _budget = new(UploadBudgetMs);

    /// <summary>Makes the texture's chain for its upload; any thread, typically the worker that made its pixels.</summary>
    public void MakeChainAhead(EngineTexture texture)
    {
        // A small picture's chain takes little of the frame, and the upload budget spreads many.
        if ((long)texture.Width * texture.Height < AheadPixels || _ahead.ContainsKey(texture.Id)) return;
        var chain = PixelChain.Of(texture);
        if (!_ahead.TryAdd(texture.Id, (chain, Volatile.Read(ref _frame)))) chain.Dispose();
    }

    /// <summary>Chains made ahead and not uploaded yet.</summary>
    public int AheadCount => _ahead.Count;

    /// <summary>Whether a frame left pictures to upload to the next; the next frame then draws again.</summary>
    public bool TakeDeferred() => _budget.TakeDeferred();

    /// <summary>Whether the frame has used its upload time and this texture, not on the GPU yet, must wait.</summary>
    private bool OverBudget(EngineTexture texture) => !_budget.Allows(_gpu.ContainsKey(texture.Id), whole: Making.MakeAtOnce);

    /// <summary>The chain made ahead for the texture, taken for its upload; null without one.</summary>
    private PixelChain? TakeAhead(int textureId) => _ahead.TryRemove(textureId, out var ahead) ? ahead.Chain : null;

    private void SweepAhead()
    {
        if (_frame % AheadSweepEvery != 0) return;
        foreach (var (id, ahead) in _ahead.ToArray())
        {
            if (_frame - ahead.Frame < AheadUnusedFrames || !_ahead.TryRemove(id, out var gone)) continue;
            gone.Chain.Dispose();
        }
    }

    private void DisposeAhead()
    {
        foreach (var id in _ahead.Keys.ToArray())
            if (_ahead.TryRemove(id, out var gone)) gone.Chain.Dispose();
    }
}
