using System.Globalization;
using System.Numerics;

namespace IdleDiner.Content.MapData.Checks;

/// <summary>
/// What a check works on: the map, the problems found so far, and what the map is checked against (the other maps
/// carried, the resources the game registers). Also the labels and file paths every check names places by.
/// </summary>
public sealed class MapCheckContext
{
    public readonly MapDefinition map;
    public readonly List<MapProblem> problems = new();
    /// <summary>The maps carried alongside this one; none checks the map on its own.</summary>
    public readonly MapCatalog? catalog;
    /// <summary>Whether a resource path is registered; none skips the resource checks.</summary>
    public readonly Func<string, bool>? hasResource;

    public MapCheckContext(MapDefinition map, MapCatalog? catalog = null, Func<string, bool>? hasResource = null)
    {
        this.map = map;
        this.catalog = catalog;
        this.hasResource = hasResource;
    }

    public void Add(string path, string message) => problems.Add(new MapProblem(path, message));

    /// <summary>Number of places whose station, build spot and config entry all exist.</summary>
    public int placeCount => Math.Min(map.stations.Count, Math.Min(map.builds.Count, map.config.locations.Count));

    /// <summary>True when the three place lists have one entry each per place (the whole-map checks need it).</summary>
    public bool placesAligned => map.stations.Count == map.builds.Count && map.stations.Count == map.config.locations.Count;

    public bool IsPlace(int i) => i >= 0 && i < map.stations.Count;

    public static string PlacePath(int i) => "$.stations[" + i.ToString(CultureInfo.InvariantCulture) + "]";

    public string Label(int i) => IsPlace(i) ? $"place {i} '{map.stations[i].name}'" : $"place {i}";

    /// <summary>Every station of the map, places first and then the fixtures, with its label and file path.</summary>
    public IEnumerable<(StationDefinition s, string label, string path)> AllStations()
    {
        for (var i = 0; i < map.stations.Count; i++) yield return (map.stations[i], Label(i), PlacePath(i));
        for (var f = 0; f < map.fixtures.Count; f++)
            yield return (map.fixtures[f], $"fixture '{map.fixtures[f].name}'", $"$.fixtures[{f}]");
    }

    public static string Fmt(Vector3 v) => $"[{v.X:0.##}, {v.Z:0.##}]";

    /// <summary>A slot group that starts empty-handed, or can grow (by <paramref name="extra"/>) past its anchors.</summary>
    public void CheckSlots(SlotGroupDefinition g, int extra, string label, string path)
    {
        if (g.curentMax < 1) Add(path, $"{label}: the {g.itemType} slots start with capacity {g.curentMax}");
        if (g.curentMax + extra > g.anchors)
            Add(path, $"{label}: the {g.itemType} slots can reach capacity {g.curentMax + extra} but have {g.anchors} anchors");
    }
}
