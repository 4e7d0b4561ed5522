namespace IdleDiner.Content.MapData.Checks;

/// <summary>Every place comes on view through the unlocks, playing from the start.</summary>
public sealed class ReachabilityCheck : IMapCheck
{
    public void Run(MapCheckContext c)
    {
        if (!c.placesAligned) return;
        var (revealed, _) = PlaceReveal.Run(c.map, _ => true);
        for (var i = 0; i < c.map.stations.Count; i++)
            if (!revealed.Contains(i)) c.Add(MapCheckContext.PlacePath(i), $"{c.Label(i)} can never be reached through the unlocks");
    }
}
