using System.Numerics;

namespace IdleDiner.Engine;

/// <summary>
/// A scrolling viewport: dragging (or the mouse wheel) moves <see cref="content"/> inside the viewport, with a
/// little inertia, clamped so the content never leaves the view.
/// </summary>
public sealed class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public RectTransform? content;
    public RectTransform? viewport;
    public bool horizontal;
    public bool vertical = true;
    public float decelerationRate = 0.135f;
    public float scrollSensitivity = 40f;
    private Vector2 _velocity;
    private bool _dragging;

    public Vector2 velocity => _velocity;

    public void OnInitializePotentialDrag(PointerEventData e) => _velocity = Vector2.Zero;
    public void OnBeginDrag(PointerEventData e) => _dragging = true;

    public void OnDrag(PointerEventData e)
    {
        var f = ((RectTransform)transform).rootCanvas?.scaleFactor ?? 1f;
        var d = e.delta / f;
        Move(d);
        var dt = MathF.Max(Time.unscaledDeltaTime, 1e-3f);
        _velocity = Vector2.Lerp(_velocity, d / dt, 0.5f);
    }

    public void OnEndDrag(PointerEventData e) => _dragging = false;

    public void OnScroll(PointerEventData e, float amount) => Move(new Vector2(0, -amount * scrollSensitivity));

    private void Move(Vector2 d)
    {
        if (content == null) return;
        if (!horizontal) d.X = 0;
        if (!vertical) d.Y = 0;
        content.anchoredPosition += d;
        Clamp();
    }

    /// <summary>Keeps the content's edges within the viewport's.</summary>
    public void Clamp()
    {
        if (content == null) return;
        var view = (viewport ?? (RectTransform)transform).rectSize;
        var size = content.rectSize;
        var p = content.anchoredPosition;
        // Content is expected to be anchored at the viewport's top-left with its pivot there.
        if (vertical) p.Y = Math.Clamp(p.Y, 0, MathF.Max(0, size.Y - view.Y));
        if (horizontal) p.X = Math.Clamp(p.X, -MathF.Max(0, size.X - view.X), 0);
        content.anchoredPosition = p;
    }

    protected internal override void LateUpdate()
    {
        if (_dragging || content == null || _velocity == Vector2.Zero) return;
        var dt = Time.unscaledDeltaTime;
        _velocity *= MathF.Pow(decelerationRate, dt);
        if (_velocity.Length() < 1f) _velocity = Vector2.Zero;
        Move(_velocity * dt);
    }
}
