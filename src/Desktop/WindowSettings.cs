using IdleDiner.Engine;
using IdleDiner.Screens;
using QXSdk;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace IdleDiner.Desktop;

/// <summary>
/// Applies the desktop settings to the raylib window as they change: display mode, the window's place and size
/// (remembered while it is a plain window), the frame-rate cap or vsync, and what the window does in the
/// background (sound muted, the game paused, drawing slowed). Every value applied is logged.
/// </summary>
public sealed class WindowSettings
{
    /// <summary>How often a window in the background (minimised or not focused) is drawn; the game itself runs on.</summary>
    public const double BACKGROUND_DRAWS_PER_SECOND = 4;
    /// <summary>The window's place is looked at about twice a second, not every frame.</summary>
    private const int REMEMBER_EVERY_FRAMES = 30;

    private readonly RunLog _log;
    private int _appliedVersion = -1;
    private DisplayMode _mode = DisplayMode.Window;
    private int _frameCap = int.MinValue;
    private float _uiScale = -1f;
    private bool _background;
    private bool _muted;
    private int _frames;
    private double _lastDraw = double.NegativeInfinity;
    /// <summary>The full-screen kind F11 goes to: the last one chosen, borderless unless told.</summary>
    private DisplayMode _lastFull = DisplayMode.Borderless;

    public WindowSettings(RunLog log) => _log = log;

    /// <summary>Before the first frame: the window goes back where it was and the saved mode is applied.</summary>
    public void Start(GameHost host)
    {
        var s = DesktopSettings.Of(host);
        if (s.hasWindowPlace && FitsAMonitor(s))
        {
            RL.SetWindowSize(s.windowWidth, s.windowHeight);
            RL.SetWindowPosition(s.windowX, s.windowY);
            _log.Write($"window restored at {s.windowX},{s.windowY} size {s.windowWidth}x{s.windowHeight}");
        }
        else if (s.hasWindowPlace) _log.Write($"the saved window place {s.windowX},{s.windowY} {s.windowWidth}x{s.windowHeight} is off every screen; the default place is used");
        Update(host, toggleFullscreen: false);
    }

    private static bool FitsAMonitor(DesktopSettings s)
    {
        for (var m = 0; m < RL.GetMonitorCount(); m++)
        {
            var p = RL.GetMonitorPosition(m);
            int mw = RL.GetMonitorWidth(m), mh = RL.GetMonitorHeight(m);
            // The title bar's middle must be on a screen, so the window can be caught and moved.
            var cx = s.windowX + s.windowWidth / 2;
            if (cx >= p.X && cx < p.X + mw && s.windowY + 10 >= p.Y && s.windowY + 10 < p.Y + mh) return true;
        }
        return false;
    }

    /// <summary>Every frame, before the game's: the full-screen key, changed settings and the window's place.</summary>
    public void Update(GameHost host, bool toggleFullscreen)
    {
        var s = DesktopSettings.Of(host);
        // A key being rebound in the settings is that key's new job, not full screen.
        if (toggleFullscreen && QXLayerController.Instance?.GetLayer(LSetting.KEY) is LSetting { capture: not null }) toggleFullscreen = false;
        if (toggleFullscreen) s.SetDisplayMode(s.displayMode == DisplayMode.Window ? _lastFull : DisplayMode.Window);
        if (s.version != _appliedVersion)
        {
            _appliedVersion = s.version;
            if (s.displayMode != _mode || _frames == 0) ApplyMode(s);
            if (s.frameCap != _frameCap) ApplyFrameCap(s.frameCap);
            if (s.uiScale != _uiScale)
            {
                _uiScale = s.uiScale;
                host.Screen.uiScale = s.uiScale;
                _log.Write($"UI scale {DesktopSettings.Percent(s.uiScale)} applied");
            }
        }
        if (++_frames % REMEMBER_EVERY_FRAMES == 0 && _mode == DisplayMode.Window && !RL.IsWindowMinimized()
            && !RL.IsWindowFullscreen() && !RL.IsWindowState(ConfigFlags.BorderlessWindowMode))
        {
            var p = RL.GetWindowPosition();
            s.RememberWindow((int)p.X, (int)p.Y, RL.GetScreenWidth(), RL.GetScreenHeight());
        }
    }

