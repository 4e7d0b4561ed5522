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
    /// <summary>The gamepad's D-pad as two axes (-1, 0 or 1): it moves the UI's focus, never the cook.</summary>
    public Vector2 navigate;
    public Vector2 pointerPosition;
    public bool pointerHeld;
    public bool pointerPressed;
    public bool pointerReleased;
    public float scroll;
    private readonly List<PointerEdge> _edges = new();
    /// <summary>The device the player used last; prompts name its buttons ("Click", a key, a gamepad button).</summary>
    public InputDevice lastDevice = InputDevice.Mouse;
    /// <summary>A gamepad is plugged in (the vibration switch only matters then).</summary>
    public bool gamepadConnected;
    /// <summary>Which keys do what; the settings screen rebinds them.</summary>
    public readonly KeyBindings bindings = new();
    private readonly HashSet<KeyCode> _down = new();
    private readonly HashSet<KeyCode> _held = new();
    private readonly List<KeyCode> _downOrder = new();
    private readonly HashSet<InputAction> _actionsDown = new();
    private readonly HashSet<InputAction> _actionsHeld = new();

    public void PressKey(KeyCode k)
    {
        if (_down.Add(k)) _downOrder.Add(k);
        _held.Add(k);
    }

    public void ReleaseKey(KeyCode k) => _held.Remove(k);
    public bool GetKeyDown(KeyCode k) => _down.Contains(k);
    public bool GetKey(KeyCode k) => _held.Contains(k);

    /// <summary>
    /// Every press and release of this frame in the order they came, so a click whose press and release both land
    /// within one frame (a touchpad tap), or two quick clicks, reach the UI as they were made.
    /// </summary>
    public IReadOnlyList<PointerEdge> pointerEdges => _edges;

    /// <summary>The keys pressed this frame, in the order they came (the settings screen takes the first to rebind).</summary>
    public IReadOnlyList<KeyCode> keysDown => _downOrder;

    /// <summary>The keys held now.</summary>
    public IReadOnlyCollection<KeyCode> keysHeld => _held;

    /// <summary>An action done by something other than a key (a gamepad button), as one frame's edge.</summary>
    public void PressAction(InputAction a)
    {
        _actionsDown.Add(a);
        _actionsHeld.Add(a);
    }

    public void ReleaseAction(InputAction a) => _actionsHeld.Remove(a);

    /// <summary>The action was done this frame: one of its keys went down, or a gamepad button did it.</summary>
    public bool GetActionDown(InputAction a)
    {
        if (_actionsDown.Contains(a)) return true;
        // By index: a foreach over the interface would allocate an enumerator on every call, every frame.
        var keys = bindings.Keys(a);
        for (var i = 0; i < keys.Count; i++)
            if (keys[i] != KeyCode.None && _down.Contains(keys[i])) return true;
        return false;
    }

    /// <summary>The action is held: one of its keys, or the gamepad button that does it.</summary>
    public bool GetAction(InputAction a)
    {
        if (_actionsHeld.Contains(a)) return true;
        var keys = bindings.Keys(a);
        for (var i = 0; i < keys.Count; i++)
            if (keys[i] != KeyCode.None && _held.Contains(keys[i])) return true;
        return false;
    }

    /// <summary>Clears the one-frame edges; the Desktop calls it after each frame.</summary>
    public void EndFrame()
    {
        _down.Clear();
        _downOrder.Clear();
        _actionsDown.Clear();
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
