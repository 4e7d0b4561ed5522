using System.Collections;
using System.Globalization;
using System.Numerics;
using IdleDiner.Content.UI;
using IdleDiner.Controls;
using IdleDiner.Core;
using IdleDiner.Engine;
using IdleDiner.Persistence;
using IdleDiner.Stations;
using QXSdk;

namespace IdleDiner.Screens;

/// <summary>
/// The layer on screen during play: the money and token balances, the buttons that open the other screens, the
/// notice dots, the VIP-order timer, the countdown to the next automatic advertisement break and the slots of the
/// timed offers. It listens to the balance and VIP broadcasts from the moment it starts until it is hidden. A button
/// whose screen is not part of this build says so in a toast instead of doing nothing.
/// </summary>
public sealed partial class LGamePlay : QXLayer
{
    public const string KEY = "LGamePlay";

    /// <summary>With nothing open over the HUD, the back key opens the pause menu.</summary>
    public override bool allowBackClose => true;

    public override void OnBackPressed() => LPause.OpenPauseMenu();
    public const string PREF_FIRST_GET_REWARDADS = "FIRST_GET_REWARDADS";
    /// <summary>Toast of a button whose screen has not arrived yet; {0} is the screen's name.</summary>
    public const string COMING_SOON = "{0} is coming soon!";
    internal static readonly System.Text.CompositeFormat ComingSoonFormat = System.Text.CompositeFormat.Parse(COMING_SOON);
    public const string VIP_COMPLETE = "Complete";
    /// <summary>The design's shake of a balance when a payment fails.</summary>
    public const float SHAKE_MAGNITUDE = 0.025f;
    public const float SHAKE_TIME = 0.2f;
    /// <summary>The last seconds of the advertisement countdown that are announced on screen.</summary>
    public const float INTER_ADS_WARNING = 5f;
    public const float BOOSTER_FIRST_DELAY = 10f;
    /// <summary>The softer click of the settings, map list and booster buttons.</summary>
    public const string SOUND_CLICK_SOFT = "buttonclick_1";
    /// <summary>
    /// The smallest canvas the HUD is laid out for, in canvas units: a window too narrow or too short for it shrinks
    /// the HUD instead of stacking buttons over one another.
    /// </summary>
    public const float CANVAS_MIN_WIDTH = 960f;
    public const float CANVAS_MIN_HEIGHT = 720f;
    /// <summary>Below this scale the button captions get hard to read; a tall window keeps it while the width allows.</summary>
    public const float SCALE_READABLE = 0.75f;
    /// <summary>Distance between the centres of two running-booster indicators in their row.</summary>
    public const float BOOSTER_ROW_STEP = 170f;
    /// <summary>The row of indicators keeps its left end (badge included) right of the balances, whose pills end before.</summary>
    public const float BOOSTER_ROW_LEFT = 262f;
    private const float BOOSTER_PILL_WIDTH = 150f;
    /// <summary>How far a pill's round badge sticks out left of the pill.</summary>
    private const float PILL_BADGE_OVERHANG = 43f;

    public GameObject? goBlack;
    public GameObject? goMoney;
    public GameObject? goBtHideDev;
    /// <summary>The arrow to the next target when it is out of sight.</summary>
    public UITargetArrow? targetArrow;
    public List<CanvasGroup> canvasGroups = new();
    public QXTextValueChange? txtMoney;
    public QXTextValueChange? txtToken;
    public QXCameraShake? qxMoneyShake;
    public QXCameraShake? qxTokenShake;
    public GameObject? goBtTableVip;
    public GameObject? goBtUpgrade;
    public UIAttention? animBtUpgrade;
    public GameObject? goMartNotify;
    public GameObject? goUpgradeNotify;
    public QXCountDownLite? qxTableVipCountdown;
    public GameObject?[] goBoosterMineSpeed = new GameObject?[2];
    public GameObject?[] goBoosterStaffSpeed = new GameObject?[2];
    public GameObject?[] goBoosterMachineSpeed = new GameObject?[2];
    public GameObject?[] goBoosterCustomerSpeed = new GameObject?[2];
    public GameObject?[] goBoosterCashierValue = new GameObject?[2];
    public QXCountDownLite? qxBoosterMineSpeedCountdown;
    public QXCountDownLite? qxBoosterStaffSpeedCountdown;
    public QXCountDownLite? qxBoosterMachineSpeedCountdown;
    public QXCountDownLite? qxBoosterCustomerSpeedCountdown;
    public QXCountDownLite? qxBoosterCashierValueCountdown;
    public GameObject? goMoneyAds;
    public Text? txtMoneyAds;
    public GameObject? goRandomGift;
    public QXCountDownLite? qxRandomGiftCountdown;
    public GameObject? goRandomGiftActive;
    public Image? imgRandomGiftActive;
    public QXCountDownLite? qxRandomGiftActiveCountdown;
    public GameObject? goInterAdProgress;
    public GameObject? goInterAds;
    public Text? txtInterAds;

