/*
 * Translates key codes between the engine's enum and raylib's, so that RaylibInput can ask raylib
 * about the game's bindings and hand raylib's key presses to the game. One table is built by hand
 * when the class is first used, and the reverse table is derived from it, so a new key is added in
 * Build alone. Both lookups answer an unmapped key with the other enum's "no key" value instead of
 * throwing.
 */
using IdleDiner.Engine;
using Raylib_cs;

namespace IdleDiner.Desktop.Input;

/// <summary>The game's keys and raylib's, both ways.</summary>
public static class RaylibKeys
{
    private static readonly Dictionary<KeyCode, KeyboardKey> ToRaylibMap = Build();
    /// <summary>
    /// Must stay below ToRaylibMap, because static fields initialise in textual order. ToDictionary
    /// throws on a repeated key, so two game keys sharing one raylib key would make the class fail
    /// on first use.
    /// </summary>
    private static readonly Dictionary<KeyboardKey, KeyCode> ToGameMap = ToRaylibMap.ToDictionary(kv => kv.Value, kv => kv.Key);

    private static Dictionary<KeyCode, KeyboardKey> Build()
    {
        // Indexer entries overwrite silently: a game key listed twice keeps its last raylib key.
        var m = new Dictionary<KeyCode, KeyboardKey>
        {
            [KeyCode.Escape] = KeyboardKey.Escape,
            [KeyCode.Space] = KeyboardKey.Space,
            [KeyCode.Enter] = KeyboardKey.Enter,
            [KeyCode.Tab] = KeyboardKey.Tab,
            [KeyCode.Backspace] = KeyboardKey.Backspace,
            [KeyCode.UpArrow] = KeyboardKey.Up,
            [KeyCode.DownArrow] = KeyboardKey.Down,
            [KeyCode.LeftArrow] = KeyboardKey.Left,
            [KeyCode.RightArrow] = KeyboardKey.Right,
            [KeyCode.LeftShift] = KeyboardKey.LeftShift,
            [KeyCode.RightShift] = KeyboardKey.RightShift,
            [KeyCode.LeftControl] = KeyboardKey.LeftControl,
            [KeyCode.RightControl] = KeyboardKey.RightControl,
            [KeyCode.LeftAlt] = KeyboardKey.LeftAlt,
            [KeyCode.RightAlt] = KeyboardKey.RightAlt,
            [KeyCode.Minus] = KeyboardKey.Minus,
            [KeyCode.Equals] = KeyboardKey.Equal,
            [KeyCode.LeftBracket] = KeyboardKey.LeftBracket,
            [KeyCode.RightBracket] = KeyboardKey.RightBracket,
            [KeyCode.Semicolon] = KeyboardKey.Semicolon,
            [KeyCode.Quote] = KeyboardKey.Apostrophe,
            [KeyCode.Comma] = KeyboardKey.Comma,
            [KeyCode.Period] = KeyboardKey.Period,
            [KeyCode.Slash] = KeyboardKey.Slash,
            [KeyCode.Backslash] = KeyboardKey.Backslash,
            [KeyCode.BackQuote] = KeyboardKey.Grave,
            [KeyCode.Insert] = KeyboardKey.Insert,
            [KeyCode.Delete] = KeyboardKey.Delete,
            [KeyCode.Home] = KeyboardKey.Home,
            [KeyCode.End] = KeyboardKey.End,
            [KeyCode.PageUp] = KeyboardKey.PageUp,
            [KeyCode.PageDown] = KeyboardKey.PageDown,
            [KeyCode.KeypadEnter] = KeyboardKey.KpEnter,
            [KeyCode.F1] = KeyboardKey.F1,
            [KeyCode.F2] = KeyboardKey.F2,
            [KeyCode.F3] = KeyboardKey.F3,
            [KeyCode.F4] = KeyboardKey.F4,
            [KeyCode.F5] = KeyboardKey.F5,
            [KeyCode.F6] = KeyboardKey.F6,
            [KeyCode.F7] = KeyboardKey.F7,
            [KeyCode.F8] = KeyboardKey.F8,
            [KeyCode.F9] = KeyboardKey.F9,
            [KeyCode.F10] = KeyboardKey.F10,
            [KeyCode.F11] = KeyboardKey.F11,
            [KeyCode.F12] = KeyboardKey.F12,
        };
        // Relies on the letters being consecutive and in the same order in both enums: i = 2 pairs
        // the two C keys.
        for (var i = 0; i < 26; i++) m[KeyCode.A + i] = KeyboardKey.A + i;
        for (var i = 0; i < 10; i++)
        {
            // The digit row and the keypad stay separate keys: i = 7 maps Alpha0 + 7 to Seven, and
            // the next line maps Keypad0 + 7 to Kp7.
            m[KeyCode.Alpha0 + i] = KeyboardKey.Zero + i;
            m[KeyCode.Keypad0 + i] = KeyboardKey.Kp0 + i;
        }
        return m;
    }

    public static KeyboardKey ToRaylib(KeyCode key) => ToRaylibMap.TryGetValue(key, out var k) ? k : KeyboardKey.Null;

    /// <summary>
    /// RaylibInput.Read skips None, so a press of an unlisted key, such as the keypad's plus, never
    /// reaches the game.
    /// </summary>
    public static KeyCode ToGame(KeyboardKey key) => ToGameMap.TryGetValue(key, out var k) ? k : KeyCode.None;

    /// <summary>Every key the game knows, for the release check.</summary>
    public static IEnumerable<KeyCode> All => ToRaylibMap.Keys;
}
