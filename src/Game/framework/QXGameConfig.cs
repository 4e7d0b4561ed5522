using System.Globalization;
using IdleDiner.Core;
using IdleDiner.Engine;
using IdleDiner.Screens;

namespace QXSdk;

/// <summary>
/// Settings of the whole run: developer mode, the graphics level and shadows chosen from the device's memory, install
/// and session bookkeeping, version and platform names, the entry points of analytics, and the remote update notice.
/// </summary>
public class QXGameConfig : QXSingleton<QXGameConfig>
{
    public const string PREF_QUALITY = "QUANLITY_LEVEL";
    public const string PREF_SHADOW = "SHADOW_ON";
    public const string PREF_TIME_INSTALL = "TIME_INSTALL";
    public const string PREF_TIME_LASTOPEN = "TIME_LASTOPEN";
    public const string PREF_USER_SESSION = "USER_SESSION";
    public const string PREF_CHECK_DATA = "CHECK_DATA";
    public const string TimeFormat = "yyyyMMddHHmmss";

    protected override bool persistent => true;

    /// <summary>Game identifier sent with analytics events.</summary>
    public string gameName = "idlediner";
    public IOSBuildType iosBuildType = IOSBuildType.STORE;
    public AndroidBuildType androidBuildType = AndroidBuildType.STORE;
    /// <summary>Address of the remote update notice; empty = no notice. Only an https address is ever fetched.</summary>
    public string urlCheck = "";
    public bool isDeveloper;
    public string webglMobile = "";
    public string webglPlatform = "";
    public string webglBrowser = "";
    /// <summary>The last remote update notice text.</summary>
    public string checkData = "";
    /// <summary>The framework's event logger on this object; none means no analytics at all.</summary>
    public QXAnalytics? qxAnalystics;

    /// <summary>The popup of the update notice while it is shown.</summary>
    public QXLayer? updatePopup { get; private set; }

    private sealed class Statics
    {
        public int quanlityLevel = -1;
        public bool shadowOn = true;
        public float simplyMesh = 1f;
        public int engineQuality = 2;
        public float _timeInstall = -1;
        public bool _isFistOpen;
        public bool _isFistToday;
        public int _userSessionID;
    }

    private static Statics S => GameHost.Current.State<Statics>();

    /// <summary>Graphics level 0 to 4, −1 before the first choice.</summary>
    public static int quanlityLevel { get => S.quanlityLevel; set => S.quanlityLevel = value; }
    public static bool shadowOn { get => S.shadowOn; set => S.shadowOn = value; }
    /// <summary>Mesh detail factor of the level.</summary>
    public static float simplyMesh { get => S.simplyMesh; set => S.simplyMesh = value; }
    /// <summary>The renderer's quality index (0 low, 1 medium, 2 high) chosen by the level.</summary>
    public static int engineQuality { get => S.engineQuality; set => S.engineQuality = value; }
    /// <summary>Install time, seconds since the epoch.</summary>
    public static float _timeInstall { get => S._timeInstall; set => S._timeInstall = value; }
    public static bool _isFistOpen { get => S._isFistOpen; set => S._isFistOpen = value; }
    public static bool _isFistToday { get => S._isFistToday; set => S._isFistToday = value; }
    public static int _userSessionID { get => S._userSessionID; set => S._userSessionID = value; }

    public static bool IsQXAnalysticActive
    {
        get
        {
            var c = Instance;
            return c != null && c.qxAnalystics != null && EngineObject.IsAlive(c.qxAnalystics) && !c.isDeveloper;
        }
    }

    /// <summary>Creates the settings object with its event logger (one line for the start scene); an existing one is reused.</summary>
    public static GameObject Create(string? urlCheck = null, string? urlLog = null)
    {
        if (HasInstance) return Instance!.gameObject;
        var go = new GameObject(nameof(QXGameConfig));
        var analytics = go.AddComponent<QXAnalytics>();
        if (urlLog != null) analytics.urlLog = urlLog;
        var config = go.AddComponent<QXGameConfig>();
        config.qxAnalystics = analytics;
        if (urlCheck != null) config.urlCheck = urlCheck;
        return go;
    }

