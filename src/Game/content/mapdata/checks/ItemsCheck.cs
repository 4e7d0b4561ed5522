/*
 * Order ranges are tested first, then the config locations are walked, and each one that unlocks a
 * food has that food looked up in the price list and among the products of the map's stations.
 */
using IdleDiner.Core;

namespace IdleDiner.Content.MapData.Checks;

/// <summary>Orders have a size, and every food a place brings has a price and a machine that makes it.</summary>
public sealed class ItemsCheck : IMapCheck
{
    public void Run(MapCheckContext c)
    {
        var m = c.map;
        var it = m.items;
        // The maximum must be strictly greater than the minimum: 1 and 2 pass, while 2 and 2 are
        // reported.
        if (it.sMin < 1 || it.sMax <= it.sMin) c.Add("$.items", $"order size: sMin {it.sMin} and sMax {it.sMax} give no dish count");
        if (it.sVipMin < 1 || it.sVipMax <= it.sVipMin) c.Add("$.items", $"VIP order size: sVipMin {it.sVipMin} and sVipMax {it.sVipMax} give no dish count");
        for (var i = 0; i < m.config.locations.Count; i++)
        {
            var food = m.config.locations[i].productUnlock;
            if (food == ItemType.NONE) continue;
            var path = MapCheckContext.PlacePath(i) + ".unlock.productUnlock";
            if (it.GetItemPrice(food) <= 0) c.Add(path, $"{c.Label(i)} unlocks {food}, which has no price");
            if (!m.stations.Any(s => s.machine?.product.itemType == food)) c.Add(path, $"{c.Label(i)} unlocks {food}, which no machine makes");
        }
    }
}
