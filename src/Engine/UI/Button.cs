/*
 * Turns pointer events into press feedback and a click callback: a press saves the scale and
 * shrinks the transform, Release restores it on pointer up or disable, and the separate click
 * event runs onClick.
 */
using System.Numerics;

namespace IdleDiner.Engine;

/// <summary>A clickable element: presses shrink it a little, a click runs <see cref="onClick"/>.</summary>
public sealed class Button : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public readonly UIEvent onClick = new();
    public bool interactable = true;
    /// <summary>Scale while held down, for a tactile feel.</summary>
    public float pressedScale = 0.94f;
    private bool _pressed;
    private Vector3 _restScale = Vector3.One;

    public bool isPressed => _pressed;

    /// <summary>Interactable here and in every canvas group above.</summary>
    public bool IsInteractable()
    {
        if (!interactable) return false;
        for (Transform? t = transform; t != null; t = t.parent)
        {
            var g = t.gameObject.GetComponent<CanvasGroup>();
            if (g != null && !g.interactable) return false;
        }
        return true;
    }

    public void OnPointerDown(PointerEventData e)
    {
        if (!IsInteractable()) return;
        _pressed = true;
        _restScale = transform.localScale;
        transform.localScale = _restScale * pressedScale;
    }

    /// <summary>
    /// There is no interactable check here, so a button switched off while held still gets its
    /// scale back.
    /// </summary>
    public void OnPointerUp(PointerEventData e) => Release();

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable() || !isActiveAndEnabled) return;
        onClick.Invoke();
    }

    /// <summary>
    /// Pointer up and disable may both call this for one press; _pressed lets only the first
    /// restore the scale, so a scale set afterwards is not overwritten.
    /// </summary>
    private void Release()
    {
        if (!_pressed) return;
        _pressed = false;
        if (!transform.destroyed) transform.localScale = _restScale;
    }

    protected internal override void OnDisable() => Release();
}
