using System.Numerics;
using IdleDiner.Engine;
using QXSdk;

namespace IdleDiner.Content.UI;

/// <summary>
/// Builders of the game's look out of the engine's UI parts, so every screen is drawn the same way: rounded cream
/// panels with a soft shadow, a red title ribbon, big rounded buttons with a darker bottom edge, pills that show an
/// icon beside a number, and texts in three sizes. Positions are canvas units of the 1280×720 reference screen.
/// </summary>
public static class UIKit
{
    public const float TITLE_SIZE = 40f;
    public const float BODY_SIZE = 26f;
    public const float SMALL_SIZE = 20f;
    /// <summary>Height of the darker strip under a button's face that makes it look pressable.</summary>
    public const float BUTTON_EDGE = 7f;
    public const float PANEL_RADIUS = 28f;
    public static readonly Vector2 ReferenceResolution = new(1280, 720);
    public static readonly Vector2 BigButton = new(260, 92);
    public static readonly Vector2 MediumButton = new(210, 78);

    // ---------------------------------------------------------------- structure

    /// <summary>A new UI object under <paramref name="parent"/>.</summary>
    public static RectTransform Rect(Transform parent, string name)
    {
        var go = new GameObject(name, ui: true);
        go.transform.SetParent(parent, false);
        return (RectTransform)go.transform;
    }

    /// <summary>A root canvas with the game's scaler; with <paramref name="takesPointer"/> it also receives the pointer.</summary>
    public static GameObject OverlayCanvas(string name, int sortingOrder, bool takesPointer)
    {
        var root = new GameObject(name, ui: true);
        var canvas = root.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.referenceResolution = ReferenceResolution;
        scaler.matchWidthOrHeight = 0f;
        if (takesPointer) root.AddComponent<GraphicRaycaster>();
        return root;
    }

    /// <summary>
    /// The root of a layer template: canvas, scaler (1280×720), input receiver, the layer component and its
    /// <c>gContentAll</c> child (full screen, with a group alpha) that the open and close animations move.
    /// </summary>
    public static T LayerRoot<T>(string name, QXLayer.Position position, QXLayer.AnimType animType) where T : QXLayer, new()
    {
        var root = OverlayCanvas(name, 0, takesPointer: true);
        var layer = root.AddComponent<T>();
        layer.position = position;
        layer.layerAnimType = animType;
        layer.canvasScaler = root.GetComponent<CanvasScaler>();
        if (animType != QXLayer.AnimType.None) root.AddComponent<Animator>().unscaledTime = true;
        var content = Rect(root.transform, "gContentAll").Stretch();
        content.gameObject.AddComponent<CanvasGroup>();
        layer.gContentAll = content.gameObject;
        return layer;
    }

    /// <summary>The content root of a layer built by <see cref="LayerRoot{T}"/>.</summary>
    public static RectTransform Content(QXLayer layer)
        => (RectTransform)(layer.gContentAll ?? throw new InvalidOperationException($"{layer.name} has no content")).transform;

    /// <summary>Full-screen dimming that also stops the pointer reaching what lies beneath.</summary>
    public static Image Dim(Transform parent, float alpha = 0.55f)
    {
        var rt = Rect(parent, "Dim").Stretch();
        var img = rt.gameObject.AddComponent<Image>();
        img.color = UIPalette.dim.WithAlpha(alpha);
        return img;
    }

    /// <summary>
    /// Fades a screen's dimming from <paramref name="from"/> to <paramref name="to"/> alpha over <paramref name="seconds"/>
    /// of real time (the game may be paused under it); a new fade replaces one still running.
    /// </summary>
    public static void FadeDim(Image? dim, float from, float to, float seconds)
    {
        if (dim == null) return;
        var tweens = GameHost.Current.Tweens;
        tweens.CancelAll(dim);
        dim.color = dim.color.WithAlpha(from);
        tweens.Value(dim, from, to, seconds, a => dim.color = dim.color.WithAlpha(a)).SetIgnoreTimeScale();
    }

    // ---------------------------------------------------------------- panels and ribbons

    /// <summary>A rounded cream panel with a soft shadow and a warm outline, centred at <paramref name="position"/>.</summary>
    public static Image Panel(Transform parent, string name, Vector2 size, Vector2 position = default, Color? color = null)
    {
        var rt = Rect(parent, name).Place(new Vector2(0.5f, 0.5f), position, size);
        var img = rt.gameObject.AddComponent<Image>();
        img.color = color ?? UIPalette.cream;
        img.cornerRadius = PANEL_RADIUS;
        img.shadow = true;
        img.outlineColor = UIPalette.panelOutline;
        img.outlineWidth = 4;
        img.gradient = 0.05f;
        return img;
    }

