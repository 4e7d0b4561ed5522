/*
 * Turns the bytes of a window dump into pixels the tests can sample. Decode checks the header,
 * brings each pixel to 0xRRGGBB through the dump's own channel masks and passes the array to the
 * private constructor, so an image exists only after a successful decode. Share and Mean then read
 * rectangles through the indexer.
 */
using System.Buffers.Binary;

namespace IdleDiner.EndToEnd.Tests;

/// <summary>
/// A screenshot of the whole X screen, read from the window dump format that <c>xwd -root</c> writes: a big-endian
/// header, the window name, a colour map, then the pixels (a true-colour screen of 24 or 32 bits a pixel).
/// </summary>
internal sealed class XwdImage
{
    public int width { get; }
    public int height { get; }
    private readonly int[] _rgb;

    private XwdImage(int width, int height, int[] rgb)
    {
        this.width = width;
        this.height = height;
        _rgb = rgb;
    }

    /// <summary>
    /// Needs x below width: in an image 1280 wide, x = 1280 on row 0 is index 1280, the first pixel
    /// of row 1.
    /// </summary>
    public (int r, int g, int b) this[int x, int y]
    {
        get
        {
            var v = _rgb[y * width + x];
            return ((v >> 16) & 255, (v >> 8) & 255, v & 255);
        }
    }

    public static XwdImage Decode(byte[] f)
    {
        // Fields are 32-bit words, so field 4 starts at byte 16; the last one read, 19, ends at
        // byte 79, within the 100 bytes checked next.
        uint U(int field) => BinaryPrimitives.ReadUInt32BigEndian(f.AsSpan(field * 4));
        if (f.Length < 100 || U(1) != 7) throw new InvalidDataException("not an X window dump (version 7)");
        var headerSize = (int)U(0);
        var width = (int)U(4);
        var height = (int)U(5);
        var byteOrder = U(7);
        var bpp = (int)U(11);
        var bytesPerLine = (int)U(12);
        uint rmask = U(14), gmask = U(15), bmask = U(16);
        var ncolors = (int)U(19);
        if (bpp != 32 && bpp != 24) throw new InvalidDataException($"{bpp} bits a pixel is not handled");
        var data = headerSize + ncolors * 12;
        if (data + bytesPerLine * height > f.Length) throw new InvalidDataException("the dump is cut short");
        var rgb = new int[width * height];
        var step = bpp / 8;
        for (var y = 0; y < height; y++)
        {
            // Lines lie bytesPerLine apart, which may be more than width * step when they are
            // padded.
            var row = data + y * bytesPerLine;
            for (var x = 0; x < width; x++)
            {
                var o = row + x * step;
                uint v = 0;
                for (var i = 0; i < step; i++)
                    v |= (uint)f[o + i] << (byteOrder == 0 ? 8 * i : 8 * (step - 1 - i));
                rgb[y * width + x] = (Channel(v, rmask) << 16) | (Channel(v, gmask) << 8) | Channel(v, bmask);
            }
        }
        return new XwdImage(width, height, rgb);
    }

    /// <summary>
    /// Scales the bits under the mask to 0..255. Mask 0xFF00 shifts by 8 and keeps its eight bits;
    /// in a five-bit channel 31 becomes 255 and 16 becomes 16 * 255 / 31 = 131.
    /// </summary>
    private static int Channel(uint v, uint mask)
    {
        if (mask == 0) return 0;
        var shift = System.Numerics.BitOperations.TrailingZeroCount(mask);
        var bits = System.Numerics.BitOperations.PopCount(mask);
        var c = (v & mask) >> shift;
        return bits >= 8 ? (int)(c >> (bits - 8)) : (int)(c * 255 / ((1u << bits) - 1));
    }

    /// <summary>The share of pixels in a rectangle that are near the colour (each channel within <paramref name="tolerance"/>).</summary>
    public double Share(int x0, int y0, int w, int h, (int r, int g, int b) colour, int tolerance = 24)
    {
        var hits = 0;
        for (var y = y0; y < y0 + h; y++)
            for (var x = x0; x < x0 + w; x++)
            {
                var (r, g, b) = this[x, y];
                if (Math.Abs(r - colour.r) <= tolerance && Math.Abs(g - colour.g) <= tolerance && Math.Abs(b - colour.b) <= tolerance) hits++;
            }
        return hits / (double)(w * h);
    }

    /// <summary>The mean colour of a rectangle.</summary>
    public (int r, int g, int b) Mean(int x0, int y0, int w, int h)
    {
        long r = 0, g = 0, b = 0;
        for (var y = y0; y < y0 + h; y++)
            for (var x = x0; x < x0 + w; x++)
            {
                var c = this[x, y];
                r += c.r; g += c.g; b += c.b;
            }
        var n = (long)w * h;
        // Integer division drops the fraction, and an empty rectangle throws
        // DivideByZeroException.
        return ((int)(r / n), (int)(g / n), (int)(b / n));
    }
}
