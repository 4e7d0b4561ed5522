using System.Numerics;
using IdleDiner.Content;
using IdleDiner.Core;
using IdleDiner.Engine;
using IdleDiner.Persistence;
using QXSdk;

namespace IdleDiner.Screens;

/// <summary>
/// The layer on screen during play: the money and token balances, the buttons that open the other screens and the
/// notice dots. It listens to the balance broadcasts from the moment it starts until it is hidden. A button whose
/// screen is not part of this build stays hidden rather than doing nothing when tapped.
/// </summary>
public sealed class LGamePlay : QXLayer
{
    public const string KEY = "LGamePlay";

    public GameObject? goBlack;
    public GameObject? goMoney;
    public GameObject? goBtHideDev;
    public List<CanvasGroup> canvasGroups = new();
    public QXTextValueChange? txtMoney;
    public QXTextValueChange? txtToken;
    public QXCameraShake? qxMoneyShake;
    public QXCameraShake? qxTokenShake;
    public GameObject? goBtUpgrade;
    public GameObject? goBtMart;
    public GameObject? goBtShop;
    public GameObject? goBtDecor;
    public GameObject? goBtSetting;
    public GameObject? goMartNotify;
    public GameObject? goUpgradeNotify;

    private int moneyLast;
    private int tokenLast;
    private bool isHideDev;
    private int moneyUpgradeMin;
    private float timeMartRewardMin;

    public override void StartLayer()
    {
        base.StartLayer();
        var events = GameHost.Current.Events;
        events.Listen(this, DispatchCode.CHANGEMONEY, ChangeMoney);
        events.Listen(this, DispatchCode.CHANGETOKEN, ChangeToken);
        goBtHideDev?.SetActive(QXGameConfig.Instance?.isDeveloper == true);
        ShowIfScreenExists(goBtSetting, "LSetting");
        ShowIfScreenExists(goBtMart, "LMart");
        ShowIfScreenExists(goBtUpgrade, "LUpgrade");
        ShowIfScreenExists(goBtShop, "LShop");
        ShowIfScreenExists(goBtDecor, "LDecor");
    }

    private static void ShowIfScreenExists(GameObject? button, string key)
        => button?.SetActive(GameHost.Current.Resources.Has(LayerResources.Folder + "/" + key));

    public override void ShowLayer()
    {
        base.ShowLayer();
        var user = DatabaseController._user;
        ShowMoney(user?.money ?? 0);
        ShowToken(user?.token ?? 0);
    }

    public override void EnableLayer()
    {
        base.EnableLayer();
        HideBlack();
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
    }

    protected override void Update()
    {
        if (timeMartRewardMin <= 0) return;
        timeMartRewardMin -= Time.unscaledDeltaTime;
        if (timeMartRewardMin <= 0) goMartNotify?.SetActive(true);
    }

    // ---------------------------------------------------------------- balances

    private void ChangeMoney(DispatchEvent e)
    {
        ShowMoney(e.IntData);
        goUpgradeNotify?.SetActive(moneyUpgradeMin < (DatabaseController._user?.money ?? 0));
    }

    private void ChangeToken(DispatchEvent e) => ShowToken(e.IntData);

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

