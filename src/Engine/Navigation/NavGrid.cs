using System.Numerics;

namespace IdleDiner.Engine;

/// <summary>
/// The walkable grid of a map on the XZ plane: square cells (0.5 units by default) that lie on the floor and keep
/// an agent's radius away from every solid obstacle. Eight neighbours per cell; a diagonal step needs both cells
/// beside it free, so paths never cut an obstacle's corner. One grid is current per host: a map scene builds it
/// after placing its content.
/// </summary>
public sealed class NavGrid : INavGraph
{
    internal const float Sqrt2 = 1.41421356f;
    private readonly bool[] _walkable;
    // Column and row of every cell, so the search never divides by the width in its inner loop.
    private readonly ushort[] _col;
    private readonly ushort[] _row;
    // Extra cost of stepping onto a cell that walkers keep off unless they are going there (where guests sit);
    // none until a map marks such floor.
    private float[]? _soft;
    // Which of the eight steps each cell allows (StepBits), worked out again on the first search after any change
    // to the cells.
    private byte[]? _masks;
    private int _masksVersion;

    public readonly float cellSize;
    /// <summary>World XZ of the corner of cell (0, 0).</summary>
    public readonly Vector2 origin;
    public readonly int width;
    public readonly int height;
    public readonly float agentRadius;

    /// <summary>Changes with every change to the walkable or soft cells (kept paths are then forgotten).</summary>
    internal int version;

    public NavGrid(Vector2 origin, int width, int height, float cellSize, float agentRadius = 0f)
    {
        if (width <= 0 || height <= 0) throw new ArgumentException("a navigation grid needs at least one cell");
        if (!(cellSize > 0)) throw new ArgumentException("cell size must be positive");
        this.origin = origin;
        this.width = width;
        this.height = height;
        this.cellSize = cellSize;
        this.agentRadius = agentRadius;
        if (width > ushort.MaxValue || height > ushort.MaxValue) throw new ArgumentException("navigation grid too large");
        _walkable = new bool[width * height];
        _col = new ushort[width * height];
        _row = new ushort[width * height];
        for (var z = 0; z < height; z++)
            for (var x = 0; x < width; x++)
            {
                _col[z * width + x] = (ushort)x;
                _row[z * width + x] = (ushort)z;
            }
    }

    // ------------------------------------------------------------ building

    /// <summary>The grid of the current host (null before a map built one).</summary>
    public static NavGrid? Current => GameHost.HasCurrent ? GameHost.Current.State<NavWorld>().grid : null;

    /// <summary>Builds the grid for one floor rectangle (XZ) and obstacle boxes, and makes it the host's current grid.</summary>
    public static NavGrid Build(Vector2 floorMin, Vector2 floorMax, IEnumerable<(Vector3 min, Vector3 max)> obstacles,
        float agentRadius = 0.3f, float cellSize = 0.5f)
        => Build(new[] { (floorMin, floorMax) }, obstacles, agentRadius, cellSize);

    /// <summary>Builds the grid for several floor rectangles (an L-shaped room, a terrace) and makes it current.</summary>
    public static NavGrid Build(IEnumerable<(Vector2 min, Vector2 max)> floors, IEnumerable<(Vector3 min, Vector3 max)> obstacles,
        float agentRadius = 0.3f, float cellSize = 0.5f)
    {
        var grid = Create(floors, obstacles, agentRadius, cellSize);
        GameHost.Current.State<NavWorld>().grid = grid;
        return grid;
    }

    /// <summary>Builds the grid from plain arrays (see the array form of <c>Create</c>) and makes it current.</summary>
    public static NavGrid Build((Vector2 min, Vector2 max)[] floors, (Vector3 min, Vector3 max)[] obstacles,
        float agentRadius = 0.3f, float cellSize = 0.5f)
    {
        var grid = Create(floors, obstacles, agentRadius, cellSize);
        GameHost.Current.State<NavWorld>().grid = grid;
        return grid;
    }

