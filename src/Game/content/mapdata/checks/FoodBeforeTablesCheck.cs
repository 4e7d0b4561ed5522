using IdleDiner.Core;

namespace IdleDiner.Content.MapData.Checks;

/// <summary>No table can be built before some food is on the menu: customers would sit down to order nothing.</summary>
public sealed class FoodBeforeTablesCheck : IMapCheck
{
    public void Run(MapCheckContext c)
    {
        if (!c.placesAligned) return;
        var m = c.map;
        bool Food(int i) => m.config.locations[i].productUnlock != ItemType.NONE;
        if (Enumerable.Range(0, m.stations.Count).Any(i => m.stations[i].startActive && Food(i))) return;
        var (revealed, _) = PlaceReveal.Run(m, i => !Food(i));
        foreach (var i in revealed.Where(i => m.stations[i].kind is LocationType.TABLE or LocationType.TABLEVIP).OrderBy(i => i))
            c.Add(MapCheckContext.PlacePath(i), $"{c.Label(i)} can be built before any food is unlocked");
    }
}
