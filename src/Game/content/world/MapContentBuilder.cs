using System.Numerics;
using IdleDiner.Characters;
using IdleDiner.Content.MapData;
using IdleDiner.Content.Models;
using IdleDiner.Core;
using IdleDiner.Engine;
using IdleDiner.Items;
using IdleDiner.Stations;

namespace IdleDiner.Content.World;

/// <summary>
/// Turns a map's data file into its scene content: stations with their models, anchors and volumes, one build spot
/// per place, the player with its stack, the queue, the customers' points, the solid obstacles and the walkable grid,
/// and hands all of it to the session controller in place order.
/// </summary>
public static class MapContentBuilder
{
    public static PlayerMineController? Build(GamePlayController session, MapDefinition map, Transform world, MapLook look)
    {
        session._mapConfig = map.config;
        session._itemConfig = map.items;

        var stations = new GameObject("Stations").transform;
        var builds = new GameObject("Builds").transform;
        session.transItemMove = new GameObject("ItemsMoving").transform;
        new GameObject("ItemController").AddComponent<ItemController>();

        foreach (var o in map.obstacles) Solid(world, o.name, o.center, o.size);
        PhysicsLayers.Apply(GameHost.Current.Physics);

        var player = BuildPlayer(map.characters.player);
        foreach (var f in map.floors) player.walkAreas.Add((f.min, f.max));
        session.playerMine = player;

        for (var i = 0; i < map.stations.Count; i++)
        {
            var def = map.stations[i];
            var loc = BuildStation(stations, def, look, i == 0 ? player : null);
            session._locations.Add(loc);
            var b = i < map.builds.Count ? map.builds[i] : new BuildDefinition();
            var spot = BuildSpotBuilder.Build(builds, def, b, look);
            session._builds.Add(spot);
            // Until bought a place shows only what the scene shows: its station when it starts active, else nothing.
            loc.gameObject.SetActive(def.startActive);
            spot.gameObject.SetActive(b.startActive && !def.startActive);
        }
        WireStaff(session, map);
        foreach (var f in map.fixtures)
        {
            var loc = BuildStation(stations, f, look, null);
            if (loc is LocationLineUp line) session._lineUp = line;
        }

        if (map.gift != null) session._locationGift = BuildGift(stations, map.gift);

        foreach (var p in map.transCustomers) session.transCustomers.Add(Point(world, "CustomerPoint", p));
        DiningBuilder.BuildCustomers(session, map, world);
        foreach (var p in map.transCollectorWayPoints) session.transCollectorWayPoints.Add(Point(world, "CollectorPoint", p));

        BuildNavGrid(map);
        return player;
    }

    // ---- the player ----

    private static PlayerMineController BuildPlayer(CharacterDefinition def)
    {
        var go = new GameObject(string.IsNullOrEmpty(def.name) ? "Player" : def.name) { tag = GameConfig.TAG_PLAYER };
        go.transform.localPosition = new Vector3(def.position.X, 0, def.position.Z);
        go.transform.localEulerAngles = new Vector3(0, def.rotationY, 0);

        // Child 0 holds the carried pile in front of the chest; the model, swapped by cosmetics, is child 1.
        var stack = new GameObject("Stack");
        stack.transform.SetParent(go.transform, false);
        stack.transform.localPosition = new Vector3(0, 0.95f, 0.55f);
        var anchors = new List<Transform>();
        for (var i = 0; i < Math.Max(1, def.anchors); i++)
        {
            var a = new GameObject("Stack" + i);
            a.transform.SetParent(stack.transform, false);
            anchors.Add(a.transform);
        }

        var body = go.AddComponent<BoxCollider>();
        body.isTrigger = true;
        go.layer = PhysicsLayers.Characters;
        body.size = new Vector3(0.8f, 1.8f, 0.8f);
        body.center = new Vector3(0, 0.9f, 0);
        var mover = go.AddComponent<CharacterMover>();
        mover.radius = 0.4f;
        // A body for the others' avoidance only: it is never given a path, so it never moves him, but walking
        // guests and staff make way round him as round a person standing still.
        var avoid = go.AddComponent<NavAgent>();
        avoid.radius = mover.radius;
        avoid.updateRotation = false;

        var shadow = ModelKit.BlobShadow(go.transform, 1.1f);
        // The player's own glow while the staff booster also speeds up the player.
        var fx = CharacterModels.BuildFxBuff(go.transform);
        var max = StationModels.MaxSign(go.transform);
        max.AddComponent<UIMaxPlayer>().transPlayer = go.transform;
        max.SetActive(false);

        var p = go.AddComponent<PlayerMineController>();
        p.positions = anchors;
        p.curentMax = Math.Min(def.curentMax, anchors.Count);
        p.speedBase = def.speedBase;
        p.speed = def.speed;
        p.timeRequest = def.timeRequest;
        p.charactor = mover;
        p.goMax = max;
        p.goShadow = shadow;
        p.goFxBuff = fx;
        // Even a full pile of the tallest items (12 × 0.42) stays well inside the view, so the sign may ride the
        // whole pile; a lower cap would sink it into a pile grown by capacity upgrades.
        p.indexTopMax = anchors.Count - 1;
        return p;
    }

