using System.Numerics;

namespace IdleDiner.Engine;

/// <summary>
/// An axis-aligned box volume around the object (rotation is applied to its corners). A trigger reports
/// enter and exit to the behaviours of both objects; a solid one blocks character movers and, when it is in the
/// scene as the map is laid out, the navigation grid. <see cref="isTrigger"/> may be switched at any time: the next
/// fixed step ends the touches that no longer count (exit) and starts the new ones (enter).
/// The host adds the collider to the physics world while it is enabled and active.
/// </summary>
public class Collider : Behaviour
{
    private Vector3 _center = Vector3.Zero;
    private Vector3 _size = Vector3.One;
    private bool _isTrigger;

    // A change the physics world must look at in its next step (it looks at nothing else).
    public Vector3 center
    {
        get => _center;
        set
        {
            _center = value;
            world?.Queue(this);
        }
    }

    public Vector3 size
    {
        get => _size;
        set
        {
            _size = value;
            world?.Queue(this);
        }
    }

    public bool isTrigger
    {
        get => _isTrigger;
        set
        {
            _isTrigger = value;
            world?.Queue(this);
        }
    }

    /// <summary>The world the collider is in, if any.</summary>
    internal PhysicsWorld? world;
    /// <summary>Waiting for the next step to look at it.</summary>
    internal bool queued;
    internal bool stepChanged;
    /// <summary>The touches this collider is in (the world's set of touches, filed by collider).</summary>
    internal List<ColliderPair>? touches;

    internal int id;
    internal int slot = -1;
    internal Vector3 cachedMin, cachedMax;
    internal bool hasCachedBounds;
    // What the last fixed step saw of this collider, to tell whether its touches can have changed.
    internal bool stepKnown;
    internal Vector3 stepMin, stepMax;
    internal bool stepTrigger;
    internal int stepLayer;
    internal int stepSlot = -1;
    internal bool stepBig;
    // Where its cells are filed in the physics grid (the cell range of the last step's box).
    internal bool inGrid;
    internal int gridX0, gridX1, gridZ0, gridZ1;
    // What the cached bounds were computed from: a box that neither moved nor changed keeps them.
    private int _boundsVersion;
    private Vector3 _boundsCenter, _boundsSize;

    /// <summary>World-space bounds: the box turned and scaled by its transform, then boxed again along the axes.</summary>
    public (Vector3 min, Vector3 max) bounds
    {
        get
        {
            var m = transform.localToWorldMatrix;
            var c = Vector3.Transform(center, m);
            var h = size * 0.5f;
            // Extent of a transformed box = |rotation-scale part| applied to the half size.
            var e = new Vector3(
                MathF.Abs(m.M11) * h.X + MathF.Abs(m.M21) * h.Y + MathF.Abs(m.M31) * h.Z,
                MathF.Abs(m.M12) * h.X + MathF.Abs(m.M22) * h.Y + MathF.Abs(m.M32) * h.Z,
                MathF.Abs(m.M13) * h.X + MathF.Abs(m.M23) * h.Y + MathF.Abs(m.M33) * h.Z);
            return (c - e, c + e);
        }
    }

    /// <summary>Bounds as of the last fixed step (computed now if the collider has not been through one yet).</summary>
    internal void CachedBounds(out Vector3 min, out Vector3 max)
    {
        if (!hasCachedBounds) RefreshBounds();
        min = cachedMin;
        max = cachedMax;
    }

    /// <summary>A field-by-field copy must not share the original's place in the physics world.</summary>
    internal void ResetForCopy()
    {
        id = 0;
        slot = -1;
        hasCachedBounds = false;
        stepKnown = false;
        stepSlot = -1;
        stepBig = false;
        inGrid = false;
        world = null;
        queued = false;
        stepChanged = false;
        touches = null;
    }

    internal void RefreshBounds()
    {
        var version = transform.worldVersion;
        if (hasCachedBounds && version == _boundsVersion && center == _boundsCenter && size == _boundsSize) return;
        (cachedMin, cachedMax) = bounds;
        _boundsVersion = version;
        _boundsCenter = center;
        _boundsSize = size;
        hasCachedBounds = true;
    }
}
