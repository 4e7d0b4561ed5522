using IdleDiner.Content.MapData;
using IdleDiner.Engine;

namespace IdleDiner.Content;

/// <summary>The palette and proportions of one restaurant, as its map file gives them: each cuisine has its own colours.</summary>
public sealed record MapLook(
    string sceneName,
    int mapId,
    Color diningFloor,
    Color diningFloorLine,
    Color kitchenFloor,
    Color kitchenFloorLine,
    Color wall,
    Color wallTrim,
    Color accent,
    Color rug,
    Color background)
{
    public const float HalfWidth = 15f;
    public const float Front = -25f;
    public const float Back = 25f;
    /// <summary>Where the kitchen (back) meets the dining room (front).</summary>
    public const float KitchenLine = 10f;

    /// <summary>Which kitchen this restaurant is: it picks the standing decorations of the dining room.</summary>
    public MapCuisine cuisine { get; init; }

    /// <summary>The looks of every restaurant the current game carries, by map id.</summary>
    public static IReadOnlyList<MapLook> All => MapCatalog.Current.maps.Select(m => m.look).ToList();

    public static MapLook? Find(string sceneName) => MapCatalog.Current.Find(sceneName)?.look;

    public static MapLook From(string sceneName, int mapId, MapCuisine cuisine, MapLookDefinition? def)
    {
        var d = def ?? new MapLookDefinition();
        return new MapLook(sceneName, mapId, d.diningFloor, d.diningFloorLine, d.kitchenFloor, d.kitchenFloorLine,
            d.wall, d.wallTrim, d.accent, d.rug, d.background)
        { cuisine = cuisine };
    }
}
