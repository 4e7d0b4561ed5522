/*
 * Tests each unlock index of each configured place and reports a bad one under its own list
 * position.
 */
namespace IdleDiner.Content.MapData.Checks;

/// <summary>A place reveals only places that exist, and never itself.</summary>
public sealed class UnlockLinksCheck : IMapCheck
{
    public void Run(MapCheckContext c)
    {
        var locs = c.map.config.locations;
        for (var i = 0; i < locs.Count; i++)
            for (var k = 0; k < locs[i].locationUnlocks.Count; k++)
            {
                var x = locs[i].locationUnlocks[k];
                var path = $"{MapCheckContext.PlacePath(i)}.unlock.locationUnlocks[{k}]";
                // Valid indices run from 0 to placeCount - 1: with 5 places, both -1 and 5 are
                // reported.
                if (x < 0 || x >= c.placeCount) c.Add(path, $"{c.Label(i)} unlocks place {x}, which does not exist");
                else if (x == i) c.Add(path, $"{c.Label(i)} unlocks itself");
            }
    }
}
