using System.Diagnostics;
using Raylib_cs;

namespace Quillmoor.Desktop.Rendering;

/// <summary>
/// A face whose large atlas goes to the GPU in strips over a few frames; texts keep drawing from a
/// stand-in face until it is complete.
/// </summary>
internal sealed unsafe class FaceUpload : IDisposable
{
    private readonly FontPixels _pixels;
    private Image _atlas;
    private Texture2D _texture;
    private readonly int _rowBytes;
    private readonly StripUpload _strips;

    public FaceUpload(FontPixels pixels)
    {
        _pixels = pixels;
        _atlas = pixels.TakeAtlas();
        _rowBytes = Raylib.GetPixelDataSize(_atlas.Width, 1, _atlas.Format);
        _strips = new StripUpload(_atlas.Height, StripUpload.StripRowsFor(_atlas.Width, _rowBytes / Math.Max(1, _atlas.Width)));
    }

    /// <summary>Uploads strips within the budget; true once the atlas is whole on the GPU.</summary>
    public bool Step(UploadBudget budget, bool whole) => _strips.Step(budget, whole, UploadRows);

    private long UploadRows(int first, int count)
    {
        long start = Stopwatch.GetTimestamp();
        if (_texture.Id == 0) _texture = FontFace.BlankAtlas(_atlas.Width, _atlas.Height, _atlas.Format);
        Raylib.UpdateTextureRec(_texture, new Rectangle(0, first, _atlas.Width, count), (byte*)_atlas.Data + (long)first * _rowBytes);
        return Stopwatch.GetTimestamp() - start;
    }

    /// <summary>The face, once every strip is up; the texture and glyphs are now its own.</summary>
    public FontFace Finish()
    {
        var face = FontFace.FromUploaded(_pixels, _texture);
        _texture = default;
        Release();
        return face;
    }

    private void Release()
    {
        if (_atlas.Data != null) Raylib.UnloadImage(_atlas);
        _atlas = default;
        _pixels.Dispose();
    }

    public void Dispose()
    {
        if (_texture.Id != 0) Raylib.UnloadTexture(_texture);
        _texture = default;
        Release();
    }
}
