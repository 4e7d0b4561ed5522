using System.Numerics;
using IdleDiner.Content.UI;
using IdleDiner.Engine;

namespace IdleDiner.Tutorials;

/// <summary>
/// The strip under the top bar that says what the current tutorial step asks for. It never takes the pointer, so
/// the stick and the HUD work through it.
/// </summary>
public sealed class TutorialBanner : Behaviour
{
    /// <summary>Over the HUD, under the guidance overlay and every popup.</summary>
    public const int SORTING_ORDER = 2;

    public GameObject? goBanner;
    public Text? txtStep;
    public Image? imgIcon;
    private object? _owner;

    public string text => goBanner != null && goBanner.activeSelf ? txtStep?.text ?? "" : "";

    public void Show(object owner, string message, string icon)
    {
        _owner = owner;
        if (txtStep != null) txtStep.text = message;
        if (imgIcon != null)
        {
            imgIcon.sprite = icon;
            imgIcon.color = UIKit.IconColor(icon);
        }
        goBanner?.SetActive(true);
    }

    /// <summary>Hides the strip if <paramref name="owner"/> still has it (a later step may have taken it over).</summary>
    public void Hide(object owner)
    {
        if (_owner != owner) return;
        _owner = null;
        goBanner?.SetActive(false);
    }

    public static TutorialBanner Build(Transform? parent)
    {
        var root = UIKit.OverlayCanvas("CanvasTutorialBanner", SORTING_ORDER, takesPointer: false);
        if (parent != null) root.transform.SetParent(parent, false);
        var banner = root.AddComponent<TutorialBanner>();
        var strip = UIKit.Rect(root.transform, "Banner").Place(new Vector2(0.5f, 1f), new Vector2(0, -150), new Vector2(640, 86));
        var bg = strip.gameObject.AddComponent<Image>();
        bg.color = UIPalette.cream;
        bg.cornerRadius = 43;
        bg.shadow = true;
        bg.outlineColor = UIPalette.panelOutline;
        bg.outlineWidth = 4;
        bg.raycastTarget = false;
        var badge = UIKit.Rect(strip, "Badge").Place(new Vector2(0f, 0.5f), new Vector2(8, 0), new Vector2(100, 100));
        var badgeImg = badge.gameObject.AddComponent<Image>();
        badgeImg.color = UIPalette.tomato;
        badgeImg.cornerRadius = 50;
        badgeImg.outlineColor = UIPalette.cream;
        badgeImg.outlineWidth = 4;
        badgeImg.shadow = true;
        badgeImg.raycastTarget = false;
        banner.imgIcon = UIKit.Icon(badge, UIIcons.ARROW_UP, 62);
        var t = UIKit.Body(strip, "", UIPalette.brown, TextAnchor.MiddleLeft);
        t.fontSize = 30;
        t.bold = true;
        ((RectTransform)t.transform).Stretch(124, 6, 28, 6);
        banner.txtStep = t;
        banner.goBanner = strip.gameObject;
        // The camera keeps the player out from under the banner while it shows.
        strip.gameObject.AddComponent<IdleDiner.Cameras.UIViewBlocker>();
        strip.gameObject.SetActive(false);
        return banner;
    }
}
