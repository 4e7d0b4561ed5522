using System.Numerics;
using IdleDiner.Engine;

namespace IdleDiner.Screens;

/// <summary>
/// Turns the shop's preview under a drag: a drag across the area's whole width is one full turn.
/// </summary>
public sealed class RollLShopChar : Behaviour, IPointerDownHandler, IDragHandler
{
    public const float FALLBACK_WIDTH = 720f;
    public ShopAreaController? area;
    public Vector2 posDown;
    public float width;

    /// <summary>The area's width in canvas units, or 720 when it is too narrow to turn by.</summary>
    public float turnWidth
    {
        get
        {
            var w = transform is RectTransform rt ? rt.sizeDelta.X : 0f;
            return w <= 100f ? FALLBACK_WIDTH : w;
        }
    }

    public void OnPointerDown(PointerEventData e)
    {
        width = turnWidth;
        posDown = Local(e.position);
    }

    public void OnDrag(PointerEventData e)
    {
        // A drag whose press this area did not see (it began on a part over the area) still turns by the width.
        if (width <= 0f)
        {
            width = turnWidth;
            posDown = Local(e.position);
        }
        var now = Local(e.position);
        Turn(-(now.X - posDown.X) * 360f / width);
        posDown = now;
    }

    /// <summary>Turns both stage models by <paramref name="degrees"/> about their vertical axis.</summary>
    public void Turn(float degrees)
    {
        if (area == null) return;
        foreach (var pic in new[] { area.shopChar, area.shopColector })
        {
            if (pic == null) continue;
            pic.yaw = ((pic.yaw + degrees) % 360f + 360f) % 360f;
            pic.Refresh();
        }
    }

    // Pointer pixels to canvas units: only differences matter, so the origin is left where it is.
    private Vector2 Local(Vector2 screen)
    {
        var scale = gameObject.GetComponentInParent<Canvas>()?.scaleFactor ?? 1f;
        return scale > 0 ? screen / scale : screen;
    }
}
