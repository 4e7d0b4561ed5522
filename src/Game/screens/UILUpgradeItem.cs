using System.Globalization;
using System.Numerics;
using IdleDiner.Content.UI;
using IdleDiner.Core;
using IdleDiner.Engine;
using IdleDiner.Persistence;

namespace IdleDiner.Screens;

/// <summary>
/// What every row of the upgrade screen shares: the card, the round icon badge (dark with a padlock while the
/// station is still to be built), the name and a line under it, and the three-state buy buttons (pay with money,
/// watch an advert, top level reached).
/// </summary>
public abstract class UILUpgradeItem : Behaviour
{
    public const string LOCKED_NAME = "???";
    public const string LOCKED_INFO = "Build it on the map to unlock";
    public const string AD_LABEL = "Free";
    public const float ROW_HEIGHT = 132f;
    /// <summary>Width of one level section (caption, pips and button) at the right of a row.</summary>
    protected const float SECTION_WIDTH = 262f;
    protected static readonly Vector2 BuyButton = new(214, 64);
    /// <summary>A locked station's picture: a dark silhouette.</summary>
    public static readonly Color LockedTint = new(0.05f, 0.03f, 0.02f, 0.55f);

    public Image? imgIcon;
    public Image? imgLock;
    public Image? imgCard;
    public Text? txtName;
    public Text? txtInfo;

    protected LUpgrade? uiUpgrade;
    protected bool isActive;
    protected bool isByMoney;

    public bool active => isActive;

    protected static GamePlayController? Session => GamePlayController.Instance;

    protected static int Balance => DatabaseController._user?.money ?? 0;

    /// <summary>The icon in white when the station is unlocked, a dark silhouette with a padlock when not.</summary>
    protected void ShowIcon(string sprite)
    {
        if (imgIcon != null)
        {
            imgIcon.sprite = sprite;
            imgIcon.color = isActive ? Color.white : LockedTint;
        }
        imgLock?.gameObject.SetActive(!isActive);
        if (imgCard != null) imgCard.color = isActive ? UIPalette.creamDark : UIPalette.creamDark.Scaled(0.93f);
    }

    /// <summary>Shows one of the three objects of a buy set (0 money, 1 advert, 2 top level), or none with -1.</summary>
    protected static void ShowOnly(List<GameObject> set, int which)
    {
        for (var i = 0; i < set.Count; i++) set[i].SetActive(i == which);
    }

    /// <summary>Shows the money button with its price, green when the balance covers it and grey when it does not.</summary>
    protected static void ShowPrice(List<GameObject> set, Text? txtPrice, int price)
    {
        ShowOnly(set, 0);
        if (txtPrice != null) txtPrice.text = price.ToString(CultureInfo.InvariantCulture);
        var button = set[0].GetComponent<Button>();
        if (button != null) UIKit.SetStyle(button, Balance >= price ? UIButtonStyle.Primary : UIButtonStyle.Disabled);
    }

    /// <summary>The level pips: a bar filled to <paramref name="level"/> of <paramref name="max"/>.</summary>
    protected static void ShowPips(Image? bar, int level, int max)
    {
        if (bar == null) return;
        bar.fillAmount = max > 0 ? Math.Clamp(level / (float)max, 0f, 1f) : 1f;
        bar.color = max > 0 && level >= max ? UIPalette.gold : UIPalette.mint;
    }

    protected static void Click() => QXSdk.QXAudioController.Instance?.PlaySound(SoundCode.UI_BUTTONCLICK);

    /// <summary>Brings the row up to date with its model and the balance (levels, prices, locked or not).</summary>
    public abstract void Refresh();

    /// <summary>True when the next step of this row can be paid with the money in hand (the tab's notice dot).</summary>
    public abstract bool CanAffordSomething();

    // ---------------------------------------------------------------- building

