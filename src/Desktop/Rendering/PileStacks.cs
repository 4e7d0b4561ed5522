using System.Numerics;
using IdleDiner.Engine;

namespace IdleDiner.Desktop.Rendering;

/// <summary>
/// Sorts the bills under a money pile's anchor into the stacks of its block. A bill lying exactly on a place of the
/// block (only turned about the vertical) belongs to that place's stack; a bill anywhere else is on its way (a flight
/// to or from the pile) and stays loose. A stack whose bills fill its layers from the bottom with no gap can be drawn
/// as one block under its top bill; any other stack is drawn bill by bill.
/// </summary>
public sealed class PileStacks
{
    private ulong[] _mask = new ulong[16];
    private int[] _top = new int[16];
    private int[] _topChild = new int[16];
    private int[] _bottomChild = new int[16];
    private readonly List<int> _loose = new();

    public int stackCount { get; private set; }
    public int zMax { get; private set; }

    /// <summary>Children that are not on a free place of the block (in flight, moved, or a second bill on one place).</summary>
    public List<int> loose => _loose;

    /// <summary>Bills on stack <paramref name="s"/> (0 when empty or gapped).</summary>
    public int Layers(int s) => IsSolid(s) ? _top[s] + 1 : 0;

    /// <summary>Index among the anchor's children of the highest bill of stack <paramref name="s"/>.</summary>
    public int TopChild(int s) => _topChild[s];

    /// <summary>Index among the anchor's children of the lowest bill of stack <paramref name="s"/>.</summary>
    public int BottomChild(int s) => _bottomChild[s];

    public bool IsEmpty(int s) => _mask[s] == 0;

    /// <summary>Every layer from the bottom to the top bill is there.</summary>
    public bool IsSolid(int s)
    {
        var mask = _mask[s];
        if (mask == 0) return false;
        var top = _top[s];
        return top == 63 ? mask == ulong.MaxValue : mask == (1UL << (top + 1)) - 1;
    }

    /// <summary>Whether child <paramref name="kid"/> lies on stack <paramref name="s"/>'s layers (for drawing a gapped stack bill by bill).</summary>
    public bool OnStack(Transform kid, Vector3 start, Vector3 step, int s)
    {
        var at = StackOf(kid, start, step, stackCount / Math.Max(1, zMax), zMax, out var layer);
        return at == s && (_mask[s] & (1UL << layer)) != 0;
    }

    public void Group(IReadOnlyList<Transform> kids, Vector3 start, Vector3 step, int xMax, int zMax) =>
        Group(kids is List<Transform> list ? System.Runtime.InteropServices.CollectionsMarshal.AsSpan(list) : kids.ToArray(), start, step, xMax, zMax);

    /// <summary>Sorts <paramref name="kids"/> (the anchor's children, read as a span: a full pile has some ninety).</summary>
    public void Group(ReadOnlySpan<Transform> kids, Vector3 start, Vector3 step, int xMax, int zMax)
    {
        xMax = Math.Max(1, xMax);
        zMax = Math.Max(1, zMax);
        this.zMax = zMax;
        var stacks = xMax * zMax;
        stackCount = stacks;
        if (_mask.Length < stacks)
        {
            _mask = new ulong[stacks];
            _top = new int[stacks];
            _topChild = new int[stacks];
            _bottomChild = new int[stacks];
        }
        Array.Clear(_mask, 0, stacks);
        _loose.Clear();
        for (var i = 0; i < kids.Length; i++)
        {
            var kid = kids[i];
            if (!kid.gameObject.activeInHierarchy) continue;
            var s = StackOf(kid, start, step, xMax, zMax, out var layer);
            if (s < 0 || (_mask[s] & (1UL << layer)) != 0)
            {
                _loose.Add(i);
                continue;
            }
            if (layer == 0) _bottomChild[s] = i;
            if (_mask[s] == 0 || layer > _top[s])
            {
                _top[s] = layer;
                _topChild[s] = i;
            }
            _mask[s] |= 1UL << layer;
        }
    }

    /// <summary>The stack a bill lies on (column × zMax + depth), or -1 when it is not exactly on a place of the block.</summary>
    public static int StackOf(Transform kid, Vector3 start, Vector3 step, int xMax, int zMax, out int layer)
    {
        layer = 0;
        var p = kid.localPosition;
        var q = kid.localRotation;
        var sc = kid.localScale;
        if (MathF.Abs(q.X) > 1e-3f || MathF.Abs(q.Z) > 1e-3f) return -1;
        if (MathF.Abs(sc.X - 1f) > 1e-3f || MathF.Abs(sc.Y - 1f) > 1e-3f || MathF.Abs(sc.Z - 1f) > 1e-3f) return -1;
        var fx = step.X != 0 ? (p.X - start.X) / step.X : 0f;
        var fy = step.Y != 0 ? (p.Y - start.Y) / step.Y : 0f;
        var fz = step.Z != 0 ? (p.Z - start.Z) / step.Z : 0f;
        int col = (int)MathF.Round(fx), lay = (int)MathF.Round(fy), dep = (int)MathF.Round(fz);
        if (MathF.Abs(fx - col) > 1e-2f || MathF.Abs(fy - lay) > 1e-2f || MathF.Abs(fz - dep) > 1e-2f) return -1;
        if (col < 0 || col >= xMax || dep < 0 || dep >= zMax || lay < 0 || lay > 63) return -1;
        layer = lay;
        return col * zMax + dep;
    }

    /// <summary>
    /// The body of a bill: its first shape, a plain opaque rounded slab standing on the bill's origin. Models
    /// without one (another item under the anchor) are not stacked.
    /// </summary>
    public static ShapeRenderer? BillBody(Transform bill)
    {
        var kids = bill.children;
        if (kids.Count == 0) return null;
        var first = kids[0];
        if (!first.gameObject.activeSelf) return null;
        var p = first.localPosition;
        var comps = first.gameObject.components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is ShapeRenderer { shape: Shape.RoundedBox, enabled: true } sr
                && MathF.Abs(p.Y - sr.size.Y * 0.5f) < 1e-3f && MathF.Abs(p.X) < 1e-3f && MathF.Abs(p.Z) < 1e-3f
                && first.localRotation == Quaternion.Identity && first.localScale == Vector3.One
                && sr.offset == Vector3.Zero && sr.color.a >= 0.999f)
                return sr;
        }
        return null;
    }
}
