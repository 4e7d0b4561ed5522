using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace IdleDiner.Desktop.Rendering;

/// <summary>
/// Flat 2D shapes in screen pixels (y down): rounded rectangles with a vertical gradient, outlines, soft shadows,
/// pie fills, circles and rings. Everything becomes quads that sample a white patch of the font atlas, so shapes and
/// text share one texture and the whole UI goes out in very few draw calls. Winding does not matter (no culling).
/// </summary>
public sealed class Painter2D
{
    private readonly Batch2D _batch;
    private Vector2[] _outer = new Vector2[128];
    private Vector2[] _inner = new Vector2[128];
    private Texture2D _texture;
    private Vector2 _uv = new(0.5f, 0.5f);

    public Painter2D(Batch2D batch) => _batch = batch;

    public Batch2D batch => _batch;

    /// <summary>Shapes sample the white patch at <paramref name="white"/> of <paramref name="texture"/>.</summary>
    public void UseTexture(Texture2D texture, Rectangle white)
    {
        _texture = texture;
        _uv = new Vector2((white.X + white.Width / 2f) / texture.Width, (white.Y + white.Height / 2f) / texture.Height);
    }

    private void Begin(int quads)
    {
        _batch.SetTexture(_texture);
        _batch.Reserve(quads);
    }

    private void V(Vector2 p, RColor c) => _batch.Vertex(p.X, p.Y, _uv.X, _uv.Y, c);
    private void V(float x, float y, RColor c) => _batch.Vertex(x, y, _uv.X, _uv.Y, c);

    // Software GL pays per triangle, so curves get just enough segments to look round at their size.
    private static int CornerSegments(float r) => r <= 0.5f ? 0 : Math.Clamp((int)(r / 4f) + 1, 1, 8);

    /// <summary>Segments for a full circle of radius <paramref name="r"/> pixels.</summary>
    public static int CircleSegments(float r) => Math.Clamp((int)(r * 0.6f) + 6, 8, 48);

    // The corner points of a unit circle for each number of segments a corner, worked out once: the four corners
    // clockwise on screen from the top right, seg + 1 points each.
    private static readonly Vector2[][] CornerTables = BuildCornerTables(8);

    private static Vector2[][] BuildCornerTables(int maxSeg)
    {
        var tables = new Vector2[maxSeg + 1][];
        for (var seg = 1; seg <= maxSeg; seg++)
        {
            var t = new Vector2[(seg + 1) * 4];
            var n = 0;
            foreach (var a0 in new[] { -90f, 0f, 90f, 180f })
                for (var i = 0; i <= seg; i++)
                {
                    var a = (a0 + 90f * i / seg) * (MathF.PI / 180f);
                    t[n++] = new Vector2(MathF.Cos(a), MathF.Sin(a));
                }
            tables[seg] = t;
        }
        return tables;
    }

    /// <summary>Perimeter of a rounded rectangle, clockwise on screen, <paramref name="seg"/> segments a corner.</summary>
    private static int Perimeter(ref Vector2[] buf, float x, float y, float w, float h, float r, int seg)
    {
        var need = seg == 0 ? 4 : (seg + 1) * 4;
        if (buf.Length < need) buf = new Vector2[need * 2];
        if (seg == 0)
        {
            buf[0] = new(x, y); buf[1] = new(x + w, y); buf[2] = new(x + w, y + h); buf[3] = new(x, y + h);
            return 4;
        }
        var table = CornerTables[Math.Min(seg, CornerTables.Length - 1)];
        var per = table.Length / 4;
        Span<Vector2> centres = stackalloc Vector2[] { new(x + w - r, y + r), new(x + w - r, y + h - r), new(x + r, y + h - r), new(x + r, y + r) };
        var n = 0;
        for (var c = 0; c < 4; c++)
        {
            var centre = centres[c];
            for (var i = 0; i < per; i++, n++) buf[n] = centre + table[n] * r;
        }
        return n;
    }

    private static float ClampRadius(float r, float w, float h) => Math.Clamp(r, 0f, MathF.Min(w, h) * 0.5f);

