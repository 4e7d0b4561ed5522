/*
 * Checks TextLayout.Fit, which returns the font size used and fills a list with the start and end
 * of each line. A fixed-width measure makes the expected breaks easy to work out by hand.
 */
using IdleDiner.Desktop.Rendering;

namespace IdleDiner.Desktop.Tests;

public class TextLayoutTests
{
    /// <summary>Every character is 10 px wide at size 20 (half the size), like a monospace font.</summary>
    private sealed class Mono : ITextMeasure
    {
        /// <summary>
        /// At size 20 a box of 80 px holds 8 characters; bold changes nothing here.
        /// </summary>
        public float Measure(string s, int start, int end, float size, bool bold) => (end - start) * size / 2f;
    }

    /// <summary>
    /// The end of a range is exclusive.
    /// </summary>
    private static string[] Lines(string text, List<(int start, int end)> lines) => lines.Select(l => text[l.start..l.end]).ToArray();

    [Fact]
    public void Wrapping_breaks_at_spaces_and_cuts_a_word_longer_than_the_box()
    {
        var lines = new List<(int, int)>();
        var text = "one two three abcdefghijkl";
        var size = TextLayout.Fit(new Mono(), text, 80, 1000, 20, false, wrap: true, bestFit: false, lines);
        Assert.Equal(20, size);
        // "one two" takes 70 px, and adding " three" would make 130. The space at a break belongs
        // to neither line.
        Assert.Equal(new[] { "one two", "three", "abcdefgh", "ijkl" }, Lines(text, lines));
    }

    [Fact]
    public void Line_breaks_always_start_a_new_line()
    {
        var lines = new List<(int, int)>();
        var text = "a\nbb\r\n\nc";
        TextLayout.Fit(new Mono(), text, 1000, 1000, 20, false, wrap: false, bestFit: false, lines);
        // "\r\n" is one break and the "\r" stays out of the text, while an empty line keeps its
        // own entry.
        Assert.Equal(new[] { "a", "bb", "", "c" }, Lines(text, lines));
    }

    [Theory]
    [InlineData("12345", 100, 20)]
    [InlineData("1234567890", 50, 10)]
    [InlineData("12345678901234567890", 50, 10)]
    public void Best_fit_shrinks_to_the_width_but_never_below_half(string text, float width, float expected)
    {
        var lines = new List<(int, int)>();
        // Ten characters need 100 px at size 20, so 50 px halves the size to 10. Twenty would need
        // size 5, but stop at 10.
        var size = TextLayout.Fit(new Mono(), text, width, 100, 20, false, wrap: false, bestFit: true, lines);
        Assert.Equal(expected, size, 1);
    }

    [Fact]
    public void Best_fit_with_wrapping_shrinks_until_the_lines_fit_the_height()
    {
        var lines = new List<(int, int)>();
        var text = "aaaa bbbb cccc dddd";
        var size = TextLayout.Fit(new Mono(), text, 100, 30, 20, false, wrap: true, bestFit: true, lines);
        // At size 20 two words take 90 px and fit the width, so it is the height of 30 that forces
        // the shrinking.
        Assert.True(size < 20);
        Assert.True(TextLayout.BlockHeight(lines.Count, size) <= 30.5f);
        Assert.True(TextLayout.Widest(new Mono(), text, size, false, lines) <= 100.5f);
    }
}