    // ---- staff ----

    /// <summary>
    /// A hired character, inactive until its spot is bought: it appears at the spot in its role's look (the camera
    /// visits it then) and takes its upgrades. Its rounds — waiting, fetching, cooking, collecting — are the staff's
    /// own behaviour and build on this body (agent, stack, shadow, booster effect).
    /// </summary>
    private static PlayerAIController BuildStaff(Transform parent, StationDefinition spot, CharacterDefinition def)
    {
        var go = new GameObject(string.IsNullOrEmpty(def.name) ? def.humanType.ToString() : def.name);
        go.SetActive(false);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = new Vector3(spot.position.X, 0, spot.position.Z);
        go.transform.localEulerAngles = new Vector3(0, spot.rotationY + 180f, 0);

        var stack = CharacterModels.BuildStack(go.transform, Math.Max(1, def.anchors));
        var (path, look) = def.humanType switch
        {
            HumanType.CHEF => ("Character/chef", CharacterModels.CookLook()),
            HumanType.WAITER => ("Character/waiter", CharacterModels.WaiterLook()),
            HumanType.COLLECTOR => ("Colector/colector1", CharacterModels.CollectorLook(1)),
            _ => ("Character/porter", CharacterModels.PorterLook()),
        };
        var model = DiningBuilder.LoadModel(go.transform, path, look);
        var shadow = ModelKit.BlobShadow(go.transform, 1.0f);
        var fx = CharacterModels.BuildFxBuff(go.transform);
        var body = go.AddComponent<BoxCollider>();
        body.isTrigger = true;
        go.layer = PhysicsLayers.Characters;
        body.size = new Vector3(0.6f, 1.8f, 0.6f);
        body.center = new Vector3(0, 0.9f, 0);
        var agent = go.AddComponent<NavAgent>();
        agent.radius = 0.3f;
        agent.speed = def.speed;
        if (def.humanType == HumanType.COLLECTOR) go.tag = GameConfig.TAG_COLLECTOR;

        PlayerAIController c = def.humanType switch
        {
            HumanType.COLLECTOR => go.AddComponent<PlayerAICollector>(),
            HumanType.WAITER => go.AddComponent<PlayerAIWaiter>(),
            HumanType.PORTER => go.AddComponent<PlayerAIPorter>(),
            HumanType.CHEF => go.AddComponent<PlayerAIChef>(),
            _ => go.AddComponent<PlayerAIController>(),
        };
        c._humanType = def.humanType;
        switch (c)
        {
            case PlayerAIWaiter w:
                w.timeRequest = def.timeRequest;
                w.transIdle = RestFacing(parent, spot);
                break;
            case PlayerAIPorter p:
                p.timeRequest = def.timeRequest;
                p.taskItems = new List<ItemType>(def.taskItems);
                p.transIdle = RestFacing(parent, spot);
                break;
            case PlayerAICollector collector:
                CollectorBuilder.Dress(collector, RestFacing(parent, spot), model);
                break;
        }
        c.positions = stack.ToList();
        c.curentMax = Math.Min(def.curentMax, stack.Length);
        c.speedBase = def.speedBase;
        c.speed = Math.Max(def.speedBase, def.speed);
        c.animator = model.GetComponent<PlayerEquipment>()?.anim ?? model.GetComponent<Animator>();
        c.goShadow = shadow;
        c.goFxBuff = fx;
        // Standing at ease from the first frame it is shown.
        c.animator?.SetTrigger(PlayerBaseController.animIdle);
        return c;
    }

