/*
 * Turns the network's notices into the one answer a full-screen request is owed, then asks for the
 * next load. The request half stores a callback, or sets _appOpenShowing, before it calls the
 * network's Show; the closing or display-failed notice here ends the show, answers the caller and
 * requests a new load. Such a notice that finds no marker set is ignored, so a repeated one
 * changes nothing. _loading and _retries are shared with RequestLoad, which refuses a kind listed
 * in either.
 */
using IdleDiner.Engine;

namespace QXSdk;

/// <summary>What the ad network reports back: loads, shows, closes, rewards and paid impressions.</summary>
public sealed partial class MediationAdController
{
    public void OnAdLoaded(AdFormat format)
    {
        _loading.Remove(format);
        switch (format)
        {
            case AdFormat.INTERSTITIAL: retryAttemptInter = 0; break;
            case AdFormat.REWARDED: retryAttemptReward = 0; break;
            case AdFormat.APP_OPEN:
                // The first app-open advertisement of the run shows as soon as it has arrived.
                if (isFirstLoad)
                {
                    // Spent even when ShowAOAIfReady declines, for instance while isAbleToShowAOA
                    // is false; the advertisement then waits for a later call, such as a return to
                    // the foreground.
                    isFirstLoad = false;
                    ShowAOAIfReady();
                }
                break;
        }
    }

    public void OnAdLoadFailed(AdFormat format, string error)
    {
        _loading.Remove(format);
        Debug.Log($"no {format} advertisement loaded: {error}");
        switch (format)
        {
            // The count rises before it is passed on: a first failure waits 2 s, a third 8 s, a
            // sixth or later 64 s. App-open and banner loads get no timed retry.
            case AdFormat.INTERSTITIAL: RetryLater(format, ++retryAttemptInter); break;
            case AdFormat.REWARDED: RetryLater(format, ++retryAttemptReward); break;
            case AdFormat.APP_OPEN: isFirstLoad = false; break;
        }
    }

    public void OnAdDisplayed(AdFormat format)
    {
        // A banner is left out because the type and placement kept here describe the full-screen
        // show that BeginShow recorded.
        if (format is AdFormat.INTERSTITIAL or AdFormat.REWARDED or AdFormat.APP_OPEN)
            QXGameConfig.LogAds(_typeShowing, GameLoggerAdsState.SHOW, _placementShowing);
    }

    public void OnRewardGranted() => isRewaded = true;

    public void OnAdHidden(AdFormat format)
    {
        switch (format)
        {
            case AdFormat.INTERSTITIAL:
                if (interstitialAdCallback == null) return;
                // Must come before the answer: the callback may request another advertisement, and
                // a later EndShow would wipe that one's placement and isResumeFromAds.
                EndShow(GameLoggerAdsState.COMPLETE);
                Answer(ref interstitialAdCallback, ShowResultADS.Finished);
                RequestLoad(AdFormat.INTERSTITIAL);
                break;
            case AdFormat.REWARDED:
                if (rewardAdCallback == null) return;
                // Read before the flag is cleared: a grant followed by the close gives Finished, a
                // close alone gives Skipped, logged as FAIL.
                var result = isRewaded ? ShowResultADS.Finished : ShowResultADS.Skipped;
                isRewaded = false;
                EndShow(result == ShowResultADS.Finished ? GameLoggerAdsState.COMPLETE : GameLoggerAdsState.FAIL);
                Answer(ref rewardAdCallback, result);
                RequestLoad(AdFormat.REWARDED);
                break;
            case AdFormat.APP_OPEN:
                if (!_appOpenShowing) return;
                _appOpenShowing = false;
                EndShow(GameLoggerAdsState.COMPLETE);
                RequestLoad(AdFormat.APP_OPEN);
                break;
        }
    }

    public void OnAdDisplayFailed(AdFormat format, string error)
    {
        Debug.LogWarning($"a {format} advertisement could not be shown: {error}");
        switch (format)
        {
            case AdFormat.INTERSTITIAL:
                if (interstitialAdCallback == null) return;
                EndShow(GameLoggerAdsState.FAIL);
                Answer(ref interstitialAdCallback, ShowResultADS.Failed);
                RequestLoad(AdFormat.INTERSTITIAL);
                break;
            case AdFormat.REWARDED:
                if (rewardAdCallback == null) return;
                // An earlier grant does not count here: the answer is Failed either way.
                isRewaded = false;
                EndShow(GameLoggerAdsState.FAIL);
                Answer(ref rewardAdCallback, ShowResultADS.Failed);
                RequestLoad(AdFormat.REWARDED);
                break;
            case AdFormat.APP_OPEN:
                if (!_appOpenShowing) return;
                _appOpenShowing = false;
                EndShow(GameLoggerAdsState.FAIL);
                RequestLoad(AdFormat.APP_OPEN);
                break;
        }
    }

    public void OnAdRevenue(AdFormat format, ImpressionData impression)
    {
        // A banner impression can arrive during a full-screen show, so it does not borrow that
        // show's placement.
        if (string.IsNullOrEmpty(impression.Placement)) impression.Placement = format == AdFormat.BANNER ? "" : _placementShowing;
        AnalyticsHelper.LogAdRevenue(network?.mediationName ?? "", impression.NetworkName, impression.AdUnitIdentifier,
            impression.Revenue, impression.Placement, impression.CountryCode, impression.AdFormat);
    }

    private void EndShow(GameLoggerAdsState state)
    {
        _adEndedFrame = Time.frameCount;
        // Logged while the placement is still set; the next line empties it.
        QXGameConfig.LogAds(_typeShowing, state, _placementShowing);
        _placementShowing = "";
        isResumeFromAds = false;
    }

    protected override void OnDestroy()
    {
        GameHost.Current.Tweens.CancelAll(this);
        _retries.Clear();
        // A network that throws here must not keep base.OnDestroy from removing the notice panel.
        try { network?.Shutdown(); }
        catch (Exception e) { Debug.LogWarning("the ad network did not shut down: " + e.Message); }
        base.OnDestroy();
    }
}
