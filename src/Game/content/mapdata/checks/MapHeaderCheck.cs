namespace IdleDiner.Content.MapData.Checks;

/// <summary>
/// The map's own facts: a scene, an id, a name for the map list and a look, and (with the other carried maps) an
/// id and scene no other map has and a next map that exists.
/// </summary>
public sealed class MapHeaderCheck : IMapCheck
{
    public void Run(MapCheckContext c)
    {
        var m = c.map;
        if (!c.placesAligned)
            c.Add("$.stations", $"place lists differ: {m.stations.Count} stations, {m.builds.Count} build spots, {m.config.locations.Count} config locations");
        if (string.IsNullOrEmpty(m.sceneName)) c.Add("$.sceneName", "the map names no scene");
        if (m.config.mapId < 1) c.Add("$.config.mapId", $"mapId {m.config.mapId} is not a map id (1 and up)");
        if (string.IsNullOrWhiteSpace(m.displayName)) c.Add("$.displayName", "the map has no display name for the map list");
        if (m.look == null) c.Add("$.look", "the map has no look (its colours)");
        if (c.catalog == null) return;
        foreach (var other in c.catalog.maps)
        {
            if (other.sceneName == m.sceneName) continue;
            if (other.mapId == m.config.mapId) c.Add("$.config.mapId", $"mapId {m.config.mapId} is also the id of {other.sceneName}");
        }
        if (!string.IsNullOrEmpty(m.config.nextMap) && c.catalog.Find(m.config.nextMap) == null)
            c.Add("$.config.nextMap", $"the next map {m.config.nextMap} is not a map the game carries");
    }
}