    /// <summary>
    /// Where waiters and porters rest: on their spot, facing the way the idle body is placed (towards the room),
    /// not the spot's own way.
    /// </summary>
    private static Transform RestFacing(Transform parent, StationDefinition spot)
    {
        var rest = Point(parent, "StaffRest_" + spot.name, new Vector3(spot.position.X, 0, spot.position.Z));
        rest.localEulerAngles = new Vector3(0, spot.rotationY + 180f, 0);
        return rest;
    }

    /// <summary>
    /// Points staff at the stations their editor values name by place index (tables served, machines fetched from,
    /// the machine cooked at), once every station exists. An index that names no station of the right kind is
    /// logged and left out.
    /// </summary>
    private static void WireStaff(GamePlayController session, MapDefinition map)
    {
        for (var i = 0; i < map.stations.Count && i < session._locations.Count; i++)
        {
            if (session._locations[i] is not LocationPlayer { playerAI: { } ai } || map.stations[i].player is not { } spot) continue;
            var def = spot.character;
            switch (ai)
            {
                case PlayerAIWaiter w:
                    foreach (var j in def.tables)
                        if (StationAt<LocationTable>(session, j, ai) is { } t && !w.locationTables.Contains(t)) w.locationTables.Add(t);
                    foreach (var j in def.machines)
                        if (StationAt<LocationMachine>(session, j, ai) is { } m && !w.locationMachines.Contains(m)) w.locationMachines.Add(m);
                    break;
                case PlayerAIChef c:
                    c.locationMachine = StationAt<LocationMachine>(session, def.machine, ai);
                    break;
            }
        }
    }

    private static T? StationAt<T>(GamePlayController session, int index, PlayerBaseController who) where T : LocationBase
    {
        if (index >= 0 && index < session._locations.Count && session._locations[index] is T station) return station;
        Debug.LogWarning($"{who.gameObject.name}: place {index} is no {typeof(T).Name}; left out");
        return null;
    }

    // ---- stations ----

