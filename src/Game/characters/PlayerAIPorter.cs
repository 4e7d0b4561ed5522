using System.Numerics;
using IdleDiner.Core;
using IdleDiner.Engine;
using IdleDiner.Stations;

namespace IdleDiner.Characters;

/// <summary>
/// A hired porter. It keeps the machines of its dishes supplied: it picks a machine that lacks an ingredient (idle
/// machines without dishes first, at random among equals), fetches as much of it as fits from the nearest shelf (or
/// machine making it), fills the machine and throws away what no longer fits. It never takes from a source while
/// the player stands there with room to carry.
/// </summary>
public class PlayerAIPorter : PlayerAIController
{
    private const float IdleDistance = 0.1f;

    public List<ItemType> taskItems = new();
    public float timeRequest = 0.3f;
    private List<LocationBase> locationMaterials = new();
    private List<LocationMachine> locationMachines = new();
    private List<LocationMachine> _spareMachines = new();
    private readonly List<LocationBase> _ready = new();
    private readonly List<LocationBase> _later = new();
    private Transform? transFrom;
    private LocationBase? materialCurrent;
    private LocationMachine? machineCurrent;
    private ItemType materialType;
    private int needItemQuanlity;
    private AIMachineState state;

    public PlayerAIPorter() => _humanType = HumanType.PORTER;

    public AIMachineState State => state;
    public IReadOnlyList<LocationMachine> Machines => locationMachines;
    public IReadOnlyList<LocationBase> Materials => locationMaterials;
    public LocationMachine? MachineCurrent => machineCurrent;
    public LocationBase? MaterialCurrent => materialCurrent;
    public int NeedItemQuanlity => needItemQuanlity;

    protected override void OnActivated()
    {
        base.OnActivated();
        isItemRuning = false;
        isMoving = false;
        state = AIMachineState.NONE;
        transFrom = WarpToEntry(-1);
        SetupStations();
        MoveToPosIdle();
    }

    /// <summary>
    /// The machines of its dishes that take ingredients, and every shelf or machine that gives one of those
    /// ingredients, in the map's order.
    /// </summary>
    private void SetupStations()
    {
        if (locationMachines.Count > 0 && locationMaterials.Count > 0) return;
        var session = Session;
        if (session == null) return;
        locationMachines.Clear();
        locationMaterials.Clear();
        var candidates = new List<LocationBase>();
        var needed = new HashSet<ItemType>();
        foreach (var loc in session._locations)
        {
            if (loc == null) continue;
            if (loc._locationType == LocationType.MACHINE && loc is LocationMachine m)
            {
                candidates.Add(m);
                if (!taskItems.Contains(m.GetProductType()) || m.materials.Count == 0) continue;
                locationMachines.Add(m);
                foreach (var g in m.materials) needed.Add(g.itemType);
            }
            else if (loc._locationType == LocationType.MATERIAL) candidates.Add(loc);
        }
        foreach (var c in candidates)
            if (needed.Contains(c.GetProductType())) locationMaterials.Add(c);
    }

    protected override void Update()
    {
        if (isMoving)
        {
            if (HasArrived()) StopMove();
            return;
        }
        timeCount -= Time.deltaTime;
        if (timeCount > 0f) return;
        timeCount = timeRequest;
        switch (state)
        {
            case AIMachineState.IDLE:
                timeCount = TIME_AIDELAY_CHECKTASK;
                NextTask();
                break;
            case AIMachineState.MATERIAL:
                AtMaterial();
                break;
            case AIMachineState.MACHINE:
                AtMachine();
                break;
            case AIMachineState.TRASH:
                AtTrash();
                break;
        }
    }

    // ---------------------------------------------------------------- choosing work

    private void NextTask()
    {
        machineCurrent = null;
        materialCurrent = null;
        if (locationMachines.Count > 1)
        {
            // Drawn into the spare list, which then becomes the list: the same draws without a new list each time.
            var shuffled = OrderMaker.ShuffleInto(locationMachines, _spareMachines);
            _spareMachines = locationMachines;
            locationMachines = shuffled;
        }
        LocationMachine? machine = null;
        LocationBase? source = null;
        var free = 0;
        // Machines standing idle without dishes are supplied first; only then those that still have dishes waiting.
        for (var pass = 0; pass < 2 && machine == null; pass++)
        {
            foreach (var m in locationMachines)
            {
                if (!IsAlive(m) || !m.gameObject.activeInHierarchy) continue;
                if (pass == 0 && !m.product.IsEmpty()) continue;
                var (kind, count) = m.GetMaterialRequire();
                if (kind == ItemType.NONE || count <= 0) continue;
                var from = FindMaterialNearest(kind);
                if (from == null) continue;
                machine = m;
                source = from;
                free = count;
                break;
            }
        }
        if (machine == null || source == null)
        {
            var why = WhyNoTask(out var icon);
            WaitingBecause(why, icon);
            MoveToPosIdle();
            return;
        }
        WaitingBecause(null);
        machineCurrent = machine;
        materialCurrent = source;
        needItemQuanlity = free;
        materialType = source.GetProductType();
        MoveToMaterial(source);
    }