    /// <summary>The card with the icon badge, the padlock, the name and the line under it.</summary>
    protected static void BuildBase(UILUpgradeItem item, RectTransform row)
    {
        var card = row.gameObject.AddComponent<Image>();
        card.color = UIPalette.creamDark;
        card.cornerRadius = 20;
        card.outlineColor = UIPalette.panelOutline.WithAlpha(0.8f);
        card.outlineWidth = 2;
        item.imgCard = card;

        var badge = UIKit.Rect(row, "Badge").Place(new Vector2(0, 0.5f), new Vector2(18, 0), new Vector2(100, 100));
        var badgeImg = badge.gameObject.AddComponent<Image>();
        badgeImg.color = UIPalette.cream;
        badgeImg.cornerRadius = 50;
        badgeImg.outlineColor = UIPalette.panelOutline;
        badgeImg.outlineWidth = 3;
        badgeImg.shadow = true;
        badgeImg.raycastTarget = false;
        var inner = UIKit.Rect(badge, "Inner").Stretch(8, 8, 8, 8);
        var innerImg = inner.gameObject.AddComponent<Image>();
        innerImg.color = UIPalette.sky.WithAlpha(0.9f);
        innerImg.cornerRadius = 42;
        innerImg.gradient = 0.25f;
        innerImg.raycastTarget = false;
        item.imgIcon = UIKit.Icon(badge, "", 62, Color.white);
        item.imgIcon.gameObject.name = "imgIcon";

        var lockBadge = UIKit.Rect(badge, "Lock").Place(new Vector2(1, 0), new Vector2(6, -4), new Vector2(40, 40));
        var lockImg = lockBadge.gameObject.AddComponent<Image>();
        lockImg.color = UIPalette.brown;
        lockImg.cornerRadius = 20;
        lockImg.outlineColor = UIPalette.cream;
        lockImg.outlineWidth = 2;
        lockImg.raycastTarget = false;
        UIKit.Icon(lockBadge, UIIcons.LOCK, 24, UIPalette.cream);
        item.imgLock = lockImg;

        var name = UIKit.Label(row, "", 30, UIPalette.brown, TextAnchor.MiddleLeft);
        name.bold = true;
        name.gameObject.name = "txtName";
        ((RectTransform)name.transform).Place(new Vector2(0, 0.5f), new Vector2(136, 22), new Vector2(300, 44));
        item.txtName = name;

        var info = UIKit.Small(row, "", UIPalette.brownSoft, TextAnchor.MiddleLeft);
        info.gameObject.name = "txtInfo";
        ((RectTransform)info.transform).Place(new Vector2(0, 0.5f), new Vector2(136, -22), new Vector2(300, 34));
        item.txtInfo = info;
    }

    /// <summary>
    /// One level section at the right of a row (<paramref name="fromRight"/> sections in): a caption with its
    /// icon, the level pips and the buy set under them. Returns the caption; the set and the price text come out.
    /// </summary>
    protected static Text BuildSection(RectTransform row, string name, string icon, int fromRight, Action onClick,
        out List<GameObject> set, out Text price, out Image pips)
    {
        var x = -14 - fromRight * (SECTION_WIDTH + 8);
        var section = UIKit.Rect(row, name).Place(new Vector2(1, 0.5f), new Vector2(x, 0), new Vector2(SECTION_WIDTH, ROW_HEIGHT - 16));

        UIKit.Icon(section, icon, 26, UIPalette.brownSoft, new Vector2(38, 39), new Vector2(0, 0.5f));
        var caption = UIKit.Label(section, "", 22, UIPalette.brown, TextAnchor.MiddleLeft);
        caption.bold = true;
        caption.gameObject.name = "txtLevel";
        ((RectTransform)caption.transform).Place(new Vector2(0, 0.5f), new Vector2(58, 39), new Vector2(SECTION_WIDTH - 66, 30));

        pips = UIKit.ProgressBar(section, "Pips", new Vector2(SECTION_WIDTH - 48, 12), new Vector2(0, 16), UIPalette.mint);

        set = new List<GameObject>();
        var money = UIKit.Button(section, "BtMoney", UIButtonStyle.Primary, "0", UIIcons.MONEY, BuyButton, new Vector2(0, -24), onClick);
        price = UIKit.ButtonLabel(money)!;
        set.Add(money.gameObject);
        var ad = UIKit.Button(section, "BtAds", UIButtonStyle.Warning, AD_LABEL, UIIcons.AD, BuyButton, new Vector2(0, -24), onClick);
        // The advert icon is orange like the button; on the button it is drawn white.
        var adIcon = ad.transform.Find("Face")?.Find("Icon")?.gameObject.GetComponent<Image>();
        if (adIcon != null) adIcon.color = UIPalette.white;
        set.Add(ad.gameObject);
        set.Add(MaxMark(section));
        return caption;
    }

    /// <summary>The top-level mark: a gold pill with a check and "MAX".</summary>
    private static GameObject MaxMark(RectTransform parent)
    {
        var rt = UIKit.Rect(parent, "Max").Place(new Vector2(0.5f, 0.5f), new Vector2(0, -24), new Vector2(BuyButton.X - 30, BuyButton.Y - 10));
        var bg = rt.gameObject.AddComponent<Image>();
        bg.color = UIPalette.gold;
        bg.cornerRadius = (BuyButton.Y - 10) / 2f;
        bg.gradient = 0.2f;
        bg.outlineColor = UIPalette.mustardDark;
        bg.outlineWidth = 3;
        bg.raycastTarget = false;
        UIKit.Icon(rt, UIIcons.CHECK, 30, UIPalette.white, new Vector2(30, 0), new Vector2(0, 0.5f));
        var text = UIKit.Label(rt, "MAX", 28, UIPalette.white, outline: true);
        text.bold = true;
        text.outlineColor = UIPalette.mustardDark;
        ((RectTransform)text.transform).Stretch(40, 2, 10, 2);
        return rt.gameObject;
    }
}