    private static LocationBase BuildStation(Transform parent, StationDefinition def, MapLook look, PlayerMineController? mine)
    {
        var go = new GameObject(string.IsNullOrEmpty(def.name) ? def.kind.ToString() : def.name) { tag = GameConfig.TAG_LOCATION };
        go.transform.SetParent(parent, false);
        go.transform.localPosition = def.position;
        go.transform.localEulerAngles = new Vector3(0, def.rotationY, 0);
        var trigger = def.trigger;
        LocationBase loc;
        switch (def.kind)
        {
            case LocationType.MATERIAL:
                {
                    var kind = def.material?.itemType ?? ItemType.NONE;
                    var model = StationModels.Shelf(kind, look.accent);
                    Attach(go, model.root);
                    var m = go.AddComponent<LocationMaterial>();
                    m.itemType = kind;
                    m.posStart = model.posStart;
                    if (def.material?.posStart is { } ps) model.posStart.localPosition = ps + new Vector3(0, model.posStart.localPosition.Y, 0);
                    m.goCarpet = model.carpet;
                    loc = m;
                    break;
                }
            case LocationType.MACHINE:
                loc = BuildMachine(go, def.machine ?? new MachineDefinition(), look);
                break;
            case LocationType.TRASH:
                {
                    var model = StationModels.Trash();
                    Attach(go, model.root);
                    var t = go.AddComponent<LocationTrash>();
                    t.position = def.trash?.position ?? model.position;
                    t.goCarpet = model.carpet;
                    loc = t;
                    break;
                }
            case LocationType.PLAYER:
                {
                    var lp = go.AddComponent<LocationPlayer>();
                    lp.playerAI = mine ?? (def.player is { } spot ? (PlayerBaseController)BuildStaff(parent, def, spot.character) : null);
                    // The collector's advertisement spot stands beside its rest place and is hidden with the hire spot.
                    if (lp.playerAI is PlayerAICollector collector && def.player?.subCollector is { } adsAt)
                        collector.subCollector = CollectorBuilder.AdsSpot(go.transform, adsAt);
                    loc = lp;
                    break;
                }
            case LocationType.TABLE:
            case LocationType.TABLEVIP:
                loc = DiningBuilder.BuildTable(go, def, look);
                break;
            case LocationType.DECOR:
            case LocationType.ATM:
            case LocationType.MAP when def.moneySpot:
                loc = MoneyBuilder.BuildStation(go, def, look);
                break;
            case LocationType.MAP:
                loc = go.AddComponent<LocationMap>();
                break;
            case LocationType.NEXTMAP:
                loc = NextMapBuilder.Build(go, def, look);
                break;
            case LocationType.LINEUP:
                {
                    var l = go.AddComponent<LocationLineUp>();
                    foreach (var p in def.queueSpots) l.listTransQueue.Add(Point(go.transform, "Queue", go.transform.InverseTransformPoint(p)));
                    loc = l;
                    break;
                }
            default:
                loc = go.AddComponent<LocationBase>();
                break;
        }
        loc._locationType = def.kind;
        loc.sprIcon = def.icon;

        if (trigger.X > 0 && trigger.Z > 0)
        {
            var box = go.AddComponent<BoxCollider>();
            box.isTrigger = true;
            box.size = new Vector3(trigger.X, Math.Max(1f, trigger.Y), trigger.Z);
            box.center = new Vector3(0, box.size.Y / 2f, 0);
            loc.box = box;
        }
        if (def.size.X > 0 && def.size.Z > 0) Solid(go.transform, "Body", new Vector3(0, def.size.Y / 2f, 0), def.size);
        return loc;
    }

    /// <summary>
    /// A machine: ingredients go in on its back (+z, towards the shelves) and dishes come out on its front (−z,
    /// towards the dining room). The model is made along x, so it is turned a quarter round.
    /// </summary>
    private static LocationMachine BuildMachine(GameObject go, MachineDefinition def, MapLook look)
    {
        var kinds = def.materials.Select(g => g.itemType).ToList();
        var materialAnchors = def.materials.Count == 0 ? 6 : def.materials.Max(g => g.anchors);
        var model = StationModels.Machine(def.product.itemType, kinds, materialAnchors, def.product.anchors);
        Attach(go, model.root);
        model.root.transform.localEulerAngles = new Vector3(0, 90, 0);

        var m = go.AddComponent<LocationMachine>();
        for (var k = 0; k < def.materials.Count; k++)
        {
            var g = def.materials[k];
            var anchors = k < model.materialSlots.Length ? model.materialSlots[k] : Array.Empty<Transform>();
            m.materials.Add(new ItemPosition { itemType = g.itemType, positions = anchors.ToList(), curentMax = Math.Min(g.curentMax, anchors.Length) });
        }
        m.product = new ItemPosition
        {
            itemType = def.product.itemType,
            positions = model.productSlots.ToList(),
            curentMax = Math.Min(def.product.curentMax, model.productSlots.Length),
        };
        m.machineAnim = model.machineAnim;
        m.goMakingProgress = model.progressBar.gameObject;
        m.imgMakingProgress = model.progressBar;
        m.posMachine = model.posMachine;
        m.posChef = model.posChef;
        m.posMaterialCenter = def.materials.Count > 0 ? model.posMaterialCenter : null;
        m.posProductCenter = def.materials.Count > 0 ? model.posProductCenter : null;
        m.keepMaterial = def.keepMaterial;
        m.timeMaking = def.timeMaking;
        m.isNeedChef = def.isNeedChef;
        m.goFxBuff = model.fxBuff;
        m.goFxArowHint = model.fxArrowHint;
        m.goFxWork = model.fxWork;
        m.goCarpet = model.carpet;
        if (def.materials.Count > 0)
            m.uiLocation = UILocation.Create(go.transform, go.transform.InverseTransformPoint(model.uiAnchor.position));

        if (def.isNeedChef)
        {
            // The cook's spot: standing there makes the player the machine's cook.
            var spot = new GameObject("SubLocationMachine");
            spot.transform.SetParent(model.posChef, false);
            var box = spot.AddComponent<BoxCollider>();
            box.isTrigger = true;
            box.size = new Vector3(1.2f, 1.5f, 1.2f);
            box.center = new Vector3(0, 0.75f, 0);
            spot.AddComponent<SubLocationMachine>()._machine = m;
        }
        return m;
    }

