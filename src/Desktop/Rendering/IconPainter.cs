using System.Numerics;
using RColor = Raylib_cs.Color;

namespace IdleDiner.Desktop.Rendering;

/// <summary>
/// The game's icons, drawn by name as clean vector shapes. Each icon is laid out in a box from -1 to 1 (y up)
/// and drawn in one colour; cut-outs and details use a second colour (the panel behind the icon, or a darker
/// shade of the icon colour when there is no panel).
/// </summary>
public sealed class IconPainter
{
    public static readonly string[] Names =
    {
        "money", "token", "settings", "upgrade", "shop", "decor", "map", "gift", "close", "star", "lock", "play",
        "sound", "music", "vibrate", "shadow", "ad", "vip", "booster_speed", "booster_staff", "booster_machine",
        "booster_customer", "booster_cashier", "check", "arrow_up", "hand", "clock", "spinner", "circle", "restaurant",
    };

    private readonly Painter2D _painter;
    private readonly TextPainter? _text;
    private readonly Action<string> _log;
    private readonly HashSet<string> _unknown = new();
    private readonly Vector2[] _pts = new Vector2[24];

    // The box being drawn: centre and half size in pixels.
    private float _cx, _cy, _h;
    private RColor _c, _d;

    public IconPainter(Painter2D painter, TextPainter? text, Action<string> log)
    {
        _painter = painter;
        _text = text;
        _log = log;
    }

    public static bool IsKnown(string name) => Array.IndexOf(Names, name) >= 0;

    /// <summary>Draws icon <paramref name="name"/> centred at (cx, cy) in a square of <paramref name="size"/> pixels.</summary>
    public void Draw(string name, float cx, float cy, float size, RColor color, RColor detail, float time)
    {
        if (size <= 1f || color.A == 0) return;
        _cx = cx; _cy = cy; _h = size / 2f; _c = color; _d = detail;
        switch (name)
        {
            case "money": Money(); break;
            case "token": Token(); break;
            case "settings": Gear(0.3f); break;
            case "upgrade": Upgrade(); break;
            case "shop": Shop(); break;
            case "decor": Lamp(); break;
            case "map": Map(); break;
            case "gift": Gift(); break;
            case "close": Close(); break;
            case "star": Star(0, 0, 0.95f, _c); break;
            case "lock": Lock(); break;
            case "play": Play(); break;
            case "sound": Sound(); break;
            case "music": Music(); break;
            case "vibrate": Vibrate(); break;
            case "shadow": Sun(); break;
            case "ad": Tv(); break;
            case "vip": Crown(); break;
            case "booster_speed": Bolt(0, 0, 1f, _c); break;
            case "booster_staff": Person(-0.2f, 0f, 0.95f, _c); Bolt(0.62f, 0.38f, 0.45f, _c); break;
            case "booster_machine": Gear(0f); Bolt(0, 0, 0.42f, _d); break;
            case "booster_customer": Person(-0.3f, 0f, 0.9f, _c); Chevrons(0.5f, 0f); break;
            case "booster_cashier": Coin(-0.22f, 0f, 0.7f); Chevrons(0.6f, 0f); break;
            case "check": Check(); break;
            case "arrow_up": ArrowUp(); break;
            case "hand": Hand(); break;
            case "clock": Clock(); break;
            case "spinner": Spinner(time); break;
            case "circle": Circle(0, 0, 1f, _c); break;
            case "restaurant": Cutlery(); break;
            default:
                if (_unknown.Add(name)) _log($"render: no icon named '{name}'; it is left out");
                break;
        }
    }

    // ---------------------------------------------------------------- primitives in icon units

    private Vector2 P(float u, float v) => new(_cx + u * _h, _cy - v * _h);

    private void Circle(float u, float v, float r, RColor c) => _painter.Circle(P(u, v), r * _h, c);

    /// <summary>A ring between radii r0 and r1 from angle a0 to a1 (degrees, counter-clockwise from +u).</summary>
    private void Ring(float u, float v, float r0, float r1, float a0, float a1, RColor c)
        => _painter.Ring(P(u, v), r0 * _h, r1 * _h, -a1, -a0, c);

