using System.Numerics;
using IdleDiner.Engine;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace IdleDiner.Desktop.Input;

/// <summary>
/// Reads the mouse, keyboard and first gamepad and writes the host's input. raylib only compares button states
/// from one event poll to the next, so a click whose press and release come within one poll (a quick tap on a
/// touchpad, or a synthetic click) would vanish; the run loop therefore polls several times while it waits for the
/// next frame and calls <see cref="Sample"/> after each poll, which latches every press and release it sees.
/// </summary>
public sealed class RaylibInput
{
    private bool _padBackHeld, _padConfirmHeld;
    private readonly List<KeyCode> _released = new();
    private readonly HashSet<KeyboardKey> _pressed = new();
    private bool _sampledDown, _latchedPress, _latchedRelease;
    private float _wheel;

    /// <summary>True once this frame when the full-screen key (F11 unless rebound) was pressed.</summary>
    public bool toggleFullscreen { get; private set; }

    /// <summary>Collects what the last raylib event poll brought; call once after every poll.</summary>
    public void Sample()
    {
        var down = RL.IsMouseButtonDown(MouseButton.Left);
        if (down && !_sampledDown) _latchedPress = true;
        if (!down && _sampledDown) _latchedRelease = true;
        _sampledDown = down;
        _wheel += RL.GetMouseWheelMove();
        // raylib queues every key press of a poll, so a tap shorter than a frame still counts.
        for (var k = RL.GetKeyPressed(); k != 0; k = RL.GetKeyPressed()) _pressed.Add((KeyboardKey)k);
    }

    /// <summary>Writes this frame's input from everything sampled since the last frame.</summary>
    public void Read(InputState input, int screenHeight)
    {
        var pos = InputMapper.ToGamePointer(RL.GetMousePosition(), screenHeight);
        var down = RL.IsMouseButtonDown(MouseButton.Left);
        // A click shorter than one frame still gives the game its press and then its release.
        if (_latchedPress && !input.pointerHeld) input.Pointer(pos, true);
        if (_latchedRelease && input.pointerHeld && !down) input.Pointer(pos, false);
        input.Pointer(pos, down);
        input.scroll = _wheel;

        // Walking follows the key bindings; every known key reaches the game as itself, and the screens ask for
        // actions (confirm, back, full screen) through the same bindings.
        var bindings = input.bindings;
        var keys = bindings.MoveAxes(k => RL.IsKeyDown(RaylibKeys.ToRaylib(k)));

        var stick = Vector2.Zero;
        var padBack = false;
        var padConfirm = false;
        input.gamepadConnected = RL.IsGamepadAvailable(0);
        if (input.gamepadConnected)
        {
            // The stick's y grows downwards; the game's y is forward.
            stick = InputMapper.ApplyDeadZone(new Vector2(
                RL.GetGamepadAxisMovement(0, GamepadAxis.LeftX),
                -RL.GetGamepadAxisMovement(0, GamepadAxis.LeftY)));
            padBack = RL.IsGamepadButtonDown(0, GamepadButton.RightFaceRight);
            padConfirm = RL.IsGamepadButtonDown(0, GamepadButton.RightFaceDown);
        }
        input.move = InputMapper.Combine(keys, stick);

        foreach (var k in _pressed)
        {
            var key = RaylibKeys.ToGame(k);
            if (key != KeyCode.None) input.PressKey(key);
        }
        _released.Clear();
        foreach (var key in input.keysHeld)
            if (!RL.IsKeyDown(RaylibKeys.ToRaylib(key))) _released.Add(key);
        foreach (var key in _released) input.ReleaseKey(key);
        PadEdge(input, InputAction.Back, padBack, ref _padBackHeld);
        PadEdge(input, InputAction.Confirm, padConfirm, ref _padConfirmHeld);

        // Prompts name the device in use: the last one that did something.
        if (stick != Vector2.Zero || padBack || padConfirm) input.lastDevice = InputDevice.Gamepad;
        else if (_pressed.Count > 0 || keys != Vector2.Zero) input.lastDevice = InputDevice.Keyboard;
        else if (input.pointerPressed || RL.GetMouseDelta() != Vector2.Zero) input.lastDevice = InputDevice.Mouse;

        toggleFullscreen = input.GetActionDown(InputAction.FullScreen);

        _pressed.Clear();
        _latchedPress = _latchedRelease = false;
        _wheel = 0;
    }

    private static void PadEdge(InputState input, InputAction action, bool down, ref bool held)
    {
        if (down && !held) input.PressAction(action);
        if (!down) input.ReleaseAction(action);
        held = down;
    }
}
