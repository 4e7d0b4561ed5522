using IdleDiner.Engine;

namespace IdleDiner.Content.MapData;

/// <summary>
/// The restaurants this game carries: every map file embedded under content/maps, ordered by map id (which is also
/// the scene's build position after the start scene). Nothing lists the maps in code: a new restaurant is one more
/// data file, and it is registered, named on the map list, floored and checked like the others.
/// Each game (host) has its own catalogue, starting from the files the build carries; <see cref="Add"/> carries one
/// more (a test's fixture map).
/// </summary>
public sealed class MapCatalog
{
    private const string ResourcePrefix = "IdleDiner.content.maps.";

    /// <summary>The shipped files, read once per process: they are part of the build and never change.</summary>
    private static readonly Lazy<List<MapEntry>> Shipped = new(ReadShipped);

    private readonly List<MapEntry> _maps;
    private string[]? _names;

    public MapCatalog() => _maps = new List<MapEntry>(Shipped.Value);

    /// <summary>Reads the shipped files now (once per process; safe on any thread): start-up does it beside opening the window.</summary>
    public static void ReadShippedAhead() => _ = Shipped.Value;

    /// <summary>The current game's catalogue; outside a game, the files the build carries.</summary>
    public static MapCatalog Current => GameHost.HasCurrent ? GameHost.Current.State<MapCatalog>() : new MapCatalog();

    /// <summary>Every carried map, by map id.</summary>
    public IReadOnlyList<MapEntry> maps => _maps;

    public MapEntry? Find(string sceneName) => _maps.Find(m => m.sceneName == sceneName);

    public MapEntry? FindById(int mapId) => _maps.Find(m => m.mapId == mapId);

    /// <summary>Display names with index = map id − 1; a map id nobody carries leaves its entry null.</summary>
    public string[] DisplayNames()
    {
        if (_names != null) return _names;
        var names = new string[_maps.Count == 0 ? 0 : Math.Max(0, _maps.Max(m => m.mapId))];
        foreach (var m in _maps)
            if (m.mapId >= 1 && names[m.mapId - 1] == null) names[m.mapId - 1] = m.displayName;
        return _names = names;
    }

    /// <summary>Carries one more map file (a map of the same scene is replaced). Add before the game boots.</summary>
    public MapEntry Add(string fileName, string text)
    {
        var entry = MapEntry.Read(fileName, text);
        _maps.RemoveAll(m => m.sceneName == entry.sceneName);
        _maps.Add(entry);
        _maps.Sort(MapEntry.Order);
        _names = null;
        return entry;
    }

    private static List<MapEntry> ReadShipped()
    {
        var assembly = typeof(MapCatalog).Assembly;
        var list = new List<MapEntry>();
        foreach (var resource in assembly.GetManifestResourceNames())
        {
            if (!resource.StartsWith(ResourcePrefix, StringComparison.Ordinal) || !resource.EndsWith(".json", StringComparison.Ordinal)) continue;
            using var stream = assembly.GetManifestResourceStream(resource)!;
            using var reader = new StreamReader(stream);
            list.Add(MapEntry.Read(resource[ResourcePrefix.Length..], reader.ReadToEnd()));
        }
        list.Sort(MapEntry.Order);
        return list;
    }
}
