using System.Numerics;
using IdleDiner.Core;
using IdleDiner.Engine;

namespace IdleDiner.Content.MapData;

/// <summary>
/// A linter for map data: every way a map can break what the game code expects of its scene, reported by name,
/// all at once. A map that passes has matching place lists, valid references, places that can all be reached, food
/// before tables, ingredients before machines, room to walk and every spot a character walks to reachable.
/// </summary>
public static class MapContentCheck
{
    /// <summary>Clear walkway between the bodies of two stations.</summary>
    public const float MinWalkway = 2f;
    /// <summary>How far from a spot the nearest walkable cell may lie (about one cell of the grid).</summary>
    public const float SpotTolerance = 0.75f;
    /// <summary>Room a waiting customer takes around its queue spot.</summary>
    public const float QueueBodyRadius = 0.3f;

    public static List<string> Run(MapDefinition m)
    {
        var p = new List<string>();
        var places = m.stations.Count;
        var config = m.config;
        if (places != m.builds.Count || places != config.locations.Count)
            p.Add($"place lists differ: {places} stations, {m.builds.Count} build spots, {config.locations.Count} config locations");
        if (config.mapId < 1 || config.mapId > 7) p.Add($"mapId {config.mapId} is not a map from 1 to 7");
        var n = Math.Min(places, Math.Min(m.builds.Count, config.locations.Count));

        CheckStations(m, p);
        CheckUnlockLinks(m, n, p);
        CheckUpgrades(m, p);
        CheckItems(m, p);
        if (n == places && n == m.builds.Count && n == config.locations.Count)
        {
            CheckReachability(m, p);
            CheckFoodBeforeTables(m, p);
            CheckIngredientSources(m, p);
        }
        CheckRoom(m, p);
        CheckNavigation(m, p);
        CheckCustomers(m, p);
        return p;
    }

    private static string Name(MapDefinition m, int i)
        => i >= 0 && i < m.stations.Count ? $"place {i} '{m.stations[i].name}'" : $"place {i}";

    // ------------------------------------------------------------ stations

    private static void CheckStations(MapDefinition m, List<string> p)
    {
        var names = new HashSet<string>();
        var all = m.stations.Select((s, i) => (s, label: Name(m, i))).Concat(m.fixtures.Select(f => (s: f, label: $"fixture '{f.name}'")));
        foreach (var (s, label) in all)
        {
            if (string.IsNullOrEmpty(s.name)) p.Add($"{label} has no name");
            else if (!names.Add(s.name)) p.Add($"{label}: the name is used twice");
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
            if (missing != null) { p.Add($"{label} is a {s.kind} without its \"{missing}\" values"); continue; }
            if (s.kind == LocationType.MATERIAL && !s.material!.itemType.IsFoodItem())
                p.Add($"{label} hands out {s.material.itemType}, not an ingredient");
            if (s.kind == LocationType.MACHINE) CheckMachine(s, label, p);
            if (s.kind is LocationType.TABLE or LocationType.TABLEVIP) CheckTable(s, label, p);
            if (s.kind == LocationType.PLAYER) CheckStaff(m, s, label, p);
        }
        if (m.stations.Count > 0 && (m.stations[0].kind != LocationType.PLAYER || m.stations[0].player?.character.humanType != HumanType.PLAYER))
            p.Add($"{Name(m, 0)} must be the player's own spot (a PLAYER station holding the PLAYER)");
        for (var i = 1; i < m.stations.Count; i++)
            if (m.stations[i].player?.character.humanType == HumanType.PLAYER)
                p.Add($"{Name(m, i)} holds a second PLAYER character");
        if (m.LineUp == null) p.Add("the map has no customer queue (a LINEUP fixture)");
        if (string.IsNullOrEmpty(m.config.nextMap))
            for (var i = 0; i < m.stations.Count; i++)
                if (m.stations[i].kind == LocationType.NEXTMAP) p.Add($"{Name(m, i)} leads on, but the map names no nextMap");
        if (m.stations.Count(s => s.decor?.money != null) > 1) p.Add("more than one tip box (decor with a money pile)");
    }

