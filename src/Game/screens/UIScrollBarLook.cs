using System.Numerics;
using IdleDiner.Engine;

namespace IdleDiner.Screens;

/// <summary>
/// A slim scroll indicator beside a list: its thumb shows how much of the list is in view and where; it hides
/// itself while the whole list fits.
/// </summary>
public sealed class UIScrollBarLook : Behaviour
{
    public ScrollRect? scroll;
    public RectTransform? thumb;

    protected override void LateUpdate()
    {
        if (scroll?.content == null || thumb == null) return;
        var view = (scroll.viewport ?? (RectTransform)scroll.transform).rectSize.Y;
        var size = scroll.content.rectSize.Y;
        var fits = size <= view + 0.5f || view <= 0;
        if (thumb.gameObject.activeSelf == fits)
        {
            thumb.gameObject.SetActive(!fits);
            // The track goes with the thumb: a bar beside a list that cannot scroll only promises more.
            var track = gameObject.GetComponent<Image>();
            if (track != null) track.enabled = !fits;
        }
        if (fits) return;
        var length = ((RectTransform)transform).rectSize.Y;
        var h = MathF.Max(36f, length * view / size);
        var t = Math.Clamp(scroll.content.anchoredPosition.Y / (size - view), 0f, 1f);
        thumb.sizeDelta = new Vector2(thumb.sizeDelta.X, h);
        thumb.anchoredPosition = new Vector2(0, -t * (length - h));
    }
}
