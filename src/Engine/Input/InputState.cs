using System.Numerics;

namespace IdleDiner.Engine;

public enum KeyCode
{
    None, Escape, Space, Enter, F1, F2, F3, F11, Tab, Backspace,
}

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
    private readonly HashSet<KeyCode> _down = new();
    private readonly HashSet<KeyCode> _held = new();

    public void PressKey(KeyCode k) { _down.Add(k); _held.Add(k); }
    public void ReleaseKey(KeyCode k) => _held.Remove(k);
    public bool GetKeyDown(KeyCode k) => _down.Contains(k);
    public bool GetKey(KeyCode k) => _held.Contains(k);

    /// <summary>Clears the one-frame edges; the Desktop calls it after each frame.</summary>
    public void EndFrame()
    {
        _down.Clear();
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

/// <summary>Static view of the current host's input.</summary>
public static class Input
{
    private static InputState S => GameHost.Current.Input;
    public static Vector2 mousePosition => S.pointerPosition;
    public static bool GetMouseButton(int button) => button == 0 && S.pointerHeld;
    public static bool GetMouseButtonDown(int button) => button == 0 && S.pointerPressed;
    public static bool GetMouseButtonUp(int button) => button == 0 && S.pointerReleased;
    public static bool GetKeyDown(KeyCode k) => S.GetKeyDown(k);
    public static bool GetKey(KeyCode k) => S.GetKey(k);
    public static float GetAxis(string axis) => axis == "Horizontal" ? S.move.X : axis == "Vertical" ? S.move.Y : 0f;
}