    private void Rect(float u0, float v0, float u1, float v1, RColor c)
        => _painter.Quad(P(u0, v0), P(u1, v0), P(u1, v1), P(u0, v1), c);

    private void RRect(float u0, float v0, float u1, float v1, float r, RColor c)
    {
        var a = P(u0, v1);
        _painter.RoundedRect(a.X, a.Y, (u1 - u0) * _h, (v1 - v0) * _h, r * _h, c);
    }

    private void Tri(float u0, float v0, float u1, float v1, float u2, float v2, RColor c)
        => _painter.Triangle(P(u0, v0), P(u1, v1), P(u2, v2), c);

    private void Quad(float u0, float v0, float u1, float v1, float u2, float v2, float u3, float v3, RColor c)
        => _painter.Quad(P(u0, v0), P(u1, v1), P(u2, v2), P(u3, v3), c);

    /// <summary>A thick line with round ends.</summary>
    private void Line(float u0, float v0, float u1, float v1, float thick, RColor c)
    {
        _painter.Line(P(u0, v0), P(u1, v1), thick * _h, c);
        Circle(u0, v0, thick / 2f, c);
        Circle(u1, v1, thick / 2f, c);
    }

    private void Glyph(string s, float u, float v, float size, RColor c)
    {
        var px = size * _h;
        if (_text == null) return;
        var w = _text.Measure(s, 0, s.Length, px, true);
        var at = P(u, v);
        _text.DrawRun(s, 0, s.Length, at.X - w / 2f, at.Y - px / 2f, px, true, c);
    }

    private static RColor Lighter(RColor c, float t) => ColorUtil.Mix(c, new RColor(255, 255, 255, (int)c.A), t);

    // ---------------------------------------------------------------- icons

    private void Money()
    {
        RRect(-0.95f, -0.58f, 0.95f, 0.58f, 0.14f, _c);
        // Inner frame of the bill.
        var a = P(-0.8f, 0.44f);
        _painter.RoundedOutline(a.X, a.Y, 1.6f * _h, 0.88f * _h, 0.08f * _h, MathF.Max(1f, 0.06f * _h), _d);
        Circle(0, 0, 0.3f, _d);
        Glyph("$", 0, 0.01f, 0.5f, _c);
        Circle(-0.58f, 0, 0.08f, _d);
        Circle(0.58f, 0, 0.08f, _d);
    }

    private void Coin(float u, float v, float r)
    {
        Circle(u, v, r, _c);
        Ring(u, v, r * 0.74f, r * 0.84f, 0, 360, _d);
        Glyph("$", u, v + 0.01f, r * 1.0f, _d);
    }

    private void Token()
    {
        var light = Lighter(_c, 0.4f);
        var dark = ColorUtil.Shade(_c, 0.78f);
        // Crown (top band) and pavilion (lower facets) of a cut gem.
        Quad(-0.55f, 0.5f, 0.55f, 0.5f, 0.92f, 0.1f, -0.92f, 0.1f, _c);
        Quad(-0.4f, 0.5f, 0.4f, 0.5f, 0.3f, 0.1f, -0.3f, 0.1f, light);
        Tri(-0.92f, 0.1f, -0.3f, 0.1f, 0f, -0.88f, dark);
        Tri(-0.3f, 0.1f, 0.3f, 0.1f, 0f, -0.88f, _c);
        Tri(0.3f, 0.1f, 0.92f, 0.1f, 0f, -0.88f, ColorUtil.Shade(_c, 0.9f));
        // A small sparkle.
        Tri(-0.62f, 0.42f, -0.5f, 0.24f, -0.72f, 0.26f, Lighter(_c, 0.75f));
    }

    private void Gear(float hole)
    {
        for (var k = 0; k < 8; k++)
        {
            var a = k * MathF.PI / 4f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var side = new Vector2(-dir.Y, dir.X);
            var p0 = dir * 0.55f - side * 0.19f;
            var p1 = dir * 0.95f - side * 0.15f;
            var p2 = dir * 0.95f + side * 0.15f;
            var p3 = dir * 0.55f + side * 0.19f;
            Quad(p0.X, p0.Y, p1.X, p1.Y, p2.X, p2.Y, p3.X, p3.Y, _c);
        }
        Circle(0, 0, 0.7f, _c);
        if (hole > 0) Circle(0, 0, hole, _d);
    }

