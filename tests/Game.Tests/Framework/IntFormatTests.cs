/*
 * Checks IntFormat against string.Format: what Parse accepts must write identical text, and what
 * it cannot handle must come back as null so the caller can fall back.
 */
using System.Globalization;
using QXSdk;

namespace IdleDiner.Tests.Framework;

public sealed class IntFormatTests
{
    /// <summary>The clocks' formats write what string.Format writes, for the numbers a clock shows and beyond.</summary>
    [Theory]
    [InlineData("{0:D2}:{1:D2}")]
    [InlineData("{0:D2}m {1:D2}s")]
    [InlineData("{0:00}m {1:00}s")]
    [InlineData("{0:D2}h {1:D2}m {2:D2}s")]
    [InlineData("{0:D2}:{1:D2}:{2:D2}")]
    [InlineData("{1} of {0}")]
    [InlineData("no numbers")]
    [InlineData("")]
    public void Writes_the_text_string_Format_writes(string format)
    {
        var writer = IntFormat.Parse(format)!;
        Span<char> buf = stackalloc char[64];
        // The extremes cover signs and numbers wider than the padding; the longest result still
        // fits the 64 characters.
        foreach (var (a, b, c) in new[] { (0, 0, 0), (5, 9, 59), (59, 7, 3), (123, 4567, 8), (-3, 12, 0), (int.MaxValue, int.MinValue, 1) })
        {
            Assert.True(writer.TryWrite(buf, out var n, a, b, c));
            Assert.Equal(string.Format(CultureInfo.InvariantCulture, format, a, b, c), buf[..n].ToString());
        }
    }

    /// <summary>
    /// Escaped braces, alignment, a fourth argument and unbalanced braces are outside the supported
    /// subset.
    /// </summary>
    [Theory]
    [InlineData("{{0}}")]
    [InlineData("{0,5}")]
    [InlineData("{3}")]
    [InlineData("{0")]
    [InlineData("0}")]
    public void Leaves_what_it_cannot_write_to_string_Format(string format) => Assert.Null(IntFormat.Parse(format));

    [Fact]
    public void A_text_too_long_for_the_buffer_is_refused()
    {
        var writer = IntFormat.Parse("{0:D2}h {1:D2}m {2:D2}s")!;
        // "01h 02m 03s" needs 11 characters, so 8 are too few.
        Span<char> buf = stackalloc char[8];
        Assert.False(writer.TryWrite(buf, out _, 1, 2, 3));
    }
}