    private static void CheckMachine(StationDefinition s, string label, List<string> p)
    {
        var mc = s.machine!;
        if (!mc.product.itemType.IsFoodItem()) p.Add($"{label} makes {mc.product.itemType}, not a dish");
        if (!(mc.timeMaking > 0f)) p.Add($"{label} has a making time of {mc.timeMaking}");
        var kinds = new HashSet<ItemType>();
        foreach (var g in mc.materials)
        {
            if (!g.itemType.IsFoodItem()) p.Add($"{label} takes {g.itemType}, not an ingredient");
            if (!kinds.Add(g.itemType)) p.Add($"{label} has two slot groups for {g.itemType}");
        }
        foreach (var g in mc.materials.Append(mc.product)) CheckSlots(g, 0, label, p);
        if (mc.isNeedChef && mc.posChef == null) p.Add($"{label} needs a cook but has no posChef");
        if (mc.materials.Count > 0 && mc.posMaterialCenter is { } a && mc.posProductCenter is { } b && Vector3.Dot(a, b) >= 0)
            p.Add($"{label}: the ingredient side and the dish side are not on opposite faces");
    }

    private static void CheckSlots(SlotGroupDefinition g, int extra, string label, List<string> p)
    {
        if (g.curentMax < 1) p.Add($"{label}: the {g.itemType} slots start with capacity {g.curentMax}");
        if (g.curentMax + extra > g.anchors)
            p.Add($"{label}: the {g.itemType} slots can reach capacity {g.curentMax + extra} but have {g.anchors} anchors");
    }

    private static void CheckTable(StationDefinition s, string label, List<string> p)
    {
        var t = s.table!;
        if (t.chairs.Count == 0) p.Add($"{label} has no chairs");
        if (s.kind == LocationType.TABLE && (t.tableType == TableType.VIP || t.chairs.Count != (int)t.tableType))
            p.Add($"{label} is a {t.tableType} table with {t.chairs.Count} chairs");
        if (s.kind == LocationType.TABLEVIP && (t.tableType != TableType.VIP || t.chairs.Count is < 1 or > 2))
            p.Add($"{label}: a VIP table has tableType VIP and one or two chairs");
        if (t.money.isSuitcase != (s.kind == LocationType.TABLEVIP))
            p.Add($"{label}: only VIP tables pay into a suitcase pile");
        CheckSlots(t.product, 0, label, p);
    }

    private static void CheckStaff(MapDefinition m, StationDefinition s, string label, List<string> p)
    {
        var c = s.player!.character;
        bool Is(int i, LocationType k) => i >= 0 && i < m.stations.Count && m.stations[i].kind == k;
        foreach (var t in c.tables)
            if (!Is(t, LocationType.TABLE)) p.Add($"{label}: waiter table {t} is not a TABLE place");
        foreach (var mi in c.machines)
            if (!Is(mi, LocationType.MACHINE)) p.Add($"{label}: waiter machine {mi} is not a MACHINE place");
        if (c.humanType == HumanType.CHEF && (!Is(c.machine, LocationType.MACHINE) || m.stations[c.machine].machine?.isNeedChef != true))
            p.Add($"{label}: the cook's machine {c.machine} is not a machine that needs a cook");
        foreach (var k in c.taskItems)
            if (!m.stations.Any(x => x.machine?.product.itemType == k)) p.Add($"{label}: no machine makes porter task {k}");
        if (c.humanType == HumanType.COLLECTOR && m.transCollectorWayPoints.Count == 0)
            p.Add($"{label}: the collector has no waypoints");
    }

    // ------------------------------------------------------------ places, unlocks and upgrades