    private static RColor Gradient(RColor top, RColor bottom, float y, float y0, float h)
        => h <= 0 || (top.R == bottom.R && top.G == bottom.G && top.B == bottom.B && top.A == bottom.A) ? top : ColorUtil.Mix(top, bottom, (y - y0) / h);

    /// <summary>A filled rounded rectangle, <paramref name="top"/> colour at its top edge blending to <paramref name="bottom"/>.</summary>
    public void RoundedRect(float x, float y, float w, float h, float r, RColor top, RColor bottom)
    {
        if (w <= 0 || h <= 0 || (top.A == 0 && bottom.A == 0)) return;
        r = ClampRadius(r, w, h);
        var n = Perimeter(ref _outer, x, y, w, h, r, CornerSegments(r));
        var centre = new Vector2(x + w / 2, y + h / 2);
        var cc = Gradient(top, bottom, centre.Y, y, h);
        Begin(n / 2 + 1);
        // Each quad covers two triangles of the fan around the centre (the outline is convex, so it stays convex).
        for (var i = 0; i < n; i += 2)
        {
            var a = _outer[i];
            var b = _outer[(i + 1) % n];
            var d = i + 1 < n ? _outer[(i + 2) % n] : b;
            V(centre, cc);
            V(a, Gradient(top, bottom, a.Y, y, h));
            V(b, Gradient(top, bottom, b.Y, y, h));
            V(d, Gradient(top, bottom, d.Y, y, h));
        }
    }

    public void RoundedRect(float x, float y, float w, float h, float r, RColor c) => RoundedRect(x, y, w, h, r, c, c);

    /// <summary>A band of <paramref name="width"/> pixels just inside the rounded rectangle's edge.</summary>
    public void RoundedOutline(float x, float y, float w, float h, float r, float width, RColor c)
    {
        if (w <= 0 || h <= 0 || width <= 0 || c.A == 0) return;
        r = ClampRadius(r, w, h);
        width = MathF.Min(width, MathF.Min(w, h) / 2f);
        var seg = r > 0 ? Math.Max(CornerSegments(r), 2) : 0;
        var n = Perimeter(ref _outer, x, y, w, h, r, seg);
        // The inner edge keeps the same number of points (a sharp corner repeats its point) so the band is a strip.
        var m = Perimeter(ref _inner, x + width, y + width, w - 2 * width, h - 2 * width, MathF.Max(0.001f, r - width), seg);
        if (seg == 0) m = Perimeter(ref _inner, x + width, y + width, w - 2 * width, h - 2 * width, 0, 0);
        if (m != n) return;
        Begin(n);
        for (var i = 0; i < n; i++)
        {
            var j = (i + 1) % n;
            V(_outer[i], c); V(_outer[j], c); V(_inner[j], c); V(_inner[i], c);
        }
    }

    /// <summary>
    /// A soft shadow under a panel: a few widening, fading layers shifted down. <paramref name="underOpaquePanel"/>: the
    /// panel (same rectangle and radius) is drawn opaque right after, so the middle of each layer would be painted
    /// over; then only the band that shows around the panel is drawn. A software rasteriser pays for every pixel of
    /// every layer, and under a HUD button the hidden middle was most of them.
    /// </summary>
    public void SoftShadow(float x, float y, float w, float h, float r, float scale, float alpha, bool underOpaquePanel = false)
    {
        var drop = 4f * scale;
        const int layers = 2;
        for (var i = layers; i >= 1; i--)
        {
            var grow = i * 3f * scale;
            var a = (byte)Math.Clamp((int)(alpha * 255f * 0.1f * (layers + 1 - i)), 0, 255);
            var c = new RColor((byte)30, (byte)20, (byte)10, a);
            float lx = x - grow * 0.5f, ly = y - grow * 0.5f + drop, lw = w + grow, lh = h + grow, lr = r + grow * 0.5f;
            if (underOpaquePanel) RoundedRectAround(lx, ly, lw, lh, lr, c, c, x, y, w, h, r);
            else RoundedRect(lx, ly, lw, lh, lr, c);
        }
    }

