using System.Globalization;
using System.Numerics;
using IdleDiner.Content.UI;
using IdleDiner.Content.World;
using IdleDiner.Core;
using IdleDiner.Engine;
using IdleDiner.Persistence;
using QXSdk;

namespace IdleDiner.Screens;

/// <summary>
/// One restaurant in the map list: its name and progress, its idle income with the collect and triple-with-advert
/// buttons (or the wait until it is ready), and a button to go there (or the mark of the map being played). A map
/// never played shows what unlocks it instead; one this build does not carry says it is coming soon.
/// </summary>
public sealed class UILMartItem : Behaviour
{
    /// <summary>
    /// The map id is appended when the advert is requested, so map 2 asks for
    /// "gameplay_uimart_bonuscollect2".
    /// </summary>
    public const string BONUS_PLACEMENT = "gameplay_uimart_bonuscollect";
    /// <summary>
    /// Handed to CollectMartIncome after a finished advert. The bonus button's "x3" in Build is
    /// separate text, so a change here needs the same change there.
    /// </summary>
    public const float BONUS_MULTIPLIER = 3f;
    public const string COMING_SOON = "Coming soon!";

    public Text? txtName;
    /// <summary>The line under the name: what kind of place the restaurant is.</summary>
    public Text? txtSubtitle;
    /// <summary>The round badge (coloured by cuisine) and the restaurant's picture on it.</summary>
    public Image? imgBadge;
    public Image? imgPicture;
    /// <summary>Opens the restaurant's statistics; only on restaurants visited.</summary>
    public GameObject? goBtStats;
    public Text? txtIncome;
    public Text? txtUnlock;
    public Image? imgProgress;
    public QXCountDownLite? qxCountdown;
    public GameObject? goLocation;
    public GameObject? goUnlock;
    public GameObject? goBtCollect;
    public GameObject? goBtBonus;
    public GameObject? goBonusLoading;
    public GameObject? goWait;
    public GameObject? goGoTo;
    /// <summary>The income block (label, coin and amount), hidden on a locked row.</summary>
    public GameObject? goIncome;
    /// <summary>
    /// The amount LoadData put on the row, for display. What a tap pays is the value
    /// CollectMartIncome returns, not this field.
    /// </summary>
    public int money;
    /// <summary>
    /// Null for a map never played; LoadCountDown, the bonus button and the go-to button all return
    /// early on that.
    /// </summary>
    public UserMartData? data;
    public int mapId;
    /// <summary>
    /// True from the advert request until its result arrives or LoadData runs again. It stops a
    /// plain collect from taking the income the advert is about to multiply, and a second advert
    /// from being requested.
    /// </summary>
    private bool _waitingAd;

    public void LoadData(UserMartData? record, int id)
    {
        data = record;
        mapId = id;
        _waitingAd = false;
        var name = GameConfig.GetMapName(id);
        ShowPicture(id);
        goBtStats?.SetActive(record != null);
        if (record != null)
        {
            money = record.GetMoneyReward();
            var progress = Math.Clamp(double.IsNaN(record.progress) ? 0 : record.progress, 0, 1);
            if (imgProgress != null) imgProgress.fillAmount = (float)progress;
            // A damaged record (not a number, below 0, above 1) reads as the nearest real progress, never "-2147483648%".
            if (txtName != null) txtName.text = name + " - " + ((int)(progress * 100)).ToString(CultureInfo.InvariantCulture) + "% completed";
            if (txtIncome != null) txtIncome.text = QXCommon.ConvertStringMoney(money, ",");
            goUnlock?.SetActive(false);
            goIncome?.SetActive(true);
            var current = IsCurrentMap(id);
            goLocation?.SetActive(current);
            goGoTo?.SetActive(!current);
            goBonusLoading?.SetActive(false);
            LoadCountDown();
            return;
        }
        money = 0;
        if (imgProgress != null) imgProgress.fillAmount = 0f;
        if (txtName != null) txtName.text = name + " - 0% completed";
        if (txtUnlock != null)
            txtUnlock.text = GamePlayController.HasMapData(id) ? "Unlock " + GameConfig.GetMapName(id - 1) + " Car" : COMING_SOON;
        if (txtIncome != null) txtIncome.text = "0";
        qxCountdown?.StopCountDown();
        goUnlock?.SetActive(true);
        foreach (var go in new[] { goIncome, goLocation, goGoTo, goBtCollect, goBtBonus, goBonusLoading, goWait }) go?.SetActive(false);
    }

    /// <summary>Each cuisine's badge colour: deep red, mustard, olive.</summary>
    public static Color CuisineColor(MapCuisine cuisine) => cuisine switch
    {
        MapCuisine.FastFood => Color.Hex("#E39A12"),
        MapCuisine.Italian => Color.Hex("#6B7A3A"),
        _ => Color.Hex("#B8322A"),
    };

