using IdleDiner.Core;
using IdleDiner.Engine;

namespace IdleDiner.Config;

/// <summary>Item prices and how big orders are.</summary>
public sealed class ItemConfig
{
    public List<ItemData> items = new();
    /// <summary>Chances in percent that an order holds a second, third, … kind of dish.</summary>
    public List<double> rateItemBuys = new();
    /// <summary>Dishes per seat of an ordinary order: from sMin up to but not including sMax.</summary>
    public int sMax = 3;
    public int sMin = 1;
    public int sVipMax = 6;
    public int sVipMin = 3;

    /// <summary>Base price of the first entry of that kind; 0 for a kind with no entry.</summary>
    public int GetItemPrice(ItemType type)
    {
        if (items == null) return 0;
        foreach (var d in items)
            if (d != null && d.itemType == type) return d.price;
        return 0;
    }

    /// <summary>
    /// How many different dish kinds an order holds: 1 plus the run of successful draws against the chances in
    /// order, never more than <paramref name="max"/>. The game's seeded random source is used, so a seeded run
    /// orders the same; a draw is made even in the round that stops on the limit.
    /// </summary>
    public int GetItemCountBuy(int max)
    {
        if (max < 2) return 1;
        var rates = rateItemBuys;
        var i = 0;
        var count = rates?.Count ?? 0;
        while (i < count)
        {
            var r = GameHost.Current.Random.NextDouble();
            if (i >= max - 1) break;
            if (r * 100.0 < rates![i]) i++;
            else break;
        }
        return i + 1;
    }
}
