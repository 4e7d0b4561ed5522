using System.Numerics;
using IdleDiner.Content.UI;
using IdleDiner.Core;
using IdleDiner.Engine;
using IdleDiner.Persistence;
using QXSdk;

namespace IdleDiner.Screens;

/// <summary>
/// The list of every restaurant with its progress and idle income. Opened from the HUD it is titled as the list;
/// when the player comes back after a long absence the session opens it with the welcome-back title.
/// </summary>
public sealed class LMart : QXLayer, IdleDiner.Tutorials.ITutorialMapScreen
{
    public const string KEY = "LMart";
    public const string TITLE = "Restaurants";
    public const string SUBTITLE = "Every restaurant earns while you are away. Collect it here!";
    public const string WELCOME_TITLE = "Welcome Back!";
    public const string WELCOME_SUBTITLE = "Your restaurants kept cooking while you were away!";
    public const float ROW_STEP = UILMartItem.HEIGHT + 12f;

    public GameObject? goWelcomeBackTitle;
    public GameObject? goMartTitle;
    public UILMartItem? itemTemplate;
    public RectTransform? itemContainer;
    public ScrollRect? scrollMart;
    public List<UILMartItem> uiItems = new();
    public Image? imgDim;
    /// <summary>The panel with everything on it, hidden by <see cref="HideUI"/>.</summary>
    public GameObject? goPanel;

    public bool isWelcomeBack { get; private set; }

    public override void ShowLayer()
    {
        base.ShowLayer();
        PopupLook.FadeIn(imgDim);
        ShowUI();
        // Opened from the HUD it is the plain list; the session's welcome back sets its own title right after.
        Init(false);
    }

    public override void BeforeHideLayer()
    {
        base.BeforeHideLayer();
        PopupLook.FadeOut(imgDim);
    }

    public void Init(bool isWelcomeBack)
    {
        this.isWelcomeBack = isWelcomeBack;
        goWelcomeBackTitle?.SetActive(isWelcomeBack);
        goMartTitle?.SetActive(!isWelcomeBack);
        // Each opening lists afresh: the rows of the last one go first, so they never pile up.
        foreach (var row in uiItems)
            if (row != null && IsAlive(row)) Destroy(row.gameObject);
        uiItems.Clear();
        if (itemTemplate == null || itemContainer == null) return;
        var db = DatabaseController.Instance;
        var count = GameConfig.MAP_NAMES.Length;
        for (var id = 1; id <= count; id++)
        {
            var go = Instantiate(itemTemplate.gameObject, itemContainer);
            go.name = "UILMartItem" + id;
            go.SetActive(true);
            var row = go.GetComponent<UILMartItem>()!;
            row.BindButtons();
            ((RectTransform)go.transform).anchoredPosition = new Vector2(0, -8 - (id - 1) * ROW_STEP);
            row.LoadData(db?.GetUserMartData(id), id);
            uiItems.Add(row);
        }
        itemContainer.sizeDelta = new Vector2(itemContainer.sizeDelta.X, 16 + count * ROW_STEP);
        OpenTutorial();
    }

    /// <summary>The scene of the first row (the first restaurant); none while the list is empty.</summary>
    public string? firstMapScene
    {
        get
        {
            if (uiItems.Count == 0 || uiItems[0] is not { } row || !IsAlive(row)) return null;
            return row.data?.mapName is { Length: > 0 } name ? name : GameHost.Current.Scenes.NameAt(row.mapId);
        }
    }

    /// <summary>Scrolls the list back to its top.</summary>
    public void OpenTutorial()
    {
        if (itemContainer != null) itemContainer.anchoredPosition = new Vector2(itemContainer.anchoredPosition.X, 0);
    }

    public void HideUI() => goPanel?.SetActive(false);

    public void ShowUI() => goPanel?.SetActive(true);

    public override void HideLayer()
    {
        base.HideLayer();
        foreach (var row in uiItems)
            if (row != null && IsAlive(row)) row.qxCountdown?.StopCountDown();
    }

    public void BtCloseClickListener()
    {
        PopupLook.Click();
        Close();
    }

    public static GameObject Build()
    {
        var layer = UIKit.LayerRoot<LMart>(KEY, Position.Bootom, AnimType.Popup);
        layer.imgDim = PopupLook.Dim(layer);
        var content = UIKit.Content(layer);
        var panelImg = UIKit.Panel(content, "Panel", new Vector2(1100, 620), new Vector2(0, -18));
        var panel = panelImg.transform;
        layer.goPanel = panelImg.gameObject;
        layer.goMartTitle = Title(panel, "MartTitle", TITLE, SUBTITLE, UIPalette.tomato);
        layer.goWelcomeBackTitle = Title(panel, "WelcomeBackTitle", WELCOME_TITLE, WELCOME_SUBTITLE, UIPalette.mintDark);
        layer.goWelcomeBackTitle.SetActive(false);
        UIKit.CloseButton(panel, layer.BtCloseClickListener);

        var viewport = UIKit.Rect(panel, "Viewport").Stretch(26, 26, 26, 96);
        viewport.gameObject.AddComponent<RectMask>();
        // The viewport takes drags and the wheel anywhere, between rows too.
        var hit = viewport.gameObject.AddComponent<Image>();
        hit.color = UIPalette.brown.WithAlpha(0.06f);
        hit.cornerRadius = 18;
        var list = UIKit.Rect(viewport, "Content");
        list.anchorMin = new Vector2(0, 1);
        list.anchorMax = new Vector2(1, 1);
        list.pivot = new Vector2(0, 1);
        list.sizeDelta = new Vector2(0, 0);
        list.anchoredPosition = Vector2.Zero;
        layer.itemContainer = list;
        var scroll = viewport.gameObject.AddComponent<ScrollRect>();
        scroll.content = list;
        scroll.viewport = viewport;
        scroll.vertical = true;
        scroll.horizontal = false;
        layer.scrollMart = scroll;

        var template = UILMartItem.Build(list);
        template.gameObject.name = "ItemTemplate";
        template.gameObject.SetActive(false);
        layer.itemTemplate = template;
        return layer.gameObject;
    }

    private static GameObject Title(Transform panel, string name, string title, string subtitle, Color color)
    {
        var holder = UIKit.Rect(panel, name).Stretch();
        UIKit.TitleRibbon(holder, title, 460, color);
        var sub = UIKit.Body(holder, subtitle, UIPalette.brownSoft);
        ((RectTransform)sub.transform).Place(new Vector2(0.5f, 1f), new Vector2(0, -52), new Vector2(900, 36));
        return holder.gameObject;
    }
}