    /// <summary>The restaurant's badge: its cuisine's colour, its picture and the line under its name, from its map data.</summary>
    private void ShowPicture(int id)
    {
        var entry = IdleDiner.Content.MapData.MapCatalog.Current.FindById(id);
        if (imgBadge != null) imgBadge.color = entry == null ? UIPalette.grayDark : CuisineColor(entry.look.cuisine);
        if (imgPicture != null) imgPicture.sprite = string.IsNullOrEmpty(entry?.picture) ? UIIcons.RESTAURANT : entry!.picture;
        if (txtSubtitle != null) txtSubtitle.text = entry?.subtitle ?? "";
    }

    public void BtStatsClickListener()
    {
        PopupLook.Click();
        if (QXLayerController.Instance?.ShowLayer(LMartStats.KEY) is LMartStats stats) stats.Init(mapId, data);
    }

    /// <summary>
    /// With a running session its mapId decides; without one the id is worked out from the static
    /// scene name, so the list can mark a map either way.
    /// </summary>
    private static bool IsCurrentMap(int id)
    {
        var current = GamePlayController.HasInstance ? GamePlayController.Instance!.mapId : GamePlayController.MapIdOf(GamePlayController.sceneName);
        return current == id;
    }

    /// <summary>The wait until the income is ready, or the two collect buttons once it is.</summary>
    public void LoadCountDown()
    {
        if (data == null) return;
        var s = data.GetSecondCountdown();
        // Stopped before either branch, as this method also runs after a payment and on a reload,
        // when an earlier countdown may still be going.
        qxCountdown?.StopCountDown();
        if (s > 0)
        {
            goWait?.SetActive(true);
            goBtCollect?.SetActive(false);
            goBtBonus?.SetActive(false);
            if (qxCountdown != null)
            {
                qxCountdown.SetSeconds((float)s);
                // On completion this same method runs again and reads the remaining seconds
                // afresh. If a little time is left, another countdown starts; the buttons appear
                // only once the record itself says zero or less.
                qxCountdown.OnCountDownComplete = LoadCountDown;
                qxCountdown.StartCountDown();
            }
        }
        else
        {
            goWait?.SetActive(false);
            goBtCollect?.SetActive(true);
            goBtBonus?.SetActive(true);
        }
    }

    public void BtCollectClickListener()
    {
        PopupLook.Click();
        if (_waitingAd) return;
        // No readiness check here: whatever CollectMartIncome returns is handed on, and Pay copes
        // with zero.
        Pay(GamePlayController.CollectMartIncome(mapId));
    }

    public void BtBonusClickListener()
    {
        PopupLook.Click();
        if (_waitingAd || data == null || data.GetSecondCountdown() > 0) return;
        if (MediationAds.Instance is not { } ads)
        {
            PopupLook.AdNotWatched(ShowResultADS.Failed);
            return;
        }
        _waitingAd = true;
        goBonusLoading?.SetActive(true);
        var id = mapId;
        ads.ShowRewardedVideoAd(BONUS_PLACEMENT + id, RewardOffers.Times((int)Math.Min(int.MaxValue, (long)money * (long)BONUS_MULTIPLIER), BONUS_MULTIPLIER), r =>
        {
            // The list may have been closed and opened again meanwhile (its rows are made afresh): a watched advert
            // still pays its map's income, and only a row still on screen is brought up to date.
            var alive = IsAlive(this);
            if (alive)
            {
                _waitingAd = false;
                goBonusLoading?.SetActive(false);
            }
            if (r != ShowResultADS.Finished)
            {
                PopupLook.AdNotWatched(r);
                return;
            }
            var paid = GamePlayController.CollectMartIncome(id, BONUS_MULTIPLIER);
            if (GamePlayController.HasInstance) GamePlayController.Instance!.ResetTimeInterReward();
            if (alive) Pay(paid);
            else if (paid > 0) PopupLook.ShowCoinBurst(paid);
        });
    }

    /// <summary>
    /// Adds no money itself; paid is what CollectMartIncome reported. Zero shows no burst, but the
    /// row is still refreshed to match the record.
    /// </summary>
    private void Pay(int paid)
    {
        if (paid > 0) PopupLook.ShowCoinBurst(paid);
        LoadCountDown();
    }

    /// <summary>Opens that restaurant: by its saved scene name, else by its id. The session refuses one this build lacks.</summary>
    public void BtGoToClickListener()
    {
        PopupLook.Click();
        if (data == null) return;
        if (!GamePlayController.HasInstance) return;
        var session = GamePlayController.Instance!;
        if (!string.IsNullOrEmpty(data.mapName)) session.LoadMap(data.mapName);
        else session.LoadMap(mapId);
    }

