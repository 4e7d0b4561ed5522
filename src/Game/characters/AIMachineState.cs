namespace IdleDiner.Characters;

/// <summary>Where a porter is in its round.</summary>
public enum AIMachineState
{
    NONE = 0,
    IDLE = 1,
    MATERIAL = 2,
    MACHINE = 3,
    TRASH = 4,
}
