using System.Numerics;
using IdleDiner.Characters;
using IdleDiner.Core;
using IdleDiner.Engine;
using IdleDiner.Items;
using IdleDiner.Persistence;

namespace IdleDiner.Stations;

/// <summary>
/// What ordinary and VIP tables have in common: the party at the chairs, its order lines, the table top the dishes
/// land on, the money pile and the table set of the decor. When and how a party comes, eats and pays is each
/// table's own.
/// </summary>
public abstract class LocationTableBase : LocationBase
{
    /// <summary>Payments fly from this far above the guest.</summary>
    protected static readonly Vector3 PayOffset = new(0f, 0.8f, 0f);

    public ItemPosition product = new();
    public List<Transform> tranChairs = new();
    public SubLocationMoney? locationMoney;
    public UILocation? uiLocation;
    public List<TaskWork>? taskWorks;
    public List<PlayerAICustomer> customers = new();
    protected int nextCustomerEat;
    protected int countCustomer;
    protected float bonus = 1f;
    /// <summary>The table set on view, swapped by the decor; the table's own anchors never live under it.</summary>
    public Transform? transModel;
    /// <summary>
    /// One place setting per chair, in chair order, on the table top in front of the seat: a dish served to a guest
    /// stays there (on a plate, the place's first child) while the party eats, and is cleared when it leaves.
    /// </summary>
    public List<Transform> tranPlates = new();
    private ItemBase?[] plateDishes = Array.Empty<ItemBase?>();
    private int[] plateStamps = Array.Empty<int>();

    private bool startedUp;
    private bool warnedNoPile;

    public float CurrentBonus => bonus;
    public int CountCustomerSat => countCustomer;

    protected static GamePlayController? Session => GamePlayController.Instance;

    /// <summary>How log lines name this kind of table.</summary>
    protected abstract string Label { get; }

    protected override void Start() => StartUp();

    /// <summary>A table switched off (the map left, a place reset) hands the dishes on its plates back to their pools.</summary>
    protected override void OnDisable()
    {
        base.OnDisable();
        ClearPlates();
    }

    /// <summary>
    /// Makes the table ready once, whichever comes first (its start or a dish pushed on it): no order, no party, an
    /// empty top, then the table's own start-up.
    /// </summary>
    protected void StartUp()
    {
        if (startedUp) return;
        startedUp = true;
        taskWorks = null;
        customers = new List<PlayerAICustomer>();
        product.Init();
        if (product.curentMax <= 0) product.curentMax = product.positions.Count;
        OnStartUp();
    }

    /// <summary>The table's own first start: its panel, and waiting for the first party.</summary>
    protected abstract void OnStartUp();

    // ---------------------------------------------------------------- station operations

    public override ItemBase? PopItem() => product.PopItem();

    /// <summary>
    /// A dish handed over. It counts towards the first open line of its kind; whatever it counts for, it goes onto
    /// the table and is served like any other.
    /// </summary>
    public override void PushItem(ItemBase itemBase)
    {
        StartUp();
        var line = FirstLine(itemBase._itemType);
        if (line != null && line.current < line.quantity)
        {
            line.current += 1;
            uiLocation?.SetNumber(line.idItem, line.current, line.quantity);
            if (line.current >= line.quantity) uiLocation?.HideItem(line.idItem);
        }
        var index = product.GetIndexEmpty();
        if (index < 0)
        {
            // Every place on the top is taken: the dish goes straight to the next guest rather than being lost.
            Debug.LogWarning($"{Label} {gameObject.name}: no free place for a dish, it is served at once");
            Serve(itemBase);
            return;
        }
        product.PushItem(itemBase, index);
        itemBase.MoveParabolGlobal(product.positions[index], itemBase.transform.position, Config.GameTuning.Current.flights.ontoTable, null, Ease.InSine, 0f);
    }

    private TaskWork? FirstLine(ItemType kind)
    {
        if (taskWorks == null) return null;
        foreach (var t in taskWorks)
            if (t != null && t.idItem == kind) return t;
        return null;
    }

    /// <summary>The kinds of the open lines, in line order; none while no order is placed (or it is empty).</summary>
    protected bool OpenLines(List<ItemType> into)
    {
        into.Clear();
        if (taskWorks == null || taskWorks.Count == 0) return false;
        foreach (var t in taskWorks)
            if (t != null && t.current < t.quantity) into.Add(t.idItem);
        return true;
    }

    public override List<int>? GetMoneys() => locationMoney?.GetMoney();

    public override void LoadMoneys(List<int>? moneys) => locationMoney?.LoadMoney(moneys);

    public override void SetTableBonus(float bonus) => this.bonus = bonus;

    /// <summary>Replaces the table's model with a copy of <paramref name="model"/> (a table set of the decor).</summary>
    public virtual void LoadTable(GameObject? model)
    {
        TableModels.Swap(this, ref transModel, model);
        if (model != null && transModel != null) LocationTable.SeatChairs(transModel, tranChairs);
    }

