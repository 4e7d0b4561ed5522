namespace IdleDiner.Desktop.Rendering;

/// <summary>A font as the text cache needs it: widths, and the glyph quads of a run. The real font on screen, a fake in tests.</summary>
public interface IGlyphLayout : ITextMeasure
{
    /// <summary>Appends the quads of s[start..end) at <paramref name="size"/> pixels, the pen starting at (0, 0).</summary>
    void Layout(string s, int start, int end, float size, bool bold, List<GlyphQuad> into);
}
