using System.Collections;
using IdleDiner.Characters;
using IdleDiner.Core;
using IdleDiner.Engine;
using IdleDiner.Items;
using IdleDiner.Persistence;
using QXSdk;

namespace IdleDiner.Stations;

/// <summary>
/// A VIP table. It works like a dining table with three differences: its party comes from the session's own VIP
/// customers, and only after a waiting countdown (<see cref="GameConfig.TIME_TABLEVIP_WAIT"/>) after each meal; the
/// party's order is a large one with a time limit (<see cref="GameConfig.TIME_TABLEVIP_EAT"/>), and dishes are taken
/// only while that clock runs; and nothing is paid per dish: a complete order pays its whole value, times the table
/// bonus, once, as a suitcase on the table's suitcase pile. When the clock runs out first the party leaves unhappy
/// and nothing is paid. The order and both countdowns survive a save.
/// </summary>
public class LocationTableVip : LocationTableBase
{
    /// <summary>Time between two dishes handed out.</summary>
    public const float TIME_SERVE = 0.8f;
    /// <summary>How long a happy party sits on before it leaves (and pays).</summary>
    public const float TIME_LEAVE_HAPPY = 1.5f;
    /// <summary>How long a party whose time ran out sits on before it leaves.</summary>
    public const float TIME_LEAVE_UNHAPPY = 1f;
    /// <summary>Time between two tries to call a whole party.</summary>
    public const float TIME_RETRY = 2f;
    // Made once: the wait for a free party comes round again and again while none is free.
    private static readonly WaitForSeconds WaitRetry = new(TIME_RETRY);
    private static readonly WaitForSeconds WaitLeaveHappy = new(TIME_LEAVE_HAPPY);
    private static readonly WaitForSeconds WaitLeaveUnhappy = new(TIME_LEAVE_UNHAPPY);
    public const string TIME_FORMAT = "{0:00}m {1:00}s";

    public GameObject? goHappy;
    public GameObject? goStatusContain;
    public GameObject?[] goStatus = new GameObject?[2];
    public WorldLabel? txtTime;
    /// <summary>The badge's icon and colour for each face of <see cref="goStatus"/>; none keeps the label as it is.</summary>
    public string[]? statusIcons;
    public Color[]? statusBackgrounds;
    /// <summary>The value of the current order (the dishes' prices); 0 when there is none.</summary>
    public float money;
    /// <summary>Set by the session just before it shows a newly bought VIP table: its first party comes at once.</summary>
    public bool isJustUnlock;
    /// <summary>Time left for the current order; 0 or below when none runs (-1 after a meal).</summary>
    public float timeEatCurrent;
    /// <summary>The waiting countdown until the next party.</summary>
    public float timeWait;
    private string strTimeFormat = TIME_FORMAT;

    private Routine? ieWaitCustomer;
    private Routine? ieEating;

    public LocationTableVip() => _locationType = LocationType.TABLEVIP;

    /// <summary>The seats under the name the decor's table swap knows them by.</summary>
    public List<Transform> transChairs => tranChairs;

    /// <summary>True while the meal runs (from the whole party sitting until it gets up).</summary>
    public bool IsEating => ieEating != null;
    /// <summary>True while the table counts down to its next party or calls one.</summary>
    public bool IsWaiting => ieWaitCustomer != null;
    /// <summary>
    /// True from the broadcast that an order's clock starts until the one that it ends: the order the HUD times and
    /// the order view shows.
    /// </summary>
    public bool IsOrderOpen { get; private set; }

    protected override string Label => "VIP table";

    // ---------------------------------------------------------------- lifecycle

    protected override void OnStartUp()
    {
        if (uiLocation != null)
        {
            uiLocation.gameObject.SetActive(true);
            uiLocation.goItemContent?.SetActive(false);
            uiLocation.transform.localScale = LocationMachine.PanelScale;
        }
        if (tranChairs.Count == 0) Debug.LogWarning($"VIP table {gameObject.name} has no chairs: no party will ever sit at it");
        var wait = isJustUnlock ? -1f : GameConfig.TIME_TABLEVIP_WAIT;
        isJustUnlock = false;
        StartRoutine(ref ieWaitCustomer, IEWaitCustomer(wait));
    }

    // ---------------------------------------------------------------- station operations

    /// <summary>The kinds of the open lines, in line order; none unless the order's clock runs.</summary>
    public override bool FillNeedItems(List<ItemType> into)
    {
        into.Clear();
        return timeEatCurrent > 0 && OpenLines(into);
    }

    /// <summary>One more of the party sits; when all sit the camera shows the table and the meal starts.</summary>
    public override void CustomerSit()
    {
        if (ieEating != null) return;
        countCustomer += 1;
        if (countCustomer < tranChairs.Count) return;
        Session?.cameraFollow?.ZoomInToTarget(transform, 1f);
        TaskStart();
    }