    // ---- the random gift box ----

    /// <summary>
    /// The gift box: hidden until the session offers a gift, then shown near the player (at the nearest of the map's
    /// gift spots). A red parcel with a gold ribbon, so it reads as a present from across the room.
    /// </summary>
    private static LocationGift BuildGift(Transform parent, GiftDefinition def)
    {
        var go = new GameObject("LocationGift") { tag = GameConfig.TAG_LOCATION };
        go.transform.SetParent(parent, false);
        go.transform.localPosition = def.position;
        var model = ModelKit.Node(go.transform, "Model", Vector3.Zero);
        ModelKit.Part(model.transform, "Parcel", Shape.RoundedBox, new Vector3(0, 0.35f, 0), new Vector3(0.8f, 0.7f, 0.8f), Color.Hex("#D6453D"), outline: true, shadow: true);
        ModelKit.Part(model.transform, "RibbonX", Shape.Box, new Vector3(0, 0.36f, 0), new Vector3(0.84f, 0.72f, 0.14f), ModelPalette.Gold);
        ModelKit.Part(model.transform, "RibbonZ", Shape.Box, new Vector3(0, 0.36f, 0), new Vector3(0.14f, 0.72f, 0.84f), ModelPalette.Gold);
        ModelKit.Part(model.transform, "Bow", Shape.Torus, new Vector3(0, 0.74f, 0), new Vector3(0.4f, 0.12f, 0.4f), ModelPalette.Gold);
        var bob = model.AddComponent<Bobbing>();
        bob.amplitude = 0.08f;
        bob.spin = 40f;
        var gift = go.AddComponent<LocationGift>();
        gift.imgProgress = StationModels.ProgressBar(go.transform, new Vector3(0, 1.5f, 0), 1.2f);
        gift.imgProgress.fill = 0f;
        var smoke = ModelKit.Node(go.transform, "Smoke", new Vector3(0, 0.3f, 0));
        for (var i = 0; i < 4; i++)
            ModelKit.Part(smoke.transform, "Puff" + i, Shape.Sphere, new Vector3((i % 2 - 0.5f) * 0.5f, 0, (i / 2 - 0.5f) * 0.5f), new Vector3(0.5f), new Color(1f, 1f, 1f, 0.7f)).unlit = true;
        smoke.AddComponent<RisingPuffs>().height = 1.2f;
        smoke.SetActive(false);
        gift.goSmoke = smoke;
        // The places it may appear stay put while the box moves between them.
        foreach (var p in def.spots) gift.listTransQueue.Add(Point(parent, "GiftSpot", p));
        if (def.trigger.X > 0 && def.trigger.Z > 0)
        {
            var box = go.AddComponent<BoxCollider>();
            box.isTrigger = true;
            box.size = new Vector3(def.trigger.X, Math.Max(1f, def.trigger.Y), def.trigger.Z);
            box.center = new Vector3(0, box.size.Y / 2f, 0);
            gift.box = box;
        }
        go.SetActive(false);
        return gift;
    }

    // ---- helpers ----

    internal static void Attach(GameObject station, GameObject model)
    {
        model.transform.SetParent(station.transform, false);
        model.transform.localPosition = Vector3.Zero;
    }

