using IdleDiner.Engine;

namespace QXSdk;

/// <summary>
/// The advertisement service every caller goes through. Every request gets exactly one <see cref="ShowResultADS"/>.
/// This base has no advertising back-end: every request answers <see cref="ShowResultADS.Finished"/> at once, so
/// rewards are granted and the game plays on. <see cref="MediationAdController"/> derives from it and talks to a
/// real ad network. Lives for the whole run.
/// </summary>
public partial class MediationAds : QXSingleton<MediationAds>
{
    protected override bool persistent => true;

    /// <summary>No-advertisement switch: interstitials succeed at once without showing, banners stay hidden.</summary>
    public bool removeAds;
    /// <summary>Developer mode: rewarded requests succeed at once without showing.</summary>
    public bool isDeveloper;

    // The request in flight of each kind (the adapter keeps them until its network answers).
    public Action<ShowResultADS>? interstitialAdCallback;
    public Action<ShowResultADS>? rewardAdCallback;
    public Action<ShowResultADS>? bannerAdLoadCallback;
    /// <summary>The rewarded advertisement on show has earned its reward.</summary>
    public bool isRewaded;
    /// <summary>
    /// What the rewarded advertisement asked for next grants, in the player's words ("Staff booster for 3 minutes");
    /// its card says so before it plays. Taken (and cleared) by the next rewarded request.
    /// </summary>
    public string rewardOffer = "";

    /// <summary>
    /// The service of the run, created on first use. With an ad network set up for the host
    /// (<see cref="MediationAdsSetup"/>) it is the adapter over that network, with its waiting panel; without one it
    /// is this base, which answers at once.
    /// </summary>
    public static MediationAds Create()
    {
        if (HasInstance) return Instance!;
        var network = GameHost.Current.State<MediationAdsSetup>().network;
        var go = new GameObject("MediationAds");
        if (network == null) return go.AddComponent<MediationAds>();
        var ads = go.AddComponent<MediationAdController>();
        ads.network = network;
        ads.BuildPanel();
        return ads;
    }

    /// <summary>
    /// An advertisement, or the notice before one, covers the game now (or went away this very frame): the screens
    /// under it leave the back key to it.
    /// </summary>
    public virtual bool isAdOnScreen => isCoutnDown;

    /// <summary>
    /// Automatic breaks can come at all: advertisements are on and the service has interstitials to show. The HUD
    /// shows no countdown to breaks that never come.
    /// </summary>
    public virtual bool servesInterstitials => !removeAds;

    /// <summary>A rewarded advertisement that says first what it grants; see <see cref="rewardOffer"/>.</summary>
    public void ShowRewardedVideoAd(string placement, string offer, Action<ShowResultADS>? callback)
    {
        rewardOffer = offer;
        ShowRewardedVideoAd(placement, callback);
        rewardOffer = "";
    }

    public virtual void ShowInterstitialAd(string placement, Action<ShowResultADS>? callback) => callback?.Invoke(ShowResultADS.Finished);

    public virtual void ShowRewardedVideoAd(string placement, Action<ShowResultADS>? callback) => callback?.Invoke(ShowResultADS.Finished);

    public virtual void LoadBannerAd(Action<ShowResultADS>? callback) => callback?.Invoke(ShowResultADS.Finished);

    public virtual void ShowBannerAd() { }

    public virtual void HideBannerAd() { }

    public virtual void ShowAOAIfReady() { }

    public void SetRemoveAds(bool value)
    {
        removeAds = value;
        OnRemoveAdsChanged();
    }

    public void SetDeveloper(bool value) => isDeveloper = value;

    /// <summary>A no-advertisement switch turned on during play takes the banner away at once.</summary>
    protected virtual void OnRemoveAdsChanged() { }

    /// <summary>Answers a kept request once: the field is cleared before the caller hears back, so a re-entrant request is kept apart.</summary>
    protected static void Answer(ref Action<ShowResultADS>? kept, ShowResultADS result)
    {
        var callback = kept;
        kept = null;
        Deliver(callback, result);
    }

    /// <summary>One answer to a caller; a caller that throws is logged and does not stop the service.</summary>
    protected static void Deliver(Action<ShowResultADS>? callback, ShowResultADS result)
    {
        if (callback == null) return;
        try { callback(result); }
        catch (Exception e) { GameHost.Current.ReportError(e, "advertisement callback"); }
    }

    protected override void OnDestroy()
    {
        DestroyPanel();
        base.OnDestroy();
    }
}
