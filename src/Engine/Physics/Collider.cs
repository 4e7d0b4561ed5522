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
    public Vector3 center = Vector3.Zero;
    public Vector3 size = Vector3.One;
    public bool isTrigger;

    internal int id;
    internal int slot = -1;
    internal Vector3 cachedMin, cachedMax;
    internal bool hasCachedBounds;

    /// <summary>World-space bounds, from the transformed corners of the box.</summary>
    public (Vector3 min, Vector3 max) bounds
    {
        get
        {
            var m = transform.localToWorldMatrix;
            var h = size * 0.5f;
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            for (var i = 0; i < 8; i++)
            {
                var c = center + new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z);
                var w = Vector3.Transform(c, m);
                min = Vector3.Min(min, w);
                max = Vector3.Max(max, w);
            }
            return (min, max);
        }
    }

    /// <summary>Bounds as of the last fixed step (computed now if the collider has not been through one yet).</summary>
    internal void CachedBounds(out Vector3 min, out Vector3 max)
    {
        if (!hasCachedBounds) RefreshBounds();
        min = cachedMin;
        max = cachedMax;
    }

    internal void RefreshBounds()
    {
        (cachedMin, cachedMax) = bounds;
        hasCachedBounds = true;
    }
}