    /// <summary>A flatter inner card for rows and boxes inside a panel.</summary>
    public static Image Card(Transform parent, string name, Vector2 size, Vector2 position = default, Color? color = null)
    {
        var rt = Rect(parent, name).Place(new Vector2(0.5f, 0.5f), position, size);
        var img = rt.gameObject.AddComponent<Image>();
        img.color = color ?? UIPalette.creamDark;
        img.cornerRadius = 18;
        img.outlineColor = UIPalette.panelOutline.WithAlpha(0.7f);
        img.outlineWidth = 2;
        return img;
    }

    /// <summary>The red title ribbon that sits across the top edge of a panel; returns its text.</summary>
    public static Text TitleRibbon(Transform panel, string title, float width = 460f, Color? color = null)
    {
        var face = color ?? UIPalette.tomato;
        var ribbon = Rect(panel, "Ribbon").Place(new Vector2(0.5f, 1f), new Vector2(0, 34), new Vector2(width, 78));
        // Folded ends peeking out behind the band.
        foreach (var side in new[] { -1f, 1f })
        {
            var end = Rect(ribbon, side < 0 ? "EndLeft" : "EndRight")
                .Place(new Vector2(side < 0 ? 0f : 1f, 0.5f), new Vector2(side * -18f, -12f), new Vector2(70, 58));
            var endImg = end.gameObject.AddComponent<Image>();
            endImg.color = face.Scaled(0.72f);
            endImg.cornerRadius = 12;
            endImg.raycastTarget = false;
        }
        var band = Rect(ribbon, "Band").Stretch();
        var img = band.gameObject.AddComponent<Image>();
        img.color = face;
        img.cornerRadius = 22;
        img.shadow = true;
        img.gradient = 0.18f;
        img.outlineColor = face.Scaled(0.7f);
        img.outlineWidth = 3;
        img.raycastTarget = false;
        var text = Label(band, title, TITLE_SIZE, UIPalette.cream, outline: true);
        text.bold = true;
        ((RectTransform)text.transform).Stretch(24, 4, 24, 4);
        return text;
    }

    // ---------------------------------------------------------------- texts and icons

    /// <summary>A text filling its new rectangle (place it afterwards); outlined when it sits on a picture or colour.</summary>
    public static Text Label(Transform parent, string text, float size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, bool outline = false)
    {
        var rt = Rect(parent, "Label").Stretch();
        var t = rt.gameObject.AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
        t.color = color;
        t.alignment = alignment;
        if (outline)
        {
            t.outlineColor = UIPalette.textOutline;
            t.outlineWidth = MathF.Max(1.5f, size / 14f);
        }
        return t;
    }

    public static Text Title(Transform parent, string text, Color? color = null, bool outline = false)
    {
        var t = Label(parent, text, TITLE_SIZE, color ?? UIPalette.brown, outline: outline);
        t.bold = true;
        return t;
    }

    public static Text Body(Transform parent, string text, Color? color = null, TextAnchor alignment = TextAnchor.MiddleCenter, bool outline = false)
    {
        var t = Label(parent, text, BODY_SIZE, color ?? UIPalette.brown, alignment, outline);
        t.wrap = true;
        return t;
    }

    public static Text Small(Transform parent, string text, Color? color = null, TextAnchor alignment = TextAnchor.MiddleCenter, bool outline = false)
        => Label(parent, text, SMALL_SIZE, color ?? UIPalette.brownSoft, alignment, outline);

    /// <summary>The colour an icon is drawn in unless a screen says otherwise.</summary>
    public static Color IconColor(string icon) => icon switch
    {
        UIIcons.MONEY or UIIcons.STAR or UIIcons.VIP => UIPalette.gold,
        UIIcons.TOKEN => UIPalette.tokenPurple,
        UIIcons.AD => UIPalette.orange,
        UIIcons.LOCK => UIPalette.grayDark,
        UIIcons.GIFT => UIPalette.tomato,
        UIIcons.CHECK => UIPalette.mintDark,
        UIIcons.BOOSTER_SPEED => UIPalette.mustardDark,
        UIIcons.BOOSTER_STAFF => UIPalette.sky,
        UIIcons.BOOSTER_MACHINE => UIPalette.orange,
        UIIcons.BOOSTER_CUSTOMER => UIPalette.mint,
        UIIcons.BOOSTER_CASHIER => UIPalette.mustardDark,
        _ => UIPalette.white,
    };

