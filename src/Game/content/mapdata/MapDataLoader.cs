using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using IdleDiner.Config;
using IdleDiner.Engine;

namespace IdleDiner.Content.MapData;

/// <summary>
/// Reads a map's data file, one of those the game carries (<see cref="MapCatalog"/>: "Map01" → Map01.json). Kinds
/// are written by name ("MACHINE", "RICE"), points as [x, y, z], colours as "#RRGGBB", places by their names;
/// comments and trailing commas are allowed, unknown members are not, so a misspelt field is reported instead of
/// silently keeping its default.
/// </summary>
public static class MapDataLoader
{
    public static readonly JsonSerializerOptions Options = CreateOptions();

    private static JsonSerializerOptions CreateOptions()
    {
        var o = new JsonSerializerOptions
        {
            IncludeFields = true,
            WriteIndented = true,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
            TypeInfoResolver = JsonTypeInfoResolver.Combine(MapDataJsonContext.Default, new DefaultJsonTypeInfoResolver()),
        };
        o.Converters.Add(new JsonStringEnumConverter(allowIntegerValues: false));
        o.Converters.Add(new Vector3ArrayConverter());
        o.Converters.Add(new Vector2ArrayConverter());
        o.Converters.Add(new ColorHexConverter());
        o.MakeReadOnly();
        return o;
    }

    public static string FileName(string sceneName) => sceneName + ".json";

    /// <summary>The file's text, or none when the game carries no data for that scene.</summary>
    public static string? ReadText(string sceneName) => MapCatalog.Current.Find(sceneName)?.text;

    /// <summary>
    /// The map's definition. A missing or broken file is logged and gives an empty map of that scene, so the game
    /// keeps running on a bare shell rather than stopping.
    /// </summary>
    public static MapDefinition Load(string sceneName)
    {
        var text = ReadText(sceneName);
        if (text == null)
        {
            Debug.LogError($"map data {FileName(sceneName)} not found; the map opens empty");
            return Empty(sceneName);
        }
        try
        {
            var map = Parse(text, FileName(sceneName));
            // A name that names no place leaves that one reference out; the rest of the map plays.
            foreach (var p in map.loadProblems) Debug.LogError($"map data {FileName(sceneName)}: {p}; left out");
            return map;
        }
        catch (InvalidDataException e)
        {
            Debug.LogError(e.Message + "; the map opens empty");
            return Empty(sceneName);
        }
    }

    /// <summary>Parses a map file; throws <see cref="InvalidDataException"/> naming the file, the member and the line.</summary>
    public static MapDefinition Parse(string text, string fileName)
    {
        try
        {
            return ParseOrThrowJson(text);
        }
        catch (JsonException e)
        {
            var where = string.IsNullOrEmpty(e.Path) ? "" : $" at {e.Path}";
            var line = e.LineNumber is { } l ? $" (line {l + 1})" : "";
            throw new InvalidDataException($"map data {fileName}: cannot read{where}{line}: {e.Message}", e);
        }
    }

    /// <summary>Parses a map file's text; throws the reader's <see cref="JsonException"/>, with its path and line.</summary>
    public static MapDefinition ParseOrThrowJson(string text)
    {
        var map = JsonSerializer.Deserialize<MapDefinition>(text, Options) ?? throw new JsonException("the file holds no map");
        Normalise(map);
        MapPlaces.Resolve(map);
        return map;
    }

    /// <summary>The map in its file form (places by name, each with its own price and build spot).</summary>
    public static string Serialize(MapDefinition map)
    {
        MapPlaces.ToFile(map);
        try
        {
            return JsonSerializer.Serialize(map, Options);
        }
        finally
        {
            MapPlaces.ClearFile(map);
        }
    }

    public static MapDefinition Empty(string sceneName) => new() { sceneName = sceneName };

    /// <summary>An explicit null in the file means "none": lists become empty and required records their defaults.</summary>
    private static void Normalise(MapDefinition m)
    {
        m.sceneName ??= "";
        m.displayName ??= "";
        m.config ??= new MapConfig();
        m.items ??= new ItemConfig();
        m.stations = NonNull(m.stations);
        m.fixtures = NonNull(m.fixtures);
        m.characters ??= new CharactersDefinition();
        m.characters.player ??= new CharacterDefinition { humanType = Core.HumanType.PLAYER };
        m.characters.customers ??= new CrowdDefinition();
        m.characters.customerVips ??= new CrowdDefinition();
        Normalise(m.characters.player);
        m.characters.customers.character ??= new CharacterDefinition();
        m.characters.customerVips.character ??= new CharacterDefinition();
        m.transCustomers ??= new();
        m.transCollectorWayPoints ??= new();
        m.floors = NonNull(m.floors);
        m.obstacles = NonNull(m.obstacles);
        if (m.gift != null) m.gift.spots ??= new();

        var c = m.config;
        c.nextMap ??= "";
        c.upgrades = NonNull(c.upgrades);
        foreach (var u in c.upgrades)
        {
            u.name ??= "";
            u.place ??= "";
            u.sprIcon ??= "";
            u.sprItems ??= new();
            u.addSpeeds ??= new();
            u.addMaterialStacks ??= new();
            u.addProductStacks ??= new();
            u.priceSpeeds ??= new();
            u.priceStacks ??= new();
        }
        c.upgradeTables = NonNull(c.upgradeTables);
        foreach (var t in c.upgradeTables)
        {
            t.name ??= "";
            t.sprIcons ??= new();
            t.bonus ??= new();
            t.prices ??= new();
        }
        m.items.items = NonNull(m.items.items);
        m.items.rateItemBuys ??= new();

        foreach (var s in m.stations.Concat(m.fixtures))
        {
            s.name ??= "";
            s.icon ??= "";
            s.queueSpots ??= new();
            if (s.unlock != null) s.unlock.locationUnlocks = (s.unlock.locationUnlocks ?? new()).Select(n => n ?? "").ToList();
            if (s.machine != null)
            {
                s.machine.materials = NonNull(s.machine.materials);
                s.machine.product ??= new SlotGroupDefinition();
            }
            if (s.table != null)
            {
                s.table.chairs ??= new();
                s.table.product ??= new SlotGroupDefinition();
                s.table.money ??= new MoneyPileDefinition();
            }
            if (s.player != null)
            {
                s.player.character ??= new CharacterDefinition();
                Normalise(s.player.character);
            }
        }
    }

    private static void Normalise(CharacterDefinition c)
    {
        c.name ??= "";
        c.tableNames = (c.tableNames ?? new()).Select(n => n ?? "").ToList();
        c.machineNames = (c.machineNames ?? new()).Select(n => n ?? "").ToList();
        c.machineName ??= "";
        c.taskItems ??= new();
    }

    /// <summary>
    /// The list with every null entry replaced by a default record: dropping it would shift the place indices that
    /// the other lists and the saves line up by.
    /// </summary>
    private static List<T> NonNull<T>(List<T>? list) where T : class, new()
        => list == null ? new List<T>() : list.Select(x => x ?? new T()).ToList();
}
