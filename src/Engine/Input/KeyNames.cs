/*
 * Turns keys and input actions into player-facing labels through two overloads of one lookup,
 * picked by the argument's type. Both are pure switches with no shared state. A value without its
 * own arm falls back to its enum member name, so each call returns some text.
 */
namespace IdleDiner.Engine;

/// <summary>The names players know keys by, for prompts and the key bindings screen.</summary>
public static class KeyNames
{
    /// <summary>
    /// The Minus key gets this same text, so tell "no key" from Minus by the KeyCode, not by the
    /// label.
    /// </summary>
    public const string NONE = "-";

    /// <summary>
    /// The digit arms subtract the first key of their run: Alpha7 gives "7" and Keypad7 gives "Num
    /// 7". This needs each run of ten to stay contiguous and ascending in KeyCode. Letters, F-keys,
    /// Space and Tab reach the last arm, so renaming those members changes what players see.
    /// </summary>
    public static string Of(KeyCode key) => key switch
    {
        KeyCode.None => NONE,
        KeyCode.Escape => "Esc",
        KeyCode.Enter => "Enter",
        KeyCode.KeypadEnter => "Num Enter",
        KeyCode.Backspace => "Backspace",
        KeyCode.UpArrow => "Up",
        KeyCode.DownArrow => "Down",
        KeyCode.LeftArrow => "Left",
        KeyCode.RightArrow => "Right",
        KeyCode.LeftShift => "Left Shift",
        KeyCode.RightShift => "Right Shift",
        KeyCode.LeftControl => "Left Ctrl",
        KeyCode.RightControl => "Right Ctrl",
        KeyCode.LeftAlt => "Left Alt",
        KeyCode.RightAlt => "Right Alt",
        KeyCode.Minus => "-",
        KeyCode.Equals => "=",
        KeyCode.LeftBracket => "[",
        KeyCode.RightBracket => "]",
        KeyCode.Semicolon => ";",
        KeyCode.Quote => "'",
        KeyCode.Comma => ",",
        KeyCode.Period => ".",
        KeyCode.Slash => "/",
        KeyCode.Backslash => "\\",
        KeyCode.BackQuote => "`",
        KeyCode.PageUp => "Page Up",
        KeyCode.PageDown => "Page Down",
        >= KeyCode.Alpha0 and <= KeyCode.Alpha9 => ((int)(key - KeyCode.Alpha0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        >= KeyCode.Keypad0 and <= KeyCode.Keypad9 => "Num " + (int)(key - KeyCode.Keypad0),
        _ => key.ToString(),
    };

    /// <summary>What the settings screen calls an action.</summary>
    public static string Of(InputAction action) => action switch
    {
        InputAction.MoveUp => "Walk up",
        InputAction.MoveDown => "Walk down",
        InputAction.MoveLeft => "Walk left",
        InputAction.MoveRight => "Walk right",
        InputAction.Confirm => "Confirm",
        InputAction.Back => "Back / pause",
        InputAction.FullScreen => "Full screen",
        _ => action.ToString(),
    };
}
