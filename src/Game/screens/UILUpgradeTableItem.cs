/*
 * Shows one table group's upgrade and sells its next level, for money or for an advert. Build
 * creates the widgets once, and Init then binds them to a data record and the owning screen; until
 * that has happened, Refresh and clicks do nothing. LoadLevel redraws the level, price, button and
 * multiplier from the record, and which button it leaves active decides how a click pays. The
 * session carries out the purchase and reports through two callbacks: OnApplied redraws the row
 * and hides the screen, OnUpgradeDone shows the screen again.
 */
using System.Globalization;
using System.Numerics;
using IdleDiner.Content.UI;
using IdleDiner.Core;
using IdleDiner.Engine;
using IdleDiner.Upgrades;

namespace IdleDiner.Screens;

/// <summary>
/// The row of one table size (or of the VIP tables): its level raises what guests at those tables pay, shown as
/// the multiplier badge.
/// </summary>
public sealed class UILUpgradeTableItem : UILUpgradeItem
{
    public const string LEVEL = "Level.";
    public const string INFO = "Guests at these tables pay more";
    public const string NEXT = "Next: ";

    public Text? txtLevel;
    public Text? txtPrice;
    public Text? txtBonus;
    public Text? txtNext;
    public List<GameObject> goBtUpgrades = new();
    public Image? imgPips;

    /// <summary>
    /// Null until Init runs, so the methods that can be called earlier check it first.
    /// </summary>
    private UpgradeTableData? data;

    public UpgradeTableData? upgrade => data;

    /// <summary>"x120%" for a multiplier of 1.2.</summary>
    public static string BonusText(float bonus) => "x" + (bonus * 100f).ToString("F0", CultureInfo.InvariantCulture) + "%";

    public void Init(UpgradeTableData data, LUpgrade uiUpgrade)
    {
        this.data = data;
        this.uiUpgrade = uiUpgrade;
        // The row counts as unlocked as soon as one table of the group is active.
        isActive = GamePlayController.FirstActiveTable(data) != null;
        var icons = data.config.sprIcons;
        // The picture follows the level and stays on the last one when levels outnumber pictures:
        // with 3 icons, level 5 shows index 2.
        ShowIcon(icons.Count == 0 ? UIIcons.RESTAURANT : icons[Math.Clamp(data.data.level, 0, icons.Count - 1)]);
        if (txtName != null) txtName.text = isActive ? data.config.name : LOCKED_NAME;
        if (txtInfo != null) txtInfo.text = isActive ? INFO : LOCKED_INFO;
        LoadLevel();
    }

    public override void Refresh()
    {
        if (data == null || uiUpgrade == null) return;
        // A change between locked and unlocked also alters the icon, name and info line, so it
        // needs the whole Init; otherwise redrawing the level is enough.
        if (isActive != (GamePlayController.FirstActiveTable(data) != null)) Init(data, uiUpgrade);
        else LoadLevel();
    }

    public void LoadLevel()
    {
        if (data == null) return;
        // All three buttons go off first, so the early return for a locked row leaves none to
        // press.
        ShowOnly(goBtUpgrades, -1);
        var level = data.data.level;
        var count = data.config.prices?.Count ?? 0;
        imgPips?.transform.parent?.gameObject.SetActive(isActive);
        if (!isActive)
        {
            if (txtLevel != null) txtLevel.text = LOCKED_NAME;
            if (txtPrice != null) txtPrice.text = LOCKED_NAME;
            txtBonus?.transform.parent?.gameObject.SetActive(false);
            txtNext?.gameObject.SetActive(false);
            return;
        }
        // Levels are stored from 0 and shown from 1: stored level 0 reads "Level.1".
        if (txtLevel != null) txtLevel.text = LEVEL + (level + 1).ToString(CultureInfo.InvariantCulture);
        ShowPips(imgPips, level, count);
        if (level < count)
        {
            // prices[level] is the cost of leaving the current level, so with 4 prices, levels 0
            // to 3 can be bought and level 4 is the top. A price below 1 means the step is paid
            // with an advert.
            var price = data.config.prices![level];
            if (price < 1) ShowOnly(goBtUpgrades, 1);
            else ShowPrice(goBtUpgrades, txtPrice, price);
        }
        else ShowOnly(goBtUpgrades, 2);
        var bonus = data.GetBonus();
        var hasBonus = bonus > 1f;
        if (txtBonus != null)
        {
            // The label's parent is the gold badge, so switching it takes the pill and coin icon
            // along with the text.
            txtBonus.transform.parent?.gameObject.SetActive(hasBonus);
            if (hasBonus) txtBonus.text = BonusText(bonus);
        }
        // What the next level would pay, so a price is never a blind buy.
        var nextBonus = data.config.bonus != null && level < data.config.bonus.Count && level < count ? data.config.bonus[level] : 0f;
        if (txtNext != null)
        {
            // At the top level, or where no bonus is configured, nextBonus is 0 and this line
            // hides.
            txtNext.gameObject.SetActive(nextBonus > 1f);
            txtNext.text = NEXT + BonusText(nextBonus);
            // Alone in its section (no bonus yet) it takes the middle, larger.
            ((RectTransform)txtNext.transform).anchoredPosition = new Vector2(0, hasBonus ? -36 : 0);
            txtNext.fontSize = hasBonus ? UIKit.SMALL_SIZE : 24f;
        }
    }

