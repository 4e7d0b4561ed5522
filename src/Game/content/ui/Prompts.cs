using IdleDiner.Engine;

namespace IdleDiner.Content;

/// <summary>
/// Words of prompts that follow the device in use: "Click" with a mouse, the bound key's name at the keyboard, the
/// button's letter on a gamepad; never a word for a touch screen the desktop does not have.
/// </summary>
public static class Prompts
{
    public const string GAMEPAD_CONFIRM = "A";
    public const string GAMEPAD_BACK = "B";

    private static InputDevice Device => GameHost.HasCurrent ? GameHost.Current.Input.lastDevice : InputDevice.Mouse;

    /// <summary>The key (or gamepad button) that does <paramref name="action"/>, as the player knows it.</summary>
    public static string Key(InputAction action)
    {
        if (Device == InputDevice.Gamepad && action is InputAction.Confirm or InputAction.Back)
            return action == InputAction.Confirm ? GAMEPAD_CONFIRM : GAMEPAD_BACK;
        var b = GameHost.HasCurrent ? GameHost.Current.Input.bindings : new KeyBindings();
        var k = b.Get(action, 0) != KeyCode.None ? b.Get(action, 0) : b.Get(action, 1);
        return KeyNames.Of(k);
    }

    /// <summary>"Click Upgrade!" with the mouse, "Select Upgrade and press A!" on a gamepad, the confirm key at the keyboard.</summary>
    public static string Choose(string target) => Device switch
    {
        InputDevice.Gamepad => $"Select {target} and press {GAMEPAD_CONFIRM}!",
        _ => $"Click {target}!",
    };

    /// <summary>How to walk with the device in use.</summary>
    public static string Walk() => Device switch
    {
        InputDevice.Gamepad => "Walk with the left stick",
        InputDevice.Keyboard => $"Walk with {WalkKeys()}",
        _ => $"Drag to walk, or use {WalkKeys()}",
    };

    /// <summary>"W A S D" (the first key of each walking direction, as bound).</summary>
    public static string WalkKeys()
        => string.Join(" ", new[] { InputAction.MoveUp, InputAction.MoveLeft, InputAction.MoveDown, InputAction.MoveRight }.Select(Key));
}
