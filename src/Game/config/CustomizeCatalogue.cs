using IdleDiner.Content.Models;
using IdleDiner.Core;
using IdleDiner.Persistence;

namespace IdleDiner.Config;

/// <summary>
/// The cosmetics the game ships with, one list per kind in the order the shop shows them. Entry 0 of each list is
/// the free default every profile starts with; each other look costs cash, tokens or a few rewarded adverts, mixed
/// along the list so that every kind has something for each way of paying. Each list is as long as the looks the
/// models provide (the glasses and bags start with "none").
/// </summary>
public static class CustomizeCatalogue
{
    /// <summary>A price: cash, tokens, rewarded adverts (one of them, or none for the free default).</summary>
    private readonly record struct Price(int money = 0, int token = 0, int ads = 0);

    private static Price Free => default;

    public static CustomizeConfig Build() => new()
    {
        players = List(CustomizeType.PLAYER, CharacterModels.PlayerLooks, new(money: 600), new(ads: 3), new(token: 30)),
        hats = List(CustomizeType.HAT, AccessoryModels.Hats, new(money: 300), new(ads: 2), new(money: 900), new(token: 20)),
        glass = List(CustomizeType.GLASS, AccessoryModels.LastGlass, new(money: 250), new(ads: 2), new(token: 15)),
        bags = List(CustomizeType.BAG, AccessoryModels.LastBag, new(money: 350), new(ads: 2), new(token: 15)),
        colectors = List(CustomizeType.COLECTOR, CharacterModels.CollectorLooks, new(ads: 3), new(token: 25)),
        tables = List(CustomizeType.TABLE, DiningModels.TableLooks, new(money: 800), new(token: 40)),
        // Each theme dresses the restaurant after its kitchen (see ThemeDecor): one for cash, one for adverts.
        themes = List(CustomizeType.THEME, ThemeDecor.COUNT, new(money: 1500), new(ads: 3)),
        floors = List(CustomizeType.FLOOR, FloorResources.Count, new(money: 500), new(ads: 3), new(money: 1200), new(token: 35), new(money: 2500)),
    };

    private static readonly Dictionary<CustomizeType, string[]> Names = new()
    {
        [CustomizeType.PLAYER] = new[] { "Classic Cook", "Teal Runner", "Violet Chef", "Sunny Star" },
        [CustomizeType.HAT] = new[] { "Red Cap", "Straw Hat", "Beanie", "Crown", "Party Hat" },
        [CustomizeType.GLASS] = new[] { "No Glasses", "Reading Glasses", "Sunglasses", "Heart Glasses" },
        [CustomizeType.BAG] = new[] { "No Bag", "Backpack", "Teddy Bear", "Delivery Box" },
        [CustomizeType.COLECTOR] = new[] { "Money Suit", "Night Banker", "Golden Banker" },
        [CustomizeType.TABLE] = new[] { "Oak Diner", "Walnut & Gold", "Modern Steel" },
        [CustomizeType.FLOOR] = new[] { "House Floor", "Walnut Planks", "Stone Tiles", "Sage", "Lacquer Red", "Slate" },
    };

    /// <summary>The name a card shows for a look; a look without one is called by its number.</summary>
    public static string Name(CustomizeType type, int id)
    {
        // A theme is named after what it hangs in the open restaurant: lanterns in a Japanese one, neon in a diner.
        if (type == CustomizeType.THEME)
            return ThemeDecor.Name(id, Content.MapData.MapCatalog.Current.Find(GamePlayController.sceneName)?.look.cuisine ?? Content.World.MapCuisine.Japanese);
        return Names.TryGetValue(type, out var list) && id >= 1 && id <= list.Length ? list[id - 1] : "Look " + id;
    }

    /// <summary>
    /// <paramref name="count"/> looks of a kind, ids 1 to count: the free default, then the given prices in order.
    /// A look without a price of its own would be free, so a missing price is a mistake caught here.
    /// </summary>
    private static List<CustomizeData> List(CustomizeType type, int count, params Price[] prices)
    {
        if (prices.Length != count - 1)
            throw new InvalidOperationException($"{type}: {count} looks need {count - 1} prices, not {prices.Length}");
        var list = new List<CustomizeData>(count);
        for (var k = 0; k < count; k++)
        {
            var p = k == 0 ? Free : prices[k - 1];
            // A look is sold one way only: the card shows one price, and paying it must own the look.
            if ((p.money > 0 ? 1 : 0) + (p.token > 0 ? 1 : 0) + (p.ads > 0 ? 1 : 0) > 1)
                throw new InvalidOperationException($"{type} {k + 1}: priced in more than one way");
            list.Add(new CustomizeData { customizeType = type, id = k + 1, money = p.money, token = p.token, ads = p.ads });
        }
        return list;
    }
}
