using IdleDiner.Core;
using IdleDiner.Engine;
using IdleDiner.Persistence;
using QXSdk;

namespace IdleDiner.Config;

/// <summary>
/// The picture catalogue of the screens, one for the whole run. A picture is an icon name that the Desktop's icon
/// painter draws: items are "item:" + the kind's name, cosmetics "shop:" + kind + ":" + id. Entry i of
/// <see cref="sprItems"/> is the picture of item kind value i; entry k of a cosmetic list is the picture of id k + 1.
/// </summary>
public sealed class AssetStaticController : QXSingleton<AssetStaticController>
{
    public const string ItemPrefix = "item:";
    public const string ShopPrefix = "shop:";

    public List<string> sprItems = new();
    public List<string> sprPlayers = new();
    public List<string> sprHats = new();
    public List<string> sprGlass = new();
    public List<string> sprBags = new();
    public List<string> sprCollectors = new();
    public List<string> sprTables = new();
    public List<string> sprThemes = new();
    public List<string> sprFloors = new();

    protected override bool persistent => true;

    public static string ItemIcon(ItemType type) => ItemPrefix + type;

    public static string ShopIcon(CustomizeType type, int id) => ShopPrefix + type + ":" + id;

    /// <summary>
    /// Fills the catalogue with the game's pictures: one per item kind value from 0 up to the last food, and
    /// <paramref name="cosmeticsPerKind"/> per cosmetic kind.
    /// </summary>
    public void FillDefaults(int cosmeticsPerKind)
    {
        sprItems = new List<string>();
        var last = Enum.GetValues<ItemType>().Where(t => t.IsFoodItem()).Max(t => (int)t);
        for (var v = 0; v <= last; v++)
            sprItems.Add(Enum.IsDefined(typeof(ItemType), v) ? ItemIcon((ItemType)v) : ItemIcon(ItemType.NONE));
        List<string> Shop(CustomizeType t) => Enumerable.Range(1, cosmeticsPerKind).Select(id => ShopIcon(t, id)).ToList();
        FillShopLists(Shop);
    }

    /// <summary>
    /// The run's catalogue, made once at start with a picture for every item kind and for every look of
    /// <paramref name="cosmetics"/> (none: the catalogue with no cosmetic pictures).
    /// </summary>
    public static AssetStaticController Create(CustomizeConfig? cosmetics)
    {
        if (HasInstance) return Instance!;
        var catalogue = new GameObject("AssetStaticController").AddComponent<AssetStaticController>();
        catalogue.FillDefaults(0);
        if (cosmetics != null) catalogue.FillCosmetics(cosmetics);
        return catalogue;
    }

    /// <summary>One cosmetic picture per look of each kind's list, so entry k is the picture of id k + 1.</summary>
    public void FillCosmetics(CustomizeConfig cosmetics)
    {
        List<string> Shop(CustomizeType t) => (cosmetics.GetList(t) ?? new List<CustomizeData>())
            .Select((_, k) => ShopIcon(t, k + 1)).ToList();
        FillShopLists(Shop);
    }

    /// <summary>Sets each cosmetic kind's picture list to what <paramref name="shop"/> gives for that kind.</summary>
    private void FillShopLists(Func<CustomizeType, List<string>> shop)
    {
        sprPlayers = shop(CustomizeType.PLAYER);
        sprHats = shop(CustomizeType.HAT);
        sprGlass = shop(CustomizeType.GLASS);
        sprBags = shop(CustomizeType.BAG);
        sprCollectors = shop(CustomizeType.COLECTOR);
        sprTables = shop(CustomizeType.TABLE);
        sprThemes = shop(CustomizeType.THEME);
        sprFloors = shop(CustomizeType.FLOOR);
    }

    /// <summary>The first item picture with that name, else the first picture; empty when there are none.</summary>
    public string GetSpriteItem(string name)
    {
        if (sprItems == null || sprItems.Count == 0) return "";
        foreach (var s in sprItems)
            if (s == name) return s;
        return sprItems[0];
    }

    /// <summary>The picture of an item kind, or entry 0 for a kind outside the list (the suitcase, for one).</summary>
    public string GetSpriteItem(ItemType type)
    {
        if (sprItems == null || sprItems.Count == 0) return "";
        var v = (int)type;
        return v >= 0 && v < sprItems.Count ? sprItems[v] : sprItems[0];
    }

    /// <summary>
    /// The shop picture of a cosmetic: entry id − 1 of its kind's list, entry 0 for an id out of range. Kinds without
    /// a list of their own use the players' pictures.
    /// </summary>
    public string GetShopIcon(CustomizeType type, int id)
    {
        var list = type switch
        {
            CustomizeType.HAT => sprHats,
            CustomizeType.GLASS => sprGlass,
            CustomizeType.BAG => sprBags,
            CustomizeType.COLECTOR => sprCollectors,
            CustomizeType.TABLE => sprTables,
            CustomizeType.THEME => sprThemes,
            CustomizeType.FLOOR => sprFloors,
            _ => sprPlayers,
        };
        if (list == null || list.Count == 0) return "";
        return id >= 1 && id <= list.Count ? list[id - 1] : list[0];
    }
}
