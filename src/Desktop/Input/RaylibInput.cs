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

    private bool _escapeHeld, _spaceHeld, _enterHeld;
    private readonly HashSet<KeyboardKey> _pressed = new();
    private bool _sampledDown, _latchedPress, _latchedRelease;
    private float _wheel;

    /// <summary>True once this frame when F11 was pressed (the window toggles full screen).</summary>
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