    private void Upgrade()
    {
        Circle(0, 0, 0.95f, _c);
        Tri(0f, 0.66f, 0.52f, 0.04f, -0.52f, 0.04f, _d);
        RRect(-0.2f, -0.62f, 0.2f, 0.1f, 0.05f, _d);
    }

    private void Shop()
    {
        Ring(0, 0.3f, 0.3f, 0.44f, 0, 180, _c);
        RRect(-0.78f, -0.92f, 0.78f, 0.34f, 0.16f, _c);
        Circle(-0.37f, 0.12f, 0.08f, _d);
        Circle(0.37f, 0.12f, 0.08f, _d);
        Ring(0, 0.12f, 0.3f, 0.4f, 200, 340, _d);
    }

    private void Lamp()
    {
        Quad(-0.68f, 0.05f, 0.68f, 0.05f, 0.38f, 0.85f, -0.38f, 0.85f, _c);
        Rect(-0.56f, 0.2f, 0.56f, 0.28f, _d);
        Rect(-0.07f, -0.72f, 0.07f, 0.05f, _c);
        RRect(-0.48f, -0.94f, 0.48f, -0.72f, 0.08f, _c);
    }

    private void Map()
    {
        var fold = ColorUtil.Shade(_c, 0.8f);
        Quad(-0.92f, -0.72f, -0.3f, -0.88f, -0.3f, 0.6f, -0.92f, 0.76f, _c);
        Quad(-0.3f, -0.88f, 0.3f, -0.72f, 0.3f, 0.76f, -0.3f, 0.6f, fold);
        Quad(0.3f, -0.72f, 0.92f, -0.88f, 0.92f, 0.6f, 0.3f, 0.76f, _c);
        Circle(0.05f, 0.28f, 0.3f, _d);
        Tri(-0.22f, 0.15f, 0.32f, 0.15f, 0.05f, -0.42f, _d);
        Circle(0.05f, 0.28f, 0.11f, _c);
    }

    private void Gift()
    {
        Rect(-0.75f, -0.92f, 0.75f, 0.2f, _c);
        Rect(-0.9f, 0.22f, 0.9f, 0.52f, _c);
        Rect(-0.75f, 0.16f, 0.75f, 0.22f, ColorUtil.Shade(_c, 0.75f));
        Rect(-0.13f, -0.92f, 0.13f, 0.52f, _d);
        Ring(-0.26f, 0.7f, 0.08f, 0.2f, 0, 360, _d);
        Ring(0.26f, 0.7f, 0.08f, 0.2f, 0, 360, _d);
        Circle(0, 0.58f, 0.11f, _d);
    }

    private void Close()
    {
        Line(-0.58f, -0.58f, 0.58f, 0.58f, 0.3f, _c);
        Line(-0.58f, 0.58f, 0.58f, -0.58f, 0.3f, _c);
    }

    private void Star(float u, float v, float r, RColor c)
    {
        _pts[0] = P(u, v);
        for (var i = 0; i <= 10; i++)
        {
            var a = MathF.PI / 2f + i * MathF.PI / 5f;
            var rr = i % 2 == 0 ? r : r * 0.45f;
            _pts[i + 1] = P(u + MathF.Cos(a) * rr, v + MathF.Sin(a) * rr);
        }
        _painter.Fan(_pts.AsSpan(0, 12), c);
    }

    private void Lock()
    {
        Ring(0, 0.18f, 0.32f, 0.5f, 0, 180, _c);
        Rect(-0.5f, 0.0f, -0.32f, 0.2f, _c);
        Rect(0.32f, 0.0f, 0.5f, 0.2f, _c);
        RRect(-0.72f, -0.92f, 0.72f, 0.16f, 0.16f, _c);
        Circle(0, -0.3f, 0.15f, _d);
        Tri(-0.1f, -0.34f, 0.1f, -0.34f, 0f, -0.68f, _d);
    }

