namespace IdleDiner.Engine;

/// <summary>What a bound key does. Screens ask for actions, never for a key, so a rebound key works everywhere.</summary>
public enum InputAction
{
    MoveUp,
    MoveDown,
    MoveLeft,
    MoveRight,
    Confirm,
    Back,
    FullScreen,
}
