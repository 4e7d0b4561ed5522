/*
 * Goes over the stations and fixtures one at a time for names and for the values their kind calls
 * for, then tests rules that concern the map as a whole. Several other checks quietly skip a
 * station whose values are absent, relying on the problem reported here.
 */
using IdleDiner.Core;

namespace IdleDiner.Content.MapData.Checks;

/// <summary>
/// Every station has a unique name and the values of its kind; place 0 is the player's own spot and the only one
/// holding the player; there is a queue, at most one tip box, and no van bay on a map that leads nowhere.
/// </summary>
public sealed class StationsCheck : IMapCheck
{
    public void Run(MapCheckContext c)
    {
        var m = c.map;
        // One set serves places and fixtures alike, so a fixture may not reuse a place's name; the
        // later of the two is the one reported.
        var names = new HashSet<string>();
        foreach (var (s, label, path) in c.AllStations())
        {
            if (string.IsNullOrEmpty(s.name)) c.Add(path, $"{label} has no name");
            else if (!names.Add(s.name)) c.Add(path + ".name", $"{label}: the name is used twice");
            // An arm matches only when the kind's values are absent, so a complete station, or a
            // kind not listed such as LINEUP, falls through to null.
            var missing = s.kind switch
            {
                LocationType.MATERIAL when s.material == null => "material",
                LocationType.MACHINE when s.machine == null => "machine",
                LocationType.TABLE or LocationType.TABLEVIP when s.table == null => "table",
                LocationType.PLAYER when s.player == null => "player",
                LocationType.DECOR when s.decor == null => "decor",
                LocationType.TRASH when s.trash == null => "trash",
                LocationType.NEXTMAP when s.nextMap == null => "nextMap",
                _ => null,
            };
            // Moving on here is what lets the next test use s.material without a null check.
            if (missing != null) { c.Add(path, $"{label} is a {s.kind} without its \"{missing}\" values"); continue; }
            if (s.kind == LocationType.MATERIAL && !s.material!.itemType.IsFoodItem())
                c.Add(path + ".material", $"{label} hands out {s.material.itemType}, not an ingredient");
        }
        // With no player values the left side is null, which differs from PLAYER, so an empty
        // place 0 is reported too. A map without stations skips the test, as there is no entry 0
        // to read.
        if (m.stations.Count > 0 && (m.stations[0].kind != LocationType.PLAYER || m.stations[0].player?.character.humanType != HumanType.PLAYER))
            c.Add(MapCheckContext.PlacePath(0), $"{c.Label(0)} must be the player's own spot (a PLAYER station holding the PLAYER)");
        // Starts at 1 because place 0 is where the player belongs.
        for (var i = 1; i < m.stations.Count; i++)
            if (m.stations[i].player?.character.humanType == HumanType.PLAYER)
                c.Add(MapCheckContext.PlacePath(i), $"{c.Label(i)} holds a second PLAYER character");
        if (m.LineUp == null) c.Add("$.fixtures", "the map has no customer queue (a LINEUP fixture)");
        if (string.IsNullOrEmpty(m.config.nextMap))
            for (var i = 0; i < m.stations.Count; i++)
                if (m.stations[i].kind == LocationType.NEXTMAP) c.Add(MapCheckContext.PlacePath(i), $"{c.Label(i)} leads on, but the map names no nextMap");
        // Only decor with a money pile counts as a tip box; plain decor may appear any number of
        // times.
        if (m.stations.Count(s => s.decor?.money != null) > 1) c.Add("$.stations", "more than one tip box (decor with a money pile)");
    }
}
