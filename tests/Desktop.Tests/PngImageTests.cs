/*
 * Checks PngImage against PNG files built in memory, so no image files are needed. Encode filters
 * RGB rows, compresses them and wraps them in chunks through Chunk; the tests pass the result to
 * Decode and compare it with the pixels they started from. One more test feeds in bytes that are
 * no PNG at all.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace IdleDiner.Desktop.Tests;

public class PngImageTests
{
    // Writes a PNG with a chosen filter per row, applying each filter the way an encoder does.
    private static byte[] Encode(int w, int h, byte[] rgb, byte[] filters)
    {
        var stride = w * 3;
        var raw = new MemoryStream();
        for (var y = 0; y < h; y++)
        {
            raw.WriteByte(filters[y]);
            for (var x = 0; x < stride; x++)
            {
                int cur = rgb[y * stride + x];
                int a = x >= 3 ? rgb[y * stride + x - 3] : 0;
                int b = y > 0 ? rgb[(y - 1) * stride + x] : 0;
                int c = x >= 3 && y > 0 ? rgb[(y - 1) * stride + x - 3] : 0;
                // The prediction uses the unfiltered source bytes, which are the values the
                // decoder will have rebuilt by the time it reaches this byte.
                var pred = filters[y] switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    _ => Paeth(a, b, c),
                };
                // The difference wraps at 256 and the decoder's sum wraps back: 5 - 10 is stored
                // as 251, and 251 + 10 gives 5 again.
                raw.WriteByte((byte)(cur - pred));
            }
        }
        var zipped = new MemoryStream();
        // The compressor writes its last bytes when disposed, so this using must end before zipped
        // is read; leaveOpen keeps zipped itself open.
        using (var z = new ZLibStream(zipped, CompressionLevel.Optimal, leaveOpen: true)) raw.WriteTo(z);

        var png = new MemoryStream();
        png.Write(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 });
        // Byte 8 is the bit depth and byte 9 the colour type, 2 for RGB. The rest stay 0,
        // including byte 12, as Decode accepts only images that are not interlaced.
        var ihdr = new byte[13];
        BinaryPrimitives.WriteUInt32BigEndian(ihdr, (uint)w);
        BinaryPrimitives.WriteUInt32BigEndian(ihdr.AsSpan(4), (uint)h);
        ihdr[8] = 8;
        ihdr[9] = 2;
        Chunk(png, "IHDR", ihdr);
        // Split the data over two IDAT chunks, as encoders may.
        var data = zipped.ToArray();
        Chunk(png, "IDAT", data.AsSpan(0, data.Length / 2).ToArray());
        Chunk(png, "IDAT", data.AsSpan(data.Length / 2).ToArray());
        Chunk(png, "IEND", Array.Empty<byte>());
        return png.ToArray();
    }

    /// <summary>
    /// The length field counts the data alone, without type and CRC, which matches the 12 extra
    /// bytes Decode steps over.
    /// </summary>
    private static void Chunk(Stream s, string type, byte[] data)
    {
        var len = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(len, (uint)data.Length);
        s.Write(len);
        s.Write(Encoding.ASCII.GetBytes(type));
        s.Write(data);
        s.Write(new byte[4]); // the reader does not check CRCs
    }

    /// <summary>
    /// Repeated here because the one in PngImage is private; both must break ties in the same order
    /// or row 4 would not decode.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    [Fact]
    public void Decodes_every_row_filter_back_to_the_original_pixels()
    {
        const int w = 4, h = 5;
        var rgb = new byte[w * h * 3];
        for (var i = 0; i < rgb.Length; i++) rgb[i] = (byte)(i * 37 + (i / 7) * 91);
        // One row for each filter type. The filters that look upwards come after row 0, so they
        // have a real row above them.
        var png = Encode(w, h, rgb, new byte[] { 0, 1, 2, 3, 4 });

        var img = PngImage.Decode(png);

        Assert.Equal((w, h), (img.width, img.height));
        for (var i = 0; i < w * h; i++)
        {
            Assert.Equal(rgb[i * 3], img.rgba[i * 4]);
            Assert.Equal(rgb[i * 3 + 1], img.rgba[i * 4 + 1]);
            Assert.Equal(rgb[i * 3 + 2], img.rgba[i * 4 + 2]);
            Assert.Equal(255, img.rgba[i * 4 + 3]);
        }
        // The byte pattern has to give 20 different pixels for this to hold, so keep that in mind
        // when changing the formula or the size.
        Assert.Equal(w * h, img.ColourSpread().distinct);
    }

    [Fact]
    public void Rejects_a_file_that_is_not_a_png()
    {
        // The text is 16 bytes long, so it passes the length test and is refused by the signature
        // comparison.
        Assert.Throws<InvalidDataException>(() => PngImage.Decode(Encoding.ASCII.GetBytes("GIF89a not a png")));
    }

    [Fact]
    public void A_single_colour_image_has_one_colour_covering_everything()
    {
        var rgb = Enumerable.Repeat((byte)200, 3 * 3 * 3).ToArray();
        // With these filters only the first pixel is stored as 200s and the other bytes as 0, so
        // the flat colour comes back through prediction alone. The share is 9 / 9, exactly 1.
        var (distinct, top) = PngImage.Decode(Encode(3, 3, rgb, new byte[] { 1, 2, 4 })).ColourSpread();
        Assert.Equal(1, distinct);
        Assert.Equal(1.0, top);
    }
}
