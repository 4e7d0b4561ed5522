using System.Numerics;
using IdleDiner.Controls;
using IdleDiner.Core;
using IdleDiner.Engine;
using IdleDiner.Items;
using IdleDiner.Persistence;
using IdleDiner.Stations;
using QXSdk;

namespace IdleDiner.Characters;

/// <summary>
/// The character the player steers. It walks where the stick points, turned by the camera's heading, and does all
/// its work by standing in stations: while it stands in one or more, a short timer fires again and again and each
/// firing moves at most one item per station (per needed kind) between the stack and the station. A "MAX" sign shows
/// over a full stack. Its look is the cosmetics the player wears.
/// </summary>
public class PlayerMineController : PlayerBaseController
{
    /// <summary>How long the player must stand on the trash before it starts taking items.</summary>
    public const float TrashDelay = 0.5f;
    /// <summary>The sign floats this far above the anchor it marks.</summary>
    public const float MaxSignLift = 0.5f;

    public Joystick? _joystick;
    public CharacterMover? charactor;
    /// <summary>
    /// The floor rectangles of the map (x, z): the player never walks off them. The walls keep the restaurant in, but
    /// the street side is open (the door, the sidewalk, the van's bay) and nothing else stops a walk onto the road and
    /// on into the empty ground. None: no limit.
    /// </summary>
    public readonly List<(Vector2 min, Vector2 max)> walkAreas = new();
    public PlayerEquipment? playerEquipment;
    public GameObject? goMax;
    public int indexTopMax;
    public float timeRequest = 0.1f;
    public float timeDelayUpdate = TrashDelay;
    public CustomizeData? customizeCharactor;
    public CustomizeData? customizeHat;
    public CustomizeData? customizeGlass;
    public CustomizeData? customizeBag;
    public GameObject? curPlayer;
    public GameObject? curHat;
    public GameObject? curGlass;
    public GameObject? curBag;

    // One tick walks a snapshot, so a station that changes the list while it is served cannot upset the loop.
    private readonly List<LocationBase> _tickStations = new();
    private readonly List<ItemType> _needs = new();
    private bool _walking;

    public PlayerMineController() => _humanType = HumanType.PLAYER;

    // ------------------------------------------------------------------ activation

    protected override void OnEnable()
    {
        timeDelayUpdate = TrashDelay;
        var db = DatabaseController.Instance;
        var config = db?._customizeConfig;
        var worn = db?.GetUserCustomizeUsing(CustomizeType.PLAYER);
        LoadPlayer(worn == null ? null : config?.GetCustomizeData(CustomizeType.PLAYER, worn.id));
        var glass = db?.GetUserCustomizeUsing(CustomizeType.GLASS);
        if (glass != null && glass.id > 1) LoadGlass(config?.GetCustomizeData(CustomizeType.GLASS, glass.id));
        // The hat and bag in use are worn from the start too: a look bought in the shop must still be on after a restart.
        var hat = db?.GetUserCustomizeUsing(CustomizeType.HAT);
        if (hat != null) LoadHat(config?.GetCustomizeData(CustomizeType.HAT, hat.id));
        var bag = db?.GetUserCustomizeUsing(CustomizeType.BAG);
        if (bag != null && bag.id > 1) LoadBag(config?.GetCustomizeData(CustomizeType.BAG, bag.id));
        PlayAnimIdle();
    }

    // ------------------------------------------------------------------ walking

