using System.Collections;
using System.Numerics;
using IdleDiner.Core;
using IdleDiner.Engine;
using IdleDiner.Items;
using IdleDiner.Persistence;
using QXSdk;

namespace IdleDiner.Stations;

/// <summary>
/// A money pile beside a table or the tip box (or, as a suitcase pile, at a VIP table). Every bill is worth 1. The
/// pile shows at most a block of <c>xMax × yMax × zMax</c> bills; money beyond that is kept in <see cref="curMoney"/>
/// only and is paid out first, as extra bills flying from the pile's origin. The player or the collector standing on
/// the pile collects it a row at a time; the player always has priority.
/// </summary>
/// <remarks>
/// The number of bill objects is bounded by the block whatever the amount: a payment lays at most the free places
/// plus one row of bills that fly off and go back to the pool, and a collection sends one row every three frames.
/// So a pile holding thousands costs a few objects per frame, never thousands.
/// </remarks>
public class SubLocationMoney : Behaviour
{
    /// <summary>Time between two rows of a collection, in frames.</summary>
    private const int FramesPerBatch = 3;

    public Transform? tranMoney;
    public Vector3 vStart;
    public Vector3 vRange;
    public int xMax = 1;
    private int yMax = 15;
    public int zMax = 1;
    public bool isSuitcase;

    private GameObject? goPlayerMine;
    private GameObject? goCollector;
    private Routine? ieWaitTakeMoney;
    private readonly List<ItemBase> itemMoneys = new();
    private List<int> suitcaseMoneys = new();

    /// <summary>Money on the pile not yet collected, including money beyond the shown bills. The collector looks for piles above 0.</summary>
    public int curMoney;

    private int moneyMax;
    private int itemMax;

    /// <summary>How many bills (or suitcases) lie on the pile.</summary>
    public int billCount => itemMoneys.Count;

    /// <summary>The block's capacity in bills.</summary>
    public int capacity { get { EnsureBlock(); return itemMax; } }

    public bool isCollecting => ieWaitTakeMoney != null;

    /// <summary>The suitcase amounts in order of payment (suitcase piles only).</summary>
    public IReadOnlyList<int> suitcases => suitcaseMoneys;

    public GameObject? playerOnPile => goPlayerMine;
    public GameObject? collectorOnPile => goCollector;

    /// <summary>Layers of the block; scene content may change it before the pile starts.</summary>
    public int layers
    {
        get => yMax;
        set => yMax = value;
    }

    protected override void Start()
    {
        EnsureBlock();
        // The whole block and a row of bills flying on: a pile that fills while nobody collects would otherwise
        // make its bills one at a time, and grow its lists bit by bit, in the middle of play.
        if (isSuitcase) return;
        ItemController.Instance?.Reserve(ItemType.MONEY, itemMax + zMax);
        itemMoneys.EnsureCapacity(itemMax);
        Origin.EnsureChildCapacity(Origin.childCount + itemMax + zMax);
    }

    /// <summary>The block's size; a block given no size by its content holds one bill per layer rather than dividing by zero.</summary>
    private void EnsureBlock()
    {
        // Worked out on every use: content sets the block's size after the component is added.
        if (xMax <= 0 || zMax <= 0 || yMax <= 0)
        {
            Debug.LogWarning($"money pile {gameObject.name} has a block of {xMax}×{yMax}×{zMax}: using at least 1 each");
            xMax = Math.Max(1, xMax);
            zMax = Math.Max(1, zMax);
            yMax = Math.Max(1, yMax);
        }
        moneyMax = itemMax = xMax * yMax * zMax;
    }

    private Transform Origin => tranMoney ?? transform;

    /// <summary>Local place of bill number <paramref name="n"/>: rows along z, then the next row along x, then the next layer up; the marker point when the block is full.</summary>
    public Vector3 GetMoneyPosition(int n)
    {
        EnsureBlock();
        if (n >= itemMax) return GameConfig.vCompare;
        var column = n / zMax % xMax;
        var layer = n / (zMax * xMax);
        var depth = n % zMax;
        return new Vector3(vStart.X + vRange.X * column, vStart.Y + vRange.Y * layer, vStart.Z + vRange.Z * depth);
    }

