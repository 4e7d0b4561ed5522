using System.Numerics;
using IdleDiner.Characters;
using IdleDiner.Core;
using IdleDiner.Engine;
using IdleDiner.Persistence;
using IdleDiner.Stations;

namespace IdleDiner.Autoplay;

/// <summary>
/// A bot that plays the open map through the player's stick, as a person would: it builds what it can afford, buys
/// upgrades with what the next build can spare, collects money, serves tables, carries dishes from the machines and
/// ingredients from the shelves, and throws away what nobody needs. It only walks (and buys through the session's
/// own purchases); the stations and the player's own action ticks do the rest, so a bot run exercises the real game.
/// The gameplay tests and the benchmarks play with it.
/// </summary>
public sealed class AutoPlayer : Behaviour
{
    private sealed class Job
    {
        public string name = "";
        public Vector3 goal;
        public float tolerance = 0.3f;
        public Func<bool> done = () => true;
        /// <summary>Seconds of standing at the goal before the bot gives up and thinks again.</summary>
        public float patience = 3f;
    }

    private readonly AutoWalker _walker = new();
    private Job? _job;
    private bool _arrived;
    private float _stood;
    private float _walked;
    private float _sinceReport;
    private float _sinceCheck;
    private float _sinceUpgrade = float.MaxValue;

    /// <summary>What the bot is doing now (for logs and tests).</summary>
    public string currentJob => _job?.name ?? "thinking";
    /// <summary>How many jobs it has finished, and how many it gave up on.</summary>
    public int jobsDone { get; private set; }
    public int jobsAbandoned { get; private set; }
    public int upgradesBought { get; private set; }

    /// <summary>A suitcase popup the bot's walk opened is cashed, as a person would, rather than left over the game.</summary>
    private static void CashSuitcase()
    {
        if (QXSdk.QXLayerController.Instance?.GetLayer(Screens.LSuitcase.KEY) is Screens.LSuitcase { isLayerAnimOpenDone: true } popup)
            popup.BtCollectClickListener();
    }

    /// <summary>Adds the bot to the open map.</summary>
    public static AutoPlayer Attach() => new GameObject("AutoPlayer").AddComponent<AutoPlayer>();

    protected override void Update()
    {
        var session = GamePlayController.HasInstance ? GamePlayController.Instance : null;
        var player = session?.playerMine;
        if (session == null || player == null || !session.isMapReady || !player.gameObject.activeInHierarchy) return;
        CashSuitcase();
        _sinceReport += Time.deltaTime;
        _sinceUpgrade += Time.deltaTime;
        if (_sinceReport >= 60f)
        {
            _sinceReport = 0f;
            var built = session._locations.Take(session._builds.Count).Count(l => l.gameObject.activeSelf);
            var open = string.Join(", ", session._builds.Where(b => b.gameObject.activeInHierarchy).Select(b => $"{b.gameObject.name} {b.money}"));
            Debug.Log($"autoplay: {built}/{session._builds.Count} places, money {DatabaseController._user?.money ?? 0}, jobs {jobsDone} done / {jobsAbandoned} given up, now {currentJob}; open: {open}");
        }

        if (_job == null)
        {
            _job = Choose(session, player);
            if (_job == null) return;
            _arrived = false;
            _stood = _walked = 0f;
            if (!_walker.SetGoal(player, _job.goal, _job.tolerance)) Debug.LogWarning($"autoplay: no path for {_job.name}, walking straight");
        }

        // Asked ten times a second: the answers build small lists, and a person does not re-think every frame either.
        _sinceCheck += Time.deltaTime;
        if (_sinceCheck >= 0.1f)
        {
            _sinceCheck = 0f;
            if (_job.done())
            {
                Finish(true);
                return;
            }
        }
        if (!_arrived)
        {
            _walked += Time.deltaTime;
            _arrived = _walker.Step(player);
            // A walk that takes this long is stuck against something: think again from where the player stands.
            if (!_arrived && _walked > 15f) Finish(false);
            return;
        }
        _stood += Time.deltaTime;
        if (_stood > _job.patience) Finish(false);
    }

