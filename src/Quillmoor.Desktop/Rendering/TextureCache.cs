using System.Diagnostics;
using Quillmoor.Engine.Resources;
using Raylib_cs;
using EngineTexture = Quillmoor.Engine.Resources.Texture;
using RImage = Raylib_cs.Image;

namespace Quillmoor.Desktop.Rendering;

/// <summary>
/// GPU copies of the engine's textures, uploaded once per texture id. Copies not drawn for a
/// while are let go, so pictures the game replaces (a new profile picture, say) do not pile up.
/// </summary>
internal sealed partial class TextureCache : IDisposable
{
    // About half a minute at 60 frames a second; a re-upload reads the pixels back (or draws them again).
    private const long UnusedFrames = 1800;
    private const long SweepEvery = 600;

    private readonly Dictionary<int, (Texture2D Texture, long LastUsed)> _gpu = new();
    private readonly Dictionary<int, PixelChain> _ready = new();
    private readonly ChainsInMaking _chains;
    private long _frame;

    public int Count => _gpu.Count;

    /// <summary>Where pictures are kept between runs: a picture is kept once it is first shown.</summary>
    public PictureCache? Pictures { get; set; }

    /// <summary>A premultiplied mipmap chain made ahead for a texture, used (and freed) by its upload.</summary>
    public void AddReady(int textureId, PixelChain chain)
    {
        if (_ready.Remove(textureId, out var earlier)) earlier.Dispose();
        _ready[textureId] = chain;
    }

    /// <summary>Lets go of chains made ahead that were not uploaded.</summary>
    public void DropReady()
    {
        foreach (var chain in _ready.Values) chain.Dispose();
        _ready.Clear();
    }

    /// <summary>Pictures the frames went without while their pixels are made.</summary>
    public PicturesInMaking Making { get; }

    public TextureCache()
    {
        Making = new PicturesInMaking(t => _gpu.ContainsKey(t.Id), MakeChainAhead);
        _chains = new ChainsInMaking(AddReady);
    }

    /// <summary>The sprite's GPU copy; false (nothing to draw) while its pixels are made off the frame.</summary>
    public bool TryGet(Sprite sprite, out Texture2D tex)
    {
        tex = default;
        if (!Making.Ready(sprite) || !ChainReady(sprite.Texture) || OverBudget(sprite.Texture)) return false;
        tex = Get(sprite.Texture);
        return true;
    }

    /// <summary>Mipmap chains being made on workers for first uploads.</summary>
    public bool ChainsBusy => _chains.Busy;

    /// <summary>Whether a chain made on a worker is done since the last frame: the frame then draws again.</summary>
    public bool TakeFinishedChains() => _chains.TakeFinished();

    private bool ChainReady(EngineTexture texture) =>
        _gpu.ContainsKey(texture.Id) || _ready.ContainsKey(texture.Id) || _ahead.ContainsKey(texture.Id)
        || _chains.Ready(texture, offFrame: Making.Preparer is { Enabled: true }, atOnce: Making.MakeAtOnce);

    public Texture2D Get(EngineTexture texture)
    {
        if (_gpu.TryGetValue(texture.Id, out var entry))
        {
            if (entry.LastUsed != _frame) _gpu[texture.Id] = (entry.Texture, _frame);
            return entry.Texture;
        }
        long start = Stopwatch.GetTimestamp();
        var tex = Upload(texture);
        _budget.Spend(Stopwatch.GetTimestamp() - start);
        _gpu[texture.Id] = (tex, _frame);
        Pictures?.Shown(texture);
        // The GPU copy is the one drawn from: the engine's is let go where it can be made again.
        texture.ReleasePixels();
        return tex;
    }

    /// <summary>Called once a frame, before drawing.</summary>
    public void NextFrame()
    {
        _frame++;
        _budget.NextFrame();
        SweepAhead();
        if (_frame % SweepEvery != 0) return;
        foreach (var (id, entry) in _gpu.ToArray())
        {
            if (_frame - entry.LastUsed < UnusedFrames) continue;
            Raylib.UnloadTexture(entry.Texture);
            _gpu.Remove(id);
        }
    }

    private Texture2D Upload(EngineTexture texture)
    {
        // Sprites are drawn well below their pixel size in a small window: mipmaps keep them smooth.
        // The chain is only needed until the driver has its copy.
        if (!_ready.Remove(texture.Id, out var chain)) chain = TakeAhead(texture.Id) ?? PixelChain.Of(texture);
        using (chain) return Upload(chain);
    }

    private static unsafe Texture2D Upload(PixelChain chain)
    {
        Texture2D tex;
        var image = new RImage
        {
            Data = chain.Pointer,
            Width = chain.Width,
            Height = chain.Height,
            Mipmaps = chain.Levels,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        tex = Raylib.LoadTextureFromImage(image);
        Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        return tex;
    }

    public void Dispose()
    {
        DropReady();
        DisposeAhead();
        foreach (var entry in _gpu.Values) Raylib.UnloadTexture(entry.Texture);
        _gpu.Clear();
    }
}