    // The other screen buttons and the countdown's bar: not named by the callers, kept for layout and tests.
    public GameObject? goBtMart;
    public GameObject? goBtShop;
    public GameObject? goBtDecor;
    public GameObject? goBtSetting;
    public Image? imgInterAdProgress;
    /// <summary>The running-booster indicators in row order; the ones on show are centred under the top bar.</summary>
    public readonly List<RectTransform> boosterRow = new();

    private LocationTableVip? curVip;
    private int moneyLast;
    private int tokenLast;
    private CustomizeData? randomGift;
    private bool isHideDev;
    private TweenHandle ltMoneyAdNext;
    private TweenHandle ltBoosterNext;
    private Tween? ltInterAdProgress;
    private Routine? ieWaitInterAdShow;
    private int moneyUpgradeMin;
    private float timeMartRewardMin;
    private bool isFistGetRewardAds;
    private float interAdTime;
    /// <summary>Length of the running advertisement countdown, for its bar.</summary>
    private float interAdTimeStart;
    /// <summary>The countdown ran out and the break has not been asked for yet (survives the HUD being put away).</summary>
    private bool interAdDue;

    /// <summary>The VIP table whose order is being timed; none between orders.</summary>
    public LocationTableVip? currentVip => curVip;

    public bool isHudHidden => isHideDev;

    public bool isFirstRewardAd => isFistGetRewardAds;

    // ---------------------------------------------------------------- layer hooks

    public override void StartLayer()
    {
        base.StartLayer();
        var events = GameHost.Current.Events;
        events.Listen(this, DispatchCode.CHANGEMONEY, ChangeMoney);
        events.Listen(this, DispatchCode.CHANGETOKEN, ChangeToken);
        events.Listen(this, DispatchCode.TABLEVIP, TableVip);
        events.Listen(this, DispatchCode.TABLEVIP_COMPLETE, TableVipComplete);
        foreach (var b in Boosters)
            if (b.clock() is { } clock) clock.OnCountDownComplete = b.onDone;
        if (qxRandomGiftCountdown != null) qxRandomGiftCountdown.OnCountDownComplete = OnRandomGiftDone;
        if (qxRandomGiftActiveCountdown != null) qxRandomGiftActiveCountdown.OnCountDownComplete = OnRandomGiftActiveDone;
        ltBoosterNext = StepBoosterNext(BOOSTER_FIRST_DELAY);
        MoneyRewardNext();
        goBtHideDev?.SetActive(IsDeveloper());
        isFistGetRewardAds = PlayerPrefs.GetInt(PREF_FIRST_GET_REWARDADS, 0) == 0;
    }

    public override void ShowLayer()
    {
        base.ShowLayer();
        FitCanvas();
        var user = DatabaseController._user;
        ShowMoney(user?.money ?? 0);
        ShowToken(user?.token ?? 0);
    }

    public override void EnableLayer()
    {
        base.EnableLayer();
        HideBlack();
    }

    public override void ReloadLayer() => base.ReloadLayer();

    public override void ReloadCanvasScale(float screenRatio, float screenScale)
    {
        base.ReloadCanvasScale(screenRatio, screenScale);
        FitCanvas();
    }

    /// <summary>
    /// The HUD fits the whole 1280×720 layout into the window, as the other screens do; but a tall or small window
    /// would then shrink the captions to a few pixels, so the HUD keeps <see cref="SCALE_READABLE"/> while its
    /// canvas stays at least <see cref="CANVAS_MIN_WIDTH"/> × <see cref="CANVAS_MIN_HEIGHT"/>, which the layout
    /// holds without overlaps.
    /// </summary>
    private void FitCanvas()
    {
        if (lockCanvasScale || canvasScaler == null) return;
        var screen = GameHost.Current.Screen;
        canvasScaler.matchWidthOrHeight = MatchFor(canvasScaler.referenceResolution, screen.width, screen.height);
    }

    /// <summary>The scale the HUD is drawn at in a window of <paramref name="width"/> × <paramref name="height"/>.</summary>
    public static float HudScale(Vector2 reference, float width, float height)
    {
        if (reference.X <= 0 || reference.Y <= 0 || width <= 0 || height <= 0) return 1f;
        var fit = MathF.Min(width / reference.X, height / reference.Y);
        var room = MathF.Min(width / CANVAS_MIN_WIDTH, height / CANVAS_MIN_HEIGHT);
        return MathF.Min(MathF.Max(fit, SCALE_READABLE), room);
    }

    /// <summary>The canvas scaler's width/height weight that gives <see cref="HudScale"/> (the scaler blends in log space).</summary>
    public static float MatchFor(Vector2 reference, float width, float height)
    {
        if (reference.X <= 0 || reference.Y <= 0 || width <= 0 || height <= 0) return 0f;
        var lw = MathF.Log2(width / reference.X);
        var lh = MathF.Log2(height / reference.Y);
        if (MathF.Abs(lh - lw) < 1e-5f) return 0f;
        var m = (MathF.Log2(HudScale(reference, width, height)) - lw) / (lh - lw);
        return Math.Clamp(m, 0f, 1f);
    }

    public override void DisableLayer()
    {
        base.DisableLayer();
        ShowBlack();
    }