    private void Play()
    {
        Tri(-0.42f, 0.78f, 0.82f, 0f, -0.42f, -0.78f, _c);
        Circle(-0.32f, 0.6f, 0.12f, _c);
        Circle(-0.32f, -0.6f, 0.12f, _c);
        Circle(0.64f, 0f, 0.12f, _c);
    }

    private void Sound()
    {
        RRect(-0.88f, -0.3f, -0.45f, 0.3f, 0.06f, _c);
        Quad(-0.47f, 0.3f, 0.06f, 0.76f, 0.06f, -0.76f, -0.47f, -0.3f, _c);
        Ring(0.1f, 0, 0.36f, 0.5f, -48, 48, _c);
        Ring(0.1f, 0, 0.66f, 0.8f, -48, 48, _c);
    }

    private void Music()
    {
        Circle(-0.44f, -0.56f, 0.27f, _c);
        Circle(0.47f, -0.38f, 0.27f, _c);
        Rect(-0.27f, -0.56f, -0.15f, 0.66f, _c);
        Rect(0.64f, -0.38f, 0.76f, 0.84f, _c);
        Quad(-0.27f, 0.66f, 0.76f, 0.9f, 0.76f, 0.6f, -0.27f, 0.38f, _c);
    }

    private void Vibrate()
    {
        RRect(-0.36f, -0.82f, 0.36f, 0.82f, 0.14f, _c);
        RRect(-0.25f, -0.56f, 0.25f, 0.62f, 0.05f, _d);
        Circle(0, -0.69f, 0.06f, _d);
        Ring(0, 0, 0.5f, 0.6f, 150, 210, _c);
        Ring(0, 0, 0.74f, 0.84f, 150, 210, _c);
        Ring(0, 0, 0.5f, 0.6f, -30, 30, _c);
        Ring(0, 0, 0.74f, 0.84f, -30, 30, _c);
    }

    private void Sun()
    {
        for (var k = 0; k < 8; k++)
        {
            var a = k * MathF.PI / 4f;
            Line(MathF.Cos(a) * 0.66f, MathF.Sin(a) * 0.66f, MathF.Cos(a) * 0.86f, MathF.Sin(a) * 0.86f, 0.13f, _c);
        }
        Circle(0, 0, 0.5f, _c);
        // The shaded half: the shadow switch.
        _painter.Ring(P(0, 0), 0f, 0.38f * _h, -90f, 90f, _d);
    }

    private void Tv()
    {
        Line(-0.1f, 0.56f, -0.42f, 0.9f, 0.09f, _c);
        Line(0.1f, 0.56f, 0.42f, 0.9f, 0.09f, _c);
        Rect(-0.34f, -0.88f, 0.34f, -0.7f, _c);
        RRect(-0.94f, -0.74f, 0.94f, 0.6f, 0.16f, _c);
        RRect(-0.78f, -0.58f, 0.78f, 0.44f, 0.08f, _d);
        Tri(-0.2f, 0.2f, 0.3f, -0.07f, -0.2f, -0.34f, _c);
    }

    private void Crown()
    {
        Rect(-0.8f, -0.44f, 0.8f, 0.02f, _c);
        Tri(-0.86f, -0.02f, -0.9f, 0.48f, -0.26f, -0.02f, _c);
        Tri(-0.42f, -0.02f, 0f, 0.64f, 0.42f, -0.02f, _c);
        Tri(0.26f, -0.02f, 0.9f, 0.48f, 0.86f, -0.02f, _c);
        Circle(-0.9f, 0.52f, 0.11f, _c);
        Circle(0f, 0.7f, 0.11f, _c);
        Circle(0.9f, 0.52f, 0.11f, _c);
        RRect(-0.84f, -0.74f, 0.84f, -0.52f, 0.06f, _c);
        Circle(-0.42f, -0.2f, 0.09f, _d);
        Circle(0f, -0.2f, 0.09f, _d);
        Circle(0.42f, -0.2f, 0.09f, _d);
    }

