/*
 * Turns an icon name into a stack of filled shapes on a Painter2D. Draw stores the icon's centre,
 * half size and two colours in fields, then picks the method for the name; that method places its
 * shapes in icon units, and small helpers convert them to pixels through P. Because the box and
 * colours are shared fields, the shape methods give the right result only inside a Draw call, and
 * one instance draws one icon at a time. Shapes are sent back to front, so the order of calls
 * within an icon decides what covers what. Names that match no icon are logged once and draw
 * nothing.
 */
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
    /// <summary>The game's icon set that this painter draws (the game owns the names; a test holds the two together).</summary>
    public static readonly string[] Names = IdleDiner.Content.UI.UIIcons.All.ToArray();

    private readonly Painter2D _painter;
    /// <summary>
    /// May be null: Glyph then draws nothing, so the bill and the coin appear without their "$"
    /// while their other shapes stay.
    /// </summary>
    private readonly TextPainter? _text;
    private readonly Action<string> _log;
    /// <summary>
    /// Names already reported as missing. Icons are drawn again and again, so without this set one
    /// bad name would fill the log.
    /// </summary>
    private readonly HashSet<string> _unknown = new();
    /// <summary>
    /// Scratch points for the triangle fans, reused to avoid an allocation per shape. Ellipse needs
    /// the full 24: one centre and 23 rim points. Star uses 12. Raising Ellipse's step count means
    /// enlarging this array too.
    /// </summary>
    private readonly Vector2[] _pts = new Vector2[24];

    // The box being drawn: centre and half size in pixels.
    private float _cx, _cy, _h;
    /// <summary>
    /// Main and detail colour of the current Draw call. The alpha of _c also sets the alpha of the
    /// fixed item and shop colours, through K.
    /// </summary>
    private RColor _c, _d;

    public IconPainter(Painter2D painter, TextPainter? text, Action<string> log)
    {
        _painter = painter;
        _text = text;
        _log = log;
    }

    /// <summary>Pictograms of the carried kinds, "item:" and the kind's name ("item:SUSHI"); each draws in its own colours.</summary>
    public static readonly string[] ItemNames = IdleDiner.Content.UI.UIIcons.ItemNames.ToArray();

    /// <summary>
    /// The answer comes from the game's icon list and not from the switch in Draw, so a new icon
    /// needs both a name there and a case here; with the name alone it would be logged and left
    /// out.
    /// </summary>
    public static bool IsKnown(string name) => IdleDiner.Content.UI.UIIcons.IsKnown(name);

    /// <summary>Draws icon <paramref name="name"/> centred at (cx, cy) in a square of <paramref name="size"/> pixels.</summary>
    public void Draw(string name, float cx, float cy, float size, RColor color, RColor detail, float time)
    {
        // This test comes before the name is looked at, so an icon that is too small or fully
        // transparent is not reported either, even when its name is unknown.
        if (size <= 1f || color.A == 0) return;
        _cx = cx; _cy = cy; _h = size / 2f; _c = color; _d = detail;
        switch (name)
        {
            case "money": Money(); break;
            case "token": Token(); break;
            // The argument is the radius of the hole; booster_machine passes 0 to get a solid
            // gear, because its bolt takes the middle.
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
            // The figure moves left to make room: its right edge is at -0.2 + 0.56 * 0.95 = 0.332,
            // and the bolt starts at 0.62 - 0.52 * 0.45 = 0.386, so the two do not touch.
            case "booster_staff": Person(-0.2f, 0f, 0.95f, _c); Bolt(0.62f, 0.38f, 0.45f, _c); break;
            case "booster_machine": Gear(0f); Bolt(0, 0, 0.42f, _d); break;
            case "booster_customer": Person(-0.3f, 0f, 0.9f, _c); Chevrons(0.5f, 0f); break;
            case "booster_cashier": Coin(-0.22f, 0f, 0.7f); Chevrons(0.6f, 0f); break;
            case "check": Check(); break;
            case "arrow_up": ArrowUp(); break;
            case "hand": Hand(); break;
            case "pointer": Pointer(); break;
            case "clock": Clock(); break;
            // The one icon that moves by itself; the others ignore the time argument.
            case "spinner": Spinner(time); break;
            case "circle": Circle(0, 0, 1f, _c); break;
            case "restaurant": Cutlery(); break;
            case "chart": Chart(); break;
            default:
                // Names with a prefix are tried after the exact ones, so plain "pointer" is the
                // mouse arrow and "pointer:90" the turned one. A helper that returns false has
                // drawn nothing, and control falls through to the log line below.
                if (name.StartsWith("item:", StringComparison.Ordinal) && ItemIcon(name)) break;
                if (name.StartsWith("shop:", StringComparison.Ordinal) && ShopIcon(name)) break;
                if (name.StartsWith("pointer:", StringComparison.Ordinal) && Pointer(name)) break;
                // Add returns true only the first time a name is seen, which limits the log to one
                // line per name. Names count as different by their full text, so "pointer:x" and
                // "pointer:y" are reported separately.
                if (_unknown.Add(name)) _log($"render: no icon named '{name}'; it is left out");
                break;
        }
    }

    // ---------------------------------------------------------------- primitives in icon units

    private Vector2 P(float u, float v) => new(_cx + u * _h, _cy - v * _h);

    // The pointer's turn (cosine and sine), applied only by the pointer's own shapes.
    private float _cos = 1f, _sin;

    /// <summary>
    /// Turns the point about the icon's centre while v still points up, and only then lets P flip
    /// it to the screen; turning after the flip would reverse the direction. At 90 degrees the
    /// cosine is 0 and the sine 1, so the tip (0, 0.95) moves to (-0.95, 0) and points left.
    /// </summary>
    private Vector2 R(float u, float v) => P(u * _cos - v * _sin, u * _sin + v * _cos);

    /// <summary>
    /// "pointer:DEG": a fat arrow turned DEG degrees counter-clockwise from pointing up (the HUD's arrow to a target
    /// off the screen). A malformed angle is not an icon.
    /// </summary>
    private bool Pointer(string name)
    {
        // The first 8 characters are the prefix "pointer:". The invariant culture keeps "." as the
        // decimal sign on any system. The extra finite test is needed because float parsing
        // accepts NaN and infinity, which would give corners without a position.
        if (!float.TryParse(name.AsSpan(8), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var deg) || !float.IsFinite(deg)) return false;
        var a = deg * MathF.PI / 180f;
        _cos = MathF.Cos(a);
        _sin = MathF.Sin(a);
        // Head and shaft overlap: the head's base is at 0.05 and the shaft reaches up to 0.1,
        // which keeps a gap from showing between them at odd angles.
        _painter.Triangle(R(0f, 0.95f), R(0.72f, 0.05f), R(-0.72f, 0.05f), _c);
        _painter.Quad(R(-0.3f, -0.8f), R(0.3f, -0.8f), R(0.3f, 0.1f), R(-0.3f, 0.1f), _c);
        // Back to no turn, the state the two fields start in, so that R maps points just as P does
        // once this method is done.
        _cos = 1f;
        _sin = 0f;
        return true;
    }

    /// <summary>
    /// The radius is in icon units like the position, so a radius of 1 at the centre touches the
    /// edges of the box.
    /// </summary>
    private void Circle(float u, float v, float r, RColor c) => _painter.Circle(P(u, v), r * _h, c);

    /// <summary>A ring between radii r0 and r1 from angle a0 to a1 (degrees, counter-clockwise from +u).</summary>
    private void Ring(float u, float v, float r0, float r1, float a0, float a1, RColor c)
        => _painter.Ring(P(u, v), r0 * _h, r1 * _h, -a1, -a0, c);

    /// <summary>
    /// (u0, v0) is the lower left corner and (u1, v1) the upper right one, since v grows upwards
    /// here.
    /// </summary>
    private void Rect(float u0, float v0, float u1, float v1, RColor c)
        => _painter.Quad(P(u0, v0), P(u1, v0), P(u1, v1), P(u0, v1), c);

    /// <summary>
    /// The painter wants a top left corner with a width and height, so the corner is taken from u0
    /// and the upper v1. This needs u0 &lt; u1 and v0 &lt; v1, or the size turns negative. With a
    /// half size of 50, the body in Vibrate (-0.36..0.36 by -0.82..0.82) becomes 36 by 82 pixels,
    /// starting 18 left of and 41 above the centre.
    /// </summary>
    private void RRect(float u0, float v0, float u1, float v1, float r, RColor c)
    {
        var a = P(u0, v1);
        _painter.RoundedRect(a.X, a.Y, (u1 - u0) * _h, (v1 - v0) * _h, r * _h, c);
    }

    /// <summary>
    /// The corners are passed on in the order given, and the icons use both turning directions:
    /// Play lists its triangle clockwise, Bolt its first one counter-clockwise.
    /// </summary>
    private void Tri(float u0, float v0, float u1, float v1, float u2, float v2, RColor c)
        => _painter.Triangle(P(u0, v0), P(u1, v1), P(u2, v2), c);

    /// <summary>
    /// Corners must follow one another around the outline; swapping two neighbours would make the
    /// sides cross.
    /// </summary>
    private void Quad(float u0, float v0, float u1, float v1, float u2, float v2, float u3, float v3, RColor c)
        => _painter.Quad(P(u0, v0), P(u1, v1), P(u2, v2), P(u3, v3), c);

    /// <summary>A thick line with round ends.</summary>
    private void Line(float u0, float v0, float u1, float v1, float thick, RColor c)
    {
        // The thickness is the full width, so the end discs get half of it as radius and the
        // stroke reaches that far past its end points. In Close the ends at 0.58 with thickness
        // 0.3 reach 0.15 further. Strokes that share an end point get a round, closed joint this
        // way, which Check and Chevrons rely on.
        _painter.Line(P(u0, v0), P(u1, v1), thick * _h, c);
        Circle(u0, v0, thick / 2f, c);
        Circle(u1, v1, thick / 2f, c);
    }

    /// <summary>
    /// Centres the text on (u, v): sideways by its measured width, and up and down by half the font
    /// size. The size is a share of the icon's half size, so 0.5 in a 64 pixel icon gives 16 pixel
    /// text.
    /// </summary>
    private void Glyph(string s, float u, float v, float size, RColor c)
    {
        var px = size * _h;
        if (_text == null) return;
        var w = _text.Measure(s, 0, s.Length, px, true);
        var at = P(u, v);
        _text.DrawRun(s, 0, s.Length, at.X - w / 2f, at.Y - px / 2f, px, true, c);
    }

    /// <summary>
    /// The white it mixes towards has the colour's own alpha, so only the tone changes and a
    /// half-faded icon stays half faded.
    /// </summary>
    private static RColor Lighter(RColor c, float t) => ColorUtil.Mix(c, new RColor(255, 255, 255, (int)c.A), t);

    // ---------------------------------------------------------------- icons

    /// <summary>Three rising bars on a base line: figures over time.</summary>
    private void Chart()
    {
        // The base line's top edge, -0.7, is also where the three bars begin, so they stand on it
        // without a gap; their tops step up from -0.05 to 0.35 and 0.85.
        Rect(-0.92f, -0.86f, 0.92f, -0.7f, _c);
        RRect(-0.78f, -0.7f, -0.34f, -0.05f, 0.08f, _c);
        RRect(-0.22f, -0.7f, 0.22f, 0.35f, 0.08f, _c);
        RRect(0.34f, -0.7f, 0.78f, 0.85f, 0.08f, _c);
    }

    private void Money()
    {
        // The bill is painted first, then the frame and the middle disc in the detail colour, and
        // last the "$" in the bill's colour, so that the sign looks cut out of the disc.
        RRect(-0.95f, -0.58f, 0.95f, 0.58f, 0.14f, _c);
        // Inner frame of the bill.
        var a = P(-0.8f, 0.44f);
        // At least one pixel thick, or the frame would fade away on small icons: at 24 pixels 0.06
        // * 12 is only 0.72, so 1 is used. From about 34 pixels on the share of the size takes
        // over.
        _painter.RoundedOutline(a.X, a.Y, 1.6f * _h, 0.88f * _h, 0.08f * _h, MathF.Max(1f, 0.06f * _h), _d);
        Circle(0, 0, 0.3f, _d);
        Glyph("$", 0, 0.01f, 0.5f, _c);
        Circle(-0.58f, 0, 0.08f, _d);
        Circle(0.58f, 0, 0.08f, _d);
    }

    /// <summary>
    /// Measures depend on r, so the full design shrinks with it when the coin shares its box with
    /// the chevrons: at r = 0.7 the engraved ring lies between 0.518 and 0.588.
    /// </summary>
    private void Coin(float u, float v, float r)
    {
        Circle(u, v, r, _c);
        Ring(u, v, r * 0.74f, r * 0.84f, 0, 360, _d);
        Glyph("$", u, v + 0.01f, r * 1.0f, _d);
    }

    private void Token()
    {
        var light = Lighter(_c, 0.4f);
        // The lower facets go from this dark tone through the plain colour to a 0.9 shade, which
        // makes the gem look lit and not flat.
        var dark = ColorUtil.Shade(_c, 0.78f);
        // Crown (top band) and pavilion (lower facets) of a cut gem.
        Quad(-0.55f, 0.5f, 0.55f, 0.5f, 0.92f, 0.1f, -0.92f, 0.1f, _c);
        Quad(-0.4f, 0.5f, 0.4f, 0.5f, 0.3f, 0.1f, -0.3f, 0.1f, light);
        // This and the next two triangles share the tip (0, -0.88), and their upper edges meet at
        // -0.3 and 0.3. Together they span the top band's full lower edge from -0.92 to 0.92;
        // moving one of these points means moving its neighbour's too.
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
            // Eight teeth, 45 degrees apart. With dir pointing outwards and side at a right angle
            // to it, each tooth narrows from a half width of 0.19 at the root to 0.15 at the tip.
            // For k = 0 its corners are (0.55, -0.19), (0.95, -0.15), (0.95, 0.15) and (0.55,
            // 0.19).
            var a = k * MathF.PI / 4f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var side = new Vector2(-dir.Y, dir.X);
            var p0 = dir * 0.55f - side * 0.19f;
            var p1 = dir * 0.95f - side * 0.15f;
            var p2 = dir * 0.95f + side * 0.15f;
            var p3 = dir * 0.55f + side * 0.19f;
            Quad(p0.X, p0.Y, p1.X, p1.Y, p2.X, p2.Y, p3.X, p3.Y, _c);
        }
        // Drawn after the teeth to hide their roots: the root corners are about 0.58 from the
        // centre, well inside the radius of 0.7.
        Circle(0, 0, 0.7f, _c);
        if (hole > 0) Circle(0, 0, hole, _d);
    }

    private void Upgrade()
    {
        Circle(0, 0, 0.95f, _c);
        // The arrow is made of the detail colour on the disc; its shaft rises to 0.1, past the
        // head's base at 0.04, so the two parts join.
        Tri(0f, 0.66f, 0.52f, 0.04f, -0.52f, 0.04f, _d);
        RRect(-0.2f, -0.62f, 0.2f, 0.1f, 0.05f, _d);
    }

    private void Shop()
    {
        // The handle is the upper half of a ring and goes first; the body reaches up to 0.34 and
        // covers the handle's ends at 0.3.
        Ring(0, 0.3f, 0.3f, 0.44f, 0, 180, _c);
        RRect(-0.78f, -0.92f, 0.78f, 0.34f, 0.16f, _c);
        Circle(-0.37f, 0.12f, 0.08f, _d);
        Circle(0.37f, 0.12f, 0.08f, _d);
        // Angles from 200 to 340 degrees give the lower part of a ring, an arc that hangs between
        // the two dots at the same height as its centre.
        Ring(0, 0.12f, 0.3f, 0.4f, 200, 340, _d);
    }

    private void Lamp()
    {
        // A lamp shade that is wider at the bottom; the stem starts exactly at its lower edge,
        // 0.05, and ends at the top of the foot, -0.72.
        Quad(-0.68f, 0.05f, 0.68f, 0.05f, 0.38f, 0.85f, -0.38f, 0.85f, _c);
        Rect(-0.56f, 0.2f, 0.56f, 0.28f, _d);
        Rect(-0.07f, -0.72f, 0.07f, 0.05f, _c);
        RRect(-0.48f, -0.94f, 0.48f, -0.72f, 0.08f, _c);
    }

    private void Map()
    {
        var fold = ColorUtil.Shade(_c, 0.8f);
        // Three strips share their edges at u = -0.3 and 0.3, and each slants by 0.16 against its
        // neighbour. Together with the darker middle strip this reads as folded paper, so a shared
        // corner must change in both strips.
        Quad(-0.92f, -0.72f, -0.3f, -0.88f, -0.3f, 0.6f, -0.92f, 0.76f, _c);
        Quad(-0.3f, -0.88f, 0.3f, -0.72f, 0.3f, 0.76f, -0.3f, 0.6f, fold);
        Quad(0.3f, -0.72f, 0.92f, -0.88f, 0.92f, 0.6f, 0.3f, 0.76f, _c);
        Circle(0.05f, 0.28f, 0.3f, _d);
        // Tapers the disc above into a pin with its tip at (0.05, -0.42); the small disc that
        // follows puts the hole back in the main colour.
        Tri(-0.22f, 0.15f, 0.32f, 0.15f, 0.05f, -0.42f, _d);
        Circle(0.05f, 0.28f, 0.11f, _c);
    }

    private void Gift()
    {
        Rect(-0.75f, -0.92f, 0.75f, 0.2f, _c);
        Rect(-0.9f, 0.22f, 0.9f, 0.52f, _c);
        // A dark strip just under the lid, drawn over the box. Lid and box have the same colour
        // and would otherwise melt into one shape; the ribbon follows later so that it runs across
        // all three.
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
        // A fan needs its centre first. The rim then gets eleven points for ten corners, since the
        // last one (i = 10, a full turn on) repeats the first and closes the star.
        _pts[0] = P(u, v);
        for (var i = 0; i <= 10; i++)
        {
            // Starts at 90 degrees, so one tip points straight up, and moves on by 36 degrees;
            // even steps lie on the full radius, odd ones at 0.45 of it, which makes the notches.
            var a = MathF.PI / 2f + i * MathF.PI / 5f;
            var rr = i % 2 == 0 ? r : r * 0.45f;
            _pts[i + 1] = P(u + MathF.Cos(a) * rr, v + MathF.Sin(a) * rr);
        }
        _painter.Fan(_pts.AsSpan(0, 12), c);
    }

    private void Lock()
    {
        // The shackle is a half ring, and the two rectangles carry its legs from 0.2 down to 0.
        // The body is drawn after them and reaches up to 0.16, so it hides where the legs end.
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
        // These discs soften the corners. Each centre lies about 0.1 inside the neighbouring edges
        // and the radius is 0.12, so they bulge roughly 0.02 past the triangle.
        Circle(-0.32f, 0.6f, 0.12f, _c);
        Circle(-0.32f, -0.6f, 0.12f, _c);
        Circle(0.64f, 0f, 0.12f, _c);
    }

    private void Sound()
    {
        RRect(-0.88f, -0.3f, -0.45f, 0.3f, 0.06f, _c);
        // The cone starts at -0.47, a little inside the box that ends at -0.45, to leave no seam.
        // The two sound waves share one centre and open 48 degrees to both sides of the right-hand
        // direction.
        Quad(-0.47f, 0.3f, 0.06f, 0.76f, 0.06f, -0.76f, -0.47f, -0.3f, _c);
        Ring(0.1f, 0, 0.36f, 0.5f, -48, 48, _c);
        Ring(0.1f, 0, 0.66f, 0.8f, -48, 48, _c);
    }

    private void Music()
    {
        Circle(-0.44f, -0.56f, 0.27f, _c);
        Circle(0.47f, -0.38f, 0.27f, _c);
        // Each stem starts at the height of its note head's centre, inside the disc, so that they
        // join. The slanted beam runs from the left stem's outer edge to the right stem's outer
        // edge and ties both tops together.
        Rect(-0.27f, -0.56f, -0.15f, 0.66f, _c);
        Rect(0.64f, -0.38f, 0.76f, 0.84f, _c);
        Quad(-0.27f, 0.66f, 0.76f, 0.9f, 0.76f, 0.6f, -0.27f, 0.38f, _c);
    }

    private void Vibrate()
    {
        RRect(-0.36f, -0.82f, 0.36f, 0.82f, 0.14f, _c);
        RRect(-0.25f, -0.56f, 0.25f, 0.62f, 0.05f, _d);
        Circle(0, -0.69f, 0.06f, _d);
        // Arcs around 180 degrees lie to the left of the phone and those around 0 to the right, in
        // two matching pairs; a negative start angle is what lets an arc run across 0.
        Ring(0, 0, 0.5f, 0.6f, 150, 210, _c);
        Ring(0, 0, 0.74f, 0.84f, 150, 210, _c);
        Ring(0, 0, 0.5f, 0.6f, -30, 30, _c);
        Ring(0, 0, 0.74f, 0.84f, -30, 30, _c);
    }

    private void Sun()
    {
        // The rays begin at 0.66, and with their round ends at 0.595, which leaves a gap to the
        // disc of radius 0.5. The shaded half further down calls the painter directly instead of
        // going through Ring; the missing sign change makes no difference there, since -90 to 90
        // mirrors onto itself.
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
        // Antennas and foot come before the body, which covers their inner ends: the antennas
        // start at 0.56 under a top edge of 0.6.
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
        // The points start at -0.02, just below the band's upper edge of 0.02, so they grow out of
        // it without a gap. The rim at the bottom ends at -0.52 and leaves a strip of 0.08 open
        // under the band.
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

    /// <summary>
    /// Position, scale and colour are parameters because the bolt is also a small badge on the
    /// booster icons. Two long triangles point up and down from staggered bases, and the quad fills
    /// the slanted strip between those bases.
    /// </summary>
    private void Bolt(float u, float v, float s, RColor c)
    {
        Tri(u + 0.3f * s, v + 0.96f * s, u - 0.52f * s, v - 0.1f * s, u + 0.16f * s, v - 0.1f * s, c);
        Tri(u - 0.3f * s, v - 0.96f * s, u + 0.52f * s, v + 0.14f * s, u - 0.16f * s, v + 0.14f * s, c);
        Quad(u - 0.52f * s, v - 0.1f * s, u + 0.16f * s, v - 0.1f * s, u + 0.52f * s, v + 0.14f * s, u - 0.16f * s, v + 0.14f * s, c);
    }

    /// <summary>
    /// The head's lower edge is at 0.15 * s and the shoulders end at 0.06 * s, so a thin gap keeps
    /// the two apart at any scale.
    /// </summary>
    private void Person(float u, float v, float s, RColor c)
    {
        Circle(u, v + 0.45f * s, 0.3f * s, c);
        RRect(u - 0.56f * s, v - 0.92f * s, u + 0.56f * s, v + 0.06f * s, 0.4f * s, c);
    }

    private void Chevrons(float u, float v)
    {
        Line(u - 0.12f, v + 0.34f, u + 0.14f, v, 0.14f, _c);
        Line(u + 0.14f, v, u - 0.12f, v - 0.34f, 0.14f, _c);
        // The second chevron is the first one moved 0.28 to the right; changing the shape of one
        // means changing the other.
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
        // The shaft reaches 0.12, above the head's base at 0.08, to hide the joint.
        RRect(-0.3f, -0.88f, 0.3f, 0.12f, 0.06f, _c);
    }

    private void Hand()
    {
        // The raised finger goes down to -0.15, deep inside the palm that follows. The two discs
        // are the folded fingers, and the short lines in the detail colour part them again after
        // everything has merged into one colour.
        RRect(-0.3f, -0.15f, 0.04f, 0.95f, 0.17f, _c);
        RRect(-0.5f, -0.92f, 0.62f, 0.18f, 0.26f, _c);
        Circle(0.2f, 0.1f, 0.17f, _c);
        Circle(0.45f, 0.03f, 0.16f, _c);
        Line(-0.46f, -0.22f, -0.78f, 0.12f, 0.28f, _c);
        Line(0.06f, -0.02f, 0.06f, -0.32f, 0.05f, _d);
        Line(0.32f, -0.08f, 0.32f, -0.34f, 0.05f, _d);
    }

    /// <summary>The mouse pointer: an arrow head with its tip up and to the left, and a short tail.</summary>
    private void Pointer()
    {
        // A dark rim first, then the face inside it.
        Tri(-0.7f, 1.02f, -0.7f, -0.62f, 0.52f, -0.16f, _d);
        Quad(-0.38f, -0.2f, 0.0f, -0.1f, 0.3f, -0.84f, -0.06f, -0.98f, _d);
        // The face repeats the rim's shape a little smaller: its left edge is at -0.58 against
        // -0.7, so 0.12 of the detail colour stays visible there. A change to the outline has to
        // be made in both pairs of shapes.
        Tri(-0.58f, 0.8f, -0.58f, -0.36f, 0.28f, -0.08f, _c);
        Quad(-0.3f, -0.18f, -0.06f, -0.12f, 0.18f, -0.74f, -0.02f, -0.82f, _c);
    }

    private void Clock()
    {
        Circle(0, 0, 0.96f, _c);
        // Covers the middle of the first disc and leaves a rim 0.18 wide. The marks and hands are
        // then drawn on it in the main colour; the hands stand still, as no time is passed in.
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
        // One full turn per unit of time. The remainder keeps the angle below 360, so it stays
        // exact enough for smooth steps, and the minus sign makes the arc turn clockwise. At time
        // 0.25 it starts at -90 degrees and ends at 180.
        var start = -(time * 360f % 360f);
        Ring(0, 0, 0.58f, 0.86f, start, start + 270f, _c);
        var a0 = start * MathF.PI / 180f;
        var a1 = (start + 270f) * MathF.PI / 180f;
        // Round ends for the arc: 0.72 is the middle between the radii 0.58 and 0.86, and 0.14 is
        // half the ring's width. At time 0.25 they sit at (0, -0.72) and (-0.72, 0).
        Circle(MathF.Cos(a0) * 0.72f, MathF.Sin(a0) * 0.72f, 0.14f, _c);
        Circle(MathF.Cos(a1) * 0.72f, MathF.Sin(a1) * 0.72f, 0.14f, _c);
    }

    private void Cutlery()
    {
        // Fork.
        RRect(-0.52f, -0.95f, -0.32f, 0.15f, 0.1f, _c);
        RRect(-0.7f, 0.02f, -0.14f, 0.32f, 0.12f, _c);
        // The three tines start at 0.2, inside the crossbar that ends at 0.32, so they are joined
        // to it.
        Rect(-0.7f, 0.2f, -0.61f, 0.9f, _c);
        Rect(-0.465f, 0.2f, -0.375f, 0.9f, _c);
        Rect(-0.23f, 0.2f, -0.14f, 0.9f, _c);
        // Knife.
        RRect(0.32f, -0.95f, 0.52f, 0.12f, 0.1f, _c);
        // The blade's top edge slants from 0.8 on the right down to 0.5 on the left; the disc
        // after it rounds off the point.
        Quad(0.3f, 0.05f, 0.56f, 0.05f, 0.56f, 0.8f, 0.3f, 0.5f, _c);
        Circle(0.43f, 0.78f, 0.13f, _c);
    }

    // ---------------------------------------------------------------- item pictograms

    /// <summary>An item colour at the alpha the icon is drawn with, so a fading label fades its pictogram too.</summary>
    private RColor K(uint rgb) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, _c.A);

    private void Ellipse(float u, float v, float rx, float ry, RColor c)
    {
        _pts[0] = P(u, v);
        // 22 steps make the loop write 23 rim points, the last equal to the first to close the
        // outline. With the centre that fills the 24 entries of _pts exactly.
        const int n = 22;
        for (var i = 0; i <= n; i++)
        {
            var a = i * MathF.PI * 2f / n;
            _pts[i + 1] = P(u + MathF.Cos(a) * rx, v + MathF.Sin(a) * ry);
        }
        _painter.Fan(_pts.AsSpan(0, n + 2), c);
    }

    /// <summary>The lower half of a disc: bowls and plates seen from the side.</summary>
    private void Bowl(float u, float v, float r, RColor c) => Ring(u, v, 0f, r, 180f, 360f, c);

    /// <summary>
    /// A wide, flat ellipse, as a plate looks from a low angle. The dishes that use it call it
    /// first, so that the food lies on top.
    /// </summary>
    private void Plate(float v) => Ellipse(0, v, 0.95f, 0.3f, K(0xF7F4EC));

    /// <summary>
    /// Colours as 0xRRGGBB, unpacked by K. The list may grow, since the index wraps at its length,
    /// but a new length or order gives existing looks other colours.
    /// </summary>
    private static readonly uint[] ShopTones = { 0xE5533D, 0x4FB3EA, 0x5CCB7E, 0xF2B632, 0xA66BE8, 0xF58A2C, 0x3C8D93, 0xD96BA0 };

    /// <summary>
    /// The shop picture of a cosmetic, "shop:" + kind + ":" + id: the kind's shape (a figure, glasses, a hat, a bag)
    /// in a colour of its own per look. False for a name that is not one.
    /// </summary>
    private bool ShopIcon(string name)
    {
        // Exactly three parts with a whole number at the end: "shop:HAT:9" passes, while
        // "shop:HAT" and "shop:HAT:x" return false and end up in Draw's log.
        var parts = name.Split(':');
        if (parts.Length != 3 || !int.TryParse(parts[2], out var id)) return false;
        // Ids count from 1, and smaller ones are treated as 1, which keeps the index from going
        // negative. Past the eighth tone the colours start over: id 9 gives (9 - 1) % 8 = 0, the
        // same as id 1.
        var c = K(ShopTones[(Math.Max(id, 1) - 1) % ShopTones.Length]);
        var dark = ColorUtil.Shade(c, 0.68f);
        switch (parts[1])
        {
            case "PLAYER":
            case "COLECTOR":
                RRect(-0.66f, -0.95f, 0.66f, 0.1f, 0.42f, c);
                Circle(0f, 0.48f, 0.34f, K(0xF5C9A0));
                // An inner radius of 0 makes this a filled sector and not a band; it lies over the
                // top of the head as hair.
                Ring(0f, 0.52f, 0f, 0.36f, 10f, 170f, dark);
                if (parts[1] == "COLECTOR") Circle(0.5f, -0.5f, 0.26f, K(0xFFC93C));
                break;
            case "GLASS":
                // The lenses go first with a radius of 0.26, and the frames start at 0.24, so they
                // overlap by 0.02 and nothing shows through between them.
                Circle(-0.42f, 0f, 0.26f, Lighter(c, 0.55f));
                Circle(0.42f, 0f, 0.26f, Lighter(c, 0.55f));
                Ring(-0.42f, 0f, 0.24f, 0.36f, 0f, 360f, dark);
                Ring(0.42f, 0f, 0.24f, 0.36f, 0f, 360f, dark);
                Line(-0.1f, 0.08f, 0.1f, 0.08f, 0.1f, dark);
                Line(-0.78f, 0.08f, -0.95f, 0.22f, 0.09f, dark);
                Line(0.78f, 0.08f, 0.95f, 0.22f, 0.09f, dark);
                break;
            case "HAT":
                RRect(-0.46f, -0.25f, 0.46f, 0.62f, 0.22f, c);
                Rect(-0.46f, -0.12f, 0.46f, 0.06f, dark);
                // The brim is drawn last and covers the crown's lower edge at -0.25, since it
                // spans -0.42 to -0.2.
                RRect(-0.88f, -0.42f, 0.88f, -0.2f, 0.1f, dark);
                break;
            case "BAG":
                Ring(0f, 0.3f, 0.26f, 0.4f, 0f, 180f, dark);
                RRect(-0.72f, -0.85f, 0.72f, 0.34f, 0.22f, c);
                Rect(-0.72f, -0.1f, 0.72f, 0.02f, dark);
                break;
            case "THEME":
                // A garland: a cord sagging between two pins with three lanterns hanging from it.
                Line(-0.9f, 0.62f, -0.3f, 0.38f, 0.07f, dark);
                Line(-0.3f, 0.38f, 0.3f, 0.38f, 0.07f, dark);
                Line(0.3f, 0.38f, 0.9f, 0.62f, 0.07f, dark);
                // The outer lanterns must hang from the cord, so their height follows from it: the
                // cord drops 0.24 over a width of 0.6, and 0.35 in from the pin it is at 0.62 -
                // 0.14 = 0.48. Moving the cord means working these heights out again.
                HangingLantern(-0.55f, 0.48f, c, dark);
                HangingLantern(0f, 0.38f, c, dark);
                HangingLantern(0.55f, 0.48f, c, dark);
                break;
            default:
                // An unknown kind still gets a coloured tile and counts as drawn, so it does not
                // appear in the log.
                RRect(-0.8f, -0.8f, 0.8f, 0.8f, 0.26f, c);
                break;
        }
        return true;
    }

    /// <summary>
    /// (u, v) is the point on the cord, and the lantern hangs below it. The body spans v - 0.77 to
    /// v - 0.13, and the two dark caps, drawn after it, cover those ends.
    /// </summary>
    private void HangingLantern(float u, float v, RColor c, RColor dark)
    {
        Ellipse(u, v - 0.45f, 0.24f, 0.32f, c);
        Rect(u - 0.12f, v - 0.16f, u + 0.12f, v - 0.08f, dark);
        Rect(u - 0.12f, v - 0.82f, u + 0.12f, v - 0.74f, dark);
    }

    /// <summary>Draws the pictogram of an "item:" name; false for a kind it does not know.</summary>
    private bool ItemIcon(string name)
    {
        switch (name)
        {
            // Unlike the cases below, this one uses the caller's two colours, as it shares the
            // bill with the "money" icon.
            case "item:MONEY": Money(); break;
            case "item:SUITCASE":
                RRect(-0.9f, -0.7f, 0.9f, 0.45f, 0.16f, K(0x7A4A2A));
                Ring(0, 0.45f, 0.2f, 0.34f, 0, 180, K(0x2B2522));
                Rect(-0.9f, -0.22f, 0.9f, -0.06f, K(0xF2C14E));
                Circle(0, -0.14f, 0.16f, K(0xF2C14E));
                break;
            case "item:XUC_XICH":
                RRect(-0.95f, -0.65f, 0.95f, -0.35f, 0.1f, K(0xD9B27C));
                Line(-0.6f, -0.1f, 0.6f, -0.1f, 0.36f, K(0xC4583A));
                Line(-0.55f, 0.38f, 0.55f, 0.38f, 0.36f, K(0xB04A30));
                break;
            case "item:HOT_DOG":
                RRect(-0.92f, -0.55f, 0.92f, 0.0f, 0.26f, K(0xE0A85C));
                Line(-0.78f, 0.08f, 0.78f, 0.08f, 0.3f, K(0xC4583A));
                // Three strokes, each starting where the one before ended, form one zigzag line.
                Line(-0.5f, 0.14f, -0.2f, 0.02f, 0.07f, K(0xF4D03F));
                Line(-0.2f, 0.02f, 0.1f, 0.14f, 0.07f, K(0xF4D03F));
                Line(0.1f, 0.14f, 0.4f, 0.02f, 0.07f, K(0xF4D03F));
                break;
            case "item:COCACOLA":
                Quad(-0.5f, 0.5f, 0.5f, 0.5f, 0.36f, -0.92f, -0.36f, -0.92f, K(0xD8352A));
                Rect(-0.56f, 0.5f, 0.56f, 0.64f, K(0xF7F4EC));
                Line(0.1f, 0.64f, 0.3f, 0.95f, 0.09f, K(0xF7F4EC));
                Rect(-0.44f, -0.3f, 0.44f, -0.12f, K(0xF7F4EC));
                break;
            case "item:BANH_HAMBURGER":
                // A ring with inner radius 0 from 0 to 180 degrees is a filled upper half disc;
                // the layers below it overlap or touch so that they stack without gaps.
                Ring(0, 0.1f, 0f, 0.85f, 0, 180, K(0xE0A85C));
                Rect(-0.9f, -0.08f, 0.9f, 0.1f, K(0x6DBE45));
                RRect(-0.88f, -0.38f, 0.88f, -0.08f, 0.12f, K(0x6B3A22));
                RRect(-0.85f, -0.72f, 0.85f, -0.4f, 0.14f, K(0xD99A50));
                Circle(-0.3f, 0.5f, 0.05f, K(0xFFF4DC));
                Circle(0.25f, 0.6f, 0.05f, K(0xFFF4DC));
                break;
            case "item:THIT_HEO":
                Ellipse(-0.1f, 0f, 0.7f, 0.55f, K(0xE8938C));
                Ellipse(-0.2f, 0.05f, 0.38f, 0.28f, K(0xF4B8B0));
                Line(0.45f, -0.15f, 0.85f, -0.5f, 0.16f, K(0xF7F4EC));
                Circle(0.9f, -0.56f, 0.13f, K(0xF7F4EC));
                break;
            case "item:BANH_MY_DAI":
                RRect(-0.95f, -0.4f, 0.95f, 0.3f, 0.34f, K(0xD99A50));
                Line(-0.5f, -0.12f, -0.3f, 0.12f, 0.07f, K(0xF3D39A));
                Line(-0.1f, -0.12f, 0.1f, 0.12f, 0.07f, K(0xF3D39A));
                Line(0.3f, -0.12f, 0.5f, 0.12f, 0.07f, K(0xF3D39A));
                break;
            case "item:COC_NUOC":
                // Three tapering pieces, stacked from the bottom up. Each is 0.55 wide to a side
                // at its top and the one above ends at 0.5, which leaves a small step that shows
                // them as separate.
                Quad(-0.55f, -0.1f, 0.55f, -0.1f, 0.42f, -0.92f, -0.42f, -0.92f, K(0xCFE8F5));
                Quad(-0.55f, 0.35f, 0.55f, 0.35f, 0.5f, -0.1f, -0.5f, -0.1f, K(0xA9D4EC));
                Quad(-0.55f, 0.8f, 0.55f, 0.8f, 0.5f, 0.35f, -0.5f, 0.35f, K(0xCFE8F5));
                break;
            case "item:CA_CHUA":
                Circle(0, -0.1f, 0.78f, K(0xE0402F));
                Tri(0, 0.5f, -0.42f, 0.78f, -0.1f, 0.56f, K(0x4E9A4B));
                Tri(0, 0.5f, 0.42f, 0.78f, 0.1f, 0.56f, K(0x4E9A4B));
                Rect(-0.05f, 0.55f, 0.05f, 0.9f, K(0x4E9A4B));
                Circle(-0.32f, 0.1f, 0.13f, K(0xF08A7A));
                break;
            case "item:BAP_CAI":
                Circle(0, 0, 0.88f, K(0x7CC36A));
                Ring(0, 0, 0.5f, 0.58f, 0, 360, K(0xB6E39F));
                Ring(0, 0, 0.22f, 0.3f, 0, 360, K(0xB6E39F));
                Line(0, -0.85f, 0, 0.85f, 0.06f, K(0xB6E39F));
                break;
            case "item:THIT_BAM":
                RRect(-0.95f, -0.6f, 0.95f, 0.3f, 0.12f, K(0xF3EDE2));
                Circle(-0.45f, -0.1f, 0.3f, K(0xC9554B));
                Circle(0.05f, -0.05f, 0.34f, K(0xD96A5E));
                Circle(0.5f, -0.12f, 0.28f, K(0xC9554B));
                break;
            case "item:BANH_MY_TRON":
                Circle(-0.42f, -0.05f, 0.5f, K(0xD99A50));
                Circle(0.42f, -0.05f, 0.5f, K(0xC9873F));
                Circle(-0.55f, 0.12f, 0.12f, K(0xF3D39A));
                Circle(0.3f, 0.12f, 0.12f, K(0xF3D39A));
                break;
            case "item:SALAD":
                Circle(-0.35f, 0.05f, 0.35f, K(0x6DBE45));
                Circle(0.3f, 0.1f, 0.38f, K(0x4E9A4B));
                Circle(0f, 0.25f, 0.3f, K(0x8BD06A));
                Circle(0.1f, -0.02f, 0.14f, K(0xE0402F));
                // Drawn last, so that its flat upper edge at -0.05 cuts off the leaves and they
                // seem to sit inside.
                Bowl(0, -0.05f, 0.92f, K(0xF7F4EC));
                break;
            case "item:SOT_BOLOGNESE":
                RRect(-0.6f, -0.92f, 0.6f, 0.45f, 0.2f, K(0xB83A2A));
                RRect(-0.66f, 0.45f, 0.66f, 0.8f, 0.08f, K(0x3E3A36));
                Rect(-0.6f, -0.4f, 0.6f, 0.0f, K(0xF3EDE2));
                break;
            case "item:SOI_MY_Y":
                // Seven strands from k = -3 to 3, spread 0.13 apart at the bottom and 0.1 at the
                // top, so the bundle narrows upwards; the band then covers its middle.
                for (var k = -3; k <= 3; k++) Line(k * 0.13f, -0.9f, k * 0.1f, 0.9f, 0.09f, K(0xEAC25A));
                Rect(-0.5f, -0.12f, 0.5f, 0.12f, K(0x2E6FB5));
                break;
            case "item:SPAGHETTI":
                Plate(-0.4f);
                Ellipse(0, -0.2f, 0.66f, 0.36f, K(0xEAC25A));
                Ring(0, -0.2f, 0.3f, 0.4f, 0, 360, K(0xD4A640));
                Circle(0, 0.05f, 0.28f, K(0xB83A2A));
                break;
            case "item:CHEESE":
                Tri(-0.9f, -0.55f, 0.9f, -0.55f, 0.9f, 0.65f, K(0xF4C542));
                Circle(0.4f, -0.2f, 0.14f, K(0xD9A62E));
                Circle(0.68f, 0.25f, 0.1f, K(0xD9A62E));
                Circle(0.1f, -0.4f, 0.08f, K(0xD9A62E));
                break;
            case "item:BOT_MY":
                Quad(-0.75f, -0.92f, 0.75f, -0.92f, 0.55f, 0.55f, -0.55f, 0.55f, K(0xEDE4D0));
                Tri(-0.35f, 0.55f, 0.35f, 0.55f, 0f, 0.9f, K(0xEDE4D0));
                Rect(-0.4f, 0.5f, 0.4f, 0.62f, K(0x8A5A34));
                Line(0, -0.65f, 0, 0.1f, 0.07f, K(0xD9A62E));
                Ellipse(-0.16f, -0.25f, 0.12f, 0.2f, K(0xD9A62E));
                Ellipse(0.16f, -0.25f, 0.12f, 0.2f, K(0xD9A62E));
                break;
            case "item:PIZZA":
                Circle(0, 0, 0.92f, K(0xD99A50));
                // Smaller than the disc under it, so a border 0.16 wide stays visible around the
                // edge.
                Circle(0, 0, 0.76f, K(0xF4C542));
                Circle(-0.35f, 0.25f, 0.16f, K(0xB83A2A));
                Circle(0.3f, 0.3f, 0.16f, K(0xB83A2A));
                Circle(0.05f, -0.35f, 0.16f, K(0xB83A2A));
                Circle(0.4f, -0.15f, 0.08f, K(0x4E9A4B));
                break;
            case "item:TOM":
                // Running from 40 to 320 degrees leaves the ring open by 80 degrees on the right;
                // the triangle sits near its upper end.
                Ring(0.05f, 0f, 0.32f, 0.72f, 40, 320, K(0xF08A5A));
                Tri(0.6f, 0.45f, 0.98f, 0.72f, 0.9f, 0.25f, K(0xE0643A));
                Circle(-0.35f, 0.32f, 0.07f, K(0x2B2522));
                break;
            case "item:TOM_CHIEN":
                Plate(-0.45f);
                Line(-0.7f, -0.2f, 0.45f, 0.25f, 0.42f, K(0xE0A03A));
                Tri(0.5f, 0.2f, 0.95f, 0.55f, 0.9f, 0.05f, K(0xE0402F));
                break;
            case "item:TRUNG":
                Ellipse(-0.38f, -0.05f, 0.42f, 0.58f, K(0xF7F1E4));
                Ellipse(0.38f, -0.05f, 0.42f, 0.58f, K(0xE9D8BC));
                break;
            case "item:RICE":
                Quad(-0.75f, -0.92f, 0.75f, -0.92f, 0.6f, 0.6f, -0.6f, 0.6f, K(0xF7F4EC));
                Rect(-0.66f, -0.35f, 0.66f, -0.05f, K(0x2E6FB5));
                Ring(0, 0.6f, 0.2f, 0.32f, 0, 180, K(0xF7F4EC));
                Circle(-0.2f, 0.25f, 0.07f, K(0xDCD6C8));
                Circle(0.18f, 0.32f, 0.07f, K(0xDCD6C8));
                break;
            case "item:OMURICE":
                Plate(-0.45f);
                Ring(0, -0.35f, 0f, 0.75f, 0, 180, K(0xF4C542));
                Line(-0.4f, 0.05f, -0.1f, 0.2f, 0.1f, K(0xD8352A));
                Line(-0.1f, 0.2f, 0.2f, 0.05f, 0.1f, K(0xD8352A));
                Line(0.2f, 0.05f, 0.45f, 0.2f, 0.1f, K(0xD8352A));
                break;
            case "item:CA":
                Ellipse(-0.15f, 0f, 0.68f, 0.4f, K(0x5B8DB8));
                Tri(0.45f, 0f, 0.95f, 0.45f, 0.95f, -0.45f, K(0x4A7AA3));
                Circle(-0.5f, 0.08f, 0.09f, K(0xF7F4EC));
                Circle(-0.5f, 0.08f, 0.045f, K(0x2B2522));
                Ring(-0.15f, 0f, 0.05f, 0.13f, 60, 300, K(0x8FB6D6));
                break;
            case "item:SUSHI":
                RRect(-0.85f, -0.6f, 0.85f, 0.1f, 0.22f, K(0xF7F4EC));
                RRect(-0.92f, 0.02f, 0.92f, 0.4f, 0.18f, K(0xF08A5A));
                Line(-0.7f, 0.22f, -0.4f, 0.3f, 0.05f, K(0xFFD0B0));
                Line(-0.1f, 0.22f, 0.2f, 0.3f, 0.05f, K(0xFFD0B0));
                // The dark band comes last and wraps both layers: it runs from the lower block's
                // bottom edge to 0.42, just past the upper layer's top at 0.4.
                Rect(-0.14f, -0.6f, 0.14f, 0.42f, K(0x2B3A2E));
                break;
            case "item:KHAY_COC":
                RRect(-0.95f, -0.7f, 0.95f, -0.45f, 0.08f, K(0x8A5A34));
                // Both cups end at -0.45, the upper edge of the tray, so they stand on it.
                Quad(-0.7f, 0.3f, -0.15f, 0.3f, -0.22f, -0.45f, -0.63f, -0.45f, K(0xF7F4EC));
                Quad(0.15f, 0.3f, 0.7f, 0.3f, 0.63f, -0.45f, 0.22f, -0.45f, K(0xF7F4EC));
                break;
            case "item:SAKE":
                RRect(-0.72f, -0.92f, -0.02f, 0.25f, 0.22f, K(0xF7F4EC));
                Rect(-0.5f, 0.2f, -0.24f, 0.8f, K(0xF7F4EC));
                Rect(-0.72f, -0.4f, -0.02f, -0.15f, K(0x2E6FB5));
                Quad(0.2f, -0.3f, 0.85f, -0.3f, 0.72f, -0.9f, 0.33f, -0.9f, K(0xF7F4EC));
                break;
            case "item:SOI_RAMEN":
                // Ring centres are 0.27 apart while each ring is 0.48 across, so neighbours
                // overlap and look like linked loops.
                for (var k = 0; k < 4; k++) Ring(-0.4f + k * 0.27f, 0f, 0.14f, 0.24f, 0, 360, K(0xEAC25A));
                Rect(-0.9f, -0.6f, 0.9f, -0.4f, K(0xD8352A));
                break;
            case "item:RAMEN":
                // Back to front: sticks, the flat surface, then the bowl, whose half disc hides
                // the surface's front half and the sticks' ends. The stripe and the pale disc with
                // its yellow centre have to follow the bowl to stay visible.
                Line(0.1f, 0.35f, 0.75f, 0.95f, 0.08f, K(0x8A5A34));
                Line(0.3f, 0.3f, 0.92f, 0.8f, 0.08f, K(0x8A5A34));
                Ellipse(0, -0.05f, 0.9f, 0.2f, K(0xEAC25A));
                Bowl(0, -0.05f, 0.92f, K(0xD8352A));
                Rect(-0.82f, -0.3f, 0.82f, -0.2f, K(0xF7F4EC));
                Circle(-0.35f, 0.05f, 0.14f, K(0xF7F4EC));
                Circle(-0.35f, 0.05f, 0.07f, K(0xF4C542));
                break;
            case "item:KHOAI_TAY":
                Ellipse(0, 0, 0.85f, 0.55f, K(0xB8874A));
                Circle(-0.35f, 0.15f, 0.07f, K(0x7A5530));
                Circle(0.2f, -0.2f, 0.07f, K(0x7A5530));
                Circle(0.45f, 0.2f, 0.06f, K(0x7A5530));
                break;
            case "item:KHOAI_TAY_CHIEN":
                // Five bars, 0.2 apart and 0.14 wide, the middle one tallest: k = 0 reaches 0.55 +
                // 0.24 = 0.79 and k = 2 or -2 only 0.55. Their lower ends at -0.2 vanish behind
                // the box drawn next, which starts at 0.
                for (var k = -2; k <= 2; k++) Rect(k * 0.2f - 0.07f, -0.2f, k * 0.2f + 0.07f, 0.55f + 0.12f * (2 - Math.Abs(k)), K(0xF4C542));
                Quad(-0.7f, 0.0f, 0.7f, 0.0f, 0.5f, -0.92f, -0.5f, -0.92f, K(0xD8352A));
                Circle(0, -0.42f, 0.16f, K(0xF4C542));
                break;
            default:
                // Returns before anything is drawn, so Draw can go on to its other checks and then
                // log the name.
                return false;
        }
        return true;
    }
}