    public override void HideLayer()
    {
        base.HideLayer();
        var events = GameHost.Current.Events;
        events.Remove(this, DispatchCode.CHANGEMONEY, ChangeMoney);
        events.Remove(this, DispatchCode.CHANGETOKEN, ChangeToken);
        events.Remove(this, DispatchCode.TABLEVIP, TableVip);
        events.Remove(this, DispatchCode.TABLEVIP_COMPLETE, TableVipComplete);
    }

    protected override void OnEnable()
    {
        // A screen that slides over the HUD puts it away, and its routines with it: a break that was due is
        // asked for again once the HUD is back, or automatic breaks would stop for the rest of the visit.
        if (interAdDue && ieWaitInterAdShow == null) ieWaitInterAdShow = StartRoutine(IEWaitInterAdShow());
        ResumeOfferClocks();
    }

    protected override void OnDisable()
    {
        ieWaitInterAdShow = null;
        NoteOfferClocksAway();
    }

    protected override void Update()
    {
        LayoutBoosterRow();
        if (timeMartRewardMin <= 0) return;
        timeMartRewardMin -= Time.unscaledDeltaTime;
        if (timeMartRewardMin <= 0) goMartNotify?.SetActive(true);
    }

    /// <summary>
    /// Centres the indicators on show in one row under the countdown, so running boosters sit together instead of
    /// at fixed places with gaps; on a narrow window the row moves right rather than under the balances.
    /// </summary>
    private void LayoutBoosterRow()
    {
        var shown = 0;
        foreach (var rt in boosterRow)
            if (rt.gameObject.activeSelf) shown++;
        if (shown == 0) return;
        var first = -(shown - 1) / 2f * BOOSTER_ROW_STEP;
        var half = ((RectTransform)transform).rectSize.X / 2f;
        var left = half + first - BOOSTER_PILL_WIDTH / 2f - PILL_BADGE_OVERHANG;
        if (half > 0 && left < BOOSTER_ROW_LEFT) first += BOOSTER_ROW_LEFT - left;
        var i = 0;
        foreach (var rt in boosterRow)
        {
            if (!rt.gameObject.activeSelf) continue;
            var x = first + i++ * BOOSTER_ROW_STEP;
            if (rt.anchoredPosition.X != x) rt.anchoredPosition = new Vector2(x, rt.anchoredPosition.Y);
        }
    }

    protected override void OnDestroy()
    {
        var tweens = GameHost.Current.Tweens;
        tweens.CancelAll(this);
        if (goInterAdProgress != null) tweens.CancelAll(goInterAdProgress);
        base.OnDestroy();
    }

    private static bool IsDeveloper() => QXGameConfig.Instance?.isDeveloper == true;

    // ---------------------------------------------------------------- balances

    private void ChangeMoney(DispatchEvent e)
    {
        ShowMoney(Balance(e, DatabaseController._user?.money));
        goUpgradeNotify?.SetActive(moneyUpgradeMin < (DatabaseController._user?.money ?? 0));
    }

    private void ChangeToken(DispatchEvent e) => ShowToken(Balance(e, DatabaseController._user?.token));

    /// <summary>
    /// The balance a broadcast carries. One without a whole number is a mistake of its sender; showing 0 for it
    /// would tell the player their money is gone, so the profile's own balance is shown instead.
    /// </summary>
    private static int Balance(DispatchEvent e, int? profile)
    {
        if (e.TryGetInt(out var value)) return value;
        Debug.LogWarning($"balance broadcast {e.code} without a whole number ({e.data ?? "nothing"}); showing the profile's balance");
        return profile ?? 0;
    }

    public void ShowMoney(int money) => moneyLast = Show(txtMoney, money, moneyLast);

    public void ShowToken(int token) => tokenLast = Show(txtToken, token, tokenLast);

    /// <summary>Small changes jump to the new balance; large ones roll to it. Returns the value now shown.</summary>
    private static int Show(QXTextValueChange? label, int value, int last)
    {
        if (label != null)
        {
            if (Math.Abs((long)value - last) <= 100) label.SetNumber(value);
            else label.UpdateNumber(value);
        }
        return value;
    }

    /// <summary>Shakes the money balance the way a failed payment does.</summary>
    public void ShakeMoney() => qxMoneyShake?.ShakeCamera(SHAKE_MAGNITUDE, SHAKE_TIME);

    /// <summary>Shakes the token balance the way a failed payment does.</summary>
    private void ShakeToken() => qxTokenShake?.ShakeCamera(SHAKE_MAGNITUDE, SHAKE_TIME);

    // ---------------------------------------------------------------- dimming and notices

    public void ShowBlack()
    {
        goMoney?.SetActive(true);
        goBlack?.SetActive(true);
        SetGroupsAlpha(0f);
    }

    public void HideBlack()
    {
        goMoney?.SetActive(true);
        goBlack?.SetActive(false);
        SetGroupsAlpha(isHideDev ? 0f : 1f);
    }

    public void HideAll(bool keepMoney)
    {
        if (!keepMoney) goMoney?.SetActive(false);
        goBlack?.SetActive(false);
        SetGroupsAlpha(0f);
    }