    private static void CheckUnlockLinks(MapDefinition m, int n, List<string> p)
    {
        var locs = m.config.locations;
        for (var i = 0; i < locs.Count; i++)
            foreach (var x in locs[i].locationUnlocks)
                if (x < 0 || x >= n) p.Add($"{Name(m, i)} unlocks place {x}, which does not exist");
                else if (x == i) p.Add($"{Name(m, i)} unlocks itself");
    }

    private static void CheckUpgrades(MapDefinition m, List<string> p)
    {
        var seen = new HashSet<int>();
        foreach (var u in m.config.upgrades)
        {
            var label = $"upgrade '{u.name}'";
            if (u.index < 0 || u.index >= m.stations.Count) { p.Add($"{label} names place {u.index}, which does not exist"); continue; }
            if (!seen.Add(u.index)) p.Add($"{label}: place {u.index} has two upgrades");
            var s = m.stations[u.index];
            if (s.kind is not (LocationType.PLAYER or LocationType.MACHINE))
                { p.Add($"{label} names {Name(m, u.index)}, a {s.kind}, which cannot be upgraded"); continue; }
            if (u.isMachine != (s.kind == LocationType.MACHINE)) p.Add($"{label}: isMachine does not match {Name(m, u.index)}");
            if (s.machine != null)
            {
                var fastest = s.machine.timeMaking + u.addSpeeds.Sum();
                if (!(fastest > 0f)) p.Add($"{label}: the making time drops to {fastest} at the top speed level");
                foreach (var g in s.machine.materials) CheckSlots(g, u.addMaterialStacks.Sum(), label, p);
                CheckSlots(s.machine.product, u.addProductStacks.Sum(), label, p);
            }
            else if (s.player != null)
            {
                var c = u.index == 0 ? m.characters.player : s.player.character;
                if (c.curentMax + u.addProductStacks.Sum() > c.anchors)
                    p.Add($"{label}: the stack can reach {c.curentMax + u.addProductStacks.Sum()} but the character has {c.anchors} anchors");
            }
        }
        var types = new HashSet<TableType>();
        foreach (var t in m.config.upgradeTables)
        {
            if (!types.Add(t.tableType)) p.Add($"table upgrade '{t.name}': a second upgrade for {t.tableType} tables");
            if (!m.stations.Any(s => s.table?.tableType == t.tableType))
                p.Add($"table upgrade '{t.name}': the map has no {t.tableType} table");
        }
    }

    private static void CheckItems(MapDefinition m, List<string> p)
    {
        var it = m.items;
        if (it.sMin < 1 || it.sMax <= it.sMin) p.Add($"order size: sMin {it.sMin} and sMax {it.sMax} give no dish count");
        if (it.sVipMin < 1 || it.sVipMax <= it.sVipMin) p.Add($"VIP order size: sVipMin {it.sVipMin} and sVipMax {it.sVipMax} give no dish count");
        for (var i = 0; i < m.config.locations.Count; i++)
        {
            var food = m.config.locations[i].productUnlock;
            if (food == ItemType.NONE) continue;
            if (it.GetItemPrice(food) <= 0) p.Add($"{Name(m, i)} unlocks {food}, which has no price");
            if (!m.stations.Any(s => s.machine?.product.itemType == food)) p.Add($"{Name(m, i)} unlocks {food}, which no machine makes");
        }
    }

    /// <summary>
    /// Which places can be unlocked and which build spots come on view, playing from the start and unlocking only
    /// places <paramref name="mayUnlock"/> allows. Stations shown from the start count as unlocked: their unlocks
    /// are on view at once.
    /// </summary>
    private static (HashSet<int> revealed, HashSet<int> unlocked) Reveal(MapDefinition m, Func<int, bool> mayUnlock)
    {
        var revealed = new HashSet<int>();
        var unlocked = new HashSet<int>();
        var todo = new Queue<int>();
        void Unlock(int i)
        {
            if (!unlocked.Add(i)) return;
            revealed.Add(i);
            foreach (var x in m.config.locations[i].locationUnlocks)
                if (x >= 0 && x < m.stations.Count && revealed.Add(x)) todo.Enqueue(x);
        }
        for (var i = 0; i < m.stations.Count; i++)
            if (m.builds[i].startActive && revealed.Add(i)) todo.Enqueue(i);
        for (var i = 0; i < m.stations.Count; i++)
            if (m.stations[i].startActive) Unlock(i);
        while (todo.Count > 0)
        {
            var i = todo.Dequeue();
            if (!unlocked.Contains(i) && mayUnlock(i)) Unlock(i);
        }
        return (revealed, unlocked);
    }