    /// <summary>
    /// Points the row's buttons at this row. A row copied from the template would otherwise keep the template's
    /// listeners, and a tap on any row would act for the template.
    /// </summary>
    public void BindButtons()
    {
        Bind(goBtCollect, BtCollectClickListener);
        Bind(goBtBonus, BtBonusClickListener);
        Bind(goGoTo, BtGoToClickListener);
        Bind(goBtStats, BtStatsClickListener);
    }

    /// <summary>
    /// Clears before adding, so binding twice still leaves one listener and a tap acts once. A
    /// missing object or button is skipped.
    /// </summary>
    private static void Bind(GameObject? go, Action action)
    {
        var button = go?.GetComponent<Button>();
        if (button == null) return;
        button.onClick.RemoveAllListeners();
        button.onClick.AddListener(action);
    }

    // ---------------------------------------------------------------- template

    public const float HEIGHT = 128f;

    public static UILMartItem Build(Transform parent)
    {
        var rt = UIKit.Rect(parent, "UILMartItem");
        rt.anchorMin = new Vector2(0, 1);
        rt.anchorMax = new Vector2(1, 1);
        rt.pivot = new Vector2(0.5f, 1);
        rt.sizeDelta = new Vector2(-16, HEIGHT);
        var bg = rt.gameObject.AddComponent<Image>();
        bg.color = UIPalette.creamDark;
        bg.cornerRadius = 20;
        bg.outlineColor = UIPalette.panelOutline.WithAlpha(0.8f);
        bg.outlineWidth = 2;
        bg.raycastTarget = false;
        var item = rt.gameObject.AddComponent<UILMartItem>();

        // The badge: a ring in the cuisine's colour around the restaurant's picture on cream.
        var badge = UIKit.Rect(rt, "Badge").Place(new Vector2(0, 0.5f), new Vector2(16, 0), new Vector2(100, 100));
        var badgeImg = badge.gameObject.AddComponent<Image>();
        badgeImg.color = UIPalette.tomato;
        badgeImg.cornerRadius = 50;
        badgeImg.gradient = 0.2f;
        badgeImg.outlineColor = UIPalette.cream;
        badgeImg.outlineWidth = 4;
        badgeImg.shadow = true;
        badgeImg.raycastTarget = false;
        item.imgBadge = badgeImg;
        var plate = UIKit.Rect(badge, "Plate").Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(74, 74));
        var plateImg = plate.gameObject.AddComponent<Image>();
        plateImg.color = UIPalette.cream;
        plateImg.cornerRadius = 37;
        plateImg.raycastTarget = false;
        item.imgPicture = UIKit.Icon(plate, UIIcons.RESTAURANT, 56, null);
        var stats = UIKit.IconButton(rt, "BtStats", UIIcons.CHART, UIButtonStyle.Secondary, 44, default, item.BtStatsClickListener);
        ((RectTransform)stats.transform).Place(new Vector2(0, 0.5f), new Vector2(92, -34), new Vector2(44, 44));
        item.goBtStats = stats.gameObject;

        var name = UIKit.Label(rt, "Restaurant", 25, UIPalette.brown, TextAnchor.MiddleLeft);
        name.bold = true;
        ((RectTransform)name.transform).Place(new Vector2(0, 0.5f), new Vector2(140, 34), new Vector2(400, 36));
        item.txtName = name;
        var subtitle = UIKit.Small(rt, "", UIPalette.brownSoft, TextAnchor.MiddleLeft);
        ((RectTransform)subtitle.transform).Place(new Vector2(0, 0.5f), new Vector2(140, 4), new Vector2(400, 26));
        item.txtSubtitle = subtitle;
        item.imgProgress = UIKit.ProgressBar(rt, "Progress", new Vector2(400, 24), default, UIPalette.mint);
        ((RectTransform)item.imgProgress.transform.parent!).Place(new Vector2(0, 0.5f), new Vector2(140, -30), new Vector2(400, 24));

        // Income: what is waiting to be collected.
        var income = UIKit.Rect(rt, "Income").Place(new Vector2(0, 0.5f), new Vector2(556, 0), new Vector2(170, 100));
        var incomeLabel = UIKit.Small(income, "Idle income");
        ((RectTransform)incomeLabel.transform).Place(new Vector2(0.5f, 1f), new Vector2(0, -6), new Vector2(170, 26));
        var amount = UIKit.Rect(income, "Amount").Place(new Vector2(0.5f, 0.5f), new Vector2(0, -14), new Vector2(170, 52));
        var amountBg = amount.gameObject.AddComponent<Image>();
        amountBg.color = UIPalette.brown.WithAlpha(0.78f);
        amountBg.cornerRadius = 26;
        amountBg.raycastTarget = false;
        UIKit.Icon(amount, UIIcons.MONEY, 40, null, new Vector2(26, 0), new Vector2(0, 0.5f));
        var incomeText = UIKit.Label(amount, "0", 26, UIPalette.white, TextAnchor.MiddleLeft, outline: true);
        incomeText.bold = true;
        ((RectTransform)incomeText.transform).Stretch(50, 2, 10, 2);
        item.txtIncome = incomeText;
        item.goIncome = income.gameObject;

