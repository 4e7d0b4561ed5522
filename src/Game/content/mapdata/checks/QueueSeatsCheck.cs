using System.Numerics;
using IdleDiner.Core;

namespace IdleDiner.Content.MapData.Checks;

/// <summary>
/// Chairs are not solid, so the walkable grid lets a queue spot fall on a seat or squeeze against a table; a guest
/// waiting there would stand in a seated guest's lap. Each spot keeps a customer's half width clear of every
/// table's room, chairs included.
/// </summary>
public sealed class QueueSeatsCheck : IMapCheck
{
    /// <summary>Room a waiting customer takes around its queue spot.</summary>
    public const float QueueBodyRadius = 0.3f;

    public void Run(MapCheckContext c)
    {
        var m = c.map;
        var line = m.fixtures.FindIndex(f => f.kind == LocationType.LINEUP);
        if (line < 0) return;
        var spots = m.fixtures[line].queueSpots;
        var tables = Enumerable.Range(0, m.stations.Count).Where(i => m.stations[i].kind is LocationType.TABLE or LocationType.TABLEVIP).ToList();
        for (var q = 0; q < spots.Count; q++)
        {
            var w = spots[q];
            var at = (new Vector2(w.X, w.Z), new Vector2(w.X, w.Z));
            foreach (var i in tables)
                if (MapGeometry.Gap(MapGeometry.Footprint(m.stations[i]), at) < QueueBodyRadius)
                    c.Add($"$.fixtures[{line}].queueSpots[{q}]", $"queue spot {q} at {MapCheckContext.Fmt(w)} stands among the seats of {c.Label(i)}");
        }
    }
}
