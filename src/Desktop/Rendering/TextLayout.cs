namespace IdleDiner.Desktop.Rendering;

/// <summary>
/// Breaks a text into lines (at line breaks, and at spaces when wrapping) and picks the size: with best fit the
/// size shrinks, down to half, until the text fits its box. Lines are index ranges so nothing is allocated.
/// </summary>
public static class TextLayout
{
    public const float MinFit = 0.5f;

    public static float BlockHeight(int lines, float size) => lines <= 0 ? 0 : size + (lines - 1) * size * TextPainter.LineSpacing;

    /// <summary>Fills <paramref name="lines"/> and returns the pixel size to draw at.</summary>
    public static float Fit(ITextMeasure m, string text, float boxWidth, float boxHeight, float size, bool bold, bool wrap, bool bestFit, List<(int start, int end)> lines)
    {
        if (size <= 0 || text.Length == 0)
        {
            lines.Clear();
            return MathF.Max(0, size);
        }
        var width = boxWidth > 0 ? boxWidth : float.PositiveInfinity;
        Break(m, text, wrap ? width : float.PositiveInfinity, size, bold, lines);
        if (!bestFit || boxWidth <= 0) return size;
        var min = size * MinFit;
        var s = size;
        for (var guard = 0; guard < 12; guard++)
        {
            var widest = Widest(m, text, s, bold, lines);
            var fitsWidth = widest <= width + 0.5f;
            var fitsHeight = !wrap || boxHeight <= 0 || BlockHeight(lines.Count, s) <= boxHeight + 0.5f;
            if (fitsWidth && fitsHeight) return s;
            if (s <= min + 1e-3f) return min;
            // Without wrapping the width scales with the size, so one step finds it; with wrapping, shrink and re-break.
            s = !wrap && widest > 0 ? MathF.Max(min, s * width / widest * 0.999f) : MathF.Max(min, s * 0.9f);
            Break(m, text, wrap ? width : float.PositiveInfinity, s, bold, lines);
        }
        return s;
    }

    public static float Widest(ITextMeasure m, string text, float size, bool bold, List<(int start, int end)> lines)
    {
        var w = 0f;
        foreach (var (a, b) in lines) w = MathF.Max(w, m.Measure(text, a, b, size, bold));
        return w;
    }

    public static void Break(ITextMeasure m, string text, float width, float size, bool bold, List<(int start, int end)> lines)
    {
        lines.Clear();
        var p = 0;
        while (p <= text.Length)
        {
            var nl = text.IndexOf('\n', p);
            var end = nl < 0 ? text.Length : nl;
            var lineEnd = end > p && text[end - 1] == '\r' ? end - 1 : end;
            Paragraph(m, text, p, lineEnd, width, size, bold, lines);
            if (nl < 0) break;
            p = nl + 1;
        }
    }

    private static void Paragraph(ITextMeasure m, string text, int start, int end, float width, float size, bool bold, List<(int, int)> lines)
    {
        if (float.IsPositiveInfinity(width) || m.Measure(text, start, end, size, bold) <= width)
        {
            lines.Add((start, end));
            return;
        }
        var lineStart = start;
        while (lineStart < end)
        {
            var lastSpace = -1;
            var i = lineStart;
            var broke = false;
            for (; i < end; i++)
            {
                if (text[i] == ' ') lastSpace = i;
                if (m.Measure(text, lineStart, i + 1, size, bold) > width)
                {
                    if (lastSpace > lineStart)
                    {
                        lines.Add((lineStart, TrimEnd(text, lineStart, lastSpace)));
                        lineStart = SkipSpaces(text, lastSpace, end);
                    }
                    else
                    {
                        // One word longer than the box: cut it where it overflows (at least one character a line).
                        var cut = Math.Max(i, lineStart + 1);
                        lines.Add((lineStart, cut));
                        lineStart = SkipSpaces(text, cut, end);
                    }
                    broke = true;
                    break;
                }
            }
            if (!broke)
            {
                lines.Add((lineStart, end));
                return;
            }
        }
    }

    private static int TrimEnd(string s, int start, int end)
    {
        while (end > start && s[end - 1] == ' ') end--;
        return end;
    }

    private static int SkipSpaces(string s, int i, int end)
    {
        while (i < end && s[i] == ' ') i++;
        return i;
    }
}
