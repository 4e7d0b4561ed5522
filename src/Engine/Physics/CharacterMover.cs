using System.Numerics;

namespace IdleDiner.Engine;

/// <summary>
/// Moves its object on the XZ plane as a circle of <see cref="radius"/>, sliding along solid (non-trigger) box
/// colliders instead of passing through them. Colliders of its own hierarchy and of other characters (objects with a
/// mover or a navigation agent) do not block it, so crowds never wedge the player in. Vertical motion is applied as
/// given; only boxes overlapping the character's height block it (a floor slab under its feet does not).
/// </summary>
public sealed class CharacterMover : Behaviour
{
    public float radius = 0.35f;
    public float height = 1.8f;
    /// <summary>Set false to move freely (cut-scenes, teleports).</summary>
    public bool detectCollisions = true;

    private List<Collider> _near = new();

    protected internal override void OnCloned() => _near = new List<Collider>();

    /// <summary>The displacement of the last <see cref="Move"/> divided by the frame time.</summary>
    public Vector3 velocity { get; private set; }

    /// <summary>Whether the last move was blocked or deflected by a solid box.</summary>
    public bool collided { get; private set; }

    /// <summary>Moves by <paramref name="delta"/> (world units), sliding along walls; returns the distance actually moved.</summary>
    public Vector3 Move(Vector3 delta)
    {
        var t = transform;
        var start = t.position;
        collided = false;
        if (!detectCollisions || !float.IsFinite(delta.X) || !float.IsFinite(delta.Z))
        {
            if (float.IsFinite(delta.X) && float.IsFinite(delta.Y) && float.IsFinite(delta.Z)) t.position = start + delta;
            return Finish(start);
        }

        var flat = new Vector2(delta.X, delta.Z);
        var len = flat.Length();
        var r = MathF.Max(0.01f, radius);
        var p = new Vector2(start.X, start.Z);
        var pad = r + 0.05f;
        var lo = Vector2.Min(p, p + flat) - new Vector2(pad);
        var hi = Vector2.Max(p, p + flat) + new Vector2(pad);
        var y = start.Y + delta.Y;
        GameHost.Current.Physics.OverlapSolids(lo, hi, y + 0.05f, y + height, _near);
        for (var i = _near.Count - 1; i >= 0; i--)
            if (Ignores(_near[i])) _near.RemoveAt(i);

        // Sub-steps no longer than half the radius, so a fast frame cannot tunnel through a thin wall.
        var steps = Math.Clamp((int)MathF.Ceiling(len / (r * 0.5f)), 1, 64);
        var step = flat / steps;
        if (_near.Count == 0) p += flat;
        else
        {
            Resolve(ref p, r);
            for (var s = 0; s < steps; s++)
            {
                p += step;
                Resolve(ref p, r);
            }
        }
        _near.Clear();
        t.position = new Vector3(p.X, y, p.Y);
        return Finish(start);
    }

    private Vector3 Finish(Vector3 start)
    {
        var moved = transform.position - start;
        var dt = Time.deltaTime;
        velocity = dt > 0 ? moved / dt : Vector3.Zero;
        return moved;
    }

    private bool Ignores(Collider c)
    {
        var go = c.gameObject;
        // Own hierarchy: the character's own body and anything it carries.
        for (Transform? a = go.transform; a != null; a = a.parent)
            if (a == transform) return true;
        for (Transform? a = transform; a != null; a = a.parent)
            if (a == go.transform) return true;
        return go.GetComponentInParent<CharacterMover>() != null || go.GetComponentInParent<NavAgent>() != null;
    }

    /// <summary>Pushes the circle out of every box it overlaps, along the shortest way out.</summary>
    private void Resolve(ref Vector2 p, float r)
    {
        for (var iter = 0; iter < 4; iter++)
        {
            var pushed = false;
            foreach (var c in _near)
            {
                if (c.isTrigger || c.destroyed) continue;
                c.CachedBounds(out var mn, out var mx);
                var q = new Vector2(Math.Clamp(p.X, mn.X, mx.X), Math.Clamp(p.Y, mn.Z, mx.Z));
                var d = p - q;
                var dist2 = d.LengthSquared();
                if (dist2 >= r * r) continue;
                if (dist2 > 1e-10f)
                {
                    var dist = MathF.Sqrt(dist2);
                    p = q + d / dist * (r + 1e-4f);
                }
                else
                {
                    // Centre inside the box: leave through the nearest side.
                    var left = p.X - mn.X; var right = mx.X - p.X;
                    var back = p.Y - mn.Z; var front = mx.Z - p.Y;
                    var m = MathF.Min(MathF.Min(left, right), MathF.Min(back, front));
                    if (m == left) p.X = mn.X - r - 1e-4f;
                    else if (m == right) p.X = mx.X + r + 1e-4f;
                    else if (m == back) p.Y = mn.Z - r - 1e-4f;
                    else p.Y = mx.Z + r + 1e-4f;
                }
                pushed = true;
                collided = true;
            }
            if (!pushed) return;
        }
    }
}
