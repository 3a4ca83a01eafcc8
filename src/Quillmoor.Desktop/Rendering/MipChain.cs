using System.Runtime.CompilerServices;

namespace Quillmoor.Desktop.Rendering;

/// <summary>
/// Every mipmap level of an RGBA picture down to 1×1, one after the other in a single buffer, as
/// the texture upload takes them. Made on the CPU: asking the driver to generate them stalls the
/// frame on a software renderer for several milliseconds a texture.
/// </summary>
public static class MipChain
{
    /// <summary>The number of levels of a full chain: sizes halve (rounding down, at least 1) to 1×1.</summary>
    public static int Levels(int width, int height)
    {
        int levels = 1;
        for (int size = Math.Max(width, height); size > 1; size /= 2) levels++;
        return levels;
    }

    /// <summary>Bytes of the whole chain.</summary>
    public static int ByteCount(int width, int height)
    {
        long total = 0;
        for (int i = Levels(width, height); i > 0; i--, width = Math.Max(1, width / 2), height = Math.Max(1, height / 2))
            total += (long)width * height * 4;
        return checked((int)total);
    }

    /// <summary>
    /// Fills in levels 1 and on behind level 0, which the chain already starts with; returns the
    /// number of levels. Each level averages the pixels of the one above it that it covers (an odd
    /// last row or column goes into the last pixel, not lost). Give premultiplied pixels, so clear
    /// pixels do not darken the edges they are averaged into.
    /// </summary>
    public static int Fill(Span<byte> chain, int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width));
        if (chain.Length < ByteCount(width, height)) throw new ArgumentException("the buffer is shorter than the chain", nameof(chain));
        int levels = Levels(width, height);
        int offset = 0, sw = width, sh = height;
        for (int level = 1; level < levels; level++)
        {
            int dw = Math.Max(1, sw / 2), dh = Math.Max(1, sh / 2);
            int next = offset + sw * sh * 4;
            Reduce(chain.Slice(offset, sw * sh * 4), sw, sh, chain.Slice(next, dw * dh * 4), dw, dh);
            offset = next;
            sw = dw;
            sh = dh;
        }
        return levels;
    }

    // Target pixel x covers source columns 2x and 2x+1, and the last one also takes the third
    // column of an odd width (or the single column of a width of 1); rows alike.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Reduce(Span<byte> src, int sw, int sh, Span<byte> dst, int dw, int dh)
    {
        int stride = sw * 4;
        for (int y = 0; y < dh; y++)
        {
            int y0 = sh == 1 ? 0 : 2 * y;
            int rows = y == dh - 1 ? sh - y0 : 2;
            for (int x = 0; x < dw; x++)
            {
                int x0 = sw == 1 ? 0 : 2 * x;
                int cols = x == dw - 1 ? sw - x0 : 2;
                int r = 0, g = 0, b = 0, a = 0;
                for (int sy = 0; sy < rows; sy++)
                {
                    int p = (y0 + sy) * stride + x0 * 4;
                    for (int sx = 0; sx < cols; sx++, p += 4)
                    {
                        r += src[p];
                        g += src[p + 1];
                        b += src[p + 2];
                        a += src[p + 3];
                    }
                }
                int q = (y * dw + x) * 4;
                int n = rows * cols;
                if (n == 4)
                {
                    dst[q] = (byte)((r + 2) >> 2);
                    dst[q + 1] = (byte)((g + 2) >> 2);
                    dst[q + 2] = (byte)((b + 2) >> 2);
                    dst[q + 3] = (byte)((a + 2) >> 2);
                }
                else
                {
                    int half = n / 2;
                    dst[q] = (byte)((r + half) / n);
                    dst[q + 1] = (byte)((g + half) / n);
                    dst[q + 2] = (byte)((b + half) / n);
                    dst[q + 3] = (byte)((a + half) / n);
                }
            }
        }
    }
}
