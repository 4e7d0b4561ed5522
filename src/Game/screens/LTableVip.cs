using System.Globalization;
using System.Numerics;
using IdleDiner.Content.UI;
using IdleDiner.Core;
using IdleDiner.Engine;
using IdleDiner.Persistence;
using IdleDiner.Stations;
using QXSdk;

namespace IdleDiner.Screens;

/// <summary>
/// The VIP order view, opened from the HUD's VIP button while an order runs: the time left, one row per ordered
/// dish with how much of it has been served, and the reward the order is expected to bring. The rows follow the
/// table while the view is open, so a dish served meanwhile shows at once.
/// </summary>
public sealed class LTableVip : QXLayer
{
    public const string KEY = "LTableVip";
    public const string TITLE = "VIP Order";
    private const float DIM_ALPHA = 0.55f;
    private const float ROW_WIDTH = 560f;
    /// <summary>Rows the panel shows at its smallest; a longer order makes it grow.</summary>
    private const int ROWS_MIN = 1;

    public QXCountDownLite? qxCarOrderCountdown;
    public Text? txtMoney;
    public UILTableVipItem? itemTemplate;
    public RectTransform? itemContainer;
    public RectTransform? panel;
    public Image? imgDim;
    public readonly List<UILTableVipItem> uiItems = new();
    public LocationTableVip? curTable;
    /// <summary>The order list shown, to tell when the table's meal is over.</summary>
    private List<TaskWork>? _shownOrder;

    /// <summary>Shows <paramref name="table"/>'s order; a table without one (the meal just ended) shows an empty list.</summary>
    public void Init(LocationTableVip? table)
    {
        curTable = table;
        _shownOrder = table?.taskWorks;
        if (txtMoney != null) txtMoney.text = ExpectedReward(table).ToString(CultureInfo.InvariantCulture);
        if (qxCarOrderCountdown != null)
        {
            qxCarOrderCountdown.SetSeconds(MathF.Max(0f, table?.timeEatCurrent ?? 0f));
            qxCarOrderCountdown.StartCountDown();
        }
        var tasks = table?.taskWorks;
        var n = tasks?.Count ?? 0;
        for (var i = 0; i < n; i++)
        {
            var row = i < uiItems.Count ? uiItems[i] : NewRow();
            row.LoadItem(tasks![i]);
        }
        for (var i = n; i < uiItems.Count; i++) uiItems[i].gameObject.SetActive(false);
        Arrange(n);
    }

    /// <summary>
    /// What the suitcase of <paramref name="table"/>'s order will offer: the order's money times the table's upgrade
    /// bonus is what goes into the suitcase, and the suitcase's reward is worked out from that. Leaving the bonus out
    /// would promise less than the table pays.
    /// </summary>
    public static int ExpectedReward(LocationTableVip? table)
        => table == null ? 0 : GamePlayController.VipReward((int)(table.money * table.CurrentBonus));

    private UILTableVipItem NewRow()
    {
        UILTableVipItem row;
        if (itemTemplate != null && itemContainer != null)
        {
            row = Instantiate(itemTemplate.gameObject, itemContainer).GetComponent<UILTableVipItem>()!;
        }
        else row = UILTableVipItem.Build(itemContainer ?? (Transform)transform, ROW_WIDTH);
        uiItems.Add(row);
        return row;
    }

    /// <summary>Rows top down; the panel grows with a long order so every row stays inside it.</summary>
    private void Arrange(int n)
    {
        var shown = Math.Max(ROWS_MIN, n);
        if (panel != null) panel.sizeDelta = new Vector2(panel.sizeDelta.X, PanelHeight(shown));
        var top = (n - 1) * UILTableVipItem.HEIGHT / 2f;
        for (var i = 0; i < n; i++)
            ((RectTransform)uiItems[i].transform).anchoredPosition = new Vector2(0, top - i * UILTableVipItem.HEIGHT);
    }

    private static float PanelHeight(int rows) => 300f + rows * UILTableVipItem.HEIGHT;