    /// <summary>
    /// One walking step by the stick. It runs every frame with the frame's time rather than in the physics steps:
    /// the physics steps (50 a second) fall unevenly on a 60 Hz screen, and since the camera follows the player
    /// rigidly, a step-bound walk would make the whole restaurant judder every sixth frame. Speed, sliding along
    /// walls and the station volumes (still found in the physics steps) are the same either way.
    /// </summary>
    private void Walk(float dt)
    {
        // A paused game stands still, as the physics steps would.
        if (!(dt > 0f)) return;
        var (h, v) = ReadAxes();
        if (h == 0f && v == 0f)
        {
            if (!IsStanding())
            {
                _walking = false;
                IdleAdStart();
                PlayAnimIdle();
            }
            return;
        }
        if (!IsWalkingAnim())
        {
            _walking = true;
            PlayAnimMove();
            IdleAdStop();
        }

        // Not normalised: a half-pushed stick walks at half speed.
        var dir = Vector3.Transform(new Vector3(h, 0f, v), _cameraTurn.Of(against: false));
        var before = transform.position;
        if (charactor != null)
        {
            charactor.Move(dir * dt * speed);
            // Out of the guests' and staff's bodies again (through the mover, so walls and counters still hold him).
            var push = BodiesPush();
            if (push.LengthSquared() > 1e-10f) charactor.Move(push);
        }
        if (dir.LengthSquared() > 1e-12f) transform.rotation = MathUtil.LookRotation(dir, Vector3.UnitY);
        var p = KeptOnTheFloor(before, transform.position);
        transform.position = new Vector3(p.X, 0f, p.Z);
    }

    /// <summary>Nearest the cook's centre and another person's may come: his body's radius and theirs.</summary>
    public const float BODY_CLEARANCE = 0.7f;
    /// <summary>
    /// How much of an overlap with another body is undone each frame. Not all of it: he slides round a guest, and a
    /// crowd (the queue, a party getting up) slows him down without ever wedging him in.
    /// </summary>
    private const float BODY_YIELD = 0.8f;

    /// <summary>
    /// Nearest the cook's centre and a chair's may come. Chairs are not solid (the guests walk onto them), so he
    /// is eased round them like round a person.
    /// </summary>
    public const float CHAIR_CLEARANCE = 0.65f;

    /// <summary>The step that takes the cook out of the bodies of the guests and staff he walked into, and off the chairs.</summary>
    internal Vector3 BodiesPush()
    {
        if (!GamePlayController.HasInstance) return Vector3.Zero;
        var s = GamePlayController.Instance!;
        var push = Vector3.Zero;
        // Where he stands is read once: it does not change while the push is summed.
        var me = transform.position;
        Add(s.playerCustomers, me, ref push);
        Add(s.playerCustomerVips, me, ref push);
        Add(s.playerStaffs, me, ref push);
        foreach (var table in _tables.Of(s._locations))
        {
            if (!table.gameObject.activeInHierarchy) continue;
            // Far from this table: none of its chairs can touch him.
            var t = table.transform.position;
            if (MathF.Abs(t.X - me.X) > 4f || MathF.Abs(t.Z - me.Z) > 4f) continue;
            foreach (var chair in table.tranChairs)
                if (chair != null) Away(me, chair.position, CHAIR_CLEARANCE, ref push);
        }
        return push;
    }

    // The map's tables in the map's order, picked out of its places once: the places are all made when the map
    // opens, and sorting through every one of them by type on every step of a walk was a good part of the push.
    private readonly PlacesOfKind<LocationTableBase> _tables = new();

    private void Add<T>(List<T> people, Vector3 me, ref Vector3 push) where T : PlayerBaseController
    {
        for (var i = 0; i < people.Count; i++)
        {
            var c = people[i];
            if (c == null || c == this || !c.gameObject.activeInHierarchy) continue;
            Away(me, c.transform.position, BODY_CLEARANCE, ref push);
        }
    }

    private static void Away(Vector3 me, Vector3 from, float clearance, ref Vector3 push)
    {
        var d = me - from;
        // Plainly out of reach along one axis (with a margin for rounding): no square root for most of the room.
        if (MathF.Abs(d.X) > clearance + 0.01f || MathF.Abs(d.Z) > clearance + 0.01f) return;
        d.Y = 0f;
        var dist = d.Length();
        if (dist >= clearance || dist < 1e-4f) return;
        push += d / dist * (clearance - dist) * BODY_YIELD;
    }