    private static void CheckReachability(MapDefinition m, List<string> p)
    {
        var (revealed, _) = Reveal(m, _ => true);
        for (var i = 0; i < m.stations.Count; i++)
            if (!revealed.Contains(i)) p.Add($"{Name(m, i)} can never be reached through the unlocks");
    }

    private static bool IsTable(StationDefinition s) => s.kind is LocationType.TABLE or LocationType.TABLEVIP;

    private static void CheckFoodBeforeTables(MapDefinition m, List<string> p)
    {
        bool Food(int i) => m.config.locations[i].productUnlock != ItemType.NONE;
        if (Enumerable.Range(0, m.stations.Count).Any(i => m.stations[i].startActive && Food(i))) return;
        var (revealed, _) = Reveal(m, i => !Food(i));
        foreach (var i in revealed.Where(i => IsTable(m.stations[i])).OrderBy(i => i))
            p.Add($"{Name(m, i)} can be built before any food is unlocked");
    }

    private static void CheckIngredientSources(MapDefinition m, List<string> p)
    {
        for (var mi = 0; mi < m.stations.Count; mi++)
        {
            foreach (var kind in MapGeometry.MaterialKinds(m.stations[mi]))
            {
                bool Source(int i) => m.stations[i].material?.itemType == kind || m.stations[i].machine?.product.itemType == kind;
                var sources = Enumerable.Range(0, m.stations.Count).Where(Source).ToList();
                if (sources.Count == 0) { p.Add($"{Name(m, mi)} takes {kind}, which no shelf offers"); continue; }
                if (sources.Any(i => m.stations[i].startActive || m.builds[i].startActive)) continue;
                // Play without ever revealing a source: if the machine still comes on view, it can come first.
                var (revealed, _) = Reveal(m, i => !m.config.locations[i].locationUnlocks.Any(x => x >= 0 && x < m.stations.Count && Source(x)));
                if (revealed.Contains(mi)) p.Add($"{Name(m, mi)} can come before any shelf of {kind}");
            }
        }
    }

    // ------------------------------------------------------------ room and navigation

    private static void CheckRoom(MapDefinition m, List<string> p)
    {
        var all = m.stations.Select((s, i) => (s, label: Name(m, i)))
            .Concat(m.fixtures.Select(f => (s: f, label: $"fixture '{f.name}'"))).ToList();
        for (var a = 0; a < all.Count; a++)
        for (var b = a + 1; b < all.Count; b++)
        {
            var (sa, la) = all[a];
            var (sb, lb) = all[b];
            if (MapGeometry.Overlaps(MapGeometry.Rect(sa, sa.trigger), MapGeometry.Rect(sb, sb.trigger)))
                p.Add($"{la} and {lb}: their trigger volumes overlap");
            var fa = MapGeometry.Footprint(sa);
            var fb = MapGeometry.Footprint(sb);
            var hasRoom = MapGeometry.HasBody(sa) || sa.table != null;
            var hasRoomB = MapGeometry.HasBody(sb) || sb.table != null;
            if (hasRoom && hasRoomB)
            {
                var gap = MapGeometry.Gap(fa, fb);
                if (gap < MinWalkway - 1e-3f) p.Add($"{la} and {lb}: only {gap:0.##} units apart (a walkway needs {MinWalkway})");
            }
        }
    }

