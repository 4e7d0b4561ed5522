/*
 * Runs the shop popup on top of the tab and card handling inherited from LCosmeticLayer. Build
 * assembles the layer once: balance pills, preview stage, then one tab per customize type, which
 * the list properties and Reload methods later look up through TabOf. While it lives, money and
 * token events lead to ShowBalances, which rewrites the pills and redraws the open tab's cards.
 * The base class calls back through the overrides: a shown tab or a used item is passed to
 * shopArea so the preview follows, and a failed purchase shakes a pill.
 */
using System.Numerics;
using IdleDiner.Content.UI;
using IdleDiner.Core;
using IdleDiner.Engine;
using IdleDiner.Persistence;
using QXSdk;

namespace IdleDiner.Screens;

/// <summary>
/// The shop: looks for the player's character (model, hat, glasses, bag) and for the money collector, each tab a
/// grid of cards, beside a preview of the look being worn that the player can turn with a drag.
/// </summary>
public sealed class LShop : LCosmeticLayer
{
    public const string KEY = "LShop";

    public GameObject? goPlayer;
    public GameObject? goHat;
    public GameObject? goGlass;
    public GameObject? goBag;
    public GameObject? goCollector;
    /// <summary>
    /// These lookups assert that the tab exists, so they work only after Build has added it; a type
    /// without a tab would throw here.
    /// </summary>
    public List<UILCosmeticItem> uiPlayerItems => TabOf(CustomizeType.PLAYER)!.items;
    public List<UILCosmeticItem> uiHatItems => TabOf(CustomizeType.HAT)!.items;
    public List<UILCosmeticItem> uiGlassItems => TabOf(CustomizeType.GLASS)!.items;
    public List<UILCosmeticItem> uiBagItems => TabOf(CustomizeType.BAG)!.items;
    public List<UILCosmeticItem> uiCollectorItems => TabOf(CustomizeType.COLECTOR)!.items;

    public ShopAreaController? shopArea;
    public Text? txtMoney;
    public Text? txtToken;

    protected override bool isDecor => false;

    // The shop dims the whole map and shows the balances itself, above the dim.
    protected override bool keepHudBalances => false;

    /// <summary>
    /// Any result other than SHORT_OF_MONEY shakes the token pill. The text's parent is moved, so
    /// icon, background and number shake together.
    /// </summary>
    protected override void OnShortOf(CosmeticBuy result)
    {
        var pill = result == CosmeticBuy.SHORT_OF_MONEY ? txtMoney : txtToken;
        if (pill?.transform.parent is not RectTransform rt) return;
        var tweens = GameHost.Current.Tweens;
        // Without this, two quick refusals would leave two tweens writing the same localPosition.
        tweens.CancelAll(rt);
        // The pill rests at no extra offset; a shake cut short by another starts from there too.
        var home = Vector3.Zero;
        // Three full swings that fade out: at t = 0.25 the sine is -1 and the offset is 10 * 0.75
        // = 7.5 to the left. It ignores the time scale, so it still plays while the game is
        // paused.
        tweens.Value(rt, 0f, 1f, 0.3f, t =>
            rt.localPosition = home + new Vector3(MathF.Sin(t * MathF.PI * 6f) * 10f * (1f - t), 0f, 0f))
            .SetIgnoreTimeScale()
            .SetOnComplete(() => rt.localPosition = home);
    }

    protected override UILCosmeticItem NewItem(Transform container, Vector2 position) => UILCosmeticItem.Build<UILShopItem>(container, position);

    public override void StartLayer()
    {
        base.StartLayer();
        var events = GameHost.Current.Events;
        // Registered with this layer as owner, which is what lets DestroyLayer drop both listeners
        // in one call. They stay registered while the shop is hidden.
        events.Listen(this, DispatchCode.CHANGEMONEY, _ => ShowBalances());
        events.Listen(this, DispatchCode.CHANGETOKEN, _ => ShowBalances());
    }

    public override void ShowLayer()
    {
        ShowBalances();
        shopArea?.ShowShop();
        base.ShowLayer();
    }

    public override void HideLayer()
    {
        base.HideLayer();
        shopArea?.HideAll();
    }

    public override void DestroyLayer()
    {
        base.DestroyLayer();
        GameHost.Current.Events.RemoveAll(this);
    }

    /// <summary>
    /// Shows 0 for both balances when no user is loaded. The cards are reloaded only for the
    /// current tab and only while the shop is active, so balance changes during play don't rebuild
    /// hidden cards.
    /// </summary>
    private void ShowBalances()
    {
        var user = DatabaseController._user;
        if (txtMoney != null) txtMoney.text = QXCommon.ConvertStringMoney(user?.money ?? 0, ",");
        if (txtToken != null) txtToken.text = QXCommon.ConvertStringMoney(user?.token ?? 0, ",");
        // The cards grey out prices the balance can no longer meet.
        if (currentTab is { } tab && gameObject.activeInHierarchy) Reload(tab);
    }

