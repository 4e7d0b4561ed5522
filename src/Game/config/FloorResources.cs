using IdleDiner.Content.MapData;
using IdleDiner.Engine;

namespace IdleDiner.Config;

/// <summary>
/// The floor cosmetics as resources ("Floor/floor1" …). Floor 1 is every map's own default look; the others are
/// the shop's floors, each laid the same on every map so a bought floor looks alike wherever it goes. Each floor holds
/// one restaurant colour per map the game carries (entry = map id − 1), read when the floor is loaded.
/// </summary>
public static class FloorResources
{
    public const string PathPrefix = "Floor/floor";

    /// <summary>Kitchen colour and one restaurant colour per floor id (index = id − 1), after floor 1.</summary>
    private static readonly (string kitchen, string restaurant)[] ShopFloors =
    {
        ("#E4E7EA", "#B98B5E"), // walnut planks
        ("#F0E6D8", "#D9D4CB"), // stone tiles
        ("#E9EFE6", "#7E9C7A"), // sage
        ("#EEE4EC", "#B04A4A"), // lacquer red
        ("#E6E6EE", "#3E4452"), // slate
    };

    /// <summary>How many restaurant colours a floor holds: up to the highest map id carried.</summary>
    private static int MapCount(IReadOnlyList<MapEntry> maps) => maps.Count == 0 ? 0 : Math.Max(0, maps.Max(m => m.mapId));

    /// <summary>Each map's own restaurant floor, its file's dining floor colour; entry = map id − 1.</summary>
    private static List<Color> DefaultRestaurants()
    {
        var maps = MapCatalog.Current.maps;
        var colors = Enumerable.Repeat(new MapLookDefinition().diningFloor, MapCount(maps)).ToList();
        foreach (var m in maps)
            if (m.mapId >= 1) colors[m.mapId - 1] = m.look.diningFloor;
        return colors;
    }

    public static int Count => 1 + ShopFloors.Length;

    public static void Register(GameHost host)
    {
        host.Resources.RegisterAsset(PathPrefix + 1, () => new FloorConfig
        {
            textureKitchen = Color.Hex("#F2EEE6"),
            floorRestaurants = DefaultRestaurants(),
        });
        for (var i = 0; i < ShopFloors.Length; i++)
        {
            var (kitchen, restaurant) = ShopFloors[i];
            host.Resources.RegisterAsset(PathPrefix + (i + 2), () => new FloorConfig
            {
                textureKitchen = Color.Hex(kitchen),
                floorRestaurants = Enumerable.Repeat(Color.Hex(restaurant), MapCount(MapCatalog.Current.maps)).ToList(),
            });
        }
    }
}