    /// <summary>Every faded group at once; a faded-out group no longer takes taps.</summary>
    private void SetGroupsAlpha(float a)
    {
        foreach (var g in canvasGroups)
        {
            g.alpha = a;
            g.blocksRaycasts = a > 0f;
            g.interactable = a > 0f;
        }
    }

    public void NotiUpgradeSetData(int money)
    {
        moneyUpgradeMin = money;
        goUpgradeNotify?.SetActive(money < (DatabaseController._user?.money ?? 0));
    }

    public void NotiMartSetData(float time)
    {
        timeMartRewardMin = time;
        goMartNotify?.SetActive(time <= 0);
    }

    // ---------------------------------------------------------------- VIP order timer

    private void TableVip(DispatchEvent e)
    {
        // The table whose order runs, not merely the first one shown: a map can hold several VIP tables.
        curVip = GamePlayController.Instance?.VipTableToTime();
        if (curVip == null)
        {
            // Only an active table announces an order; without one there is nothing to time or to open.
            Debug.LogWarning("a VIP order started, but no VIP table is active");
            return;
        }
        goBtTableVip?.SetActive(true);
        if (qxTableVipCountdown == null) return;
        qxTableVipCountdown.SetSeconds(curVip.timeEatCurrent);
        qxTableVipCountdown.StartCountDown();
    }

    private void TableVipComplete(DispatchEvent e)
    {
        // Another VIP table's order still runs: time that one instead.
        if (GamePlayController.Instance?.RunningVipTable() != null)
        {
            TableVip(e);
            return;
        }
        if (qxTableVipCountdown != null)
        {
            qxTableVipCountdown.StopCountDown();
            qxTableVipCountdown.ShowTextOnly(VIP_COMPLETE, false);
        }
        goBtTableVip?.SetActive(false);
        curVip = null;
    }

    // ---------------------------------------------------------------- buttons

    private static void Click(string sound) => QXAudioController.Instance?.PlaySound(sound);

    /// <summary>
    /// Opens a screen by its layer name. A screen this build does not have yet gets a toast; one that fails to load
    /// leaves the HUD as it was.
    /// </summary>
    private static QXLayer? Open(string key, string title)
    {
        var layers = QXLayerController.Instance;
        if (!ScreenExists(layers, key))
        {
            QXNotifyController.AddNotify(string.Format(CultureInfo.InvariantCulture, ComingSoonFormat, title), TypeNotify.Normal);
            return null;
        }
        if (layers == null) return null;
        var layer = layers.ShowLayer(key);
        if (layer == null) Debug.LogWarning($"the screen {key} could not be opened");
        return layer;
    }

    private static bool ScreenExists(QXLayerController? layers, string key)
    {
        var folder = layers?.path is { Length: > 0 } p ? p : LayerResources.Folder;
        return GameHost.Current.Resources.Has(folder + "/" + key) || layers?.GetTemplateLayer(key) != null;
    }

    public void BtSettingClickListener() { Click(SOUND_CLICK_SOFT); Open("LSetting", "Settings"); }

    /// <summary>The map list; once it exists it opens on its first tab (Init(0) on the screen).</summary>
    public void BtMartClickListener() { Click(SOUND_CLICK_SOFT); Open("LMart", "The map list"); }

    public void BtUpgradeClickListener()
    {
        Click(SoundCode.UI_BUTTONCLICK);
        Open("LUpgrade", "Upgrades");
        if (animBtUpgrade != null && animBtUpgrade.isPlaying) FinishUpgradeTutorial();
    }

    public void BtShopClickListener() { Click(SoundCode.UI_BUTTONCLICK); Open("LShop", "The shop"); }

    public void BtDecorClickListener() { Click(SoundCode.UI_BUTTONCLICK); Open("LDecor", "Decor"); }

    /// <summary>The running VIP order, shown for <see cref="currentVip"/>.</summary>
    public void BtTableVipClickListener()
    {
        Click(SoundCode.UI_BUTTONCLICK);
        if (Open("LTableVip", "The VIP order") is LTableVip view) view.Init(curVip);
    }

    /// <summary>Developer builds: hides every button (and the joystick) for clean screenshots, or shows them again.</summary>
    public void BtHideDevClickListener()
    {
        isHideDev = !isHideDev;
        SetGroupsAlpha(isHideDev ? 0f : 1f);
        if (JoystickController.Instance is { } joystick)
        {
            if (isHideDev) joystick.HideJoystick();
            else joystick.ShowJoystick();
        }
    }

    // ---------------------------------------------------------------- upgrade tutorial

    public void SetupUpgradeTutorial()
    {
        goBtUpgrade?.SetActive(false);
        animBtUpgrade?.Play();
    }

    public void ShowUpgradeTutorial()
    {
        goBtUpgrade?.SetActive(true);
        animBtUpgrade?.Play();
    }

    public void FinishUpgradeTutorial()
    {
        animBtUpgrade?.Stop();
        if (goBtUpgrade != null) goBtUpgrade.transform.localScale = Vector3.One;
    }

    // ---------------------------------------------------------------- automatic advertisement countdown

