using System.Numerics;
using IdleDiner.Engine;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace IdleDiner.Desktop.Input;

/// <summary>
/// Reads the mouse, keyboard and first gamepad and writes the host's input. The mouse button's presses and
/// releases come from the X server's own events where it can (<see cref="X11ButtonEvents"/>), every one of them in
/// order, so a tap whose press and release arrive together is still a click. Without them raylib only compares
/// button states from one event poll to the next; the run loop then polls several times while it waits for the
/// next frame and calls <see cref="Sample"/> after each poll, which latches every press and release it sees (a
/// press and release within one poll are lost there).
/// </summary>
public sealed class RaylibInput : IDisposable
{
    private readonly X11ButtonEvents? _events;
    private readonly List<(Vector2 position, bool down)> _edges = new();
    private long _upSince = -1;

    public RaylibInput(X11ButtonEvents? events = null) => _events = events;

    /// <summary>True while the X server's button events are the source of presses and releases.</summary>
    public bool readsEvents => _events?.window is { } w && w != IntPtr.Zero;

    public void Dispose() => _events?.Dispose();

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
        if (_events != null && _events.FindWindow(RL.GetScreenWidth(), RL.GetScreenHeight()))
        {
            _events.Poll(_edges);
            // A release the server never reported: once the window library has seen the button up for half a
            // second the press ends, so the cook never walks on by himself.
            if (_events.held && !RL.IsMouseButtonDown(MouseButton.Left))
            {
                var now = Environment.TickCount64;
                if (_upSince < 0) _upSince = now;
                else if (now - _upSince > 500)
                {
                    _events.Reset();
                    _edges.Add((RL.GetMousePosition(), false));
                    _upSince = -1;
                }
            }
            else _upSince = -1;
        }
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
        if (readsEvents)
        {
            // Each press and release where it happened, then the pointer where it is now.
            foreach (var (at, isDown) in _edges) input.Pointer(InputMapper.ToGamePointer(at, screenHeight), isDown);
            _edges.Clear();
            input.Pointer(pos, _events!.held);
        }
        else
        {
            var down = RL.IsMouseButtonDown(MouseButton.Left);
            // A click shorter than one frame still gives the game its press and then its release.
            if (_latchedPress && !input.pointerHeld) input.Pointer(pos, true);
            if (_latchedRelease && input.pointerHeld && !down) input.Pointer(pos, false);
            input.Pointer(pos, down);
        }
        input.scroll = _wheel;

        // Walking follows the key bindings; every known key reaches the game as itself, and the screens ask for
        // actions (confirm, back, full screen) through the same bindings.
        var bindings = input.bindings;
        var keys = bindings.MoveAxes(k => RL.IsKeyDown(RaylibKeys.ToRaylib(k)));

        var stick = Vector2.Zero;
        var padBack = false;
        var padConfirm = false;
        var dpad = Vector2.Zero;
        input.gamepadConnected = RL.IsGamepadAvailable(0);
        if (input.gamepadConnected)
        {
            // The stick's y grows downwards; the game's y is forward.
            stick = InputMapper.ApplyDeadZone(new Vector2(
                RL.GetGamepadAxisMovement(0, GamepadAxis.LeftX),
                -RL.GetGamepadAxisMovement(0, GamepadAxis.LeftY)));
            padBack = RL.IsGamepadButtonDown(0, GamepadButton.RightFaceRight);
            padConfirm = RL.IsGamepadButtonDown(0, GamepadButton.RightFaceDown);
            // The D-pad moves the UI's focus; the stick walks (and moves the focus while a screen is open).
            dpad = new Vector2(
                (RL.IsGamepadButtonDown(0, GamepadButton.LeftFaceRight) ? 1 : 0) - (RL.IsGamepadButtonDown(0, GamepadButton.LeftFaceLeft) ? 1 : 0),
                (RL.IsGamepadButtonDown(0, GamepadButton.LeftFaceUp) ? 1 : 0) - (RL.IsGamepadButtonDown(0, GamepadButton.LeftFaceDown) ? 1 : 0));
        }
        input.navigate = dpad;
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
        if (stick != Vector2.Zero || dpad != Vector2.Zero || padBack || padConfirm) input.lastDevice = InputDevice.Gamepad;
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
