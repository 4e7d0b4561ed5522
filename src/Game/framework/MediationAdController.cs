using IdleDiner.Engine;
using IdleDiner.Persistence;

namespace QXSdk;

/// <summary>
/// The advertisement service over a real ad network. It keeps one advertisement of each full-screen kind loading
/// (retrying failed loads after 2, 4, 8 … 64 s), shows them on request and turns the network's notices into exactly
/// one answer per request: a closed interstitial is <see cref="ShowResultADS.Finished"/>; a closed rewarded video is
/// Finished when it earned its reward and <see cref="ShowResultADS.Skipped"/> when it did not; an advertisement that
/// is not loaded or fails to display is <see cref="ShowResultADS.Failed"/>. A rewarded request with no video loaded
/// falls back to an interstitial. While one full-screen advertisement is on show, another request answers Failed at
/// once instead of taking over its answer.
/// </summary>
public sealed partial class MediationAdController : MediationAds, IAdNetworkListener
{
    public const string BACKUP_PREFIX = "interstitial_backup_";
    public const int RETRY_MAX_EXPONENT = 6;

    private sealed class Flags
    {
        public bool isResumeFromAds;
        public bool isAbleToShowAOA;
    }

    private static Flags F => GameHost.Current.State<Flags>();

    /// <summary>Set while one of the game's own full-screen advertisements is up: a return to the foreground it caused shows no app-open ad.</summary>
    public static bool isResumeFromAds { get => F.isResumeFromAds; set => F.isResumeFromAds = value; }

    /// <summary>Set by the session once the first map has started: app-open advertisements may show from then on.</summary>
    public static bool isAbleToShowAOA { get => F.isAbleToShowAOA; set => F.isAbleToShowAOA = value; }

    public IAdNetwork? network;
    public int retryAttemptInter;
    public int retryAttemptReward;
    public bool isFirstLoad = true;
    /// <summary>Returns to the foreground seen so far.</summary>
    public int count;
    public bool isInitialized;
    /// <summary>This run is the player's first: no app-open advertisement at all.</summary>
    public bool isFirstLaunch;

    /// <summary>The placement of the full-screen advertisement on show, for its impression and its log line.</summary>
    private string _placementShowing = "";
    private GameLoggerAdsType _typeShowing;
    private readonly HashSet<AdFormat> _loading = new();
    private readonly Dictionary<AdFormat, Tween> _retries = new();
    private bool _bannerShown;

    /// <summary>The seconds before the next load after <paramref name="failures"/> failed loads in a row: 2, 4, 8, 16, 32, 64, 64 …</summary>
    public static float RetryDelay(int failures) => MathF.Pow(2f, Math.Clamp(failures, 1, RETRY_MAX_EXPONENT));

    /// <summary>An interstitial or rewarded advertisement is on screen.</summary>
    public bool isShowingFullScreen => interstitialAdCallback != null || rewardAdCallback != null || _appOpenShowing;

    private bool _appOpenShowing;
    /// <summary>The frame the last full-screen advertisement went away in: its closing key press is not the screens' too.</summary>
    private int _adEndedFrame = -1;

    public override bool isAdOnScreen => base.isAdOnScreen || isShowingFullScreen || _adEndedFrame == Time.frameCount;

    protected override void Start()
    {
        base.Start();
        if (isDuplicate || network == null) return;
        try { network.Initialize(this, OnSdkInitialized); }
        catch (Exception e) { Debug.LogWarning("the ad network did not start: " + e.Message); }
        LoadBannerAd(null);
    }

    private void OnSdkInitialized()
    {
        isInitialized = true;
        if (!removeAds) RequestLoad(AdFormat.INTERSTITIAL);
        RequestLoad(AdFormat.REWARDED);
        if (!removeAds) RequestLoad(AdFormat.BANNER);
        isFirstLoad = true;
        ShowAOAIfReady();
    }

    // ---------------------------------------------------------------- requests

    public override void ShowInterstitialAd(string placement, Action<ShowResultADS>? callback)
        => ShowInterstitial(placement, callback, GameLoggerAdsType.INTERSTITIAL);

    private void ShowInterstitial(string placement, Action<ShowResultADS>? callback, GameLoggerAdsType type)
    {
        if (removeAds)
        {
            Deliver(callback, ShowResultADS.Finished);
            return;
        }
        if (isShowingFullScreen)
        {
            Debug.LogWarning($"interstitial {placement} asked for while another advertisement is on show");
            Deliver(callback, ShowResultADS.Failed);
            return;
        }
        if (network != null && isInitialized && network.IsReady(AdFormat.INTERSTITIAL))
        {
            interstitialAdCallback = callback ?? (_ => { });
            BeginShow(placement, type);
            AnalyticsHelper.LogEvent("Monetize_interstitial_success");
            network.Show(AdFormat.INTERSTITIAL, string.IsNullOrEmpty(placement) ? null : placement, "");
            return;
        }
        RequestLoad(AdFormat.INTERSTITIAL);
        AnalyticsHelper.LogEvent("Monetize_no_interstitial");
        QXGameConfig.LogAds(type, GameLoggerAdsState.FAIL, placement);
        Deliver(callback, ShowResultADS.Failed);
    }

