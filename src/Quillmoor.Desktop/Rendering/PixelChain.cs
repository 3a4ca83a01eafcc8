using System.Runtime.InteropServices;
using EngineTexture = Quillmoor.Engine.Resources.Texture;

namespace Quillmoor.Desktop.Rendering;

/// <summary>
/// A texture's premultiplied mipmap chain, as the upload takes it, in memory of its own outside
/// the .NET heap: it lives only until the driver has copied it, then goes back to the system at
/// once. (A pooled or collected buffer would be kept: a pool holds its largest buffers for good,
/// and a collected one stays committed until a full collection.)
/// </summary>
internal sealed unsafe class PixelChain : IDisposable
{
    private byte* _bytes;

    private PixelChain(int width, int height)
    {
        Width = width;
        Height = height;
        Length = MipChain.ByteCount(width, height);
        _bytes = (byte*)NativeMemory.Alloc((nuint)Length);
    }

    public int Width { get; }
    public int Height { get; }
    public int Length { get; }
    public int Levels { get; private set; }

    /// <summary>Whether the memory is still held (false once disposed).</summary>
    public bool Held => _bytes != null;

    /// <summary>The chain's bytes; level 0 first.</summary>
    public Span<byte> Bytes => _bytes != null ? new Span<byte>(_bytes, Length) : throw new ObjectDisposedException(nameof(PixelChain));

    /// <summary>The address the upload reads from.</summary>
    public byte* Pointer => _bytes != null ? _bytes : throw new ObjectDisposedException(nameof(PixelChain));

    /// <summary>Premultiplies the texture's pixels and fills in every level below them.</summary>
    public static PixelChain Of(EngineTexture texture)
    {
        var chain = new PixelChain(texture.Width, texture.Height);
        try
        {
            Premultiplied.Copy(texture.Pixels, chain.Bytes);
            chain.Levels = MipChain.Fill(chain.Bytes, texture.Width, texture.Height);
            return chain;
        }
        catch
        {
            chain.Dispose();
            throw;
        }
    }

    public void Dispose()
    {
        if (_bytes == null) return;
        NativeMemory.Free(_bytes);
        _bytes = null;
    }
}
