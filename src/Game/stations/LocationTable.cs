using System.Collections;
using System.Numerics;
using IdleDiner.Characters;
using IdleDiner.Core;
using IdleDiner.Engine;
using IdleDiner.Items;
using IdleDiner.Persistence;

namespace IdleDiner.Stations;

/// <summary>
/// A dining table with N chairs. It takes the first N customers of the queue together, and once all of them sit it
/// places one order for the party. Dishes pushed onto it count towards the order lines; every 0.8 s it hands the
/// next landed dish to the next customer in chair order and pays the dish's price into its money pile. When every
/// line is complete and the table is empty, the party leaves happy and the table waits for the next one.
/// </summary>
public class LocationTable : LocationTableBase
{
    /// <summary>Time between two dishes handed out.</summary>
    public const float TIME_SERVE = 0.8f;
    /// <summary>How long the party sits on after the last dish before it leaves.</summary>
    public const float TIME_LEAVE = 1.5f;
    /// <summary>Time between two tries to take a party from the queue.</summary>
    public const float TIME_RETRY = 2f;
    /// <summary>
    /// How long a party waits for dishes that only the player can bring (no hired hand serves them here), counted
    /// from the order or from the last such dish he brought. Once the time is up and nothing else is on its way, it
    /// gives up the rest and leaves, so a restaurant left alone keeps its tables turning. The clock stops while the
    /// player carries one of the dishes, and during the first map's lessons.
    /// </summary>
    public const float PATIENCE_FOR_PLAYER = 90f;
    /// <summary>The note over the order counts the last seconds down from here.</summary>
    public const float PATIENCE_COUNTDOWN = 30f;
    public const string NOTE_NEEDS_YOU = "Needs you";
    /// <summary>Said (with a wiggle) when the player stands here carrying nothing the order wants.</summary>
    public const string NOTE_NOT_WANTED = "Not on the order";
    /// <summary>How long that note stays before the table's own note (if any) comes back.</summary>
    public const float NOT_WANTED_TIME = 1.5f;
    private static readonly WaitForSeconds WaitServe = new(TIME_SERVE);
    private static readonly WaitForSeconds WaitLeave = new(TIME_LEAVE);
    private static readonly WaitForSeconds WaitRetry = new(TIME_RETRY);

    public TableType tableType = TableType.FOUR;
    public GameObject? goFxBoosterX2;
    public GameObject? goFxUpgrade;

    private Routine? ieWaitCustomer;
    private Routine? ieEating;
    private float waitedForPlayer;
    private bool waitsForPlayer;
    private float orderSince;
    private float notWantedUntil = -1f;
    private int shownLeft = -1;

    public LocationTable() => _locationType = LocationType.TABLE;

    public int NextCustomerEat => nextCustomerEat;
    /// <summary>True while a party has its order open.</summary>
    public bool IsEating => ieEating != null;
    /// <summary>True while the order waits, with the table empty, only for dishes no hired hand brings here.</summary>
    public bool WaitsForPlayer => waitsForPlayer;
    /// <summary>When the current order was placed (game time); waiters serve the longest-waiting order first.</summary>
    public float OrderSince => orderSince;
    /// <summary>Seconds the party has waited for the player so far (see <see cref="PATIENCE_FOR_PLAYER"/>).</summary>
    public float WaitedForPlayer => waitedForPlayer;

    protected override string Label => "table";

    // ---------------------------------------------------------------- lifecycle

    protected override void OnStartUp()
    {
        if (uiLocation != null)
        {
            uiLocation.gameObject.SetActive(false);
            uiLocation.transform.localScale = LocationMachine.PanelScale;
        }
        if (tranChairs.Count == 0) Debug.LogWarning($"table {gameObject.name} has no chairs: nobody will ever sit at it");
        StartRoutine(ref ieWaitCustomer, IEWaitCustomer());
    }

    // ---------------------------------------------------------------- station operations

    /// <summary>The kinds of the open lines, in line order; none while no order is placed (or it is empty).</summary>
    public override bool FillNeedItems(List<ItemType> into) => OpenLines(into);

    /// <summary>A dish only the player brings, handed over, is his progress: the party's patience starts again from nothing.</summary>
    public override void PushItem(ItemBase itemBase)
    {
        if (Session is not { } session || !session.CanStaffBring(itemBase._itemType, this)) waitedForPlayer = 0f;
        base.PushItem(itemBase);
    }