    /// <summary>Shows the countdown widget, which means automatic breaks run on this map; never in developer mode.</summary>
    public void ShowInterAdsProgress()
    {
        if (IsDeveloper() || AdBreaksOff()) return;
        goInterAdProgress?.SetActive(true);
        goInterAds?.SetActive(false);
    }

    /// <summary>Restarts the countdown at <paramref name="time"/> seconds; nothing while the widget is hidden.</summary>
    public void StartInterAdsProgress(float time)
    {
        if (!(time > 0f) || goInterAdProgress == null || !goInterAdProgress.activeSelf) return;
        goInterAds?.SetActive(false);
        CancelInterAdTween();
        StopWaitInterAdShow();
        interAdDue = false;
        interAdTime = time;
        interAdTimeStart = time;
        if (imgInterAdProgress != null) imgInterAdProgress.fillAmount = 1f;
        ltInterAdProgress = GameHost.Current.Tweens.Value(goInterAdProgress, time, 0f, time, OnInterAdProgress)
            .SetEase(Ease.Linear)
            .SetOnComplete(OnInterAdProgressDone);
    }

    private void OnInterAdProgress(float value)
    {
        interAdTime = value;
        if (imgInterAdProgress != null) imgInterAdProgress.fillAmount = interAdTimeStart > 0 ? Math.Clamp(value / interAdTimeStart, 0f, 1f) : 0f;
        if (value > INTER_ADS_WARNING) return;
        if (goInterAds != null && goInterAds.activeSelf)
        {
            if (txtInterAds != null) txtInterAds.text = value.ToString("F0", CultureInfo.InvariantCulture);
        }
        else
        {
            if (txtInterAds != null) txtInterAds.text = "5";
            goInterAds?.SetActive(true);
        }
    }

    private void OnInterAdProgressDone()
    {
        ltInterAdProgress = null;
        interAdTime = 0f;
        if (imgInterAdProgress != null) imgInterAdProgress.fillAmount = 0f;
        if (txtInterAds != null) txtInterAds.text = "0";
        interAdDue = true;
        if (gameObject.activeInHierarchy) ieWaitInterAdShow = StartRoutine(IEWaitInterAdShow());
    }

    /// <summary>Waits until breaks are allowed and nothing covers the HUD, then asks for the break.</summary>
    private IEnumerator IEWaitInterAdShow()
    {
        while (true)
        {
            var session = GamePlayController.Instance;
            var onTop = QXLayerController.Instance?.IsCurrentLayer(KEY) == true;
            if (session != null && session.allowAutoInter && onTop) break;
            yield return new WaitForSeconds(1f);
        }
        goInterAds?.SetActive(false);
        // Forgotten before the request: an answer that comes at once restarts the countdown from inside it.
        ieWaitInterAdShow = null;
        interAdDue = false;
        RequestAutoBreak();
    }

    /// <summary>
    /// The answer to an automatic break: the next one comes after the full time, or 10 s later when it failed
    /// (first checking the network when the settings ask for it).
    /// </summary>
    public void OnInterAdAutoShowResult(ShowResultADS result)
    {
        var session = GamePlayController.Instance;
        if (result == ShowResultADS.Failed)
        {
            RestartBreakCountdown(10f);
            session?.PlayerIdleAdAfterBreak();
            if (GameConfig.INTER_INTERNET_CHECK) session?.CheckNetwork();
            return;
        }
        RestartBreakCountdown(GameConfig.INTER_AUTO_TIME);
        session?.PlayerIdleAdAfterBreak();
    }

    public void HideInterAdsProgress()
    {
        if (goInterAdProgress != null && goInterAdProgress.activeSelf)
        {
            goInterAds?.SetActive(false);
            CancelInterAdTween();
            goInterAdProgress.SetActive(false);
        }
        StopWaitInterAdShow();
        interAdDue = false;
    }

    public float InterAdTime() => interAdTime;

    private void CancelInterAdTween()
    {
        if (ltInterAdProgress == null) return;
        GameHost.Current.Tweens.Cancel(ltInterAdProgress);
        ltInterAdProgress = null;
    }

    private void StopWaitInterAdShow()
    {
        if (ieWaitInterAdShow == null) return;
        StopRoutine(ieWaitInterAdShow);
        ieWaitInterAdShow = null;
    }

    // ---------------------------------------------------------------- template

