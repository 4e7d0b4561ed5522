using IdleDiner.Engine;
using QXSdk;

namespace IdleDiner.Controls;

/// <summary>
/// The map's joystick settings: which mode the stick is in (the player's choice, kept in the preferences) and
/// hiding its pictures for clean screenshots.
/// </summary>
public sealed class JoystickController : QXSingleton<JoystickController>
{
    public const string PREF_JOYSTICK_FIXED = "JOYSTICK_FIXED";

    private sealed class Statics
    {
        public bool isJoystickFixed;
    }

    /// <summary>The player's joystick setting, for the whole run.</summary>
    public static bool isJoystickFixed
    {
        get => GameHost.Current.State<Statics>().isJoystickFixed;
        set => GameHost.Current.State<Statics>().isJoystickFixed = value;
    }

    public Joystick? _joystick;
    public Image[]? imgJoysticks;

    protected override void Start()
    {
        isJoystickFixed = PlayerPrefs.GetInt(PREF_JOYSTICK_FIXED, 0) == 1;
        LoadJoystick();
    }

    public void SetJoystickFixed(bool isFixed)
    {
        isJoystickFixed = isFixed;
        PlayerPrefs.SetInt(PREF_JOYSTICK_FIXED, isFixed ? 1 : 0);
        LoadJoystick();
    }

    /// <summary>
    /// The "fixed" setting keeps the base where the press started (floating); otherwise the base is pulled along
    /// (dynamic). A base drawn always at one place is not offered to the player.
    /// </summary>
    private void LoadJoystick()
    {
        if (_joystick == null) return;
        _joystick.mode = isJoystickFixed ? JoystickMode.Floating : JoystickMode.Dynamic;
    }

    public void HideJoystick() => Paint(Color.clear);

    public void ShowJoystick() => Paint(Color.white);

    private void Paint(Color color)
    {
        if (imgJoysticks == null) return;
        foreach (var img in imgJoysticks)
            if (img != null) img.color = color;
    }
}