    private void ApplyMode(DesktopSettings s)
    {
        var want = s.displayMode;
        try
        {
            if (RL.IsWindowFullscreen() && want != DisplayMode.FullScreen) RL.ToggleFullscreen();
            if (RL.IsWindowState(ConfigFlags.BorderlessWindowMode) && want != DisplayMode.Borderless) RL.ToggleBorderlessWindowed();
            switch (want)
            {
                case DisplayMode.FullScreen when !RL.IsWindowFullscreen():
                    {
                        // Full screen at the screen's own resolution, not at the window's size.
                        var m = RL.GetCurrentMonitor();
                        RL.SetWindowSize(RL.GetMonitorWidth(m), RL.GetMonitorHeight(m));
                        RL.ToggleFullscreen();
                        break;
                    }
                case DisplayMode.Borderless when !RL.IsWindowState(ConfigFlags.BorderlessWindowMode):
                    RL.ToggleBorderlessWindowed();
                    break;
                case DisplayMode.Window when _mode != DisplayMode.Window && s.hasWindowPlace:
                    RL.SetWindowSize(s.windowWidth, s.windowHeight);
                    RL.SetWindowPosition(s.windowX, s.windowY);
                    break;
            }
            if (want != DisplayMode.Window) _lastFull = want;
            _mode = want;
            _log.Write($"display mode {DesktopSettings.DisplayModeName(want)} applied: {RL.GetScreenWidth()}x{RL.GetScreenHeight()}");
        }
        catch (Exception e)
        {
            _log.Write($"display mode {DesktopSettings.DisplayModeName(want)} could not be applied: {e.Message}");
            _mode = want;
        }
    }

    private void ApplyFrameCap(int cap)
    {
        _frameCap = cap;
        if (cap == DesktopSettings.VSYNC) RL.SetWindowState(ConfigFlags.VSyncHint);
        else RL.ClearWindowState(ConfigFlags.VSyncHint);
        _log.Write($"frame rate {DesktopSettings.FrameCapName(cap)} applied");
    }

    /// <summary>
    /// The shortest a frame may be: the cap's period, none without a limit. Under vsync the swap itself waits for the
    /// screen, so the loop's own limit sits a little above the refresh rate: it never makes a frame miss a refresh,
    /// and still holds the rate where the driver does not wait.
    /// </summary>
    public double FrameSeconds(GameHost host)
    {
        var fps = _frameCap switch
        {
            DesktopSettings.UNLIMITED => 0,
            DesktopSettings.VSYNC => (host.Screen.refreshRate > 0 ? host.Screen.refreshRate : 60) * 1.05,
            > 0 => _frameCap,
            _ => 60,
        };
        return fps <= 0 ? 0 : 1.0 / Math.Clamp(fps, 10, 360);
    }

    /// <summary>
    /// The window went to the background (minimised or lost focus) or came back: sound is muted and the game paused
    /// when the settings say so.
    /// </summary>
    public void Background(GameHost host, bool background, IAudioBackend? audio)
    {
        if (background == _background) return;
        _background = background;
        var s = DesktopSettings.Of(host);
        var canMute = RL.IsAudioDeviceReady();
        if (background && s.muteInBackground && canMute)
        {
            RL.SetMasterVolume(0f);
            _muted = true;
            _log.Write("window in the background: sound muted");
        }
        else if (!background && _muted)
        {
            RL.SetMasterVolume(1f);
            _muted = false;
            _log.Write("window in front again: sound on");
        }
        var paused = background && s.pauseInBackground && LPause.OpenPauseMenu();
        if (paused) _log.Write("window in the background: game paused");
        _log.Write(background
            ? $"window in the background: drawn {BACKGROUND_DRAWS_PER_SECOND} times a second{(paused ? "" : ", the game runs on")}"
            : "window in front: drawn every frame");
    }

    /// <summary>Draw this frame: always in front, a few times a second in the background.</summary>
    public bool ShouldDraw(double now)
    {
        if (_background && now - _lastDraw < 1.0 / BACKGROUND_DRAWS_PER_SECOND) return false;
        _lastDraw = now;
        return true;
    }
}