    /// <summary>
    /// Builds the HUD template. Balances at the top left with the map list and the VIP order under them; settings
    /// at the top right and the upgrade, shop and decor buttons down the right side; the advertisement countdown
    /// and the running boosters along the top centre; the offers at the left and bottom right.
    /// </summary>
    public static GameObject Build()
    {
        var layer = UIKit.LayerRoot<LGamePlay>(KEY, Position.Bootom, AnimType.None);
        // The HUD's parts sit in the corners: a bigger UI scale makes them bigger, not only the screens.
        if (layer.canvasScaler != null) layer.canvasScaler.keepReferenceInside = false;
        var content = UIKit.Content(layer);

        var black = UIKit.Dim(content, 0.35f);
        black.raycastTarget = false;
        black.gameObject.name = "goBlack";
        layer.goBlack = black.gameObject;
        black.gameObject.SetActive(false);

        var money = UIKit.Rect(content, "goMoney").Stretch();
        layer.goMoney = money.gameObject;
        layer.txtMoney = UIKit.MoneyPill(money, "MoneyPill", UIIcons.MONEY, new Vector2(0, 1), new Vector2(48, -24), out var moneyShake, 250f);
        layer.qxMoneyShake = moneyShake;
        layer.txtToken = UIKit.MoneyPill(money, "TokenPill", UIIcons.TOKEN, new Vector2(0, 1), new Vector2(48, -94), out var tokenShake, 190f);
        layer.qxTokenShake = tokenShake;

        var top = Group(content, layer, "TopButtons");
        layer.goBtSetting = UIKit.TileButton(top, "BtSetting", UIIcons.SETTINGS, "Settings", UIButtonStyle.Light, 84,
            new Vector2(1, 1), new Vector2(-62, -58), layer.BtSettingClickListener).gameObject;
        BuildInterAdProgress(layer, top);
        BuildBoosterIndicators(layer, top);

        var right = Group(content, layer, "RightButtons");
        var upgrade = UIKit.TileButton(right, "BtUpgrade", UIIcons.UPGRADE, "Upgrade", UIButtonStyle.Primary, 112,
            new Vector2(1, 0.5f), new Vector2(-80, 130), layer.BtUpgradeClickListener);
        layer.goBtUpgrade = upgrade.gameObject;
        layer.animBtUpgrade = upgrade.gameObject.AddComponent<UIAttention>();
        layer.goUpgradeNotify = UIKit.NoticeDot(upgrade.transform);
        layer.goUpgradeNotify.AddComponent<UINoticePulse>();
        layer.goBtShop = UIKit.TileButton(right, "BtShop", UIIcons.SHOP, "Shop", UIButtonStyle.Warning, 98,
            new Vector2(1, 0.5f), new Vector2(-80, 4), layer.BtShopClickListener).gameObject;
        layer.goBtDecor = UIKit.TileButton(right, "BtDecor", UIIcons.DECOR, "Decor", UIButtonStyle.Secondary, 98,
            new Vector2(1, 0.5f), new Vector2(-80, -112), layer.BtDecorClickListener).gameObject;

        var left = Group(content, layer, "LeftButtons");
        var mart = UIKit.TileButton(left, "BtMart", UIIcons.MAP, "Maps", UIButtonStyle.Secondary, 98,
            new Vector2(0, 1), new Vector2(86, -232), layer.BtMartClickListener);
        layer.goBtMart = mart.gameObject;
        layer.goMartNotify = UIKit.NoticeDot(mart.transform);
        BuildTableVip(layer, left);

        var offers = Group(content, layer, "Offers");
        BuildOffers(layer, offers);
        DressOffers(layer);

        // Developer builds only: hides the HUD for clean screenshots. It sits outside the faded groups so it stays reachable.
        var devButton = UIKit.Button(content, "BtHideDev", UIButtonStyle.Light, "HUD", null, new Vector2(96, 52), default, layer.BtHideDevClickListener);
        ((RectTransform)devButton.transform).Place(new Vector2(0, 0), new Vector2(20, 20), new Vector2(96, 52));
        layer.goBtHideDev = devButton.gameObject;
        devButton.gameObject.SetActive(false);
        MarkViewBlockers(content);
        BuildTargetArrow(layer, content);
        return layer.gameObject;
    }

    /// <summary>The arrow at the edge of the free screen to a target out of sight: a round badge with the arrow turning in it.</summary>
    private static void BuildTargetArrow(LGamePlay layer, RectTransform content)
    {
        // In a faded group of its own, so it goes with the HUD's buttons when a screen covers the map.
        var holder = Group(content, layer, "TargetArrow");
        var pointer = holder.gameObject.AddComponent<UITargetArrow>();
        var badge = UIKit.Rect(holder, "Badge").Place(Vector2.Zero, Vector2.Zero, new Vector2(76, 76));
        badge.pivot = new Vector2(0.5f, 0.5f);
        var bg = badge.gameObject.AddComponent<Image>();
        bg.color = UIPalette.cream;
        bg.cornerRadius = 38;
        bg.shadow = true;
        bg.outlineColor = UIPalette.orange;
        bg.outlineWidth = 4;
        bg.raycastTarget = false;
        pointer.imgArrow = UIKit.Icon(badge, UITargetArrow.PointerName(0), 54, UIPalette.tomato);
        badge.gameObject.AddComponent<UINoticePulse>().amplitude = 0.1f;
        pointer.arrow = badge;
        layer.targetArrow = pointer;
        badge.gameObject.SetActive(false);
    }

    /// <summary>Pills and panels of the HUD that are not buttons but cover the map all the same.</summary>
    private static readonly HashSet<string> CoveringPanels = new()
    {
        // The last-seconds break banner is left out: the view should not glide away and back for five seconds.
        "MoneyPill", "TokenPill", "goInterAdProgress", "goRandomGiftActive",
        "goBoosterMineSpeedActive", "goBoosterStaffSpeedActive", "goBoosterMachineSpeedActive",
        "goBoosterCustomerSpeedActive", "goBoosterCashierValueActive",
    };