    private void Finish(bool done)
    {
        if (done) jobsDone++;
        else jobsAbandoned++;
        _walker.Stop();
        _job = null;
    }

    // ---- choosing what to do ----

    // The map's start-money pickups, looked up once per scene: searching the whole scene ten times a second for
    // one that most maps do not have was a good part of a busy frame.
    private List<LocationMoney>? _pickups;
    private Scene? _pickupsScene;

    private LocationMoney? StartMoneyPickup()
    {
        var scene = GameHost.Current.Scenes.activeScene;
        if (_pickups == null || _pickupsScene != scene)
        {
            _pickups = EngineObject.FindObjectsOfType<LocationMoney>(includeInactive: true);
            _pickupsScene = scene;
        }
        foreach (var m in _pickups)
            if (!m.destroyed && m.gameObject.activeInHierarchy) return m;
        return null;
    }

    private Job? Choose(GamePlayController s, PlayerMineController p)
    {
        var money = DatabaseController._user?.money ?? 0;
        var carried = Carried(p);

        // The start money waiting at its pickup comes first.
        if (StartMoneyPickup() is { } pickup && pickup.gameObject.activeInHierarchy)
            return new Job { name = "start money", goal = Flat(pickup.transform.position), tolerance = 0.4f, done = () => !pickup.gameObject.activeInHierarchy, patience = 2f };

        // Every other place built: on to the next restaurant, standing in the van's bay until it leaves.
        if (NextMapReady(s) is { } way)
            return new Job { name = "next map", goal = Flat(way.transform.position), tolerance = 0.4f, done = () => way.leaving, patience = way.timeProgress + 3f };

        // Build the cheapest place the balance pays off whole; an advert spot needs only standing.
        LocationBuild? best = null;
        foreach (var b in s._builds)
        {
            if (!b.gameObject.activeInHierarchy || b.money == 0) continue;
            if (b.money > 0 && b.money > money) continue;
            if (best == null || Cost(b) < Cost(best)) best = b;
        }
        if (best != null && carried.Count == 0)
        {
            var spot = best;
            return new Job { name = "build " + spot.name, goal = spot.transform.position, tolerance = 0.4f, done = () => !spot.gameObject.activeInHierarchy, patience = 6f };
        }

        // A build waits on empty hands: hand over what is carried first, or in a busy room with money always on some
        // pile the bot would go on collecting with full hands and never build.
        if (best != null && carried.Count > 0)
        {
            foreach (var t in ActiveTables(s))
                if (Wants(t, carried))
                {
                    var table = t;
                    return new Job { name = "serve " + t.name, goal = ApproachOf(t, p), tolerance = 0.5f, done = () => !Wants(table, Carried(p)), patience = 4f };
                }
            foreach (var m in ActiveMachines(s))
                if (Wants(m, carried))
                {
                    var machine = m;
                    return new Job { name = "deliver to " + m.name, goal = m.GetPosMaterial(), tolerance = 0.35f, done = () => !Wants(machine, Carried(p)), patience = 2f };
                }
        }

        // What is carried and nobody takes now goes in the trash, or the build would wait for ever on a dish no table
        // orders any more.
        if (best != null && carried.Count > 0 && !ActiveTables(s).Any(t => Wants(t, carried)) && !ActiveMachines(s).Any(m => Wants(m, carried))
            && s.GetLocationNearestByType(LocationType.TRASH, p.transform.position) is { } bin)
            return new Job { name = "trash before building", goal = ApproachOf(bin, p), tolerance = 0.5f, done = () => p.IsEmpty(), patience = 4f };

        if (best == null && TryBuyUpgrade(s, money, NextBuildPrice(s))) return null;

        // Money waiting on a pile.
        var pile = NearestPile(s, p);
        if (pile is { } pl)
            return new Job { name = "collect", goal = pl.position, tolerance = 0.4f, done = () => PileMoney(pl.owner) == 0, patience = 2.5f };

        // Serve what is carried to a table that wants it.
        foreach (var t in ActiveTables(s))
        {
            var needs = t.GetNeedItems();
            if (needs == null || !needs.Any(carried.Contains)) continue;
            var table = t;
            return new Job { name = "serve " + t.name, goal = ApproachOf(t, p), tolerance = 0.5f, done = () => !Wants(table, Carried(p)), patience = 4f };
        }

        // Fetch dishes the tables still want (no more than they want) from the machines that have them.
        var wanted = WantedDishes(s);
        if (!p.IsFullStack())
            foreach (var m in ActiveMachines(s).OrderByDescending(m => m.product.CountItem()))
            {
                var dish = m.product.itemType;
                if (!m.product.IsHaveItem() || !wanted.TryGetValue(dish, out var want) || carried.Count(c => c == dish) >= want) continue;
                var machine = m;
                return new Job
                {
                    name = "take " + dish,
                    goal = m.GetPosProduct(),
                    tolerance = 0.35f,
                    patience = 1.5f,
                    done = () => p.IsFullStack() || !machine.product.IsHaveItem() || Carried(p).Count(c => c == dish) >= want,
                };
            }

        // A machine that works only with a cook and has what it needs: stand at its cook's spot while it makes
        // what the tables wait for.
        foreach (var m in ActiveMachines(s))
        {
            if (!m.isNeedChef || m.posChef == null || m.Chefs.Count > 0 || m.product.IsFullStack()) continue;
            var dish = m.product.itemType;
            if (!wanted.TryGetValue(dish, out var want) || m.product.CountItem() >= want) continue;
            if (m.materials.Any(g => !g.IsHaveItem())) continue;
            var machine = m;
            return new Job
            {
                name = "cook at " + m.name,
                goal = Flat(m.posChef.position),
                tolerance = 0.3f,
                patience = machine.CurrentMakingTime + 1.5f,
                done = () => machine.product.IsFullStack() || machine.product.CountItem() >= want || machine.materials.Any(g => !g.IsHaveItem() && !machine.IsMaking),
            };
        }

        // Feed the machines: deliver what is carried, else fetch what a machine lacks (as much as it has room for).
        foreach (var m in ActiveMachines(s))
        {
            var needs = m.GetNeedItems();
            if (needs == null || !needs.Any(carried.Contains)) continue;
            var machine = m;
            return new Job { name = "deliver to " + m.name, goal = m.GetPosMaterial(), tolerance = 0.35f, done = () => !Wants(machine, Carried(p)), patience = 2f };
        }
        if (!p.IsFullStack())
            foreach (var m in ActiveMachines(s).Where(m => m.HasMaterial()).OrderBy(m => MenuDemand(wanted, m)).ThenBy(m => m.product.CountItem()))
            {
                if (m.product.IsFullStack()) continue;
                foreach (var need in m.GetNeedItems() ?? new List<ItemType>())
                {
                    var shelf = s._locations.OfType<LocationMaterial>().FirstOrDefault(x => x.gameObject.activeInHierarchy && x.itemType == need);
                    var room = m.GetItemMaterial(need)?.GetNumberSlotBlank() ?? 0;
                    if (shelf == null || room <= carried.Count(c => c == need)) continue;
                    return new Job
                    {
                        name = "fetch " + need,
                        goal = shelf.GetPosProduct(),
                        tolerance = 0.35f,
                        patience = 2f,
                        done = () => p.IsFullStack() || Carried(p).Count(c => c == need) >= room,
                    };
                }
            }

        // A full stack that nobody takes anything from: make room at the trash.
        if (carried.Count > 0 && (p.IsFullStack() || carried.All(c => !IsUseful(s, c, wanted)))
            && s.GetLocationNearestByType(LocationType.TRASH, p.transform.position) is { } trash)
            return new Job { name = "trash", goal = ApproachOf(trash, p), tolerance = 0.5f, done = () => p.IsEmpty(), patience = 4f };

        // Keep the kitchen cooking while nothing else is to do.
        foreach (var m in ActiveMachines(s))
            if (m.product.IsFullStack() && !p.IsFullStack() && carried.Count == 0 && !ActiveTables(s).Any())
            {
                var machine = m;
                return new Job { name = "clear " + m.name, goal = m.GetPosProduct(), tolerance = 0.35f, done = () => p.IsFullStack() || !machine.product.IsHaveItem(), patience = 1.5f };
            }

        // Wait near the kitchen pass, off every station.
        var rest = new Vector3(0, 0, 7.5f);
        if (Vector3.Distance(Flat(p.transform.position), rest) > 1f)
            return new Job { name = "wait", goal = rest, tolerance = 0.6f, done = () => false, patience = 0.5f };
        return null;
    }