    private static void CheckNavigation(MapDefinition m, List<string> p)
    {
        if (m.floors.Count == 0) { p.Add("the map has no walkable floor"); return; }
        var grid = MapGeometry.CreateNavGrid(m);
        var start = m.characters.player.position;
        if (!grid.TryNearestWalkable(start, out int sx, out int sz, 2)) { p.Add("the player's start is not on walkable floor"); return; }
        var reach = Flood(grid, grid.NodeOf(sx, sz));

        void Spot(Vector3 w, string what)
        {
            if (!MapGeometry.OnFloor(m, w)) { p.Add($"{what} at {Fmt(w)} is off the floor"); return; }
            var cells = (int)MathF.Ceiling(SpotTolerance / grid.cellSize);
            if (!grid.TryNearestWalkable(w, out int x, out int z, cells)
                || Vector3.Distance(grid.CellCenter(x, z, w.Y), w) > SpotTolerance + grid.cellSize * 0.71f)
                p.Add($"{what} at {Fmt(w)} is inside something solid");
            else if (!reach[grid.NodeOf(x, z)]) p.Add($"{what} at {Fmt(w)} cannot be reached on foot");
        }

        for (var i = 0; i < m.transCustomers.Count; i++) Spot(m.transCustomers[i], $"entry point {i}");
        var line = m.LineUp;
        if (line != null)
        {
            for (var i = 0; i < line.queueSpots.Count; i++) Spot(line.queueSpots[i], $"queue spot {i}");
            CheckQueueClearOfTables(m, line, p);
        }
        for (var i = 0; i < m.transCollectorWayPoints.Count; i++) Spot(m.transCollectorWayPoints[i], $"collector waypoint {i}");
        if (m.gift != null)
            for (var i = 0; i < m.gift.spots.Count; i++) Spot(m.gift.spots[i], $"gift spot {i}");
        CheckBuildSpots(m, p);
        foreach (var (s, label) in m.stations.Select((s, i) => (s, Name(m, i))).Concat(m.fixtures.Select(f => (f, $"fixture '{f.name}'"))))
        {
            if (s.table != null)
            {
                for (var c = 0; c < s.table.chairs.Count; c++) Spot(MapGeometry.ToWorld(s, s.table.chairs[c]), $"{label} chair {c}");
                Spot(MapGeometry.ToWorld(s, s.table.money.offset), $"{label} money pile");
            }
            if (s.decor?.money != null) Spot(MapGeometry.ToWorld(s, s.decor.money.offset), $"{label} tip box pile");
            if (s.material?.posStart is { } ps) Spot(MapGeometry.ToWorld(s, ps), $"{label} pick-up point");
            if (s.player?.subCollector is { } ads) Spot(MapGeometry.ToWorld(s, ads), $"{label} advert spot");
            if (s.machine != null)
            {
                if (s.machine.posMaterialCenter is { } a) Spot(MapGeometry.ToWorld(s, a), $"{label} ingredient side");
                if (s.machine.posProductCenter is { } b) Spot(MapGeometry.ToWorld(s, b), $"{label} dish side");
                if (s.machine.posChef is { } c) Spot(MapGeometry.ToWorld(s, c), $"{label} cook's spot");
            }
            if (s.kind != LocationType.LINEUP) Approach(m, grid, reach, s, label, p);
        }
    }

    /// <summary>
    /// Chairs are not solid, so the walkable grid lets a queue spot fall on a seat or squeeze against a table; a guest
    /// waiting there would stand in a seated guest's lap. Each spot keeps a customer's half width clear of every
    /// table's room, chairs included.
    /// </summary>
    private static void CheckQueueClearOfTables(MapDefinition m, StationDefinition line, List<string> p)
    {
        var tables = m.stations.Select((s, i) => (s, label: Name(m, i))).Where(t => IsTable(t.s)).ToList();
        for (var i = 0; i < line.queueSpots.Count; i++)
        {
            var w = line.queueSpots[i];
            var at = (new Vector2(w.X, w.Z), new Vector2(w.X, w.Z));
            foreach (var (s, label) in tables)
                if (MapGeometry.Gap(MapGeometry.Footprint(s), at) < QueueBodyRadius)
                    p.Add($"queue spot {i} at {Fmt(w)} stands among the seats of {label}");
        }
    }

