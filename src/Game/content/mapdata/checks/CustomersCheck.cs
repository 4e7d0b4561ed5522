/*
 * Compares customer and seat counts from separate sections of one map and adds a problem for each
 * mismatch, without stopping at the first.
 */
using IdleDiner.Core;

namespace IdleDiner.Content.MapData.Checks;

/// <summary>The scene holds the customers the places bring, the queue has room for them, and VIP chairs can be filled.</summary>
public sealed class CustomersCheck : IMapCheck
{
    public void Run(MapCheckContext c)
    {
        var m = c.map;
        // A negative count adds nothing, so it cannot hide another place's customers: 3, -1 and 2
        // give 5.
        var asked = m.config.locations.Sum(l => Math.Max(0, l.activeCustomer));
        var held = m.characters.customers.count;
        if (asked > held) c.Add("$.characters.customers.count", $"the places bring {asked} customers but the scene holds {held}");
        var queue = m.LineUp?.queueSpots.Count ?? 0;
        // Only customers both asked for and held can queue: 8 asked with 6 held need 6 spots.
        var most = Math.Min(asked, held);
        if (queue < most) c.Add("$.fixtures", $"{most} customers can queue at once but the queue has {queue} spots");
        if (held > 0 && m.transCustomers.Count == 0) c.Add("$.transCustomers", "customers have no entry points");
        // A VIP station without a table section counts as zero chairs.
        var vipChairs = m.stations.Where(s => s.kind == LocationType.TABLEVIP).Sum(s => s.table?.chairs.Count ?? 0);
        if (vipChairs > 0 && m.characters.customerVips.count < vipChairs)
            c.Add("$.characters.customerVips.count", $"the VIP tables seat {vipChairs} but the scene holds {m.characters.customerVips.count} VIP customers");
    }
}