    /// <summary>
    /// Builds the grid from a floor rectangle and the solid (non-trigger) colliders now in the open scenes, skipping
    /// characters (objects with a mover or an agent) and boxes that do not reach into the space an agent walks in
    /// (a floor slab under its feet at <paramref name="floorY"/>, a lamp above its head). Works inside a scene
    /// builder, before the objects wake.
    /// </summary>
    public static NavGrid BuildFromScene(Vector2 floorMin, Vector2 floorMax, float agentRadius = 0.3f, float cellSize = 0.5f,
        float floorY = 0f, float agentHeight = 1.8f)
    {
        var boxes = new List<(Vector3, Vector3)>();
        foreach (var c in GameHost.Current.Scenes.FindObjectsOfType<Collider>(includeInactive: false))
        {
            if (c.isTrigger || !c.enabled || c.destroyPending) continue;
            if (c.GetComponentInParent<CharacterMover>() != null || c.GetComponentInParent<NavAgent>() != null) continue;
            var b = c.bounds;
            if (b.max.Y <= floorY + 0.05f || b.min.Y >= floorY + agentHeight) continue;
            boxes.Add(b);
        }
        return Build(floorMin, floorMax, boxes, agentRadius, cellSize);
    }

    /// <summary>
    /// Marks floor that walkers go round unless it is where they are going (chairs and the guests on them): the
    /// cells whose centre lies in the box, grown by the agent's radius, cost <paramref name="cost"/> more to step
    /// onto, and a smoothed path does not cut across them. They stay walkable, so a path can still end there.
    /// </summary>
    public void AddSoftArea(Vector3 min, Vector3 max, float cost)
    {
        if (!(cost > 0)) return;
        version++;
        _soft ??= new float[width * height];
        var mn = Vector3.Min(min, max) - new Vector3(agentRadius);
        var mx = Vector3.Max(min, max) + new Vector3(agentRadius);
        var x0 = Math.Max(0, (int)MathF.Floor((mn.X - origin.X) / cellSize));
        var x1 = Math.Min(width - 1, (int)MathF.Floor((mx.X - origin.X) / cellSize));
        var z0 = Math.Max(0, (int)MathF.Floor((mn.Z - origin.Y) / cellSize));
        var z1 = Math.Min(height - 1, (int)MathF.Floor((mx.Z - origin.Y) / cellSize));
        for (var z = z0; z <= z1; z++)
            for (var x = x0; x <= x1; x++)
            {
                var c = CellCenter(x, z);
                if (c.X < mn.X || c.X > mx.X || c.Z < mn.Z || c.Z > mx.Z) continue;
                var i = NodeOf(x, z);
                _soft[i] = MathF.Max(_soft[i], cost);
            }
    }

    /// <summary>True for a cell walkers keep off unless they are going there.</summary>
    public bool IsSoft(int x, int z) => _soft != null && x >= 0 && z >= 0 && x < width && z < height && _soft[NodeOf(x, z)] > 0;

    /// <summary>Forgets the host's grid (agents then walk in straight lines).</summary>
    public static void ClearCurrent() => GameHost.Current.State<NavWorld>().grid = null;

    /// <summary>Builds a grid without making it current.</summary>
    public static NavGrid Create(IEnumerable<(Vector2 min, Vector2 max)> floors, IEnumerable<(Vector3 min, Vector3 max)> obstacles,
        float agentRadius = 0.3f, float cellSize = 0.5f)
        => Create(floors.ToArray(), obstacles.ToArray(), agentRadius, cellSize);

    /// <summary>
    /// Builds a grid without making it current, from plain arrays: a map opening calls this, and loops over arrays
    /// run on code compiled ahead of time, where sequences of value tuples would first be compiled while it opens.
    /// </summary>
    public static NavGrid Create((Vector2 min, Vector2 max)[] floors, (Vector3 min, Vector3 max)[] obstacles,
        float agentRadius = 0.3f, float cellSize = 0.5f)
    {
        if (floors.Length == 0) throw new ArgumentException("a navigation grid needs a floor");
        var lo = new Vector2(float.MaxValue);
        var hi = new Vector2(float.MinValue);
        for (var i = 0; i < floors.Length; i++)
        {
            var (a, b) = floors[i];
            lo = Vector2.Min(lo, Vector2.Min(a, b));
            hi = Vector2.Max(hi, Vector2.Max(a, b));
        }
        var w = Math.Max(1, (int)MathF.Ceiling((hi.X - lo.X) / cellSize - 1e-4f));
        var h = Math.Max(1, (int)MathF.Ceiling((hi.Y - lo.Y) / cellSize - 1e-4f));
        var grid = new NavGrid(lo, w, h, cellSize, agentRadius);
        for (var i = 0; i < floors.Length; i++)
        {
            var (a, b) = floors[i];
            grid.Fill(Vector2.Min(a, b), Vector2.Max(a, b), true, inflate: 0f);
        }
        for (var i = 0; i < obstacles.Length; i++)
        {
            var (a, b) = obstacles[i];
            var mn = Vector3.Min(a, b);
            var mx = Vector3.Max(a, b);
            grid.Fill(new Vector2(mn.X, mn.Z), new Vector2(mx.X, mx.Z), false, agentRadius);
        }
        return grid;
    }

