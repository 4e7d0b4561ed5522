using System.Numerics;
using IdleDiner.Content.UI;
using IdleDiner.Engine;

namespace QXSdk;

/// <summary>
/// The desktop's ad network: house advertisements about the restaurant itself. An advertisement loads after a short
/// delay (never without a network: the load fails, so the request answers Failed and the caller says to check the
/// internet) and shows as a <see cref="HouseAdCard"/> over the paused game. A desktop player sees only the rewarded
/// cards he asks for: interstitial, app-open and banner advertisements are never filled, so no break comes by itself
/// and no strip covers the play area. <see cref="houseAds"/> (the developer's <c>--house-ads</c>) fills them too, to
/// watch the pacing at work. Without cards (headless runs) every advertisement is watched to the end the moment it
/// shows.
/// </summary>
public sealed class HouseAdNetwork : IAdNetwork
{
    public const string NAME = "HouseAds";
    public const float LOAD_SECONDS = 1.5f;
    /// <summary>
    /// Over the HUD, the first layer of the bottom stack (order 0), but under every screen opened on top of it (each
    /// one 5 orders above the one beneath): a popup's lower rows and buttons are never hidden behind the strip.
    /// </summary>
    public const int BANNER_SORTING_ORDER = 2;
    public const string NO_NETWORK = "no internet connection";

    /// <summary>Show the card; false answers every advertisement as watched at once.</summary>
    public readonly bool showCards;
    /// <summary>The bot plays: a card closes itself as soon as it may.</summary>
    public readonly bool closeWhenDone;
    /// <summary>Breaks, app-open cards and the banner strip are filled too (a developer checking the pacing).</summary>
    public readonly bool houseAds;
    /// <summary>Share of loads that are filled (the rest fail as "no fill").</summary>
    public float fillRate = 1f;

    private IAdNetworkListener? _listener;
    private readonly HashSet<AdFormat> _ready = new();
    private HouseAdCard? _card;
    private GameObject? _bannerRoot;
    private GameObject? _banner;
    private bool _bannerWanted;
    private string? _placement;

    public HouseAdNetwork(bool showCards = true, bool closeWhenDone = false, bool houseAds = false)
    {
        this.showCards = showCards;
        this.closeWhenDone = closeWhenDone;
        this.houseAds = houseAds;
    }

    public bool Fills(AdFormat format) => houseAds || format == AdFormat.REWARDED;

    public string mediationName => NAME;

    public HouseAdCard? card => _card;

    public GameObject? banner => _banner;

    public void Initialize(IAdNetworkListener listener, Action onInitialized)
    {
        _listener = listener;
        onInitialized();
    }

    public void Load(AdFormat format)
    {
        if (!Fills(format))
        {
            // Asked all the same: it answers as an ad network with nothing of the kind does.
            _listener?.OnAdLoadFailed(format, "no fill");
            return;
        }
        if (!showCards)
        {
            Loaded(format);
            return;
        }
        GameHost.Current.Tweens.DelayedCall(this, LOAD_SECONDS, () => Loaded(format)).SetIgnoreTimeScale();
    }

    private void Loaded(AdFormat format)
    {
        if (_listener == null) return;
        if (!GameHost.Current.Platform.device.internetReachable)
        {
            _listener.OnAdLoadFailed(format, NO_NETWORK);
            return;
        }
        if (fillRate < 1f && GameHost.Current.Random.value >= fillRate)
        {
            _listener.OnAdLoadFailed(format, "no fill");
            return;
        }
        _ready.Add(format);
        _listener.OnAdLoaded(format);
        if (format == AdFormat.BANNER) UpdateBanner();
    }

    public bool IsReady(AdFormat format) => _ready.Contains(format);