    /// <summary>
    /// The rounded rectangle (x, y, w, h, r) less a hole inside it that the opaque panel (px, py, pw, ph, pr) drawn
    /// after it covers: the same outline and colours as <see cref="RoundedRect(float, float, float, float, float, RColor, RColor)"/>,
    /// so the pixels around the panel are the ones it would paint, each once. The hole is a plain rectangle kept half a corner radius
    /// and a pixel and a half inside both shapes (a corner cut at half its radius lies inside the corner however few
    /// segments draw it); each corner is a fan from the hole's corner, each side a trapezoid to the hole's side.
    /// </summary>
    public void RoundedRectAround(float x, float y, float w, float h, float r, RColor top, RColor bottom, float px, float py, float pw, float ph, float pr)
    {
        if (w <= 0 || h <= 0 || (top.A == 0 && bottom.A == 0)) return;
        r = ClampRadius(r, w, h);
        pr = ClampRadius(pr, pw, ph);
        float inP = pr * 0.5f + 1.5f, inS = r * 0.5f + 1.5f;
        var x0 = MathF.Max(px + inP, x + inS);
        var y0 = MathF.Max(py + inP, y + inS);
        var x1 = MathF.Min(px + pw - inP, x + w - inS);
        var y1 = MathF.Min(py + ph - inP, y + h - inS);
        if (x1 - x0 < 4f || y1 - y0 < 4f)
        {
            RoundedRect(x, y, w, h, r, top, bottom);
            return;
        }
        var seg = CornerSegments(r);
        var n = Perimeter(ref _outer, x, y, w, h, r, seg);
        var per = n / 4;
        // The hole's corners in the order of the outline's corners (a sharp outline starts top left, a round one top right).
        Span<Vector2> hole = seg == 0
            ? stackalloc Vector2[] { new(x0, y0), new(x1, y0), new(x1, y1), new(x0, y1) }
            : stackalloc Vector2[] { new(x1, y0), new(x1, y1), new(x0, y1), new(x0, y0) };
        Begin(4 * (seg / 2 + 1) + 4);
        for (var k = 0; k < 4; k++)
        {
            var first = k * per;
            var last = first + per - 1;
            var hc = hole[k];
            var hcc = Gradient(top, bottom, hc.Y, y, h);
            for (var i = first; i < last; i += 2)
            {
                var a = _outer[i];
                var b = _outer[i + 1];
                var d = i + 2 <= last ? _outer[i + 2] : b;
                V(hc, hcc); V(a, Gradient(top, bottom, a.Y, y, h)); V(b, Gradient(top, bottom, b.Y, y, h)); V(d, Gradient(top, bottom, d.Y, y, h));
            }
            var next = (k + 1) % 4;
            var o0 = _outer[last];
            var o1 = _outer[next * per];
            var hn = hole[next];
            V(o0, Gradient(top, bottom, o0.Y, y, h)); V(o1, Gradient(top, bottom, o1.Y, y, h)); V(hn, Gradient(top, bottom, hn.Y, y, h)); V(hc, hcc);
        }
    }

