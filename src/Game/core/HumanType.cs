namespace IdleDiner.Core;

/// <summary>The role of a character.</summary>
public enum HumanType
{
    NONE = 0,
    PLAYER = 1,
    CHEF = 2,
    WAITER = 3,
    PORTER = 4,
    CUSTOMER = 5,
    COLLECTOR = 6,
}
