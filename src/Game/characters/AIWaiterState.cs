namespace IdleDiner.Characters;

/// <summary>Where a waiter is in its round.</summary>
public enum AIWaiterState
{
    NONE = 0,
    IDLE = 1,
    MACHINE = 2,
    TABLE = 3,
    TRASH = 4,
}
