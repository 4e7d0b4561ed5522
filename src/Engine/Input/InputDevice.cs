namespace IdleDiner.Engine;

/// <summary>The kind of device the player is using, so prompts can name its buttons.</summary>
public enum InputDevice
{
    Mouse,
    Keyboard,
    Gamepad,
    Touch,
}
