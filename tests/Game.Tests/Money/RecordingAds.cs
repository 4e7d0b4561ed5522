using QXSdk;

namespace IdleDiner.Tests.Money;

/// <summary>An advertisement service that answers every rewarded request with a chosen result and keeps the placements.</summary>
internal sealed class RecordingAds : MediationAds
{
    public ShowResultADS result = ShowResultADS.Finished;
    public readonly List<string> placements = new();

    public override void ShowRewardedVideoAd(string placement, Action<ShowResultADS>? callback)
    {
        placements.Add(placement);
        callback?.Invoke(result);
    }
}
