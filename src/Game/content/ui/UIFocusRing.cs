using System.Numerics;
using IdleDiner.Controls;
using IdleDiner.Engine;

namespace IdleDiner.Content;

/// <summary>
/// The look of the keyboard and gamepad focus: a thick gold ring with a dark edge around the button or slider in
/// focus, breathing gently so the eye finds it, drawn over every screen. It also tells the focus when the stick and
/// the walking keys move it (while a screen covers the play area) rather than the cook.
/// </summary>
public sealed class UIFocusRing : Behaviour
{
    public const int SORTING_ORDER = 1100;
    /// <summary>How far the ring stands outside the element, in canvas units.</summary>
    public const float PAD = 7f;

    public RectTransform? ring;
    public Image? gold;
    public Image? edge;
    private Canvas? _canvas;

    /// <summary>Builds the run's focus ring (or returns the one there is); it survives scene changes.</summary>
    public static UIFocusRing Create()
    {
        var host = GameHost.Current;
        if (host.State<Slot>().ring is { destroyed: false } existing) return existing;
        return host.Construct(() =>
        {
            var root = UIKit.OverlayCanvas("UIFocusRing", SORTING_ORDER, takesPointer: false);
            DontDestroyOnLoad(root);
            var c = root.AddComponent<UIFocusRing>();
            c._canvas = root.GetComponent<Canvas>();
            var rt = UIKit.Rect(root.transform, "Ring").Place(0, 0, 0, 0, 10, 10);
            c.ring = rt;
            c.edge = Outline(rt, "Edge", UIPalette.brownEdge.WithAlpha(0.8f), 9f);
            c.gold = Outline(rt, "Gold", UIPalette.gold, 5f);
            rt.gameObject.SetActive(false);
            host.State<Slot>().ring = c;
            return c;
        });
    }

    private sealed class Slot { public UIFocusRing? ring; }

    private static Image Outline(RectTransform parent, string name, Color colour, float width)
    {
        var img = UIKit.Rect(parent, name).Stretch().gameObject.AddComponent<Image>();
        img.color = Color.clear;
        img.outlineColor = colour;
        img.outlineWidth = width;
        img.raycastTarget = false;
        return img;
    }

    protected override void Awake()
    {
        GameHost.Current.UIEvents.navigation.moveNavigates = MoveNavigates;
    }

    /// <summary>A screen or popup over the play area, or an advert card: the stick and walking keys belong to it.</summary>
    private static bool MoveNavigates() => Joystick.ScreenOpenOverPlay() || QXSdk.MediationAds.Instance?.isAdOnScreen == true;

    protected override void LateUpdate()
    {
        if (ring == null) return;
        var nav = GameHost.Current.UIEvents.navigation;
        var r = nav.focusVisible ? nav.selectedScreenRect : null;
        if (r is not { } screen)
        {
            if (ring.gameObject.activeSelf) ring.gameObject.SetActive(false);
            return;
        }
        if (!ring.gameObject.activeSelf) ring.gameObject.SetActive(true);
        var f = _canvas?.scaleFactor is > 0f and var k ? k : 1f;
        var pulse = 0.5f + 0.5f * MathF.Sin(Time.unscaledTime * 5f);
        var pad = PAD + 2f * pulse;
        ring.anchoredPosition = new Vector2(screen.x / f - pad, screen.y / f - pad);
        ring.sizeDelta = new Vector2(screen.width / f + 2 * pad, screen.height / f + 2 * pad);
        // Round like the game's buttons, never rounder than half the ring's short side.
        var radius = MathF.Min(26f, MathF.Min(ring.sizeDelta.X, ring.sizeDelta.Y) / 2f);
        if (gold != null)
        {
            gold.cornerRadius = radius;
            gold.outlineColor = UIPalette.gold.WithAlpha(0.75f + 0.25f * pulse);
        }
        if (edge != null) edge.cornerRadius = radius;
    }
}