    /// <summary>Every button and covering panel of the HUD keeps the camera's view of the player clear of itself.</summary>
    private static void MarkViewBlockers(Transform t)
    {
        for (var i = 0; i < t.childCount; i++)
        {
            var c = t.GetChild(i);
            if (c.gameObject.GetComponent<Button>() != null || CoveringPanels.Contains(c.gameObject.name))
                c.gameObject.AddComponent<IdleDiner.Cameras.UIViewBlocker>();
            else MarkViewBlockers(c);
        }
    }

    private static RectTransform Group(RectTransform content, LGamePlay layer, string name)
    {
        var g = UIKit.Rect(content, name).Stretch();
        layer.canvasGroups.Add(g.gameObject.AddComponent<CanvasGroup>());
        return g;
    }

    /// <summary>The VIP button: a crown over the order's time left; shown only while an order runs.</summary>
    private static void BuildTableVip(LGamePlay layer, RectTransform parent)
    {
        var b = UIKit.TileButton(parent, "BtTableVip", UIIcons.VIP, "", UIButtonStyle.Danger, 98,
            new Vector2(0, 1), new Vector2(86, -354), layer.BtTableVipClickListener, UIPalette.gold);
        var countdown = CountdownOn(UIKit.ButtonLabel(b)!, UIPalette.white, UIPalette.gold, 30);
        countdown.autoChangeType = true;
        layer.qxTableVipCountdown = countdown;
        layer.goBtTableVip = b.gameObject;
        b.gameObject.SetActive(false);
    }

    /// <summary>
    /// The countdown to the next automatic break: a small pill with a draining bar; in its last seconds a banner
    /// in the upper middle of the screen counts them out.
    /// </summary>
    private static void BuildInterAdProgress(LGamePlay layer, RectTransform parent)
    {
        var widget = UIKit.Pill(parent, "goInterAdProgress", UIIcons.AD, new Vector2(0.5f, 1), new Vector2(0, -24), out var caption, 200f);
        caption.text = "Ad break";
        caption.fontSize = 22;
        ((RectTransform)caption.transform).Stretch(72, 14, 14, 2);
        var bar = UIKit.ProgressBar(widget, "Bar", new Vector2(112, 12), default, UIPalette.orange);
        var barRt = (RectTransform)bar.transform.parent!;
        barRt.Place(new Vector2(0, 0), new Vector2(72, 9), new Vector2(112, 12));
        layer.imgInterAdProgress = bar;
        layer.goInterAdProgress = widget.gameObject;
        widget.gameObject.SetActive(false);

        var banner = UIKit.Rect(parent, "goInterAds").Place(new Vector2(0.5f, 0.5f), new Vector2(0, 140), new Vector2(340, 84));
        banner.pivot = new Vector2(0.5f, 0.5f);
        var bg = banner.gameObject.AddComponent<Image>();
        bg.color = UIPalette.orange;
        bg.cornerRadius = 30;
        bg.gradient = 0.18f;
        bg.shadow = true;
        bg.outlineColor = UIPalette.cream;
        bg.outlineWidth = 4;
        bg.raycastTarget = false;
        UIKit.Icon(banner, UIIcons.AD, 52, UIPalette.white, new Vector2(44, 0), new Vector2(0, 0.5f));
        var say = UIKit.Label(banner, "Ad break in", 28, UIPalette.white, TextAnchor.MiddleLeft, outline: true);
        say.bold = true;
        say.outlineColor = UIPalette.orangeDark;
        ((RectTransform)say.transform).Stretch(80, 4, 90, 4);
        var count = UIKit.Rect(banner, "Count").Place(new Vector2(1, 0.5f), new Vector2(-12, 0), new Vector2(66, 66));
        var countBg = count.gameObject.AddComponent<Image>();
        countBg.color = UIPalette.cream;
        countBg.cornerRadius = 33;
        countBg.raycastTarget = false;
        var number = UIKit.Label(count, "5", 38, UIPalette.orangeDark);
        number.bold = true;
        layer.txtInterAds = number;
        layer.goInterAds = banner.gameObject;
        banner.gameObject.SetActive(false);
    }

    /// <summary>The running-booster indicators: an icon pill with the time left each, in a row at the top.</summary>
    private static void BuildBoosterIndicators(LGamePlay layer, RectTransform parent)
    {
        layer.qxBoosterMineSpeedCountdown = Indicator(layer, parent, "MineSpeed", UIIcons.BOOSTER_SPEED, -340, layer.goBoosterMineSpeed);
        layer.qxBoosterStaffSpeedCountdown = Indicator(layer, parent, "StaffSpeed", UIIcons.BOOSTER_STAFF, -170, layer.goBoosterStaffSpeed);
        layer.qxBoosterMachineSpeedCountdown = Indicator(layer, parent, "MachineSpeed", UIIcons.BOOSTER_MACHINE, 0, layer.goBoosterMachineSpeed);
        layer.qxBoosterCustomerSpeedCountdown = Indicator(layer, parent, "CustomerSpeed", UIIcons.BOOSTER_CUSTOMER, 170, layer.goBoosterCustomerSpeed);
        layer.qxBoosterCashierValueCountdown = Indicator(layer, parent, "CashierValue", UIIcons.BOOSTER_CASHIER, 340, layer.goBoosterCashierValue);
    }