    /// <summary>The bought next-map spot once every other place of the map is built and the next map can open; else none.</summary>
    private static LocationNextMap? NextMapReady(GamePlayController s)
    {
        LocationNextMap? way = null;
        for (var i = 0; i < s._builds.Count && i < s._locations.Count; i++)
        {
            var l = s._locations[i];
            if (l is LocationNextMap n && n.gameObject.activeInHierarchy) { way ??= n; continue; }
            if (!l.gameObject.activeSelf) return null;
        }
        return way != null && LocationNextMap.CanOpen(s._mapConfig.nextMap) ? way : null;
    }

    private static int Cost(LocationBuild b) => b.money < 0 ? 0 : b.money;

    private static int NextBuildPrice(GamePlayController s)
    {
        var min = int.MaxValue;
        foreach (var b in s._builds)
            if (b.gameObject.activeInHierarchy && b.money > 0) min = Math.Min(min, b.money);
        return min;
    }

    /// <summary>One upgrade step the bot could buy now: its price, what to call it in the log, and the purchase.</summary>
    internal readonly record struct UpgradeOffer(int price, string label, bool isTable, Func<GamePlayController.UpgradeBuy> buy);

    /// <summary>
    /// Every step worth buying now, as a player would see it on the upgrade screen: the player's own speed and
    /// stack, the hired workers, the machines whose dishes are on the menu, and the sizes of table the room has
    /// opened. Locked stations, top levels, advert levels and the never-offered price are left out.
    /// </summary>
    internal static List<UpgradeOffer> UpgradeOffers(GamePlayController s)
    {
        var offers = new List<UpgradeOffer>();
        foreach (var u in s.GetUpgradeDatas())
        {
            if (u.location == null || !u.location.gameObject.activeInHierarchy) continue;
            // A machine whose dish no table orders any more makes nothing worth a faster pot.
            if (u.location is LocationMachine m && !s.productItems.Contains(m.product.itemType)) continue;
            var up = u;
            if (Buyable(u.NextSpeedPrice) is int sp)
                offers.Add(new UpgradeOffer(sp, "speed of " + u.config.name, false, () => s.BuyUpgradeWithMoney(up, true)));
            if (Buyable(u.NextStackPrice) is int st)
                offers.Add(new UpgradeOffer(st, "stack of " + u.config.name, false, () => s.BuyUpgradeWithMoney(up, false)));
        }
        foreach (var t in s.GetUpgradeTableDatas().Values)
        {
            if (GamePlayController.FirstActiveTable(t) == null || Buyable(t.NextPrice) is not int tp) continue;
            var table = t;
            offers.Add(new UpgradeOffer(tp, $"level {t.data.level + 1} of {t.config.name}", true, () => s.BuyUpgradeTableWithMoney(table)));
        }
        return offers;
    }

