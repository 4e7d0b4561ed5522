/*
 * Compares each pair of stations, fixtures included, once for overlapping triggers and once for
 * the gap between footprints.
 */
namespace IdleDiner.Content.MapData.Checks;

/// <summary>Trigger volumes never overlap, and solid stations leave a walkway between them.</summary>
public sealed class RoomCheck : IMapCheck
{
    /// <summary>Clear walkway between the bodies of two stations.</summary>
    public const float MinWalkway = 2f;

    public void Run(MapCheckContext c)
    {
        var all = c.AllStations().ToList();
        // Starting b after a keeps a station from meeting itself and a pair from being reported
        // twice; the problem is filed under the earlier station.
        for (var a = 0; a < all.Count; a++)
            for (var b = a + 1; b < all.Count; b++)
            {
                var (sa, la, pa) = all[a];
                var (sb, lb, _) = all[b];
                if (MapGeometry.Overlaps(MapGeometry.Rect(sa, sa.trigger), MapGeometry.Rect(sb, sb.trigger)))
                    c.Add(pa, $"{la} and {lb}: their trigger volumes overlap");
                // Tables count as solid here even when HasBody says otherwise.
                if ((MapGeometry.HasBody(sa) || sa.table != null) && (MapGeometry.HasBody(sb) || sb.table != null))
                {
                    var gap = MapGeometry.Gap(MapGeometry.Footprint(sa), MapGeometry.Footprint(sb));
                    // The small allowance absorbs float rounding: a gap of 1.9995 passes, 1.99 is
                    // reported.
                    if (gap < MinWalkway - 1e-3f) c.Add(pa, $"{la} and {lb}: only {gap:0.##} units apart (a walkway needs {MinWalkway})");
                }
            }
    }
}
