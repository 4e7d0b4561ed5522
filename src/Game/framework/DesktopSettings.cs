using System.Globalization;
using IdleDiner.Engine;

namespace QXSdk;

/// <summary>
/// The desktop's own settings, kept with the other switches in the preferences and applied at once: how the window
/// sits (window, full screen, borderless full screen) and where it was, the UI scale, the frame-rate cap or vsync,
/// what happens when the window loses focus, and the key bindings. The game changes them from the settings popup;
/// the program reads them each frame and applies what changed (<see cref="version"/> counts the changes), and logs
/// every value it applies.
/// </summary>
public sealed class DesktopSettings
{
    public const string PREF_DISPLAY_MODE = "DISPLAY_MODE";
    public const string PREF_WINDOW_X = "WINDOW_X";
    public const string PREF_WINDOW_Y = "WINDOW_Y";
    public const string PREF_WINDOW_W = "WINDOW_W";
    public const string PREF_WINDOW_H = "WINDOW_H";
    public const string PREF_UI_SCALE = "UI_SCALE";
    public const string PREF_FRAME_CAP = "FRAME_CAP";
    public const string PREF_MUTE_IN_BACKGROUND = "MUTE_IN_BACKGROUND";
    public const string PREF_PAUSE_IN_BACKGROUND = "PAUSE_IN_BACKGROUND";

    public const float UI_SCALE_MIN = 0.75f;
    public const float UI_SCALE_MAX = 2f;
    public const float UI_SCALE_STEP = 0.05f;
    /// <summary>Frame-rate choices: 0 waits for the screen's refresh (vsync), −1 draws as fast as it can.</summary>
    public const int VSYNC = 0;
    public const int UNLIMITED = -1;
    public static readonly int[] FrameCaps = { VSYNC, 30, 60, 120, 144, UNLIMITED };
    public const int FRAME_CAP_DEFAULT = 60;
    /// <summary>The smallest window a saved size may ask for (smaller ones are hand-edited or broken).</summary>
    public const int WINDOW_MIN_W = 480;
    public const int WINDOW_MIN_H = 270;

    public DisplayMode displayMode = DisplayMode.Window;
    /// <summary>The window's last place and size in window mode; 0 × 0 when none is known yet.</summary>
    public int windowX, windowY, windowWidth, windowHeight;
    public float uiScale = 1f;
    public int frameCap = FRAME_CAP_DEFAULT;
    public bool muteInBackground = true;
    /// <summary>Off by default: an idle restaurant keeps working while the player does something else.</summary>
    public bool pauseInBackground;
    /// <summary>Goes up by one with every change, so the program applies each change once.</summary>
    public int version;
    private bool _loaded;

    /// <summary>The settings of the current run, read from the preferences on first use.</summary>
    public static DesktopSettings Current => Of(GameHost.Current);

    public static DesktopSettings Of(GameHost host)
    {
        var s = host.State<DesktopSettings>();
        if (!s._loaded) s.Load(host);
        return s;
    }

    public bool hasWindowPlace => windowWidth >= WINDOW_MIN_W && windowHeight >= WINDOW_MIN_H;

    /// <summary>Reads every value; one that is out of range or of the wrong kind is logged and replaced by its default.</summary>
    public void Load(GameHost host)
    {
        _loaded = true;
        var prefs = host.Prefs;
        var mode = prefs.GetInt(PREF_DISPLAY_MODE, 0);
        if (Enum.IsDefined(typeof(DisplayMode), mode)) displayMode = (DisplayMode)mode;
        else host.Log($"warning: {PREF_DISPLAY_MODE} {mode} is not a display mode; the game opens in a window");
        windowX = prefs.GetInt(PREF_WINDOW_X, 0);
        windowY = prefs.GetInt(PREF_WINDOW_Y, 0);
        windowWidth = prefs.GetInt(PREF_WINDOW_W, 0);
        windowHeight = prefs.GetInt(PREF_WINDOW_H, 0);
        if ((windowWidth != 0 || windowHeight != 0) && !hasWindowPlace)
        {
            host.Log($"warning: the saved window size {windowWidth}x{windowHeight} is too small; the default size is used");
            windowWidth = windowHeight = 0;
        }
        var scale = prefs.GetFloat(PREF_UI_SCALE, 1f);
        uiScale = ClampUiScale(scale);
        if (uiScale != scale && float.IsFinite(scale)) host.Log($"warning: {PREF_UI_SCALE} {scale.ToString(CultureInfo.InvariantCulture)} is outside 75-200 %; {Percent(uiScale)} is used");
        var cap = prefs.GetInt(PREF_FRAME_CAP, FRAME_CAP_DEFAULT);
        if (Array.IndexOf(FrameCaps, cap) >= 0) frameCap = cap;
        else host.Log($"warning: {PREF_FRAME_CAP} {cap} is not one of the choices; {FRAME_CAP_DEFAULT} frames a second are used");
        muteInBackground = prefs.GetInt(PREF_MUTE_IN_BACKGROUND, 1) == 1;
        pauseInBackground = prefs.GetInt(PREF_PAUSE_IN_BACKGROUND, 0) == 1;
        host.Input.bindings.Load(prefs, host.Log);
        host.Screen.uiScale = uiScale;
        version++;
    }