    /// <summary>
    /// Where a step from <paramref name="before"/> to <paramref name="after"/> may end: as it is while it stays on a
    /// floor rectangle; otherwise held inside the rectangle it started on (sliding along its edge), so the player
    /// keeps the part of the step along the edge.
    /// </summary>
    internal Vector3 KeptOnTheFloor(Vector3 before, Vector3 after)
    {
        if (walkAreas.Count == 0) return after;
        foreach (var (mn, mx) in walkAreas)
            if (after.X >= mn.X && after.X <= mx.X && after.Z >= mn.Y && after.Z <= mx.Y) return after;
        var from = -1;
        var bestD = float.MaxValue;
        for (var i = 0; i < walkAreas.Count; i++)
        {
            var (mn, mx) = walkAreas[i];
            var dx = Math.Max(0f, Math.Max(mn.X - before.X, before.X - mx.X));
            var dz = Math.Max(0f, Math.Max(mn.Y - before.Z, before.Z - mx.Y));
            var d = dx * dx + dz * dz;
            if (d < bestD) { bestD = d; from = i; }
        }
        var (lo, hi) = walkAreas[from];
        return new Vector3(Math.Clamp(after.X, lo.X, hi.X), after.Y, Math.Clamp(after.Z, lo.Y, hi.Y));
    }

    /// <summary>The two stick axes: the scene's on-screen stick (which also adds the keys and the gamepad), else the keys alone.</summary>
    private (float h, float v) ReadAxes()
    {
        var stick = _joystick;
        if (stick == null || !IsAlive(stick))
        {
            // Registered controllers only: searching the scene every frame costs too much on a busy map.
            stick = JoystickController.HasInstance ? JoystickController.Instance!._joystick : null;
            if (stick != null && IsAlive(stick)) _joystick = stick;
        }
        float h, v;
        if (stick != null && IsAlive(stick))
        {
            var d = stick.Direction;
            (h, v) = (d.X, d.Y);
        }
        else (h, v) = (Input.GetAxis("Horizontal"), Input.GetAxis("Vertical"));
        if (!float.IsFinite(h) || !float.IsFinite(v)) return (0f, 0f);
        return (Math.Clamp(h, -1f, 1f), Math.Clamp(v, -1f, 1f));
    }

    private Cameras.CameraTurn _cameraTurn;

    // Without an animator no trigger is ever recorded, so the walking state itself says whether the stick was let go.
    private bool IsStanding() => animator == null ? !_walking : AnimIs(animIdle);
    private bool IsWalkingAnim() => animator == null ? _walking : AnimIs(animMove);
    private bool AnimIs(string prefix) => curAnim != null && curAnim.StartsWith(prefix, StringComparison.Ordinal);

    // ------------------------------------------------------------------ action ticks

    protected override void Update()
    {
        // Walk first, so the tick below acts where the player stands now; the two never overlap.
        Walk(Time.deltaTime);
        if (locations.Count == 0) return;
        timeCount -= Time.deltaTime;
        if (timeCount > 0f) return;
        timeCount = timeRequest;
        ActionTick();
    }

    /// <summary>One firing of the timer: each station stood in, in the order entered, gets its one step.</summary>
    private void ActionTick()
    {
        _tickStations.Clear();
        _tickStations.AddRange(locations);
        var trashSeen = false;
        foreach (var station in _tickStations)
        {
            if (!IsAlive(station)) continue;
            switch (station._locationType)
            {
                case LocationType.MATERIAL:
                    Take(station);
                    break;
                case LocationType.MACHINE:
                    MachineStep(station);
                    break;
                case LocationType.TABLE:
                case LocationType.TABLEVIP:
                    Deliver(station, intoMachine: false);
                    break;
                case LocationType.TRASH:
                    trashSeen = true;
                    ThrowAway(station);
                    break;
            }
        }
        _tickStations.Clear();
        if (!trashSeen) timeDelayUpdate = TrashDelay;
    }

    /// <summary>Nearer the ingredient side the player delivers, otherwise it takes dishes and claims the dish side.</summary>
    private void MachineStep(LocationBase machine)
    {
        var (material, product) = MachineSides(machine);
        if (material != null && product != null)
        {
            var here = transform.position;
            if (Vector3.Distance(here, material.position) < Vector3.Distance(here, product.position))
            {
                machine.goPlayer = null;
                Deliver(machine, intoMachine: true);
            }
            else
            {
                // Waiters and porters hold back while the player stands on the dish side.
                machine.goPlayer = gameObject;
                Take(machine);
            }
            return;
        }
        Deliver(machine, intoMachine: true);
        Take(machine);
    }

