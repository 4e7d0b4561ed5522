/*
 * Checks that PathCacheSet keeps found paths apart for each NavGrid, holds three grids at once and
 * forgets a grid's paths when that grid changes. The tests store hand-made cell lists with Put and
 * read them back through Has, so no path search runs.
 */
using System.Numerics;

namespace IdleDiner.Engine.Tests;

/// <summary>Found paths are kept per grid: asking about one grid does not forget another's.</summary>
public class PathCacheSetTests
{
    private static NavGrid Grid() => NavGrid.Create(new[] { (Vector2.Zero, new Vector2(10, 10)) }, Array.Empty<(Vector3, Vector3)>());

    private static bool Has(PathCacheSet set, NavGrid grid, int start, int goal, int[] cells)
    {
        // TryGet fills this list. A hit with other cells also gives false, so a path mixed up
        // between grids fails the test like a lost one.
        var path = new List<int>();
        return set.TryGet(grid, start, goal, path, out _) && path.SequenceEqual(cells);
    }

    [Fact]
    public void Paths_of_grids_searched_in_turn_are_all_kept_and_the_grid_unused_longest_is_dropped_for_a_fourth()
    {
        var set = new PathCacheSet();
        var grids = Enumerable.Range(0, 4).Select(_ => Grid()).ToArray();
        // Start and goal are the same for each grid; the middle cell carries the grid's index, so
        // grid 1 stores 1, 1, 2.
        for (var g = 0; g < 3; g++) set.Put(grids[g], 1, 2, new List<int> { 1, g, 2 }, NavPathStatus.Complete);
        for (var g = 0; g < 3; g++) Assert.True(Has(set, grids[g], 1, 2, new[] { 1, g, 2 }), $"grid {g} kept");
        // Grid 0 was asked about longest ago: the fourth grid takes its place, the other two stay.
        set.Put(grids[3], 1, 2, new List<int> { 1, 3, 2 }, NavPathStatus.Complete);
        Assert.True(Has(set, grids[1], 1, 2, new[] { 1, 1, 2 }));
        Assert.True(Has(set, grids[2], 1, 2, new[] { 1, 2, 2 }));
        Assert.True(Has(set, grids[3], 1, 2, new[] { 1, 3, 2 }));
        Assert.False(Has(set, grids[0], 1, 2, new[] { 1, 0, 2 }));
    }

    [Fact]
    public void A_change_to_a_grid_still_forgets_its_paths()
    {
        var set = new PathCacheSet();
        var a = Grid();
        var b = Grid();
        set.Put(a, 1, 2, new List<int> { 1, 2 }, NavPathStatus.Complete);
        set.Put(b, 1, 2, new List<int> { 1, 2 }, NavPathStatus.Complete);
        // Both grids hold the same entry, so only the changed grid may lose it.
        a.SetWalkable(3, 3, false);
        Assert.False(Has(set, a, 1, 2, new[] { 1, 2 }));
        Assert.True(Has(set, b, 1, 2, new[] { 1, 2 }));
    }
}
