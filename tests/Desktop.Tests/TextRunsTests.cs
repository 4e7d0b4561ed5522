/*
 * Checks the cache of laid-out text that TextRuns keeps per key object. Get returns the kept run
 * while nothing its layout depends on has changed, and lays it out again otherwise; BeginFrame
 * marks the passing frames, after which runs not asked for are dropped. The main test compares a
 * run that was changed in place with one from an empty cache, so anything left over from the old
 * layout shows as a difference.
 */
using IdleDiner.Desktop.Rendering;

namespace IdleDiner.Desktop.Tests;

public class TextRunsTests
{
    /// <summary>Each character is half the size wide; its quad carries the character in u0 so a stale glyph shows.</summary>
    private sealed class Mono : IGlyphLayout
    {
        /// <summary>
        /// Bold adds one pixel, so turning it on changes the measured width and a stale one is
        /// noticed.
        /// </summary>
        public float Measure(string s, int start, int end, float size, bool bold) => (end - start) * size / 2f + (bold ? 1 : 0);

        public void Layout(string s, int start, int end, float size, bool bold, List<GlyphQuad> into)
        {
            // Quads start at x = 0 for each range, so they are relative to their own line.
            for (var i = start; i < end; i++)
                into.Add(new GlyphQuad((i - start) * size / 2f, 0, size / 2f, size, s[i], bold ? 1 : 0, 0, 0));
        }
    }

    /// <summary>
    /// Copies a run into arrays that can be compared by content, with lines as text rather than
    /// positions.
    /// </summary>
    private static (float size, string[] lines, float[] widths, GlyphQuad[] quads) Look(TextRuns.Run run, string text)
        => (run.size, run.lines.Select(l => text[l.start..l.end]).ToArray(), run.widths.ToArray(), run.quads.ToArray());

    /// <summary>
    /// The arguments of the second Get call, in the order Get takes them.
    /// </summary>
    public sealed record Step(string text, float size, float boxW, float boxH, bool bold, bool wrap, bool bestFit, bool oneLine = false);

    /// <summary>
    /// Each step is set against the same first call: "price 10" at size 20 in a 200 by 100 box,
    /// with no options on. The rebuilt string is the one step that changes no value, so there the
    /// result must simply stay right.
    /// </summary>
    public static TheoryData<string, Step> Changes => new()
    {
        { "the text changes to one of the same length", new Step("price 20", 20, 200, 100, false, false, false) },
        { "the size changes (a button's pop)", new Step("price 10", 24, 200, 100, false, false, false) },
        { "bold is turned on", new Step("price 10", 20, 200, 100, true, false, false) },
        { "a wrapping box narrows", new Step("price 10", 20, 50, 100, false, true, false) },
        { "a fitting box narrows", new Step("price 10", 20, 40, 100, false, false, true) },
        { "a fitting box gets lower", new Step("price 10 price 10", 20, 100, 20, false, true, true) },
        { "wrapping is turned on", new Step("price 10", 20, 50, 100, false, true, false) },
        { "the same text is rebuilt as a new string", new Step(string.Concat("price ", "10"), 20, 200, 100, false, false, false) },
        { "a line break is added", new Step("price\n10", 20, 200, 100, false, false, false) },
        { "it becomes one run", new Step("price\n10", 20, 200, 100, false, false, false, oneLine: true) },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_kept_layout_is_redone_when_anything_it_depends_on_changes(string change, Step next)
    {
        var font = new Mono();
        var runs = new TextRuns(font);
        var key = new object();
        runs.BeginFrame();
        // Fills the cache under this key, giving the next call something old to return by mistake.
        runs.Get(key, "price 10", 20, 200, 100, false, false, false);
        runs.BeginFrame();
        var kept = runs.Get(key, next.text, next.size, next.boxW, next.boxH, next.bold, next.wrap, next.bestFit, next.oneLine);
        // A new TextRuns has nothing kept, so its result is the reference.
        var fresh = new TextRuns(font).Get(new object(), next.text, next.size, next.boxW, next.boxH, next.bold, next.wrap, next.bestFit, next.oneLine);
        var (a, b) = (Look(kept, next.text), Look(fresh, next.text));
        Assert.True(a.size == b.size && a.lines.SequenceEqual(b.lines) && a.widths.SequenceEqual(b.widths) && a.quads.SequenceEqual(b.quads),
            $"after {change}: kept {a.size} [{string.Join("|", a.lines)}] vs fresh {b.size} [{string.Join("|", b.lines)}]");
        for (var i = 0; i < kept.lines.Count; i++)
        {
            // A run holds the quads of all its lines in one list; QuadsOf gives a line's count
            // and, through first, where they begin.
            var n = kept.QuadsOf(i, out var first);
            var (s, e) = kept.lines[i];
            // u0 holds the character, so the quads can be read back as text. Spaces are removed on
            // both sides, so it does not matter whether a space gets a quad.
            Assert.Equal(next.text[s..e].Replace(" ", ""), new string(kept.quads.Skip(first).Take(n).Select(q => (char)q.u0).Where(c => c != ' ').ToArray()));
        }
    }

    [Fact]
    public void Two_elements_with_the_same_text_keep_their_own_layouts_and_a_moving_box_keeps_the_layout()
    {
        var runs = new TextRuns(new Mono());
        object a = new(), b = new();
        var ra = runs.Get(a, "abc def", 20, 40, 100, false, true, false);
        var rb = runs.Get(b, "abc def", 20, 1000, 100, false, true, false);
        // "abc def" is 70 px wide at size 20: too wide for 40, so it breaks at the space, but not
        // for 1000. A cache keyed by text alone would hand one element the other's lines.
        Assert.Equal(2, ra.lines.Count);
        Assert.Single(rb.lines);
        // Not wrapping nor fitting: the box's size does not matter, so a panel sliding or growing keeps the layout.
        var r1 = runs.Get(a, "x", 20, 40, 100, false, false, false);
        var r2 = runs.Get(a, "x", 20, 400, 10, false, false, false);
        // The same object must come back, which shows that no new run was made for the new box.
        Assert.Same(r1, r2);
        // One character at size 20 is 10 px, whatever the box's width.
        Assert.Equal(10f, r2.widths[0]);
    }

    [Fact]
    public void Texts_no_longer_drawn_are_dropped_and_laid_out_anew_when_they_come_back()
    {
        var runs = new TextRuns(new Mono());
        object kept = new(), gone = new();
        runs.Get(gone, "gone", 20, 0, 0, false, false, false);
        // The loop runs well past KeepFrames, so the check does not depend on the exact frame in
        // which the unused run is dropped.
        for (var f = 0; f < TextRuns.KeepFrames * 2 + 1; f++)
        {
            runs.BeginFrame();
            runs.Get(kept, "kept", 20, 0, 0, false, false, false);
        }
        // Only the run asked for in each frame is left.
        Assert.Equal(1, runs.count);
        // The returning key comes with another text, so lines kept from "gone" would show.
        Assert.Equal(new[] { "back" }, Look(runs.Get(gone, "back", 20, 0, 0, false, false, false), "back").lines);
    }
}