    /// <summary>
    /// Steps paid by advert do not count: a price of 0 fails the p &gt;= 1 test even though the row
    /// offers a button.
    /// </summary>
    public override bool CanAffordSomething()
        => data != null && isActive && data.NextPrice is int p && p >= 1 && p <= Balance;

    public void BtUpgradeClickListener()
    {
        var session = Session;
        if (data == null || session == null || !isActive) return;
        Click();
        // Both buy buttons call this method, so the active one tells which payment was chosen.
        // With the top-level mark showing, neither is active and nothing is bought.
        if (goBtUpgrades.Count > 0 && goBtUpgrades[0].activeSelf)
        {
            var result = session.BuyUpgradeTableWithMoney(data, OnUpgradeDone, OnApplied);
            if (result == GamePlayController.UpgradeBuy.NotEnoughMoney) uiUpgrade?.ShakeMoney();
            else if (result == GamePlayController.UpgradeBuy.Bought) isByMoney = true;
            return;
        }
        if (goBtUpgrades.Count < 2 || !goBtUpgrades[1].activeSelf) return;
        isByMoney = false;
        session.BuyUpgradeTableWithAds(data, OnUpgradeDone, OnApplied);
    }

    private void OnApplied()
    {
        LoadLevel();
        uiUpgrade?.HideUI();
    }

    private void OnUpgradeDone() => uiUpgrade?.ShowUI();

    public static UILUpgradeTableItem Build(Transform parent)
    {
        var row = UIKit.Rect(parent, "UILUpgradeTableItem");
        var item = row.gameObject.AddComponent<UILUpgradeTableItem>();
        BuildBase(item, row);
        item.txtLevel = BuildSection(row, "Level", UIIcons.STAR, 0, item.BtUpgradeClickListener, out item.goBtUpgrades, out var price, out var pips);
        item.txtPrice = price;
        item.imgPips = pips;

        // The multiplier badge in the second section, with the next level's multiplier under it.
        var section = UIKit.Rect(row, "Bonus").Place(new Vector2(1, 0.5f), new Vector2(-14 - (SECTION_WIDTH + 8), 0), new Vector2(SECTION_WIDTH, ROW_HEIGHT - 16));
        var badge = UIKit.Rect(section, "BonusBadge").Place(new Vector2(0.5f, 0.5f), new Vector2(0, 14), new Vector2(170, 60));
        var bg = badge.gameObject.AddComponent<Image>();
        bg.color = UIPalette.gold;
        bg.cornerRadius = 30;
        bg.gradient = 0.2f;
        bg.outlineColor = UIPalette.mustardDark;
        bg.outlineWidth = 3;
        bg.shadow = true;
        bg.raycastTarget = false;
        UIKit.Icon(badge, UIIcons.MONEY, 36, null, new Vector2(28, 0), new Vector2(0, 0.5f));
        var bonus = UIKit.Label(badge, "", 30, UIPalette.white, outline: true);
        bonus.bold = true;
        bonus.outlineColor = UIPalette.mustardDark;
        bonus.gameObject.name = "txtBonus";
        ((RectTransform)bonus.transform).Stretch(48, 2, 10, 2);
        item.txtBonus = bonus;
        // Hidden until LoadLevel finds a multiplier above 1.
        badge.gameObject.SetActive(false);

        var next = UIKit.Small(section, "", UIPalette.brownSoft);
        next.bold = true;
        next.gameObject.name = "txtNext";
        ((RectTransform)next.transform).Place(new Vector2(0.5f, 0.5f), new Vector2(0, -36), new Vector2(SECTION_WIDTH, 28));
        item.txtNext = next;
        return item;
    }
}