    /// <summary>A price the bot pays with money: not an advert level (0 or less), not the never-offered sentinel.</summary>
    private static int? Buyable(int? price) => price is int p && p > 0 && p < Upgrades.UpgradeData.NeverOffered ? p : null;

    /// <summary>
    /// Whether a step of <paramref name="price"/> may be bought from <paramref name="money"/> while the cheapest open
    /// build costs <paramref name="nextBuild"/> (<see cref="int.MaxValue"/> when none is open). A step must cost no
    /// more than a quarter of that build, and what is left must still cover half of it: the builds are what open
    /// more tables, so an upgrade is worth a short detour on the way to one and never a long wait; dearer steps come
    /// within reach as the builds grow dearer. With nothing left to build every coin is spare.
    /// </summary>
    internal static bool CanSpare(int money, int price, int nextBuild)
        => price <= money && (nextBuild == int.MaxValue || (price <= nextBuild / 4 && money - price >= nextBuild / 2));

    /// <summary>
    /// The step to buy: the cheapest table level the balance spares, else the cheapest step of any kind it spares.
    /// A table level multiplies what every guest at that size of table pays, so it lifts the income the builds wait
    /// on more than a faster pot or waiter does; staff and machine steps fill in while no table level is within reach.
    /// </summary>
    internal static UpgradeOffer? PickUpgrade(List<UpgradeOffer> offers, int money, int nextBuild)
    {
        UpgradeOffer? table = null, any = null;
        foreach (var o in offers)
        {
            if (!CanSpare(money, o.price, nextBuild)) continue;
            if (o.isTable && (table == null || o.price < table.Value.price)) table = o;
            if (any == null || o.price < any.Value.price) any = o;
        }
        return table ?? any;
    }

