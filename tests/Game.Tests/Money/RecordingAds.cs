using QXSdk;

namespace IdleDiner.Tests.Money;

/// <summary>An advertisement service that answers every rewarded request with a chosen result and keeps the placements.</summary>
internal sealed class RecordingAds : MediationAds
{
    public ShowResultADS result = ShowResultADS.Finished;
    public readonly List<string> placements = new();
    /// <summary>Hold the answers back until <see cref="Answer"/>, as a real advertisement that takes its time.</summary>
    public bool holdBack;
    private readonly List<Action<ShowResultADS>?> _waiting = new();

    public override void ShowRewardedVideoAd(string placement, Action<ShowResultADS>? callback)
    {
        placements.Add(placement);
        if (holdBack) _waiting.Add(callback);
        else callback?.Invoke(result);
    }

    public void Answer()
    {
        var waiting = _waiting.ToArray();
        _waiting.Clear();
        foreach (var cb in waiting) cb?.Invoke(result);
    }
}