    private void Bolt(float u, float v, float s, RColor c)
    {
        Tri(u + 0.3f * s, v + 0.96f * s, u - 0.52f * s, v - 0.1f * s, u + 0.16f * s, v - 0.1f * s, c);
        Tri(u - 0.3f * s, v - 0.96f * s, u + 0.52f * s, v + 0.14f * s, u - 0.16f * s, v + 0.14f * s, c);
        Quad(u - 0.52f * s, v - 0.1f * s, u + 0.16f * s, v - 0.1f * s, u + 0.52f * s, v + 0.14f * s, u - 0.16f * s, v + 0.14f * s, c);
    }

    private void Person(float u, float v, float s, RColor c)
    {
        Circle(u, v + 0.45f * s, 0.3f * s, c);
        RRect(u - 0.56f * s, v - 0.92f * s, u + 0.56f * s, v + 0.06f * s, 0.4f * s, c);
    }

    private void Chevrons(float u, float v)
    {
        Line(u - 0.12f, v + 0.34f, u + 0.14f, v, 0.14f, _c);
        Line(u + 0.14f, v, u - 0.12f, v - 0.34f, 0.14f, _c);
        Line(u + 0.16f, v + 0.34f, u + 0.42f, v, 0.14f, _c);
        Line(u + 0.42f, v, u + 0.16f, v - 0.34f, 0.14f, _c);
    }

    private void Check()
    {
        Line(-0.66f, 0.02f, -0.2f, -0.48f, 0.28f, _c);
        Line(-0.2f, -0.48f, 0.7f, 0.56f, 0.28f, _c);
    }

    private void ArrowUp()
    {
        Tri(0f, 0.92f, 0.78f, 0.08f, -0.78f, 0.08f, _c);
        RRect(-0.3f, -0.88f, 0.3f, 0.12f, 0.06f, _c);
    }

    private void Hand()
    {
        RRect(-0.3f, -0.15f, 0.04f, 0.95f, 0.17f, _c);
        RRect(-0.5f, -0.92f, 0.62f, 0.18f, 0.26f, _c);
        Circle(0.2f, 0.1f, 0.17f, _c);
        Circle(0.45f, 0.03f, 0.16f, _c);
        Line(-0.46f, -0.22f, -0.78f, 0.12f, 0.28f, _c);
        Line(0.06f, -0.02f, 0.06f, -0.32f, 0.05f, _d);
        Line(0.32f, -0.08f, 0.32f, -0.34f, 0.05f, _d);
    }

    private void Clock()
    {
        Circle(0, 0, 0.96f, _c);
        Circle(0, 0, 0.78f, _d);
        for (var k = 0; k < 4; k++)
        {
            var a = k * MathF.PI / 2f;
            Circle(MathF.Cos(a) * 0.62f, MathF.Sin(a) * 0.62f, 0.06f, _c);
        }
        Line(0, 0, 0, 0.5f, 0.12f, _c);
        Line(0, 0, 0.36f, -0.12f, 0.12f, _c);
        Circle(0, 0, 0.1f, _c);
    }

    private void Spinner(float time)
    {
        var start = -(time * 360f % 360f);
        Ring(0, 0, 0.58f, 0.86f, start, start + 270f, _c);
        var a0 = start * MathF.PI / 180f;
        var a1 = (start + 270f) * MathF.PI / 180f;
        Circle(MathF.Cos(a0) * 0.72f, MathF.Sin(a0) * 0.72f, 0.14f, _c);
        Circle(MathF.Cos(a1) * 0.72f, MathF.Sin(a1) * 0.72f, 0.14f, _c);
    }

    private void Cutlery()
    {
        // Fork.
        RRect(-0.52f, -0.95f, -0.32f, 0.15f, 0.1f, _c);
        RRect(-0.7f, 0.02f, -0.14f, 0.32f, 0.12f, _c);
        Rect(-0.7f, 0.2f, -0.61f, 0.9f, _c);
        Rect(-0.465f, 0.2f, -0.375f, 0.9f, _c);
        Rect(-0.23f, 0.2f, -0.14f, 0.9f, _c);
        // Knife.
        RRect(0.32f, -0.95f, 0.52f, 0.12f, 0.1f, _c);
        Quad(0.3f, 0.05f, 0.56f, 0.05f, 0.56f, 0.8f, 0.3f, 0.5f, _c);
        Circle(0.43f, 0.78f, 0.13f, _c);
    }
}
