namespace QXSdk;

/// <summary>What happened to an advertisement in a "log_ads" event.</summary>
public enum GameLoggerAdsState
{
    SHOW,
    COMPLETE,
    FAIL,
}
