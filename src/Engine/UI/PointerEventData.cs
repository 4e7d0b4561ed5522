using System.Numerics;

namespace IdleDiner.Engine;

/// <summary>One pointer interaction, in screen pixels (y up).</summary>
public sealed class PointerEventData
{
    public Vector2 position;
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
