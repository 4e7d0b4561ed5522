using System.Numerics;
using IdleDiner.Content.UI;
using IdleDiner.Engine;
using QXSdk;

namespace IdleDiner.Tutorials;

/// <summary>
/// The full-screen guidance overlay of a tutorial: a dimming that keeps taps away from the game, and panels, each a
/// speech bubble with a line of advice and, where it points at a button of another screen, a glowing ring with a
/// hand over that button which is itself the thing to tap.
/// </summary>
public sealed class TutorialOverlay : Behaviour
{
    /// <summary>Over the HUD, under every popup.</summary>
    public const int ORDER_OVER_HUD = 3;
    /// <summary>Over the screen the tutorial has just opened.</summary>
    public const int ORDER_OVER_SCREEN = 90;
    public static readonly Vector2 BubbleSize = new(560, 190);

    public Canvas? canvas;

    /// <summary>
    /// Sets the drawing order to <paramref name="floor"/>, or just above the topmost screen on show when that is
    /// higher: this game's popups stack well above 90, and a panel beneath the screen it explains could not be seen.
    /// </summary>
    public void RaiseAboveScreens(int floor)
    {
        if (canvas == null) return;
        var order = floor;
        if (floor > ORDER_OVER_HUD && QXLayerController.Instance is { } layers)
            foreach (var l in layers.AllShownLayers())
                order = Math.Max(order, l.sortingOrder + 1);
        canvas.sortingOrder = order;
    }

    // ---------------------------------------------------------------- building

    /// <summary>A hidden overlay canvas with its dimming.</summary>
    public static TutorialOverlay Build(string name)
    {
        var root = UIKit.OverlayCanvas(name, ORDER_OVER_HUD, takesPointer: true);
        var overlay = root.AddComponent<TutorialOverlay>();
        overlay.canvas = root.GetComponent<Canvas>();
        UIKit.Dim(root.transform, 0.45f);
        root.SetActive(false);
        return overlay;
    }

    /// <summary>
    /// A hidden panel: a bubble with <paramref name="text"/> and, with <paramref name="buttonLabel"/>, a button in it;
    /// with <paramref name="target"/>, a ring and a hand over that button, tapping it runs <paramref name="onClick"/> too.
    /// </summary>
    public GameObject AddPanel(string name, string text, string? buttonLabel, Func<RectTransform?>? target, Action onClick,
        Vector2 bubblePosition, string icon = UIIcons.POINTER)
    {
        var panel = UIKit.Rect(transform, name).Stretch();
        if (target != null)
        {
            var spot = UIKit.Rect(panel, "Spot").Place(Vector2.Zero, Vector2.Zero, new Vector2(120, 120));
            var hit = spot.gameObject.AddComponent<Image>();
            hit.color = Color.clear;
            var ring = UIKit.Rect(spot, "Ring").Stretch(-14, -14, -14, -14);
            var ringImg = ring.gameObject.AddComponent<Image>();
            ringImg.color = UIPalette.gold.WithAlpha(0.18f);
            ringImg.outlineColor = UIPalette.gold;
            ringImg.outlineWidth = 6;
            ringImg.cornerRadius = 40;
            ringImg.raycastTarget = false;
            ring.gameObject.AddComponent<UIAttention>().Play();
            var pivot = UIKit.Rect(spot, "HandPivot").Place(Vector2.Zero, Vector2.Zero, Vector2.Zero);
            var hand = UIKit.Icon(pivot, UIIcons.POINTER, 72, UIPalette.white, new Vector2(-20, -34), new Vector2(0f, 0f));
            hand.outlineColor = UIPalette.textOutline;
            hand.outlineWidth = 3;
            hand.gameObject.AddComponent<TutorialTapHand>();
            spot.gameObject.AddComponent<Button>().onClick.AddListener(onClick);
            var follow = spot.gameObject.AddComponent<TutorialSpot>();
            follow.target = target;
            follow.handPivot = pivot;
        }

        var size = buttonLabel != null ? BubbleSize : new Vector2(BubbleSize.X, 140);
        var bubble = UIKit.Panel(panel, "Bubble", size, bubblePosition);
        // The same round red badge as the step banner, so both read as the tutorial talking.
        var badge = UIKit.Rect(bubble.rectTransform, "Badge").Place(new Vector2(0f, 0.5f), new Vector2(18, 0), new Vector2(84, 84));
        var badgeImg = badge.gameObject.AddComponent<Image>();
        badgeImg.color = UIPalette.tomato;
        badgeImg.cornerRadius = 42;
        badgeImg.outlineColor = UIPalette.cream;
        badgeImg.outlineWidth = 4;
        badgeImg.shadow = true;
        badgeImg.raycastTarget = false;
        UIKit.Icon(badge, icon, 54, icon == UIIcons.BOOSTER_MACHINE ? UIPalette.white : null);
        var body = UIKit.Body(bubble.rectTransform, text, UIPalette.brown, TextAnchor.MiddleLeft);
        body.fontSize = 28;
        ((RectTransform)body.transform).Stretch(120, buttonLabel != null ? 96 : 16, 26, 16);
        if (target != null)
        {
            // Should the button it points at be missing (a HUD without it), the bubble itself goes on: the overlay
            // must never leave the player behind a dimmed screen with nothing to tap.
            var fallback = bubble.gameObject.AddComponent<Button>();
            fallback.onClick.AddListener(onClick);
            fallback.interactable = false;
            panel.Find("Spot")!.gameObject.GetComponent<TutorialSpot>()!.fallback = fallback;
        }
        if (buttonLabel != null)
        {
            var b = UIKit.Button(bubble.rectTransform, "BtNext", UIButtonStyle.Primary, buttonLabel, null, new Vector2(250, 70), default, onClick);
            ((RectTransform)b.transform).Place(new Vector2(0.5f, 0f), new Vector2(50, 20), new Vector2(250, 70));
        }
        panel.gameObject.SetActive(false);
        return panel.gameObject;
    }
}
