namespace IdleDiner.Core;

/// <summary>Size class of a dining table and key of the table upgrades; 1 to 4 are seat counts. There is no 0.</summary>
public enum TableType
{
    ONE = 1,
    TWO = 2,
    THREE = 3,
    FOUR = 4,
    VIP = 99,
}
