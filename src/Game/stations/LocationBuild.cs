using System.Collections;
using System.Numerics;
using IdleDiner.Content.Models;
using IdleDiner.Core;
using IdleDiner.Engine;
using IdleDiner.Items;
using IdleDiner.Persistence;
using QXSdk;

namespace IdleDiner.Stations;

/// <summary>
/// The build spot of one place. Standing on it for a second starts drawing money from the player in small steps,
/// each a bill flying into the spot; the bill of the step that completes the price unlocks the station through the
/// session. A negative price makes an advertisement spot instead: standing on it asks for a rewarded advert that
/// unlocks the station for free. The remaining price is kept in <see cref="money"/>, which the map save stores.
/// </summary>
public class LocationBuild : LocationBase
{
    /// <summary>Seconds the player stands on a money spot before the first bill flies.</summary>
    public const float TIME_WAIT_MONEY = 1f;

    public GameObject? goResult;
    public List<GameObject> goHides = new();
    /// <summary>The advertisement marker; shown on an advertisement spot.</summary>
    public GameObject? goAds;
    /// <summary>The price display; shown on a money spot.</summary>
    public GameObject? goMoney;
    public WorldLabel? txtMoney;
    /// <summary>The standing ring: its children are the ring's segments, shown while they lie inside the arc.</summary>
    public GameObject? spriteFill;
    /// <summary>The disc that grows with the part of the price paid.</summary>
    public WorldProgressBar? imgPaid;
    public WorldLabel? spriteIcon;
    public QXCameraShake? qxUIShake;
    public Animator? animUIText;
    /// <summary>The remaining price; -1 on an advertisement spot.</summary>
    public int money;

    protected int moneyPer;
    private float timeMoneySound;
    private bool isWarning;
    protected Routine? ieWaitTakeMoney;
    protected Transform? tranPlayer;
    /// <summary>The largest price this spot was given (its configured price), against which the paid part is shown.</summary>
    private int moneyFull;
    private float _arc = 360f;
    /// <summary>Money paid in since the map was last written; kept on disk when the stay ends or the player runs dry.</summary>
    private int paidUnsaved;
    /// <summary>The price is paid off and the last bill is still in the air.</summary>
    private bool isCompleting;

    public bool isAdsSpot => money < 0;

    /// <summary>The visible arc of the standing ring in degrees: 360 is a full ring, 0 an empty one.</summary>
    public float fillArc => _arc;

    /// <summary>The part of the configured price paid so far, 0..1.</summary>
    public float paidPart => money < 0 || moneyFull <= 0 ? 0f : 1f - money / (float)moneyFull;

    public LocationBuild() => _locationType = LocationType.BUILD;

    // ---- what the session calls ----

    /// <summary>Shows and charges <paramref name="m"/> as the remaining price; a negative one makes an advertisement spot.</summary>
    public virtual void SetMoney(int m)
    {
        ShowIcon();
        if (m >= 0)
        {
            goAds?.SetActive(false);
            goMoney?.SetActive(true);
            money = m;
            moneyFull = Math.Max(moneyFull, m);
            ShowMoney();
        }
        else
        {
            goAds?.SetActive(true);
            goMoney?.SetActive(false);
            money = -1;
        }
        ShowPaid();
    }

    protected virtual void ShowIcon()
    {
        if (spriteIcon == null) return;
        spriteIcon.gameObject.SetActive(false);
        var icon = goResult?.GetComponent<LocationBase>()?.sprIcon;
        if (string.IsNullOrEmpty(icon)) return;
        spriteIcon.icon = icon;
        spriteIcon.gameObject.SetActive(true);
    }

    /// <summary>Hides the scenery the unlocked station replaces.</summary>
    public void HideObject()
    {
        foreach (var go in goHides) go?.SetActive(false);
    }

    /// <summary>The short name of the station this spot unlocks (its own object name without one); adverts are named by it.</summary>
    public string GetResultName()
    {
        var station = goResult?.GetComponent<LocationBase>();
        return station != null ? station.GetLocationName() : gameObject.name;
    }