    protected override void Awake()
    {
        base.Awake();
        if (isDuplicate) return;
        // The command line's --developer switch; a build set up as developer stays one.
        if (GameHost.Current.State<IdleDiner.Content.LaunchOptions>().developer) isDeveloper = true;
        qxAnalystics ??= GetComponent<QXAnalytics>();
    }

    protected override void Start()
    {
        if (isDuplicate) return;
        var prefs = GameHost.Current.Prefs;
        quanlityLevel = prefs.GetInt(PREF_QUALITY, -1);
        shadowOn = prefs.GetInt(PREF_SHADOW, 1) == 1;
        CheckSession(isStart: true);
        checkData = prefs.GetString(PREF_CHECK_DATA, "");
        if (quanlityLevel < 0) InitQuantity();
        else SettingQuantity();
        QXRemoteConfig.FetchAndApply();
        LogSession();
        if (QXCheckData.IsSecureAddress(urlCheck)) RequestCheckData();
        else if (!string.IsNullOrWhiteSpace(urlCheck)) Debug.LogWarning("update notice address is not https; not fetched: " + urlCheck);
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (isDuplicate || paused) return;
        CheckSession(isStart: false);
        if (_isFistToday) LogSession();
    }

    // ---------------------------------------------------------------- sessions

    /// <summary>
    /// Install, first-of-the-day and session count. A session is counted at every process start and, on a return from
    /// the background, only when it is the first open of the (UTC) day.
    /// </summary>
    internal void CheckSession(bool isStart)
    {
        var prefs = GameHost.Current.Prefs;
        var now = GameHost.Current.Clock.GetUtcNow().UtcDateTime;

        _timeInstall = prefs.GetFloat(PREF_TIME_INSTALL, -1);
        if (_timeInstall <= 0)
        {
            _timeInstall = (float)(now - DateTime.UnixEpoch).TotalSeconds;
            prefs.SetFloat(PREF_TIME_INSTALL, _timeInstall);
            _isFistOpen = true;
        }
        else _isFistOpen = false;

        var nowText = now.ToString(TimeFormat, CultureInfo.InvariantCulture);
        if (!prefs.HasKey(PREF_TIME_LASTOPEN))
        {
            prefs.SetString(PREF_TIME_LASTOPEN, nowText);
            _isFistToday = true;
        }
        else if (DateTime.TryParseExact(prefs.GetString(PREF_TIME_LASTOPEN), TimeFormat, CultureInfo.InvariantCulture,
                     DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var last))
        {
            _isFistToday = last.Year != now.Year || last.DayOfYear != now.DayOfYear;
            if (_isFistToday) prefs.SetString(PREF_TIME_LASTOPEN, nowText);
        }
        else
        {
            // A broken stamp would otherwise hide every later first-of-the-day; restart the count from now.
            Debug.LogWarning($"{PREF_TIME_LASTOPEN} '{prefs.GetString(PREF_TIME_LASTOPEN)}' cannot be read; reset to now");
            _isFistToday = false;
            prefs.SetString(PREF_TIME_LASTOPEN, nowText);
        }

        if (_isFistToday || isStart)
        {
            _userSessionID = prefs.GetInt(PREF_USER_SESSION, 0) + 1;
            prefs.SetInt(PREF_USER_SESSION, _userSessionID);
        }
        else _userSessionID = prefs.GetInt(PREF_USER_SESSION, 0);
        prefs.Save();
    }

    // ---------------------------------------------------------------- graphics