    /// <summary>Marks every cell whose centre lies in the rectangle (grown by <paramref name="inflate"/>).</summary>
    public void Fill(Vector2 min, Vector2 max, bool walkable, float inflate = 0f)
    {
        version++;
        min -= new Vector2(inflate);
        max += new Vector2(inflate);
        // Cells whose centre is inside [min, max]: centre of cell i is origin + (i + 0.5) * size.
        var x0 = Math.Max(0, (int)MathF.Ceiling((min.X - origin.X) / cellSize - 0.5f - 1e-5f));
        var x1 = Math.Min(width - 1, (int)MathF.Floor((max.X - origin.X) / cellSize - 0.5f + 1e-5f));
        var z0 = Math.Max(0, (int)MathF.Ceiling((min.Y - origin.Y) / cellSize - 0.5f - 1e-5f));
        var z1 = Math.Min(height - 1, (int)MathF.Floor((max.Y - origin.Y) / cellSize - 0.5f + 1e-5f));
        for (var z = z0; z <= z1; z++)
            for (var x = x0; x <= x1; x++)
                _walkable[z * width + x] = walkable;
    }

    // ------------------------------------------------------------ cells

    public int nodeCount => width * height;
    public int maxNeighbours => 8;

    public int walkableCount
    {
        get
        {
            var n = 0;
            foreach (var w in _walkable) if (w) n++;
            return n;
        }
    }

    public bool InBounds(int x, int z) => x >= 0 && z >= 0 && x < width && z < height;
    public bool IsWalkable(int x, int z) => InBounds(x, z) && _walkable[z * width + x];
    public void SetWalkable(int x, int z, bool walkable)
    {
        if (!InBounds(x, z)) return;
        _walkable[z * width + x] = walkable;
        version++;
    }

    public bool IsWalkable(Vector3 world)
    {
        var (x, z) = CellOf(world);
        return IsWalkable(x, z);
    }

    /// <summary>The cell containing a world point (may lie outside the grid).</summary>
    public (int x, int z) CellOf(Vector3 world)
        => ((int)MathF.Floor((world.X - origin.X) / cellSize), (int)MathF.Floor((world.Z - origin.Y) / cellSize));

    public Vector3 CellCenter(int x, int z, float y = 0f)
        => new(origin.X + (x + 0.5f) * cellSize, y, origin.Y + (z + 0.5f) * cellSize);

    public int NodeOf(int x, int z) => z * width + x;

    public int GetNeighbours(int node, Span<int> neighbours, Span<float> costs)
    {
        var bits = (uint)StepBits(node);
        var n = 0;
        var soft = _soft;
        while (bits != 0)
        {
            var bit = System.Numerics.BitOperations.TrailingZeroCount(bits);
            bits &= bits - 1;
            var m = node + StepOffset(bit);
            neighbours[n] = m;
            costs[n++] = (bit < 4 ? 1f : Sqrt2) + (soft != null ? soft[m] : 0f);
        }
        return n;
    }

    /// <summary>Cell index change of each step bit (see <see cref="StepBits"/>).</summary>
    internal int StepOffset(int bit) => bit switch
    {
        0 => 1,
        1 => -1,
        2 => width,
        3 => -width,
        4 => width + 1,
        5 => width - 1,
        6 => -width + 1,
        _ => -width - 1,
    };

    /// <summary>
    /// The steps a cell allows, one bit each: east, west, north, south, then north-east, north-west, south-east,
    /// south-west, the order neighbours are visited in. A diagonal needs both cells beside it free.
    /// </summary>
    private int StepBits(int node)
    {
        int x = _col[node], z = _row[node];
        var w = _walkable;
        var e = x + 1 < width && w[node + 1];
        var wv = x > 0 && w[node - 1];
        var no = z + 1 < height && w[node + width];
        var so = z > 0 && w[node - width];
        var bits = 0;
        if (e) bits |= 1;
        if (wv) bits |= 2;
        if (no) bits |= 4;
        if (so) bits |= 8;
        if (e && no && w[node + width + 1]) bits |= 16;
        if (wv && no && w[node + width - 1]) bits |= 32;
        if (e && so && w[node - width + 1]) bits |= 64;
        if (wv && so && w[node - width - 1]) bits |= 128;
        return bits;
    }

    internal float[]? softCosts => _soft;
    internal ushort[] columns => _col;
    internal ushort[] rows => _row;