    /// <summary>The place of the next bill laid on the pile.</summary>
    public Vector3 GetMoneyPosition() => GetMoneyPosition(itemMoneys.Count);

    private static Vector3 RandomTurn() => new(0f, Rng.Range(-12f, 12f), 0f);

    /// <summary>The map's last save before another map opens is written: nothing more may leave the pile, or the next visit would pay it again.</summary>
    private static bool MapLeaving => GamePlayController.HasInstance && GamePlayController.Instance!.isLeavingMap;

    // ---------------------------------------------------------------- paying in

    /// <summary>Lays <paramref name="money"/> on the pile, the bills flying from just above <paramref name="pos"/> (world).</summary>
    public void PaymentMoney(int money, Vector3 pos)
    {
        if (money <= 0) return;
        if (!isSuitcase && MapLeaving)
        {
            // The map's last save is already written: money laid now would not be in it, so it goes to the player.
            DatabaseController.Instance?.UpdateMoney(money);
            return;
        }
        EnsureBlock();
        QXAudioController.Instance?.PlaySound(SoundCode.SFX_CASHIN);
        HapticController.Instance?.VibrateOne();
        var from = pos + new Vector3(0f, 1f, 0f);

        if (isSuitcase)
        {
            suitcaseMoneys.Add(money);
            LayFlying(ItemType.SUITCASE, from);
            if (goPlayerMine != null) TakeMoney(goPlayerMine.transform);
            return;
        }

        MartIncomeHistory.Record(money);
        curMoney = (int)Math.Min(int.MaxValue, (long)curMoney + money);
        var free = itemMax - itemMoneys.Count;
        // Bills that find no place only fly off and go back; one row of them shows the payment, more would only cost objects.
        var flights = Math.Min(money, Math.Min(moneyMax, free + zMax));
        for (var i = 0; i < flights; i++) LayFlying(ItemType.MONEY, from);

        if (goPlayerMine != null) TakeMoney(goPlayerMine.transform);
        else if (goCollector != null) TakeMoney(goCollector.transform);
    }

    private void LayFlying(ItemType kind, Vector3 from)
    {
        var item = Borrow(kind);
        if (item == null) return;
        var place = GetMoneyPosition();
        if (place == GameConfig.vCompare)
        {
            item.MoveNormal(Origin, from, place, RandomTurn(), Config.GameTuning.Current.flights.billOntoPile, item.giveBackAction, Ease.InSine);
            return;
        }
        itemMoneys.Add(item);
        item.MoveNormal(Origin, from, place, RandomTurn(), Config.GameTuning.Current.flights.billOntoPile, null, Ease.InSine);
    }

    private ItemBase? Borrow(ItemType kind)
    {
        var pools = ItemController.Instance;
        if (pools == null)
        {
            Debug.LogWarning($"money pile {gameObject.name}: no item pools, the bill is not shown");
            return null;
        }
        try
        {
            return pools.BorrowItem(kind);
        }
        catch (InvalidOperationException e)
        {
            Debug.LogWarning($"money pile {gameObject.name}: {e.Message}; the bill is not shown");
            return null;
        }
    }

    // ---------------------------------------------------------------- collecting

    /// <summary>Starts collecting towards the character at <paramref name="tran"/> (a suitcase pile opens the suitcase screen instead).</summary>
    public void TakeMoney(Transform tran)
    {
        if (isSuitcase)
        {
            if (suitcaseMoneys.Count == 0) return;
            var (index, money) = GetLastSuitcase();
            var screens = QXLayerController.Instance;
            if (screens == null)
            {
                Debug.LogWarning($"money pile {gameObject.name}: no screens to cash a suitcase of {money}");
                return;
            }
            if (screens.IsCurrentLayer(LSuitcaseKey)) return;
            switch (screens.ShowLayer(LSuitcaseKey))
            {
                case ISuitcaseScreen screen: screen.Init(this, money, index); break;
                case null: Debug.LogWarning($"money pile {gameObject.name}: there is no suitcase screen to cash {money}"); break;
                default: Debug.LogWarning($"money pile {gameObject.name}: the {LSuitcaseKey} layer cannot cash a suitcase"); break;
            }
            return;
        }
        if (curMoney <= 0 || MapLeaving) return;
        StopCollecting();
        ieWaitTakeMoney = StartRoutine(IEWaitTakeMoney(tran));
    }

