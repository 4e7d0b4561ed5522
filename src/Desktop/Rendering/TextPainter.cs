using Raylib_cs;
using RColor = Raylib_cs.Color;
using RL = Raylib_cs.Raylib;

namespace IdleDiner.Desktop.Rendering;

/// <summary>
/// The game's font and text drawing with measuring, alignment, word wrap and shrink to fit. The regular and the
/// bold face are rendered at 64 px into one atlas texture that also holds a white patch for shapes, so text and
/// panels of a whole screen go to the GPU in very few draw calls. Drawn smaller with bilinear filtering.
/// </summary>
public sealed unsafe class TextPainter : IGlyphLayout, IDisposable
{
    public const int AtlasSize = 64;
    public const int Padding = 4;
    public const float LineSpacing = 1.18f;

    /// <summary>The typographic marks and symbols the game's texts use beyond Latin-1.</summary>
    private static readonly char[] Marks = { '…', '—', '–', '•', '×', '✓', '★', '☆', '↑', '↓', '→', '←', '€', '°', '‘', '’', '“', '”', '·', '♪', '✕', '∞' };

    /// <summary>Everything the game writes: Latin-1 plus the typographic marks and symbols of its texts.</summary>
    public static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c <= 126; c++) list.Add(c);
        for (var c = 160; c <= 255; c++) list.Add(c);
        list.AddRange(Marks.Select(ch => (int)ch));
        return list.Distinct().ToArray();
    }

    private Font _font;
    private bool _owned;
    private float _baseSize;
    // Glyph index per code point, for each face; -1 when missing.
    private readonly int[] _latin = new int[256 * 2];
    private readonly Dictionary<int, int> _other = new();
    private float[] _advance = Array.Empty<float>();
    private int _fallbackGlyph;

    public readonly bool hasTrueTypeFont;
    public readonly bool hasBoldFace;
    public Texture2D texture => _font.Texture;
    /// <summary>A white patch of the atlas: shapes drawn with these texture coordinates share the text's texture.</summary>
    public Rectangle whiteRect { get; private set; }
    public bool hasWhiteRect { get; private set; }

    private readonly Batch2D _batch;

    public TextPainter(Batch2D batch, Action<string> log)
    {
        _batch = batch;
        Array.Fill(_latin, -1);
        var regular = FontFinder.Find(false);
        var bold = FontFinder.Find(true);
        if (regular != null && TryBuildAtlas(regular, bold, log, out var boldOk))
        {
            hasTrueTypeFont = true;
            hasBoldFace = boldOk;
            log($"font: {regular}{(boldOk ? $" and {bold}" : " (bold drawn by a second pass)")}");
        }
        else
        {
            if (regular == null) log("font: no TrueType font found (install fonts-dejavu-core); using raylib's built-in font");
            _font = RL.GetFontDefault();
            _baseSize = _font.BaseSize;
            for (var i = 0; i < _font.GlyphCount; i++) Map(_font.Glyphs[i].Value, false, i);
            BuildAdvances();
        }
        _fallbackGlyph = Index('?', false);
        if (_fallbackGlyph < 0) _fallbackGlyph = 0;
    }

    private void Map(int cp, bool bold, int index)
    {
        if (cp >= 0 && cp < 256) { if (_latin[cp + (bold ? 256 : 0)] < 0) _latin[cp + (bold ? 256 : 0)] = index; }
        else _other.TryAdd(bold ? -cp : cp, index);
    }

    private int Index(int cp, bool bold)
    {
        if (bold && !hasBoldFace) bold = false;
        if (cp >= 0 && cp < 256) return _latin[cp + (bold ? 256 : 0)];
        return _other.TryGetValue(bold ? -cp : cp, out var i) ? i : -1;
    }

    private int GlyphFor(int cp, bool bold)
    {
        var i = Index(cp, bold);
        return i >= 0 ? i : _fallbackGlyph;
    }

    private void BuildAdvances()
    {
        _advance = new float[_font.GlyphCount];
        for (var i = 0; i < _font.GlyphCount; i++)
        {
            var a = (float)_font.Glyphs[i].AdvanceX;
            _advance[i] = a > 0 ? a : _font.Recs[i].Width;
        }
    }

    private bool TryBuildAtlas(string regularPath, string? boldPath, Action<string> log, out bool boldOk)
    {
        boldOk = false;
        var codepoints = Codepoints();
        var regular = LoadGlyphs(regularPath, codepoints, log, out var n1);
        if (regular == null) return false;
        GlyphInfo* bold = null;
        var n2 = 0;
        if (boldPath != null && boldPath != regularPath) bold = LoadGlyphs(boldPath, codepoints, log, out n2);
        var count = n1 + n2;
        // One glyph array for both faces (raylib frees it, with the glyph images, when the font is unloaded).
        var all = (GlyphInfo*)RL.MemAlloc((uint)(count * sizeof(GlyphInfo)));
        for (var i = 0; i < n1; i++) all[i] = regular[i];
        for (var i = 0; i < n2; i++) all[n1 + i] = bold[i];
        RL.MemFree(regular);
        if (bold != null) RL.MemFree(bold);

        Rectangle* recs = null;
        var atlas = RL.GenImageFontAtlas(all, &recs, count, AtlasSize, Padding, 0);
        if (atlas.Data == null || recs == null)
        {
            log("font: could not build the glyph atlas");
            RL.UnloadFontData(all, count);
            return false;
        }
        // A white 3x3 patch in the bottom-right corner for shapes (the atlas is grey + alpha, two bytes a pixel).
        if (atlas.Format == PixelFormat.UncompressedGrayAlpha)
        {
            var data = (byte*)atlas.Data;
            for (var y = atlas.Height - 3; y < atlas.Height; y++)
                for (var x = atlas.Width - 3; x < atlas.Width; x++)
                {
                    var o = (y * atlas.Width + x) * 2;
                    data[o] = 255;
                    data[o + 1] = 255;
                }
            whiteRect = new Rectangle(atlas.Width - 2, atlas.Height - 2, 1, 1);
            hasWhiteRect = true;
        }
        var tex = RL.LoadTextureFromImage(atlas);
        RL.UnloadImage(atlas);
        RL.SetTextureFilter(tex, TextureFilter.Bilinear);
        _font = new Font { BaseSize = AtlasSize, GlyphCount = count, GlyphPadding = Padding, Texture = tex, Recs = recs, Glyphs = all };
        _owned = true;
        _baseSize = AtlasSize;
        for (var i = 0; i < n1; i++) Map(all[i].Value, false, i);
        for (var i = 0; i < n2; i++) Map(all[n1 + i].Value, true, n1 + i);
        boldOk = n2 > 0;
        BuildAdvances();
        return true;
    }

    private static GlyphInfo* LoadGlyphs(string path, int[] codepoints, Action<string> log, out int count)
    {
        count = 0;
        byte[] bytes;
        try { bytes = File.ReadAllBytes(path); }
        catch (Exception e)
        {
            log($"font: cannot read {path}: {e.Message}");
            return null;
        }
        GlyphInfo* glyphs;
        fixed (byte* data = bytes)
        fixed (int* cps = codepoints)
            glyphs = RL.LoadFontData(data, bytes.Length, AtlasSize, cps, codepoints.Length, FontType.Default);
        if (glyphs == null)
        {
            log($"font: {path} is not a font raylib can read");
            return null;
        }
        count = codepoints.Length;
        return glyphs;
    }

    /// <summary>Draws bold by a second, shifted pass when the system has no bold face.</summary>
    private bool FakeBold(bool bold) => bold && !hasBoldFace;

    private static int CodepointAt(string s, int i, out int width)
    {
        var ch = s[i];
        if (char.IsHighSurrogate(ch) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]))
        {
            width = 2;
            return char.ConvertToUtf32(ch, s[i + 1]);
        }
        width = 1;
        return ch;
    }

    private float Spacing(float size) => _owned ? 0f : size / 10f;

    /// <summary>Width in pixels of s[start..end) at <paramref name="size"/> pixels.</summary>
    public float Measure(string s, int start, int end, float size, bool bold)
    {
        var k = size / _baseSize;
        var spacing = Spacing(size);
        var w = 0f;
        var n = 0;
        for (var i = start; i < end;)
        {
            var cp = CodepointAt(s, i, out var step);
            i += step;
            w += _advance[GlyphFor(cp, bold)] * k;
            n++;
        }
        if (n > 1) w += spacing * (n - 1);
        if (FakeBold(bold)) w += MathF.Max(1f, size / 24f);
        return w;
    }

    public float Measure(string s, float size, bool bold = false) => Measure(s, 0, s.Length, size, bold);

    /// <summary>Appends the glyph quads of s[start..end) at <paramref name="size"/> pixels, the pen starting at (0, 0).</summary>
    public void Layout(string s, int start, int end, float size, bool bold, List<GlyphQuad> into)
    {
        if (size <= 0) return;
        var k = size / _baseSize;
        var spacing = Spacing(size);
        var fake = FakeBold(bold);
        var shift = MathF.Max(1f, size / 24f);
        // The atlas keeps a few clear texels around each glyph; the quad takes one of them, enough for the bilinear
        // filter to fade the edge texels out, and leaves the rest (clear texels blend to nothing, but a software
        // rasteriser still shades every pixel of the quad, and the outline draws each glyph several times).
        var pad = Math.Min(_font.GlyphPadding, 1);
        float tw = _font.Texture.Width > 0 ? _font.Texture.Width : 1, th = _font.Texture.Height > 0 ? _font.Texture.Height : 1;
        var pen = 0f;
        for (var i = start; i < end;)
        {
            var cp = CodepointAt(s, i, out var step);
            i += step;
            var g = GlyphFor(cp, bold);
            if (cp != ' ' && cp != '\t' && cp != 0xA0)
            {
                var rec = _font.Recs[g];
                var info = _font.Glyphs[g];
                var u0 = (rec.X - pad) / tw; var v0 = (rec.Y - pad) / th;
                var u1 = (rec.X + rec.Width + pad) / tw; var v1 = (rec.Y + rec.Height + pad) / th;
                var q = new GlyphQuad(pen + (info.OffsetX - pad) * k, (info.OffsetY - pad) * k, (rec.Width + 2 * pad) * k, (rec.Height + 2 * pad) * k, u0, v0, u1, v1);
                into.Add(q);
                if (fake) into.Add(q with { x = q.x + shift });
            }
            pen += _advance[g] * k + spacing;
        }
    }

    private readonly List<GlyphQuad> _scratch = new();

    /// <summary>Draws s[start..end) with its top-left at (x, y).</summary>
    public void DrawRun(string s, int start, int end, float x, float y, float size, bool bold, RColor color)
    {
        if (color.A == 0 || size <= 0) return;
        _scratch.Clear();
        Layout(s, start, end, size, bold, _scratch);
        Emit(_scratch, 0, _scratch.Count, x, y, color);
    }

    /// <summary>Draws laid-out glyphs quads[first..first+count) with their pen origin at (x, y).</summary>
    public void Emit(List<GlyphQuad> quads, int first, int count, float x, float y, RColor color)
    {
        if (color.A == 0 || count <= 0) return;
        _batch.SetTexture(_font.Texture);
        _batch.Reserve(count);
        for (var i = first; i < first + count; i++)
        {
            var q = quads[i];
            float x0 = x + q.x, y0 = y + q.y, x1 = x0 + q.w, y1 = y0 + q.h;
            _batch.Vertex(x0, y0, q.u0, q.v0, color);
            _batch.Vertex(x0, y1, q.u0, q.v1, color);
            _batch.Vertex(x1, y1, q.u1, q.v1, color);
            _batch.Vertex(x1, y0, q.u1, q.v0, color);
        }
    }

    /// <summary>One line with an optional outline: the outline colour is drawn around, then the text on top.</summary>
    public void DrawRunOutlined(string s, int start, int end, float x, float y, float size, bool bold, RColor color, RColor outline, float outlineWidth)
    {
        _scratch.Clear();
        Layout(s, start, end, size, bold, _scratch);
        EmitOutlined(_scratch, 0, _scratch.Count, x, y, color, outline, outlineWidth);
    }

    /// <summary>Laid-out glyphs with an optional outline: the outline colour is drawn around, then the text on top.</summary>
    public void EmitOutlined(List<GlyphQuad> quads, int first, int count, float x, float y, RColor color, RColor outline, float outlineWidth)
    {
        if (outlineWidth > 0.2f && outline.A > 0)
        {
            var o = outlineWidth;
            var d = o * 0.7071f;
            Emit(quads, first, count, x - o, y, outline);
            Emit(quads, first, count, x + o, y, outline);
            Emit(quads, first, count, x, y - o, outline);
            Emit(quads, first, count, x, y + o, outline);
            // A thin outline is closed by the four straight copies; thicker ones need the diagonals too.
            if (o >= 2f)
            {
                Emit(quads, first, count, x - d, y - d, outline);
                Emit(quads, first, count, x + d, y - d, outline);
                Emit(quads, first, count, x - d, y + d, outline);
                Emit(quads, first, count, x + d, y + d, outline);
            }
        }
        Emit(quads, first, count, x, y, color);
    }

    public void Dispose()
    {
        if (_owned) RL.UnloadFont(_font);
        _owned = false;
    }
}
