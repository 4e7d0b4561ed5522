using IdleDiner.Engine;
using QXSdk;

namespace IdleDiner.Tests.Ads;

/// <summary>
/// An ad network the test drives by hand: loads are filled (or failed) at once unless held, shows are recorded, and
/// the test closes, rewards or fails what is on show.
/// </summary>
public sealed class ScriptedAdNetwork : IAdNetwork
{
    public IAdNetworkListener? listener;
    /// <summary>Loads answer at once: filled when true, failed when false.</summary>
    public bool fill = true;
    public readonly List<(AdFormat format, float at)> loads = new();
    public readonly List<(AdFormat format, string? placement)> shows = new();
    public readonly HashSet<AdFormat> ready = new();
    public bool bannerVisible;

    public string mediationName => "Scripted";

    public void Initialize(IAdNetworkListener l, Action onInitialized)
    {
        listener = l;
        onInitialized();
    }

    public void Load(AdFormat format)
    {
        loads.Add((format, Time.unscaledTime));
        if (fill)
        {
            ready.Add(format);
            listener!.OnAdLoaded(format);
        }
        else listener!.OnAdLoadFailed(format, "no fill");
    }

    public bool IsReady(AdFormat format) => ready.Contains(format);

    /// <summary>Kinds this network never fills.</summary>
    public readonly HashSet<AdFormat> unfilled = new();
    /// <summary>What each rewarded show said it grants.</summary>
    public readonly List<string> offers = new();

    public bool Fills(AdFormat format) => !unfilled.Contains(format);

    public void Show(AdFormat format, string? placement, string offer)
    {
        shows.Add((format, placement));
        if (format == AdFormat.REWARDED) offers.Add(offer);
        ready.Remove(format);
        listener!.OnAdDisplayed(format);
    }

    public void SetBannerVisible(bool visible) => bannerVisible = visible;

    public void Shutdown() { }

    public int Loads(AdFormat format) => loads.Count(l => l.format == format);

    public void Close(AdFormat format) => listener!.OnAdHidden(format);

    public void Reward() => listener!.OnRewardGranted();

    public void FailDisplay(AdFormat format) => listener!.OnAdDisplayFailed(format, "broken");
}