    public const string LSuitcaseKey = "LSuitcase";

    /// <summary>The last suitcase and its index, which the suitcase screen offers; (-1, 0) when there is none.</summary>
    public (int index, int money) GetLastSuitcase()
        => suitcaseMoneys.Count == 0 ? (-1, 0) : (suitcaseMoneys.Count - 1, suitcaseMoneys[^1]);

    private void StopCollecting()
    {
        if (ieWaitTakeMoney == null) return;
        StopRoutine(ieWaitTakeMoney);
        ieWaitTakeMoney = null;
    }

    private IEnumerator IEWaitTakeMoney(Transform tran)
    {
        yield return WaitForEndOfFrame.Instance;
        var db = DatabaseController.Instance;

        // Money beyond the shown bills goes first, as extra bills from the pile's origin. Each batch sends no more than
        // the money not shown, so the pile never pays more than it holds.
        while (curMoney > itemMoneys.Count && !tran.destroyed && !MapLeaving)
        {
            var batch = Math.Min(zMax, curMoney - itemMoneys.Count);
            // The row is paid in one go: the balance (and the HUD's text of it) changes once a row, not once a bill.
            var paid = 0;
            for (var i = 0; i < batch; i++)
            {
                var bill = Borrow(ItemType.MONEY);
                if (bill != null)
                {
                    bill.transform.SetParent(Origin, false);
                    bill.transform.localPosition = Vector3.Zero;
                    bill.transform.localRotation = Quaternion.Identity;
                    bill.transform.localScale = Vector3.One;
                    bill.MoveParabolGlobal(tran, Origin.position, Config.GameTuning.Current.flights.billToCollector, bill.giveBackAction, Ease.InSine, 4f);
                }
                curMoney--;
                paid++;
            }
            if (paid > 0) db?.UpdateMoney(paid);
            for (var f = 0; f < FramesPerBatch; f++) yield return WaitForEndOfFrame.Instance;
        }

        // Then the shown bills, the last laid first.
        while (itemMoneys.Count > 0 && !tran.destroyed && !MapLeaving)
        {
            var batch = Math.Min(zMax, itemMoneys.Count);
            var paid = 0;
            for (var i = 0; i < batch; i++)
            {
                var bill = itemMoneys[^1];
                itemMoneys.RemoveAt(itemMoneys.Count - 1);
                if (IsAlive(bill)) bill.MoveParabolGlobal(tran, bill.transform.position, Config.GameTuning.Current.flights.billToCollector, bill.giveBackAction, Ease.InSine, 4f);
                if (curMoney > 0)
                {
                    curMoney--;
                    paid++;
                }
            }
            if (paid > 0) db?.UpdateMoney(paid);
            for (var f = 0; f < FramesPerBatch; f++) yield return WaitForEndOfFrame.Instance;
        }

        if (tran.destroyed || MapLeaving)
        {
            ieWaitTakeMoney = null;
            yield break;
        }
        curMoney = 0;
        QXAudioController.Instance?.PlaySound(SoundCode.SFX_DOLARFLY);
        HapticController.Instance?.VibrateOne();
        ieWaitTakeMoney = null;
        PlayEvents.Raise(PlayEvent.PILE_COLLECTED, this);
        Collected?.Invoke(this);
    }

    /// <summary>Told when a collection has emptied the pile (the tutorial waits for the first one).</summary>
    public event Action<SubLocationMoney>? Collected;