    private static QXCountDownLite Indicator(LGamePlay layer, RectTransform parent, string name, string icon, float x, GameObject?[] slot)
    {
        var pill = UIKit.Pill(parent, "goBooster" + name + "Active", icon, new Vector2(0.5f, 1), new Vector2(x, -100), out var text, BOOSTER_PILL_WIDTH);
        pill.pivot = new Vector2(0.5f, 1);
        var countdown = CountdownOn(text, UIPalette.white, UIPalette.tomato, 10);
        layer.boosterRow.Add(pill);
        slot[1] = pill.gameObject;
        pill.gameObject.SetActive(false);
        return countdown;
    }

    /// <summary>
    /// The offers: one booster offer at a time on the left (all five share the spot), the random gift under it with
    /// its trial display, and the money offer at the bottom right. All wait hidden until their offers run.
    /// </summary>
    private static void BuildOffers(LGamePlay layer, RectTransform parent)
    {
        var spot = new Vector2(86, -476);
        layer.goBoosterMineSpeed[0] = Offer(parent, layer, "BtBoosterMineSpeed", UIIcons.BOOSTER_SPEED, spot);
        layer.goBoosterStaffSpeed[0] = Offer(parent, layer, "BtBoosterStaffSpeed", UIIcons.BOOSTER_STAFF, spot);
        layer.goBoosterMachineSpeed[0] = Offer(parent, layer, "BtBoosterMachineSpeed", UIIcons.BOOSTER_MACHINE, spot);
        layer.goBoosterCustomerSpeed[0] = Offer(parent, layer, "BtBoosterCustomerSpeed", UIIcons.BOOSTER_CUSTOMER, spot);
        layer.goBoosterCashierValue[0] = Offer(parent, layer, "BtBoosterCashierValue", UIIcons.BOOSTER_CASHIER, spot);

        var gift = UIKit.TileButton(parent, "BtRandomGift", UIIcons.GIFT, "", UIButtonStyle.Light, 98,
            new Vector2(0, 1), new Vector2(86, -596), layer.BtRandomGiftClickListener, UIPalette.tomato);
        layer.qxRandomGiftCountdown = CountdownOn(UIKit.ButtonLabel(gift)!, UIPalette.brown, UIPalette.tomato, 10);
        layer.goRandomGift = gift.gameObject;
        gift.gameObject.SetActive(false);

        var active = UIKit.Pill(parent, "goRandomGiftActive", UIIcons.GIFT, new Vector2(0, 1), new Vector2(48, -570), out var activeText, 170f);
        layer.imgRandomGiftActive = active.Find("Badge")!.Find("Icon")!.gameObject.GetComponent<Image>();
        layer.qxRandomGiftActiveCountdown = CountdownOn(activeText, UIPalette.white, UIPalette.tomato, 10);
        layer.goRandomGiftActive = active.gameObject;
        active.gameObject.SetActive(false);

        var moneyAds = UIKit.Button(parent, "BtMoneyAds", UIButtonStyle.Warning, "0", UIIcons.AD, new Vector2(220, 82), default, layer.BtMoneyAdsClickListener);
        ((RectTransform)moneyAds.transform).Place(new Vector2(1, 0), new Vector2(-24, 24), new Vector2(220, 82));
        layer.txtMoneyAds = UIKit.ButtonLabel(moneyAds);
        layer.goMoneyAds = moneyAds.gameObject;
        moneyAds.gameObject.SetActive(false);
    }

    /// <summary>A minutes-and-seconds countdown written into an existing text, turning special near the end.</summary>
    private static QXCountDownLite CountdownOn(Text text, Color normal, Color special, int specialFrom)
    {
        var c = text.gameObject.AddComponent<QXCountDownLite>();
        c.txtCountDown = text;
        c.typeCountDown = QXCountDownType.MINUS;
        c.colorNormal = normal;
        c.colorSpecial = special;
        c.timeShowSpecial = specialFrom;
        text.color = normal;
        text.text = "00:00";
        return c;
    }

    private static GameObject Offer(RectTransform parent, LGamePlay layer, string name, string icon, Vector2 position)
    {
        var b = UIKit.TileButton(parent, name, icon, "Boost", UIButtonStyle.Warning, 98, new Vector2(0, 1), position, layer.BtBoosterClickListener);
        var ad = UIKit.Rect(b.transform, "AdBadge").Place(new Vector2(1, 1), new Vector2(10, 10), new Vector2(40, 40));
        var adBg = ad.gameObject.AddComponent<Image>();
        adBg.color = UIPalette.cream;
        adBg.cornerRadius = 20;
        adBg.shadow = true;
        adBg.raycastTarget = false;
        UIKit.Icon(ad, UIIcons.AD, 28);
        b.gameObject.SetActive(false);
        return b.gameObject;
    }
}