    /// <summary>An icon drawn by name, centred at <paramref name="position"/> of an anchor point (default: centre).</summary>
    public static Image Icon(Transform parent, string icon, float size, Color? color = null, Vector2 position = default, Vector2? anchor = null)
    {
        var a = anchor ?? new Vector2(0.5f, 0.5f);
        var rt = Rect(parent, "Icon").Place(a, position, new Vector2(size, size));
        rt.pivot = new Vector2(0.5f, 0.5f);
        var img = rt.gameObject.AddComponent<Image>();
        img.sprite = icon;
        img.color = color ?? IconColor(icon);
        img.raycastTarget = false;
        return img;
    }

    // ---------------------------------------------------------------- buttons

    public static Color FaceColor(UIButtonStyle style) => style switch
    {
        UIButtonStyle.Primary => UIPalette.mint,
        UIButtonStyle.Secondary => UIPalette.sky,
        UIButtonStyle.Warning => UIPalette.orange,
        UIButtonStyle.Danger => UIPalette.tomato,
        UIButtonStyle.Disabled => UIPalette.gray,
        _ => UIPalette.cream,
    };

    public static Color EdgeColor(UIButtonStyle style) => style switch
    {
        UIButtonStyle.Primary => UIPalette.mintDark,
        UIButtonStyle.Secondary => UIPalette.skyDark,
        UIButtonStyle.Warning => UIPalette.orangeDark,
        UIButtonStyle.Danger => UIPalette.tomatoDark,
        UIButtonStyle.Disabled => UIPalette.grayDark,
        _ => UIPalette.panelOutline,
    };

    /// <summary>
    /// A big rounded button: a coloured face over a darker bottom edge, a soft highlight, and an icon and/or a label.
    /// Place it with <paramref name="position"/> from its parent's centre.
    /// </summary>
    public static Button Button(Transform parent, string name, UIButtonStyle style, string? label, string? icon, Vector2 size,
        Vector2 position = default, Action? onClick = null)
    {
        var rt = Rect(parent, name).Place(new Vector2(0.5f, 0.5f), position, size);
        var radius = MathF.Min(size.Y / 2f, 26f);
        var faceRt = ButtonBody(rt, style, radius, 0.16f,
            new Vector2(MathF.Max(10, size.X - 2 * radius), MathF.Max(6, size.Y * 0.2f)), size.Y * 0.1f).rectTransform;

        var textColor = style == UIButtonStyle.Light ? UIPalette.brown : UIPalette.white;
        var hasLabel = !string.IsNullOrEmpty(label);
        if (!string.IsNullOrEmpty(icon))
        {
            var iconSize = MathF.Min(size.Y * 0.62f, 64f);
            var iconColor = hasLabel ? IconColor(icon) : textColor;
            if (hasLabel) Icon(faceRt, icon, iconSize, iconColor, new Vector2(14 + iconSize / 2f, 0), new Vector2(0f, 0.5f));
            else Icon(faceRt, icon, iconSize, iconColor);
        }
        if (hasLabel)
        {
            var text = Label(faceRt, label!, MathF.Min(30f, size.Y * 0.4f), textColor, outline: style != UIButtonStyle.Light);
            text.bold = true;
            var left = string.IsNullOrEmpty(icon) ? 14f : 14f + MathF.Min(size.Y * 0.62f, 64f) + 6f;
            ((RectTransform)text.transform).Stretch(left, 2, 14, 2);
            text.outlineColor = EdgeColor(style).Scaled(0.7f);
        }

        var button = rt.gameObject.AddComponent<Button>();
        if (onClick != null) button.onClick.AddListener(onClick);
        return button;
    }

