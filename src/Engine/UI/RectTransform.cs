using System.Numerics;

namespace IdleDiner.Engine;

/// <summary>
/// The transform of a UI object: anchors in the parent's rectangle, a pivot, a position of the pivot relative to the
/// anchors and a size delta. <see cref="Transform.localPosition"/> adds a further offset (used by slide and pop
/// animations) and <see cref="Transform.localScale"/> scales around the pivot, children included.
/// </summary>
public sealed class RectTransform : Transform
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    public Vector2 anchoredPosition = Vector2.Zero;
    public Vector2 sizeDelta = new(100, 100);

    public Vector2 offsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var max = offsetMax;
            sizeDelta = max - value;
            anchoredPosition = value + sizeDelta * pivot;
        }
    }

    public Vector2 offsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var min = offsetMin;
            sizeDelta = value - min;
            anchoredPosition = min + sizeDelta * pivot;
        }
    }

    /// <summary>Fills the parent, inset by the given margins.</summary>
    public RectTransform Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        pivot = new Vector2(0.5f, 0.5f);
        sizeDelta = new Vector2(-(left + right), -(bottom + top));
        anchoredPosition = new Vector2((left - right) / 2f, (bottom - top) / 2f);
        return this;
    }

    /// <summary>Places a fixed-size box at an anchor point of the parent (0..1 each), pivot at the same point.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 position, Vector2 size)
    {
        anchorMin = anchorMax = anchor;
        pivot = anchor;
        anchoredPosition = position;
        sizeDelta = size;
        return this;
    }

    public RectTransform Place(float ax, float ay, float x, float y, float w, float h) => Place(new Vector2(ax, ay), new Vector2(x, y), new Vector2(w, h));

    /// <summary>The size of this rectangle in its own units, given its parent's size.</summary>
    public Vector2 SizeIn(Vector2 parentSize) => (anchorMax - anchorMin) * parentSize + sizeDelta;

    /// <summary>
    /// Layout rectangle in the parent's layout space and this object's affine (scale, translation) to canvas space.
    /// A root (or a canvas root) fills the canvas.
    /// </summary>
    public (Rect layout, Vector2 scale, Vector2 translate) Resolve()
    {
        var prt = parent as RectTransform;
        if (prt == null || IsCanvasRoot())
        {
            var size = CanvasSize();
            return (new Rect(0, 0, size.X, size.Y), Vector2.One, Vector2.Zero);
        }
        return ResolveWithin(prt.Resolve());
    }

    private bool IsCanvasRoot()
    {
        var canvas = gameObject.GetComponent<Canvas>();
        return canvas != null && canvas.isRootCanvasLike;
    }

    /// <summary>
    /// Layout given the parent's already resolved layout and affine: walking a hierarchy top-down with this costs
    /// one step per element instead of a walk to the root for each.
    /// </summary>
    public (Rect layout, Vector2 scale, Vector2 translate) ResolveWithin((Rect layout, Vector2 scale, Vector2 translate) parentResolved)
    {
        var (pr, ps, pt) = parentResolved;
        var ax0 = pr.x + anchorMin.X * pr.width;
        var ax1 = pr.x + anchorMax.X * pr.width;
        var ay0 = pr.y + anchorMin.Y * pr.height;
        var ay1 = pr.y + anchorMax.Y * pr.height;
        var w = ax1 - ax0 + sizeDelta.X;
        var h = ay1 - ay0 + sizeDelta.Y;
        var px = ax0 + (ax1 - ax0) * pivot.X + anchoredPosition.X + localPosition.X;
        var py = ay0 + (ay1 - ay0) * pivot.Y + anchoredPosition.Y + localPosition.Y;
        var rect = new Rect(px - pivot.X * w, py - pivot.Y * h, w, h);
        // Own scale around the pivot, composed with the parent's affine.
        var sx = localScale.X; var sy = localScale.Y;
        var scale = new Vector2(ps.X * sx, ps.Y * sy);
        var translate = new Vector2(pt.X + ps.X * (px - sx * px), pt.Y + ps.Y * (py - sy * py));
        return (rect, scale, translate);
    }

    /// <summary>This rectangle in canvas units after every scale and offset above it.</summary>
    public Rect canvasRect => ToCanvas(Resolve());

    /// <summary>A resolved layout mapped to canvas units.</summary>
    public static Rect ToCanvas((Rect layout, Vector2 scale, Vector2 translate) resolved)
    {
        var (r, s, t) = resolved;
        var x0 = r.x * s.X + t.X; var y0 = r.y * s.Y + t.Y;
        var x1 = r.xMax * s.X + t.X; var y1 = r.yMax * s.Y + t.Y;
        return new Rect(MathF.Min(x0, x1), MathF.Min(y0, y1), MathF.Abs(x1 - x0), MathF.Abs(y1 - y0));
    }

    /// <summary>The size of this rectangle before scaling.</summary>
    public Vector2 rectSize => Resolve().layout is var r ? new Vector2(r.width, r.height) : default;

    private Vector2 CanvasSize()
    {
        var c = gameObject.GetComponent<Canvas>();
        var s = GameHost.Current.Screen;
        var f = c?.scaleFactor ?? 1f;
        return new Vector2(s.width / f, s.height / f);
    }

    /// <summary>The root canvas above (or on) this object.</summary>
    public Canvas? rootCanvas
    {
        get
        {
            Canvas? found = null;
            for (Transform? t = this; t != null; t = t.parent)
            {
                var c = t.gameObject.GetComponent<Canvas>();
                if (c != null) found = c;
            }
            return found;
        }
    }
}
