/*
 * Tells the player which random gift came up, in one popup with three picture-and-text pairs:
 * money, bonus look and booster. It grants nothing itself: ShowMoney, ShowBonus and ShowBooster
 * receive an amount or a time and put it on screen, switching on their own pair and setting the
 * shared caption. None of them switches the other pairs off. They rely on Build leaving the
 * pictures inactive and on HideLayer clearing everything on the way out, so one Show call per
 * opening keeps the card to a single gift.
 */
using System.Globalization;
using System.Numerics;
using IdleDiner.Config;
using IdleDiner.Content.UI;
using IdleDiner.Core;
using IdleDiner.Engine;
using IdleDiner.Persistence;
using QXSdk;

namespace IdleDiner.Screens;

/// <summary>
/// What the random gift gave: money, a look to wear for a while, or a timed booster, each with its own picture.
/// Opening it saves the map, so the gift is kept even if the game stops while the popup is up.
/// </summary>
public sealed class LRandomGift : QXLayer
{
    public const string KEY = "LRandomGift";
    private const float DIM_ALPHA = 0.55f;

    public Text? txtMoney;
    public Text? txtBonus;
    public Text? txtBooster;
    public GameObject? imgMoney;
    public Image? imgBonus;
    public GameObject? imgBooster;
    public Text? txtCaption;

    /// <summary>A time as "03m 00s": whole minutes and the seconds left over.</summary>
    public static string FormatTime(float time)
    {
        // The finite check comes before the cast because NaN or infinity has no meaningful int
        // value; both give 0, as does a negative time. The cast drops the fraction, so 185.9
        // counts as 185.
        var s = float.IsFinite(time) ? Math.Max(0, (int)time) : 0;
        // 185 seconds give "03m 05s". Minutes are not carried into hours, so 3600 gives "60m 00s".
        // The invariant culture keeps the text the same on every system.
        return string.Format(CultureInfo.InvariantCulture, "{0:00}m {1:00}s", s / 60, s % 60);
    }

    public override void ShowLayer()
    {
        base.ShowLayer();
        QXAudioController.Instance?.PlaySound(SoundCode.UI_REWARDSFX);
        GamePlayController.Instance?.SaveGame();
    }

    /// <summary>
    /// Switches on the money pair without touching the other two.
    /// </summary>
    public void ShowMoney(int money)
    {
        if (txtMoney != null) txtMoney.text = QXCommon.ConvertStringMoney(money, ",");
        imgMoney?.SetActive(true);
        Caption("Money for your restaurant!");
    }

    public void ShowBonus(CustomizeData gift, float time)
    {
        if (txtBonus != null) txtBonus.text = FormatTime(time);
        if (imgBonus != null)
        {
            var icon = AssetStaticController.Instance?.GetShopIcon(gift.customizeType, gift.id);
            // Without a controller, or with a null or empty icon name, the general gift picture is
            // used. The sprite is set on each call because HideLayer hides the picture but leaves
            // its sprite in place.
            imgBonus.sprite = string.IsNullOrEmpty(icon) ? UIIcons.GIFT : icon;
            imgBonus.gameObject.SetActive(true);
        }
        // The caption follows the kind of look; a type not listed here gets the general wording
        // instead of failing.
        Caption(gift.customizeType switch
        {
            CustomizeType.GLASS => "New glasses to try on!",
            CustomizeType.HAT => "A new hat to try on!",
            CustomizeType.BAG => "A new bag to try on!",
            CustomizeType.COLECTOR => "A new look for your collector!",
            _ => "A new look to try on!",
        });
    }

    public void ShowBooster(float time)
    {
        if (txtBooster != null) txtBooster.text = FormatTime(time);
        imgBooster?.SetActive(true);
        Caption("Double money for a while!");
    }

    /// <summary>
    /// The shared last step of the three Show methods: the English text is the key handed to the
    /// localizer.
    /// </summary>
    private void Caption(string text)
    {
        if (txtCaption != null) txtCaption.text = QXCommon.Localize(text);
    }