    /// <summary>
    /// The body every button shares: a darker bottom edge with a shadow, the coloured face above it (returned) and a
    /// soft gloss across the face's top.
    /// </summary>
    private static Image ButtonBody(RectTransform rt, UIButtonStyle style, float radius, float gradient, Vector2 glossSize, float glossRadius)
    {
        var edge = rt.gameObject.AddComponent<Image>();
        edge.color = EdgeColor(style);
        edge.cornerRadius = radius;
        edge.shadow = true;

        var faceRt = Rect(rt, "Face").Stretch(0, BUTTON_EDGE, 0, 0);
        var face = faceRt.gameObject.AddComponent<Image>();
        face.color = FaceColor(style);
        face.cornerRadius = radius;
        face.gradient = gradient;
        face.raycastTarget = false;

        var gloss = Rect(faceRt, "Gloss").Place(new Vector2(0.5f, 1f), new Vector2(0, -5), glossSize);
        var glossImg = gloss.gameObject.AddComponent<Image>();
        glossImg.color = new Color(1, 1, 1, 0.22f);
        glossImg.cornerRadius = glossRadius;
        glossImg.raycastTarget = false;
        return face;
    }

    /// <summary>The label of a button made by <see cref="Button"/>, if it has one.</summary>
    public static Text? ButtonLabel(Button button) => button.transform.Find("Face")?.Find("Label")?.gameObject.GetComponent<Text>();

    /// <summary>Changes a button's colour family (a price that became affordable turns it green).</summary>
    public static void SetStyle(Button button, UIButtonStyle style)
    {
        var edge = button.gameObject.GetComponent<Image>();
        if (edge != null) edge.color = EdgeColor(style);
        var face = button.transform.Find("Face")?.gameObject.GetComponent<Image>();
        if (face != null) face.color = FaceColor(style);
        var label = ButtonLabel(button);
        if (label != null) label.outlineColor = EdgeColor(style).Scaled(0.7f);
    }

    /// <summary>A round button with only an icon (the HUD's side buttons).</summary>
    public static Button IconButton(Transform parent, string name, string icon, UIButtonStyle style, float size, Vector2 position = default, Action? onClick = null)
    {
        var b = Button(parent, name, style, null, icon, new Vector2(size, size), position, onClick);
        return b;
    }

    /// <summary>
    /// A rounded square button with a big icon over a short outlined label (the HUD's screen buttons). Placed at
    /// <paramref name="anchor"/> of its parent, its centre <paramref name="position"/> away from it.
    /// </summary>
    public static Button TileButton(Transform parent, string name, string icon, string label, UIButtonStyle style, float size,
        Vector2 anchor, Vector2 position, Action? onClick = null, Color? iconColor = null)
    {
        var rt = Rect(parent, name).Place(anchor, position, new Vector2(size, size));
        rt.pivot = new Vector2(0.5f, 0.5f);
        var radius = size * 0.26f;
        var face = ButtonBody(rt, style, radius, 0.18f, new Vector2(size - 2 * radius, size * 0.16f), size * 0.08f);
        face.outlineColor = new Color(1, 1, 1, 0.35f);
        face.outlineWidth = 2;
        var faceRt = face.rectTransform;

        var light = style == UIButtonStyle.Light;
        var iconSize = size * 0.52f;
        Icon(faceRt, icon, iconSize, iconColor ?? (light ? UIPalette.brown : UIPalette.white), new Vector2(0, size * 0.1f));

        var text = Label(faceRt, label, MathF.Max(16f, size * 0.2f), light ? UIPalette.brown : UIPalette.white, outline: !light);
        text.bold = true;
        text.gameObject.name = "Label";
        var textRt = (RectTransform)text.transform;
        textRt.anchorMin = new Vector2(0f, 0f);
        textRt.anchorMax = new Vector2(1f, 0f);
        textRt.pivot = new Vector2(0.5f, 0f);
        textRt.sizeDelta = new Vector2(-8f, size * 0.3f);
        textRt.anchoredPosition = new Vector2(0f, 3f);
        if (!light) text.outlineColor = EdgeColor(style).Scaled(0.7f);

        var button = rt.gameObject.AddComponent<Button>();
        if (onClick != null) button.onClick.AddListener(onClick);
        return button;
    }

    /// <summary>The red round X at the top-right corner of a panel.</summary>
    public static Button CloseButton(Transform panel, Action? onClick)
    {
        var b = Button(panel, "BtClose", UIButtonStyle.Danger, null, UIIcons.CLOSE, new Vector2(68, 68), default, onClick);
        ((RectTransform)b.transform).Place(new Vector2(1f, 1f), new Vector2(18, 18), new Vector2(68, 68));
        return b;
    }

