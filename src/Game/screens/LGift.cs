using System.Numerics;
using IdleDiner.Content.UI;
using IdleDiner.Core;
using IdleDiner.Engine;
using QXSdk;

namespace IdleDiner.Screens;

/// <summary>
/// The welcome gift of a map, offered on the first visit: a gift box, the amount and one Collect button. Collecting
/// pays it once (the money spot of the map can pay it instead, and then this button pays nothing more) and shows the
/// coin burst.
/// </summary>
public sealed class LGift : QXLayer
{
    public const string KEY = "LGift";
    public const string TITLE = "Welcome Gift";
    public const string MESSAGE = "A little something to get your restaurant started!";

    public Text? txtMoney;
    public int money;
    public Image? imgDim;
    private bool _collected;

    public void ShowMoney(int moneyAdd)
    {
        money = moneyAdd;
        _collected = false;
        if (txtMoney != null) txtMoney.text = QXCommon.ConvertStringMoney(moneyAdd, ",");
    }

    public override void ShowLayer()
    {
        base.ShowLayer();
        _collected = false;
        PopupLook.FadeIn(imgDim);
    }

    public override void BeforeHideLayer()
    {
        base.BeforeHideLayer();
        PopupLook.FadeOut(imgDim);
    }

    /// <summary>The gift has a single answer; Esc takes it too.</summary>
    public override void OnBackPressed() => BtCollectClickListener();

    public void BtCollectClickListener()
    {
        if (_collected) return;
        _collected = true;
        PopupLook.Click();
        var paid = GamePlayController.CollectFirstVisitGift(money);
        Close();
        if (paid && money > 0) PopupLook.ShowCoinBurst(money);
    }

    public static GameObject Build()
    {
        var layer = UIKit.LayerRoot<LGift>(KEY, Position.Bootom, AnimType.Popup);
        layer.imgDim = PopupLook.Dim(layer);
        var content = UIKit.Content(layer);
        var panel = UIKit.Panel(content, "Panel", new Vector2(600, 500), new Vector2(0, -16)).transform;
        UIKit.TitleRibbon(panel, TITLE, 440);

        // Gift box on a soft golden glow.
        var glow = UIKit.Rect(panel, "Glow").Place(new Vector2(0.5f, 0.5f), new Vector2(0, 100), new Vector2(170, 170));
        var glowImg = glow.gameObject.AddComponent<Image>();
        glowImg.color = UIPalette.gold.WithAlpha(0.35f);
        glowImg.cornerRadius = 95;
        glowImg.raycastTarget = false;
        var ring = UIKit.Rect(glow, "Ring").Stretch(22, 22, 22, 22).gameObject.AddComponent<Image>();
        ring.color = UIPalette.gold.WithAlpha(0.45f);
        ring.cornerRadius = 63;
        ring.raycastTarget = false;
        UIKit.Icon(glow, UIIcons.GIFT, 106);

        var msg = UIKit.Body(panel, MESSAGE, UIPalette.brownSoft);
        ((RectTransform)msg.transform).Place(new Vector2(0.5f, 0.5f), new Vector2(0, -5), new Vector2(500, 56));

        var card = UIKit.Card(panel, "Amount", new Vector2(300, 74), new Vector2(0, -85));
        UIKit.Icon(card.transform, UIIcons.MONEY, 54, null, new Vector2(44, 0), new Vector2(0, 0.5f));
        var amount = UIKit.Label(card.transform, "0", 44, UIPalette.brown);
        amount.bold = true;
        ((RectTransform)amount.transform).Stretch(80, 4, 20, 4);
        layer.txtMoney = amount;

        UIKit.Button(panel, "BtCollect", UIButtonStyle.Primary, "Collect", UIIcons.CHECK, UIKit.BigButton, new Vector2(0, -185),
            layer.BtCollectClickListener);
        return layer.gameObject;
    }
}
