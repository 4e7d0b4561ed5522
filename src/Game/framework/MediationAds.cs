using IdleDiner.Engine;

namespace QXSdk;

/// <summary>
/// The advertisement service every caller goes through. This base has no advertising back-end: every request
/// answers <see cref="ShowResultADS.Finished"/> at once, so rewards are granted and the game plays on. The desktop's
/// own sponsored-break network derives from it. Lives for the whole run.
/// </summary>
public partial class MediationAds : QXSingleton<MediationAds>
{
    protected override bool persistent => true;

    public bool removeAds;
    public bool isDeveloper;

    public static MediationAds Create()
    {
        if (HasInstance) return Instance!;
        return new GameObject("MediationAds").AddComponent<MediationAds>();
    }

    public virtual void ShowInterstitialAd(string placement, Action<ShowResultADS>? callback) => callback?.Invoke(ShowResultADS.Finished);

    public virtual void ShowRewardedVideoAd(string placement, Action<ShowResultADS>? callback) => callback?.Invoke(ShowResultADS.Finished);

    public virtual void LoadBannerAd(Action<ShowResultADS>? callback) => callback?.Invoke(ShowResultADS.Finished);

    public virtual void ShowBannerAd() { }

    public virtual void HideBannerAd() { }

    public virtual void ShowAOAIfReady() { }

    public void SetRemoveAds(bool value) => removeAds = value;

    public void SetDeveloper(bool value) => isDeveloper = value;
}
