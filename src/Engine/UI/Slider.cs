/*
 * Turns a pointer position along the rectangle into a value, and the value into anchors for the
 * fill and handle. Press and drag both go through SetFromPointer, which assigns value; that setter
 * and SetValueWithoutNotify share Set, which limits, stores and shows the number before any
 * listener hears of it.
 */
using System.Numerics;

namespace IdleDiner.Engine;

/// <summary>A horizontal slider: press or drag along it to set the value; the fill and handle follow.</summary>
public sealed class Slider : Behaviour, IPointerDownHandler, IDragHandler, IInitializePotentialDragHandler
{
    public float minValue;
    public float maxValue = 1f;
    public bool wholeNumbers;
    public RectTransform? fillRect;
    public RectTransform? handleRect;
    public bool interactable = true;
    public readonly UIEvent<float> onValueChanged = new();
    private float _value;

    public float value
    {
        get => _value;
        set => Set(value, true);
    }

    /// <summary>
    /// Equal bounds give 0 instead of dividing by zero; in a range of 10 to 30, a value of 15 gives
    /// 0.25.
    /// </summary>
    public float normalizedValue => maxValue == minValue ? 0 : (_value - minValue) / (maxValue - minValue);

    /// <summary>Sets the value without calling back (screens showing a stored setting).</summary>
    public void SetValueWithoutNotify(float v) => Set(v, false);

    private void Set(float v, bool notify)
    {
        // Math.Clamp throws if its lower bound exceeds the upper, so the bounds are ordered first.
        v = Math.Clamp(v, MathF.Min(minValue, maxValue), MathF.Max(minValue, maxValue));
        if (wholeNumbers) v = MathF.Round(v);
        var changed = v != _value;
        _value = v;
        UpdateVisuals();
        // Listeners run last and so read the new value; setting the same value again stays silent.
        if (changed && notify) onValueChanged.Invoke(v);
    }

    private void UpdateVisuals()
    {
        var n = normalizedValue;
        if (fillRect != null) { fillRect.anchorMin = new Vector2(0, 0); fillRect.anchorMax = new Vector2(n, 1); }
        if (handleRect != null) { handleRect.anchorMin = new Vector2(n, 0); handleRect.anchorMax = new Vector2(n, 1); }
    }

    protected internal override void Start() => UpdateVisuals();

    public void OnPointerDown(PointerEventData e) => SetFromPointer(e.position);
    public void OnInitializePotentialDrag(PointerEventData e) { }
    public void OnDrag(PointerEventData e) => SetFromPointer(e.position);

    private void SetFromPointer(Vector2 screen)
    {
        if (!interactable) return;
        var rt = (RectTransform)transform;
        var canvas = rt.rootCanvas;
        var f = canvas?.scaleFactor ?? 1f;
        var r = rt.canvasRect;
        if (r.width <= 0) return;
        // Pixels become canvas units first: x 300 at factor 2 is 150, which with left edge 100 and
        // width 200 gives 0.25.
        var t = MathUtil.Clamp01((screen.X / f - r.x) / r.width);
        value = minValue + (maxValue - minValue) * t;
    }
}