    // ---------------------------------------------------------------- serving and paying

    /// <summary>Serves one dish from the table top to its guest.</summary>
    protected abstract void Serve(ItemBase dish);

    /// <summary>
    /// Hands <paramref name="dish"/> to the guest at chair <see cref="nextCustomerEat"/> (back to the pool when that
    /// guest is gone) and moves on to the next chair; returns where that guest sat, for the payment to fly from.
    /// </summary>
    protected Vector3 HandToNextGuest(ItemBase dish)
    {
        var customer = nextCustomerEat < customers.Count ? customers[nextCustomerEat] : null;
        var alive = customer != null && IsAlive(customer);
        var from = alive ? customer!.transform.position : transform.position;
        if (alive) customer!.TableEating(dish, PlaceOnPlate(nextCustomerEat, dish));
        else dish.GiveBack();
        nextCustomerEat += 1;
        if (nextCustomerEat >= Math.Max(1, customers.Count)) nextCustomerEat = 0;
        return from;
    }

    // ---------------------------------------------------------------- place settings

    /// <summary>The dish on the plate of chair <paramref name="chair"/>, or none.</summary>
    public ItemBase? DishOnPlate(int chair)
        => chair >= 0 && chair < plateDishes.Length && OwnsPlateDish(chair) ? plateDishes[chair] : null;

    /// <summary>How many plates hold a dish now.</summary>
    public int DishesOnPlates
    {
        get
        {
            var n = 0;
            for (var i = 0; i < plateDishes.Length; i++) if (OwnsPlateDish(i)) n++;
            return n;
        }
    }

    /// <summary>
    /// Puts <paramref name="dish"/> on the plate of <paramref name="chair"/> and shows the plate; the dish the guest
    /// had before is finished and goes back to its pool. Returns the place the dish flies to, or none when the table
    /// has no place setting for that chair (the guest then eats it at once).
    /// </summary>
    private Transform? PlaceOnPlate(int chair, ItemBase dish)
    {
        if (chair < 0 || chair >= tranPlates.Count || tranPlates[chair] == null || tranPlates[chair].destroyed) return null;
        if (plateDishes.Length < tranPlates.Count)
        {
            Array.Resize(ref plateDishes, tranPlates.Count);
            Array.Resize(ref plateStamps, tranPlates.Count);
        }
        ClearPlate(chair);
        plateDishes[chair] = dish;
        plateStamps[chair] = dish.borrowStamp;
        SetPlateShown(chair, true);
        return tranPlates[chair];
    }

    /// <summary>The dish is still the one this plate was given: not handed back and lent out again by some other path.</summary>
    private bool OwnsPlateDish(int chair)
    {
        var d = plateDishes[chair];
        return d != null && IsAlive(d) && d.isUsing && d.borrowStamp == plateStamps[chair];
    }

    private void ClearPlate(int chair)
    {
        if (chair >= plateDishes.Length) return;
        if (OwnsPlateDish(chair))
        {
            var dish = plateDishes[chair]!;
            // Still landing: its flight must not finish later and park the pooled dish on the plate again.
            GameHost.Current.Tweens.CancelAll(dish);
            dish.isMoving = false;
            dish.GiveBack();
        }
        plateDishes[chair] = null;
        SetPlateShown(chair, false);
    }

    /// <summary>Clears the table: every dish on a plate goes back to its pool and the plates are put away.</summary>
    protected void ClearPlates()
    {
        for (var i = 0; i < plateDishes.Length; i++) ClearPlate(i);
    }

    private void SetPlateShown(int chair, bool shown)
    {
        if (chair >= tranPlates.Count) return;
        var place = tranPlates[chair];
        if (place == null || place.destroyed || place.childCount == 0) return;
        var plate = place.GetChild(0).gameObject;
        if (plate.GetComponent<ItemBase>() == null) plate.SetActive(shown);
    }

    /// <summary>Every line served in full (an empty order is complete at once).</summary>
    protected bool IsOrderComplete()
    {
        if (taskWorks == null) return true;
        foreach (var t in taskWorks)
            if (t != null && t.current < t.quantity) return false;
        return true;
    }

    /// <summary>
    /// Pays <paramref name="amount"/> into the money pile from <paramref name="from"/>; a table without a pile pays
    /// the player directly and says so once (<paramref name="noPile"/>).
    /// </summary>
    protected void PayIntoPile(int amount, Vector3 from, string noPile)
    {
        if (amount <= 0) return;
        if (locationMoney != null)
        {
            locationMoney.PaymentMoney(amount, from);
            return;
        }
        if (!warnedNoPile)
        {
            warnedNoPile = true;
            Debug.LogWarning($"{Label} {gameObject.name} {noPile}");
        }
        DatabaseController.Instance?.UpdateMoney(amount);
    }
}
