namespace QXSdk;

/// <summary>The one answer every advertisement request gets.</summary>
public enum ShowResultADS
{
    Failed = 0,
    Skipped = 1,
    Finished = 2,
}
