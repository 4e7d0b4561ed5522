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
    /// <summary>What a job is about; its end condition and its name follow from it.</summary>
    private enum JobKind
    {
        StartMoney,
        NextMap,
        Build,
        Serve,
        Deliver,
        TrashBeforeBuilding,
        Collect,
        Take,
        CookAt,
        Fetch,
        Trash,
        Clear,
        Wait,
    }

    /// <summary>
    /// One job, kept as plain values rather than a closure and reused from job to job: the bot thinks many times a
    /// minute, and a job is checked ten times a second.
    /// </summary>
    private sealed class Job
    {
        public JobKind kind;
        public Vector3 goal;
        public float tolerance = 0.3f;
        /// <summary>Seconds of standing at the goal before the bot gives up and thinks again.</summary>
        public float patience = 3f;
        public PlayerBaseController player = null!;
        /// <summary>The station, pickup, build spot or pile's owner the job is about.</summary>
        public EngineObject? subject;
        public ItemType item;
        /// <summary>How many of <see cref="item"/> the job wants in hand (or in the machine's tray).</summary>
        public int want;
        private string? _name;
        private EngineObject? _namedFor;
        private JobKind _namedKind;
        private ItemType _namedItem;

        public void Set(JobKind k, Vector3 at, float reach, float wait, PlayerBaseController p, EngineObject? about = null, ItemType what = ItemType.NONE, int count = 0)
        {
            kind = k;
            goal = at;
            tolerance = reach;
            patience = wait;
            player = p;
            subject = about;
            item = what;
            want = count;
        }

        /// <summary>For the logs and the tests; made only when asked.</summary>
        public string name
        {
            get
            {
                if (_name != null && ReferenceEquals(_namedFor, subject) && _namedKind == kind && _namedItem == item) return _name;
                _namedFor = subject;
                _namedKind = kind;
                _namedItem = item;
                var of = subject is Component c ? c.name : "";
                return _name = kind switch
                {
                    JobKind.StartMoney => "start money",
                    JobKind.NextMap => "next map",
                    JobKind.Build => "build " + of,
                    JobKind.Serve => "serve " + of,
                    JobKind.Deliver => "deliver to " + of,
                    JobKind.TrashBeforeBuilding => "trash before building",
                    JobKind.Collect => "collect",
                    JobKind.Take => "take " + item,
                    JobKind.CookAt => "cook at " + of,
                    JobKind.Fetch => "fetch " + item,
                    JobKind.Trash => "trash",
                    JobKind.Clear => "clear " + of,
                    _ => "wait",
                };
            }
        }
    }

    private readonly AutoWalker _walker = new();
    private readonly Job _slot = new();
    private Job? _job;
    // Buffers the bot thinks with, reused so that thinking allocates nothing.
    private readonly List<ItemType> _carried = new();
    private readonly List<ItemType> _needs = new();
    private readonly List<LocationMachine> _machines = new();
    private readonly List<int> _keys = new();
    private readonly List<int> _keys2 = new();
    private readonly Dictionary<ItemType, int> _wanted = new();
    private readonly List<UpgradeOffer> _offers = new();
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
            _job = Choose(session, player) ? _slot : null;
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
            if (Done(_job))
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

    /// <summary>Fills the job slot with what to do next; false when there is nothing to do (or an upgrade was bought).</summary>
    private bool Choose(GamePlayController s, PlayerMineController p)
    {
        var money = DatabaseController._user?.money ?? 0;
        var carried = _carried;
        CarriedInto(p, carried);
        var job = _slot;

        // The start money waiting at its pickup comes first.
        if (StartMoneyPickup() is { } pickup && pickup.gameObject.activeInHierarchy)
        {
            job.Set(JobKind.StartMoney, Flat(pickup.transform.position), 0.4f, 2f, p, pickup);
            return true;
        }

        // Every other place built: on to the next restaurant, standing in the van's bay until it leaves.
        if (NextMapReady(s) is { } way)
        {
            job.Set(JobKind.NextMap, Flat(way.transform.position), 0.4f, way.timeProgress + 3f, p, way);
            return true;
        }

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
            job.Set(JobKind.Build, best.transform.position, 0.4f, 6f, p, best);
            return true;
        }

        // A build waits on empty hands: hand over what is carried first, or in a busy room with money always on some
        // pile the bot would go on collecting with full hands and never build.
        if (best != null && carried.Count > 0)
        {
            foreach (var t in s._locations)
                if (IsActiveTable(t) && Wants(t, carried))
                {
                    job.Set(JobKind.Serve, ApproachOf(t, p), 0.5f, 4f, p, t);
                    return true;
                }
            foreach (var l in s._locations)
                if (l is LocationMachine m && m.gameObject.activeInHierarchy && Wants(m, carried))
                {
                    job.Set(JobKind.Deliver, m.GetPosMaterial(), 0.35f, 2f, p, m);
                    return true;
                }
        }

        // What is carried and nobody takes now goes in the trash, or the build would wait for ever on a dish no table
        // orders any more.
        if (best != null && carried.Count > 0 && !AnyActiveTableWants(s, carried) && !AnyActiveMachineWants(s, carried)
            && s.GetLocationNearestByType(LocationType.TRASH, p.transform.position) is { } bin)
        {
            job.Set(JobKind.TrashBeforeBuilding, ApproachOf(bin, p), 0.5f, 4f, p, bin);
            return true;
        }

        if (best == null && TryBuyUpgrade(s, money, NextBuildPrice(s))) return false;

        // Money waiting on a pile.
        var pile = NearestPile(s, p);
        if (pile is { } pl)
        {
            job.Set(JobKind.Collect, pl.position, 0.4f, 2.5f, p, pl.owner);
            return true;
        }

        // Serve what is carried to a table that wants it.
        foreach (var t in s._locations)
        {
            if (!IsActiveTable(t) || !Wants(t, carried)) continue;
            job.Set(JobKind.Serve, ApproachOf(t, p), 0.5f, 4f, p, t);
            return true;
        }

        // Fetch dishes the tables still want (no more than they want) from the machines that have them.
        var wanted = WantedDishes(s);
        if (!p.IsFullStack())
        {
            // The fullest trays first (a stable order: machines of equal trays keep the map's order).
            ActiveMachinesInto(s, _machines);
            _keys.Clear();
            foreach (var m in _machines) _keys.Add(-m.product.CountItem());
            StableSort(_machines, _keys, null);
            foreach (var m in _machines)
            {
                var dish = m.product.itemType;
                if (!m.product.IsHaveItem() || !wanted.TryGetValue(dish, out var want) || Count(carried, dish) >= want) continue;
                job.Set(JobKind.Take, m.GetPosProduct(), 0.35f, 1.5f, p, m, dish, want);
                return true;
            }
        }

        // A machine that works only with a cook and has what it needs: stand at its cook's spot while it makes
        // what the tables wait for.
        foreach (var l in s._locations)
        {
            if (l is not LocationMachine m || !m.gameObject.activeInHierarchy) continue;
            if (!m.isNeedChef || m.posChef == null || m.Chefs.Count > 0 || m.product.IsFullStack()) continue;
            var dish = m.product.itemType;
            if (!wanted.TryGetValue(dish, out var want) || m.product.CountItem() >= want) continue;
            if (AnyMaterialMissing(m)) continue;
            job.Set(JobKind.CookAt, Flat(m.posChef.position), 0.3f, m.CurrentMakingTime + 1.5f, p, m, dish, want);
            return true;
        }

        // Feed the machines: deliver what is carried, else fetch what a machine lacks (as much as it has room for).
        foreach (var l in s._locations)
        {
            if (l is not LocationMachine m || !m.gameObject.activeInHierarchy || !Wants(m, carried)) continue;
            job.Set(JobKind.Deliver, m.GetPosMaterial(), 0.35f, 2f, p, m);
            return true;
        }
        if (!p.IsFullStack())
        {
            // Machines whose dish is wanted most first, then the emptiest trays (stable, as above).
            ActiveMachinesInto(s, _machines);
            for (var i = _machines.Count - 1; i >= 0; i--)
                if (!_machines[i].HasMaterial()) _machines.RemoveAt(i);
            _keys.Clear();
            _keys2.Clear();
            foreach (var m in _machines)
            {
                _keys.Add(MenuDemand(wanted, m));
                _keys2.Add(m.product.CountItem());
            }
            StableSort(_machines, _keys, _keys2);
            foreach (var m in _machines)
            {
                if (m.product.IsFullStack()) continue;
                if (!m.FillNeedItems(_needs)) continue;
                foreach (var need in _needs)
                {
                    var shelf = ShelfOf(s, need);
                    var room = m.GetItemMaterial(need)?.GetNumberSlotBlank() ?? 0;
                    if (shelf == null || room <= Count(carried, need)) continue;
                    job.Set(JobKind.Fetch, shelf.GetPosProduct(), 0.35f, 2f, p, shelf, need, room);
                    return true;
                }
            }
        }

        // A full stack that nobody takes anything from: make room at the trash.
        if (carried.Count > 0 && (p.IsFullStack() || NoneUseful(s, carried, wanted))
            && s.GetLocationNearestByType(LocationType.TRASH, p.transform.position) is { } trash)
        {
            job.Set(JobKind.Trash, ApproachOf(trash, p), 0.5f, 4f, p, trash);
            return true;
        }

        // Keep the kitchen cooking while nothing else is to do.
        foreach (var l in s._locations)
            if (l is LocationMachine m && m.gameObject.activeInHierarchy
                && m.product.IsFullStack() && !p.IsFullStack() && carried.Count == 0 && !AnyActiveTable(s))
            {
                job.Set(JobKind.Clear, m.GetPosProduct(), 0.35f, 1.5f, p, m);
                return true;
            }

        // Wait near the kitchen pass, off every station.
        var rest = new Vector3(0, 0, 7.5f);
        if (Vector3.Distance(Flat(p.transform.position), rest) > 1f)
        {
            job.Set(JobKind.Wait, rest, 0.6f, 0.5f, p);
            return true;
        }
        return false;
    }

    /// <summary>Whether the job is done (asked ten times a second).</summary>
    private bool Done(Job j)
    {
        var p = j.player;
        switch (j.kind)
        {
            case JobKind.StartMoney:
            case JobKind.Build:
                return !((Component)j.subject!).gameObject.activeInHierarchy;
            case JobKind.NextMap:
                return ((LocationNextMap)j.subject!).leaving;
            case JobKind.Serve:
            case JobKind.Deliver:
                CarriedInto(p, _carried);
                return !Wants((LocationBase)j.subject!, _carried);
            case JobKind.TrashBeforeBuilding:
            case JobKind.Trash:
                return p.IsEmpty();
            case JobKind.Collect:
                return PileMoney((LocationBase)j.subject!) == 0;
            case JobKind.Take:
                {
                    var machine = (LocationMachine)j.subject!;
                    if (p.IsFullStack() || !machine.product.IsHaveItem()) return true;
                    CarriedInto(p, _carried);
                    return Count(_carried, j.item) >= j.want;
                }
            case JobKind.CookAt:
                {
                    var machine = (LocationMachine)j.subject!;
                    if (machine.product.IsFullStack() || machine.product.CountItem() >= j.want) return true;
                    foreach (var g in machine.materials)
                        if (!g.IsHaveItem() && !machine.IsMaking) return true;
                    return false;
                }
            case JobKind.Fetch:
                if (p.IsFullStack()) return true;
                CarriedInto(p, _carried);
                return Count(_carried, j.item) >= j.want;
            case JobKind.Clear:
                return p.IsFullStack() || !((LocationMachine)j.subject!).product.IsHaveItem();
            default:
                return false;
        }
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

    /// <summary>
    /// One upgrade step the bot could buy now: its price, what to call it in the log (made only when asked), and the
    /// purchase. Plain values, no closures: the bot looks at the offers every second while nothing is left to build.
    /// </summary>
    internal readonly struct UpgradeOffer
    {
        public readonly int price;
        public readonly bool isTable;
        private readonly GamePlayController? _session;
        private readonly Upgrades.UpgradeData? _upgrade;
        private readonly Upgrades.UpgradeTableData? _table;
        private readonly bool _speed;
        private readonly string? _label;

        /// <summary>An offer with a name and no purchase behind it (for weighing offers against each other).</summary>
        public UpgradeOffer(int price, string label, bool isTable)
        {
            this.price = price;
            _label = label;
            this.isTable = isTable;
        }

        public UpgradeOffer(GamePlayController s, int price, Upgrades.UpgradeData upgrade, bool speed)
        {
            this.price = price;
            _session = s;
            _upgrade = upgrade;
            _speed = speed;
        }

        public UpgradeOffer(GamePlayController s, int price, Upgrades.UpgradeTableData table)
        {
            this.price = price;
            isTable = true;
            _session = s;
            _table = table;
        }

        /// <summary>"speed of Waiter", "level 2 of Table for Four": ask before buying, the level moves on with the purchase.</summary>
        public string label => _label
            ?? (_table != null ? $"level {_table.data.level + 1} of {_table.config.name}"
                : (_speed ? "speed of " : "stack of ") + _upgrade!.config.name);

        public GamePlayController.UpgradeBuy Buy()
        {
            if (_session == null) throw new InvalidOperationException("an offer without a purchase: " + label);
            return _table != null ? _session.BuyUpgradeTableWithMoney(_table) : _session.BuyUpgradeWithMoney(_upgrade!, _speed);
        }
    }

    /// <summary>
    /// Every step worth buying now, as a player would see it on the upgrade screen: the player's own speed and
    /// stack, the hired workers, the machines whose dishes are on the menu, and the sizes of table the room has
    /// opened. Locked stations, top levels, advert levels and the never-offered price are left out.
    /// </summary>
    internal static List<UpgradeOffer> UpgradeOffers(GamePlayController s)
    {
        var offers = new List<UpgradeOffer>();
        UpgradeOffers(s, offers);
        return offers;
    }

    private static void UpgradeOffers(GamePlayController s, List<UpgradeOffer> offers)
    {
        offers.Clear();
        foreach (var u in s.GetUpgradeDatas())
        {
            if (u.location == null || !u.location.gameObject.activeInHierarchy) continue;
            // A machine whose dish no table orders any more makes nothing worth a faster pot.
            if (u.location is LocationMachine m && !s.productItems.Contains(m.product.itemType)) continue;
            if (Buyable(u.NextSpeedPrice) is int sp) offers.Add(new UpgradeOffer(s, sp, u, true));
            if (Buyable(u.NextStackPrice) is int st) offers.Add(new UpgradeOffer(s, st, u, false));
        }
        foreach (var t in s.GetUpgradeTableDatas().Values)
        {
            if (GamePlayController.FirstActiveTable(t) == null || Buyable(t.NextPrice) is not int tp) continue;
            offers.Add(new UpgradeOffer(s, tp, t));
        }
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
        UpgradeOffers(s, _offers);
        if (PickUpgrade(_offers, money, nextBuild) is not { } offer) return false;
        var label = offer.label;
        var result = offer.Buy();
        _sinceUpgrade = 0f;
        if (result != GamePlayController.UpgradeBuy.Bought)
        {
            Debug.LogWarning($"autoplay: could not buy {label} for {offer.price}: {result}");
            return false;
        }
        upgradesBought++;
        Debug.Log($"autoplay: bought {label} for {offer.price}");
        return true;
    }

    private static void CarriedInto(PlayerBaseController p, List<ItemType> into)
    {
        into.Clear();
        if (p.items == null) return;
        foreach (var i in p.items) if (i != null) into.Add(i._itemType);
    }

    private static int Count(List<ItemType> list, ItemType t)
    {
        var n = 0;
        foreach (var c in list) if (c == t) n++;
        return n;
    }

    private readonly List<ItemType> _stationNeeds = new();

    /// <summary>The station takes one of the kinds carried.</summary>
    private bool Wants(LocationBase station, List<ItemType> carried)
    {
        if (!station.FillNeedItems(_stationNeeds)) return false;
        foreach (var n in _stationNeeds)
            if (carried.Contains(n)) return true;
        return false;
    }

    /// <summary>How many of each dish the seated parties still wait for.</summary>
    private Dictionary<ItemType, int> WantedDishes(GamePlayController s)
    {
        var wanted = _wanted;
        wanted.Clear();
        foreach (var t in s._locations)
        {
            if (!IsActiveTable(t)) continue;
            if (t is LocationTable table && table.taskWorks != null)
            {
                foreach (var w in table.taskWorks)
                    if (w.quantity > w.current) wanted[w.idItem] = wanted.GetValueOrDefault(w.idItem) + w.quantity - w.current;
            }
            else if (t.FillNeedItems(_stationNeeds))
                foreach (var n in _stationNeeds) wanted[n] = wanted.GetValueOrDefault(n) + 1;
        }
        return wanted;
    }

    /// <summary>Machines whose dish is wanted now come first (a lower number sorts first).</summary>
    private static int MenuDemand(Dictionary<ItemType, int> wanted, LocationMachine m) => -wanted.GetValueOrDefault(m.product.itemType);

    /// <summary>A carried item worth keeping: a dish on the menu, or an ingredient an active machine takes.</summary>
    private static bool IsUseful(GamePlayController s, ItemType t, Dictionary<ItemType, int> wanted)
    {
        if (wanted.ContainsKey(t) || s.productItems.Contains(t)) return true;
        foreach (var l in s._locations)
        {
            if (l is not LocationMachine m || !m.gameObject.activeInHierarchy) continue;
            foreach (var g in m.materials)
                if (g.itemType == t) return true;
        }
        return false;
    }

    private static bool NoneUseful(GamePlayController s, List<ItemType> carried, Dictionary<ItemType, int> wanted)
    {
        foreach (var c in carried)
            if (IsUseful(s, c, wanted)) return false;
        return true;
    }

    private static bool AnyMaterialMissing(LocationMachine m)
    {
        foreach (var g in m.materials)
            if (!g.IsHaveItem()) return true;
        return false;
    }

    private static LocationMaterial? ShelfOf(GamePlayController s, ItemType need)
    {
        foreach (var l in s._locations)
            if (l is LocationMaterial x && x.gameObject.activeInHierarchy && x.itemType == need) return x;
        return null;
    }

    private static void ActiveMachinesInto(GamePlayController s, List<LocationMachine> into)
    {
        into.Clear();
        foreach (var l in s._locations)
            if (l is LocationMachine m && m.gameObject.activeInHierarchy) into.Add(m);
    }

    private static bool IsActiveTable(LocationBase l)
        => l.gameObject.activeInHierarchy && l._locationType is LocationType.TABLE or LocationType.TABLEVIP;

    private static bool AnyActiveTable(GamePlayController s)
    {
        foreach (var l in s._locations)
            if (IsActiveTable(l)) return true;
        return false;
    }

    private bool AnyActiveTableWants(GamePlayController s, List<ItemType> carried)
    {
        foreach (var l in s._locations)
            if (IsActiveTable(l) && Wants(l, carried)) return true;
        return false;
    }

    private bool AnyActiveMachineWants(GamePlayController s, List<ItemType> carried)
    {
        foreach (var l in s._locations)
            if (l is LocationMachine m && m.gameObject.activeInHierarchy && Wants(m, carried)) return true;
        return false;
    }

    /// <summary>
    /// Sorts <paramref name="items"/> by <paramref name="keys"/>, then <paramref name="keys2"/>, lowest first,
    /// keeping the order of equal ones (as the ordering the bot always used did); the lists are a handful long.
    /// </summary>
    private static void StableSort<T>(List<T> items, List<int> keys, List<int>? keys2)
    {
        for (var i = 1; i < items.Count; i++)
        {
            var item = items[i];
            var k = keys[i];
            var k2 = keys2?[i] ?? 0;
            var j = i;
            while (j > 0 && (keys[j - 1] > k || (keys[j - 1] == k && (keys2?[j - 1] ?? 0) > k2)))
            {
                items[j] = items[j - 1];
                keys[j] = keys[j - 1];
                if (keys2 != null) keys2[j] = keys2[j - 1];
                j--;
            }
            items[j] = item;
            keys[j] = k;
            if (keys2 != null) keys2[j] = k2;
        }
    }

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

    /// <summary>
    /// The station's money pile while it is shown, as a search through the station's objects would find it: piles
    /// are built only under tables and the tip box, each kept in its station's field. Asked of every station each
    /// time the bot thinks, and the search walked every model under every station that has no pile.
    /// </summary>
    internal static SubLocationMoney? PileOf(LocationBase l)
    {
        var pile = l switch
        {
            LocationTableBase t => t.locationMoney,
            LocationDecor d => d.locationMoney,
            _ => null,
        };
        return pile != null && !pile.destroyed && pile.gameObject.activeInHierarchy ? pile : null;
    }

    private static int PileMoney(LocationBase owner)
    {
        var pile = PileOf(owner);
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
            var pile = PileOf(l);
            if (pile == null || pile.isSuitcase || pile.curMoney <= 0) continue;
            var at = Flat(pile.transform.position);
            var d = Vector3.Distance(from, at);
            if (d < bestD) { bestD = d; best = new Pile(l, at); }
        }
        return best;
    }
}