    /// <summary>
    /// Buys the step <see cref="PickUpgrade"/> chooses through the same purchase the
    /// upgrade screen makes, so the price, the save, the analytics and the effect are the player's. One step at a
    /// time, a second apart, as a person taps through the screen; the camera shows each one.
    /// </summary>
    private bool TryBuyUpgrade(GamePlayController s, int money, int nextBuild)
    {
        if (_sinceUpgrade < 1f) return false;
        if (PickUpgrade(UpgradeOffers(s), money, nextBuild) is not { } offer) return false;
        var result = offer.buy();
        _sinceUpgrade = 0f;
        if (result != GamePlayController.UpgradeBuy.Bought)
        {
            Debug.LogWarning($"autoplay: could not buy {offer.label} for {offer.price}: {result}");
            return false;
        }
        upgradesBought++;
        Debug.Log($"autoplay: bought {offer.label} for {offer.price}");
        return true;
    }

    private static List<ItemType> Carried(PlayerBaseController p)
    {
        var list = new List<ItemType>();
        if (p.items == null) return list;
        foreach (var i in p.items) if (i != null) list.Add(i._itemType);
        return list;
    }

    private static bool Wants(LocationBase station, List<ItemType> carried)
    {
        var needs = station.GetNeedItems();
        return needs != null && needs.Any(carried.Contains);
    }

    /// <summary>How many of each dish the seated parties still wait for.</summary>
    private static Dictionary<ItemType, int> WantedDishes(GamePlayController s)
    {
        var wanted = new Dictionary<ItemType, int>();
        foreach (var t in ActiveTables(s))
        {
            if (t is LocationTable table && table.taskWorks != null)
            {
                foreach (var w in table.taskWorks)
                    if (w.quantity > w.current) wanted[w.idItem] = wanted.GetValueOrDefault(w.idItem) + w.quantity - w.current;
            }
            else
                foreach (var n in t.GetNeedItems() ?? new List<ItemType>()) wanted[n] = wanted.GetValueOrDefault(n) + 1;
        }
        return wanted;
    }

