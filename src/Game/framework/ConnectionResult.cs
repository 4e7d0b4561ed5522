namespace QXSdk;

/// <summary>The answer of one network check. The spelling of the second value is kept as the game has always had it.</summary>
public enum ConnectionResult
{
    Working = 0,
    NetorkCardDisabled = 1,
    CannotReachWebsite = 2,
}
