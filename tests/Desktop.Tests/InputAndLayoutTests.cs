/*
 * Checks the plain calculations behind input, text, meshes and sound, without opening a window or
 * an audio device. The test classes share no state: stick, keys and mouse go through InputMapper,
 * strings through TextLayout with a fake font, shapes through ShapeMeshes and samples through
 * Pcm16. Many expected values are exact numbers worked out by hand, so a changed dead zone,
 * wrapping rule or sample scale shows up here.
 */
using System.Numerics;
using IdleDiner.Desktop.Audio;
using IdleDiner.Desktop.Input;
using IdleDiner.Desktop.Rendering;

namespace IdleDiner.Desktop.Tests;

public class InputMapperTests
{
    /// <summary>
    /// The rows fit a dead zone of 0.2 with the rest stretched to 0..1: a tilt of 0.6 gives (0.6 -
    /// 0.2) / (1 - 0.2) = 0.5. A raw length of 1.3 is capped at 1.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0f, 0f)]
    [InlineData(0.2f, 0f, 0f)]
    [InlineData(0.6f, 0f, 0.5f)]
    [InlineData(1f, 0f, 1f)]
    [InlineData(1.3f, 0f, 1f)]
    public void The_stick_dead_zone_is_radial_and_the_rest_is_rescaled(float x, float y, float expectedLength)
    {
        var v = InputMapper.ApplyDeadZone(new Vector2(x, y));
        Assert.Equal(expectedLength, v.Length(), 4);
        if (expectedLength > 0) Assert.True(v.X > 0 && MathF.Abs(v.Y) < 1e-6f, "the direction is kept");
    }

    [Fact]
    public void A_diagonal_inside_the_dead_zone_on_each_axis_still_moves_when_the_tilt_is_large_enough()
    {
        // 0.18 on both axes is inside a per-axis dead zone but outside the radial one (length 0.25).
        var v = InputMapper.ApplyDeadZone(new Vector2(0.18f, 0.18f));
        Assert.True(v.Length() > 0);
    }

    [Fact]
    public void Keyboard_diagonals_are_as_fast_as_straight_lines_and_opposite_keys_cancel()
    {
        Assert.Equal(1f, InputMapper.Keys(false, true, true, false).Length(), 5);
        // The first two arguments are opposite directions and cancel, which leaves the third as
        // (0, 1).
        Assert.Equal(new Vector2(0, 1), InputMapper.Keys(true, true, true, false));
        Assert.Equal(Vector2.Zero, InputMapper.Keys(true, true, false, false));
    }

    [Fact]
    public void Keys_and_stick_together_never_exceed_full_speed()
    {
        // The two inputs add up to length 2 and are cut back to 1, while a lone half tilt stays at
        // 0.5 instead of being stretched to full speed.
        Assert.Equal(1f, InputMapper.Combine(new Vector2(1, 0), new Vector2(1, 0)).Length(), 5);
        Assert.Equal(new Vector2(0.5f, 0), InputMapper.Combine(Vector2.Zero, new Vector2(0.5f, 0)));
    }

    [Fact]
    public void The_mouse_is_flipped_to_y_up_pixels()
    {
        // With y counted from the bottom, 20 pixels below the top of a 720-pixel window is 720 -
        // 20 = 700.
        Assert.Equal(new Vector2(10, 700), InputMapper.ToGamePointer(new Vector2(10, 20), 720));
    }
}

public class TextLayoutTests
{
    /// <summary>Every character is 10 px wide at size 20 (half the size), like a monospace font.</summary>
    private sealed class Mono : ITextMeasure
    {
        public float Measure(string s, int start, int end, float size, bool bold) => (end - start) * size / 2f;
    }

    private static string[] Lines(string text, List<(int start, int end)> lines) => lines.Select(l => text[l.start..l.end]).ToArray();

    [Fact]
    public void Wrapping_breaks_at_spaces_and_cuts_a_word_longer_than_the_box()
    {
        var lines = new List<(int, int)>();
        // At 10 px a character the 80 px box holds 8. "one two" takes 7 and has no room for
        // "three", and the 12-letter word is cut into 8 and 4.
        var text = "one two three abcdefghijkl";
        var size = TextLayout.Fit(new Mono(), text, 80, 1000, 20, false, wrap: true, bestFit: false, lines);
        Assert.Equal(20, size);
        Assert.Equal(new[] { "one two", "three", "abcdefgh", "ijkl" }, Lines(text, lines));
    }

