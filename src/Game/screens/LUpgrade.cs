using System.Numerics;
using IdleDiner.Content.UI;
using IdleDiner.Core;
using IdleDiner.Engine;
using IdleDiner.Persistence;
using IdleDiner.Upgrades;
using QXSdk;

namespace IdleDiner.Screens;

/// <summary>
/// The upgrade screen of the current map: three tabs (staff with the player's own cook first, machines, table
/// sizes), each a scrolling list of rows built once from the session's upgrade models. Buying a level closes
/// nothing: the screen steps aside while the camera shows the upgraded station, then comes back.
/// </summary>
public sealed class LUpgrade : QXLayer, IdleDiner.Tutorials.ITutorialUpgradeScreen
{
    public const string KEY = "LUpgrade";
    public const string TITLE = "Upgrades";
    private const float DIM_ALPHA = 0.55f;
    private const float ROW_GAP = 12f;
    private static readonly Vector2 PanelSize = new(1120, 630);
    /// <summary>However tall the window, the panel stops growing here (about five rows).</summary>
    private const float PANEL_MAX_HEIGHT = 860f;

    public GameObject? goWorkerContent;
    public GameObject? goMachineContent;
    public GameObject? goTableContent;
    public Func<Transform, UILUpgradeWorkerItem> workerTemplate = p => UILUpgradeWorkerItem.Build(p);
    public Func<Transform, UILUpgradeMachineItem> machineTemplate = UILUpgradeMachineItem.Build;
    public Func<Transform, UILUpgradeTableItem> tableTemplate = UILUpgradeTableItem.Build;
    public RectTransform? transWorker;
    public RectTransform? transMachine;
    public RectTransform? transTable;
    public UILUpgradeWorkerItem? uiWorkerMineItem;
    public ScrollRect? scrollWorker;
    public ScrollRect? scrollMachine;
    public ScrollRect? scrollTable;
    public List<UpgradeData> datas = new();
    public Dictionary<TableType, UpgradeTableData> tableDatas = new();
    public UILUpgradeMachineItem? uiMachineTut;

    public Button? btTabWorker;
    public Button? btTabMachine;
    public Button? btTabTable;
    public GameObject? goTabWorkerNotify;
    public GameObject? goTabMachineNotify;
    public GameObject? goTabTableNotify;
    public Image? imgDim;
    public QXTextValueChange? txtMoney;
    public QXCameraShake? qxMoneyShake;

    public RectTransform? rectPanel;

    /// <summary>Every row of the screen, in list order: workers, machines, tables.</summary>
    public readonly List<UILUpgradeItem> rows = new();
    private bool _inited;
    private int _screenWidth;
    private int _screenHeight;

    public bool isContentShown => gContentAll != null && gContentAll.activeSelf;

    // ---------------------------------------------------------------- layer hooks

    public override void StartLayer()
    {
        base.StartLayer();
        Init();
    }

    public override void ShowLayer()
    {
        base.ShowLayer();
        FitCanvas();
        GameHost.Current.Events.Listen(this, DispatchCode.CHANGEMONEY, ChangeMoney);
        txtMoney?.SetNumber(DatabaseController._user?.money ?? 0);
        ShowUI();
        PopupLook.FadeIn(imgDim, DIM_ALPHA);
    }

    public override void EnableLayer() => base.EnableLayer();

    public override void ReloadCanvasScale(float screenRatio, float screenScale)
    {
        base.ReloadCanvasScale(screenRatio, screenScale);
        FitCanvas();
    }

    protected override void Update()
    {
        var screen = GameHost.Current.Screen;
        if (screen.width != _screenWidth || screen.height != _screenHeight) FitCanvas();
    }

