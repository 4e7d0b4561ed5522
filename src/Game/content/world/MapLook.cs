using IdleDiner.Engine;

namespace IdleDiner.Content;

/// <summary>The palette and proportions of one restaurant: each cuisine has its own colours.</summary>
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

    public static readonly MapLook[] All =
    {
        Japanese("Map01", 1), Japanese("Map02", 2), Japanese("Map03", 3),
        FastFood("Map04", 4), FastFood("Map05", 5),
        Italian("Map06", 6), Italian("Map07", 7),
    };

    public static MapLook? Find(string sceneName) => Array.Find(All, m => m.sceneName == sceneName);

    // Japanese: pale wood, deep red, ink black, paper white.
    private static MapLook Japanese(string scene, int id) => new(scene, id,
        diningFloor: Color.Hex("#E9CFA3"), diningFloorLine: Color.Hex("#D4B483"),
        kitchenFloor: Color.Hex("#F2EEE6"), kitchenFloorLine: Color.Hex("#D9D2C5"),
        wall: Color.Hex("#FBF7EE"), wallTrim: Color.Hex("#2B2522"), accent: Color.Hex("#B8322A"),
        rug: Color.Hex("#9E2B25"), background: Color.Hex("#8FB98A"));

    // Fast food: cherry red, mustard yellow, chrome.
    private static MapLook FastFood(string scene, int id) => new(scene, id,
        diningFloor: Color.Hex("#F4F1EA"), diningFloorLine: Color.Hex("#2F2F33"),
        kitchenFloor: Color.Hex("#C9CED6"), kitchenFloorLine: Color.Hex("#AEB4BE"),
        wall: Color.Hex("#D7263D"), wallTrim: Color.Hex("#F4B400"), accent: Color.Hex("#F4B400"),
        rug: Color.Hex("#E8A200"), background: Color.Hex("#8DB6C9")) { cuisine = MapCuisine.FastFood };

    // Italian: olive green, tomato red, cream, terracotta.
    private static MapLook Italian(string scene, int id) => new(scene, id,
        diningFloor: Color.Hex("#C8734A"), diningFloorLine: Color.Hex("#B0623D"),
        kitchenFloor: Color.Hex("#F3E9D2"), kitchenFloorLine: Color.Hex("#DCCFB2"),
        wall: Color.Hex("#F3E9D2"), wallTrim: Color.Hex("#6B7A3A"), accent: Color.Hex("#D9412B"),
        rug: Color.Hex("#6B7A3A"), background: Color.Hex("#A7C48B")) { cuisine = MapCuisine.Italian };
}

public enum MapCuisine
{
    Japanese,
    FastFood,
    Italian,
}
