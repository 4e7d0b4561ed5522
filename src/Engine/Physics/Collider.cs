using System.Numerics;

namespace IdleDiner.Engine;

/// <summary>
/// An axis-aligned box volume around the object (rotation is applied to its corners). A trigger reports
/// enter and exit to the behaviours of both objects; a solid one blocks character movers.
/// </summary>
public class Collider : Behaviour
{
    public Vector3 center = Vector3.Zero;
    public Vector3 size = Vector3.One;
    public bool isTrigger;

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

    protected internal override void OnEnable() => GameHost.Current.Physics.Add(this);
    protected internal override void OnDisable() => GameHost.Current.Physics.Remove(this);
}

/// <summary>Named like the design's box volumes.</summary>
public class BoxCollider : Collider { }
