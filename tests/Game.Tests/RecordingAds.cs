using QXSdk;

namespace IdleDiner.Tests;

/// <summary>
/// An advertisement service that records the breaks and rewarded adverts asked for and answers as told, at once or,
/// with <see cref="hold"/>, only when <see cref="Release"/> is called (as a real advert that takes its time).
/// </summary>
public sealed class RecordingAds : MediationAds
{
    public readonly List<string> interstitials = new();
    public readonly List<string> rewarded = new();
    public ShowResultADS answer = ShowResultADS.Finished;
    public bool hold;
    private readonly List<Action<ShowResultADS>?> _waiting = new();

    public override void ShowInterstitialAd(string placement, Action<ShowResultADS>? callback)
    {
        interstitials.Add(placement);
        callback?.Invoke(answer);
    }

    public override void ShowRewardedVideoAd(string placement, Action<ShowResultADS>? callback)
    {
        rewarded.Add(placement);
        if (hold) _waiting.Add(callback);
        else callback?.Invoke(answer);
    }

    /// <summary>Answers every rewarded advert held back so far.</summary>
    public void Release()
    {
        var waiting = _waiting.ToArray();
        _waiting.Clear();
        foreach (var cb in waiting) cb?.Invoke(answer);
    }
}