    /// <summary>The spot is paid off (or its advert watched): the session unlocks the station.</summary>
    public virtual void BuildNewPosition()
    {
        isCompleting = false;
        paidUnsaved = 0;
        var session = GamePlayController.Instance;
        if (session == null)
        {
            Debug.LogWarning($"{gameObject.name}: paid off without a map session; nothing is unlocked");
            return;
        }
        session.UnlockLocation(this);
        HideObject();
        PlayEvents.Raise(PlayEvent.BUILD_COMPLETED, this);
    }

    // ---- standing on the spot ----

    public override void OnVolumeEnter(Collider other)
    {
        base.OnVolumeEnter(other);
        if (!other.CompareTag(GameConfig.TAG_PLAYER)) return;
        isWarning = false;
        tranPlayer = other.transform;
        StartRoutine(ref ieWaitTakeMoney, IEWaitTakeMoney());
    }

    public override void OnVolumeExit(Collider other)
    {
        base.OnVolumeExit(other);
        if (!other.CompareTag(GameConfig.TAG_PLAYER)) return;
        tranPlayer = null;
        isWarning = false;
        SetArc(360f);
        StopRoutine(ref ieWaitTakeMoney);
        if (ForbidsAutoInter()) SetAllowAutoInter(true);
        KeepPaidIn();
    }

    /// <summary>
    /// Writes both saves once money has gone in, so the balance and the rest of the price reach the disk together:
    /// otherwise a later write of the profile alone (a cosmetic, a map's income) followed by a crash would keep the
    /// smaller balance and forget what went into the spot.
    /// </summary>
    private void KeepPaidIn()
    {
        if (paidUnsaved <= 0 || isCompleting) return;
        var session = GamePlayController.Instance;
        if (session == null || !session.allowSaveGame) return;
        paidUnsaved = 0;
        session.SaveGame();
        DatabaseController.Instance?.SaveUser();
    }

    // The last bill may still be flying when the game goes to the background or closes; the save written then
    // would show a locked place with nothing left to pay, which a restart charges in full again. It lands now.
    protected override void OnApplicationPause(bool paused)
    {
        if (paused) FinishPaidOff();
    }

    protected override void OnApplicationQuit() => FinishPaidOff();

    private void FinishPaidOff()
    {
        if (isCompleting && money <= 0) BuildNewPosition();
    }

    protected override void OnDisable()
    {
        StopRoutine(ref ieWaitTakeMoney);
        SetArc(360f);
        tranPlayer = null;
    }

    /// <summary>Whether standing here keeps the automatic interstitials away (an advertisement spot does).</summary>
    protected virtual bool ForbidsAutoInter() => isAdsSpot;

    protected virtual float StepRatio => 0.01f;
    protected virtual float StepInterval => 0.01f;

    private IEnumerator IEWaitTakeMoney()
    {
        timeMoneySound = 0f;
        var elapsed = 0f;
        var ads = isAdsSpot;
        var wait = ads ? GameConfig.TIME_BUILD_DELAY_ADS : TIME_WAIT_MONEY;
        if (ForbidsAutoInter()) SetAllowAutoInter(false);
        while (elapsed < wait)
        {
            elapsed += Time.deltaTime;
            SetArc(360f - Math.Min(elapsed, wait) / wait * 360f);
            yield return WaitForEndOfFrame.Instance;
        }

        if (ads)
        {
            OnAdsStood();
            ieWaitTakeMoney = null;
            yield break;
        }

        if (money <= 0)
        {
            // A shown spot with nothing left to pay (a free place) would otherwise stand there for ever.
            ieWaitTakeMoney = null;
            if (money == 0) BuildNewPosition();
            yield break;
        }

        moneyPer = Math.Max(1, (int)MathF.Ceiling(money * StepRatio));
        while (money > 0)
        {
            timeMoneySound -= 0.01f;
            TakeMoney();
            yield return new WaitForSeconds(StepInterval);
        }
        ieWaitTakeMoney = null;
    }

