/*
 * Takes each PLAYER station that holds a character and follows the place numbers in its table,
 * machine and cook links to the stations they name. The porter's items and the collector's
 * waypoints are then matched against the whole map.
 */
using IdleDiner.Core;

namespace IdleDiner.Content.MapData.Checks;

/// <summary>Staff point at stations of the right kind: waiters at tables and machines, a cook at a cook's machine.</summary>
public sealed class StaffCheck : IMapCheck
{
    public void Run(MapCheckContext c)
    {
        var m = c.map;
        // The range test comes first, so a link to a place that does not exist counts as the wrong
        // kind instead of throwing.
        bool Is(int i, LocationType k) => c.IsPlace(i) && m.stations[i].kind == k;
        foreach (var (s, label, station) in c.AllStations())
        {
            if (s.kind != LocationType.PLAYER || s.player?.character is not { } ch) continue;
            var path = station + ".player.character";
            for (var k = 0; k < ch.tables.Count; k++)
                if (!Is(ch.tables[k], LocationType.TABLE)) c.Add($"{path}.tables[{k}]", $"{label}: waiter table {c.Label(ch.tables[k])} is not a TABLE place");
            for (var k = 0; k < ch.machines.Count; k++)
                if (!Is(ch.machines[k], LocationType.MACHINE)) c.Add($"{path}.machines[{k}]", $"{label}: waiter machine {c.Label(ch.machines[k])} is not a MACHINE place");
            // A machine name that failed to resolve was already reported at this same path while
            // loading, so the cook test is skipped to avoid a second problem for one mistake.
            var misnamed = c.map.loadProblems.Any(p => p.path == path + ".machine");
            // Indexing the stations is only reached once Is has confirmed the place. Comparing
            // with != true also reports a MACHINE place that has no machine values.
            if (ch.humanType == HumanType.CHEF && !misnamed && (!Is(ch.machine, LocationType.MACHINE) || m.stations[ch.machine].machine?.isNeedChef != true))
                c.Add(path + ".machine", $"{label}: the cook's machine {c.Label(ch.machine)} is not a machine that needs a cook");
            foreach (var k in ch.taskItems)
                if (!m.stations.Any(x => x.machine?.product.itemType == k)) c.Add(path + ".taskItems", $"{label}: no machine makes porter task {k}");
            if (ch.humanType == HumanType.COLLECTOR && m.transCollectorWayPoints.Count == 0)
                c.Add(path, $"{label}: the collector has no waypoints");
        }
    }
}
