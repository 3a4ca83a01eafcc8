using Quillmoor.Engine.Core;
using Raylib_cs;

namespace Quillmoor.Desktop.Rendering;

/// <summary>
/// Fonts by face and size bucket. A text is drawn from the smallest bucket at least as large as its
/// size on screen, so glyphs are slightly minified at most and stay crisp at any window size.
/// </summary>
internal sealed class FontCache : IDisposable
{
    private static readonly int[] Buckets = { 12, 16, 20, 24, 28, 32, 40, 48, 56, 64, 72, 80, 96, 112, 128, 144, 160 };

    private readonly Dictionary<(bool Bold, int Size), FontFace> _faces = new();
    private readonly Dictionary<(bool Bold, int Size), FontPixels> _ready = new();
    private readonly string? _regularPath;
    private readonly string? _boldPath;
    private static readonly int[] CodepointList = Codepoints();
    private FontFace? _builtIn;
    private readonly Task<List<FallbackCandidate>> _fallbacks;
    private readonly Task<TextShaper> _shaper;
    private TextShaper? _shaperValue;
    private bool _shaperResolved;
    private readonly FacesInMaking<FontPixels> _making;
    // The sizes made so far of each weight, for a stand-in to be found without going over the faces.
    private readonly List<int> _regularSizes = new(), _boldSizes = new();

    public FontCache()
    {
        // Fallback fonts are listed ahead, off the main thread, for the first text that needs one.
        _fallbacks = Task.Run(FontFinder.FallbackOrder);
        (_regularPath, _boldPath) = FontFinder.Faces.GetAwaiter().GetResult();
        _making = new FacesInMaking<FontPixels>((bold, size) => Rasterise(bold ? _boldPath! : _regularPath!, size));
        // The shaper opens its fonts and runs once off the main thread, so the first name in
        // another script costs its frame no more than its own glyphs.
        _shaper = Task.Run(() =>
        {
            var shaper = MakeShaper();
            shaper.Warm();
            return shaper;
        });
        Log.Info(_regularPath == null ? "no TrueType font found; using the built-in font" : $"font: {_regularPath}" + (_boldPath != null ? $", bold: {_boldPath}" : ""));
    }

    /// <summary>How many times a face not made yet was asked for and a stand-in given: a text drawn meanwhile is drawn again.</summary>
    public int StandInsGiven { get; private set; }

    /// <summary>Whether bold texts have a face of their own (otherwise they are drawn twice, offset).</summary>
    public bool HasBoldFace => _boldPath != null;

    /// <summary>Shapes texts the atlas of whole characters cannot draw.</summary>
    /// <remarks>Null when the shaping library cannot load: such texts then show what the atlas has.</remarks>
    public TextShaper? Shaper => _shaperResolved ? _shaperValue : ResolveShaper();

    private TextShaper? ResolveShaper()
    {
        try { _shaperValue = _shaper.GetAwaiter().GetResult(); }
        catch (Exception e) when (e is DllNotFoundException or TypeInitializationException or EntryPointNotFoundException
                                      or BadImageFormatException or IOException or InvalidOperationException)
        {
            Log.Warn($"text shaping is not available: {e.Message}");
        }
        _shaperResolved = true;
        return _shaperValue;
    }

    /// <summary>Shaped glyphs, rasterised as they first show.</summary>
    public GlyphAtlas Glyphs { get; } = new();

    private TextShaper MakeShaper()
    {
        var regular = (_regularPath != null ? ShapingFont.Load(_regularPath) : null) ?? ShapingFont.FromTypeface(SkiaSharp.SKTypeface.Default);
        var bold = _boldPath != null ? ShapingFont.Load(_boldPath) : null;
        return new TextShaper(regular, bold, new FontFallback(_fallbacks));
    }

    /// <summary>
    /// The face for a size on screen. One not made yet is rasterised on a worker; until it is,
    /// the nearest face already made stands in (see <see cref="TakeFinished"/>), and only when
    /// there is none does the frame wait for it.
    /// </summary>
    public FontFace Get(bool bold, float pixelSize)
    {
        if (_regularPath == null) return _builtIn ??= FontFace.FromLoaded(Raylib.GetFontDefault(), ownsGlyphs: false);
        bold &= _boldPath != null;
        int size = BucketFor(pixelSize);
        if (_faces.TryGetValue((bold, size), out var face)) return face;
        if (!_ready.Remove((bold, size), out var pixels))
        {
            if (FacesInMaking<FontPixels>.StandIn(bold ? _boldSizes : _regularSizes, size) is int standIn)
            {
                // Only taken where the frame starts, which then draws the texts drawn from a stand-in again.
                _making.Start(bold, size);
                StandInsGiven++;
                return _faces[(bold, standIn)];
            }
            pixels = _making.Wait(bold, size);
        }
        return Add(bold, size, pixels);
    }

    private FontFace Add(bool bold, int size, FontPixels? pixels)
    {
        FontFace face;
        using (pixels)
            face = pixels != null ? FontFace.FromPixels(pixels) : _builtIn ??= FontFace.FromLoaded(Raylib.GetFontDefault(), ownsGlyphs: false);
        _faces[(bold, size)] = face;
        (bold ? _boldSizes : _regularSizes).Add(size);
        return face;
    }

    /// <summary>
    /// Uploads the faces rasterised since they were asked for (waiting for all of them when told);
    /// true when there were any, so that texts drawn meanwhile from a stand-in are drawn again.
    /// </summary>
    public bool TakeFinished(bool wait = false)
    {
        if (!_making.Busy) return false;
        var finished = _making.TakeFinished(wait);
        foreach (var (bold, size, pixels) in finished)
        {
            if (_faces.ContainsKey((bold, size))) pixels?.Dispose();
            else Add(bold, size, pixels);
        }
        return finished.Count > 0;
    }

    /// <summary>Rasterises a face at a bucket size, on any thread.</summary>
    public static FontPixels? Rasterise(string path, int size) => FontPixels.Rasterise(path, size, CodepointList);

    /// <summary>A face rasterised ahead (for the first frame), used when it is first asked for.</summary>
    public void AddReady(bool bold, int size, FontPixels pixels)
    {
        if (_faces.ContainsKey((bold, size)) || !_ready.TryAdd((bold, size), pixels)) pixels.Dispose();
    }

    /// <summary>Lets go of faces readied ahead that the first frames did not use.</summary>
    public void DropReady()
    {
        foreach (var pixels in _ready.Values) pixels.Dispose();
        _ready.Clear();
    }

    public static int BucketFor(float pixelSize)
    {
        foreach (var b in Buckets)
            if (b >= pixelSize) return b;
        return Buckets[^1];
    }

    // Latin-1 and the few symbols the game's texts use.
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange(new[]
        {
            0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122, 0x2190, 0x2191,
            0x2192, 0x2193, 0x2212, 0x221E, 0x25B6, 0x25C0, 0x2605, 0x2606, 0x2665, 0x266A, 0x2713, 0x2714, 0x2717,
        });
        return list.ToArray();
    }

    public void Dispose()
    {
        _making.Dispose();
        DropReady();
        foreach (var face in _faces.Values.Distinct())
            if (face != _builtIn) face.Dispose();
        _builtIn?.Dispose();
        _faces.Clear();
        _regularSizes.Clear();
        _boldSizes.Clear();
        _builtIn = null;
        Glyphs.Dispose();
        Shaper?.Dispose();
    }
}