    /// <summary>The steps out of every cell as bits (see <see cref="StepBits"/>), kept until the cells change.</summary>
    internal byte[] NeighbourMasks()
    {
        if (_masks != null && _masksVersion == version) return _masks;
        var masks = _masks ??= new byte[width * height];
        for (var node = 0; node < masks.Length; node++) masks[node] = (byte)StepBits(node);
        _masksVersion = version;
        return masks;
    }

    /// <summary>Octile distance in cells: exact on an open grid with diagonal steps.</summary>
    public float Heuristic(int from, int to)
    {
        var dx = Math.Abs(_col[from] - _col[to]);
        var dz = Math.Abs(_row[from] - _row[to]);
        return dx > dz ? dx + (Sqrt2 - 1f) * dz : dz + (Sqrt2 - 1f) * dx;
    }

    /// <summary>
    /// The walkable cell nearest to a world point (its centre), searching outwards ring by ring up to
    /// <paramref name="maxCells"/> cells away. False when there is none in reach.
    /// </summary>
    public bool TryNearestWalkable(Vector3 world, out int cellX, out int cellZ, int maxCells = int.MaxValue)
    {
        var (cx, cz) = CellOf(world);
        cx = Math.Clamp(cx, 0, width - 1);
        cz = Math.Clamp(cz, 0, height - 1);
        cellX = cx; cellZ = cz;
        if (IsWalkable(cx, cz)) return true;
        var limit = Math.Min(maxCells, Math.Max(width, height));
        var bestD = float.MaxValue;
        var found = false;
        for (var r = 1; r <= limit; r++)
        {
            for (var dz = -r; dz <= r; dz++)
                for (var dx = -r; dx <= r; dx++)
                {
                    if (Math.Abs(dx) != r && Math.Abs(dz) != r) continue;
                    var x = cx + dx;
                    var z = cz + dz;
                    if (!IsWalkable(x, z)) continue;
                    var c = CellCenter(x, z);
                    var d = (c.X - world.X) * (c.X - world.X) + (c.Z - world.Z) * (c.Z - world.Z);
                    if (d < bestD) { bestD = d; cellX = x; cellZ = z; found = true; }
                }
            // A ring further out cannot hold anything nearer than one cell of this ring's distance.
            if (found && r * cellSize >= MathF.Sqrt(bestD)) break;
        }
        return found;
    }

    /// <summary>The walkable point nearest to <paramref name="world"/>: the point itself when walkable, else a cell centre.</summary>
    public bool TryNearestWalkable(Vector3 world, out Vector3 point)
    {
        if (IsWalkable(world)) { point = world; return true; }
        if (TryNearestWalkable(world, out int x, out int z))
        {
            point = CellCenter(x, z, world.Y);
            return true;
        }
        point = world;
        return false;
    }

    /// <summary>True when the straight segment from <paramref name="a"/> to <paramref name="b"/> crosses walkable cells only.</summary>
    public bool LineOfSight(Vector3 a, Vector3 b) => Sight(a, b, avoidSoft: false);

    /// <summary>
    /// The walk between two corners of a path: walkable cells only, and no soft cell either unless the segment starts
    /// or ends on soft floor (the way into a chair may cross its neighbour's corner; the way past a table may not).
    /// </summary>
    private bool Sight(Vector3 a, Vector3 b, bool avoidSoft)
    {
        var ax = (a.X - origin.X) / cellSize; var az = (a.Z - origin.Y) / cellSize;
        var bx = (b.X - origin.X) / cellSize; var bz = (b.Z - origin.Y) / cellSize;
        var x = (int)MathF.Floor(ax); var z = (int)MathF.Floor(az);
        var ex = (int)MathF.Floor(bx); var ez = (int)MathF.Floor(bz);
        if (!IsWalkable(x, z)) return false;
        var dx = bx - ax; var dz = bz - az;
        var sx = Math.Sign(dx); var sz = Math.Sign(dz);
        var tdx = sx == 0 ? float.PositiveInfinity : MathF.Abs(1f / dx);
        var tdz = sz == 0 ? float.PositiveInfinity : MathF.Abs(1f / dz);
        var tmx = sx == 0 ? float.PositiveInfinity : (sx > 0 ? (x + 1 - ax) : (ax - x)) * tdx;
        var tmz = sz == 0 ? float.PositiveInfinity : (sz > 0 ? (z + 1 - az) : (az - z)) * tdz;
        var guard = Math.Abs(ex - x) + Math.Abs(ez - z) + 2;
        if (avoidSoft && (_soft == null || IsSoft(x, z) || IsSoft(ex, ez))) avoidSoft = false;
        while ((x != ex || z != ez) && guard-- > 0)
        {
            if (MathF.Abs(tmx - tmz) < 1e-5f)
            {
                // Through a grid corner: both cells beside it must be free as well.
                if (!IsWalkable(x + sx, z) || !IsWalkable(x, z + sz)) return false;
                x += sx; z += sz;
                tmx += tdx; tmz += tdz;
                guard--;
            }
            else if (tmx < tmz) { x += sx; tmx += tdx; }
            else { z += sz; tmz += tdz; }
            if (!IsWalkable(x, z)) return false;
            if (avoidSoft && IsSoft(x, z)) return false;
        }
        return true;
    }

