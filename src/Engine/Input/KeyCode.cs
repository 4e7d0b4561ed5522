/*
 * Names the keys InputState tracks as held or newly pressed.
 */
namespace IdleDiner.Engine;

public enum KeyCode
{
    None, Escape, Space, Enter, F1, F2, F3, F11, Tab, Backspace,
}
