namespace QXSdk;

/// <summary>
/// The notices an ad network sends back. All of them arrive on the main thread, each at most once per load or show.
/// </summary>
public interface IAdNetworkListener
{
    void OnAdLoaded(AdFormat format);
    void OnAdLoadFailed(AdFormat format, string error);
    void OnAdDisplayed(AdFormat format);
    /// <summary>The player closed an advertisement that was on show.</summary>
    void OnAdHidden(AdFormat format);
    void OnAdDisplayFailed(AdFormat format, string error);
    /// <summary>The rewarded advertisement on show has been watched long enough to earn its reward.</summary>
    void OnRewardGranted();
    void OnAdRevenue(AdFormat format, ImpressionData impression);
}
