using System.Globalization;
using IdleDiner.Content.UI;
using IdleDiner.Engine;
using IdleDiner.Upgrades;

namespace IdleDiner.Screens;

/// <summary>
/// A row of a worker (or the player) or a machine: a stack section and a speed section, each bought with money at
/// the configured price or, where that price is 0 or less, by watching an advert. Buying hides the screen while
/// the camera shows the station, then brings it back.
/// </summary>
public abstract class UILUpgradeStationItem : UILUpgradeItem
{
    public const string STACK_LEVEL = "Stack - Lv.";
    public const string SPEED_LEVEL = "Speed - Lv.";

    public Text? txtStackLevel;
    public Text? txtSpeedLevel;
    public Text? txtStackPrice;
    public Text? txtSpeedPrice;
    public List<GameObject> goBtStacks = new();
    public List<GameObject> goBtSpeeds = new();
    public Image? imgStackPips;
    public Image? imgSpeedPips;

    protected UpgradeData? data;
    protected bool isUpgradeSpeed;

    public UpgradeData? upgrade => data;

    /// <summary>The line under the name of an unlocked station: what its upgrades do.</summary>
    protected abstract string InfoText();

    public virtual void Init(UpgradeData data, LUpgrade uiUpgrade)
    {
        this.data = data;
        this.uiUpgrade = uiUpgrade;
        isActive = data.location.gameObject.activeInHierarchy;
        ShowIcon(data.config.sprIcon);
        if (txtName != null) txtName.text = isActive ? data.config.name : LOCKED_NAME;
        if (txtInfo != null) txtInfo.text = isActive ? InfoText() : LOCKED_INFO;
        LoadStackLevel();
        LoadSpeedLevel();
    }

    public override void Refresh()
    {
        if (data == null || uiUpgrade == null) return;
        // A station built since the row was last drawn is shown in full.
        if (isActive != data.location.gameObject.activeInHierarchy) Init(data, uiUpgrade);
        else
        {
            LoadStackLevel();
            LoadSpeedLevel();
        }
    }

    public void LoadStackLevel()
    {
        if (data == null) return;
        LoadLevel(txtStackLevel, txtStackPrice, goBtStacks, imgStackPips, STACK_LEVEL, data.data.stackLevel, data.config.priceStacks);
    }

    public void LoadSpeedLevel()
    {
        if (data == null) return;
        LoadLevel(txtSpeedLevel, txtSpeedPrice, goBtSpeeds, imgSpeedPips, SPEED_LEVEL, data.data.speedLevel, data.config.priceSpeeds);
    }

    private void LoadLevel(Text? txtLevel, Text? txtPrice, List<GameObject> set, Image? pips, string caption, int level, List<int>? prices)
    {
        if (txtLevel == null) return;
        ShowOnly(set, -1);
        var count = prices?.Count ?? 0;
        pips?.transform.parent?.gameObject.SetActive(isActive);
        if (!isActive)
        {
            txtLevel.text = LOCKED_NAME;
            return;
        }
        txtLevel.text = caption + (level + 1).ToString(CultureInfo.InvariantCulture);
        ShowPips(pips, level, count);
        if (level < count)
        {
            var price = prices![level];
            if (price > 0) ShowPrice(set, txtPrice, price);
            else ShowOnly(set, 1);
        }
        else ShowOnly(set, 2);
    }

    public override bool CanAffordSomething()
    {
        if (data == null || !isActive) return false;
        var balance = Balance;
        return data.NextStackPrice is > 0 and var s && s <= balance || data.NextSpeedPrice is > 0 and var v && v <= balance;
    }

    public void BtStackClickListener() => Buy(false);

    public void BtSpeedClickListener() => Buy(true);

    private void Buy(bool speed)
    {
        var session = Session;
        if (data == null || session == null || !isActive) return;
        Click();
        isUpgradeSpeed = speed;
        var set = speed ? goBtSpeeds : goBtStacks;
        if (set.Count == 0 || !set[0].activeSelf)
        {
            if (set.Count < 2 || !set[1].activeSelf) return;
            isByMoney = false;
            session.BuyUpgradeWithAds(data, speed, OnUpgradeDone, OnApplied);
            return;
        }
        var result = session.BuyUpgradeWithMoney(data, speed, OnUpgradeDone, OnApplied);
        if (result == Core.GamePlayController.UpgradeBuy.NotEnoughMoney) uiUpgrade?.ShakeMoney();
        else if (result == Core.GamePlayController.UpgradeBuy.Bought) isByMoney = true;
    }

    /// <summary>The level rose: the row shows it and the screen steps aside for the camera.</summary>
    private void OnApplied()
    {
        if (isUpgradeSpeed) LoadSpeedLevel();
        else LoadStackLevel();
        uiUpgrade?.HideUI();
    }

    private void OnUpgradeDone() => uiUpgrade?.ShowUI();

    /// <summary>The tutorial's free stack level: no payment, no analytics, no interstitial.</summary>
    public void FreeUpgradeStack(Action? onUpgradeDone)
    {
        var session = Session;
        isUpgradeSpeed = false;
        var given = data != null && session != null && session.FreeUpgradeStack(data, () =>
        {
            OnUpgradeDone();
            onUpgradeDone?.Invoke();
        }, OnApplied);
        if (given) return;
        // Nothing left to give (the machine is already at its top level): the lesson still moves on.
        Debug.LogWarning("the free capacity level had nothing to raise");
        onUpgradeDone?.Invoke();
    }

    // ---------------------------------------------------------------- building

    protected static void BuildStation(UILUpgradeStationItem item, RectTransform row)
    {
        BuildBase(item, row);
        item.txtSpeedLevel = BuildSection(row, "Speed", UIIcons.BOOSTER_SPEED, 0, item.BtSpeedClickListener, out item.goBtSpeeds, out var speedPrice, out var speedPips);
        item.txtSpeedPrice = speedPrice;
        item.imgSpeedPips = speedPips;
        item.txtStackLevel = BuildSection(row, "Stack", UIIcons.ARROW_UP, 1, item.BtStackClickListener, out item.goBtStacks, out var stackPrice, out var stackPips);
        item.txtStackPrice = stackPrice;
        item.imgStackPips = stackPips;
    }
}
