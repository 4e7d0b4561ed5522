using System.Numerics;
using IdleDiner.Content.UI;
using IdleDiner.Engine;

namespace QXSdk;

/// <summary>
/// The short notice before an automatic interstitial: it tells the player an ad is coming, fills its bar over
/// <see cref="timeShowPanelAds"/> seconds (or until "Watch now" is pressed) and then asks for the interstitial. It
/// counts in unscaled time, so a paused game does not keep it up for ever.
/// </summary>
public partial class MediationAds
{
    /// <summary>Sorting order of the notice's canvas: above every screen, under the house advertisement and the toasts.</summary>
    public const int PANEL_SORTING_ORDER = 890;
    public const string PANEL_TITLE = "Ad break";
    public const string PANEL_TEXT = "A short ad starts in a moment…";

    public GameObject? objLoadAds;
    public Button? btWatchAds;
    public Image? imgProcess;
    public float timeShowPanelAds = 1f;
    public bool isCoutnDown;
    public float tempTimeCount;
    public string placementTemp = "";
    public Action<ShowResultADS>? callbackTemp;

    /// <summary>The canvas of the notice; it survives scene changes with the service.</summary>
    private GameObject? _panelRoot;

    /// <summary>
    /// An interstitial announced by the notice first. Without a notice (a service built without one), with
    /// advertisements off, or with no interstitial to show, the interstitial is asked for at once: the notice never
    /// promises an advertisement that cannot come (an offline player would see it every retry). While one announced
    /// request waits, another is answered <see cref="ShowResultADS.Failed"/> at once, so both hear back exactly once.
    /// </summary>
    public void ShowInterstitialAdWithPanel(string placement, Action<ShowResultADS>? callback)
    {
        if (objLoadAds == null || removeAds || (!isCoutnDown && !CanShowInterstitialNow()))
        {
            ShowInterstitialAd(placement, callback);
            return;
        }
        if (isCoutnDown)
        {
            Debug.LogWarning($"interstitial {placement} asked for while {placementTemp} is being announced");
            Deliver(callback, ShowResultADS.Failed);
            return;
        }
        placementTemp = placement;
        callbackTemp = callback;
        objLoadAds.SetActive(true);
        tempTimeCount = 0f;
        if (imgProcess != null) imgProcess.fillAmount = 0f;
        isCoutnDown = true;
    }

    /// <summary>An interstitial asked for now would be shown; this base answers every request at once.</summary>
    protected virtual bool CanShowInterstitialNow() => true;

    protected override void Update()
    {
        if (!isCoutnDown) return;
        tempTimeCount += Time.unscaledDeltaTime;
        if (imgProcess != null) imgProcess.fillAmount = timeShowPanelAds > 0 ? Math.Clamp(tempTimeCount / timeShowPanelAds, 0f, 1f) : 1f;
        if (tempTimeCount >= timeShowPanelAds) ShowPanelAdNow();
    }

    public void BtWatchAdsClickListener()
    {
        if (isCoutnDown) ShowPanelAdNow();
    }

    private void ShowPanelAdNow()
    {
        isCoutnDown = false;
        objLoadAds?.SetActive(false);
        var placement = placementTemp;
        var callback = callbackTemp;
        placementTemp = "";
        callbackTemp = null;
        ShowInterstitialAd(placement, callback);
    }

    /// <summary>Builds the notice on its own canvas, hidden until an automatic interstitial is announced.</summary>
    public void BuildPanel()
    {
        if (_panelRoot != null) return;
        var root = UIKit.OverlayCanvas("MediationAdsPanel", PANEL_SORTING_ORDER, takesPointer: true);
        DontDestroyOnLoad(root);
        _panelRoot = root;

        var panel = UIKit.Panel(root.transform, "objLoadAds", new Vector2(620, 150));
        var rt = panel.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0, -120), new Vector2(620, 150));
        rt.pivot = new Vector2(0.5f, 1f);

        var badge = UIKit.Rect(rt, "Badge").Place(new Vector2(0f, 0.5f), new Vector2(24, 0), new Vector2(96, 96));
        var badgeBg = badge.gameObject.AddComponent<Image>();
        badgeBg.color = UIPalette.orange;
        badgeBg.cornerRadius = 48;
        badgeBg.gradient = 0.18f;
        badgeBg.shadow = true;
        badgeBg.raycastTarget = false;
        UIKit.Icon(badge, UIIcons.AD, 60, UIPalette.white);

        var title = UIKit.Title(rt, PANEL_TITLE);
        title.alignment = TextAnchor.MiddleLeft;
        ((RectTransform)title.transform).Place(new Vector2(0f, 1f), new Vector2(140, -18), new Vector2(220, 48));
        var say = UIKit.Small(rt, PANEL_TEXT, alignment: TextAnchor.MiddleLeft);
        ((RectTransform)say.transform).Place(new Vector2(0f, 1f), new Vector2(140, -66), new Vector2(260, 32));
        var bar = UIKit.ProgressBar(rt, "Progress", new Vector2(240, 22), default, UIPalette.orange);
        ((RectTransform)bar.transform.parent!).Place(new Vector2(0f, 0f), new Vector2(140, 22), new Vector2(240, 22));
        imgProcess = bar;

        btWatchAds = UIKit.Button(rt, "btWatchAds", UIButtonStyle.Warning, "Watch now", null, new Vector2(190, 72), default, BtWatchAdsClickListener);
        ((RectTransform)btWatchAds.transform).Place(new Vector2(1f, 0.5f), new Vector2(-24, 0), new Vector2(190, 72));
        objLoadAds = panel.gameObject;
        objLoadAds.SetActive(false);
    }

    private void DestroyPanel()
    {
        if (_panelRoot != null && IsAlive(_panelRoot)) Destroy(_panelRoot);
        _panelRoot = null;
    }
}