    /// <summary>
    /// The whole panel always fits the window (a narrow or portrait window shrinks it rather than cutting it
    /// off), and a window taller than the layout gives the lists the extra room: more rows in view.
    /// </summary>
    private void FitCanvas()
    {
        var screen = GameHost.Current.Screen;
        _screenWidth = screen.width;
        _screenHeight = screen.height;
        if (!lockCanvasScale && canvasScaler != null)
            canvasScaler.matchWidthOrHeight = MatchToFit(canvasScaler.referenceResolution, screen.width, screen.height);
        if (rectPanel == null) return;
        var scale = FitScale(canvasScaler?.referenceResolution ?? UIKit.ReferenceResolution, screen.width, screen.height);
        var canvasHeight = scale > 0 ? screen.height / scale : PanelSize.Y;
        rectPanel.sizeDelta = new Vector2(PanelSize.X, Math.Clamp(canvasHeight - 110f, PanelSize.Y, PANEL_MAX_HEIGHT));
    }

    /// <summary>The scale at which the reference layout just fits a window of <paramref name="width"/> × <paramref name="height"/>.</summary>
    public static float FitScale(Vector2 reference, float width, float height)
        => reference.X <= 0 || reference.Y <= 0 || width <= 0 || height <= 0 ? 1f : MathF.Min(width / reference.X, height / reference.Y);

    /// <summary>The canvas scaler's width/height weight that gives <see cref="FitScale"/> (the scaler blends in log space).</summary>
    public static float MatchToFit(Vector2 reference, float width, float height)
    {
        if (reference.X <= 0 || reference.Y <= 0 || width <= 0 || height <= 0) return 0f;
        var lw = MathF.Log2(width / reference.X);
        var lh = MathF.Log2(height / reference.Y);
        if (MathF.Abs(lh - lw) < 1e-5f) return 0f;
        return Math.Clamp((MathF.Log2(FitScale(reference, width, height)) - lw) / (lh - lw), 0f, 1f);
    }

    public override void ReloadLayer() => base.ReloadLayer();

    public override void DisableLayer() => base.DisableLayer();

    public override void BeforeHideLayer()
    {
        base.BeforeHideLayer();
        PopupLook.FadeOut(imgDim);
    }

    public override void HideLayer()
    {
        base.HideLayer();
        GameHost.Current.Events.Remove(this, DispatchCode.CHANGEMONEY, ChangeMoney);
    }

    /// <summary>While the camera shows an upgrade the screen is away; Esc waits for it to come back.</summary>
    public override bool allowBackClose => base.allowBackClose && isContentShown;

    protected override void OnDestroy()
    {
        GameHost.Current.Events.Remove(this, DispatchCode.CHANGEMONEY, ChangeMoney);
        if (imgDim != null) GameHost.Current.Tweens.CancelAll(imgDim);
        base.OnDestroy();
    }

    // ---------------------------------------------------------------- set-up

    /// <summary>Builds the rows from the session's upgrade models, once per screen instance.</summary>
    public void Init()
    {
        if (_inited) return;
        _inited = true;
        var session = GamePlayController.Instance;
        if (session == null)
        {
            Debug.LogWarning("the upgrade screen opened without a map session: its lists stay empty");
        }
        else
        {
            datas = session.GetUpgradeDatas();
            tableDatas = session.GetUpgradeTableDatas();
        }

        var workers = new List<UILUpgradeItem>();
        var mine = false;
        foreach (var d in datas.Where(d => !d.config.isMachine).OrderBy(d => d.config.index))
        {
            UILUpgradeWorkerItem row;
            if (d.config.index == 0 && uiWorkerMineItem != null && !mine)
            {
                mine = true;
                row = uiWorkerMineItem;
            }
            else row = workerTemplate(transWorker!);
            row.Init(d, this);
            workers.Add(row);
        }
        // A map without an upgrade of the player's own cook has no use for the fixed row.
        if (!mine) uiWorkerMineItem?.gameObject.SetActive(false);
        Stack(transWorker, workers);

        var machines = new List<UILUpgradeItem>();
        foreach (var d in datas.Where(d => d.config.isMachine).OrderBy(d => d.config.index))
        {
            var row = machineTemplate(transMachine!);
            row.Init(d, this);
            uiMachineTut ??= row;
            machines.Add(row);
        }
        Stack(transMachine, machines);

        var tables = new List<UILUpgradeItem>();
        foreach (var d in tableDatas.Values)
        {
            var row = tableTemplate(transTable!);
            row.Init(d, this);
            tables.Add(row);
        }
        Stack(transTable, tables);

        rows.Clear();
        rows.AddRange(workers);
        rows.AddRange(machines);
        rows.AddRange(tables);
        ShowOnlyPanel(goMachineContent);
    }

