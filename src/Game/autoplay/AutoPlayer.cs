using System.Numerics;
using IdleDiner.Characters;
using IdleDiner.Core;
using IdleDiner.Engine;
using IdleDiner.Persistence;
using IdleDiner.Stations;

namespace IdleDiner.Autoplay;

/// <summary>
/// A bot that plays the open map through the player's stick, as a person would: it builds what it can afford,
/// collects money, serves tables, carries dishes from the machines and ingredients from the shelves, and throws away
/// what nobody needs. It only walks; the stations and the player's own action ticks do the rest, so a bot run
/// exercises the real game. The gameplay tests and the benchmarks play with it.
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

    /// <summary>What the bot is doing now (for logs and tests).</summary>
    public string currentJob => _job?.name ?? "thinking";
    /// <summary>How many jobs it has finished, and how many it gave up on.</summary>
    public int jobsDone { get; private set; }
    public int jobsAbandoned { get; private set; }

    /// <summary>Adds the bot to the open map.</summary>
    public static AutoPlayer Attach() => new GameObject("AutoPlayer").AddComponent<AutoPlayer>();

    protected override void Update()
    {
        var session = GamePlayController.HasInstance ? GamePlayController.Instance : null;
        var player = session?.playerMine;
        if (session == null || player == null || !session.isMapReady || !player.gameObject.activeInHierarchy) return;

        if (_job == null)
        {
            _job = Choose(session, player);
            if (_job == null) return;
            _arrived = false;
            _stood = _walked = 0f;
            if (!_walker.SetGoal(player, _job.goal, _job.tolerance)) Debug.LogWarning($"autoplay: no path for {_job.name}, walking straight");
        }

        if (_job.done())
        {
            Finish(true);
            return;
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

    private Job? Choose(GamePlayController s, PlayerMineController p)
    {
        var money = DatabaseController._user?.money ?? 0;
        var carried = Carried(p);

        // The start money waiting at its pickup comes first.
        if (EngineObject.FindObjectOfType<LocationMoney>() is { } pickup && pickup.gameObject.activeInHierarchy)
            return new Job { name = "start money", goal = Flat(pickup.transform.position), tolerance = 0.4f, done = () => !pickup.gameObject.activeInHierarchy, patience = 2f };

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

        // Fetch dishes the tables want from the machines that have them.
        var wanted = new HashSet<ItemType>();
        foreach (var t in ActiveTables(s)) foreach (var n in t.GetNeedItems() ?? new List<ItemType>()) wanted.Add(n);
        if (!p.IsFullStack() && carried.All(wanted.Contains))
            foreach (var m in ActiveMachines(s))
            {
                if (!wanted.Contains(m.product.itemType) || !m.product.IsHaveItem()) continue;
                var machine = m;
                return new Job { name = "take " + m.product.itemType, goal = m.GetPosProduct(), tolerance = 0.35f, done = () => p.IsFullStack() || !machine.product.IsHaveItem(), patience = 1.5f };
            }

        // Feed the machines: deliver what is carried, else fetch what a machine lacks.
        foreach (var m in ActiveMachines(s))
        {
            var needs = m.GetNeedItems();
            if (needs == null || !needs.Any(carried.Contains)) continue;
            var machine = m;
            return new Job { name = "deliver to " + m.name, goal = m.GetPosMaterial(), tolerance = 0.35f, done = () => !Wants(machine, Carried(p)), patience = 2f };
        }
        if (carried.Count == 0 || carried.All(c => IsIngredient(s, c)))
            foreach (var m in ActiveMachines(s).OrderBy(m => m.product.CountItem()))
            {
                if (!m.HasMaterial() || m.product.IsFullStack()) continue;
                foreach (var need in m.GetNeedItems() ?? new List<ItemType>())
                {
                    var shelf = s._locations.OfType<LocationMaterial>().FirstOrDefault(x => x.gameObject.activeInHierarchy && x.itemType == need);
                    if (shelf == null || p.IsFullStack()) continue;
                    if (carried.Count > 0 && !carried.Contains(need)) continue;
                    return new Job { name = "fetch " + need, goal = shelf.GetPosProduct(), tolerance = 0.35f, done = () => p.IsFullStack(), patience = 2f };
                }
            }

        // Nobody wants what is carried: into the trash.
        if (carried.Count > 0 && s.GetLocationNearestByType(LocationType.TRASH, p.transform.position) is { } trash)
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

    private static int Cost(LocationBuild b) => b.money < 0 ? 0 : b.money;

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

    private static bool IsIngredient(GamePlayController s, ItemType t) => s._locations.OfType<LocationMaterial>().Any(m => m.itemType == t);

    private static IEnumerable<LocationMachine> ActiveMachines(GamePlayController s)
        => s._locations.OfType<LocationMachine>().Where(m => m.gameObject.activeInHierarchy);

    private static IEnumerable<LocationBase> ActiveTables(GamePlayController s)
        => s._locations.Where(l => l.gameObject.activeInHierarchy && l._locationType is LocationType.TABLE or LocationType.TABLEVIP);

    /// <summary>A point beside the station, on the side nearest the player, inside its volume.</summary>
    private static Vector3 ApproachOf(LocationBase station, PlayerBaseController p)
    {
        var c = Flat(station.transform.position);
        var from = Flat(p.transform.position) - c;
        var reach = Math.Max(0.8f, station.GetBoxRange() - 0.9f);
        var best = c;
        var bestD = float.MaxValue;
        var grid = NavGrid.Current;
        for (var k = 0; k < 8; k++)
        {
            var a = k * MathF.PI / 4f;
            var q = c + new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) * reach;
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
        foreach (var l in s._locations)
        {
            if (!l.gameObject.activeInHierarchy || PileMoney(l) <= 0) continue;
            var at = PilePosition(l);
            if (at == null) continue;
            var d = Vector3.Distance(Flat(p.transform.position), at.Value);
            if (d < bestD) { bestD = d; best = new Pile(l, at.Value); }
        }
        return best;
    }

    /// <summary>Where the station's money pile lies; none for stations without one.</summary>
    private static Vector3? PilePosition(LocationBase l)
        => l.GetComponentInChildren<SubLocationMoney>() is { } pile ? Flat(pile.transform.position) : null;
}