    // ---------------------------------------------------------------- who stands on it

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(GameConfig.TAG_PLAYER))
        {
            goPlayerMine = other.gameObject;
            TakeMoney(goPlayerMine.transform);
        }
        else if (other.CompareTag(GameConfig.TAG_COLLECTOR))
        {
            goCollector = other.gameObject;
            // Suitcases are the player's to open: the collector walking over them must not pop the screen up.
            if (goPlayerMine == null && !isSuitcase) TakeMoney(goCollector.transform);
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag(GameConfig.TAG_PLAYER))
        {
            goPlayerMine = null;
            StopCollecting();
            if (goCollector != null && !isSuitcase) TakeMoney(goCollector.transform);
        }
        else if (other.CompareTag(GameConfig.TAG_COLLECTOR))
        {
            goCollector = null;
            if (goPlayerMine == null) StopCollecting();
        }
    }

    protected override void OnDisable()
    {
        // A switched-off pile hears no exits: forget who stood on it, its routine has stopped with it.
        goPlayerMine = null;
        goCollector = null;
        ieWaitTakeMoney = null;
        // Its bills went inactive with it and go back to their pool by themselves; the value stays in the numbers.
        itemMoneys.Clear();
    }

    protected override void OnEnable()
    {
        var shown = isSuitcase ? suitcaseMoneys.Count : curMoney;
        if (itemMoneys.Count > 0 || shown <= 0) return;
        EnsureBlock();
        for (var i = 0; i < shown && itemMoneys.Count < itemMax; i++) LayStill(isSuitcase ? ItemType.SUITCASE : ItemType.MONEY);
    }

    // ---------------------------------------------------------------- suitcases

    /// <summary>The suitcase screen cashed suitcase <paramref name="index"/>: its money is dropped and one suitcase leaves the pile.</summary>
    public void SuitcaseMoneyDone(int index, int money)
    {
        if (index < 0 || index >= suitcaseMoneys.Count) return;
        if (GamePlayController.Instance is { } session) session.CreateMoneyDrop(money, null);
        else DatabaseController.Instance?.UpdateMoney(money);
        suitcaseMoneys.RemoveAt(index);
        if (itemMoneys.Count == 0) return;
        var last = itemMoneys[^1];
        itemMoneys.RemoveAt(itemMoneys.Count - 1);
        if (IsAlive(last)) last.GiveBack();
    }

    // ---------------------------------------------------------------- save and load

    /// <summary>What the map save keeps: the suitcase amounts, or one entry with the money on the pile.</summary>
    public List<int> GetMoney() => isSuitcase ? suitcaseMoneys : new List<int> { curMoney };

    /// <summary>Restores a saved pile without animation; a pile larger than the block shows a full block and keeps the whole amount.</summary>
    public void LoadMoney(List<int>? moneys)
    {
        if (moneys == null || moneys.Count == 0) return;
        EnsureBlock();
        if (isSuitcase)
        {
            suitcaseMoneys = new List<int>();
            foreach (var m in moneys)
            {
                if (m > 0) suitcaseMoneys.Add(m);
                else Debug.LogWarning($"money pile {gameObject.name}: a saved suitcase of {m} is dropped");
            }
            for (var i = 0; i < suitcaseMoneys.Count && itemMoneys.Count < itemMax; i++) LayStill(ItemType.SUITCASE);
            return;
        }
        var add = moneys[0];
        if (add <= 0)
        {
            if (add < 0) Debug.LogWarning($"money pile {gameObject.name}: a saved value of {add} is ignored");
            return;
        }
        curMoney = (int)Math.Min(int.MaxValue, (long)curMoney + add);
        for (var i = 0; i < add && itemMoneys.Count < itemMax; i++) LayStill(ItemType.MONEY);
    }

    private void LayStill(ItemType kind)
    {
        var item = Borrow(kind);
        if (item == null) return;
        var place = GetMoneyPosition();
        itemMoneys.Add(item);
        var t = item.transform;
        t.SetParent(Origin, false);
        t.localPosition = place;
        t.localScale = Vector3.One;
        t.localEulerAngles = RandomTurn();
        item.gameObject.SetActive(true);
    }
}