    /// <summary>Lays the rows out top to bottom and sizes the scrolling content to hold them.</summary>
    private static void Stack(RectTransform? content, List<UILUpgradeItem> list)
    {
        if (content == null) return;
        var y = ROW_GAP / 2f;
        foreach (var row in list)
        {
            var rt = (RectTransform)row.transform;
            rt.anchorMin = new Vector2(0, 1);
            rt.anchorMax = new Vector2(1, 1);
            rt.pivot = new Vector2(0.5f, 1);
            rt.sizeDelta = new Vector2(-8, UILUpgradeItem.ROW_HEIGHT);
            rt.anchoredPosition = new Vector2(0, -y);
            y += UILUpgradeItem.ROW_HEIGHT + ROW_GAP;
        }
        content.sizeDelta = new Vector2(content.sizeDelta.X, y - ROW_GAP / 2f);
    }

    // ---------------------------------------------------------------- tabs

    public GameObject? shownPanel
        => goWorkerContent is { activeSelf: true } ? goWorkerContent
            : goMachineContent is { activeSelf: true } ? goMachineContent
            : goTableContent is { activeSelf: true } ? goTableContent : null;

    public void BtCloseClickListener()
    {
        QXAudioController.Instance?.PlaySound(SoundCode.UI_BUTTONCLICK);
        Close();
    }

    public void BtTabWorkerClickListener() => Tab(goWorkerContent);

    public void BtTabMachineClickListener() => Tab(goMachineContent);

    public void BtTabTableClickListener() => Tab(goTableContent);

    private void Tab(GameObject? panel)
    {
        if (panel == null || panel.activeSelf) return;
        QXAudioController.Instance?.PlaySound(SoundCode.UI_BUTTONCLICK);
        ShowOnlyPanel(panel);
    }

    public void OpenMenuPlayer() => OpenMenu(goWorkerContent, scrollWorker);

    public void OpenMenuMachine() => OpenMenu(goMachineContent, scrollMachine);

    public bool hasMachineTut => uiMachineTut != null;

    /// <summary>The tutorial's free capacity level on its machine row.</summary>
    public void FreeUpgradeMachineTut(Action onUpgradeDone) => uiMachineTut?.FreeUpgradeStack(onUpgradeDone);

    public void OpenMenuTable() => OpenMenu(goTableContent, scrollTable);

    private void OpenMenu(GameObject? panel, ScrollRect? scroll)
    {
        if (panel != null && !panel.activeSelf) ShowOnlyPanel(panel);
        if (scroll?.content != null) scroll.content.anchoredPosition = new Vector2(scroll.content.anchoredPosition.X, 0);
    }

    private void ShowOnlyPanel(GameObject? panel)
    {
        goWorkerContent?.SetActive(panel == goWorkerContent);
        goMachineContent?.SetActive(panel == goMachineContent);
        goTableContent?.SetActive(panel == goTableContent);
        TabLook(btTabWorker, panel == goWorkerContent);
        TabLook(btTabMachine, panel == goMachineContent);
        TabLook(btTabTable, panel == goTableContent);
    }

    /// <summary>The chosen tab is a raised blue button with white text; the others are quiet cream ones.</summary>
    private static void TabLook(Button? tab, bool selected)
    {
        if (tab == null) return;
        UIKit.SetStyle(tab, selected ? UIButtonStyle.Secondary : UIButtonStyle.Light);
        var label = UIKit.ButtonLabel(tab);
        if (label != null)
        {
            label.color = selected ? UIPalette.white : UIPalette.brownSoft;
            label.outlineWidth = selected ? 2.2f : 0f;
        }
        var icon = tab.transform.Find("Face")?.Find("Icon")?.gameObject.GetComponent<Image>();
        if (icon != null) icon.color = selected ? UIPalette.white : UIPalette.brownSoft;
    }

