using System.Globalization;

namespace IdleDiner.Content.MapData;

/// <summary>One carried map file: its text and what the game needs before opening it (scene, id, name, look).</summary>
public sealed class MapEntry
{
    public required string fileName;
    public required string text;
    public required string sceneName;
    public required int mapId;
    public required string displayName;
    public required MapLook look;
    /// <summary>The map list's line under the name, and its badge icon (both may be empty).</summary>
    public string subtitle = "";
    public string picture = "";
    /// <summary>The names of the map's places, in place order (what the saves count by).</summary>
    public IReadOnlyList<string> placeNames = Array.Empty<string>();
    /// <summary>Why the file could not be read; the scene still opens (empty) and the check reports it.</summary>
    public string? readError;

    internal static readonly Comparison<MapEntry> Order = (a, b)
        => a.mapId != b.mapId ? a.mapId.CompareTo(b.mapId) : string.CompareOrdinal(a.sceneName, b.sceneName);

    /// <summary>
    /// The entry of a file. A file that cannot be read still gives its scene (named after the file) so the map opens
    /// as an empty room and says why, instead of vanishing from the game.
    /// </summary>
    public static MapEntry Read(string fileName, string text)
    {
        var fallbackScene = Path.GetFileNameWithoutExtension(fileName);
        try
        {
            var map = MapDataLoader.Parse(text, fileName);
            var scene = string.IsNullOrEmpty(map.sceneName) ? fallbackScene : map.sceneName;
            var id = map.config.mapId > 0 ? map.config.mapId : IdFromScene(scene);
            return new MapEntry
            {
                fileName = fileName,
                text = text,
                sceneName = scene,
                mapId = id,
                displayName = string.IsNullOrEmpty(map.displayName) ? "Restaurant " + id.ToString(CultureInfo.InvariantCulture) : map.displayName,
                look = MapLook.From(scene, id, map.cuisine, map.look),
                subtitle = map.subtitle,
                picture = map.picture,
                placeNames = map.stations.Select(s => s.name).ToArray(),
            };
        }
        catch (InvalidDataException e)
        {
            var id = IdFromScene(fallbackScene);
            return new MapEntry
            {
                fileName = fileName,
                text = text,
                sceneName = fallbackScene,
                mapId = id,
                displayName = "Restaurant " + id.ToString(CultureInfo.InvariantCulture),
                look = MapLook.From(fallbackScene, id, MapCuisine.Japanese, null),
                readError = e.Message,
            };
        }
    }

    /// <summary>"Map05" → 5; 0 for a scene not named that way.</summary>
    public static int IdFromScene(string scene)
        => scene.StartsWith("Map", StringComparison.Ordinal) && int.TryParse(scene.AsSpan(3), NumberStyles.None, CultureInfo.InvariantCulture, out var id) ? id : 0;

    /// <summary>The index of the place named <paramref name="name"/>; -1 when the map has none of that name.</summary>
    public int PlaceIndex(string name)
    {
        for (var i = 0; i < placeNames.Count; i++)
            if (placeNames[i] == name) return i;
        return -1;
    }
}
