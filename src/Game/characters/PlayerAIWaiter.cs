using System.Numerics;
using IdleDiner.Core;
using IdleDiner.Engine;
using IdleDiner.Persistence;
using IdleDiner.Stations;

namespace IdleDiner.Characters;

/// <summary>
/// A hired waiter. It picks an open order line of its tables, collects that dish for every open table that wants
/// it from the nearest machine that has (or will have) it, hands the dishes out table by table, the longest-waiting
/// order first, and throws away what nobody wants any more. It decides on a timer while standing and walks by the grid
/// between decisions; it never takes from a machine while the player stands there with room to carry.
/// </summary>
public class PlayerAIWaiter : PlayerAIController
{
    /// <summary>Arrival distance of the walk back to the resting spot.</summary>
    private const float IdleDistance = 0.1f;

    public float timeRequest = 0.3f;
    public List<LocationTable> locationTables = new();
    public List<LocationMachine> locationMachines = new();
    private Transform? transFrom;
    private LocationTable? tableCurrent;
    private LocationMachine? machineCurrent;
    private AIWaiterState state;
    public TaskWork? taskCurrent;
    private readonly TaskWork _task = new();
    private readonly List<LocationMachine> _ready = new();
    private readonly List<LocationMachine> _later = new();
    private readonly List<ItemType> _needs = new();
    private readonly List<LocationTable> _open = new();

    public PlayerAIWaiter() => _humanType = HumanType.WAITER;

    public AIWaiterState State => state;
    public LocationTable? TableCurrent => tableCurrent;
    public LocationMachine? MachineCurrent => machineCurrent;
    public Transform? TransFrom => transFrom;

    protected override void OnActivated()
    {
        base.OnActivated();
        isItemRuning = false;
        isMoving = false;
        state = AIWaiterState.NONE;
        transFrom = WarpToEntry(-1);
        SetupStations();
        MoveToPosIdle();
    }

    /// <summary>Without machines of its own the waiter may fetch from every machine of the map.</summary>
    private void SetupStations()
    {
        if (locationMachines.Count > 0 || Session == null) return;
        foreach (var loc in Session._locations)
            if (loc._locationType == LocationType.MACHINE && loc is LocationMachine m) locationMachines.Add(m);
    }

    protected override void Update()
    {
        if (isMoving)
        {
            if (!HasArrived()) return;
            StopMove();
            if (state == AIWaiterState.IDLE) TurnTo(transIdle);
            return;
        }
        timeCount -= Time.deltaTime;
        if (timeCount > 0f) return;
        timeCount = timeRequest;
        switch (state)
        {
            case AIWaiterState.IDLE:
                timeCount = TIME_AIDELAY_CHECKTASK;
                NextTask();
                break;
            case AIWaiterState.MACHINE:
                AtMachine();
                break;
            case AIWaiterState.TABLE:
                AtTable();
                break;
            case AIWaiterState.TRASH:
                AtTrash();
                break;
        }
    }

    // ---------------------------------------------------------------- choosing work

    /// <summary>
    /// The longest-waiting open table with a line some machine can supply sets the dish; every other open table that
    /// wants the same dish adds what it still lacks, so one trip serves them all.
    /// </summary>
    private void NextTask()
    {
        tableCurrent = null;
        machineCurrent = null;
        taskCurrent = null;
        foreach (var table in OpenTablesOldestFirst())
        {
            if (table.taskWorks == null) continue;
            if (taskCurrent == null)
            {
                foreach (var line in table.taskWorks)
                {
                    if (line == null || line.current >= line.quantity) continue;
                    var machine = FindMachineNearest(line.idItem);
                    if (machine == null) continue;
                    machineCurrent = machine;
                    tableCurrent = table;
                    // The waiter's own task record, filled afresh: a new one for every errand was garbage many times a minute.
                    taskCurrent = _task;
                    _task.idItem = line.idItem;
                    _task.quantity = line.quantity - line.current;
                    _task.current = 0;
                    break;
                }
            }
            else
            {
                foreach (var line in table.taskWorks)
                {
                    if (line == null || line.idItem != taskCurrent.idItem) continue;
                    taskCurrent.quantity += line.quantity - line.current;
                    break;
                }
            }
        }
        if (tableCurrent == null || machineCurrent == null)
        {
            var why = WhyNoTask(out var icon);
            WaitingBecause(why, icon);
            MoveToPosIdle();
        }
        else
        {
            WaitingBecause(null);
            MoveToMachine(machineCurrent);
        }
    }

    /// <summary>Why no open line can be fetched: no orders, or the first open line's dish has no cook or no ingredients.</summary>
    private string WhyNoTask(out string icon)
    {
        icon = "";
        foreach (var table in _open)
        {
            if (table.taskWorks == null) continue;
            foreach (var line in table.taskWorks)
            {
                if (line == null || line.current >= line.quantity) continue;
                icon = UILocationItem.IconName(line.idItem);
                var any = false;
                foreach (var m in locationMachines)
                {
                    if (!IsAlive(m) || m.GetProductType() != line.idItem || !m.gameObject.activeInHierarchy) continue;
                    any = true;
                    if (m.isNeedChef && m.Chefs.Count == 0) return "No cook";
                }
                return any ? "No ingredients" : "No machine";
            }
        }
        return "No orders";
    }