    /// <summary>Whether the order has an open line of <paramref name="itemType"/> (waiters choose their table by it).</summary>
    public bool IsNeedItem(ItemType itemType)
    {
        if (taskWorks == null) return false;
        foreach (var t in taskWorks)
            if (t != null && t.idItem == itemType && t.current < t.quantity) return true;
        return false;
    }

    /// <summary>One more of the party sits; the last one places the order.</summary>
    public override void CustomerSit()
    {
        if (taskWorks != null) return;
        countCustomer += 1;
        if (countCustomer >= tranChairs.Count) TaskStart();
    }

    /// <summary>The cashier booster: its effect shows on the table, and payments double while it shows.</summary>
    public void BoosterX2(bool active) => goFxBoosterX2?.SetActive(active);

    private bool IsBoosterX2 => goFxBoosterX2 != null && goFxBoosterX2.activeSelf;

    /// <summary>
    /// A table set draws its chairs where its own layout puts them; the scene's seats may stand a little further out
    /// (clear of the table for walking). Each seat takes the set's nearest unused chair, so guests sit on what is drawn.
    /// </summary>
    public static void SeatChairs(Transform model, IReadOnlyList<Transform> seats)
    {
        var drawn = new List<Transform>();
        for (var i = 0; i < model.childCount; i++)
        {
            var c = model.GetChild(i);
            if (c.gameObject.name.StartsWith("Chair", StringComparison.Ordinal)) drawn.Add(c);
        }
        foreach (var seat in seats)
        {
            if (drawn.Count == 0) return;
            var best = 0;
            for (var i = 1; i < drawn.Count; i++)
                if (Vector3.DistanceSquared(drawn[i].position, seat.position) < Vector3.DistanceSquared(drawn[best].position, seat.position)) best = i;
            drawn[best].position = seat.position;
            drawn[best].rotation = seat.rotation;
            drawn.RemoveAt(best);
        }
    }

    // ---------------------------------------------------------------- the meal

    /// <summary>Waits for a whole party in the queue, then sends customer i to chair i.</summary>
    private IEnumerator IEWaitCustomer()
    {
        yield return WaitForEndOfFrame.Instance;
        List<PlayerAICustomer>? party;
        while ((party = TakeParty()) == null) yield return WaitRetry;
        customers = party;
        countCustomer = 0;
        for (var i = 0; i < party.Count; i++) party[i].TableInit(this, tranChairs[i]);
        ieWaitCustomer = null;
    }

    private List<PlayerAICustomer>? TakeParty()
    {
        if (tranChairs.Count == 0) return null;
        // Into the table's own list: its last party left it empty.
        return Session?._lineUp?.TakeCustomers(tranChairs.Count, customers);
    }

    private List<TaskWork> _order = new();
    private List<TaskWork> _orderLines = new();

    protected override void OnCloned()
    {
        base.OnCloned();
        // A copied table orders for its own parties.
        _order = new List<TaskWork>();
        _orderLines = new List<TaskWork>();
    }

    /// <summary>The whole party sits: the order is placed and shown, and serving starts.</summary>
    public void TaskStart()
    {
        // The table's own order, refilled for each party: the last one was let go when its party left.
        taskWorks = Session?.GetTaskWorks(tranChairs.Count, false, _order, _orderLines) ?? new List<TaskWork>();
        if (taskWorks.Count == 0) Debug.LogWarning($"table {gameObject.name}: the party found nothing to order");
        if (uiLocation != null)
        {
            uiLocation.LoadItem(taskWorks);
            uiLocation.gameObject.SetActive(true);
        }
        nextCustomerEat = 0;
        orderSince = Time.time;
        waitedForPlayer = 0f;
        UpdateWaitForPlayer(0f);
        StartRoutine(ref ieEating, IEEating());
        PlayEvents.Raise(PlayEvent.ORDER_PLACED, this);
    }

    /// <summary>Every 0.8 s the top landed dish goes to the next guest; the party leaves 1.5 s after the order is complete and the table is empty.</summary>
    private IEnumerator IEEating()
    {
        while (true)
        {
            if (product.IsHaveItem())
            {
                var dish = product.PopItem();
                if (dish != null) Serve(dish);
            }
            yield return WaitServe;
            if (IsOrderComplete() && product.IsEmpty()) break;
            if (!UpdateWaitForPlayer(TIME_SERVE)) continue;
            GiveUp();
            yield break;
        }
        yield return WaitLeave;
        ieEating = null;
        TaskEnd();
    }