    // ---------------------------------------------------------------- while an upgrade is shown

    /// <summary>Steps aside for the camera; the dimming goes clear but still keeps taps off the map.</summary>
    public void HideUI()
    {
        gContentAll?.SetActive(false);
        if (imgDim != null)
        {
            GameHost.Current.Tweens.CancelAll(imgDim);
            imgDim.color = imgDim.color.WithAlpha(0f);
        }
    }

    public void ShowUI()
    {
        gContentAll?.SetActive(true);
        if (imgDim != null && imgDim.color.a < DIM_ALPHA) UIKit.FadeDim(imgDim, imgDim.color.a, DIM_ALPHA, TIME_CLOSE_POPUP);
        RefreshRows();
    }

    /// <summary>Every row from its model (a purchase, the bot or a new station may have changed it) and the tab dots.</summary>
    public void RefreshRows()
    {
        foreach (var r in rows) r.Refresh();
        RefreshTabNotices();
    }

    private void RefreshTabNotices()
    {
        var workers = false;
        var machines = false;
        var tables = false;
        foreach (var r in rows)
        {
            var affordable = r.CanAffordSomething();
            if (r is UILUpgradeWorkerItem) workers |= affordable;
            else if (r is UILUpgradeMachineItem) machines |= affordable;
            else tables |= affordable;
        }
        goTabWorkerNotify?.SetActive(workers);
        goTabMachineNotify?.SetActive(machines);
        goTabTableNotify?.SetActive(tables);
    }

    private void ChangeMoney(DispatchEvent e)
    {
        var money = e.TryGetInt(out var v) ? v : DatabaseController._user?.money ?? 0;
        txtMoney?.UpdateNumber(money);
        if (isContentShown) RefreshRows();
    }

    /// <summary>A purchase the balance does not cover: the screen's balance shakes (the HUD's is under the dimming).</summary>
    public void ShakeMoney() => qxMoneyShake?.ShakeCamera(LGamePlay.SHAKE_MAGNITUDE, LGamePlay.SHAKE_TIME);


    // ---------------------------------------------------------------- template

    /// <summary>
    /// Builds the template: the dimming, a cream panel under a red ribbon with the balance and the three tabs
    /// along its top, and one scrolling list per tab. The player's own row sits first in the staff list.
    /// </summary>
    public static GameObject Build()
    {
        var layer = UIKit.LayerRoot<LUpgrade>(KEY, Position.Bootom, AnimType.Popup);
        layer.imgDim = PopupLook.Dim(layer, DIM_ALPHA);

        var content = UIKit.Content(layer);
        var panelImg = UIKit.Panel(content, "Panel", PanelSize, new Vector2(0, -30));
        layer.rectPanel = panelImg.rectTransform;
        var panel = panelImg.transform;
        UIKit.TitleRibbon(panel, TITLE, 440);
        UIKit.CloseButton(panel, layer.BtCloseClickListener);

        layer.txtMoney = UIKit.MoneyPill(panel, "MoneyPill", UIIcons.MONEY, new Vector2(0, 1), new Vector2(62, -58), out var shake, 230f);
        layer.qxMoneyShake = shake;

        const float tabW = 236f, tabGap = 14f;
        var tabX = PanelSize.X / 2f - 40f - tabW / 2f;
        layer.btTabTable = Tab(panel, "BtTabTable", "Tables", UIIcons.RESTAURANT, tabX, layer.BtTabTableClickListener, out layer.goTabTableNotify);
        layer.btTabMachine = Tab(panel, "BtTabMachine", "Machines", UIIcons.BOOSTER_MACHINE, tabX - (tabW + tabGap), layer.BtTabMachineClickListener, out layer.goTabMachineNotify);
        layer.btTabWorker = Tab(panel, "BtTabWorker", "Staff", UIIcons.BOOSTER_STAFF, tabX - 2 * (tabW + tabGap), layer.BtTabWorkerClickListener, out layer.goTabWorkerNotify);

        var body = UIKit.Rect(panel, "Body").Stretch(24, 24, 24, 134);
        var bodyBg = body.gameObject.AddComponent<Image>();
        bodyBg.color = UIPalette.brown.WithAlpha(0.07f);
        bodyBg.cornerRadius = 22;
        bodyBg.raycastTarget = false;

        layer.goWorkerContent = List(body, "goWorkerContent", out layer.scrollWorker, out layer.transWorker);
        layer.uiWorkerMineItem = UILUpgradeWorkerItem.Build(layer.transWorker, isMine: true);
        layer.goMachineContent = List(body, "goMachineContent", out layer.scrollMachine, out layer.transMachine);
        layer.goTableContent = List(body, "goTableContent", out layer.scrollTable, out layer.transTable);
        layer.goWorkerContent.SetActive(false);
        layer.goTableContent.SetActive(false);
        return layer.gameObject;
    }

