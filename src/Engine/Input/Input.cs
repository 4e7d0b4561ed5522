using System.Numerics;

namespace IdleDiner.Engine;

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
    /// <summary>The action was done this frame, by whichever key is bound to it (or a gamepad button).</summary>
    public static bool GetActionDown(InputAction a) => S.GetActionDown(a);
    public static bool GetAction(InputAction a) => S.GetAction(a);
    public static InputDevice lastDevice => S.lastDevice;
    public static float GetAxis(string axis) => axis == "Horizontal" ? S.move.X : axis == "Vertical" ? S.move.Y : 0f;
}
