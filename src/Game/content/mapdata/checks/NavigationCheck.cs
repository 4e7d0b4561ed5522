/*
 * Builds the map's navigation grid, floods it once from the player's start, and tests each spot
 * against that one result. Single points go through the local Spot function, which reports at most
 * one problem per point: off the floor, inside something solid, or cut off. Stations as a whole go
 * through Approach, which compares the cell a character would stop at with the station's trigger
 * volume. Without a floor or a walkable start there is nothing to flood from, so the check ends
 * after that one problem.
 */
using System.Numerics;
using IdleDiner.Core;
using IdleDiner.Engine;

namespace IdleDiner.Content.MapData.Checks;

/// <summary>
/// Every spot a character walks to (entry points, queue spots, the collector's round, gift spots, chairs, money piles,
/// machine sides, shelves' pick-up points) lies on the floor, clear of anything solid and reachable on foot from the
/// player's start; and each station can be stood in.
/// </summary>
public sealed class NavigationCheck : IMapCheck
{
    /// <summary>How far from a spot the nearest walkable cell may lie (about one cell of the grid).</summary>
    public const float SpotTolerance = 0.75f;

    public void Run(MapCheckContext c)
    {
        var m = c.map;
        if (m.floors.Count == 0) { c.Add("$.floors", "the map has no walkable floor"); return; }
        var grid = MapGeometry.CreateNavGrid(m);
        var start = m.characters.player.position;
        // The start may lie up to two cells from a walkable one; the cell found here, not the raw
        // position, seeds the flood.
        if (!grid.TryNearestWalkable(start, out int sx, out int sz, 2)) { c.Add("$.characters.player.position", "the player's start is not on walkable floor"); return; }
        var reach = MapWalk.Flood(grid, grid.NodeOf(sx, sz));

        void Spot(Vector3 w, string what, string path)
        {
            // The floor is tested first because the nearest-cell search could otherwise accept a
            // point lying just past the floor's edge.
            if (!MapGeometry.OnFloor(m, w)) { c.Add(path, $"{what} at {MapCheckContext.Fmt(w)} is off the floor"); return; }
            // The tolerance is rounded up to whole cells: with cells of 0.5, 0.75 / 0.5 = 1.5
            // becomes a search of 2.
            var cells = (int)MathF.Ceiling(SpotTolerance / grid.cellSize);
            // Rounding up can find a cell that is too far, so the real distance is measured too.
            // The extra 0.71 of a cell is about half its diagonal, the most a point can lie from
            // the centre of its own cell; with cells of 0.5 the limit is 0.75 + 0.355 = 1.105. The
            // centre is taken at the spot's own height, so height adds nothing to the distance.
            if (!grid.TryNearestWalkable(w, out int x, out int z, cells)
                || Vector3.Distance(grid.CellCenter(x, z, w.Y), w) > SpotTolerance + grid.cellSize * 0.71f)
                c.Add(path, $"{what} at {MapCheckContext.Fmt(w)} is inside something solid");
            else if (!reach[grid.NodeOf(x, z)]) c.Add(path, $"{what} at {MapCheckContext.Fmt(w)} cannot be reached on foot");
        }

        for (var i = 0; i < m.transCustomers.Count; i++) Spot(m.transCustomers[i], $"entry point {i}", $"$.transCustomers[{i}]");
        // FindIndex gives -1 when there is no queue fixture; that is skipped here, as
        // StationsCheck reports it.
        var line = m.fixtures.FindIndex(f => f.kind == LocationType.LINEUP);
        if (line >= 0)
            for (var i = 0; i < m.fixtures[line].queueSpots.Count; i++)
                Spot(m.fixtures[line].queueSpots[i], $"queue spot {i}", $"$.fixtures[{line}].queueSpots[{i}]");
        for (var i = 0; i < m.transCollectorWayPoints.Count; i++)
            Spot(m.transCollectorWayPoints[i], $"collector waypoint {i}", $"$.transCollectorWayPoints[{i}]");
        if (m.gift != null)
            for (var i = 0; i < m.gift.spots.Count; i++) Spot(m.gift.spots[i], $"gift spot {i}", $"$.gift.spots[{i}]");
        foreach (var (s, label, path) in c.AllStations())
        {
            // Which spots are tested depends on the values a station carries, not on its kind.
            // These positions are relative to the station, so ToWorld must convert them first.
            if (s.table != null)
            {
                for (var k = 0; k < s.table.chairs.Count; k++)
                    Spot(MapGeometry.ToWorld(s, s.table.chairs[k]), $"{label} chair {k}", $"{path}.table.chairs[{k}]");
                Spot(MapGeometry.ToWorld(s, s.table.money.offset), $"{label} money pile", path + ".table.money");
            }
            if (s.decor?.money != null) Spot(MapGeometry.ToWorld(s, s.decor.money.offset), $"{label} tip box pile", path + ".decor.money");
            if (s.material?.posStart is { } ps) Spot(MapGeometry.ToWorld(s, ps), $"{label} pick-up point", path + ".material.posStart");
            if (s.player?.subCollector is { } ads) Spot(MapGeometry.ToWorld(s, ads), $"{label} advert spot", path + ".player.subCollector");
            if (s.machine != null)
            {
                if (s.machine.posMaterialCenter is { } a) Spot(MapGeometry.ToWorld(s, a), $"{label} ingredient side", path + ".machine.posMaterialCenter");
                if (s.machine.posProductCenter is { } b) Spot(MapGeometry.ToWorld(s, b), $"{label} dish side", path + ".machine.posProductCenter");
                if (s.machine.posChef is { } ch) Spot(MapGeometry.ToWorld(s, ch), $"{label} cook's spot", path + ".machine.posChef");
            }
            // The queue is left out because its spots were tested one by one above.
            if (s.kind != LocationType.LINEUP) Approach(c, grid, reach, s, label, path);
        }
    }

    /// <summary>Characters walking to a station stop at the walkable cell nearest to it, which must be inside its volume.</summary>
    private static void Approach(MapCheckContext c, NavGrid grid, bool[] reach, StationDefinition s, string label, string path)
    {
        // The rectangle is flat: its corners are Vector2 values whose Y holds the world Z, hence
        // the comparison of p.Z with mn.Y and mx.Y below.
        var (mn, mx) = MapGeometry.Rect(s, s.trigger);
        // Only the nearest walkable cell is judged, so a station fails when that cell is outside
        // its trigger, even if another cell inside would do.
        if (!grid.TryNearestWalkable(s.position, out int x, out int z, 16)) { c.Add(path, $"{label} has no walkable floor near it"); return; }
        var p = grid.CellCenter(x, z);
        if (p.X < mn.X || p.X > mx.X || p.Z < mn.Y || p.Z > mx.Y) c.Add(path + ".trigger", $"{label}: no one can stand inside its trigger volume");
        else if (!reach[grid.NodeOf(x, z)]) c.Add(path, $"{label} cannot be reached on foot");
    }
}