    /// <summary>A red notice dot on the top-right corner of a button; hidden until a screen shows it.</summary>
    public static GameObject NoticeDot(Transform parent)
    {
        var rt = Rect(parent, "NoticeDot").Place(new Vector2(1f, 1f), new Vector2(8, 8), new Vector2(30, 30));
        var img = rt.gameObject.AddComponent<Image>();
        img.color = UIPalette.tomato;
        img.cornerRadius = 15;
        img.outlineColor = UIPalette.white;
        img.outlineWidth = 3;
        img.shadow = true;
        img.raycastTarget = false;
        var mark = Label(rt, "!", 20, UIPalette.white);
        mark.bold = true;
        rt.gameObject.SetActive(false);
        return rt.gameObject;
    }

    // ---------------------------------------------------------------- numbers

    /// <summary>
    /// A dark pill with an icon on a round badge at its left and a number beside it (money, tokens, counts). The
    /// pill is anchored at <paramref name="anchor"/> of its parent with its pivot there.
    /// </summary>
    public static RectTransform Pill(Transform parent, string name, string icon, Vector2 anchor, Vector2 position, out Text value, float width = 230f)
    {
        const float h = 58f;
        var rt = Rect(parent, name).Place(anchor, position, new Vector2(width, h));
        var bg = rt.gameObject.AddComponent<Image>();
        bg.color = UIPalette.brown.WithAlpha(0.78f);
        bg.cornerRadius = h / 2f;
        bg.outlineColor = UIPalette.cream.WithAlpha(0.85f);
        bg.outlineWidth = 3;
        bg.shadow = true;
        bg.raycastTarget = false;

        var badge = Rect(rt, "Badge").Place(new Vector2(0f, 0.5f), new Vector2(-8, 0), new Vector2(h + 12, h + 12));
        var badgeImg = badge.gameObject.AddComponent<Image>();
        badgeImg.color = UIPalette.cream;
        badgeImg.cornerRadius = (h + 12) / 2f;
        badgeImg.outlineColor = UIPalette.panelOutline;
        badgeImg.outlineWidth = 3;
        badgeImg.shadow = true;
        badgeImg.raycastTarget = false;
        Icon(badge, icon, h * 0.78f);

        value = Label(rt, "0", 30, UIPalette.white, TextAnchor.MiddleLeft, outline: true);
        value.bold = true;
        ((RectTransform)value.transform).Stretch(h + 14, 2, 16, 2);
        return rt;
    }

    /// <summary>
    /// A pill whose number rolls (money formats, short form from 100,000) and shakes when a payment fails.
    /// </summary>
    public static QXTextValueChange MoneyPill(Transform parent, string name, string icon, Vector2 anchor, Vector2 position, out QXCameraShake shake, float width = 230f)
    {
        var pill = Pill(parent, name, icon, anchor, position, out var text, width);
        var value = text.gameObject.AddComponent<QXTextValueChange>();
        value.txtNumber = text;
        value.isMoney = true;
        value.isSubMoney = true;
        value.minSubMoney = 100_000f;
        value.timeRun = 1f;
        // The handle shakes an empty child; the pill follows it scaled to canvas units (see UIShakeFollow).
        var handle = Rect(pill, "Shake");
        handle.sizeDelta = Vector2.Zero;
        shake = handle.gameObject.AddComponent<QXCameraShake>();
        shake.lockZ = true;
        pill.gameObject.AddComponent<UIShakeFollow>().source = handle;
        return value;
    }

    /// <summary>A countdown label (text plus <see cref="QXCountDownLite"/>), turning red near the end.</summary>
    public static QXCountDownLite Countdown(Transform parent, string name, QXCountDownType type, float size, Color color, bool outline = true)
    {
        var text = Label(parent, "00", size, color, outline: outline);
        text.bold = true;
        text.gameObject.name = name;
        var c = text.gameObject.AddComponent<QXCountDownLite>();
        c.txtCountDown = text;
        c.typeCountDown = type;
        c.colorNormal = color;
        c.colorSpecial = UIPalette.tomato;
        return c;
    }

