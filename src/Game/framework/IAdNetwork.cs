namespace QXSdk;

/// <summary>
/// The advertising back-end behind <see cref="MediationAdController"/>: it loads, tells whether an advertisement of a
/// kind is ready, shows it and reports back through its listener. The desktop serves its own house advertisements;
/// tests plug in a scripted one.
/// </summary>
public interface IAdNetwork
{
    /// <summary>The service's name, sent as "ad_platform" with every paid impression.</summary>
    string mediationName { get; }

    /// <summary>Starts the service; <paramref name="onInitialized"/> runs once it can load.</summary>
    void Initialize(IAdNetworkListener listener, Action onInitialized);

    /// <summary>Starts loading one advertisement of the kind; the answer is a loaded or load-failed notice.</summary>
    void Load(AdFormat format);

    bool IsReady(AdFormat format);

    /// <summary>
    /// Whether the network ever fills advertisements of the kind. One that does not is never asked to load it, so a
    /// request for it answers Failed at once and nothing waits on screen for it (no break countdown, no strip).
    /// </summary>
    bool Fills(AdFormat format);

    /// <summary>
    /// Shows a loaded advertisement; the answer is a displayed then hidden notice, or a display-failed one.
    /// <paramref name="offer"/> says what a rewarded advertisement grants when watched to the end (empty: not said).
    /// </summary>
    void Show(AdFormat format, string? placement, string offer);

    /// <summary>Shows or hides the banner strip (created on its first load).</summary>
    void SetBannerVisible(bool visible);

    /// <summary>Removes whatever the service put on screen; no notice follows.</summary>
    void Shutdown();
}