    public override void ShowRewardedVideoAd(string placement, Action<ShowResultADS>? callback)
    {
        isRewaded = false;
        if (isDeveloper)
        {
            Deliver(callback, ShowResultADS.Finished);
            return;
        }
        if (isShowingFullScreen)
        {
            Debug.LogWarning($"rewarded video {placement} asked for while another advertisement is on show");
            Deliver(callback, ShowResultADS.Failed);
            return;
        }
        if (network != null && isInitialized && network.IsReady(AdFormat.REWARDED))
        {
            rewardAdCallback = callback ?? (_ => { });
            BeginShow(placement, GameLoggerAdsType.REWARDED);
            if (!string.IsNullOrEmpty(placement)) AnalyticsHelper.LogEvent(placement);
            AnalyticsHelper.LogEvent("Monetize_Reward_success");
            network.Show(AdFormat.REWARDED, placement, rewardOffer);
            return;
        }
        // No video: an interstitial stands in, and watching it to the end earns the reward.
        RequestLoad(AdFormat.REWARDED);
        AnalyticsHelper.LogEvent("Monetize_no_reward");
        ShowInterstitial(BACKUP_PREFIX + placement, callback, GameLoggerAdsType.REWARDED_INTER);
    }

    public override bool servesInterstitials => !removeAds && network != null && network.Fills(AdFormat.INTERSTITIAL);

    protected override bool CanShowInterstitialNow()
        => network != null && isInitialized && !isShowingFullScreen && network.IsReady(AdFormat.INTERSTITIAL);

    private void BeginShow(string placement, GameLoggerAdsType type)
    {
        _placementShowing = placement;
        _typeShowing = type;
        isResumeFromAds = true;
    }

    // ---------------------------------------------------------------- banner

    public override void LoadBannerAd(Action<ShowResultADS>? callback)
    {
        if (removeAds)
        {
            // Nothing will be shown: the caller still hears back, once.
            Deliver(callback, ShowResultADS.Failed);
            return;
        }
        bannerAdLoadCallback = callback;
        Answer(ref bannerAdLoadCallback, ShowResultADS.Finished);
    }

    public override void ShowBannerAd()
    {
        if (removeAds || network == null || !network.Fills(AdFormat.BANNER)) return;
        network.SetBannerVisible(true);
        if (!_bannerShown) QXGameConfig.LogAdsBanner();
        _bannerShown = true;
    }

    public override void HideBannerAd()
    {
        network?.SetBannerVisible(false);
        _bannerShown = false;
    }

    protected override void OnRemoveAdsChanged()
    {
        if (removeAds) HideBannerAd();
    }

    // ---------------------------------------------------------------- app-open

    public override void ShowAOAIfReady()
    {
        // Never on the very first launch: the flag is the profile's, the rest of this run remembers it.
        if (DatabaseController._user is { } user && !user.isFisrt)
        {
            user.isFisrt = true;
            isFirstLaunch = true;
            return;
        }
        if (isFirstLaunch || !isAbleToShowAOA || removeAds || network == null || !isInitialized || isShowingFullScreen) return;
        if (network.IsReady(AdFormat.APP_OPEN))
        {
            _appOpenShowing = true;
            BeginShow("", GameLoggerAdsType.OPEN_ADS);
            network.Show(AdFormat.APP_OPEN, null, "");
        }
        else RequestLoad(AdFormat.APP_OPEN);
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused || isDuplicate) return;
        count++;
        if (count == 1) return;
        if (isResumeFromAds)
        {
            isResumeFromAds = false;
            return;
        }
        ShowAOAIfReady();
    }

    // ---------------------------------------------------------------- loading

    /// <summary>Starts a load unless one is under way, one is ready or a retry is already waiting.</summary>
    private void RequestLoad(AdFormat format)
    {
        if (network == null || !isInitialized || !network.Fills(format)) return;
        if (_loading.Contains(format) || _retries.ContainsKey(format) || network.IsReady(format)) return;
        _loading.Add(format);
        try { network.Load(format); }
        catch (Exception e)
        {
            _loading.Remove(format);
            Debug.LogWarning($"loading a {format} advertisement failed: {e.Message}");
        }
    }

    private void RetryLater(AdFormat format, int failures)
    {
        if (_retries.ContainsKey(format)) return;
        var delay = RetryDelay(failures);
        _retries[format] = GameHost.Current.Tweens.DelayedCall(this, delay, () =>
        {
            _retries.Remove(format);
            RequestLoad(format);
        }).SetIgnoreTimeScale();
    }
}