    // ---------------------------------------------------------------- the badge

    /// <summary>Writes <paramref name="t"/> seconds (never below 0) as "05m 00s".</summary>
    public static string FormatTime(float t, string format = TIME_FORMAT)
    {
        var s = (int)MathF.Max(t, 0f);
        return TextCache.Format(format, s / 60, s % 60);
    }

    public void ShowTime(float t)
    {
        if (txtTime == null) return;
        // Written as characters: the badge counts a second down every second, and needs no string for it.
        var s = (int)MathF.Max(t, 0f);
        Span<char> buf = stackalloc char[QXCommon.FormatBuffer];
        if (buf.TryWrite(System.Globalization.CultureInfo.InvariantCulture, QXCommon.Composite(strTimeFormat, ref _timeFormat), out var n, s / 60, s % 60))
            txtTime.SetText(buf[..n]);
        else txtTime.text = FormatTime(t, strTimeFormat);
    }

    private (string text, System.Text.CompositeFormat parsed)? _timeFormat;

    /// <summary>Shows the badge with its waiting (0) or meal (1) face; -1 hides it.</summary>
    private void ShowStatus(int face)
    {
        goStatusContain?.SetActive(face >= 0);
        for (var i = 0; i < goStatus.Length; i++) goStatus[i]?.SetActive(i == face);
        if (txtTime == null || face < 0) return;
        if (statusIcons != null && face < statusIcons.Length) txtTime.icon = statusIcons[face];
        if (statusBackgrounds != null && face < statusBackgrounds.Length) txtTime.background = statusBackgrounds[face];
    }

    // ---------------------------------------------------------------- the waiting countdown and the party

    /// <summary>Counts <paramref name="w"/> whole seconds down, then calls a whole party and sends it to the chairs.</summary>
    private IEnumerator IEWaitCustomer(float w)
    {
        uiLocation?.goItemContent?.SetActive(false);
        goHappy?.SetActive(false);
        ShowStatus(0);
        timeWait = w;
        ShowTime(timeWait);
        var tick = 0f;
        // timeWait is read every second, so a value restored from a save takes over the running countdown.
        while (timeWait > 0)
        {
            yield return null;
            tick += Time.deltaTime;
            while (tick >= 1f && timeWait > 0)
            {
                tick -= 1f;
                timeWait -= 1;
                ShowTime(timeWait);
            }
        }
        ShowStatus(-1);
        yield return IECallParty(zoom: true);
        ieWaitCustomer = null;
    }

    /// <summary>After a load with a meal running: the same party size is called back to finish the saved order.</summary>
    private IEnumerator IEWaitCustomerReturn()
    {
        ShowStatus(-1);
        uiLocation?.goItemContent?.SetActive(false);
        goHappy?.SetActive(false);
        yield return WaitForEndOfFrame.Instance;
        yield return IECallParty(zoom: false);
        ieWaitCustomer = null;
    }

    private IEnumerator IECallParty(bool zoom)
    {
        List<PlayerAICustomer>? party;
        while ((party = TakeParty()) == null) yield return WaitRetry;
        if (zoom) Session?.cameraFollow?.ZoomInToTarget(party[0].transform, 1f);
        foreach (var c in party) c.gameObject.SetActive(true);
        yield return WaitForEndOfFrame.Instance;
        customers = party;
        countCustomer = 0;
        for (var i = 0; i < party.Count; i++) party[i].TableInit(this, tranChairs[i]);
    }

    private List<PlayerAICustomer>? TakeParty()
    {
        if (tranChairs.Count == 0) return null;
        return Session?.TakeCustomerVips(tranChairs.Count);
    }

    // ---------------------------------------------------------------- the meal

    /// <summary>The whole party sits: a new VIP order is placed (a restored one goes on as it was) and the clock starts.</summary>
    public void TaskStart()
    {
        StartUp();
        if (taskWorks == null)
        {
            taskWorks = Session?.GetTaskWorks(tranChairs.Count, true) ?? new List<TaskWork>();
            money = OrderValue(taskWorks);
            if (taskWorks.Count == 0) Debug.LogWarning($"VIP table {gameObject.name}: the party found nothing to order");
        }
        if (uiLocation != null)
        {
            uiLocation.LoadItem(taskWorks);
            foreach (var t in taskWorks)
                if (t != null && t.current >= t.quantity) uiLocation.HideItem(t.idItem);
        }
        nextCustomerEat = 0;
        StartRoutine(ref ieEating, IEEating());
    }

    /// <summary>What an order is worth: each line's dish price times its quantity.</summary>
    public static float OrderValue(List<TaskWork> tasks)
    {
        var session = Session;
        var sum = 0f;
        foreach (var t in tasks)
            if (t != null) sum += (session?.GetPriceItem(t.idItem) ?? 0f) * t.quantity;
        return sum;
    }

