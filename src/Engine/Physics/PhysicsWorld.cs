using System.Numerics;

namespace IdleDiner.Engine;

/// <summary>
/// Computes trigger enter and exit every fixed step between enabled colliders where at least one is a trigger and
/// the two sit on different objects. A uniform grid on the XZ plane, kept from step to step and updated only for
/// the colliders that moved, finds the candidate pairs, so a map of standing stations costs per walking character;
/// the pass reuses its buffers and allocates nothing once warmed up.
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
    /// <summary>Bits for the place of a cell within a collider's cell range (up to 65 x 65 cells).</summary>
    private const int SeqBits = 13;

    private readonly GameHost _host;
    private readonly List<Collider> _colliders = new();
    private int _nextId = 1;

    // The grid as of the last fixed step: per bucket, the places (as of that step) of the colliders with a cell in
    // it, in ascending order, each with the place within that collider's cell range of its first cell in the
    // bucket. Kept between steps, so the search order of the last step can still be told (see KeyAt).
    private struct Bucket
    {
        public long[]? items;
        public int count;
        public int stamp;
        public int sweepStamp;
    }

    private readonly Bucket[] _buckets = new Bucket[BucketCount];
    private int _stamp;
    // Places (as of the last step) of the huge volumes, ascending.
    private readonly List<int> _bigSlots = new();
    private bool _bigSlotsStale;
    // Colliders that left the world since the last step while still in the grid.
    private readonly List<Collider> _removed = new();

    // Colliders to look at in the next step: moved, resized, switched, renumbered or new.
    private readonly List<RefSlot<Collider>> _queue = new();
    private readonly List<Collider> _moved = new();
    private readonly List<int> _sweeps = new();

    // Pairs touching after the last step.
    private readonly HashSet<ColliderPair> _touching = new(ColliderPair.Comparer);
    // Pairs with at least one changed collider that touch this step.
    private readonly HashSet<ColliderPair> _found = new(ColliderPair.Comparer);
    private readonly HashSet<ColliderPair> _unsent = new(ColliderPair.Comparer);
    // Touching pairs with a changed collider, with their place in the last step's order.
    private readonly List<ColliderPair> _maybeGone = new();
    private readonly List<Int128> _maybeGoneKeys = new();
    private readonly List<ColliderPair> _gone = new();
    private readonly List<ColliderPair> _entered = new();
    private readonly List<Int128> _enteredKeys = new();
    private Int128[] _orderKeys = new Int128[64];
    private ColliderPair[] _orderPairs = new ColliderPair[64];
    private bool _matrixChanged;
    private readonly List<ColliderPair> _leaving = new();
    private readonly List<Int128> _leavingKeys = new();

    internal PhysicsWorld(GameHost host) => _host = host;

    /// <summary>Layers are 0..31; a collider on any other layer meets every layer.</summary>
    public const int LayerCount = 32;

    // Bit j of _ignore[i]: triggers on layers i and j never touch.
    private readonly uint[] _ignore = new uint[LayerCount];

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
    public bool AreTouching(Collider a, Collider b) => a != b && _touching.Contains(new ColliderPair(a, b));

    internal void Add(Collider c)
    {
        if (c.id == 0) c.id = _nextId++;
        if (c.slot >= 0 && c.slot < _colliders.Count && _colliders[c.slot] == c) return;
        c.slot = _colliders.Count;
        c.hasCachedBounds = false;
        _colliders.Add(c);
        c.world = this;
        c.transform.AddCollider(c);
        Queue(c);
    }

    internal void Queue(Collider c)
    {
        if (c.queued) return;
        c.queued = true;
        _queue.Add(new RefSlot<Collider>(c));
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
        if (moved != c) Queue(moved);
        c.slot = -1;
        c.hasCachedBounds = false;
        c.world = null;
        c.transform.RemoveCollider(c);
        // Its cells stay in the grid until the next step, which still has to tell the order of the last one.
        if (c.stepKnown)
        {
            if (c.inGrid) _removed.Add(c);
            if (c.stepBig) _bigSlotsStale = true;
        }

        // Leaving the world counts as leaving every trigger it was in: the other side gets its exit. The leaving
        // side hears nothing more (its object is going away or switching off).
        _leaving.Clear();
        _leavingKeys.Clear();
        if (c.touches != null)
            foreach (var p in c.touches)
            {
                _leaving.Add(p);
                _leavingKeys.Add(KeyAt(p));
            }
        c.stepKnown = false;
        // In the order the last step found them.
        SortByOrder(_leaving, _leavingKeys);
        foreach (var p in _leaving)
        {
            Untouch(p);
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
        _leavingKeys.Clear();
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

    private static int BucketOf(int cx, int cz) => (int)(((uint)(cx * 73856093) ^ (uint)(cz * 19349663)) & BucketMask);

    /// <summary>
    /// One fixed step of trigger touches. A pair can only start or stop touching when one of its two colliders
    /// changed (moved, resized, switched between solid and trigger, changed layer, or is new): pairs of two
    /// unchanged colliders keep what they had, so a map of standing stations costs per walking character, not per
    /// pair of stations. Enter and exit go out in exactly the order a search of every pair would give: that order
    /// is the grid buckets in the order the colliders first touch them, then the two colliders' places, then the
    /// huge volumes (see <see cref="KeyAt"/>); exits in the order of the step before, then enters.
    /// </summary>
    internal void Step()
    {
        var n = _colliders.Count;
        var all = _matrixChanged;
        _matrixChanged = false;
        if (all)
            foreach (var c in _colliders) Queue(c);
        // What changed since the last step, among the colliders told of a change (a collider nobody touched
        // keeps its box); the last step's record (step fields, grid) stays as it was for now.
        _moved.Clear();
        var anyChanged = false;
        foreach (var queued in _queue)
        {
            var c = queued.value;
            c.queued = false;
            var i = c.slot;
            if (i < 0 || i >= n || _colliders[i] != c) continue;
            c.RefreshBounds();
            var changed = all || !c.stepKnown || c.cachedMin != c.stepMin || c.cachedMax != c.stepMax || c.isTrigger != c.stepTrigger || c.gameObject.layer != c.stepLayer;
            c.stepChanged = changed;
            anyChanged |= changed;
            if (changed || c.stepSlot != i) _moved.Add(c);
        }
        _queue.Clear();

        // The touches that may end, with their places in the last step's order.
        _maybeGone.Clear();
        _maybeGoneKeys.Clear();
        foreach (var c in _moved)
        {
            if (!c.stepChanged || c.touches == null) continue;
            foreach (var p in c.touches)
            {
                // A touch of two changed colliders is taken once, from the lower place.
                var other = p.a == c ? p.b : p.a;
                if (other.stepChanged && other.slot < c.slot) continue;
                _maybeGone.Add(p);
                _maybeGoneKeys.Add(KeyAt(p));
            }
        }

        UpdateRecord();

        _found.Clear();
        if (anyChanged) FindPairs(n);

        _gone.Clear();
        _entered.Clear();
        for (var k = 0; k < _maybeGone.Count; k++)
        {
            var p = _maybeGone[k];
            if (_found.Contains(p)) continue;
            _maybeGoneKeys[_gone.Count] = _maybeGoneKeys[k];
            _gone.Add(p);
        }
        _maybeGoneKeys.RemoveRange(_gone.Count, _maybeGoneKeys.Count - _gone.Count);
        SortByOrder(_gone, _maybeGoneKeys);
        _maybeGone.Clear();
        _maybeGoneKeys.Clear();
        foreach (var p in _found)
            if (!_touching.Contains(p))
            {
                _entered.Add(p);
                _enteredKeys.Add(KeyAt(p));
            }
        SortByOrder(_entered, _enteredKeys);
        _enteredKeys.Clear();
        foreach (var p in _gone) Untouch(p);
        foreach (var p in _entered) Touch(p);
        _found.Clear();
        foreach (var c in _moved) c.stepChanged = false;
        _moved.Clear();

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

    // A touch is filed in the set and with each of its two colliders (so a changed collider finds its own).
    private void Touch(ColliderPair p)
    {
        _touching.Add(p);
        (p.a.touches ??= new List<ColliderPair>()).Add(p);
        (p.b.touches ??= new List<ColliderPair>()).Add(p);
    }

    private void Untouch(ColliderPair p)
    {
        _touching.Remove(p);
        Drop(p.a.touches!, p);
        Drop(p.b.touches!, p);
    }

    private static void Drop(List<ColliderPair> list, ColliderPair p)
    {
        for (var i = 0; i < list.Count; i++)
            if (ReferenceEquals(list[i].a, p.a) && ReferenceEquals(list[i].b, p.b))
            {
                list.RemoveAt(i);
                return;
            }
    }

    /// <summary>Brings the step record and the grid to this step: the changed colliders and the renumbered ones.</summary>
    private void UpdateRecord()
    {
        // First every stale cell goes (places of the last step may be taken by other colliders now), then the new
        // ones come in.
        foreach (var c in _removed)
            if (c.inGrid) Unlink(c);
        _removed.Clear();
        foreach (var c in _moved)
        {
            var i = c.slot;
            if (c.stepBig) _bigSlotsStale = true;
            var big = Cell(c.cachedMax.X) - Cell(c.cachedMin.X) > MaxSpanCells || Cell(c.cachedMax.Z) - Cell(c.cachedMin.Z) > MaxSpanCells;
            c.stepKnown = true;
            c.stepMin = c.cachedMin;
            c.stepMax = c.cachedMax;
            c.stepTrigger = c.isTrigger;
            c.stepLayer = c.gameObject.layer;
            c.stepBig = big;
            if (big) _bigSlotsStale = true;
            if (c.inGrid && (big || c.stepSlot != i || Cell(c.stepMin.X) != c.gridX0 || Cell(c.stepMax.X) != c.gridX1 || Cell(c.stepMin.Z) != c.gridZ0 || Cell(c.stepMax.Z) != c.gridZ1))
                Unlink(c);
        }
        foreach (var c in _moved)
        {
            c.stepSlot = c.slot;
            if (!c.inGrid && !c.stepBig) Link(c);
        }
        if (_bigSlotsStale)
        {
            _bigSlotsStale = false;
            _bigSlots.Clear();
            for (var i = 0; i < _colliders.Count; i++)
                if (_colliders[i].stepBig) _bigSlots.Add(i);
        }
    }

    /// <summary>Puts a collider's cells into the grid under its place of this step.</summary>
    private void Link(Collider c)
    {
        int x0 = Cell(c.stepMin.X), x1 = Cell(c.stepMax.X), z0 = Cell(c.stepMin.Z), z1 = Cell(c.stepMax.Z);
        c.gridX0 = x0; c.gridX1 = x1; c.gridZ0 = z0; c.gridZ1 = z1;
        c.inGrid = true;
        var stamp = ++_stamp;
        var slot = c.stepSlot;
        var seq = 0;
        for (var x = x0; x <= x1; x++)
            for (var z = z0; z <= z1; z++, seq++)
            {
                ref var bk = ref _buckets[BucketOf(x, z)];
                if (bk.stamp == stamp) continue;
                bk.stamp = stamp;
                var item = ((long)slot << SeqBits) | (uint)seq;
                if (bk.items == null) MakeBuckets();
                if (bk.count == bk.items!.Length) Array.Resize(ref bk.items, bk.count * 2);
                var at = bk.count;
                while (at > 0 && bk.items[at - 1] > item)
                {
                    bk.items[at] = bk.items[at - 1];
                    at--;
                }
                bk.items[at] = item;
                bk.count++;
            }
    }

    /// <summary>
    /// Every bucket's list at once, the first time one is needed: walking characters reach new buckets for a long
    /// time, and each reaching its first would otherwise allocate in the middle of play.
    /// </summary>
    private void MakeBuckets()
    {
        for (var b = 0; b < BucketCount; b++) _buckets[b].items ??= new long[8];
    }

    /// <summary>Takes a collider's cells, filed under its place of the last step, out of the grid.</summary>
    private void Unlink(Collider c)
    {
        c.inGrid = false;
        var stamp = ++_stamp;
        var slot = c.stepSlot;
        for (var x = c.gridX0; x <= c.gridX1; x++)
            for (var z = c.gridZ0; z <= c.gridZ1; z++)
            {
                ref var bk = ref _buckets[BucketOf(x, z)];
                if (bk.stamp == stamp) continue;
                bk.stamp = stamp;
                var items = bk.items!;
                var at = 0;
                while ((int)(items[at] >> SeqBits) != slot) at++;
                bk.count--;
                Array.Copy(items, at + 1, items, at, bk.count - at);
            }
    }

    /// <summary>
    /// The place of a touching pair in the search order of the step recorded last (the one running, once its
    /// record is updated): the bucket of the first cell the two boxes share, ranked by the first collider and cell
    /// that touch it; then the two colliders' places. A pair with a huge volume comes after all buckets, by the
    /// volume's rank among the huge ones (the lower place's, if both are), then the other's place.
    /// </summary>
    private Int128 KeyAt(ColliderPair p)
    {
        var (a, b) = p.a.stepSlot < p.b.stepSlot ? (p.a, p.b) : (p.b, p.a);
        if (a.stepBig || b.stepBig)
        {
            var (v, o) = a.stepBig ? (a, b) : (b, a);
            var rank = _bigSlots.BinarySearch(v.stepSlot);
            return ((Int128)1 << 73) | ((Int128)rank << 40) | ((Int128)o.stepSlot << 20);
        }
        var bucket = BucketOf(Cell(MathF.Max(a.stepMin.X, b.stepMin.X)), Cell(MathF.Max(a.stepMin.Z, b.stepMin.Z)));
        var first = _buckets[bucket].items![0];
        return ((Int128)first << 40) | ((Int128)a.stepSlot << 20) | (uint)b.stepSlot;
    }

    private void SortByOrder(List<ColliderPair> pairs, List<Int128> keys)
    {
        var k = pairs.Count;
        if (k < 2) return;
        if (_orderKeys.Length < k)
        {
            _orderKeys = new Int128[Math.Max(k, _orderKeys.Length * 2)];
            _orderPairs = new ColliderPair[_orderKeys.Length];
        }
        for (var i = 0; i < k; i++)
        {
            _orderKeys[i] = keys[i];
            _orderPairs[i] = pairs[i];
        }
        Array.Sort(_orderKeys, _orderPairs, 0, k);
        for (var i = 0; i < k; i++) pairs[i] = _orderPairs[i];
        Array.Clear(_orderPairs, 0, k);
    }

    /// <summary>Every touching pair with at least one changed collider, each tested once.</summary>
    private void FindPairs(int n)
    {
        var sweepStamp = ++_stamp;
        _sweeps.Clear();
        var slots = _colliders;
        foreach (var a in _moved)
        {
            if (!a.stepChanged) continue;
            var i = a.slot;
            if (a.stepBig)
            {
                // Huge volumes (a whole-floor box) are few: test each against everything.
                for (var j = 0; j < n; j++)
                {
                    var o = slots[j];
                    if (j == i || (o.stepChanged && j < i)) continue;
                    TryBig(a, o);
                }
                continue;
            }
            foreach (var j in _bigSlots)
            {
                var o = slots[j];
                if (!(o.stepChanged && j < i)) TryBig(a, o);
            }
            var stamp = ++_stamp;
            for (var x = a.gridX0; x <= a.gridX1; x++)
                for (var z = a.gridZ0; z <= a.gridZ1; z++)
                {
                    var b = BucketOf(x, z);
                    ref var bk = ref _buckets[b];
                    if (bk.stamp == stamp) continue;
                    bk.stamp = stamp;
                    if (bk.count > SweepFrom)
                    {
                        if (bk.sweepStamp != sweepStamp)
                        {
                            bk.sweepStamp = sweepStamp;
                            _sweeps.Add(b);
                        }
                        continue;
                    }
                    var items = bk.items!;
                    for (var q = 0; q < bk.count; q++)
                    {
                        var j = (int)(items[q] >> SeqBits);
                        if (j == i) continue;
                        var o = slots[j];
                        if (o.stepChanged && j < i) continue;
                        TryPair(b, a, o);
                    }
                }
        }
        foreach (var b in _sweeps) SweepBucket(b);
    }

    private void TryBig(Collider a, Collider o)
    {
        if (!a.stepTrigger && !o.stepTrigger) return;
        if (Ignored(a.stepLayer, o.stepLayer)) return;
        if (!Overlap(a.stepMin, a.stepMax, o.stepMin, o.stepMax)) return;
        if (a.gameObject == o.gameObject) return;
        _found.Add(new ColliderPair(a, o));
    }

    /// <summary>Buckets holding more colliders than this are swept along x instead of testing every two.</summary>
    private const int SweepFrom = 8;

    private float[] _sweepKeys = new float[64];
    private int[] _sweepOrder = new int[64];
    private int[] _sweepSkip = new int[64];

    /// <summary>A pair test in bucket <paramref name="b"/>; a pair sharing several buckets counts in one only.</summary>
    private void TryPair(int b, Collider a, Collider o)
    {
        if (!a.stepTrigger && !o.stepTrigger) return;
        if (Ignored(a.stepLayer, o.stepLayer)) return;
        if (!Overlap(a.stepMin, a.stepMax, o.stepMin, o.stepMax)) return;
        // Count the pair only in the bucket of the first cell of the two boxes' overlap, so a pair
        // sharing several cells is seen once.
        var ix = Cell(MathF.Max(a.stepMin.X, o.stepMin.X));
        var iz = Cell(MathF.Max(a.stepMin.Z, o.stepMin.Z));
        if (BucketOf(ix, iz) != b) return;
        if (a.gameObject == o.gameObject) return;
        _found.Add(new ColliderPair(a, o));
    }

    /// <summary>
    /// A crowded bucket (a queue of guests on one spot): sort its colliders by their left edge and test each only
    /// against those that start before it ends, so the work follows the touching pairs, not the square of the
    /// crowd; a collider on a layer that ignores itself jumps over the run of its own layer that follows it (a
    /// pile of guests costs one step per guest).
    /// </summary>
    private void SweepBucket(int b)
    {
        ref var bk = ref _buckets[b];
        var items = bk.items!;
        var k = bk.count;
        if (_sweepKeys.Length < k)
        {
            _sweepKeys = new float[Math.Max(k, _sweepKeys.Length * 2)];
            _sweepOrder = new int[_sweepKeys.Length];
            _sweepSkip = new int[_sweepKeys.Length];
        }
        for (var i = 0; i < k; i++)
        {
            var slot = (int)(items[i] >> SeqBits);
            _sweepKeys[i] = _colliders[slot].stepMin.X;
            _sweepOrder[i] = slot;
        }
        Array.Sort(_sweepKeys, _sweepOrder, 0, k);
        // _sweepSkip[j]: the first place after j whose layer differs from the layer at j.
        var next = k;
        for (var j = k - 1; j >= 0; j--)
        {
            _sweepSkip[j] = next;
            if (j > 0 && _colliders[_sweepOrder[j - 1]].stepLayer != _colliders[_sweepOrder[j]].stepLayer) next = j;
        }
        for (var i = 0; i < k; i++)
        {
            var ia = _sweepOrder[i];
            var a = _colliders[ia];
            var right = a.stepMax.X;
            var layer = a.stepLayer;
            var selfIgnored = Ignored(layer, layer);
            for (var j = i + 1; j < k;)
            {
                if (!(_sweepKeys[j] <= right)) break;
                var io = _sweepOrder[j];
                var o = _colliders[io];
                if (selfIgnored && o.stepLayer == layer)
                {
                    j = _sweepSkip[j];
                    continue;
                }
                j++;
                if (!a.stepChanged && !o.stepChanged) continue;
                TryPair(b, a, o);
            }
        }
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