    private void SetGroupsAlpha(float a)
    {
        foreach (var g in canvasGroups)
        {
            g.alpha = a;
            g.blocksRaycasts = a > 0f;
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

    // ---------------------------------------------------------------- buttons

    private static void Click(string sound) => QXAudioController.Instance?.PlaySound(sound);

    private static QXLayer? Open(string key) => QXLayerController.Instance?.ShowLayer(key);

    public void BtSettingClickListener() { Click("buttonclick_1"); Open("LSetting"); }
    public void BtMartClickListener() { Click("buttonclick_1"); Open("LMart"); }
    public void BtUpgradeClickListener() { Click(SoundCode.UI_BUTTONCLICK); Open("LUpgrade"); }
    public void BtShopClickListener() { Click(SoundCode.UI_BUTTONCLICK); Open("LShop"); }
    public void BtDecorClickListener() { Click(SoundCode.UI_BUTTONCLICK); Open("LDecor"); }

    public void BtHideDevClickListener()
    {
        isHideDev = !isHideDev;
        SetGroupsAlpha(isHideDev ? 0f : 1f);
    }

    // ---------------------------------------------------------------- template

    /// <summary>Builds the HUD template: balances at the top left, screen buttons down the sides.</summary>
    public static GameObject Build()
    {
        var layer = UIKit.LayerRoot<LGamePlay>(KEY, Position.Bootom, AnimType.None);
        var content = UIKit.Content(layer);

        var black = UIKit.Dim(content, 0.35f);
        black.raycastTarget = false;
        layer.goBlack = black.gameObject;
        black.gameObject.SetActive(false);

        var money = UIKit.Rect(content, "goMoney").Stretch();
        layer.goMoney = money.gameObject;
        layer.txtMoney = UIKit.MoneyPill(money, "MoneyPill", UIIcons.MONEY, new Vector2(0, 1), new Vector2(44, -26), out var moneyShake, 250f);
        layer.qxMoneyShake = moneyShake;
        layer.txtToken = UIKit.MoneyPill(money, "TokenPill", UIIcons.TOKEN, new Vector2(0, 1), new Vector2(44, -98), out var tokenShake, 190f);
        layer.qxTokenShake = tokenShake;

        var right = Group(content, layer, "RightButtons");
        layer.goBtSetting = SideButton(right, "BtSetting", UIIcons.SETTINGS, UIButtonStyle.Light, new Vector2(1, 1), new Vector2(-60, -60), 84, layer.BtSettingClickListener);
        layer.goBtUpgrade = SideButton(right, "BtUpgrade", UIIcons.UPGRADE, UIButtonStyle.Primary, new Vector2(1, 0.5f), new Vector2(-70, 120), 108, layer.BtUpgradeClickListener);
        layer.goUpgradeNotify = UIKit.NoticeDot(layer.goBtUpgrade.transform);
        layer.goBtShop = SideButton(right, "BtShop", UIIcons.SHOP, UIButtonStyle.Warning, new Vector2(1, 0.5f), new Vector2(-70, 0), 96, layer.BtShopClickListener);
        layer.goBtDecor = SideButton(right, "BtDecor", UIIcons.DECOR, UIButtonStyle.Secondary, new Vector2(1, 0.5f), new Vector2(-70, -110), 96, layer.BtDecorClickListener);

        var left = Group(content, layer, "LeftButtons");
        layer.goBtMart = SideButton(left, "BtMart", UIIcons.MAP, UIButtonStyle.Secondary, new Vector2(0, 0.5f), new Vector2(70, 40), 96, layer.BtMartClickListener);
        layer.goMartNotify = UIKit.NoticeDot(layer.goBtMart.transform);

        // Developer builds only: hides the HUD for clean screenshots. It sits outside the faded groups so it stays reachable.
        var devButton = UIKit.Button(content, "BtHideDev", UIButtonStyle.Light, "HUD", null, new Vector2(96, 52), default, layer.BtHideDevClickListener);
        ((RectTransform)devButton.transform).Place(new Vector2(0, 0), new Vector2(20, 20), new Vector2(96, 52));
        var dev = devButton.gameObject;
        layer.goBtHideDev = dev;
        dev.SetActive(false);
        return layer.gameObject;
    }

    private static RectTransform Group(RectTransform content, LGamePlay layer, string name)
    {
        var g = UIKit.Rect(content, name).Stretch();
        layer.canvasGroups.Add(g.gameObject.AddComponent<CanvasGroup>());
        return g;
    }

    private static GameObject SideButton(RectTransform parent, string name, string icon, UIButtonStyle style, Vector2 anchor, Vector2 position, float size, Action onClick)
    {
        var b = UIKit.IconButton(parent, name, icon, style, size, default, onClick);
        ((RectTransform)b.transform).Place(anchor, position, new Vector2(size, size));
        ((RectTransform)b.transform).pivot = new Vector2(0.5f, 0.5f);
        return b.gameObject;
    }
}
