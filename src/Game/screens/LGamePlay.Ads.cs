using IdleDiner.Core;
using IdleDiner.Engine;
using QXSdk;

namespace IdleDiner.Screens;

/// <summary>The HUD's side of the automatic advertisement breaks: asking for one and timing the next.</summary>
public sealed partial class LGamePlay
{
    public const string AUTO_BREAK_SUFFIX = "_Inter_AutoShow";

    /// <summary>
    /// A player without advertisements, or whose ad network has no breaks to show, sees no countdown to breaks that
    /// never come.
    /// </summary>
    private static bool AdBreaksOff() => MediationAds.Instance is { } ads && !ads.servesInterstitials;

    /// <summary>The break itself, announced by the service's notice; its answer times the next one.</summary>
    private void RequestAutoBreak()
    {
        var placement = GamePlayController.sceneName + AUTO_BREAK_SUFFIX;
        var ads = MediationAds.Instance;
        if (ads == null)
        {
            Debug.LogWarning("no advertisement service: the automatic break is skipped");
            OnInterAdAutoShowResult(ShowResultADS.Finished);
            return;
        }
        // The answer can come after this HUD has gone with its map (another map opened behind the notice).
        ads.ShowInterstitialAdWithPanel(placement, r =>
        {
            if (IsAlive(this)) OnInterAdAutoShowResult(r);
        });
    }

    /// <summary>Through the session when there is one, so a running idle count stops with the restart.</summary>
    private void RestartBreakCountdown(float time)
    {
        if (GamePlayController.Instance is { } session && session.uiGamePlay == this) session.ResetTimeInter(time);
        else StartInterAdsProgress(time);
    }
}