    /// <summary>
    /// The waiter's open tables, the order placed longest ago first and its own list order among equals. Serving in
    /// list order alone starved the tables at the end of a long list whenever the kitchen could not keep up: the first
    /// tables always had an order open again, and the last parties sat for ever.
    /// </summary>
    private List<LocationTable> OpenTablesOldestFirst()
    {
        _open.Clear();
        foreach (var table in locationTables)
            if (IsAlive(table) && table.gameObject.activeInHierarchy && table.taskWorks != null) _open.Add(table);
        // Insertion sort: stable, so the list order decides between orders placed at the same moment.
        for (var i = 1; i < _open.Count; i++)
        {
            var t = _open[i];
            var j = i - 1;
            while (j >= 0 && _open[j].OrderSince > t.OrderSince)
            {
                _open[j + 1] = _open[j];
                j--;
            }
            _open[j + 1] = t;
        }
        return _open;
    }

    /// <summary>
    /// The nearest active machine of the dish with a dish ready; only when none has one, the nearest that will still
    /// make one by itself (a machine whose cook is missing makes nothing, however full it is). The first in list
    /// order wins a tie.
    /// </summary>
    public LocationMachine? FindMachineNearest(ItemType kind)
    {
        var ready = _ready;
        var later = _later;
        ready.Clear();
        later.Clear();
        foreach (var m in locationMachines)
        {
            if (!IsAlive(m) || m.product.itemType != kind || !m.gameObject.activeInHierarchy) continue;
            if (m.product.IsHaveItem()) ready.Add(m);
            else if (ready.Count == 0 && m.CanMakeMore()) later.Add(m);
        }
        var candidates = ready.Count > 0 ? ready : later;
        LocationMachine? best = null;
        var bestDistance = float.MaxValue;
        var at = transform.position;
        foreach (var m in candidates)
        {
            var d = Vector3.Distance(at, m.transform.position);
            if (d < bestDistance) { bestDistance = d; best = m; }
        }
        return best;
    }

    // ---------------------------------------------------------------- each decision

    private Action? _dishLanded;

    private void DishLanded()
    {
        if (IsFullStack() || taskCurrent == null || taskCurrent.quantity <= 0) GoToTableOrOn();
    }

    private void AtMachine()
    {
        var machine = machineCurrent;
        if (machine == null || taskCurrent == null) { NextTask(); return; }
        if (WaitsAt(machine)) return;
        if (IsFullStack()) { GoToTableOrOn(); return; }
        var item = machine.PopItem();
        if (item != null)
        {
            taskCurrent.quantity -= 1;
            TakeItem(item, _dishLanded ??= DishLanded);
            return;
        }
        var other = FindMachineNearest(taskCurrent.idItem);
        if (other == null)
        {
            if (IsEmpty()) NextTask();
            else GoToTableOrOn();
        }
        else if (other != machine)
        {
            machineCurrent = other;
            MoveToMachine(other);
        }
    }

    private void GoToTableOrOn()
    {
        if (tableCurrent != null) MoveToTable(tableCurrent);
        else NextTask();
    }

    private void AtTable()
    {
        if (IsEmpty()) { NextTask(); return; }
        var table = tableCurrent;
        var kind = taskCurrent?.idItem ?? ItemType.NONE;
        if (table != null && table.FillNeedItems(_needs) && _needs.Contains(kind))
        {
            var item = PopItem(kind);
            if (item != null) table.PushItem(item);
            PlayAnimIdle();
            return;
        }
        // This table has what it wanted: the rest goes to the table that has waited longest of those still wanting it.
        foreach (var t in OpenTablesOldestFirst())
        {
            if (!t.IsNeedItem(kind)) continue;
            tableCurrent = t;
            MoveToTable(t);
            return;
        }
        MoveToTrash();
    }

    private void AtTrash()
    {
        if (!ThrowIntoTrash()) NextTask();
    }

    // ---------------------------------------------------------------- walks

    private void MoveToMachine(LocationMachine machine) => WalkTo(AIWaiterState.MACHINE, machine, machine.GetPosProduct());

    private void MoveToTable(LocationTable table) => WalkTo(AIWaiterState.TABLE, table, table.GetPosProduct());

    private void MoveToTrash()
    {
        var trash = FindTrash("what nobody wants");
        if (trash == null)
        {
            // Nowhere to throw leftovers: keep them and look for work again.
            tableCurrent = null;
            MoveToPosIdle();
            return;
        }
        WalkTo(AIWaiterState.TRASH, trash, trash.transform.position);
    }

    private void WalkTo(AIWaiterState next, LocationBase station, Vector3 point)
    {
        state = next;
        timeCount = timeRequest;
        WalkTo(OnFloor(point), station.GetBoxRange());
    }

    private void MoveToPosIdle()
    {
        if (state == AIWaiterState.IDLE) return;
        timeCount = TIME_AIDELAY_CHECKTASK;
        state = AIWaiterState.IDLE;
        tableCurrent = null;
        machineCurrent = null;
        trashCurrent = null;
        WalkToRest(IdleDistance);
    }
}
