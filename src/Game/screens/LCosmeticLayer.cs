using System.Collections;
using System.Numerics;
using IdleDiner.Content.UI;
using IdleDiner.Core;
using IdleDiner.Engine;
using IdleDiner.Persistence;
using QXSdk;

namespace IdleDiner.Screens;

/// <summary>
/// What the shop and the decor screen share: tabs of cosmetic cards built on a tab's first showing, choosing a
/// card (pay, count an advert, or put an owned look in use), and keeping the HUD down to its balances while open.
/// </summary>
public abstract class LCosmeticLayer : QXLayer
{
    public const int GRID_COLUMNS = 3;
    public static readonly Vector2 GridGap = new(14, 14);

    /// <summary>One tab: its kind, its button, its panel and the cards in it (none until first shown).</summary>
    public sealed class Tab
    {
        public CustomizeType type;
        public Button? button;
        public GameObject? panel;
        public Transform? container;
        public readonly List<UILCosmeticItem> items = new();
    }

    public readonly List<Tab> tabs = new();
    public Button? btClose;
    protected int gridColumns = GRID_COLUMNS;
    private Routine? ieWaitHideHud;

    /// <summary>True for the decor screen: its adverts are placed under the decor name.</summary>
    protected abstract bool isDecor { get; }

    /// <summary>False when the screen shows balances of its own and the HUD's would only peek from behind it.</summary>
    protected virtual bool keepHudBalances => true;

    /// <summary>Makes a card of the screen's own row class.</summary>
    protected abstract UILCosmeticItem NewItem(Transform container, Vector2 position);

    /// <summary>The panel shown now; none before the first showing.</summary>
    public Tab? currentTab => tabs.Find(t => t.panel != null && t.panel.activeSelf);

    public Tab? TabOf(CustomizeType type) => tabs.Find(t => t.type == type);

    public override void ShowLayer()
    {
        base.ShowLayer();
        ShowTab(FirstTab());
        StopRoutine(ieWaitHideHud);
        ieWaitHideHud = StartRoutine(IEWaitHideHud());
    }

    /// <summary>The tab to open with: the one shown last time, else the first.</summary>
    protected virtual Tab FirstTab() => currentTab ?? tabs[0];

    // The HUD disables itself under this screen; a frame later it is cut down to its balances.
    private IEnumerator IEWaitHideHud()
    {
        yield return WaitForEndOfFrame.Instance;
        GamePlayController.Instance?.uiGamePlay?.HideAll(keepHudBalances);
        ieWaitHideHud = null;
    }

    public void BtCloseClickListener()
    {
        QXAudioController.Instance?.PlaySound(SoundCode.UI_BUTTONCLICK);
        Close();
    }

    /// <summary>A tab button: nothing if that tab is already shown.</summary>
    public void BtTabClickListener(CustomizeType type)
    {
        var tab = TabOf(type);
        if (tab == null || currentTab == tab) return;
        QXAudioController.Instance?.PlaySound(SoundCode.UI_BUTTONCLICK);
        ShowTab(tab);
    }

    /// <summary>Fills the tab on its first showing (later: refreshes its cards), then shows it alone.</summary>
    public void ShowTab(Tab tab)
    {
        if (tab.items.Count == 0 && tab.container != null)
        {
            var list = DatabaseController.Instance?._customizeConfig?.GetList(tab.type) ?? new List<CustomizeData>();
            for (var i = 0; i < list.Count; i++)
            {
                var item = NewItem(tab.container, GridPosition(i));
                // Cards are laid from the container's top-left corner.
                var rt = (RectTransform)item.transform;
                rt.anchorMin = rt.anchorMax = new Vector2(0f, 1f);
                item.LoadData(list[i], this);
                tab.items.Add(item);
            }
        }
        else Reload(tab);
        foreach (var t in tabs)
        {
            t.panel?.SetActive(t == tab);
            if (t.button != null) UIKit.SetStyle(t.button, t == tab ? UIButtonStyle.Warning : UIButtonStyle.Light);
            if (t.button != null && UIKit.ButtonLabel(t.button) is { } label)
                label.color = t == tab ? UIPalette.white : UIPalette.brown;
        }
        OnTabShown(tab);
    }

    protected virtual void OnTabShown(Tab tab) { }

    /// <summary>Centre of card <paramref name="i"/> in a grid that starts at the container's top-left.</summary>
    protected Vector2 GridPosition(int i)
    {
        var col = i % gridColumns;
        var row = i / gridColumns;
        var size = UILCosmeticItem.Size;
        return new Vector2(size.X / 2f + col * (size.X + GridGap.X), -size.Y / 2f - row * (size.Y + GridGap.Y));
    }

    /// <summary>Refreshes every card of a tab (ticks, prices, advert counts).</summary>
    public void Reload(Tab tab)
    {
        foreach (var item in tab.items) item.ReloadData();
    }

    /// <summary>A card was chosen: buy or use it through the session, then show what changed.</summary>
    public void Choose(UILCosmeticItem item, CustomizeData data)
    {
        var session = GamePlayController.Instance;
        if (session == null)
        {
            Debug.LogWarning("a look was chosen with no map open: nothing bought");
            return;
        }
        var result = session.BuyCosmetic(data, isDecor, record =>
        {
            if (!record.isUsing)
            {
                // One more advert counted: only this card's counter moves.
                item.ReloadData();
                return;
            }
            var tab = TabOf(data.customizeType);
            if (tab != null) Reload(tab);
            OnUsed(data);
        });
        // A payment changes which prices the balance can meet.
        if (currentTab is { } shown) Reload(shown);
        if (result is CosmeticBuy.SHORT_OF_MONEY or CosmeticBuy.SHORT_OF_TOKENS) OnShortOf(result);
    }

    /// <summary>The balance could not pay: a screen with balances of its own shakes them.</summary>
    protected virtual void OnShortOf(CosmeticBuy result) { }

    /// <summary>A look went in use; the screen may show it.</summary>
    protected virtual void OnUsed(CustomizeData data) { }

    // ---------------------------------------------------------------- template helpers

    /// <summary>Adds a tab with its button in <paramref name="bar"/> and its panel (the card container) in <paramref name="area"/>.</summary>
    protected Tab AddTab(CustomizeType type, string title, RectTransform bar, Vector2 buttonPosition, Vector2 buttonSize, RectTransform area)
    {
        var tab = new Tab { type = type };
        tab.button = UIKit.Button(bar, "BtTab" + type, UIButtonStyle.Light, title, null, buttonSize, buttonPosition, () => BtTabClickListener(type));
        var panel = UIKit.Rect(area, "go" + type).Stretch();
        var container = UIKit.Rect(panel, "Container");
        container.anchorMin = container.anchorMax = container.pivot = new Vector2(0f, 1f);
        container.anchoredPosition = Vector2.Zero;
        container.sizeDelta = area.sizeDelta;
        tab.panel = panel.gameObject;
        tab.container = container;
        panel.gameObject.SetActive(false);
        tabs.Add(tab);
        return tab;
    }
}