    private static (Transform? material, Transform? product) MachineSides(LocationBase machine)
        => machine is LocationMachine m ? (m.posMaterialCenter, m.posProductCenter) : (null, null);

    private void Take(LocationBase station)
    {
        if (IsFullStack()) return;
        var item = station.PopItem();
        if (item == null) return;
        Feedback(SoundCode.SFX_PICKITEM);
        PushItem(item, null);
        PlayEvents.Raise(PlayEvent.ITEM_TAKEN, station);
    }

    /// <summary>Delivering into a machine and serving a table: one item of each needed kind that is carried.</summary>
    private void Deliver(LocationBase station, bool intoMachine)
    {
        // Into the player's own list: the station's answer is asked ten times a second while he stands there.
        if (!station.FillNeedItems(_needs) || _needs.Count == 0)
        {
            if (!intoMachine) NothingWanted(station, _needs);
            return;
        }
        NothingWanted(station, _needs);
        foreach (var kind in _needs)
        {
            var item = PopItem(kind);
            if (item == null) continue;
            Feedback(SoundCode.SFX_DROPITEM);
            station.PushItem(item);
            PlayEvents.Raise(intoMachine ? PlayEvent.INGREDIENT_DELIVERED : PlayEvent.DISH_SERVED, station);
        }
        _needs.Clear();
    }

    /// <summary>At a table with something in hand but nothing it wants: the table says so rather than staying silent.</summary>
    private void NothingWanted(LocationBase station, List<ItemType>? needs)
    {
        if (station is not LocationTable table || IsEmpty()) return;
        if (needs != null)
            foreach (var kind in needs)
                if (HasItem(kind)) return;
        table.RefuseCarried();
    }

    private void ThrowAway(LocationBase trash)
    {
        // Counted in 32-bit floats on purpose: with a 0.1 s tick the delay is still a hair above 0 after five.
        timeDelayUpdate -= timeRequest;
        if (timeDelayUpdate > 0f) return;
        // While a lesson rations the ingredients, nothing carried may be thrown away.
        if (PlayLimits.rationIngredients) return;
        var item = PopItem();
        ReplayAnim();
        if (item == null) return;
        goMax?.SetActive(false);
        Feedback(SoundCode.SFX_DROPITEM);
        trash.PushItem(item);
    }

    private static void Feedback(string sound)
    {
        QXAudioController.Instance?.PlaySound(sound);
        HapticController.Instance?.VibrateOne();
    }

    /// <summary>Switches between the carrying and the empty-handed version of what is playing.</summary>
    private void ReplayAnim()
    {
        if (AnimIs(animIdle)) PlayAnimIdle();
        else if (AnimIs(animMove)) PlayAnimMove();
    }

    // ------------------------------------------------------------------ stack and the "MAX" sign

    public override void PushItem(ItemBase? item, Action? callback)
    {
        base.PushItem(item, callback);
        ReplayAnim();
        if (IsFullStack()) ShowMax();
    }

    public override ItemBase? PopItem(ItemType iType)
    {
        var item = base.PopItem(iType);
        if (item == null) return null;
        goMax?.SetActive(false);
        ReplayAnim();
        return item;
    }

    public override void AddStack(int stackAdd)
    {
        if (stackAdd > 0)
        {
            // The stack will have room again.
            if (curentMax < positions.Count) goMax?.SetActive(false);
            base.AddStack(stackAdd);
            return;
        }
        base.AddStack(stackAdd);
        if (stackAdd < 0 && IsFullStack()) ShowMax();
    }

