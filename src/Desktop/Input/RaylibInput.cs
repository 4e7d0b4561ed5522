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
    private bool _escapeHeld, _spaceHeld, _enterHeld;
    private readonly HashSet<KeyboardKey> _pressed = new();
    private bool _sampledDown, _latchedPress, _latchedRelease;
    private float _wheel;

    /// <summary>True once this frame when F11 was pressed (the window toggles full screen).</summary>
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

        var keys = InputMapper.Keys(
            left: RL.IsKeyDown(KeyboardKey.A) || RL.IsKeyDown(KeyboardKey.Left),
            right: RL.IsKeyDown(KeyboardKey.D) || RL.IsKeyDown(KeyboardKey.Right),
            up: RL.IsKeyDown(KeyboardKey.W) || RL.IsKeyDown(KeyboardKey.Up),
            down: RL.IsKeyDown(KeyboardKey.S) || RL.IsKeyDown(KeyboardKey.Down));

        var stick = Vector2.Zero;
        var padBack = false;
        var padConfirm = false;
        if (RL.IsGamepadAvailable(0))
        {
            // The stick's y grows downwards; the game's y is forward.
            stick = InputMapper.ApplyDeadZone(new Vector2(
                RL.GetGamepadAxisMovement(0, GamepadAxis.LeftX),
                -RL.GetGamepadAxisMovement(0, GamepadAxis.LeftY)));
            padBack = RL.IsGamepadButtonDown(0, GamepadButton.RightFaceRight);
            padConfirm = RL.IsGamepadButtonDown(0, GamepadButton.RightFaceDown);
        }
        input.move = InputMapper.Combine(keys, stick);

        Edge(input, KeyCode.Escape, RL.IsKeyDown(KeyboardKey.Escape) || padBack, _pressed.Contains(KeyboardKey.Escape), ref _escapeHeld);
        Edge(input, KeyCode.Space, RL.IsKeyDown(KeyboardKey.Space) || padConfirm, _pressed.Contains(KeyboardKey.Space), ref _spaceHeld);
        Edge(input, KeyCode.Enter, RL.IsKeyDown(KeyboardKey.Enter) || RL.IsKeyDown(KeyboardKey.KpEnter),
            _pressed.Contains(KeyboardKey.Enter) || _pressed.Contains(KeyboardKey.KpEnter), ref _enterHeld);

        toggleFullscreen = _pressed.Contains(KeyboardKey.F11);
        if (toggleFullscreen) input.PressKey(KeyCode.F11);
        else if (!RL.IsKeyDown(KeyboardKey.F11)) input.ReleaseKey(KeyCode.F11);

        _pressed.Clear();
        _latchedPress = _latchedRelease = false;
        _wheel = 0;
    }

    private static void Edge(InputState input, KeyCode key, bool down, bool tapped, ref bool held)
    {
        if ((down && !held) || tapped) input.PressKey(key);
        if (!down) input.ReleaseKey(key);
        held = down;
    }
}
