using System.Numerics;
using IdleDiner.Engine;
using Raylib_cs;
using EImage = IdleDiner.Engine.Image;
using EText = IdleDiner.Engine.Text;
using Rect = IdleDiner.Engine.Rect;
using RL = Raylib_cs.Raylib;

namespace IdleDiner.Desktop.Rendering;

/// <summary>
/// Draws the canvases in sorting order. Within a canvas, parents are drawn before children and siblings in order;
/// a nested canvas that overrides sorting is drawn in its own place. Canvas groups fade whole subtrees and rect
/// masks clip their children. Canvas units (y up from the bottom-left) become pixels through the canvas scale.
/// </summary>
public sealed class UiRenderer
{
    private readonly Painter2D _painter;
    private readonly TextPainter _text;
    private readonly IconPainter _icons;
    private readonly List<Canvas> _units = new();
    private readonly List<Rectangle> _clips = new();
    private readonly TextRuns _runs;
    private int _screenH;
    private int _screenW;
    private float _scale;
    private float _time;

    public int drawnElements { get; private set; }

    public UiRenderer(Painter2D painter, TextPainter text, IconPainter icons, TextRuns runs)
    {
        _painter = painter;
        _text = text;
        _icons = icons;
        _runs = runs;
    }

    public void Draw(GameHost host)
    {
        _screenH = host.Screen.height;
        _screenW = host.Screen.width;
        _time = host.Time.unscaledTime;
        drawnElements = 0;
        var registry = host.State<CanvasRegistry>();
        _units.Clear();
        _units.AddRange(registry.DrawOrder());
        foreach (var c in registry.canvases)
            if (c.overrideSorting && !c.isRootCanvas && c.gameObject.activeInHierarchy && c.isActiveAndEnabled) Insert(c);
        foreach (var unit in _units) DrawCanvas(unit);
    }

    // Nested canvases with their own sorting go after every unit that sorts lower or equal (stable).
    private void Insert(Canvas c)
    {
        // The scan runs from the end and stops at the first unit that is not higher. With units at
        // 0, 5 and 10, a canvas at 5 lands at index 2, after the existing 5.
        var order = c.sortingOrder;
        var i = _units.Count;
        while (i > 0 && _units[i - 1].effectiveSortingOrder > order) i--;
        _units.Insert(i, c);
    }

    private void DrawCanvas(Canvas canvas)
    {
        _scale = canvas.scaleFactor;
        // A zero, negative or non-finite scale would spoil each pixel rectangle, so one pixel per
        // unit is used instead.
        if (_scale <= 0 || !float.IsFinite(_scale)) _scale = 1f;
        var alpha = 1f;
        // A nested canvas still fades with the groups above it.
        for (var t = canvas.transform.parent; t != null; t = t.parent)
        {
            var g = t.gameObject.GetComponent<CanvasGroup>();
            if (g != null) alpha *= g.alpha;
        }
        _clips.Clear();
        var root = canvas.transform as RectTransform;
        Walk(canvas.gameObject, alpha, canvas.gameObject, root?.Resolve() ?? default);
        if (_clips.Count > 0)
        {
            _painter.batch.Flush();
            RL.EndScissorMode();
        }
        _clips.Clear();
    }

