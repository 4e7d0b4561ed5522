using System.Numerics;
using IdleDiner.Content.UI;
using IdleDiner.Engine;

namespace QXSdk;

/// <summary>
/// The full-screen loading overlay of the layer manager: dims the screen, swallows the pointer and spins an
/// indicator until it is hidden (by the manager, or by itself after its time-out).
/// </summary>
public class QXLoading : Behaviour
{
    public const int SORTING_ORDER = 800;

    /// <summary>Run when the overlay hides itself after its time-out.</summary>
    public Action? actionAutoHide;

    /// <summary>The spinning part of the indicator.</summary>
    public RectTransform? spinner;
    /// <summary>The ring that fills and empties around the indicator.</summary>
    public Image? ring;

    private float _spin;

    protected override void OnEnable() => _spin = 0f;

    protected override void Update()
    {
        // Unscaled: the overlay keeps moving while the game is paused behind it.
        _spin += Time.unscaledDeltaTime;
        if (spinner != null) spinner.localEulerAngles = new Vector3(0, 0, -360f * (_spin % 1.2f) / 1.2f);
        if (ring != null)
        {
            var phase = _spin % 1.6f / 1.6f;
            ring.fillAmount = 0.15f + 0.7f * (phase < 0.5f ? phase * 2f : 2f - phase * 2f);
            ring.fillClockwise = phase < 0.5f;
        }
    }

    /// <summary>Builds the overlay (inactive) under <paramref name="parent"/>; it carries its own canvas above every layer.</summary>
    public static QXLoading Build(Transform? parent)
    {
        var root = UIKit.OverlayCanvas("QXLoading", SORTING_ORDER, takesPointer: true);
        if (parent != null) root.transform.SetParent(parent, false);
        UIKit.Dim(root.transform, 0.6f);

        var card = UIKit.Rect(root.transform, "Card").Place(0.5f, 0.5f, 0, 0, 180, 180);
        var cardImg = card.gameObject.AddComponent<Image>();
        cardImg.color = UIPalette.cream;
        cardImg.cornerRadius = 40;
        cardImg.shadow = true;
        cardImg.outlineColor = UIPalette.panelOutline;
        cardImg.outlineWidth = 3;

        var ringRt = UIKit.Rect(card, "Ring").Place(0.5f, 0.5f, 0, 8, 112, 112);
        var ring = ringRt.gameObject.AddComponent<Image>();
        ring.sprite = UIIcons.CIRCLE;
        ring.color = UIPalette.tomato;
        ring.type = ImageType.Filled;
        ring.fillMethod = FillMethod.Radial360;
        ring.raycastTarget = false;

        var spin = UIKit.Rect(card, "Spinner").Place(0.5f, 0.5f, 0, 8, 76, 76);
        var spinImg = spin.gameObject.AddComponent<Image>();
        spinImg.sprite = UIIcons.SPINNER;
        spinImg.color = UIPalette.mustard;
        spinImg.raycastTarget = false;

        var label = UIKit.Label(card, "Loading…", UIKit.SMALL_SIZE, UIPalette.brown);
        ((RectTransform)label.transform).Place(0.5f, 0f, 0, 6, 170, 30);

        var loading = root.AddComponent<QXLoading>();
        loading.spinner = spin;
        loading.ring = ring;
        root.SetActive(false);
        return loading;
    }
}