    // The collector tab shows the collector on the stage; every other tab the player's character.
    protected override void OnTabShown(Tab tab) => shopArea?.ShowFor(tab.type);

    /// <summary>
    /// Only the part of the preview that changed is reloaded: the collector has its own loader,
    /// while model, hat, glasses and bag all go through the player's.
    /// </summary>
    protected override void OnUsed(CustomizeData data)
    {
        if (data.customizeType == CustomizeType.COLECTOR) shopArea?.LoadShopColector();
        else shopArea?.LoadShopPlayer();
    }

    public void BtTabPlayerClickListener() => BtTabClickListener(CustomizeType.PLAYER);
    public void BtTabHatClickListener() => BtTabClickListener(CustomizeType.HAT);
    public void BtTabGlassClickListener() => BtTabClickListener(CustomizeType.GLASS);
    public void BtTabBagClickListener() => BtTabClickListener(CustomizeType.BAG);
    public void BtTabCollectorClickListener() => BtTabClickListener(CustomizeType.COLECTOR);

    public void ReloadPlayer() => Reload(TabOf(CustomizeType.PLAYER)!);
    public void ReloadHat() => Reload(TabOf(CustomizeType.HAT)!);
    public void ReloadGlass() => Reload(TabOf(CustomizeType.GLASS)!);
    public void ReloadBag() => Reload(TabOf(CustomizeType.BAG)!);
    public void ReloadCollector() => Reload(TabOf(CustomizeType.COLECTOR)!);

    // ---------------------------------------------------------------- template

    public static GameObject Build()
    {
        var layer = UIKit.LayerRoot<LShop>(KEY, Position.Bootom, AnimType.Popup);
        var root = layer.transform;
        UIKit.Dim(root, 0.6f).transform.SetAsFirstSibling();
        var content = UIKit.Content(layer);

        UIKit.Pill(content, "MoneyPill", UIIcons.MONEY, new Vector2(0, 1), new Vector2(48, -22), out layer.txtMoney, 230f);
        UIKit.Pill(content, "TokenPill", UIIcons.TOKEN, new Vector2(0, 1), new Vector2(316, -22), out layer.txtToken, 180f);

        var panelSize = new Vector2(1220, 590);
        var panel = UIKit.Panel(content, "Panel", panelSize, new Vector2(0, -52)).rectTransform;
        UIKit.TitleRibbon(panel, "SHOP", 400);
        layer.btClose = UIKit.CloseButton(panel, layer.BtCloseClickListener);

        // The stage on the left.
        var stage = UIKit.Card(panel, "ShopArea", new Vector2(380, 526), default, Color.Hex("#CFE9F2")).rectTransform;
        stage.Place(new Vector2(0f, 0.5f), new Vector2(24, -18), new Vector2(380, 526));
        layer.shopArea = ShopAreaController.Build(stage);

        // Tabs and cards on the right.
        const float left = 428f, width = 768f;
        // The column starts after a 24 margin, the 380 stage and a 24 gap (428), and ends at 428 +
        // 768 = 1196, leaving 24 of the panel's 1220. Changing the stage or panel width means
        // changing these too.
        var bar = UIKit.Rect(panel, "Tabs").Place(new Vector2(0f, 1f), new Vector2(left, -52), new Vector2(width, 66));
        var area = UIKit.Rect(panel, "Cards").Place(new Vector2(0f, 1f), new Vector2(left + 16, -132), new Vector2(width - 32, 430));
        var titles = new[]
        {
            (CustomizeType.PLAYER, "Character"), (CustomizeType.HAT, "Hats"), (CustomizeType.GLASS, "Glasses"),
            (CustomizeType.BAG, "Bags"), (CustomizeType.COLECTOR, "Collector"),
        };
        var tabSize = new Vector2(146, 62);
        // Spreads the tabs from edge to edge: (768 - 146) / 4 = 155.5, so centres run from -311 to
        // 311 with 9.5 between tabs. Dividing by one less than the count needs at least two
        // titles.
        var step = (width - tabSize.X) / (titles.Length - 1);
        for (var i = 0; i < titles.Length; i++)
            layer.AddTab(titles[i].Item1, titles[i].Item2, bar, new Vector2(-width / 2f + tabSize.X / 2f + i * step, 0), tabSize, area);
        // Must follow the loop, since TabOf finds a panel only once AddTab has made it.
        layer.goPlayer = layer.TabOf(CustomizeType.PLAYER)!.panel;
        layer.goHat = layer.TabOf(CustomizeType.HAT)!.panel;
        layer.goGlass = layer.TabOf(CustomizeType.GLASS)!.panel;
        layer.goBag = layer.TabOf(CustomizeType.BAG)!.panel;
        layer.goCollector = layer.TabOf(CustomizeType.COLECTOR)!.panel;
        return layer.gameObject;
    }
}
