using IdleDiner.Engine;
using QXSdk;

namespace IdleDiner.Core;

public sealed partial class GamePlayController
{
    /// <summary>
    /// The house way of showing a rewarded advertisement: <paramref name="grant"/> runs once, on Finished only; a
    /// skipped advert and a failed one (or no advertisement service at all) each get their notice instead.
    /// <paramref name="answered"/> runs first on every answer (Failed when there is no service), for callers that
    /// hold a button or a flag while the advert plays. <paramref name="offer"/> is what the advert grants, in the
    /// player's words; its card says so before it plays.
    /// </summary>
    public static void ShowRewardedAd(string placement, Action grant, Action<ShowResultADS>? answered = null, string offer = "")
    {
        var ads = MediationAds.Instance;
        if (ads == null)
        {
            Debug.LogWarning($"no advertisement service for {placement}");
            answered?.Invoke(ShowResultADS.Failed);
            QXNotifyController.AddNotify(NOTICE_AD_FAILED, TypeNotify.Error);
            return;
        }
        ads.ShowRewardedVideoAd(placement, offer, result =>
        {
            answered?.Invoke(result);
            switch (result)
            {
                case ShowResultADS.Finished: grant(); break;
                case ShowResultADS.Skipped: QXNotifyController.AddNotify(NOTICE_AD_SKIPPED, TypeNotify.Error); break;
                default: QXNotifyController.AddNotify(NOTICE_AD_FAILED, TypeNotify.Error); break;
            }
        });
    }
}