    /// <summary>The part of a rounded rectangle swept from 12 o'clock by <paramref name="amount"/> of a full turn (radial timers).</summary>
    public void RoundedPie(float x, float y, float w, float h, float r, float amount, bool clockwise, RColor top, RColor bottom)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f || w <= 0 || h <= 0) return;
        if (amount >= 0.999f) { RoundedRect(x, y, w, h, r, top, bottom); return; }
        r = ClampRadius(r, w, h);
        var steps = Math.Max(4, (int)(48 * amount));
        var centre = new Vector2(x + w / 2, y + h / 2);
        var cc = Gradient(top, bottom, centre.Y, y, h);
        var sweep = MathF.Tau * amount * (clockwise ? 1f : -1f);
        var prev = Edge(centre, -MathF.PI / 2f, w, h, r);
        Begin(steps);
        for (var i = 1; i <= steps; i++)
        {
            var p = Edge(centre, -MathF.PI / 2f + sweep * i / steps, w, h, r);
            var pc = Gradient(top, bottom, p.Y, y, h);
            V(centre, cc);
            V(prev, Gradient(top, bottom, prev.Y, y, h));
            V(p, pc);
            V(p, pc);
            prev = p;
        }
    }

    // Where a ray from the centre at angle a leaves the rounded rectangle (a bisection on its distance field).
    private static Vector2 Edge(Vector2 c, float a, float w, float h, float r)
    {
        var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
        float lo = 0, hi = MathF.Sqrt(w * w + h * h);
        for (var i = 0; i < 14; i++)
        {
            var mid = (lo + hi) / 2;
            if (Sdf(d * mid, w / 2, h / 2, r) < 0) lo = mid; else hi = mid;
        }
        return c + d * lo;
    }

    private static float Sdf(Vector2 p, float hx, float hy, float r)
    {
        var q = new Vector2(MathF.Abs(p.X) - (hx - r), MathF.Abs(p.Y) - (hy - r));
        var outside = new Vector2(MathF.Max(q.X, 0), MathF.Max(q.Y, 0)).Length();
        return outside + MathF.Min(MathF.Max(q.X, q.Y), 0) - r;
    }

    /// <summary>A filled circle.</summary>
    public void Circle(Vector2 c, float r, RColor col) => Ring(c, 0f, r, 0f, 360f, col);

    /// <summary>
    /// A ring between radii r0 and r1 (r0 = 0 gives a disc or a pie) from angle a0 to a1 in degrees, clockwise on a
    /// y-down screen from the +x axis.
    /// </summary>
    public void Ring(Vector2 c, float r0, float r1, float a0, float a1, RColor col)
    {
        if (r1 <= 0 || col.A == 0) return;
        var span = a1 - a0;
        var seg = Math.Max(2, (int)MathF.Ceiling(CircleSegments(r1) * MathF.Abs(span) / 360f));
        Begin(seg);
        var step = span / seg * (MathF.PI / 180f);
        var a = a0 * (MathF.PI / 180f);
        var cos = MathF.Cos(a);
        var sin = MathF.Sin(a);
        for (var i = 0; i < seg; i++)
        {
            var b = a + step;
            var cb = MathF.Cos(b);
            var sb = MathF.Sin(b);
            V(c.X + cos * r0, c.Y + sin * r0, col);
            V(c.X + cos * r1, c.Y + sin * r1, col);
            V(c.X + cb * r1, c.Y + sb * r1, col);
            V(c.X + cb * r0, c.Y + sb * r0, col);
            a = b; cos = cb; sin = sb;
        }
    }

    /// <summary>A convex polygon given as a fan around its first point.</summary>
    public void Fan(ReadOnlySpan<Vector2> pts, RColor c)
    {
        if (pts.Length < 3 || c.A == 0) return;
        Begin(pts.Length);
        for (var i = 1; i + 1 < pts.Length; i++)
        {
            V(pts[0], c); V(pts[i], c); V(pts[i + 1], c); V(pts[i + 1], c);
        }
    }

    public void Triangle(Vector2 a, Vector2 b, Vector2 c, RColor col)
    {
        if (col.A == 0) return;
        Begin(1);
        V(a, col); V(b, col); V(c, col); V(c, col);
    }

    public void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, RColor col)
    {
        if (col.A == 0) return;
        Begin(1);
        V(a, col); V(b, col); V(c, col); V(d, col);
    }

    public void Rect(float x, float y, float w, float h, RColor col)
        => Quad(new Vector2(x, y), new Vector2(x + w, y), new Vector2(x + w, y + h), new Vector2(x, y + h), col);

    /// <summary>A straight band of <paramref name="thick"/> pixels from a to b.</summary>
    public void Line(Vector2 a, Vector2 b, float thick, RColor col)
    {
        var d = b - a;
        var len = d.Length();
        if (len < 1e-4f || col.A == 0) return;
        var n = new Vector2(-d.Y, d.X) / len * (thick / 2f);
        Quad(a + n, b + n, b - n, a - n, col);
    }
}
