namespace QXSdk;

/// <summary>The kind of advertisement named in a "log_ads" event.</summary>
public enum GameLoggerAdsType
{
    INTERSTITIAL,
    REWARDED,
    REWARDED_INTER,
    OPEN_ADS,
}