    public void BtCloseClickListener()
    {
        QXAudioController.Instance?.PlaySound(SoundCode.UI_BUTTONCLICK);
        Close();
    }

    public override void OnBackPressed() => BtCloseClickListener();

    /// <summary>
    /// Puts the popup back to its empty state. The Show methods only switch things on, so a money
    /// gift followed by a booster would otherwise show both pictures on one card and both texts on
    /// one spot.
    /// </summary>
    public override void HideLayer()
    {
        base.HideLayer();
        foreach (var t in new[] { txtMoney, txtBonus, txtBooster, txtCaption })
            if (t != null) t.text = "";
        imgMoney?.SetActive(false);
        imgBonus?.gameObject.SetActive(false);
        imgBooster?.SetActive(false);
    }

    /// <summary>The template: a cream panel with a ribbon, the gift's picture on a glowing card, its amount or time, and one button.</summary>
    public static GameObject Build()
    {
        var layer = UIKit.LayerRoot<LRandomGift>(KEY, Position.Bootom, AnimType.Popup);
        var dim = UIKit.Dim(layer.transform, DIM_ALPHA);
        // Siblings draw in order, so the dim has to come first to stay behind the panel.
        dim.transform.SetAsFirstSibling();
        var content = UIKit.Content(layer);
        var panel = UIKit.Panel(content, "Panel", new Vector2(560, 440), new Vector2(0, -10)).transform;
        UIKit.TitleRibbon(panel, "Lucky gift!", 400);

        var caption = UIKit.Body(panel, "");
        ((RectTransform)caption.transform).Place(new Vector2(0.5f, 1f), new Vector2(0, -88), new Vector2(480, 44));
        layer.txtCaption = caption;

        var card = UIKit.Card(panel, "Card", new Vector2(190, 150), new Vector2(0, 20), UIPalette.gold.WithAlpha(0.35f));
        card.cornerRadius = 30;
        var cardRt = card.rectTransform;

        // The three pictures are children of the same card, and at most one should be active at a
        // time.
        var money = UIKit.Icon(cardRt, UIIcons.MONEY, 110);
        money.gameObject.name = "imgMoney";
        layer.imgMoney = money.gameObject;
        var bonus = UIKit.Icon(cardRt, UIIcons.GIFT, 120);
        bonus.gameObject.name = "imgBonus";
        bonus.color = UIPalette.white;
        layer.imgBonus = bonus;
        var booster = UIKit.Icon(cardRt, UIIcons.BOOSTER_CASHIER, 110);
        booster.gameObject.name = "imgBooster";
        layer.imgBooster = booster.gameObject;

        layer.txtMoney = Amount(panel, "txtMoney");
        layer.txtBonus = Amount(panel, "txtBonus");
        layer.txtBooster = Amount(panel, "txtBooster");

        UIKit.Button(panel, "BtClose", UIButtonStyle.Primary, "Great!", null, UIKit.MediumButton, new Vector2(0, -160), layer.BtCloseClickListener);
        // The pictures start hidden so that the Show method called for the gift decides which one
        // appears.
        layer.imgMoney.SetActive(false);
        bonus.gameObject.SetActive(false);
        layer.imgBooster.SetActive(false);
        return layer.gameObject;
    }

    /// <summary>
    /// Gives the three amount labels the same look and the same place, 90 below the panel's centre.
    /// They overlap there, which works because the unused ones hold empty text.
    /// </summary>
    private static Text Amount(Transform panel, string name)
    {
        var t = UIKit.Label(panel, "", 44, UIPalette.tomato, outline: false);
        t.bold = true;
        t.gameObject.name = name;
        ((RectTransform)t.transform).Place(new Vector2(0.5f, 0.5f), new Vector2(0, -90), new Vector2(420, 56));
        return t;
    }
}
