using IdleDiner.Engine;

namespace IdleDiner.Cameras;

/// <summary>
/// The part of the screen that the HUD leaves free for the map. Every HUD element marked with a
/// <see cref="UIViewBlocker"/> and on view (shown, not faded out) takes a strip off the screen edge it is cheapest
/// to give up: a pill in the top-left corner takes a top strip, a button column down the side a side strip. What is
/// left is where the camera keeps the player and where an off-screen target is pointed at from.
/// All rectangles are in screen pixels, y up from the bottom-left, as <see cref="Camera.WorldToScreenPoint"/> gives.
/// </summary>
public sealed class ViewSafeArea
{
    /// <summary>The free part never shrinks below this share of the screen in either direction.</summary>
    public const float MIN_SHARE = 0.4f;
    /// <summary>A faded-out element (the HUD dimmed under a screen, or hidden for screenshots) covers nothing.</summary>
    private const float VISIBLE_ALPHA = 0.05f;

    private readonly List<UIViewBlocker> _blockers = new();
    private readonly List<Rect> _rects = new();
    private readonly List<Rect> _labelRects = new();

    internal void Add(UIViewBlocker b)
    {
        if (!_blockers.Contains(b)) _blockers.Add(b);
    }

    internal void Remove(UIViewBlocker b) => _blockers.Remove(b);

    /// <summary>The screen rectangles of the elements on view now (filled by <see cref="Compute"/>).</summary>
    public IReadOnlyList<Rect> Blockers => _rects;

    /// <summary>Those of <see cref="Blockers"/> that world labels keep out from under.</summary>
    public IReadOnlyList<Rect> LabelBlockers => _labelRects;

    /// <summary>The free part of the screen as of the last <see cref="Compute"/>.</summary>
    public Rect Free { get; private set; } = new(0, 0, GameHost.Current.Screen.width, GameHost.Current.Screen.height);

    /// <summary>Measures every element on view and works out the free part of a screen of the current size.</summary>
    public Rect Compute()
    {
        var s = GameHost.Current.Screen;
        _rects.Clear();
        _labelRects.Clear();
        for (var i = _blockers.Count - 1; i >= 0; i--)
        {
            var b = _blockers[i];
            if (!EngineObject.IsAlive(b)) { _blockers.RemoveAt(i); continue; }
            if (!b.isActiveAndEnabled || b.transform is not RectTransform rt || Alpha(b.transform) < VISIBLE_ALPHA) continue;
            var f = rt.rootCanvas?.scaleFactor ?? 1f;
            var r = rt.canvasRect;
            var px = new Rect(r.x * f, r.y * f, r.width * f, r.height * f);
            _rects.Add(px);
            if (b.keepsLabelsOut) _labelRects.Add(px);
        }
        Free = FreeOf(s.width, s.height, _rects);
        return Free;
    }

    /// <summary>
    /// The screen (width × height) less one edge strip per blocker, each on the side where it costs least; never
    /// less than <see cref="MIN_SHARE"/> of the screen each way (the strips are scaled back evenly when they would be).
    /// </summary>
    public static Rect FreeOf(float width, float height, IReadOnlyList<Rect> blockers)
    {
        float left = 0, right = 0, top = 0, bottom = 0;
        for (var i = 0; i < blockers.Count; i++)
        {
            var r = blockers[i];
            var x0 = Math.Clamp(r.x, 0, width); var x1 = Math.Clamp(r.xMax, 0, width);
            var y0 = Math.Clamp(r.y, 0, height); var y1 = Math.Clamp(r.yMax, 0, height);
            if (x1 <= x0 || y1 <= y0) continue;
            var l = x1; var rr = width - x0; var t = height - y0; var b = y1;
            var m = MathF.Min(MathF.Min(l, rr), MathF.Min(t, b));
            if (m == t) top = MathF.Max(top, t);
            else if (m == l) left = MathF.Max(left, l);
            else if (m == rr) right = MathF.Max(right, rr);
            else bottom = MathF.Max(bottom, b);
        }
        Fit(ref left, ref right, width);
        Fit(ref bottom, ref top, height);
        return new Rect(left, bottom, MathF.Max(1f, width - left - right), MathF.Max(1f, height - top - bottom));
    }

    private static void Fit(ref float a, ref float b, float size)
    {
        var most = size * (1f - MIN_SHARE);
        var sum = a + b;
        if (sum <= most || sum <= 0f) return;
        var k = most / sum;
        a *= k;
        b *= k;
    }

    /// <summary>The product of every group alpha from the element up to its canvas.</summary>
    private static float Alpha(Transform t)
    {
        var a = 1f;
        for (Transform? p = t; p != null; p = p.parent)
        {
            var g = p.gameObject.GetComponent<CanvasGroup>();
            if (g != null) a *= g.alpha;
        }
        return a;
    }
}