    /// <summary>
    /// A build spot lies where its station will stand, so it is walked to on a grid without that station (the rest
    /// of the map built).
    /// </summary>
    private static void CheckBuildSpots(MapDefinition m, List<string> p)
    {
        var start = m.characters.player.position;
        for (var i = 0; i < m.builds.Count; i++)
        {
            var w = m.builds[i].At(m.stations[i]);
            if (!MapGeometry.OnFloor(m, w)) { p.Add($"build spot {i} at {Fmt(w)} is off the floor"); continue; }
            var others = new MapDefinition
            {
                floors = m.floors,
                obstacles = m.obstacles,
                fixtures = m.fixtures,
                stations = m.stations.Where((_, k) => k != i).ToList(),
            };
            var grid = MapGeometry.CreateNavGrid(others);
            if (!grid.TryNearestWalkable(start, out int sx, out int sz, 2)) return;
            if (!grid.TryNearestWalkable(w, out int x, out int z, 2)) { p.Add($"build spot {i} at {Fmt(w)} is inside something solid"); continue; }
            if (!Flood(grid, grid.NodeOf(sx, sz))[grid.NodeOf(x, z)]) p.Add($"build spot {i} at {Fmt(w)} cannot be reached on foot");
        }
    }

    /// <summary>Characters walking to a station stop at the walkable cell nearest to it, which must be inside its volume.</summary>
    private static void Approach(MapDefinition m, NavGrid grid, bool[] reach, StationDefinition s, string label, List<string> p)
    {
        var (mn, mx) = MapGeometry.Rect(s, s.trigger);
        if (!grid.TryNearestWalkable(s.position, out int x, out int z, 16)) { p.Add($"{label} has no walkable floor near it"); return; }
        var c = grid.CellCenter(x, z);
        if (c.X < mn.X || c.X > mx.X || c.Z < mn.Y || c.Z > mx.Y) p.Add($"{label}: no one can stand inside its trigger volume");
        else if (!reach[grid.NodeOf(x, z)]) p.Add($"{label} cannot be reached on foot");
    }

    private static bool[] Flood(NavGrid grid, int from)
    {
        var seen = new bool[grid.nodeCount];
        var todo = new Stack<int>();
        Span<int> nb = stackalloc int[grid.maxNeighbours];
        Span<float> cost = stackalloc float[grid.maxNeighbours];
        seen[from] = true;
        todo.Push(from);
        while (todo.Count > 0)
        {
            var c = todo.Pop();
            var k = grid.GetNeighbours(c, nb, cost);
            for (var i = 0; i < k; i++)
                if (!seen[nb[i]]) { seen[nb[i]] = true; todo.Push(nb[i]); }
        }
        return seen;
    }

    private static string Fmt(Vector3 v) => $"[{v.X:0.##}, {v.Z:0.##}]";

    // ------------------------------------------------------------ customers

    private static void CheckCustomers(MapDefinition m, List<string> p)
    {
        var asked = m.config.locations.Sum(l => Math.Max(0, l.activeCustomer));
        var held = m.characters.customers.count;
        if (asked > held) p.Add($"the places bring {asked} customers but the scene holds {held}");
        var queue = m.LineUp?.queueSpots.Count ?? 0;
        var most = Math.Min(asked, held);
        if (queue < most) p.Add($"{most} customers can queue at once but the queue has {queue} spots");
        if (held > 0 && m.transCustomers.Count == 0) p.Add("customers have no entry points");
        var vipChairs = m.stations.Where(s => s.kind == LocationType.TABLEVIP).Sum(s => s.table?.chairs.Count ?? 0);
        if (vipChairs > 0 && m.characters.customerVips.count < vipChairs)
            p.Add($"the VIP tables seat {vipChairs} but the scene holds {m.characters.customerVips.count} VIP customers");
    }
}