    // Layout is resolved top-down: each child from its parent's result, one step an element.
    private void Walk(GameObject go, float alpha, GameObject unitRoot, (Rect layout, Vector2 scale, Vector2 translate) resolved)
    {
        if (!go.activeInHierarchy) return;
        // The unit's root is exempt: an inserted canvas overrides sorting itself and would
        // otherwise be skipped here and never drawn.
        if (go != unitRoot)
        {
            var nested = go.GetComponent<Canvas>();
            if (nested != null && nested.overrideSorting && nested.isActiveAndEnabled) return; // drawn as its own unit
        }
        var comps = go.components;
        RectMask? mask = null;
        // Fade and mask are gathered before anything is drawn, so a group listed after an image on
        // the same object still fades that image.
        for (var i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case CanvasGroup g: alpha *= MathUtil.Clamp01(g.alpha); break;
                case RectMask m when m.isActiveAndEnabled: mask = m; break;
            }
        }
        // At this level even full white is under one step of an 8-bit channel (0.003 * 255 is
        // about 0.77). Alpha can only shrink further down, so the whole subtree is dropped.
        if (alpha <= 0.003f) return;
        var rt = go.transform as RectTransform;
        if (rt != null)
        {
            for (var i = 0; i < comps.Count; i++)
            {
                switch (comps[i])
                {
                    case EImage img when img.isActiveAndEnabled:
                        DrawImage(img, resolved, alpha);
                        break;
                    case EText txt when txt.isActiveAndEnabled && !string.IsNullOrEmpty(txt.text):
                        DrawText(txt, resolved, alpha);
                        break;
                }
            }
        }
        var pushed = false;
        // The clip is pushed after the object's own image and text, so a mask cuts its children
        // but not its own graphics.
        if (mask != null && rt != null)
        {
            Pixels(resolved, out var x, out var y, out var w, out var h, out _);
            PushClip(new Rectangle(x, y, w, h));
            pushed = true;
        }
        var kids = go.transform.children;
        for (var i = 0; i < kids.Count; i++)
        {
            var child = kids[i];
            if (!child.gameObject.activeInHierarchy) continue;
            // Where the child or this object has no RectTransform, the layout is handed on
            // unchanged, so a plain grouping object does not break the chain.
            var childResolved = child is RectTransform crt && rt != null ? crt.ResolveWithin(resolved) : resolved;
            Walk(child.gameObject, alpha, unitRoot, childResolved);
        }
        if (pushed) PopClip();
    }

    /// <summary>The element's rectangle in screen pixels (y down) and its own scale (pop and slide animations).</summary>
    private void Pixels((Rect layout, Vector2 scale, Vector2 translate) resolved, out float x, out float y, out float w, out float h, out float scale)
    {
        var (r, s, t) = resolved;
        // Both corners are transformed and then sorted, so a negative scale mirrors the position
        // but still gives a positive width and height.
        var x0 = r.x * s.X + t.X; var y0 = r.y * s.Y + t.Y;
        var x1 = r.xMax * s.X + t.X; var y1 = r.yMax * s.Y + t.Y;
        var left = MathF.Min(x0, x1); var bottom = MathF.Min(y0, y1);
        w = MathF.Abs(x1 - x0) * _scale;
        h = MathF.Abs(y1 - y0) * _scale;
        x = left * _scale;
        // Flips the axis and moves from the bottom edge to the top edge. On a 1080 pixel screen at
        // scale 2, a bottom of 10 and a height of 20 units give h = 40 and y = 1080 - 20 - 40 =
        // 1020.
        y = _screenH - bottom * _scale - h;
        // The smaller axis wins, so fonts and corner radii still suit the tighter side: a scale of
        // (1, 0.5) gives 0.5.
        scale = MathF.Min(MathF.Abs(s.X), MathF.Abs(s.Y));
    }

    private void PushClip(Rectangle r)
    {
        // Intersects with the enclosing clip, so a child mask can never widen its parent's. Spans
        // 0..100 and 60..150 give 60..100; spans that do not meet give size zero, which hides the
        // content.
        if (_clips.Count > 0)
        {
            var o = _clips[^1];
            var x0 = MathF.Max(o.X, r.X); var y0 = MathF.Max(o.Y, r.Y);
            var x1 = MathF.Min(o.X + o.Width, r.X + r.Width); var y1 = MathF.Min(o.Y + o.Height, r.Y + r.Height);
            r = new Rectangle(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
        }
        // Shapes already batched belong to the old clip and must reach the GPU before the scissor
        // changes.
        _painter.batch.Flush();
        _clips.Add(r);
        Scissor(r);
    }

    private void PopClip()
    {
        _painter.batch.Flush();
        _clips.RemoveAt(_clips.Count - 1);
        // raylib holds a single scissor and does not nest them, so the outer rectangle has to be
        // set again by hand.
        if (_clips.Count == 0) RL.EndScissorMode();
        else Scissor(_clips[^1]);
    }

    /// <summary>
    /// Whether any of the box (grown by <paramref name="margin"/> for shadows and outlines) can show: on the screen
    /// and inside the clip. Panels slid off screen or scrolled out of a list cost nothing to skip; their children
    /// are still walked, as they may sit elsewhere.
    /// </summary>
    private bool Shows(float x, float y, float w, float h, float margin)
    {
        float x0 = x - margin, y0 = y - margin, x1 = x + w + margin, y1 = y + h + margin;
        if (x1 <= 0 || y1 <= 0 || x0 >= _screenW || y0 >= _screenH) return false;
        if (_clips.Count == 0) return true;
        var c = _clips[^1];
        return x1 > c.X && y1 > c.Y && x0 < c.X + c.Width && y0 < c.Y + c.Height;
    }

    private static void Scissor(Rectangle r)
        => RL.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));

    private void DrawImage(EImage img, (Rect layout, Vector2 scale, Vector2 translate) resolved, float alpha)
    {
        Pixels(resolved, out var x, out var y, out var w, out var h, out var own);
        if (w < 0.5f || h < 0.5f) return;
        var k = _scale * own;
        var hasIcon = !string.IsNullOrEmpty(img.sprite);
        // A plain panel in its colour; an icon with a panel colour sits on a panel of that colour; an icon alone has none.
        var panel = hasIcon ? img.panelColor : img.color;
        var hasPanel = !hasIcon || img.panelColor.a > 0.001f;
        var filled = img.type == ImageType.Filled;
        var fill = MathUtil.Clamp01(img.fillAmount);
        var radius = img.cornerRadius * k;
        if (!Shows(x, y, w, h, (img.shadow ? 10f : 0f) * k + img.outlineWidth * k + MathF.Min(w, h) * 0.25f + 1f)) return;
        drawnElements++;

        if (hasPanel && panel.a * alpha > 0.002f)
        {
            var top = ColorUtil.ToRaylib(panel, alpha);
            var bottom = img.gradient > 0 ? ColorUtil.ToRaylib(panel.Scaled(1f - MathUtil.Clamp01(img.gradient)), alpha) : top;
            var whole = !filled || fill >= 0.999f;
            var opaque = whole && top.A == 255 && bottom.A == 255;
            if (img.shadow) _painter.SoftShadow(x, y, w, h, radius, k, panel.a * alpha, underOpaquePanel: opaque);
            if (opaque && CoveredBy(img, resolved, alpha, out var faceX, out var faceY, out var faceW, out var faceH, out var faceR))
                _painter.RoundedRectAround(x, y, w, h, radius, top, bottom, faceX, faceY, faceW, faceH, faceR);
            else if (whole) _painter.RoundedRect(x, y, w, h, radius, top, bottom);
            else if (fill > 0f)
            {
                switch (img.fillMethod)
                {
                    case FillMethod.Horizontal:
                        {
                            var fw = w * fill;
                            _painter.RoundedRect(img.fillClockwise ? x : x + w - fw, y, fw, h, MathF.Min(radius, fw / 2f), top, bottom);
                            break;
                        }
                    case FillMethod.Vertical:
                        {
                            var fh = h * fill;
                            _painter.RoundedRect(x, y + h - fh, w, fh, MathF.Min(radius, fh / 2f), top, bottom);
                            break;
                        }
                    default:
                        _painter.RoundedPie(x, y, w, h, radius, fill, img.fillClockwise, top, bottom);
                        break;
                }
            }
        }
        // An outline on a clear panel is a frame of its own (the keyboard focus ring is one).
        if (hasPanel && img.outlineWidth > 0 && img.outlineColor.a * alpha > 0.002f)
            _painter.RoundedOutline(x, y, w, h, radius, img.outlineWidth * k, ColorUtil.ToRaylib(img.outlineColor, alpha));
        if (!hasIcon) return;
        var iconColor = ColorUtil.ToRaylib(img.color, alpha);
        var detail = hasPanel && img.panelColor.a > 0.3f
            ? ColorUtil.ToRaylib(img.panelColor.WithAlpha(1f), alpha * img.color.a)
            : ColorUtil.Shade(iconColor, 0.55f);
        var side = MathF.Min(w, h) * (hasPanel ? 0.66f : 1f);
        var cx = x + w / 2f;
        var cy = y + h / 2f;
        if (filled && !hasPanel && fill < 0.999f)
        {
            // A filled icon without a panel (a round timer made of "circle"): the fill cuts the icon.
            if (fill <= 0f) return;
            if (img.fillMethod == FillMethod.Radial360)
            {
                _painter.RoundedPie(cx - side / 2, cy - side / 2, side, side, side / 2, fill, img.fillClockwise, iconColor, iconColor);
                return;
            }
            var clip = img.fillMethod == FillMethod.Horizontal
                ? new Rectangle(x, y, w * fill, h)
                : new Rectangle(x, y + h * (1 - fill), w, h * fill);
            PushClip(clip);
            _icons.Draw(img.sprite, cx, cy, side, iconColor, detail, _time);
            PopClip();
            return;
        }
        _icons.Draw(img.sprite, cx, cy, side, iconColor, detail, _time);
    }

    /// <summary>
    /// Whether the first child drawn over this panel is a plain opaque panel of its own (a button's face over its
    /// base), and where: the part of this panel under it never shows, so only the rim around it need be drawn.
    /// </summary>
    private bool CoveredBy(EImage img, (Rect layout, Vector2 scale, Vector2 translate) resolved, float alpha,
        out float x, out float y, out float w, out float h, out float radius)
    {
        x = y = w = h = radius = 0;
        if (alpha < 0.999f || img.transform is not RectTransform) return false;
        var kids = img.transform.children;
        for (var i = 0; i < kids.Count; i++)
        {
            var child = kids[i];
            if (!child.gameObject.activeInHierarchy) continue;
            if (child is not RectTransform crt) return false;
            EImage? face = null;
            var comps = child.gameObject.components;
            for (var c = 0; c < comps.Count; c++)
            {
                switch (comps[c])
                {
                    // A fading child shows what is under it; a nested canvas may be drawn at another time.
                    case CanvasGroup:
                    case Canvas:
                        return false;
                    case EImage im when im.isActiveAndEnabled:
                        face ??= im;
                        break;
                }
            }
            if (face == null || !string.IsNullOrEmpty(face.sprite) || face.color.a < 0.999f
                || (face.type == ImageType.Filled && face.fillAmount < 0.999f)) return false;
            Pixels(crt.ResolveWithin(resolved), out x, out y, out w, out h, out var own);
            radius = face.cornerRadius * _scale * own;
            return w >= 0.5f && h >= 0.5f;
        }
        return false;
    }

    private void DrawText(EText txt, (Rect layout, Vector2 scale, Vector2 translate) resolved, float alpha)
    {
        Pixels(resolved, out var x, out var y, out var w, out var h, out var own);
        var size = txt.fontSize * _scale * own;
        if (size < 1f) return;
        var color = ColorUtil.ToRaylib(txt.color, alpha);
        if (color.A == 0) return;
        drawnElements++;
        // The layout and glyphs are kept from the last frame unless the text, its size or its box changed.
        var run = _runs.Get(txt, txt.text, size, w, h, txt.bold, txt.wrap, txt.bestFit);
        size = run.size;
        if (run.lines.Count == 0) return;
        var blockH = TextLayout.BlockHeight(run.lines.Count, size);
        var a = txt.alignment;
        var top = a switch
        {
            TextAnchor.UpperLeft or TextAnchor.UpperCenter or TextAnchor.UpperRight => y,
            TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight => y + h - blockH,
            _ => y + (h - blockH) / 2f,
        };
        var outline = txt.outlineWidth > 0 && txt.outlineColor.a > 0 ? ColorUtil.ToRaylib(txt.outlineColor, alpha) : default;
        var outlineW = txt.outlineWidth * _scale * own;
        var lineStep = size * TextPainter.LineSpacing;
        for (var i = 0; i < run.lines.Count; i++)
        {
            var lw = run.widths[i];
            var left = a switch
            {
                TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft => x,
                TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => x + w - lw,
                _ => x + (w - lw) / 2f,
            };
            var ly = top + i * lineStep;
            // A line off the screen or outside the clip is skipped (text may spill past its box, so each line is looked at).
            if (!Shows(left, ly, lw, size, outlineW + size * 0.5f)) continue;
            var n = run.QuadsOf(i, out var first);
            if (outline.A > 0) _text.EmitOutlined(run.quads, first, n, MathF.Round(left), MathF.Round(ly), color, outline, outlineW);
            else _text.Emit(run.quads, first, n, MathF.Round(left), MathF.Round(ly), color);
        }
    }
}
