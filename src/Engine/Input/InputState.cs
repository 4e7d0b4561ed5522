using System.Numerics;

namespace IdleDiner.Engine;

/// <summary>
/// What the player does this frame, written by the Desktop before each frame (or by a test). Screen positions are
/// pixels with y going up from the bottom-left corner, like the UI's coordinates.
/// </summary>
public sealed class InputState
{
    /// <summary>Keyboard and gamepad movement, each axis in -1..1 (after the dead zone).</summary>
    public Vector2 move;
    public Vector2 pointerPosition;
    public bool pointerHeld;
    public bool pointerPressed;
    public bool pointerReleased;
    public float scroll;
    private readonly List<PointerEdge> _edges = new();
    private readonly HashSet<KeyCode> _down = new();
    private readonly HashSet<KeyCode> _held = new();

    public void PressKey(KeyCode k) { _down.Add(k); _held.Add(k); }
    public void ReleaseKey(KeyCode k) => _held.Remove(k);
    public bool GetKeyDown(KeyCode k) => _down.Contains(k);
    public bool GetKey(KeyCode k) => _held.Contains(k);

    /// <summary>
    /// Every press and release of this frame in the order they came, so a click whose press and release both land
    /// within one frame (a touchpad tap), or two quick clicks, reach the UI as they were made.
    /// </summary>
    public IReadOnlyList<PointerEdge> pointerEdges => _edges;

    /// <summary>Clears the one-frame edges; the Desktop calls it after each frame.</summary>
    public void EndFrame()
    {
        _down.Clear();
        pointerPressed = false;
        pointerReleased = false;
        _edges.Clear();
        scroll = 0;
    }

    /// <summary>
    /// The pointer is at <paramref name="at"/> with its button <paramref name="down"/> or up; a change of the button
    /// is queued as an edge of this frame. Called any number of times a frame, once per event.
    /// </summary>
    public void Pointer(Vector2 at, bool down)
    {
        pointerPosition = at;
        if (down != pointerHeld) _edges.Add(new PointerEdge(at, down));
        if (down && !pointerHeld) pointerPressed = true;
        if (!down && pointerHeld) pointerReleased = true;
        pointerHeld = down;
    }
}