    /// <summary>Puts the sign just above the top item, but never higher than above anchor <see cref="indexTopMax"/>.</summary>
    public void ShowMax()
    {
        if (goMax == null) return;
        if (positions.Count > 0)
        {
            var top = Math.Clamp(indexTopMax, 0, positions.Count - 1);
            var i = GetIndexEmpty();
            var anchor = positions[i == -1 || i > top ? top : i];
            var spot = anchor.localPosition + new Vector3(0f, MaxSignLift, 0f);
            var sign = goMax.transform;
            // The anchors stand on a holder in front of the chest while the sign hangs on the character itself:
            // measured in the anchors' own space the sign floats over the pile, not sunk into the head behind it.
            if (sign.parent == anchor.parent || anchor.parent == null) sign.localPosition = spot;
            else sign.position = anchor.parent.TransformPoint(spot);
        }
        goMax.SetActive(true);
    }

    // ------------------------------------------------------------------ model and accessories

    /// <summary>Swaps the character model ("Player/player" + id, "Player/player1" for none) and re-attaches the accessories.</summary>
    public void LoadPlayer(CustomizeData? customize)
    {
        if (curPlayer != null)
        {
            // Hidden now, gone at the end of the frame; the new copy takes its place among the children.
            curPlayer.SetActive(false);
            Destroy(curPlayer);
            curPlayer = null;
            playerEquipment = null;
            animator = null;
        }
        var name = "player1";
        if (customize != null)
        {
            name = "player" + customize.id;
            customizeCharactor = customize;
        }
        curPlayer = Attach("Player/" + name, transform);
        if (curPlayer != null)
        {
            curPlayer.transform.SetSiblingIndex(Math.Min(1, transform.childCount - 1));
            playerEquipment = curPlayer.GetComponent<PlayerEquipment>();
            if (playerEquipment == null) Debug.LogWarning($"the model Player/{name} has no equipment: no animation, no accessories");
            animator = playerEquipment?.anim;
            PlayLastAnim();
            LoadAnimSpeed();
        }
        LoadHat(customizeHat);
        LoadGlass(customizeGlass);
        LoadBag(customizeBag);
    }

    /// <summary>Hat id 1 is a real hat; 0 or less means none.</summary>
    public void LoadHat(CustomizeData? customize)
        => curHat = LoadAccessory(ref customizeHat, curHat, customize, 0, "Hat/hat", playerEquipment?.tranHat);

    /// <summary>Glasses id 1 stands for wearing none.</summary>
    public void LoadGlass(CustomizeData? customize)
        => curGlass = LoadAccessory(ref customizeGlass, curGlass, customize, 1, "Glass/glass", playerEquipment?.tranGlass);

    /// <summary>Bag id 1 stands for wearing none.</summary>
    public void LoadBag(CustomizeData? customize)
        => curBag = LoadAccessory(ref customizeBag, curBag, customize, 1, "Bag/bag", playerEquipment?.tranBag);

    private static GameObject? LoadAccessory(ref CustomizeData? worn, GameObject? attached, CustomizeData? customize, int noneUpTo, string path, Transform? attachPoint)
    {
        worn = null;
        if (attached != null)
        {
            attached.SetActive(false);
            Destroy(attached);
        }
        if (customize == null || customize.id <= noneUpTo) return null;
        worn = customize;
        if (attachPoint == null) return null;
        return Attach(path + customize.id, attachPoint);
    }

    /// <summary>A fresh copy of a model template under <paramref name="parent"/>, at its origin; none (logged) when the template is missing.</summary>
    private static GameObject? Attach(string path, Transform parent)
    {
        var template = GameHost.Current.Resources.Load<GameObject>(path);
        if (template == null)
        {
            Debug.LogWarning($"no model at {path}: the character goes without it");
            return null;
        }
        var copy = Instantiate(template, parent);
        var t = copy.transform;
        t.localPosition = Vector3.Zero;
        t.localRotation = Quaternion.Identity;
        t.localScale = Vector3.One;
        return copy;
    }

    // ------------------------------------------------------------------ hooks into other parts of the game

    // The idle advert waits for the player to stand still; walking again calls it off.
    private static void IdleAdStart() => GamePlayController.Instance?.PlayerIdleAdStart();
    private static void IdleAdStop() => GamePlayController.Instance?.PlayerIdleAdStop();

    // The first map's tutorial moves on as the player takes, fills and serves; while the first ingredient is on its
    // way into the machine nothing may be thrown away.
}
