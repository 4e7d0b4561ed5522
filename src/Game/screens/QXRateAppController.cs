using System.Globalization;
using IdleDiner.Engine;
using IdleDiner.Screens;

namespace QXSdk;

/// <summary>
/// Decides when to ask the player for a rating, for the whole run. It asks at most once per
/// <see cref="minTimeShow"/> seconds, never before <see cref="minTimeShowFromInstall"/> seconds have passed on a
/// fresh install, never again after OK or No thanks, and not again after Later until the game comes back from the
/// background.
/// </summary>
public sealed class QXRateAppController : QXSingleton<QXRateAppController>
{
    public const string PREF_IGNORE = "QX_RATE_IGNORE";
    public const string PREF_LASTDATE = "QX_RATE_LASTDATE";
    public const string PREF_LASTCOUNT = "QX_RATE_LASTCOUNT";
    public const string TimeFormat = "yyyyMMddHHmmss";

    protected override bool persistent => true;

    /// <summary>Seconds between two prompts.</summary>
    public float minTimeShow = 300f;
    /// <summary>Seconds a new player plays before the first prompt can come (on top of <see cref="minTimeShow"/>).</summary>
    public float minTimeShowFromInstall = 120f;
    /// <summary>The game's store page; empty on builds that have none (nothing is opened).</summary>
    public string storeUrl = "";
    public bool allowShowRate;
    public DateTime lastTimeShow;

    /// <summary>The controller of the run, created on first use.</summary>
    public static QXRateAppController Create()
    {
        if (HasInstance) return Instance!;
        return new GameObject(nameof(QXRateAppController)).AddComponent<QXRateAppController>();
    }

    protected override void Awake()
    {
        base.Awake();
        if (!isDuplicate) Load();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused) Load();
    }

    private void Load()
    {
        // The page comes from the configuration; only a web address is taken, so a bad value cannot launch anything.
        var url = QXRemoteConfig.CONFIG.urlStore;
        if (!string.IsNullOrEmpty(url))
        {
            if (QXCheckData.IsWebLink(url)) storeUrl = url;
            else Debug.LogWarning($"remote config: urlStore '{url}' is not a web address; the rate prompt stays away");
        }
        allowShowRate = PlayerPrefs.GetInt(PREF_IGNORE, 0) == 0;
        var text = PlayerPrefs.GetString(PREF_LASTDATE, "");
        if (!DateTime.TryParseExact(text, TimeFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out lastTimeShow))
            lastTimeShow = Time.Now.AddSeconds(minTimeShowFromInstall);
    }

    /// <summary>Opens the prompt when it is allowed and due; none otherwise (or when this build has no prompt).</summary>
    public LRateApp? ShowRate()
    {
        // A prompt whose Rate button leads nowhere is not worth the player's click: without a page it is not shown.
        if (!QXCheckData.IsWebLink(storeUrl)) return null;
        if (!allowShowRate || (Time.Now - lastTimeShow).TotalSeconds <= minTimeShow) return null;
        // The bot that plays a map by itself cannot answer a prompt, and a prompt would stop its stick.
        if (GameHost.Current.State<IdleDiner.Content.LaunchOptions>().autoplay) return null;
        if (QXLayerController.Instance?.IsLayerExisted(LRateApp.KEY) == true) return null;
        return QXLayerController.Instance?.ShowLayer(LRateApp.KEY) as LRateApp;
    }

    /// <summary>Never ask again.</summary>
    public void IgnoreRate()
    {
        allowShowRate = false;
        PlayerPrefs.SetInt(PREF_IGNORE, 1);
    }

    /// <summary>Asked and put off: the clock restarts, and nothing more until the game next comes back to the front.</summary>
    public void ShowRateSuccess()
    {
        var now = Time.Now;
        PlayerPrefs.SetInt(PREF_LASTCOUNT, 0);
        PlayerPrefs.SetString(PREF_LASTDATE, now.ToString(TimeFormat, CultureInfo.InvariantCulture));
        lastTimeShow = now;
        allowShowRate = false;
    }

    public void OpenStore()
    {
        if (!QXCheckData.IsWebLink(storeUrl))
        {
            Debug.Log("this build has no store page to open");
            return;
        }
        GameHost.Current.Platform.links.Open(storeUrl);
    }
}
