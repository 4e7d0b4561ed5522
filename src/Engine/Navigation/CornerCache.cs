using System.Numerics;

namespace IdleDiner.Engine;

/// <summary>
/// Finished corner paths of one host, by the exact start and end points asked for. A walk from a door or a seat to
/// a table is asked for again and again from the very same point, and smoothing the stored cell path again re-ran
/// the same sight checks. A path is a function of the grid, its version and the two points only, so an entry is
/// kept while all of them match bit for bit; any change to the grid's cells bumps the version and retires it.
/// Direct-mapped: a clash just replaces the slot. The corners live in one store made at the first path, so keeping
/// paths allocates nothing while the game plays; a path with more corners than a slot holds is not kept.
/// </summary>
internal sealed class CornerCache
{
    private const int Slots = 256;
    private const int MaxCorners = 24;

    private readonly Entry[] _slots = new Entry[Slots];
    private Vector3[]? _store;

    private struct Entry
    {
        public NavGrid? grid;
        public int version;
        public int fx, fy, fz, tx, ty, tz;
        public NavPathStatus status;
        public int count;
    }

    private static int Bits(float v) => BitConverter.SingleToInt32Bits(v);

    private static int SlotOf(Vector3 from, Vector3 to)
    {
        var h = HashCode.Combine(Bits(from.X), Bits(from.Y), Bits(from.Z), Bits(to.X), Bits(to.Y), Bits(to.Z));
        return h & (Slots - 1);
    }

    private static bool Same(in Entry e, NavGrid grid, Vector3 from, Vector3 to)
        => ReferenceEquals(e.grid, grid) && e.version == grid.version
           && e.fx == Bits(from.X) && e.fy == Bits(from.Y) && e.fz == Bits(from.Z)
           && e.tx == Bits(to.X) && e.ty == Bits(to.Y) && e.tz == Bits(to.Z);

    public bool TryGet(NavGrid grid, Vector3 from, Vector3 to, List<Vector3> corners, out NavPathStatus status)
    {
        var slot = SlotOf(from, to);
        ref var e = ref _slots[slot];
        if (_store == null || !Same(e, grid, from, to))
        {
            status = NavPathStatus.Invalid;
            return false;
        }
        corners.Clear();
        var at = slot * MaxCorners;
        for (var i = 0; i < e.count; i++) corners.Add(_store[at + i]);
        status = e.status;
        return true;
    }

    public void Put(NavGrid grid, Vector3 from, Vector3 to, List<Vector3> corners, NavPathStatus status)
    {
        var slot = SlotOf(from, to);
        ref var e = ref _slots[slot];
        if (corners.Count > MaxCorners)
        {
            // Too long to keep; the slot must not answer with what it held before either.
            e.grid = null;
            return;
        }
        _store ??= new Vector3[Slots * MaxCorners];
        e.grid = grid;
        e.version = grid.version;
        e.fx = Bits(from.X);
        e.fy = Bits(from.Y);
        e.fz = Bits(from.Z);
        e.tx = Bits(to.X);
        e.ty = Bits(to.Y);
        e.tz = Bits(to.Z);
        e.status = status;
        corners.CopyTo(_store, slot * MaxCorners);
        e.count = corners.Count;
    }
}