    public void Show(AdFormat format, string? placement, string offer)
    {
        var listener = _listener;
        if (listener == null) return;
        if (!_ready.Remove(format) || format == AdFormat.BANNER)
        {
            listener.OnAdDisplayFailed(format, "nothing loaded");
            return;
        }
        _placement = placement;
        listener.OnAdDisplayed(format);
        Impression(format);
        if (!showCards)
        {
            if (format == AdFormat.REWARDED) listener.OnRewardGranted();
            listener.OnAdHidden(format);
            return;
        }
        var card = Card();
        card.closeWhenDone = closeWhenDone;
        card.Open(format, offer, format == AdFormat.REWARDED ? listener.OnRewardGranted : null, () => listener.OnAdHidden(format));
    }

    private void Impression(AdFormat format) => _listener?.OnAdRevenue(format, new ImpressionData
    {
        CountryCode = "",
        NetworkName = NAME,
        AdUnitIdentifier = "house-" + format.ToString().ToLowerInvariant(),
        Placement = _placement ?? "",
        Revenue = 0,
        AdFormat = format.ToString(),
    });

    private HouseAdCard Card()
    {
        if (_card != null && EngineObject.IsAlive(_card)) return _card;
        _card = HouseAdCard.Build();
        EngineObject.DontDestroyOnLoad(_card.gameObject);
        return _card;
    }

    public void SetBannerVisible(bool visible)
    {
        _bannerWanted = visible;
        UpdateBanner();
    }

    /// <summary>The strip shows once a banner has loaded and the service wants it; a headless run draws none.</summary>
    private void UpdateBanner()
    {
        var show = _bannerWanted && _ready.Contains(AdFormat.BANNER) && showCards;
        if (show && _banner == null)
        {
            BuildBanner();
            Impression(AdFormat.BANNER);
        }
        _banner?.SetActive(show);
    }

    private void BuildBanner()
    {
        var root = UIKit.OverlayCanvas("HouseAdBanner", BANNER_SORTING_ORDER, takesPointer: false);
        EngineObject.DontDestroyOnLoad(root);
        _bannerRoot = root;
        var strip = UIKit.Rect(root.transform, "Banner").Place(new Vector2(0.5f, 0f), new Vector2(0, 6), new Vector2(520, 58));
        var bg = strip.gameObject.AddComponent<Image>();
        bg.color = UIPalette.brown.WithAlpha(0.92f);
        bg.cornerRadius = 16;
        bg.outlineColor = UIPalette.mustard;
        bg.outlineWidth = 2;
        bg.shadow = true;
        bg.raycastTarget = false;
        var tag = UIKit.Rect(strip, "Tag").Place(new Vector2(0f, 0.5f), new Vector2(10, 0), new Vector2(50, 30));
        var tagBg = tag.gameObject.AddComponent<Image>();
        tagBg.color = UIPalette.mustard;
        tagBg.cornerRadius = 8;
        tagBg.raycastTarget = false;
        var tagText = UIKit.Label(tag, "AD", 18, UIPalette.brown);
        tagText.bold = true;
        UIKit.Icon(strip, UIIcons.RESTAURANT, 38, UIPalette.mustard, new Vector2(92, 0), new Vector2(0f, 0.5f));
        var say = UIKit.Label(strip, "Open all seven restaurants!", 24, UIPalette.cream, TextAnchor.MiddleLeft);
        say.bold = true;
        ((RectTransform)say.transform).Stretch(122, 4, 12, 4);
        // The map's view and labels keep clear of the strip while it shows.
        strip.gameObject.AddComponent<IdleDiner.Cameras.UIViewBlocker>();
        _banner = strip.gameObject;
    }

    public void Shutdown()
    {
        GameHost.Current.Tweens.CancelAll(this);
        _listener = null;
        if (_card != null && EngineObject.IsAlive(_card))
        {
            _card.Abandon();
            EngineObject.Destroy(_card.gameObject);
        }
        _card = null;
        if (_bannerRoot != null && EngineObject.IsAlive(_bannerRoot)) EngineObject.Destroy(_bannerRoot);
        _bannerRoot = null;
        _banner = null;
    }
}