    protected override void Update()
    {
        // The order moves on while the view is open: dishes get served, the meal may end. Once it has ended (or a
        // new one has taken its place) the view has nothing true left to show, so it goes.
        if (curTable == null) return;
        if (_shownOrder != null && (!IsAlive(curTable) || !ReferenceEquals(curTable.taskWorks, _shownOrder)))
        {
            curTable = null;
            _shownOrder = null;
            Close();
            return;
        }
        foreach (var row in uiItems)
            if (row.gameObject.activeSelf) row.Refresh();
    }

    public override void ShowLayer()
    {
        base.ShowLayer();
        PopupLook.FadeIn(imgDim, DIM_ALPHA);
    }

    public override void BeforeHideLayer()
    {
        base.BeforeHideLayer();
        PopupLook.FadeOut(imgDim);
    }

    public override void HideLayer()
    {
        base.HideLayer();
        qxCarOrderCountdown?.StopCountDown();
        foreach (var row in uiItems) row.gameObject.SetActive(false);
        curTable = null;
        _shownOrder = null;
    }

    public void BtCloseClickListener()
    {
        QXAudioController.Instance?.PlaySound(SoundCode.UI_BUTTONCLICK);
        Close();
    }

    /// <summary>Builds the template: a cream panel under a crimson ribbon, the time left, the rows and the reward.</summary>
    public static GameObject Build()
    {
        var layer = UIKit.LayerRoot<LTableVip>(KEY, Position.Bootom, AnimType.Popup);
        layer.imgDim = PopupLook.Dim(layer, DIM_ALPHA);

        var content = UIKit.Content(layer);
        var panelImg = UIKit.Panel(content, "Panel", new Vector2(680, PanelHeight(ROWS_MIN)), new Vector2(0, -10));
        panelImg.outlineColor = UIPalette.gold;
        var panel = panelImg.rectTransform;
        layer.panel = panel;
        UIKit.TitleRibbon(panel, TITLE, 440, VipRed);

        // The time left, in a dark pill under the ribbon.
        var timePill = UIKit.Rect(panel, "TimePill").Place(new Vector2(0.5f, 1f), new Vector2(0, -84), new Vector2(250, 56));
        var pillImg = timePill.gameObject.AddComponent<Image>();
        pillImg.color = UIPalette.brown.WithAlpha(0.85f);
        pillImg.cornerRadius = 28;
        pillImg.outlineColor = UIPalette.gold;
        pillImg.outlineWidth = 3;
        pillImg.raycastTarget = false;
        UIKit.Icon(timePill, UIIcons.CLOCK, 40, UIPalette.gold, new Vector2(34, 0), new Vector2(0f, 0.5f));
        var countdown = UIKit.Countdown(timePill, "Countdown", QXCountDownType.MINUS, 30, UIPalette.white);
        ((RectTransform)countdown.transform).Stretch(62, 2, 14, 2);
        countdown.timeShowSpecial = 30;
        layer.qxCarOrderCountdown = countdown;

        var rows = UIKit.Rect(panel, "Rows").Place(new Vector2(0.5f, 0.5f), new Vector2(0, 4), new Vector2(ROW_WIDTH, 10));
        layer.itemContainer = rows;

        // The reward, at the bottom: a gold card with the money icon.
        var reward = UIKit.Card(panel, "Reward", new Vector2(420, 74), default, UIPalette.brown.WithAlpha(0.9f));
        ((RectTransform)reward.transform).Place(new Vector2(0.5f, 0f), new Vector2(0, 62), new Vector2(420, 74));
        reward.outlineColor = UIPalette.gold;
        var caption = UIKit.Label(reward.transform, "Reward", 24, UIPalette.cream, TextAnchor.MiddleLeft);
        ((RectTransform)caption.transform).Stretch(24, 2, 200, 2);
        UIKit.Icon(reward.transform, UIIcons.MONEY, 46, null, new Vector2(200, 0), new Vector2(0f, 0.5f));
        var money = UIKit.Label(reward.transform, "0", 34, UIPalette.gold, TextAnchor.MiddleLeft, outline: true);
        money.bold = true;
        ((RectTransform)money.transform).Stretch(236, 2, 16, 2);
        layer.txtMoney = money;

        UIKit.CloseButton(panel, layer.BtCloseClickListener);
        return layer.gameObject;
    }

    /// <summary>The VIP tables' crimson, shared by the order view and the suitcase.</summary>
    public static readonly Color VipRed = Color.Hex("#A3263A");
}
