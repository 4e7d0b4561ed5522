/*
 * Builds the decor layer's object tree and keeps its cards in step with the player's balance.
 * Build creates the layer, panel and one tab per cosmetic type, and the tab shortcuts depend on
 * those tabs existing. StartLayer subscribes to money and token changes, which reload the current
 * tab until DestroyLayer unsubscribes.
 */
using System.Numerics;
using IdleDiner.Content.UI;
using IdleDiner.Core;
using IdleDiner.Engine;

namespace IdleDiner.Screens;

/// <summary>
/// The decor screen: table sets, floors and themes for the restaurant. It sits at the right of the screen without
/// dimming the map, so a table set or floor put in use is seen changing in the restaurant at once.
/// </summary>
public sealed class LDecor : LCosmeticLayer
{
    public const string KEY = "LDecor";

    public GameObject? goTable;
    public GameObject? goFloor;
    public GameObject? goTheme;
    /// <summary>
    /// Looked up on each access; the null-forgiving mark means a tab missing from Build fails here
    /// with a null reference.
    /// </summary>
    public List<UILCosmeticItem> uiTableItems => TabOf(CustomizeType.TABLE)!.items;
    public List<UILCosmeticItem> uiThemeItems => TabOf(CustomizeType.THEME)!.items;
    public List<UILCosmeticItem> uiFloorItems => TabOf(CustomizeType.FLOOR)!.items;

    protected override bool isDecor => true;

    protected override UILCosmeticItem NewItem(Transform container, Vector2 position) => UILCosmeticItem.Build<UILDecorItem>(container, position);

    public override void StartLayer()
    {
        base.StartLayer();
        var events = GameHost.Current.Events;
        events.Listen(this, DispatchCode.CHANGEMONEY, _ => ReloadShown());
        events.Listen(this, DispatchCode.CHANGETOKEN, _ => ReloadShown());
    }

    public override void DestroyLayer()
    {
        base.DestroyLayer();
        // Drops both balance listeners through the owner they were registered with, so a later
        // balance change does not call into a destroyed layer.
        GameHost.Current.Events.RemoveAll(this);
    }

    // The cards grey out prices the balance can no longer meet.
    private void ReloadShown()
    {
        // Only the current tab is rebuilt, and nothing happens while no tab is chosen or the layer
        // is hidden.
        if (currentTab is { } tab && gameObject.activeInHierarchy) Reload(tab);
    }

    public void BtTabTableClickListener() => BtTabClickListener(CustomizeType.TABLE);
    public void BtTabThemeClickListener() => BtTabClickListener(CustomizeType.THEME);
    public void BtTabFloorClickListener() => BtTabClickListener(CustomizeType.FLOOR);

    public void ReloadTable() => Reload(TabOf(CustomizeType.TABLE)!);
    public void ReloadTheme() => Reload(TabOf(CustomizeType.THEME)!);
    public void ReloadFloor() => Reload(TabOf(CustomizeType.FLOOR)!);

    // ---------------------------------------------------------------- template

    public static GameObject Build()
    {
        var layer = UIKit.LayerRoot<LDecor>(KEY, Position.Bootom, AnimType.Popup);
        var content = UIKit.Content(layer);
        const float width = 780f;
        var panelSize = new Vector2(width, 590);
        var panel = UIKit.Panel(content, "Panel", panelSize).rectTransform;
        panel.Place(new Vector2(1f, 0.5f), new Vector2(-34, -52), panelSize);
        UIKit.TitleRibbon(panel, "DECOR", 380, UIPalette.sky);
        layer.btClose = UIKit.CloseButton(panel, layer.BtCloseClickListener);

        var bar = UIKit.Rect(panel, "Tabs").Place(new Vector2(0f, 1f), new Vector2(22, -52), new Vector2(width - 44, 66));
        var area = UIKit.Rect(panel, "Cards").Place(new Vector2(0f, 1f), new Vector2(22, -132), new Vector2(width - 44, 430));
        var titles = new[] { (CustomizeType.TABLE, "Tables"), (CustomizeType.FLOOR, "Floors"), (CustomizeType.THEME, "Themes") };
        var tabSize = new Vector2(224, 62);
        var barWidth = width - 44;
        // Distance between tab centres, with the outer tabs flush with the bar's ends: (736 - 224)
        // / 2 = 256, giving centres at -256, 0 and 256 and gaps of 32. It needs at least two
        // titles, since the divisor is their count less one.
        var step = (barWidth - tabSize.X) / (titles.Length - 1);
        for (var i = 0; i < titles.Length; i++)
            layer.AddTab(titles[i].Item1, titles[i].Item2, bar, new Vector2(-barWidth / 2f + tabSize.X / 2f + i * step, 0), tabSize, area);
        // The panels exist only once AddTab has run for their type, so these assignments must
        // follow the loop.
        layer.goTable = layer.TabOf(CustomizeType.TABLE)!.panel;
        layer.goFloor = layer.TabOf(CustomizeType.FLOOR)!.panel;
        layer.goTheme = layer.TabOf(CustomizeType.THEME)!.panel;
        return layer.gameObject;
    }
}
