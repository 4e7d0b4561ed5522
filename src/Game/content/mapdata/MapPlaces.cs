using System.Globalization;
using IdleDiner.Config;

namespace IdleDiner.Content.MapData;

/// <summary>
/// Between the map file's form of places and the game's. The file lists each place once, with its price, its build
/// spot and the places it reveals by name; the game keeps three lists lined up by place index (stations, build spots,
/// config locations) and refers to places by index, as the saves do. <see cref="Resolve"/> reads the one into the
/// other and records every name that names no place; <see cref="ToFile"/> writes it back.
/// </summary>
public static class MapPlaces
{
    public static void Resolve(MapDefinition m)
    {
        var index = Index(m);
        int Find(string name, string path, string what)
        {
            if (index.TryGetValue(name, out var i)) return i;
            m.loadProblems.Add(new MapProblem(path, string.IsNullOrEmpty(name)
                ? $"{what} names no place"
                : $"{what} names '{name}', which is no place of this map"));
            return -1;
        }

        m.builds = new List<BuildDefinition>(m.stations.Count);
        m.config.locations = new List<MapLocation>(m.stations.Count);
        for (var i = 0; i < m.stations.Count; i++)
        {
            var s = m.stations[i];
            var b = s.build ?? new BuildDefinition();
            m.builds.Add(new BuildDefinition { position = b.At(s), trigger = b.trigger, startActive = b.startActive });
            var u = s.unlock ?? new PlaceUnlockDefinition();
            var loc = new MapLocation
            {
                productUnlock = u.productUnlock,
                zoomAction = u.zoomAction,
                priceUnlock = u.priceUnlock,
                activeCustomer = u.activeCustomer,
            };
            for (var k = 0; k < u.locationUnlocks.Count; k++)
            {
                var x = Find(u.locationUnlocks[k], $"$.stations[{i}].unlock.locationUnlocks[{k}]", $"{Label(m, i)}: an unlock");
                if (x >= 0) loc.locationUnlocks.Add(x);
            }
            m.config.locations.Add(loc);
            s.build = null;
            s.unlock = null;

            if (s.player?.character is { } c)
            {
                var at = $"$.stations[{i}].player.character";
                c.tables = c.tableNames.Select((n, k) => Find(n, $"{at}.tables[{k}]", $"{Label(m, i)}: a waiter's table")).Where(x => x >= 0).ToList();
                c.machines = c.machineNames.Select((n, k) => Find(n, $"{at}.machines[{k}]", $"{Label(m, i)}: a waiter's machine")).Where(x => x >= 0).ToList();
                c.machine = string.IsNullOrEmpty(c.machineName) ? -1 : Find(c.machineName, at + ".machine", $"{Label(m, i)}: the cook's machine");
            }
        }
        for (var k = 0; k < m.config.upgrades.Count; k++)
        {
            var u = m.config.upgrades[k];
            u.index = Find(u.place, $"$.config.upgrades[{k}].place", $"upgrade '{u.name}'");
        }
    }

    /// <summary>Fills the file's sections from the game's lists, ready to be written.</summary>
    public static void ToFile(MapDefinition m)
    {
        string Name(int i) => i >= 0 && i < m.stations.Count ? m.stations[i].name : "?" + i.ToString(CultureInfo.InvariantCulture);
        for (var i = 0; i < m.stations.Count; i++)
        {
            var s = m.stations[i];
            var loc = i < m.config.locations.Count ? m.config.locations[i] : new MapLocation();
            s.unlock = new PlaceUnlockDefinition
            {
                priceUnlock = loc.priceUnlock,
                productUnlock = loc.productUnlock,
                zoomAction = loc.zoomAction,
                activeCustomer = loc.activeCustomer,
                locationUnlocks = loc.locationUnlocks.Select(Name).ToList(),
            };
            var b = i < m.builds.Count ? m.builds[i] : new BuildDefinition();
            var shell = new BuildDefinition { position = b.At(s) == s.position ? null : b.position, trigger = b.trigger, startActive = b.startActive };
            s.build = shell.position == null && !shell.startActive && shell.trigger == new BuildDefinition().trigger ? null : shell;
            if (s.player?.character is { } c)
            {
                c.tableNames = c.tables.Select(Name).ToList();
                c.machineNames = c.machines.Select(Name).ToList();
                c.machineName = c.machine < 0 ? "" : Name(c.machine);
            }
        }
        foreach (var u in m.config.upgrades) u.place = Name(u.index);
    }

    /// <summary>Drops the file's sections again once written, so the game's lists stay the one truth.</summary>
    public static void ClearFile(MapDefinition m)
    {
        foreach (var s in m.stations)
        {
            s.build = null;
            s.unlock = null;
        }
    }

    private static Dictionary<string, int> Index(MapDefinition m)
    {
        var index = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < m.stations.Count; i++)
            if (!string.IsNullOrEmpty(m.stations[i].name)) index.TryAdd(m.stations[i].name, i);
        return index;
    }

    private static string Label(MapDefinition m, int i) => $"place {i} '{m.stations[i].name}'";
}