        // Collect, or triple it with an advert; or the wait until the next income.
        var collect = UIKit.Button(rt, "BtCollect", UIButtonStyle.Primary, "Collect", null, new Vector2(150, 54), default, item.BtCollectClickListener);
        ((RectTransform)collect.transform).Place(new Vector2(0, 0.5f), new Vector2(738, 29), new Vector2(150, 54));
        item.goBtCollect = collect.gameObject;
        var bonus = UIKit.Button(rt, "BtBonus", UIButtonStyle.Warning, "x3", UIIcons.AD, new Vector2(150, 54), default, item.BtBonusClickListener);
        ((RectTransform)bonus.transform).Place(new Vector2(0, 0.5f), new Vector2(738, -30), new Vector2(150, 54));
        item.goBtBonus = bonus.gameObject;
        var loading = UIKit.Icon(bonus.transform, UIIcons.SPINNER, 30, UIPalette.white, new Vector2(-20, 3), new Vector2(1, 0.5f));
        loading.gameObject.SetActive(false);
        item.goBonusLoading = loading.gameObject;

        var wait = UIKit.Rect(rt, "Wait").Place(new Vector2(0, 0.5f), new Vector2(738, 0), new Vector2(150, 100));
        var waitLabel = UIKit.Small(wait, "Next income in");
        ((RectTransform)waitLabel.transform).Place(new Vector2(0.5f, 1f), new Vector2(0, -12), new Vector2(150, 26));
        UIKit.Icon(wait, UIIcons.CLOCK, 30, UIPalette.brownSoft, new Vector2(14, -14), new Vector2(0, 0.5f));
        var countdown = UIKit.Countdown(wait, "Countdown", QXCountDownType.HOURS, 24, UIPalette.brown, outline: false);
        countdown.autoChangeType = true;
        ((RectTransform)countdown.transform).Place(new Vector2(0, 0.5f), new Vector2(32, -14), new Vector2(118, 34));
        item.qxCountdown = countdown;
        item.goWait = wait.gameObject;
        wait.gameObject.SetActive(false);

        // Go there, or the mark of the map being played.
        var go = UIKit.Button(rt, "BtGoTo", UIButtonStyle.Secondary, null, UIIcons.PLAY, new Vector2(88, 88), default, item.BtGoToClickListener);
        ((RectTransform)go.transform).Place(new Vector2(1, 0.5f), new Vector2(-16, 2), new Vector2(88, 88));
        item.goGoTo = go.gameObject;
        var here = UIKit.Rect(rt, "Location").Place(new Vector2(1, 0.5f), new Vector2(-16, 0), new Vector2(88, 88));
        var hereImg = here.gameObject.AddComponent<Image>();
        hereImg.color = UIPalette.mint.WithAlpha(0.25f);
        hereImg.cornerRadius = 22;
        hereImg.outlineColor = UIPalette.mintDark;
        hereImg.outlineWidth = 3;
        hereImg.raycastTarget = false;
        UIKit.Icon(here, UIIcons.CHECK, 40, UIPalette.mintDark, new Vector2(0, 12));
        var hereText = UIKit.Small(here, "HERE", UIPalette.mintDark);
        hereText.bold = true;
        ((RectTransform)hereText.transform).Place(new Vector2(0.5f, 0f), new Vector2(0, 6), new Vector2(84, 26));
        item.goLocation = here.gameObject;

        // A map not played yet: what opens it.
        var unlock = UIKit.Rect(rt, "Unlock");
        unlock.anchorMin = new Vector2(0, 0);
        unlock.anchorMax = new Vector2(1, 1);
        unlock.pivot = new Vector2(0.5f, 0.5f);
        unlock.offsetMin = new Vector2(556, 14);
        unlock.offsetMax = new Vector2(-16, -14);
        var unlockBg = unlock.gameObject.AddComponent<Image>();
        unlockBg.color = UIPalette.gray.WithAlpha(0.35f);
        unlockBg.cornerRadius = 18;
        unlockBg.raycastTarget = false;
        UIKit.Icon(unlock, UIIcons.LOCK, 44, null, new Vector2(36, 0), new Vector2(0, 0.5f));
        var unlockText = UIKit.Label(unlock, "Unlock", 24, UIPalette.brownSoft, TextAnchor.MiddleLeft);
        unlockText.bold = true;
        ((RectTransform)unlockText.transform).Stretch(72, 4, 16, 4);
        item.txtUnlock = unlockText;
        item.goUnlock = unlock.gameObject;
        unlock.gameObject.SetActive(false);
        item.BindButtons();
        return item;
    }
}