    /// <summary>Chooses the graphics level and shadows from the device's memory (only when none is stored).</summary>
    public void InitQuantity()
    {
        var mb = GameHost.Current.Platform.device.systemMemoryMB;
        quanlityLevel = mb >= 6001 ? 4 : mb > 3400 ? 3 : mb >= 1401 ? 2 : mb >= 601 ? 1 : 0;
        // Real-time shadows cost a software rasteriser several milliseconds a frame: there they start off (the
        // player can still turn them on in the settings).
        shadowOn = mb > 3400 && !GameHost.Current.Platform.device.softwareGraphics;
        SettingQuantity();
    }

    public void SettingQuantity(int level)
    {
        quanlityLevel = level;
        SettingQuantity();
    }

    /// <summary>Applies the current level to the renderer and the frame rate, and stores level and shadows.</summary>
    public void SettingQuantity()
    {
        (engineQuality, simplyMesh) = quanlityLevel switch
        {
            1 or 2 => (1, 0.5f),
            3 => (2, 0.75f),
            4 => (2, 1.0f),
            _ => (0, 0.4f),
        };
        var screen = GameHost.Current.Screen;
        screen.targetFrameRate = screen.refreshRate > 0 ? Math.Min(screen.refreshRate, 60) : 60;
        var prefs = GameHost.Current.Prefs;
        prefs.SetInt(PREF_QUALITY, quanlityLevel);
        prefs.SetInt(PREF_SHADOW, shadowOn ? 1 : 0);
    }

    /// <summary>The settings popup's shadow switch: every character re-applies its shadow through the event bus.</summary>
    public void SetShadowOn(bool on)
    {
        shadowOn = on;
        EventBus.Dispatch(DispatchCode.SHADOW_SETTING, on);
        GameHost.Current.Prefs.SetInt(PREF_SHADOW, on ? 1 : 0);
    }

    // ---------------------------------------------------------------- names

    public static string VersionGame() => GameHost.Current.Platform.device.appVersion;

    public string GetVersionGame() => Localization.Get("VERSION") + " " + VersionGame();

    /// <summary>The system the game runs on, as the program names it (e.g. "linux-x64"); "desktop" when it does not say.</summary>
    public static string Platform()
        => GameHost.Current.Platform.device.platform is { Length: > 0 } p ? p : DeviceInfo.DEFAULT_PLATFORM;

    /// <summary>
    /// The platform the analytics collector files events under. There is no store on the desktop, so a build says
    /// only which system it runs on; a website build adds "-website".
    /// </summary>
    public string PlatformLogin() => Platform() + (androidBuildType == AndroidBuildType.WEBSITE ? "-website" : "");

    public static string PlatformDownloadAsset() => Platform();

    /// <summary>The settings popup's version line: the version and the system it runs on.</summary>
    public static string VersionLine() => "Version " + VersionGame() + " (" + Platform() + ")";

    // ---------------------------------------------------------------- analytics

    /// <summary>Sends one analytics event; parameters alternate name and value. Developer mode sends nothing.</summary>
    public static void Log(string key, params object?[] parameters)
    {
        if (!IsQXAnalysticActive) return;
        Instance!.qxAnalystics!.Log(key, parameters);
    }

    /// <summary>Install, first-of-the-day and session events.</summary>
    public static void LogSession()
    {
        if (!IsQXAnalysticActive) return;
        if (_isFistOpen) Log("first_open");
        if (_isFistToday) Log("today_open");
        Log("user_session", "number", _userSessionID);
    }

    public static void LogAds(GameLoggerAdsType adsType, GameLoggerAdsState state, string placement, params object?[] keyValues)
    {
        if (!IsQXAnalysticActive) return;
        var list = new List<object?>(keyValues ?? Array.Empty<object?>())
        {
            "type", adsType.ToString(),
            "state", state.ToString(),
            "placement", placement,
        };
        Log("log_ads", list.ToArray());
    }

