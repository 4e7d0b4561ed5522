namespace IdleDiner.Desktop.Rendering;

/// <summary>
/// Laid-out texts kept from frame to frame, one entry per text element: its lines, the size best fit chose, each
/// line's width and its glyph quads. Most texts on screen do not change between frames, so drawing one is a copy of
/// its quads to where it is now; measuring, breaking and looking up glyphs happen again only when what they depend on
/// changed (the string, the size in pixels, the box for wrapping and fitting, bold, wrap, fit). Entries of texts not
/// drawn for a while are dropped and their room reused, so once the screen's texts have been seen nothing is allocated.
/// </summary>
public sealed class TextRuns
{
    /// <summary>A text's layout; read it right after <see cref="Get"/> (the next call for the same key may change it).</summary>
    public sealed class Run
    {
        internal string text = "";
        internal float fontSize = float.NaN, boxW, boxH;
        internal bool bold, wrap, bestFit, oneLine;
        internal long frame;
        /// <summary>The size in pixels the text is drawn at (best fit may have shrunk it).</summary>
        public float size { get; internal set; }
        public readonly List<(int start, int end)> lines = new();
        /// <summary>Width of each line in pixels.</summary>
        public readonly List<float> widths = new();
        /// <summary>All lines' glyph quads, each line's from its own pen origin; line i's are quads[firstQuad[i]..firstQuad[i+1]).</summary>
        public readonly List<GlyphQuad> quads = new();
        public readonly List<int> firstQuad = new();

        public int QuadsOf(int line, out int first)
        {
            first = firstQuad[line];
            return (line + 1 < firstQuad.Count ? firstQuad[line + 1] : quads.Count) - first;
        }
    }

    /// <summary>Frames an entry is kept without being drawn (a couple of seconds: a text that comes back is laid out anew).</summary>
    public const int KeepFrames = 120;
    /// <summary>Entries made ready at the start, with room for a line of text each: a busy screen's texts and labels.</summary>
    public const int Prepared = 128;

    private readonly IGlyphLayout _font;
    private readonly Dictionary<object, Run> _runs = new(Prepared * 2, ReferenceEqualityComparer.Instance);
    private readonly List<object> _stale = new();
    // Entries of texts that went away, kept with their lists for the next new text: texts come and go as the camera
    // moves and screens open, and their layouts are then made without allocating.
    private readonly Stack<Run> _free = new(Prepared * 2);
    private long _frame;

    public TextRuns(IGlyphLayout font)
    {
        _font = font;
        // Guests and their order labels come and go all the time; with entries ready and reused, new ones do not allocate.
        _stale.Capacity = Prepared * 2;
        for (var i = 0; i < Prepared; i++)
        {
            var run = new Run();
            run.quads.Capacity = 48;
            run.lines.Capacity = run.widths.Capacity = run.firstQuad.Capacity = 4;
            _free.Push(run);
        }
    }

    public int count => _runs.Count;

    /// <summary>Once a frame: counts frames and now and then drops entries of texts that stopped being drawn.</summary>
    public void BeginFrame()
    {
        _frame++;
        if (_frame % KeepFrames != 0) return;
        _stale.Clear();
        foreach (var (key, run) in _runs)
            if (_frame - run.frame > KeepFrames) _stale.Add(key);
        foreach (var key in _stale)
        {
            if (!_runs.Remove(key, out var run)) continue;
            run.text = "";
            run.fontSize = float.NaN;
            _free.Push(run);
        }
        _stale.Clear();
    }

    /// <summary>
    /// The layout of <paramref name="text"/> for the element <paramref name="key"/>: broken into lines and fitted to a
    /// box as <see cref="TextLayout.Fit"/> does, or one single run when <paramref name="oneLine"/>.
    /// </summary>
    public Run Get(object key, string text, float fontSize, float boxW, float boxH, bool bold, bool wrap, bool bestFit, bool oneLine = false)
    {
        if (!_runs.TryGetValue(key, out var run))
        {
            run = _free.Count > 0 ? _free.Pop() : new Run();
            _runs[key] = run;
        }
        run.frame = _frame;
        // The box matters only when the text wraps or shrinks to fit; a moving or growing box alone keeps the layout.
        var boxMatters = !oneLine && (wrap || bestFit);
        if (run.fontSize == fontSize && run.bold == bold && run.wrap == wrap && run.bestFit == bestFit && run.oneLine == oneLine
            && (!boxMatters || (run.boxW == boxW && run.boxH == boxH))
            && string.Equals(run.text, text, StringComparison.Ordinal))
            return run;
        run.text = text;
        run.fontSize = fontSize;
        run.boxW = boxW;
        run.boxH = boxH;
        run.bold = bold;
        run.wrap = wrap;
        run.bestFit = bestFit;
        run.oneLine = oneLine;
        if (oneLine)
        {
            run.lines.Clear();
            if (text.Length > 0) run.lines.Add((0, text.Length));
            run.size = fontSize;
        }
        else run.size = TextLayout.Fit(_font, text, boxW, boxH, fontSize, bold, wrap, bestFit, run.lines);
        run.widths.Clear();
        run.quads.Clear();
        run.firstQuad.Clear();
        foreach (var (s, e) in run.lines)
        {
            run.widths.Add(_font.Measure(text, s, e, run.size, bold));
            run.firstQuad.Add(run.quads.Count);
            _font.Layout(text, s, e, run.size, bold, run.quads);
        }
        return run;
    }
}
