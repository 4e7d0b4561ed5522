namespace IdleDiner.Content.MapData.Checks;

/// <summary>Every ingredient a machine takes comes from a shelf (or machine), and that source is on view no later.</summary>
public sealed class IngredientSourcesCheck : IMapCheck
{
    public void Run(MapCheckContext c)
    {
        if (!c.placesAligned) return;
        var m = c.map;
        for (var mi = 0; mi < m.stations.Count; mi++)
        {
            foreach (var kind in MapGeometry.MaterialKinds(m.stations[mi]))
            {
                bool Source(int i) => m.stations[i].material?.itemType == kind || m.stations[i].machine?.product.itemType == kind;
                var sources = Enumerable.Range(0, m.stations.Count).Where(Source).ToList();
                var path = MapCheckContext.PlacePath(mi) + ".machine";
                if (sources.Count == 0) { c.Add(path, $"{c.Label(mi)} takes {kind}, which no shelf offers"); continue; }
                if (sources.Any(i => m.stations[i].startActive || m.builds[i].startActive)) continue;
                // Play without ever revealing a source: if the machine still comes on view, it can come first.
                var (revealed, _) = PlaceReveal.Run(m, i => !m.config.locations[i].locationUnlocks.Any(x => x >= 0 && x < m.stations.Count && Source(x)));
                if (revealed.Contains(mi)) c.Add(path, $"{c.Label(mi)} can come before any shelf of {kind}");
            }
        }
    }
}