    /// <summary>Snapped to 5 % steps inside 75-200 %; anything that is not a number is 100 %.</summary>
    public static float ClampUiScale(float value)
    {
        if (!float.IsFinite(value)) return 1f;
        var snapped = MathF.Round(value / UI_SCALE_STEP) * UI_SCALE_STEP;
        return MathF.Round(Math.Clamp(snapped, UI_SCALE_MIN, UI_SCALE_MAX) * 100f) / 100f;
    }

    public static string Percent(float scale) => ((int)MathF.Round(scale * 100f)).ToString(CultureInfo.InvariantCulture) + " %";

    public static string DisplayModeName(DisplayMode mode) => mode switch
    {
        DisplayMode.FullScreen => "Full screen",
        DisplayMode.Borderless => "Borderless",
        _ => "Window",
    };

    public static string FrameCapName(int cap) => cap switch
    {
        VSYNC => "VSync",
        UNLIMITED => "No limit",
        _ => cap.ToString(CultureInfo.InvariantCulture),
    };

    private void Changed(string what)
    {
        version++;
        Debug.Log("setting changed: " + what);
    }

    public void SetDisplayMode(DisplayMode mode)
    {
        if (!Enum.IsDefined(mode) || mode == displayMode) return;
        displayMode = mode;
        GameHost.Current.Prefs.SetInt(PREF_DISPLAY_MODE, (int)mode);
        Changed("display mode " + DisplayModeName(mode));
    }

    public void SetUiScale(float value)
    {
        var v = ClampUiScale(value);
        if (v == uiScale) return;
        uiScale = v;
        GameHost.Current.Screen.uiScale = v;
        GameHost.Current.Prefs.SetFloat(PREF_UI_SCALE, v);
        Changed("UI scale " + Percent(v));
    }

    public void SetFrameCap(int cap)
    {
        if (Array.IndexOf(FrameCaps, cap) < 0 || cap == frameCap) return;
        frameCap = cap;
        GameHost.Current.Prefs.SetInt(PREF_FRAME_CAP, cap);
        Changed("frame rate " + FrameCapName(cap));
    }

    public void SetMuteInBackground(bool on)
    {
        if (on == muteInBackground) return;
        muteInBackground = on;
        GameHost.Current.Prefs.SetInt(PREF_MUTE_IN_BACKGROUND, on ? 1 : 0);
        Changed("mute in background " + (on ? "on" : "off"));
    }

    public void SetPauseInBackground(bool on)
    {
        if (on == pauseInBackground) return;
        pauseInBackground = on;
        GameHost.Current.Prefs.SetInt(PREF_PAUSE_IN_BACKGROUND, on ? 1 : 0);
        Changed("pause in background " + (on ? "on" : "off"));
    }

    /// <summary>The window was moved or resized in window mode: remembered for the next run (no change to apply).</summary>
    public void RememberWindow(int x, int y, int width, int height)
    {
        if (width < WINDOW_MIN_W || height < WINDOW_MIN_H) return;
        if (x == windowX && y == windowY && width == windowWidth && height == windowHeight) return;
        (windowX, windowY, windowWidth, windowHeight) = (x, y, width, height);
        var prefs = GameHost.Current.Prefs;
        prefs.SetInt(PREF_WINDOW_X, x);
        prefs.SetInt(PREF_WINDOW_Y, y);
        prefs.SetInt(PREF_WINDOW_W, width);
        prefs.SetInt(PREF_WINDOW_H, height);
    }

    public void SetKey(InputAction action, int slot, KeyCode key)
    {
        var bindings = GameHost.Current.Input.bindings;
        if (bindings.Get(action, slot) == key) return;
        bindings.Set(action, slot, key);
        bindings.Save(GameHost.Current.Prefs);
        Changed($"key {action} {KeyNames.Of(bindings.Get(action, 0))} / {KeyNames.Of(bindings.Get(action, 1))}");
    }

    public void ResetKeys()
    {
        var bindings = GameHost.Current.Input.bindings;
        bindings.Reset();
        bindings.Save(GameHost.Current.Prefs);
        Changed("keys reset to their defaults");
    }
}
