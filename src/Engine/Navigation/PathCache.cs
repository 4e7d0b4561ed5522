using System.Runtime.InteropServices;

namespace IdleDiner.Engine;

/// <summary>
/// Cell paths already found on a grid, by start and goal cell. A search depends on nothing but the grid and its two
/// ends, and the same walks come up again and again (guests from the door to the queue, staff between the same
/// stations), so a path found once is handed back as it was. Any change to the grid forgets everything. Fixed-size
/// tables and one shared store: once made, keeping paths allocates nothing; when either is full it starts afresh.
/// </summary>
internal sealed class PathCache
{
    private const int Slots = 4096;
    private const int MaxEntries = Slots / 2;
    private const int StoreSize = 1 << 16;
    /// <summary>Longer paths are not kept (one would crowd out many of the usual ones).</summary>
    private const int MaxLength = 2048;

    private NavGrid? _grid;
    private int _version;
    private long[]? _keys;
    private int[] _start = Array.Empty<int>();
    private int[] _length = Array.Empty<int>();
    private NavPathStatus[] _status = Array.Empty<NavPathStatus>();
    private int[] _store = Array.Empty<int>();
    private int _used;
    private int _count;

    private static long Key(int start, int goal) => ((long)(start + 1) << 32) | (uint)goal;

    private int Find(long key)
    {
        var keys = _keys!;
        var i = (int)((ulong)(key * unchecked((long)0x9E3779B97F4A7C15)) >> 52) & (Slots - 1);
        while (keys[i] != 0 && keys[i] != key) i = (i + 1) & (Slots - 1);
        return i;
    }

    private bool Ready(NavGrid grid)
    {
        if (_keys == null) return false;
        if (_grid == grid && _version == grid.version) return true;
        Clear();
        _grid = grid;
        _version = grid.version;
        return true;
    }

    private void Clear()
    {
        if (_keys != null) Array.Clear(_keys);
        _used = 0;
        _count = 0;
    }

    public bool TryGet(NavGrid grid, int start, int goal, List<int> path, out NavPathStatus status)
    {
        status = NavPathStatus.Invalid;
        if (!Ready(grid)) return false;
        var i = Find(Key(start, goal));
        if (_keys![i] == 0) return false;
        var n = _length[i];
        CollectionsMarshal.SetCount(path, n);
        _store.AsSpan(_start[i], n).CopyTo(CollectionsMarshal.AsSpan(path));
        status = _status[i];
        return true;
    }

    public void Put(NavGrid grid, int start, int goal, List<int> path, NavPathStatus status)
    {
        if (path.Count > MaxLength) return;
        if (_keys == null)
        {
            _keys = new long[Slots];
            _start = new int[Slots];
            _length = new int[Slots];
            _status = new NavPathStatus[Slots];
            _store = new int[StoreSize];
        }
        Ready(grid);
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