    /// <summary>A rounded bar with a filling inside; returns the fill (set its <c>fillAmount</c>).</summary>
    public static Image ProgressBar(Transform parent, string name, Vector2 size, Vector2 position = default, Color? fill = null)
    {
        var rt = Rect(parent, name).Place(new Vector2(0.5f, 0.5f), position, size);
        var track = rt.gameObject.AddComponent<Image>();
        track.color = UIPalette.track;
        track.cornerRadius = size.Y / 2f;
        track.outlineColor = UIPalette.brown.WithAlpha(0.35f);
        track.outlineWidth = 2;
        track.raycastTarget = false;
        var inset = MathF.Max(3f, size.Y * 0.14f);
        var fillRt = Rect(rt, "Fill").Stretch(inset, inset, inset, inset);
        var img = fillRt.gameObject.AddComponent<Image>();
        img.color = fill ?? UIPalette.mint;
        img.type = ImageType.Filled;
        img.fillMethod = FillMethod.Horizontal;
        img.fillAmount = 0f;
        img.cornerRadius = (size.Y - 2 * inset) / 2f;
        img.gradient = 0.2f;
        img.raycastTarget = false;
        return img;
    }

    /// <summary>A volume-style slider: rounded track, coloured fill and a cream knob.</summary>
    public static Slider Slider(Transform parent, string name, float width, Vector2 position = default, Color? fill = null)
    {
        const float h = 26f;
        var rt = Rect(parent, name).Place(new Vector2(0.5f, 0.5f), position, new Vector2(width, h + 24));
        // The whole strip takes the pointer so the knob is easy to catch.
        var hit = rt.gameObject.AddComponent<Image>();
        hit.color = Color.clear;

        var trackRt = Rect(rt, "Track").Stretch(0, 12, 0, 12);
        var track = trackRt.gameObject.AddComponent<Image>();
        track.color = UIPalette.track;
        track.cornerRadius = h / 2f;
        track.raycastTarget = false;

        var fillRt = Rect(trackRt, "Fill");
        fillRt.anchorMin = Vector2.Zero;
        fillRt.anchorMax = new Vector2(0, 1);
        fillRt.sizeDelta = Vector2.Zero;
        var fillImg = fillRt.gameObject.AddComponent<Image>();
        fillImg.color = fill ?? UIPalette.mint;
        fillImg.cornerRadius = h / 2f;
        fillImg.gradient = 0.15f;
        fillImg.raycastTarget = false;

        var handle = Rect(trackRt, "Handle");
        handle.anchorMin = Vector2.Zero;
        handle.anchorMax = new Vector2(0, 1);
        handle.pivot = new Vector2(0.5f, 0.5f);
        handle.sizeDelta = new Vector2(44, 18);
        var knob = handle.gameObject.AddComponent<Image>();
        knob.color = UIPalette.cream;
        knob.cornerRadius = 22;
        knob.outlineColor = UIPalette.panelOutline;
        knob.outlineWidth = 3;
        knob.shadow = true;
        knob.raycastTarget = false;

        var slider = rt.gameObject.AddComponent<Slider>();
        slider.fillRect = fillRt;
        slider.handleRect = handle;
        return slider;
    }

    /// <summary>A switch that looks like a sliding toggle; <paramref name="onChanged"/> gets the new state.</summary>
    public static UIToggleLook Toggle(Transform parent, string name, Vector2 position, bool isOn, Action<bool>? onChanged = null)
    {
        var size = new Vector2(112, 56);
        var rt = Rect(parent, name).Place(new Vector2(0.5f, 0.5f), position, size);
        var track = rt.gameObject.AddComponent<Image>();
        track.cornerRadius = size.Y / 2f;
        track.gradient = 0.15f;
        track.outlineColor = UIPalette.brown.WithAlpha(0.3f);
        track.outlineWidth = 2;
        track.shadow = true;

        var knob = Rect(rt, "Knob").Place(new Vector2(0f, 0.5f), new Vector2(5, 0), new Vector2(46, 46));
        var knobImg = knob.gameObject.AddComponent<Image>();
        knobImg.color = UIPalette.cream;
        knobImg.cornerRadius = 23;
        knobImg.shadow = true;
        knobImg.raycastTarget = false;
        var icon = Icon(knob, UIIcons.CHECK, 26);

        var button = rt.gameObject.AddComponent<Button>();
        var toggle = rt.gameObject.AddComponent<UIToggleLook>();
        toggle.track = track;
        toggle.knob = knob;
        toggle.knobIcon = icon;
        toggle.button = button;
        toggle.isOn = isOn;
        toggle.Refresh();
        button.onClick.AddListener(toggle.Flip);
        if (onChanged != null) toggle.onValueChanged.AddListener(onChanged);
        return toggle;
    }
}
