namespace IdleDiner.Core;

/// <summary>The kind of a station. Stored in map data: never renumber.</summary>
public enum LocationType
{
    MAP = 0,
    BUILD = 1,
    MATERIAL = 2,
    MACHINE = 3,
    TABLE = 4,
    TABLEVIP = 5,
    /// <summary>A place that holds one hired character.</summary>
    PLAYER = 6,
    LINEUP = 7,
    /// <summary>The tip box.</summary>
    DECOR = 8,
    TRASH = 9,
    /// <summary>The money machine that pays a rewarded-ad bonus.</summary>
    ATM = 10,
    NEXTMAP = 11,
}