    private IEnumerator IEEating()
    {
        goHappy?.SetActive(false);
        ShowStatus(1);
        if (timeEatCurrent <= 0) timeEatCurrent = GameConfig.TIME_TABLEVIP_EAT;
        ShowTime(timeEatCurrent);
        IsOrderOpen = true;
        EventBus.Dispatch(DispatchCode.TABLEVIP);
        var tick = 0f;
        var serve = 0f;
        // Once the clock has run out no dish is taken any more, but the ones already on the table (landed or still
        // landing) are eaten before the party gets up: a dish is never left behind on an empty table.
        while (timeEatCurrent > 0 || product.IsHaveItemReal())
        {
            yield return null;
            var dt = Time.deltaTime;
            if (timeEatCurrent > 0)
            {
                tick += dt;
                while (tick >= 1f && timeEatCurrent > 0)
                {
                    tick -= 1f;
                    timeEatCurrent -= 1;
                    ShowTime(timeEatCurrent);
                }
            }
            serve += dt;
            if (serve < TIME_SERVE) continue;
            serve -= TIME_SERVE;
            if (product.IsHaveItem() && product.PopItem() is { } dish) Serve(dish);
            if (IsOrderComplete() && product.IsEmpty()) break;
        }
        ShowStatus(-1);
        var happy = IsOrderComplete();
        if (happy)
        {
            goHappy?.SetActive(true);
            yield return WaitLeaveHappy;
        }
        else yield return WaitLeaveUnhappy;
        ieEating = null;
        TaskEnd(happy);
    }

    /// <summary>Hands <paramref name="dish"/> to the guest at chair <c>nextCustomerEat</c>; nothing is paid per dish here.</summary>
    protected override void Serve(ItemBase dish) => HandToNextGuest(dish);

    /// <summary>The meal is over: the party leaves, a happy one having paid the order once, and the next countdown starts.</summary>
    public void TaskEnd(bool isHappy)
    {
        StopRoutine(ref ieEating);
        IsOrderOpen = false;
        EventBus.Dispatch(DispatchCode.TABLEVIP_COMPLETE);
        ClearPlates();
        foreach (var c in customers)
            if (IsAlive(c)) c.TableEndVIP(isHappy);
        taskWorks = null;
        timeEatCurrent = -1;
        if (isHappy) Pay((int)(money * bonus));
        money = 0;
        customers = new List<PlayerAICustomer>();
        countCustomer = 0;
        uiLocation?.goItemContent?.SetActive(false);
        StartRoutine(ref ieWaitCustomer, IEWaitCustomer(GameConfig.TIME_TABLEVIP_WAIT));
    }

    /// <summary>The suitcase flies from above the first guest.</summary>
    private void Pay(int amount)
    {
        var from = customers.Count > 0 && IsAlive(customers[0]) ? customers[0].transform.position : transform.position;
        PayIntoPile(amount, from + PayOffset, "has no suitcase pile: its payment goes straight to the player");
    }

    // ---------------------------------------------------------------- save and load

    /// <summary>
    /// Restores a saved state: a running meal (order lines and money) calls the same party size back to finish the
    /// order with its time left; otherwise the waiting countdown goes on from the saved seconds.
    /// </summary>
    public virtual void TaskStartFromSave(TableVipSave save)
    {
        StartUp();
        var tasks = save.tasks?.Where(t => t != null && t.quantity > 0).ToList();
        if (save.tasks != null && tasks!.Count != save.tasks.Count)
            Debug.LogWarning($"VIP table {gameObject.name}: {save.tasks.Count - tasks.Count} broken order lines in the save are dropped");
        if (tasks is { Count: > 0 } && save.money > 0)
        {
            StopRoutine(ref ieWaitCustomer);
            StopRoutine(ref ieEating);
            foreach (var t in tasks) t.current = Math.Clamp(t.current, 0, t.quantity);
            taskWorks = tasks;
            // A save written in the last second of a meal keeps that second; 0 here would start a full new clock.
            timeEatCurrent = Math.Max(1, Restored(save.time, GameConfig.TIME_TABLEVIP_EAT, "meal"));
            money = save.money;
            StartRoutine(ref ieWaitCustomer, IEWaitCustomerReturn());
            return;
        }
        timeWait = Restored(save.time, GameConfig.TIME_TABLEVIP_WAIT, "waiting");
        ShowTime(timeWait);
    }

    /// <summary>A saved countdown, never longer than a whole one: a damaged value must not hold the table for days.</summary>
    private float Restored(int saved, float whole, string what)
    {
        if (saved <= whole) return saved;
        Debug.LogWarning($"VIP table {gameObject.name}: a saved {what} time of {saved} s is longer than {whole} s, it is cut to that");
        return whole;
    }
}
