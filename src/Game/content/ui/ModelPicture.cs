using System.Numerics;
using IdleDiner.Engine;

namespace IdleDiner.Content.UI;

/// <summary>
/// A picture of a 3D model drawn with UI shapes: every shaded primitive of the model is projected from a viewing
/// angle onto the picture's rectangle and drawn far to near as a rounded shape of its colour, so a cosmetic card
/// shows the very model the world uses. Turning (<see cref="yaw"/>) re-projects the same parts, which is how the
/// shop's preview spins under the finger.
/// </summary>
public sealed class ModelPicture : Behaviour
{
    /// <summary>Turn about the model's vertical axis, degrees; 0 shows its front.</summary>
    public float yaw = 25f;
    /// <summary>Tilt towards the viewer, degrees; higher looks further down on the model.</summary>
    public float pitch = 12f;
    /// <summary>Share of the rectangle left free around the model.</summary>
    public float padding = 0.08f;
    /// <summary>The model's bounds are measured once, at the front view, so turning does not make it breathe.</summary>
    private float _fitScale;
    private Vector2 _fitCentre;

    private readonly struct Part
    {
        public readonly Matrix4x4 model;
        public readonly Color color;
        public readonly Shape shape;
        public readonly bool outline;

        public Part(Matrix4x4 model, Color color, Shape shape, bool outline)
        {
            this.model = model;
            this.color = color;
            this.shape = shape;
            this.outline = outline;
        }
    }

    private readonly List<Part> _parts = new();
    private readonly List<Image> _images = new();
    private readonly List<(int index, float depth)> _order = new();
    private static readonly Vector3[] Corners =
    {
        new(-0.5f, -0.5f, -0.5f), new(0.5f, -0.5f, -0.5f), new(-0.5f, 0.5f, -0.5f), new(0.5f, 0.5f, -0.5f),
        new(-0.5f, -0.5f, 0.5f), new(0.5f, -0.5f, 0.5f), new(-0.5f, 0.5f, 0.5f), new(0.5f, 0.5f, 0.5f),
    };

    public int partCount => _parts.Count;

    /// <summary>Forgets every part (the next <see cref="Refresh"/> draws nothing).</summary>
    public void Clear()
    {
        _parts.Clear();
        _fitScale = 0f;
    }

    /// <summary>
    /// Adds the shapes of <paramref name="model"/> and its shown children, placed by <paramref name="at"/> (the
    /// model's root in picture space). Templates work too: they are read, never made live.
    /// </summary>
    public void Add(GameObject? model, Matrix4x4 at)
    {
        if (model == null) return;
        Walk(model, at, true);
        _fitScale = 0f;
    }

    /// <summary>Where <paramref name="node"/> sits inside <paramref name="root"/>, root's own transform included.</summary>
    public static Matrix4x4 PlaceOf(Transform node, Transform root)
    {
        var m = Matrix4x4.Identity;
        for (var t = node; t != null; t = t.parent)
        {
            m *= Local(t);
            if (t == root) break;
        }
        return m;
    }

    private static Matrix4x4 Local(Transform t)
        => Matrix4x4.CreateScale(t.localScale) * Matrix4x4.CreateFromQuaternion(t.localRotation) * Matrix4x4.CreateTranslation(t.localPosition);

    private void Walk(GameObject go, Matrix4x4 parent, bool isRoot)
    {
        if (!isRoot && !go.activeSelf) return;
        var world = isRoot ? parent : Local(go.transform) * parent;
        foreach (var c in go.components)
        {
            if (c is not ShapeRenderer sr || !sr.enabled || sr.color.a < 0.05f) continue;
            var size = new Vector3(Safe(sr.size.X), Safe(sr.size.Y), Safe(sr.size.Z));
            _parts.Add(new Part(Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(sr.offset) * world, sr.color, sr.shape, sr.outline));
        }
        foreach (var child in go.transform.children) Walk(child.gameObject, world, false);
    }

    private static float Safe(float v) => MathF.Abs(v) < 1e-4f ? 1e-4f : v;

    private Matrix4x4 View() => Matrix4x4.CreateRotationY(yaw * MathUtil.Deg2Rad) * Matrix4x4.CreateRotationX(pitch * MathUtil.Deg2Rad);