    internal static Transform Point(Transform parent, string name, Vector3 localAt)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = localAt;
        return go.transform;
    }

    private static void Solid(Transform parent, string name, Vector3 center, Vector3 size)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = center;
        go.AddComponent<BoxCollider>().size = size;
    }

    /// <summary>How much longer a walk may be, per cell, to go round a chair rather than across it.</summary>
    private const float CHAIR_DETOUR = 4f;

    /// <summary>Half the floor space a chair takes for the cook's route planning.</summary>
    private static readonly Vector3 ChairFootprint = new(0.25f, 0.5f, 0.25f);

    private static void BuildNavGrid(MapDefinition map)
    {
        // Plain loops into arrays sized once: this runs while the map opens, on code compiled ahead of time.
        var floorDefs = map.floors;
        if (floorDefs.Count == 0) return;
        var floors = new (Vector2 min, Vector2 max)[floorDefs.Count];
        for (var i = 0; i < floors.Length; i++) floors[i] = (floorDefs[i].min, floorDefs[i].max);
        var solids = map.obstacles.Count + CountFootprints(map.stations) + CountFootprints(map.fixtures);
        var chairCount = 0;
        foreach (var s in map.stations)
            if (IsDiningTable(s)) chairCount += s.table!.chairs.Count;
        var obstacles = new (Vector3 min, Vector3 max)[solids];
        var n = 0;
        foreach (var o in map.obstacles) obstacles[n++] = (o.center - o.size / 2f, o.center + o.size / 2f);
        AddFootprints(map.stations, obstacles, ref n);
        AddFootprints(map.fixtures, obstacles, ref n);
        // Clearance for the widest walker (the player's mover), so a planned path never grazes a counter.
        var chairs = new (Vector3 min, Vector3 max)[solids + chairCount];
        Array.Copy(obstacles, chairs, solids);
        n = solids;
        foreach (var s in map.stations)
        {
            if (!IsDiningTable(s)) continue;
            var turn = MathUtil.FromEuler(0f, s.rotationY, 0f);
            var seats = s.table!.chairs;
            for (var c = 0; c < seats.Count; c++)
            {
                var at = s.position + Vector3.Transform(seats[c], turn);
                chairs[n++] = (at - ChairFootprint, at + ChairFootprint);
            }
        }
        var cook = GameHost.Current.State<Autoplay.CookPaths>();
        cook.grid = NavGrid.Create(floors, chairs, 0.45f, 0.5f);
        cook.mapGrid = NavGrid.Build(floors, obstacles, agentRadius: 0.45f);
        // Guests and staff go round the chairs (and whoever sits on them) unless a chair is where they are going:
        // the chairs stay walkable so a guest can still reach its own seat.
        for (var i = obstacles.Length; i < chairs.Length; i++) cook.mapGrid.AddSoftArea(chairs[i].min, chairs[i].max, CHAIR_DETOUR);
    }

    private static bool IsDiningTable(StationDefinition s)
        => s.table != null && s.kind is LocationType.TABLE or LocationType.TABLEVIP;

    private static bool HasFootprint(StationDefinition s) => !(s.size.X <= 0 || s.size.Z <= 0);

    private static int CountFootprints(List<StationDefinition> list)
    {
        var n = 0;
        foreach (var s in list)
            if (HasFootprint(s)) n++;
        return n;
    }

    /// <summary>The floor each station or fixture stands on, in list order.</summary>
    private static void AddFootprints(List<StationDefinition> list, (Vector3 min, Vector3 max)[] into, ref int n)
    {
        foreach (var s in list)
        {
            if (!HasFootprint(s)) continue;
            var f = s.size;
            // Turned a quarter (or three quarters) round, a footprint swaps its sides.
            var quarter = ((int)MathF.Round(s.rotationY / 90f) % 2 + 2) % 2 == 1;
            var half = quarter ? new Vector3(f.Z, f.Y, f.X) / 2f : f / 2f;
            into[n++] = (s.position - half, s.position + half);
        }
    }
}
