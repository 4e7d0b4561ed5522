namespace IdleDiner.Content.MapData.Checks;

/// <summary>
/// A build spot lies where its station will stand, so it is walked to on a grid without that station (the rest of
/// the map built): it must lie on the floor and be reachable from the player's start.
/// </summary>
public sealed class BuildSpotsCheck : IMapCheck
{
    public void Run(MapCheckContext c)
    {
        var m = c.map;
        if (m.floors.Count == 0) return;
        var start = m.characters.player.position;
        for (var i = 0; i < c.placeCount; i++)
        {
            var w = m.builds[i].At(m.stations[i]);
            var path = MapCheckContext.PlacePath(i) + ".build";
            if (!MapGeometry.OnFloor(m, w)) { c.Add(path, $"build spot {i} at {MapCheckContext.Fmt(w)} is off the floor"); continue; }
            var others = new MapDefinition
            {
                floors = m.floors,
                obstacles = m.obstacles,
                fixtures = m.fixtures,
                stations = m.stations.Where((_, k) => k != i).ToList(),
            };
            var grid = MapGeometry.CreateNavGrid(others);
            if (!grid.TryNearestWalkable(start, out int sx, out int sz, 2)) return;
            if (!grid.TryNearestWalkable(w, out int x, out int z, 2)) { c.Add(path, $"build spot {i} at {MapCheckContext.Fmt(w)} is inside something solid"); continue; }
            if (!MapWalk.Flood(grid, grid.NodeOf(sx, sz))[grid.NodeOf(x, z)]) c.Add(path, $"build spot {i} at {MapCheckContext.Fmt(w)} cannot be reached on foot");
        }
    }
}