    // ------------------------------------------------------------ paths

    /// <summary>
    /// A smoothed path from <paramref name="from"/> to <paramref name="to"/> as corner points (first = from).
    /// A start or destination inside an obstacle moves to the nearest walkable cell; an unreachable destination
    /// gives the path to the reachable point nearest to it (<see cref="NavPathStatus.Partial"/>).
    /// </summary>
    public NavPathStatus FindPath(Vector3 from, Vector3 to, List<Vector3> corners)
    {
        corners.Clear();
        var world = GameHost.HasCurrent ? GameHost.Current.State<NavWorld>() : new NavWorld();
        if (world.cornerCache.TryGet(this, from, to, corners, out var kept)) return kept;
        var found = SmoothedPath(world, from, to, corners);
        if (found != NavPathStatus.Invalid) world.cornerCache.Put(this, from, to, corners, found);
        return found;
    }

    private NavPathStatus SmoothedPath(NavWorld world, Vector3 from, Vector3 to, List<Vector3> corners)
    {
        if (!TryNearestWalkable(from, out int sx, out int sz)) return NavPathStatus.Invalid;
        if (!TryNearestWalkable(to, out int gx, out int gz)) return NavPathStatus.Invalid;
        var cells = world.cellPath;
        int start = NodeOf(sx, sz), goal = NodeOf(gx, gz);
        if (!world.pathCache.TryGet(this, start, goal, cells, out var status))
        {
            status = world.pathFinder.FindPath(this, start, goal, cells);
            if (status != NavPathStatus.Invalid) world.pathCache.Put(this, start, goal, cells, status);
        }
        if (status == NavPathStatus.Invalid || cells.Count == 0) return NavPathStatus.Invalid;

        var y = from.Y;
        var end = status == NavPathStatus.Complete && IsWalkable(to)
            ? new Vector3(to.X, y, to.Z)
            : CellCenter(cells[^1] % width, cells[^1] / width, y);
        var pts = world.scratch;
        pts.Clear();
        pts.Add(new GridPoint(from.X, from.Z));
        for (var i = 1; i < cells.Count - 1; i++)
        {
            var c = CellCenter(cells[i] % width, cells[i] / width);
            pts.Add(new GridPoint(c.X, c.Z));
        }
        if (!IsWalkable(from) && cells.Count > 1)
        {
            // Step out of the obstacle to the start cell's centre first.
            var c = CellCenter(sx, sz);
            pts.Insert(1, new GridPoint(c.X, c.Z));
        }
        pts.Add(new GridPoint(end.X, end.Z));

        // String pulling: from each corner, go straight to the last point of the run still in sight.
        corners.Add(new Vector3(from.X, y, from.Z));
        var anchor = 0;
        while (anchor < pts.Count - 1)
        {
            var next = anchor + 1;
            var a = new Vector3(pts[anchor].x, y, pts[anchor].z);
            for (var j = anchor + 2; j < pts.Count; j++)
            {
                if (!Sight(a, new Vector3(pts[j].x, y, pts[j].z), avoidSoft: true)) break;
                next = j;
            }
            corners.Add(new Vector3(pts[next].x, y, pts[next].z));
            anchor = next;
        }
        if (corners.Count >= 2 && Vector3.DistanceSquared(corners[0], corners[1]) < 1e-8f) corners.RemoveAt(1);
        if (corners.Count == 1) corners.Add(corners[0]);
        return status;
    }

    /// <summary>Length of a corner path on the XZ plane.</summary>
    public static float PathLength(IReadOnlyList<Vector3> corners)
    {
        var len = 0f;
        for (var i = 1; i < corners.Count; i++)
        {
            var d = corners[i] - corners[i - 1];
            len += MathF.Sqrt(d.X * d.X + d.Z * d.Z);
        }
        return len;
    }
}
