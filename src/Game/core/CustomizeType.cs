namespace IdleDiner.Core;

/// <summary>The kind of a cosmetic or reward. Stored in the profile: never renumber.</summary>
public enum CustomizeType
{
    MONEY = 0,
    /// <summary>Look of the player's character.</summary>
    PLAYER = 1,
    HAT = 2,
    GLASS = 3,
    BAG = 4,
    /// <summary>Look of the money collector.</summary>
    COLECTOR = 5,
    /// <summary>Table set.</summary>
    TABLE = 6,
    THEME = 7,
    FLOOR = 8,
    X2MONEY = 99,
}
