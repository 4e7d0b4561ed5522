using System.Numerics;

namespace IdleDiner.Engine;

/// <summary>
/// Computes trigger enter and exit every fixed step between enabled colliders where at least one is a trigger and
/// the two sit on different objects. A uniform grid on the XZ plane finds the candidate pairs, so a map with a few
/// hundred colliders costs little; the pass reuses its buffers and allocates nothing once warmed up.
/// A collider that leaves the world (disabled, deactivated, destroyed) leaves every trigger it was touching: the
/// other side gets its exit at once; the leaving side is told nothing more.
/// </summary>
public sealed class PhysicsWorld
{
    private const float CellSize = 2f;
    private const int BucketBits = 11;
    private const int BucketCount = 1 << BucketBits;
    private const int BucketMask = BucketCount - 1;
    /// <summary>A collider wider than this many cells stays out of the grid and is tested against every other one.</summary>
    private const int MaxSpanCells = 64;

    private readonly GameHost _host;
    private readonly List<Collider> _colliders = new();
    private int _nextId = 1;

    // One record per bucket, so an insert touches one cache line instead of four arrays.
    private struct BucketInfo
    {
        public int rank;
        public int count;
        public int start;
        public int stamp;
        public int gen;
    }

    private readonly BucketInfo[] _buckets = new BucketInfo[BucketCount];
    private readonly List<int> _used = new();
    private readonly List<int> _oversized = new();
    private int _generation;
    private int[] _entries = new int[1024];
    private Collider[] _slots = new Collider[256];

    // Touching pairs, each with its place in the order in which the last step found it (see Step).
    private readonly Dictionary<ColliderPair, long> _touching = new(ColliderPair.Comparer);
    // Pairs with at least one changed collider that touch this step, with their place in this step's order.
    private readonly Dictionary<ColliderPair, long> _found = new(ColliderPair.Comparer);
    private readonly HashSet<ColliderPair> _unsent = new(ColliderPair.Comparer);
    private readonly List<ColliderPair> _gone = new();
    private readonly List<ColliderPair> _entered = new();
    private readonly List<ColliderPair> _stayed = new();
    private long[] _orderKeys = new long[64];
    private ColliderPair[] _orderPairs = new ColliderPair[64];
    private bool[] _changed = new bool[256];
    private int[] _bigRank = new int[256];
    private bool _matrixChanged;
    private readonly List<ColliderPair> _leaving = new();

    internal PhysicsWorld(GameHost host) => _host = host;

    /// <summary>Layers are 0..31; a collider on any other layer meets every layer.</summary>
    public const int LayerCount = 32;

    // Bit j of _ignore[i]: triggers on layers i and j never touch.
    private readonly uint[] _ignore = new uint[LayerCount];
    private int[] _layers = new int[256];
    private bool[] _big = new bool[256];

