/*
 * Turns the bytes of a PNG file into a plain RGBA array that tests can measure. Decode is the way
 * in, as the constructor is private: it walks the chunks, joins the compressed data, inflates it,
 * undoes the row filters from top to bottom and widens each pixel to four bytes. Pixel and
 * ColourSpread then only read that finished array. Input that is malformed throws
 * InvalidDataException, and a PNG variant the reader does not handle throws NotSupportedException.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace IdleDiner.Desktop.Tests;

/// <summary>
/// A small PNG reader for checking screenshots: 8-bit grey, grey+alpha, RGB and RGBA, not interlaced. PNG is zlib-
/// deflated scanlines, each starting with a filter byte (none, sub, up, average, Paeth) that undoes a prediction.
/// </summary>
public sealed class PngImage
{
    public int width { get; }
    public int height { get; }
    /// <summary>RGBA, 4 bytes a pixel, rows top to bottom.</summary>
    public byte[] rgba { get; }

    private PngImage(int width, int height, byte[] rgba)
    {
        this.width = width;
        this.height = height;
        this.rgba = rgba;
    }

    private static readonly byte[] Signature = { 137, 80, 78, 71, 13, 10, 26, 10 };

    public static PngImage Decode(byte[] file)
    {
        if (file.Length < 8 || !file.AsSpan(0, 8).SequenceEqual(Signature)) throw new InvalidDataException("not a PNG file");
        int width = 0, height = 0, bitDepth = 0, colorType = -1, interlace = 0;
        using var idat = new MemoryStream();
        var pos = 8;
        var sawEnd = false;
        // A chunk needs at least its 4-byte length and 4-byte type to be readable, hence the 8.
        while (pos + 8 <= file.Length && !sawEnd)
        {
            // A length of 2^31 or more turns negative in this cast, which the len < 0 test below
            // catches.
            var len = (int)BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(pos));
            var type = System.Text.Encoding.ASCII.GetString(file, pos + 4, 4);
            // The 12 is 4 bytes of length, 4 of type and 4 of CRC around the data; the CRC is
            // stepped over, not checked.
            if (len < 0 || pos + 12 + len > file.Length) throw new InvalidDataException($"chunk {type} runs past the end");
            var data = file.AsSpan(pos + 8, len);
            switch (type)
            {
                case "IHDR":
                    width = (int)BinaryPrimitives.ReadUInt32BigEndian(data);
                    height = (int)BinaryPrimitives.ReadUInt32BigEndian(data[4..]);
                    bitDepth = data[8];
                    colorType = data[9];
                    interlace = data[12];
                    break;
                case "IDAT":
                    // One zlib stream may be cut at any byte over several IDAT chunks, so they are
                    // joined in file order before inflating.
                    idat.Write(data);
                    break;
                case "IEND":
                    sawEnd = true;
                    break;
            }
            pos += 12 + len;
        }
        // Width and height are still 0 when no IHDR was met, and a size of 2^31 or more has become
        // negative; both end here.
        if (width <= 0 || height <= 0) throw new InvalidDataException("no image header");
        if (bitDepth != 8 || interlace != 0) throw new NotSupportedException($"bit depth {bitDepth}, interlace {interlace}");
        var channels = colorType switch
        {
            0 => 1,
            2 => 3,
            4 => 2,
            6 => 4,
            _ => throw new NotSupportedException($"colour type {colorType}"),
        };

        // Writing left the position at the end, so without the rewind the inflater would find no
        // data.
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        var stride = width * channels;
        // Each row has one extra byte in front for its filter: a 4x5 RGB image has a stride of 12
        // and inflates to 13 * 5 = 65 bytes.
        var raw = new byte[(stride + 1) * height];
        var read = 0;
        // Read may return fewer bytes than asked for, so it loops until the buffer is full; 0
        // means the stream ended early.
        while (read < raw.Length)
        {
            var n = z.Read(raw, read, raw.Length - read);
            if (n == 0) throw new InvalidDataException("image data is shorter than its size");
            read += n;
        }

        var pixels = new byte[stride * height];
        for (var y = 0; y < height; y++)
        {
            var filter = raw[y * (stride + 1)];
            var src = raw.AsSpan(y * (stride + 1) + 1, stride);
            var row = pixels.AsSpan(y * stride, stride);
            // The row above is taken from the rebuilt pixels, not from raw, so rows must be
            // handled top to bottom.
            var prev = y > 0 ? pixels.AsSpan((y - 1) * stride, stride) : Span<byte>.Empty;
            for (var x = 0; x < stride; x++)
            {
                // The neighbours are the same channel of the pixel to the left (a), above (b) and
                // above left (c); those outside the image count as 0.
                int a = x >= channels ? row[x - channels] : 0;
                int b = y > 0 ? prev[x] : 0;
                int c = x >= channels && y > 0 ? prev[x - channels] : 0;
                var predicted = filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"unknown filter {filter} on row {y}"),
                };
                // The sum wraps at 256, as the filters require: 250 + 10 is stored as 4.
                row[x] = (byte)(src[x] + predicted);
            }
        }

        var rgba = new byte[width * height * 4];
        // Grey is copied into red, green and blue, and images without an alpha channel become
        // fully opaque.
        for (var i = 0; i < width * height; i++)
        {
            var s = i * channels;
            switch (channels)
            {
                case 1: rgba[i * 4] = rgba[i * 4 + 1] = rgba[i * 4 + 2] = pixels[s]; rgba[i * 4 + 3] = 255; break;
                case 2: rgba[i * 4] = rgba[i * 4 + 1] = rgba[i * 4 + 2] = pixels[s]; rgba[i * 4 + 3] = pixels[s + 1]; break;
                case 3: rgba[i * 4] = pixels[s]; rgba[i * 4 + 1] = pixels[s + 1]; rgba[i * 4 + 2] = pixels[s + 2]; rgba[i * 4 + 3] = 255; break;
                default: pixels.AsSpan(s, 4).CopyTo(rgba.AsSpan(i * 4)); break;
            }
        }
        return new PngImage(width, height, rgba);
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, with ties going to a, then b. For a = 10, b = 20,
    /// c = 12 the estimate is 18, the distances are 8, 2 and 6, and the result is 20.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>
    /// Packs the pixel as 0xRRGGBBAA. Both coordinates must lie inside the image: an x equal to
    /// width lands on the next row's first pixel.
    /// </summary>
    public uint Pixel(int x, int y)
    {
        var i = (y * width + x) * 4;
        return (uint)(rgba[i] << 24 | rgba[i + 1] << 16 | rgba[i + 2] << 8 | rgba[i + 3]);
    }

    /// <summary>How many different RGB colours, and the share of the most common one.</summary>
    public (int distinct, double topShare) ColourSpread()
    {
        var counts = new Dictionary<int, int>();
        for (var i = 0; i < width * height; i++)
        {
            // Alpha is left out of the key, so pixels that differ only in alpha count as one
            // colour.
            var key = rgba[i * 4] << 16 | rgba[i * 4 + 1] << 8 | rgba[i * 4 + 2];
            counts[key] = counts.TryGetValue(key, out var n) ? n + 1 : 1;
        }
        // Max needs at least one entry, which holds because Decode refuses an image without
        // pixels.
        return (counts.Count, counts.Values.Max() / (double)(width * height));
    }
}