    /// <summary>
    /// Marks the open lines only the player can bring and runs the party's patience: true once it has run out and
    /// only such lines are left, with nothing on the table. The clock runs while such a line is open; it pauses while
    /// the player carries one of them (he is on his way) and does not run during the first map's lessons.
    /// </summary>
    private bool UpdateWaitForPlayer(float dt)
    {
        var session = Session;
        if (taskWorks == null || session == null) return false;
        var open = 0;
        var playerOnly = 0;
        var carried = false;
        var player = session.playerMine;
        foreach (var t in taskWorks)
        {
            if (t == null || t.current >= t.quantity) continue;
            open++;
            var onlyPlayer = !session.CanStaffBring(t.idItem, this);
            uiLocation?.MarkItem(t.idItem, onlyPlayer);
            if (!onlyPlayer) continue;
            playerOnly++;
            if (player != null && player.HasItem(t.idItem)) carried = true;
        }
        waitsForPlayer = open > 0 && playerOnly == open && product.IsEmpty();
        // The clock runs from the moment a line only the player brings is open, while the staff still serve the
        // rest; the party leaves only once nothing else is coming.
        if (playerOnly == 0 || IsBeingTaught()) waitedForPlayer = 0f;
        else if (!carried) waitedForPlayer += dt;
        ShowWaitNote(playerOnly > 0);
        return waitsForPlayer && waitedForPlayer >= PATIENCE_FOR_PLAYER;
    }

    /// <summary>
    /// The player stands here with dishes the order does not want (or lines already served in full): the order
    /// says so for a moment, once per <see cref="NOT_WANTED_TIME"/>, instead of taking nothing in silence.
    /// </summary>
    public void RefuseCarried()
    {
        if (uiLocation == null || taskWorks == null) return;
        var now = Time.time;
        if (now < notWantedUntil) return;
        notWantedUntil = now + NOT_WANTED_TIME;
        uiLocation.SetNote(NOTE_NOT_WANTED);
        uiLocation.ShakeNote();
    }

    /// <summary>"Needs you" while a line only the player brings is open; the countdown once nothing else is coming.</summary>
    private void ShowWaitNote(bool needsPlayer)
    {
        if (uiLocation == null || Time.time < notWantedUntil) return;
        if (!needsPlayer) { uiLocation.SetNote(null); return; }
        var left = (int)MathF.Ceiling(PATIENCE_FOR_PLAYER - waitedForPlayer);
        if (!waitsForPlayer || left > PATIENCE_COUNTDOWN) uiLocation.SetNote(NOTE_NEEDS_YOU);
        else if (left != shownLeft || uiLocation.Note == null) uiLocation.SetNote($"Leaving in {left}s");
        shownLeft = left;
    }

    /// <summary>While a lesson teaches the loop, its table waits for the player as long as he needs.</summary>
    private static bool IsBeingTaught() => PlayLimits.patientGuests;

    /// <summary>The party has waited long enough for what only the player brings: it gives up the rest and leaves, unhappy.</summary>
    private void GiveUp()
    {
        var missing = new List<string>();
        foreach (var t in taskWorks ?? new List<TaskWork>())
            if (t != null && t.current < t.quantity) missing.Add($"{t.quantity - t.current} {t.idItem}");
        Debug.Log($"table {gameObject.name}: the party waited {PATIENCE_FOR_PLAYER:0} s for {string.Join(", ", missing)} that no staff brings here and leaves");
        ieEating = null;
        TaskEnd(false);
    }

    /// <summary>Hands <paramref name="dish"/> to the guest at chair <c>nextCustomerEat</c> and pays its price into the pile.</summary>
    protected override void Serve(ItemBase dish)
    {
        var from = HandToNextGuest(dish);
        PayIntoPile(PriceOf(dish._itemType), from + PayOffset, "has no money pile: its payments go straight to the player");
    }

    /// <summary>What one dish of <paramref name="kind"/> pays here: its price × the table bonus (× 2 under the cashier booster), cut to a whole number.</summary>
    public int PriceOf(ItemType kind)
    {
        var price = (Session?.GetPriceItem(kind) ?? 0f) * bonus;
        if (IsBoosterX2) price *= 2f;
        return (int)price;
    }

    /// <summary>The party leaves (happy unless it gave up waiting); the table waits for the next one.</summary>
    public void TaskEnd(bool isHappy = true)
    {
        ClearPlates();
        foreach (var c in customers)
            if (IsAlive(c)) c.TableEnd(isHappy);
        waitsForPlayer = false;
        waitedForPlayer = 0f;
        uiLocation?.SetNote(null);
        uiLocation?.gameObject.SetActive(false);
        taskWorks = null;
        customers.Clear();
        countCustomer = 0;
        StartRoutine(ref ieWaitCustomer, IEWaitCustomer());
    }

}
