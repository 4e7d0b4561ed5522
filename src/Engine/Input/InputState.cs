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
        foreach (var k in bindings.Keys(a))
            if (k != KeyCode.None && _down.Contains(k)) return true;
        return false;
    }

    /// <summary>The action is held: one of its keys, or the gamepad button that does it.</summary>
    public bool GetAction(InputAction a)
    {
        if (_actionsHeld.Contains(a)) return true;
        foreach (var k in bindings.Keys(a))
            if (k != KeyCode.None && _held.Contains(k)) return true;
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
        scroll = 0;
    }

    /// <summary>Convenience for tests: a press or release at a point, as one frame's edge.</summary>
    public void Pointer(Vector2 at, bool down)
    {
        pointerPosition = at;
        if (down && !pointerHeld) pointerPressed = true;
        if (!down && pointerHeld) pointerReleased = true;
        pointerHeld = down;
    }
}
