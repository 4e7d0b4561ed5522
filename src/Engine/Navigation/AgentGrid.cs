using System.Numerics;

namespace IdleDiner.Engine;

/// <summary>
/// The enabled agents bucketed by where they stand on the XZ plane, so an agent looks for neighbours to keep
/// apart from in the few cells around it instead of among every agent on the map. An agent is re-bucketed whenever
/// its transform is moved (by its own walk, a warp or any other code) and every agent once a frame before the
/// first look-up, which also catches a parent that moved. Neighbours come back in the order the agents were
/// enabled, the order of <see cref="NavWorld.agents"/>, so the pushes add up exactly as a walk over that list would.
/// </summary>
internal sealed class AgentGrid
{
    private const float CellSize = 1f;
    private const int BucketBits = 12;
    private const int BucketMask = (1 << BucketBits) - 1;
    /// <summary>A look-up wider than this many cells (a huge radius) walks the whole list instead.</summary>
    private const int MaxQueryCells = 64;

    // Each bucket is a list threaded through the agents themselves (gridNext/gridPrev), so walking into a cell no
    // agent stood in before allocates nothing.
    private readonly NavAgent?[] _heads = new NavAgent?[1 << BucketBits];
    private readonly int[] _visited = new int[MaxQueryCells];
    private int _seq;
    private int _refreshedFrame = -1;
    private float _maxRadius;

    public void Add(NavAgent a)
    {
        a.gridSeq = ++_seq;
        Insert(a);
    }

    public void Remove(NavAgent a)
    {
        if (a.gridBucket < 0) return;
        if (a.gridPrev != null) a.gridPrev.gridNext = a.gridNext;
        else _heads[a.gridBucket] = a.gridNext;
        if (a.gridNext != null) a.gridNext.gridPrev = a.gridPrev;
        a.gridNext = a.gridPrev = null;
        a.gridBucket = -1;
    }

    /// <summary>Re-buckets <paramref name="a"/> after its transform moved.</summary>
    public void Moved(NavAgent a)
    {
        if (a.gridBucket < 0) return;
        var p = a.transform.position;
        if (BucketOf(p) == a.gridBucket) return;
        Remove(a);
        Insert(a, p);
    }

    private void Insert(NavAgent a) => Insert(a, a.transform.position);

    private void Insert(NavAgent a, Vector3 p)
    {
        var b = BucketOf(p);
        var head = _heads[b];
        a.gridBucket = b;
        a.gridPrev = null;
        a.gridNext = head;
        if (head != null) head.gridPrev = a;
        _heads[b] = a;
        if (a.radius > _maxRadius) _maxRadius = a.radius;
    }

    /// <summary>Once a frame: every agent where it stands now, and the widest radius as it is now.</summary>
    private void Refresh(List<NavAgent> agents, int frame)
    {
        if (_refreshedFrame == frame) return;
        _refreshedFrame = frame;
        _maxRadius = 0;
        foreach (var a in agents)
        {
            if (a.radius > _maxRadius) _maxRadius = a.radius;
            Moved(a);
        }
    }

    /// <summary>
    /// Every enabled agent but <paramref name="self"/> that may stand closer to <paramref name="p"/> than the two
    /// radii together, in list order (a few just out of reach may come along; the caller checks the distance).
    /// </summary>
    public void Near(NavAgent self, Vector3 p, List<NavAgent> agents, int frame, List<NavAgent> result)
    {
        result.Clear();
        Refresh(agents, frame);
        var reach = MathF.Max(0f, self.radius) + _maxRadius;
        var x0 = Cell(p.X - reach);
        var x1 = Cell(p.X + reach);
        var z0 = Cell(p.Z - reach);
        var z1 = Cell(p.Z + reach);
        if (!(reach < float.PositiveInfinity) || (long)(x1 - x0 + 1) * (z1 - z0 + 1) > MaxQueryCells || x1 < x0 || z1 < z0)
        {
            foreach (var a in agents)
                if (a != self) result.Add(a);
            return;
        }
        var seen = 0;
        for (var x = x0; x <= x1; x++)
            for (var z = z0; z <= z1; z++)
            {
                var b = Bucket(x, z);
                // Two cells of one look-up may share a bucket; walk it once.
                var dup = false;
                for (var i = 0; i < seen && !dup; i++) dup = _visited[i] == b;
                if (dup) continue;
                _visited[seen++] = b;
                for (var a = _heads[b]; a != null; a = a.gridNext)
                {
                    if (a == self) continue;
                    // Plainly out of reach of each other (with a margin, so anything near the edge is left to the
                    // caller's own exact test): not worth listing and sorting.
                    var op = a.transform.position;
                    var dx = p.X - op.X;
                    var dz = p.Z - op.Z;
                    var min = (self.radius + a.radius) * 1.001f + 1e-4f;
                    if (dx * dx + dz * dz > min * min) continue;
                    result.Add(a);
                }
            }
        // Back into list order; the lists are short, so insertion sort.
        for (var i = 1; i < result.Count; i++)
        {
            var a = result[i];
            var j = i - 1;
            while (j >= 0 && result[j].gridSeq > a.gridSeq)
            {
                result[j + 1] = result[j];
                j--;
            }
            result[j + 1] = a;
        }
    }

    private static int Cell(float v) => (int)MathF.Floor(v / CellSize);

    private static int Bucket(int cx, int cz) => (int)(((uint)(cx * 73856093) ^ (uint)(cz * 19349663)) & BucketMask);

    private static int BucketOf(Vector3 p) => Bucket(Cell(p.X), Cell(p.Z));
}
