namespace QXSdk;

/// <summary>The four kinds of advertisement the ad network serves.</summary>
public enum AdFormat
{
    INTERSTITIAL,
    REWARDED,
    BANNER,
    APP_OPEN,
}