    [Fact]
    public void Line_breaks_always_start_a_new_line()
    {
        var lines = new List<(int, int)>();
        // \r\n counts as one break and leaves no \r on the line, and the empty line is kept.
        var text = "a\nbb\r\n\nc";
        TextLayout.Fit(new Mono(), text, 1000, 1000, 20, false, wrap: false, bestFit: false, lines);
        Assert.Equal(new[] { "a", "bb", "", "c" }, Lines(text, lines));
    }

    /// <summary>
    /// At size 20 the texts are 50, 100 and 200 px wide. The first fits, the second fits at size
    /// 10, and the third would need size 5 but stops at half the size asked for.
    /// </summary>
    [Theory]
    [InlineData("12345", 100, 20)]
    [InlineData("1234567890", 50, 10)]
    [InlineData("12345678901234567890", 50, 10)]
    public void Best_fit_shrinks_to_the_width_but_never_below_half(string text, float width, float expected)
    {
        var lines = new List<(int, int)>();
        var size = TextLayout.Fit(new Mono(), text, width, 100, 20, false, wrap: false, bestFit: true, lines);
        Assert.Equal(expected, size, 1);
    }

    [Fact]
    public void Best_fit_with_wrapping_shrinks_until_the_lines_fit_the_height()
    {
        var lines = new List<(int, int)>();
        // At size 20 the words already fit the width as two lines of nine characters, 90 px each,
        // so it is the height of 30 that forces a smaller size.
        var text = "aaaa bbbb cccc dddd";
        var size = TextLayout.Fit(new Mono(), text, 100, 30, 20, false, wrap: true, bestFit: true, lines);
        Assert.True(size < 20);
        Assert.True(TextLayout.BlockHeight(lines.Count, size) <= 30.5f);
        Assert.True(TextLayout.Widest(new Mono(), text, size, false, lines) <= 100.5f);
    }
}

public class ShapeMeshTests
{
    public static IEnumerable<object[]> Shapes() => Enum.GetValues<IdleDiner.Engine.Shape>().Select(s => new object[] { s });

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_triangle_faces_the_way_its_normals_point_and_the_shape_fits_the_unit_box(IdleDiner.Engine.Shape shape)
    {
        var m = ShapeMeshes.Build(shape);
        Assert.True(m.triangleCount > 0);
        Assert.True(m.vertexCount < ushort.MaxValue);
        for (var i = 0; i < m.indices.Count; i += 3)
        {
            var a = m.positions[m.indices[i]];
            var b = m.positions[m.indices[i + 1]];
            var c = m.positions[m.indices[i + 2]];
            // The cross product points to the side from which the corners run counter-clockwise. A
            // positive dot product with the summed vertex normals means that winding and normals
            // agree.
            var face = Vector3.Cross(b - a, c - a);
            if (face.LengthSquared() < 1e-12f) continue; // degenerate at a pole
            var n = m.normals[m.indices[i]] + m.normals[m.indices[i + 1]] + m.normals[m.indices[i + 2]];
            Assert.True(Vector3.Dot(face, n) > 0, $"{shape}: triangle {i / 3} winds against its normals (it would be culled or drawn inside out)");
        }
        foreach (var p in m.positions)
        {
            Assert.InRange(p.X, -0.5001f, 0.5001f);
            Assert.InRange(p.Y, -0.5001f, 0.5001f);
            Assert.InRange(p.Z, -0.5001f, 0.5001f);
        }
        foreach (var n in m.normals) Assert.Equal(1f, n.Length(), 3);
    }
}

public class Pcm16Tests
{
    [Fact]
    public void Samples_are_clamped_rounded_and_cleared_of_nan()
    {
        // Full scale is 32767 on both sides, so -1 gives -32767, and 0.5 * 32767 = 16383.5 rounds
        // to 16384.
        Assert.Equal(new short[] { 0, 32767, -32767, 32767, -32767, 16384, 0 },
            Pcm16.FromFloats(new[] { 0f, 1f, -1f, 3f, -7f, 0.5f, float.NaN }));
    }

    [Fact]
    public void The_wav_header_describes_mono_16_bit_pcm()
    {
        // Three 16-bit samples make 6 data bytes after a 44-byte header. The offsets read below
        // are the channel count at 22, sample rate at 24, bits per sample at 34, data size at 40
        // and the second sample at 46.
        var wav = Pcm16.ToWav(new short[] { 1, -2, 3 }, 44100);
        Assert.Equal(44 + 6, wav.Length);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(wav, 8, 4));
        Assert.Equal(1, BitConverter.ToInt16(wav, 22));
        Assert.Equal(44100, BitConverter.ToInt32(wav, 24));
        Assert.Equal(16, BitConverter.ToInt16(wav, 34));
        Assert.Equal(6, BitConverter.ToInt32(wav, 40));
        Assert.Equal(-2, BitConverter.ToInt16(wav, 46));
    }
}