    /// <summary>Machines whose dish is wanted now come first (a lower number sorts first).</summary>
    private static int MenuDemand(Dictionary<ItemType, int> wanted, LocationMachine m) => -wanted.GetValueOrDefault(m.product.itemType);

    /// <summary>A carried item worth keeping: a dish on the menu, or an ingredient an active machine takes.</summary>
    private static bool IsUseful(GamePlayController s, ItemType t, Dictionary<ItemType, int> wanted)
        => wanted.ContainsKey(t) || s.productItems.Contains(t)
           || ActiveMachines(s).Any(m => m.materials.Any(g => g.itemType == t));

    private static IEnumerable<LocationMachine> ActiveMachines(GamePlayController s)
        => s._locations.OfType<LocationMachine>().Where(m => m.gameObject.activeInHierarchy);

    private static IEnumerable<LocationBase> ActiveTables(GamePlayController s)
        => s._locations.Where(l => l.gameObject.activeInHierarchy && l._locationType is LocationType.TABLE or LocationType.TABLEVIP);

    /// <summary>A point beside the station, on the side nearest the player, inside its volume.</summary>
    internal static Vector3 ApproachOf(LocationBase station, PlayerBaseController p)
    {
        var c = Flat(station.transform.position);
        var from = Flat(p.transform.position) - c;
        // Stand inside the station's volume along each of eight directions, a little short of its edge: an oblong
        // volume (the VIP table's is 5.4 by 4) must be measured along each direction, or a point taken from its long
        // side lies outside it across the short one and nothing is ever handed over.
        var (mn, mx) = station.box != null ? station.box.bounds : (c - Vector3.One, c + Vector3.One);
        var centre = Flat((mn + mx) * 0.5f);
        var hx = (mx.X - mn.X) * 0.5f;
        var hz = (mx.Z - mn.Z) * 0.5f;
        var best = centre;
        var bestD = float.MaxValue;
        var grid = CookPaths.Current;
        for (var k = 0; k < 8; k++)
        {
            var a = k * MathF.PI / 4f;
            var dir = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            var tx = MathF.Abs(dir.X) > 1e-3f ? hx / MathF.Abs(dir.X) : float.MaxValue;
            var tz = MathF.Abs(dir.Z) > 1e-3f ? hz / MathF.Abs(dir.Z) : float.MaxValue;
            var reach = Math.Max(0.6f, Math.Min(tx, tz) - 0.6f);
            var q = centre + dir * reach;
            if (grid != null && !grid.IsWalkable(q)) continue;
            var d = Vector3.Distance(q, c + from);
            if (d < bestD) { bestD = d; best = q; }
        }
        return best;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);

    // ---- money piles ----

    private readonly struct Pile
    {
        public readonly LocationBase owner;
        public readonly Vector3 position;
        public Pile(LocationBase owner, Vector3 position) { this.owner = owner; this.position = position; }
    }

    private static int PileMoney(LocationBase owner)
    {
        var pile = owner.GetComponentInChildren<SubLocationMoney>();
        // Suitcases of a VIP pile open a popup rather than paying by standing: the bot leaves them.
        return pile == null || pile.isSuitcase ? 0 : pile.curMoney;
    }

    private static Pile? NearestPile(GamePlayController s, PlayerBaseController p)
    {
        Pile? best = null;
        var bestD = float.MaxValue;
        var from = Flat(p.transform.position);
        foreach (var l in s._locations)
        {
            if (!l.gameObject.activeInHierarchy) continue;
            // The pile is looked up once per station: the search through the station's objects is what costs.
            var pile = l.GetComponentInChildren<SubLocationMoney>();
            if (pile == null || pile.isSuitcase || pile.curMoney <= 0) continue;
            var at = Flat(pile.transform.position);
            var d = Vector3.Distance(from, at);
            if (d < bestD) { bestD = d; best = new Pile(l, at); }
        }
        return best;
    }
}
