/*
 * Carries pointer input to UI components and lets components call back into other code. A
 * component opts in to input by implementing just the handler interfaces it needs, and receives a
 * PointerEventData with each call; Slider takes presses and drags, ScrollRect drags and the wheel.
 * The event classes work the other way: they hold listeners and run them in the order added.
 */
using System.Numerics;

namespace IdleDiner.Engine;

/// <summary>One pointer interaction, in screen pixels (y up).</summary>
public sealed class PointerEventData
{
    public Vector2 position;
    /// <summary>
    /// ScrollRect divides this by the canvas scale factor: 30 pixels at factor 2 move the content
    /// 15 units.
    /// </summary>
    public Vector2 delta;
    public Vector2 pressPosition;
    public GameObject? pointerPress;
    public GameObject? pointerDrag;
    public GameObject? pointerCurrentRaycast;
    public bool dragging;
    public bool eligibleForClick;
    public bool used;
    /// <summary>Wheel movement of a scroll event.</summary>
    public float scrollDelta;
    public void Use() => used = true;
}

public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }
public interface IPointerUpHandler { void OnPointerUp(PointerEventData e); }
public interface IPointerClickHandler { void OnPointerClick(PointerEventData e); }
public interface IInitializePotentialDragHandler { void OnInitializePotentialDrag(PointerEventData e); }
public interface IBeginDragHandler { void OnBeginDrag(PointerEventData e); }
public interface IDragHandler { void OnDrag(PointerEventData e); }
public interface IEndDragHandler { void OnEndDrag(PointerEventData e); }
public interface IScrollHandler { void OnScroll(PointerEventData e, float amount); }

/// <summary>A list of callbacks, the way a button's click event is wired.</summary>
public sealed class UIEvent
{
    private readonly List<Action> _listeners = new();
    public void AddListener(Action a) => _listeners.Add(a);
    /// <summary>
    /// Removes one matching entry, so a listener added twice still runs once afterwards.
    /// </summary>
    public void RemoveListener(Action a) => _listeners.Remove(a);
    public void RemoveAllListeners() => _listeners.Clear();
    public int count => _listeners.Count;

    public void Invoke()
    {
        // Iterating a copy lets a listener add or remove listeners; such changes count from the
        // next Invoke.
        foreach (var a in _listeners.ToArray())
        {
            // Caught per listener, so one that throws is reported and the rest still run.
            try { a(); }
            catch (Exception e) { GameHost.Current.ReportError(e, "UI callback"); }
        }
    }
}

public sealed class UIEvent<T>
{
    private readonly List<Action<T>> _listeners = new();
    public void AddListener(Action<T> a) => _listeners.Add(a);
    public void RemoveListener(Action<T> a) => _listeners.Remove(a);
    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(T v)
    {
        foreach (var a in _listeners.ToArray())
        {
            try { a(v); }
            catch (Exception e) { GameHost.Current.ReportError(e, "UI callback"); }
        }
    }
}
