using IdleDiner.Engine;

namespace IdleDiner.Config;

/// <summary>
/// The floor cosmetics as resources ("Floor/floor1" …). Floor 1 is every map's own default look; the others are
/// the shop's floors, each laid the same on all seven maps so a bought floor looks alike wherever it goes.
/// </summary>
public static class FloorResources
{
    public const string PathPrefix = "Floor/floor";
    public const int MapCount = 7;

    /// <summary>Kitchen colour and one restaurant colour per floor id (index = id − 1), after floor 1.</summary>
    private static readonly (string kitchen, string restaurant)[] ShopFloors =
    {
        ("#E4E7EA", "#B98B5E"), // walnut planks
        ("#F0E6D8", "#D9D4CB"), // stone tiles
        ("#E9EFE6", "#7E9C7A"), // sage
        ("#EEE4EC", "#B04A4A"), // lacquer red
        ("#E6E6EE", "#3E4452"), // slate
    };

    /// <summary>Each map's own restaurant floor (the map shell's colours), entry = map id − 1.</summary>
    private static readonly string[] DefaultRestaurants =
        { "#E9CFA3", "#E9CFA3", "#E9CFA3", "#F4F1EA", "#F4F1EA", "#C8734A", "#C8734A" };

    public static int Count => 1 + ShopFloors.Length;

    public static void Register(GameHost host)
    {
        host.Resources.RegisterAsset(PathPrefix + 1, () => new FloorConfig
        {
            textureKitchen = Color.Hex("#F2EEE6"),
            floorRestaurants = DefaultRestaurants.Select(Color.Hex).ToList(),
        });
        for (var i = 0; i < ShopFloors.Length; i++)
        {
            var (kitchen, restaurant) = ShopFloors[i];
            host.Resources.RegisterAsset(PathPrefix + (i + 2), () => new FloorConfig
            {
                textureKitchen = Color.Hex(kitchen),
                floorRestaurants = Enumerable.Repeat(Color.Hex(restaurant), MapCount).ToList(),
            });
        }
    }
}