    /// <summary>One paid impression, as reported by the mediation service.</summary>
    public static void LogAdRevenue(string adId, string adNetwork, string adType, string mediation, string country, string currency, double revenue)
    {
        Log("ad_revenue",
            "ad_ad_id", adId,
            "ad_ad_network", adNetwork,
            "ad_ad_type", adType,
            "ad_mediation", mediation,
            "ad_country", country,
            "currency", currency,
            "revenue", revenue);
    }

    public static void LogAdsBanner() => Log("ad_show_banner");

    // ---------------------------------------------------------------- update notice

    private void RequestCheckData()
    {
        try
        {
            GameHost.Current.Platform.web.Get(urlCheck, 5f, r =>
            {
                if (!r.ok || string.IsNullOrEmpty(r.body))
                {
                    Debug.Log($"update notice not available (status {r.status}{(r.error != null ? ", " + r.error : "")})");
                    return;
                }
                checkData = r.body;
                GameHost.Current.Prefs.SetString(PREF_CHECK_DATA, checkData);
                CheckLock();
            });
        }
        catch (Exception e)
        {
            Debug.LogWarning("update notice request failed: " + e.Message);
        }
    }

    /// <summary>Shows the update popup when the notice names a newer version than ours; the popup, or none.</summary>
    public QXLayer? CheckLock()
    {
        var data = QXCheckData.Parse(checkData);
        if (data == null) return null;
        if (!QXCheckData.IsOlder(VersionGame(), data.version)) return null;
        var device = GameHost.Current.Platform.device;
        var link = data.UpdateLink(device.productName);
        var title = string.IsNullOrEmpty(data.title) ? "NOTICE" : data.title;
        var message = string.IsNullOrEmpty(data.message) ? DefaultUpdateMessage : data.message;
        updatePopup = ShowUpdatePopup(title, message, link, canDismiss: !data.is_lock);
        return updatePopup;
    }

    public const string DefaultUpdateMessage = "A new version of the game is available. Please update to keep playing with the newest content!";
    public const string DismissText = "LATER";

    /// <summary>Opens the update link, but only a plain web page: the notice is downloaded text.</summary>
    internal static void OpenUpdateLink(string link)
    {
        if (!QXCheckData.IsWebLink(link))
        {
            Debug.LogWarning("update link is not an http(s) address; not opened: " + link);
            return;
        }
        GameHost.Current.Platform.links.Open(link);
    }

    /// <summary>
    /// A notice that could not be shown yet: it arrived while no scene had a layer manager (the start scene), or it
    /// is a forced update whose popup went away with the scene it was shown in.
    /// </summary>
    private (string title, string message, string link, bool canDismiss)? _pendingNotice;

    protected override void Update()
    {
        if (_pendingNotice is not { } n) return;
        if (updatePopup != null && IsAlive(updatePopup) && updatePopup.gameObject.activeInHierarchy) return;
        if (!QXLayerController.HasInstance) return;
        updatePopup = ShowUpdatePopup(n.title, n.message, n.link, n.canDismiss);
    }

    private QXLayer? ShowUpdatePopup(string title, string message, string link, bool canDismiss)
    {
        // A forced update stays pending for good, so every scene shows it again.
        _pendingNotice = canDismiss ? null : (title, message, link, canDismiss);
        if (!QXLayerController.HasInstance)
        {
            _pendingNotice = (title, message, link, canDismiss);
            return null;
        }
        var popup = QXLayerController.Instance?.ShowLayer(LPopup.KEY) as LPopup;
        if (popup == null)
        {
            Debug.LogWarning("update notice: the popup layer LPopup is missing");
            return null;
        }
        popup.Init(title, message, "UPDATE", () =>
        {
            OpenUpdateLink(link);
            // A forced update has no way out: the popup's button closes it, so it comes straight back.
            if (!canDismiss && IsAlive(this)) updatePopup = ShowUpdatePopup(title, message, link, canDismiss);
        }, canDismiss ? DismissText : null, null);
        return popup;
    }
}
