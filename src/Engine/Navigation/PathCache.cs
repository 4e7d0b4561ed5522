using System.Runtime.InteropServices;

namespace IdleDiner.Engine;

/// <summary>
/// Cell paths already found on a grid, by start and goal cell. A search depends on nothing but the grid and its two
/// ends, and the same walks come up again and again (guests from the door to the queue, staff between the same
/// stations), so a path found once is handed back as it was. Any change to a grid forgets its paths.
/// Paths are kept for the two grids searched last: a map's walkers share one grid while the cook may plan on a grid
/// of his own, and with a single table each switch between the two threw away everything kept for the other.
/// Fixed-size tables and stores: once made, keeping paths allocates nothing; when one is full it starts afresh.
/// </summary>
internal sealed class PathCache
{
    private readonly Table?[] _tables = new Table?[2];
    private int _clock;

    private Table? Lookup(NavGrid grid)
    {
        foreach (var t in _tables)
            if (t != null && t.grid == grid)
            {
                t.lastUse = ++_clock;
                return t;
            }
        return null;
    }

    public bool TryGet(NavGrid grid, int start, int goal, List<int> path, out NavPathStatus status)
    {
        status = NavPathStatus.Invalid;
        var t = Lookup(grid);
        return t != null && t.TryGet(grid, start, goal, path, out status);
    }

    public void Put(NavGrid grid, int start, int goal, List<int> path, NavPathStatus status)
    {
        if (path.Count > Table.MaxLength) return;
        var t = Lookup(grid);
        if (t == null)
        {
            // A grid not seen lately takes the place of the one used longest ago.
            var slot = 0;
            for (var i = 0; i < _tables.Length; i++)
            {
                if (_tables[i] == null) { slot = i; break; }
                if (_tables[i]!.lastUse < _tables[slot]!.lastUse) slot = i;
            }
            t = _tables[slot] ??= new Table();
            t.Reset(grid);
            t.lastUse = ++_clock;
        }
        t.Put(grid, start, goal, path, status);
    }

    private sealed class Table
    {
        // Sized for the busiest map's whole set of walks over a long session (about 4,000 pairs, 150,000 cells).
        private const int Slots = 16384;
        private const int MaxEntries = Slots / 2;
        private const int StoreSize = 1 << 19;
        /// <summary>Longer paths are not kept (one would crowd out many of the usual ones).</summary>
        public const int MaxLength = 2048;

        public NavGrid? grid;
        public int lastUse;
        private int _version;
        private readonly long[] _keys = new long[Slots];
        private readonly int[] _start = new int[Slots];
        private readonly int[] _length = new int[Slots];
        private readonly NavPathStatus[] _status = new NavPathStatus[Slots];
        private readonly int[] _store = new int[StoreSize];
        private int _used;
        private int _count;

        private static long Key(int start, int goal) => ((long)(start + 1) << 32) | (uint)goal;

        private int Find(long key)
        {
            var keys = _keys;
            var i = (int)((ulong)(key * unchecked((long)0x9E3779B97F4A7C15)) >> 50) & (Slots - 1);
            while (keys[i] != 0 && keys[i] != key) i = (i + 1) & (Slots - 1);
            return i;
        }

        public void Reset(NavGrid g)
        {
            grid = g;
            _version = g.version;
            Clear();
        }

        /// <summary>Forgets what was kept if the grid changed since.</summary>
        private void Check(NavGrid g)
        {
            if (_version != g.version) Reset(g);
        }

        private void Clear()
        {
            Array.Clear(_keys);
            _used = 0;
            _count = 0;
        }

        public bool TryGet(NavGrid g, int start, int goal, List<int> path, out NavPathStatus status)
        {
            status = NavPathStatus.Invalid;
            Check(g);
            var i = Find(Key(start, goal));
            if (_keys[i] == 0) return false;
            var n = _length[i];
            CollectionsMarshal.SetCount(path, n);
            _store.AsSpan(_start[i], n).CopyTo(CollectionsMarshal.AsSpan(path));
            status = _status[i];
            return true;
        }

        public void Put(NavGrid g, int start, int goal, List<int> path, NavPathStatus status)
        {
            Check(g);
            if (_count >= MaxEntries || _used + path.Count > StoreSize) Clear();
            var key = Key(start, goal);
            var i = Find(key);
            if (_keys[i] != 0) return;
            _keys[i] = key;
            _start[i] = _used;
            _length[i] = path.Count;
            _status[i] = status;
            CollectionsMarshal.AsSpan(path).CopyTo(_store.AsSpan(_used));
            _used += path.Count;
            _count++;
        }
    }
}