    /// <summary>
    /// Trigger touches between colliders on <paramref name="layer1"/> and <paramref name="layer2"/> (the objects'
    /// <see cref="GameObject.layer"/>) are not looked for: no enter, no exit. For pairs nobody listens to, such as
    /// two guests in a crowd. Touches already running end (exit) on the next fixed step. Solid boxes still block.
    /// </summary>
    public void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        if ((uint)layer1 >= LayerCount || (uint)layer2 >= LayerCount)
            throw new ArgumentOutOfRangeException(layer1 >= 0 && layer1 < LayerCount ? nameof(layer2) : nameof(layer1), "layers are 0 to 31");
        _matrixChanged = true;
        if (ignore)
        {
            _ignore[layer1] |= 1u << layer2;
            _ignore[layer2] |= 1u << layer1;
        }
        else
        {
            _ignore[layer1] &= ~(1u << layer2);
            _ignore[layer2] &= ~(1u << layer1);
        }
    }

    public bool GetIgnoreLayerCollision(int layer1, int layer2)
        => (uint)layer1 < LayerCount && (uint)layer2 < LayerCount && (_ignore[layer1] & (1u << layer2)) != 0;

    private bool Ignored(int layer1, int layer2)
        => (uint)layer1 < LayerCount && (uint)layer2 < LayerCount && (_ignore[layer1] & (1u << layer2)) != 0;

    public IReadOnlyList<Collider> colliders => _colliders;

    /// <summary>Pairs touching after the last fixed step.</summary>
    public int touchingCount => _touching.Count;

    /// <summary>Whether <paramref name="a"/> and <paramref name="b"/> were touching after the last fixed step.</summary>
    public bool AreTouching(Collider a, Collider b) => a != b && _touching.ContainsKey(new ColliderPair(a, b));

    internal void Add(Collider c)
    {
        if (c.id == 0) c.id = _nextId++;
        if (c.slot >= 0 && c.slot < _colliders.Count && _colliders[c.slot] == c) return;
        c.slot = _colliders.Count;
        c.hasCachedBounds = false;
        _colliders.Add(c);
    }

    internal void Remove(Collider c)
    {
        if (c.slot < 0 || c.slot >= _colliders.Count || _colliders[c.slot] != c) return;
        // Swap-remove keeps removal O(1); slots are renumbered every step anyway.
        var last = _colliders.Count - 1;
        var moved = _colliders[last];
        _colliders[c.slot] = moved;
        moved.slot = c.slot;
        _colliders.RemoveAt(last);
        c.slot = -1;
        c.hasCachedBounds = false;

        // Leaving the world counts as leaving every trigger it was in: the other side gets its exit. The leaving
        // side hears nothing more (its object is going away or switching off).
        _leaving.Clear();
        c.stepKnown = false;
        foreach (var kv in _touching)
            if (kv.Key.a == c || kv.Key.b == c) _leaving.Add(kv.Key);
        // In the order the last step found them.
        SortByOrder(_leaving, _touching);
        foreach (var p in _leaving)
        {
            _touching.Remove(p);
            // A touch found this step whose enter has not gone out yet simply never happened.
            if (_unsent.Remove(p)) continue;
            var other = p.a == c ? p.b : p.a;
            if (_sendingEnter && ColliderPair.Comparer.Equals(p, _sending))
            {
                // Removed while its own enter is being told: stop telling it, and only a side that already
                // heard the enter hears the exit.
                _sendingAbort = true;
                var otherHeard = other == p.a || _sendingStage == 1;
                if (otherHeard) Send(other.gameObject, c, enter: false);
                continue;
            }
            Send(other.gameObject, c, enter: false);
        }
        _leaving.Clear();
    }

    internal void Forget(Component c)
    {
        if (c is Collider col) Remove(col);
    }

    public static bool Overlaps(Collider a, Collider b)
    {
        var (amin, amax) = a.bounds;
        var (bmin, bmax) = b.bounds;
        return Overlap(amin, amax, bmin, bmax);
    }

    private static bool Overlap(Vector3 amin, Vector3 amax, Vector3 bmin, Vector3 bmax)
        => amin.X <= bmax.X && amax.X >= bmin.X && amin.Y <= bmax.Y && amax.Y >= bmin.Y && amin.Z <= bmax.Z && amax.Z >= bmin.Z;

    private static int Cell(float v) => (int)MathF.Floor(v / CellSize);

    private static int Bucket(int cx, int cz) => (int)(((uint)(cx * 73856093) ^ (uint)(cz * 19349663)) & BucketMask);

    private static void CellRange(Vector3 min, Vector3 max, out int x0, out int x1, out int z0, out int z1)
    {
        x0 = Cell(min.X); x1 = Cell(max.X);
        z0 = Cell(min.Z); z1 = Cell(max.Z);
    }

    private static bool Oversized(Collider c)
        => Cell(c.cachedMax.X) - Cell(c.cachedMin.X) > MaxSpanCells || Cell(c.cachedMax.Z) - Cell(c.cachedMin.Z) > MaxSpanCells;

    /// <summary>
    /// One fixed step of trigger touches. A pair can only start or stop touching when one of its two colliders
    /// changed (moved, resized, switched between solid and trigger, changed layer, or is new): pairs of two
    /// unchanged colliders keep what they had, so a map of standing stations costs per walking character, not per
    /// pair of stations. Enter and exit go out in exactly the order a search of every pair would give: that order
    /// is the grid buckets in the order the colliders first touch them, then the two colliders' places, then the
    /// huge volumes; every touching pair keeps its place in it, computed afresh each step.
    /// </summary>
    internal void Step()
    {
        var n = _colliders.Count;
        if (_slots.Length < n) _slots = new Collider[Math.Max(n, _slots.Length * 2)];
        if (_layers.Length < _slots.Length)
        {
            _layers = new int[_slots.Length];
            _big = new bool[_slots.Length];
            _changed = new bool[_slots.Length];
            _bigRank = new int[_slots.Length];
        }
        var all = _matrixChanged;
        _matrixChanged = false;
        for (var i = 0; i < n; i++)
        {
            var c = _colliders[i];
            c.slot = i;
            c.RefreshBounds();
            _slots[i] = c;
            var layer = c.gameObject.layer;
            _layers[i] = layer;
            _big[i] = Oversized(c);
            _changed[i] = all || !c.stepKnown || c.cachedMin != c.stepMin || c.cachedMax != c.stepMax || c.isTrigger != c.stepTrigger || layer != c.stepLayer;
            c.stepKnown = true;
            c.stepMin = c.cachedMin;
            c.stepMax = c.cachedMax;
            c.stepTrigger = c.isTrigger;
            c.stepLayer = layer;
        }

        _found.Clear();
        if (n >= 2) FindPairs(n);

        // Pairs that touched: those of two unchanged colliders still do; the others only if found again.
        _gone.Clear();
        _entered.Clear();
        _stayed.Clear();
        foreach (var kv in _touching)
        {
            var p = kv.Key;
            if (!_changed[p.a.slot] && !_changed[p.b.slot]) _stayed.Add(p);
            else if (!_found.ContainsKey(p)) _gone.Add(p);
        }
        foreach (var kv in _found)
            if (!_touching.ContainsKey(kv.Key)) _entered.Add(kv.Key);
        SortByOrder(_gone, _touching);
        SortByOrder(_entered, _found);
        foreach (var p in _gone) _touching.Remove(p);
        foreach (var kv in _found) _touching[kv.Key] = kv.Value;
        foreach (var p in _stayed) _touching[p] = OrderOf(p);
        _stayed.Clear();
        _found.Clear();
        Array.Clear(_slots, 0, n);

        if (_gone.Count == 0 && _entered.Count == 0) return;
        foreach (var p in _entered) _unsent.Add(p);
        foreach (var p in _gone) Notify(p.a, p.b, enter: false);
        foreach (var p in _entered)
        {
            // A callback before this one may have removed one of the two from the world.
            if (!_unsent.Remove(p)) continue;
            Notify(p.a, p.b, enter: true);
        }
        _unsent.Clear();
        _gone.Clear();
        _entered.Clear();
    }

    private const int OrderSlotBits = 20;

    /// <summary>The place of a pair in the search order: bucket (or huge volume), then the two places.</summary>
    private static long Order(int rank, int first, int second) => ((long)rank << (2 * OrderSlotBits)) | ((long)first << OrderSlotBits) | (uint)second;

    /// <summary>This step's place of a pair of two unchanged colliders that touch.</summary>
    private long OrderOf(ColliderPair p)
    {
        int i = p.a.slot, j = p.b.slot;
        if (i > j) (i, j) = (j, i);
        if (_big[i] || _big[j])
        {
            // Found by the huge volume of lower place (or the only one), against the other's place.
            var (v, o) = _big[i] ? (i, j) : (j, i);
            return Order(_used.Count + _bigRank[v], o, 0);
        }
        var a = _slots[i];
        var b = _slots[j];
        var bucket = Bucket(Cell(MathF.Max(a.cachedMin.X, b.cachedMin.X)), Cell(MathF.Max(a.cachedMin.Z, b.cachedMin.Z)));
        return Order(_buckets[bucket].rank, i, j);
    }

    private void SortByOrder(List<ColliderPair> pairs, Dictionary<ColliderPair, long> order)
    {
        var k = pairs.Count;
        if (k < 2) return;
        if (_orderKeys.Length < k)
        {
            _orderKeys = new long[Math.Max(k, _orderKeys.Length * 2)];
            _orderPairs = new ColliderPair[_orderKeys.Length];
        }
        for (var i = 0; i < k; i++)
        {
            _orderKeys[i] = order[pairs[i]];
            _orderPairs[i] = pairs[i];
        }
        Array.Sort(_orderKeys, _orderPairs, 0, k);
        for (var i = 0; i < k; i++) pairs[i] = _orderPairs[i];
        Array.Clear(_orderPairs, 0, k);
    }

    private void FindPairs(int n)
    {
        // Counting sort of colliders into grid buckets; a collider goes into a bucket once even if several of its
        // cells share that bucket. Only the buckets in use are visited, so an empty map corner costs nothing.
        _used.Clear();
        var buckets = _buckets;
        var gen = NextStampGeneration();
        var total = 0;
        _oversized.Clear();
        for (var i = 0; i < n; i++)
        {
            var c = _slots[i];
            if (_big[i])
            {
                _bigRank[i] = _oversized.Count;
                _oversized.Add(i);
                continue;
            }
            CellRange(c.cachedMin, c.cachedMax, out var x0, out var x1, out var z0, out var z1);
            for (var x = x0; x <= x1; x++)
                for (var z = z0; z <= z1; z++)
                {
                    ref var bk = ref buckets[Bucket(x, z)];
                    if (bk.gen != gen)
                    {
                        bk.gen = gen;
                        bk.count = 0;
                        bk.stamp = -1;
                        bk.rank = _used.Count;
                        _used.Add(Bucket(x, z));
                    }
                    if (bk.stamp == i) continue;
                    bk.stamp = i;
                    bk.count++;
                    total++;
                }
        }
        if (_entries.Length < total) _entries = new int[Math.Max(total, _entries.Length * 2)];
        var sum = 0;
        foreach (var b in _used)
        {
            ref var bk = ref buckets[b];
            bk.start = sum;
            sum += bk.count;
            bk.count = 0;
            bk.stamp = -1;
        }
        for (var i = 0; i < n; i++)
        {
            var c = _slots[i];
            if (_big[i]) continue;
            CellRange(c.cachedMin, c.cachedMax, out var x0, out var x1, out var z0, out var z1);
            for (var x = x0; x <= x1; x++)
                for (var z = z0; z <= z1; z++)
                {
                    ref var bk = ref buckets[Bucket(x, z)];
                    if (bk.stamp == i) continue;
                    bk.stamp = i;
                    _entries[bk.start + bk.count++] = i;
                }
        }

        foreach (var b in _used)
        {
            var start = buckets[b].start;
            var end = start + buckets[b].count;
            if (end - start < 2) continue;
            var anyChanged = false;
            for (var p = start; p < end && !anyChanged; p++) anyChanged = _changed[_entries[p]];
            if (!anyChanged) continue;
            if (end - start > SweepFrom)
            {
                SweepBucket(b, start, end);
                continue;
            }
            var rank = buckets[b].rank;
            for (var p = start; p < end; p++)
            {
                var ia = _entries[p];
                var changed = _changed[ia];
                for (var q = p + 1; q < end; q++)
                {
                    var io = _entries[q];
                    if (changed || _changed[io]) TryPair(b, rank, ia, io);
                }
            }
        }

        // Huge volumes (a whole-floor box) are few: test each against everything.
        for (var k = 0; k < _oversized.Count; k++)
        {
            var i = _oversized[k];
            var a = _slots[i];
            for (var j = 0; j < n; j++)
            {
                if (j == i || (_big[j] && j < i)) continue;
                if (!_changed[i] && !_changed[j]) continue;
                var o = _slots[j];
                if (!a.isTrigger && !o.isTrigger) continue;
                if (Ignored(_layers[i], _layers[j])) continue;
                if (!Overlap(a.cachedMin, a.cachedMax, o.cachedMin, o.cachedMax)) continue;
                if (a.gameObject == o.gameObject) continue;
                _found[new ColliderPair(a, o)] = Order(_used.Count + k, j, 0);
            }
        }
    }

    /// <summary>Buckets holding more colliders than this are swept along x instead of testing every two.</summary>
    private const int SweepFrom = 8;

    private float[] _sweepKeys = new float[64];
    private int[] _sweepOrder = new int[64];
    private long[] _sweepFound = new long[64];
    private int[] _sweepSkip = new int[64];

    /// <summary>The pair tests of one bucket, in the bucket's order: first collider, then second.</summary>
    private void TryPair(int b, int rank, int ia, int io)
    {
        var a = _slots[ia];
        var o = _slots[io];
        if (!a.isTrigger && !o.isTrigger) return;
        if (Ignored(_layers[ia], _layers[io])) return;
        if (!Overlap(a.cachedMin, a.cachedMax, o.cachedMin, o.cachedMax)) return;
        // Count the pair only in the bucket of the first cell of the two boxes' overlap, so a pair
        // sharing several cells is seen once.
        var ix = Cell(MathF.Max(a.cachedMin.X, o.cachedMin.X));
        var iz = Cell(MathF.Max(a.cachedMin.Z, o.cachedMin.Z));
        if (Bucket(ix, iz) != b) return;
        if (a.gameObject == o.gameObject) return;
        _found[new ColliderPair(a, o)] = Order(rank, ia, io);
    }

    /// <summary>
    /// A crowded bucket (a queue of guests on one spot): sort its colliders by their left edge and test each only
    /// against those that start before it ends, so the work follows the touching pairs, not the square of the
    /// crowd; a collider on a layer that ignores itself jumps over the run of its own layer that follows it (a
    /// pile of guests costs one step per guest). The pairs found are then taken in the bucket's own order, exactly
    /// as testing every two would.
    /// </summary>
    private void SweepBucket(int b, int start, int end)
    {
        var k = end - start;
        if (_sweepKeys.Length < k)
        {
            _sweepKeys = new float[Math.Max(k, _sweepKeys.Length * 2)];
            _sweepOrder = new int[_sweepKeys.Length];
            _sweepSkip = new int[_sweepKeys.Length];
        }
        for (var i = 0; i < k; i++)
        {
            _sweepKeys[i] = _slots[_entries[start + i]].cachedMin.X;
            _sweepOrder[i] = i;
        }
        Array.Sort(_sweepKeys, _sweepOrder, 0, k);
        // _sweepSkip[j]: the first place after j whose layer differs from the layer at j.
        var next = k;
        for (var j = k - 1; j >= 0; j--)
        {
            _sweepSkip[j] = next;
            if (j > 0 && _layers[_entries[start + _sweepOrder[j - 1]]] != _layers[_entries[start + _sweepOrder[j]]]) next = j;
        }
        var found = 0;
        for (var i = 0; i < k; i++)
        {
            var pa = _sweepOrder[i];
            var ia = _entries[start + pa];
            var a = _slots[ia];
            var right = a.cachedMax.X;
            var layer = _layers[ia];
            var selfIgnored = Ignored(layer, layer);
            for (var j = i + 1; j < k;)
            {
                if (!(_sweepKeys[j] <= right)) break;
                var po = _sweepOrder[j];
                var io = _entries[start + po];
                if (selfIgnored && _layers[io] == layer)
                {
                    j = _sweepSkip[j];
                    continue;
                }
                j++;
                if (!_changed[ia] && !_changed[io]) continue;
                var o = _slots[io];
                if (!Overlap(a.cachedMin, a.cachedMax, o.cachedMin, o.cachedMax)) continue;
                if (found == _sweepFound.Length) Array.Resize(ref _sweepFound, found * 2);
                _sweepFound[found++] = pa < po ? ((long)pa << 32) | (uint)po : ((long)po << 32) | (uint)pa;
            }
        }
        if (found == 0) return;
        Array.Sort(_sweepFound, 0, found);
        var rank = _buckets[b].rank;
        for (var i = 0; i < found; i++)
        {
            var key = _sweepFound[i];
            TryPair(b, rank, _entries[start + (int)(key >> 32)], _entries[start + (int)(uint)key]);
        }
    }

    private int NextStampGeneration()
    {
        if (_generation == int.MaxValue)
        {
            Array.Clear(_buckets);
            _generation = 0;
        }
        return ++_generation;
    }

    private ColliderPair _sending;
    private bool _sendingEnter;
    private bool _sendingAbort;
    private int _sendingStage;

    private void Notify(Collider a, Collider b, bool enter)
    {
        if (!enter)
        {
            Send(a.gameObject, b, false);
            Send(b.gameObject, a, false);
            return;
        }
        var outer = (_sending, _sendingEnter, _sendingAbort, _sendingStage);
        _sending = new ColliderPair(a, b);
        _sendingEnter = true;
        _sendingAbort = false;
        _sendingStage = 0;
        Send(a.gameObject, b, true);
        if (!_sendingAbort)
        {
            _sendingStage = 1;
            Send(b.gameObject, a, true);
        }
        (_sending, _sendingEnter, _sendingAbort, _sendingStage) = outer;
    }

    private void Send(GameObject go, Collider other, bool enter)
    {
        if (go.destroyed) return;
        var comps = go.components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (enter && _sendingAbort) return;
            if (comps[i] is not Behaviour bh || !bh.isActiveAndEnabled) continue;
            try
            {
                if (enter) bh.OnTriggerEnter(other);
                else bh.OnTriggerExit(other);
            }
            catch (Exception e) { _host.ReportError(e, $"{bh}.OnTrigger{(enter ? "Enter" : "Exit")}"); }
        }
    }

    /// <summary>
    /// Solid (non-trigger) colliders whose box overlaps the given XZ rectangle and the vertical span
    /// [<paramref name="minY"/>, <paramref name="maxY"/>], using the bounds of the last fixed step.
    /// </summary>
    public void OverlapSolids(Vector2 minXZ, Vector2 maxXZ, float minY, float maxY, List<Collider> results)
    {
        results.Clear();
        foreach (var c in _colliders)
        {
            if (c.isTrigger) continue;
            c.CachedBounds(out var mn, out var mx);
            if (mn.X > maxXZ.X || mx.X < minXZ.X || mn.Z > maxXZ.Y || mx.Z < minXZ.Y) continue;
            if (mn.Y > maxY || mx.Y < minY) continue;
            results.Add(c);
        }
    }
}