    private static Button Tab(Transform panel, string name, string label, string icon, float x, Action onClick, out GameObject? notify)
    {
        var b = UIKit.Button(panel, name, UIButtonStyle.Light, label, icon, new Vector2(236, 66), default, onClick);
        ((RectTransform)b.transform).Place(new Vector2(0.5f, 1f), new Vector2(x, -54), new Vector2(236, 66));
        ((RectTransform)b.transform).pivot = new Vector2(0.5f, 1f);
        notify = UIKit.NoticeDot(b.transform);
        return b;
    }

    /// <summary>One tab's list: a clipped viewport that scrolls by drag and wheel, its content, and a slim scroll bar.</summary>
    private static GameObject List(RectTransform body, string name, out ScrollRect scroll, out RectTransform content)
    {
        var panel = UIKit.Rect(body, name).Stretch(10, 10, 10, 10);
        var viewport = UIKit.Rect(panel, "Viewport").Stretch(0, 0, 18, 0);
        // A clear surface so a drag between rows still scrolls.
        var hit = viewport.gameObject.AddComponent<Image>();
        hit.color = Color.clear;
        viewport.gameObject.AddComponent<RectMask>();
        content = UIKit.Rect(viewport, "Content");
        content.anchorMin = new Vector2(0, 1);
        content.anchorMax = new Vector2(1, 1);
        content.pivot = new Vector2(0, 1);
        content.sizeDelta = new Vector2(0, 0);
        content.anchoredPosition = Vector2.Zero;
        scroll = viewport.gameObject.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.viewport = viewport;
        scroll.vertical = true;
        scroll.horizontal = false;

        var track = UIKit.Rect(panel, "ScrollBar").Place(new Vector2(1, 1), new Vector2(-2, -6), new Vector2(9, 0));
        track.anchorMin = new Vector2(1, 0);
        track.anchorMax = new Vector2(1, 1);
        track.pivot = new Vector2(1, 1);
        track.sizeDelta = new Vector2(9, -12);
        track.anchoredPosition = new Vector2(-2, -6);
        var trackImg = track.gameObject.AddComponent<Image>();
        trackImg.color = UIPalette.brown.WithAlpha(0.1f);
        trackImg.cornerRadius = 4.5f;
        trackImg.raycastTarget = false;
        var thumb = UIKit.Rect(track, "Thumb").Place(new Vector2(0, 1), Vector2.Zero, new Vector2(9, 60));
        thumb.anchorMax = new Vector2(1, 1);
        thumb.sizeDelta = new Vector2(0, 60);
        var thumbImg = thumb.gameObject.AddComponent<Image>();
        thumbImg.color = UIPalette.brownSoft.WithAlpha(0.6f);
        thumbImg.cornerRadius = 4.5f;
        thumbImg.raycastTarget = false;
        var bar = track.gameObject.AddComponent<UIScrollBarLook>();
        bar.scroll = scroll;
        bar.thumb = thumb;
        return panel.gameObject;
    }
}