    /// <summary>Why no machine can be supplied: every one is full, or an ingredient one lacks has no open shelf.</summary>
    private string WhyNoTask(out string icon)
    {
        icon = "";
        var any = false;
        foreach (var m in locationMachines)
        {
            if (!IsAlive(m) || !m.gameObject.activeInHierarchy) continue;
            any = true;
            var (kind, count) = m.GetMaterialRequire();
            if (kind == ItemType.NONE || count <= 0) continue;
            icon = UILocationItem.IconName(kind);
            return "No shelf";
        }
        return any ? "Machines full" : "No machines";
    }

    /// <summary>Whether some source of <paramref name="kind"/> is open to this porter now (the test of <see cref="FindMaterialNearest"/>, without choosing).</summary>
    public bool HasSourceFor(ItemType kind)
    {
        foreach (var s in locationMaterials)
        {
            if (!IsAlive(s) || s.GetProductType() != kind || !s.gameObject.activeInHierarchy) continue;
            if (s.HasProductItem() || (s is LocationMachine m ? m.CanMakeMore() : s.MaxProductCanMake() > 0)) return true;
        }
        return false;
    }

    /// <summary>
    /// The nearest active source of an ingredient: a shelf (always stocked), or only when no shelf of it is active,
    /// a machine that makes it and can still make one. The first in list order wins a tie.
    /// </summary>
    public LocationBase? FindMaterialNearest(ItemType kind)
    {
        // The porter's own lists: it looks for a source many times a minute.
        var ready = _ready;
        var later = _later;
        ready.Clear();
        later.Clear();
        foreach (var s in locationMaterials)
        {
            if (!IsAlive(s) || s.GetProductType() != kind || !s.gameObject.activeInHierarchy) continue;
            if (s.HasProductItem()) ready.Add(s);
            else if (ready.Count == 0 && (s is LocationMachine m ? m.CanMakeMore() : s.MaxProductCanMake() > 0)) later.Add(s);
        }
        var candidates = ready.Count > 0 ? ready : later;
        LocationBase? best = null;
        var bestDistance = float.MaxValue;
        var at = transform.position;
        foreach (var s in candidates)
        {
            var d = Vector3.Distance(at, s.transform.position);
            if (d < bestDistance) { bestDistance = d; best = s; }
        }
        return best;
    }

    // ---------------------------------------------------------------- each decision

    private Action? _materialLanded;

    private void MaterialLanded()
    {
        if ((IsFullStack() || needItemQuanlity <= 0) && machineCurrent != null) MoveToMachine(machineCurrent);
    }

    private void AtMaterial()
    {
        var source = materialCurrent;
        if (source == null || machineCurrent == null) { NextTask(); return; }
        if (WaitsAt(source)) return;
        if (IsFullStack()) { MoveToMachine(machineCurrent); return; }
        var item = source.PopItem();
        if (item != null)
        {
            needItemQuanlity -= 1;
            TakeItem(item, _materialLanded ??= MaterialLanded);
            return;
        }
        var other = FindMaterialNearest(materialType);
        if (other == null)
        {
            if (IsEmpty()) NextTask();
            else MoveToMachine(machineCurrent);
        }
        else if (other != source)
        {
            materialCurrent = other;
            MoveToMaterial(other);
        }
    }

    private void AtMachine()
    {
        if (IsEmpty()) { NextTask(); return; }
        var machine = machineCurrent;
        var group = machine?.GetItemMaterial(materialType);
        if (machine == null || group == null || group.IsFullStack())
        {
            MoveToTrash();
            return;
        }
        // Only the ingredient fetched goes in: a machine drops any other kind on the floor.
        var item = PopItem(materialType);
        if (item == null)
        {
            if (!HasFlying()) MoveToTrash();
            return;
        }
        machine.PushItem(item);
        PlayAnimIdle();
    }

    private bool HasFlying()
    {
        if (items == null) return false;
        foreach (var it in items) if (it != null && it.isMoving) return true;
        return false;
    }

    private void AtTrash()
    {
        if (!ThrowIntoTrash()) NextTask();
    }

    // ---------------------------------------------------------------- walks

    private void MoveToMaterial(LocationBase source) => WalkTo(AIMachineState.MATERIAL, source, source.GetPosProduct());

    private void MoveToMachine(LocationMachine machine) => WalkTo(AIMachineState.MACHINE, machine, machine.GetPosMaterial());

    private void MoveToTrash()
    {
        var trash = FindTrash("what does not fit");
        if (trash == null)
        {
            MoveToPosIdle();
            return;
        }
        WalkTo(AIMachineState.TRASH, trash, trash.transform.position);
    }

    private void WalkTo(AIMachineState next, LocationBase station, Vector3 point)
    {
        state = next;
        timeCount = timeRequest;
        WalkTo(OnFloor(point), station.GetBoxRange());
    }

    private void MoveToPosIdle()
    {
        if (state == AIMachineState.IDLE) return;
        timeCount = TIME_AIDELAY_CHECKTASK;
        state = AIMachineState.IDLE;
        materialCurrent = null;
        machineCurrent = null;
        trashCurrent = null;
        WalkToRest(IdleDistance);
    }
}