    /// <summary>The player stood the advert time on an advertisement spot.</summary>
    protected virtual void OnAdsStood()
    {
        GamePlayController.Instance?.BuildAdsUnlock(this);
        SetAllowAutoInter(true);
    }

    /// <summary>One payment step: the smallest of the step, the player's money and the rest of the price.</summary>
    protected void TakeMoney()
    {
        if (money <= 0) { StopRoutine(ref ieWaitTakeMoney); return; }
        var session = GamePlayController.Instance;
        // Nothing goes in while the map is not in play (still rebuilding, or covered while the next map loads):
        // the map was written before leaving, and money paid after that would be gone with the scene.
        if (session == null || !session.allowSaveGame || session.canvasWaiting is { gameObject.activeInHierarchy: true }) return;
        var balance = DatabaseController._user?.money ?? 0;
        if (balance <= 0)
        {
            NoMoney();
            return;
        }
        var amount = Math.Min(moneyPer, Math.Min(balance, money));
        if (!session.SpendMoney(-amount, true)) return;

        isWarning = false;
        PaySound();
        money -= amount;
        paidUnsaved += amount;
        ShowMoney();
        ShowPaid();
        var completes = money <= 0;
        if (completes) isCompleting = true;
        FlyBill(completes);
    }

    protected virtual void NoMoney()
    {
        if (isWarning) return;
        isWarning = true;
        KeepPaidIn();
        GamePlayController.Instance?.uiGamePlay?.qxMoneyShake?.ShakeCamera(0.025f, 0.2f);
        qxUIShake?.ShakeCamera(0.15f, 0.2f);
        animUIText?.SetTrigger("light");
        PlayEvents.Raise(PlayEvent.BUILD_OUT_OF_MONEY, this);
    }

    protected virtual void PaySound()
    {
        if (timeMoneySound > 0) return;
        QXAudioController.Instance?.PlaySound(SoundCode.SFX_DOLARFLY);
        HapticController.Instance?.VibrateOne();
        timeMoneySound = 0.1f;
    }

    /// <summary>A bill flies from above the player into the spot; the one of the completing step unlocks when it lands.</summary>
    protected virtual void FlyBill(bool completes)
    {
        var from = (tranPlayer != null ? tranPlayer.position : transform.position) + new Vector3(0, 0.6f, 0);
        var bill = BorrowBill();
        if (bill == null)
        {
            if (completes) BuildNewPosition();
            return;
        }
        bill.MoveParabolGlobal(transform, from, Config.GameTuning.Current.flights.billIntoBuild, () =>
        {
            bill.GiveBack();
            // Not again if the game closing already finished the spot.
            if (completes && isCompleting) BuildNewPosition();
        }, Ease.InSine, 3.5f);
    }

    protected static ItemBase? BorrowBill()
    {
        if (!ItemController.HasInstance) return null;
        try { return ItemController.Instance!.BorrowItem(ItemType.MONEY); }
        catch (InvalidOperationException e)
        {
            Debug.LogWarning("no bill to fly into a build spot: " + e.Message);
            return null;
        }
    }

    protected static void SetAllowAutoInter(bool allow)
    {
        if (GamePlayController.Instance is { } s) s.allowAutoInter = allow;
    }

    // ---- the look ----

    protected void ShowMoney()
    {
        if (txtMoney != null) txtMoney.text = MoneyText(money);
    }

    /// <summary>The price as the money texts show it: whole below 10,000 ("1,250"), short above ("12.5K").</summary>
    public static string MoneyText(int m)
        => m >= 10000 ? QXCommon.ConvertSubMoneyString(m, 3, false) : QXCommon.ConvertStringMoney(m, ",");

    protected void ShowPaid()
    {
        if (imgPaid != null) imgPaid.fill = isAdsSpot ? 0f : paidPart;
    }

    protected void SetArc(float degrees)
    {
        _arc = degrees;
        if (spriteFill == null) return;
        var segments = spriteFill.transform.children;
        var n = segments.Count;
        for (var i = 0; i < n; i++)
            segments[i].gameObject.SetActive((i + 0.5f) * 360f / n <= degrees);
    }
}