    /// <summary>The part's box on the picture (x right, y up) and its nearness to the viewer.</summary>
    private static (Vector2 min, Vector2 max, float depth) Project(in Part p, in Matrix4x4 view)
    {
        var m = p.model * view;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        var near = float.MinValue;
        foreach (var c in Corners)
        {
            var v = Vector3.Transform(c, m);
            near = MathF.Max(near, v.Z);
            // Seen from the model's front (+z towards the viewer), the model's +x is on the viewer's left.
            var s = new Vector2(-v.X, v.Y);
            min = Vector2.Min(min, s);
            max = Vector2.Max(max, s);
        }
        // Sorted by the centre pulled a little towards the nearest corner: details that stand out of a larger part (eyes on a
        // face, a crown round the hair) come out in front of it, while a part behind the body stays behind.
        return (min, max, m.Translation.Z + (near - m.Translation.Z) * 0.3f);
    }

    /// <summary>Lays the parts out again for the current angle and rectangle.</summary>
    public void Refresh()
    {
        var rt = transform as RectTransform;
        if (rt == null) return;
        var area = rt.sizeDelta;
        if (rt.anchorMin != rt.anchorMax) area = rt.rectSize;
        if (_fitScale <= 0f) Fit(area);
        var view = View();
        _order.Clear();
        for (var i = 0; i < _parts.Count; i++) _order.Add((i, Project(_parts[i], view).depth));
        // Far first: a nearer part covers what lies behind it.
        _order.Sort((a, b) => a.depth.CompareTo(b.depth));
        var shown = 0;
        foreach (var (index, _) in _order)
        {
            var part = _parts[index];
            var (min, max, _) = Project(part, view);
            var size = (max - min) * _fitScale;
            if (size.X < 0.5f || size.Y < 0.5f) continue;
            var img = ImageAt(shown++);
            var centre = ((min + max) / 2f - _fitCentre) * _fitScale;
            var prt = img.rectTransform;
            prt.anchoredPosition = centre;
            prt.sizeDelta = size;
            Paint(img, part, size);
        }
        for (var i = shown; i < _images.Count; i++) _images[i].gameObject.SetActive(false);
    }

    private void Fit(Vector2 area)
    {
        var view = View();
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in _parts)
        {
            var (a, b, _) = Project(p, view);
            min = Vector2.Min(min, a);
            max = Vector2.Max(max, b);
        }
        if (_parts.Count == 0) { _fitScale = 1f; _fitCentre = Vector2.Zero; return; }
        var extent = Vector2.Max(max - min, new Vector2(1e-3f));
        // Turning widens a model up to its diagonal; leave room for that so it never spills out of its card.
        var room = area * (1f - 2f * padding);
        _fitScale = MathF.Min(room.X / (extent.X * 1.15f), room.Y / extent.Y);
        _fitCentre = (min + max) / 2f;
    }

    private Image ImageAt(int i)
    {
        if (i < _images.Count)
        {
            var existing = _images[i];
            existing.gameObject.SetActive(true);
            existing.transform.SetSiblingIndex(i);
            return existing;
        }
        var rt = UIKit.Rect(transform, "Shape" + i);
        rt.anchorMin = rt.anchorMax = rt.pivot = new Vector2(0.5f, 0.5f);
        var img = rt.gameObject.AddComponent<Image>();
        img.raycastTarget = false;
        _images.Add(img);
        return img;
    }

    private static void Paint(Image img, in Part part, Vector2 size)
    {
        var small = MathF.Min(size.X, size.Y);
        img.outlineWidth = 0f;
        img.outlineColor = Color.clear;
        img.gradient = 0.22f;
        img.color = part.color;
        img.cornerRadius = part.shape switch
        {
            Shape.Sphere or Shape.Capsule => small / 2f,
            Shape.Cone => small * 0.42f,
            Shape.Cylinder => small * 0.3f,
            Shape.RoundedBox => small * 0.22f,
            Shape.Torus => small / 2f,
            _ => MathF.Min(2f, small * 0.1f),
        };
        if (part.shape == Shape.Torus)
        {
            // A ring: only its rim is drawn (the panel needs a trace of colour for the rim to show).
            img.color = part.color.WithAlpha(0.02f);
            img.outlineColor = part.color;
            img.outlineWidth = MathF.Max(1.5f, small * 0.16f);
            img.gradient = 0f;
            return;
        }
        if (part.outline && small > 6f)
        {
            img.outlineColor = part.color.Scaled(0.55f).WithAlpha(0.85f);
            img.outlineWidth = 1.5f;
        }
    }
}
