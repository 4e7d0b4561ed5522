using System.Collections;
using System.Globalization;
using IdleDiner.Core;
using IdleDiner.Engine;

namespace QXSdk;

/// <summary>
/// A second, game-side fetch of a few named remote keys, 5 s after start. It runs after the start scene copied the
/// first path's values, so whatever it writes wins. Only one fetch runs at a time; once one succeeded, later requests
/// answer true at once.
/// </summary>
public class RemoteConfigFetcher : QXSingleton<RemoteConfigFetcher>
{
    public const string KEY_INTER_AUTO = "TimeShowInterAuto";
    public const string KEY_PROGRESS_SHOW = "ProcessStartShowAdsAuto";
    public const string KEY_CHECK_NETWORK = "OpenCheckNetwork";
    public const string KEY_CAMERA = "CameraSetting";

    /// <summary>The defaults registered for the keys; they apply when the service has no value of its own.</summary>
    public static readonly IReadOnlyDictionary<string, string> Defaults = new Dictionary<string, string>
    {
        [KEY_INTER_AUTO] = "60",
        [KEY_PROGRESS_SHOW] = "7",
        [KEY_CHECK_NETWORK] = "false",
        [KEY_CAMERA] = "",
    };

    public float delayStart = 5f;

    public bool isFetching { get; private set; }
    public bool isFetchDone { get; private set; }

    protected override bool persistent => true;

    /// <summary>Creates the fetcher object (one line for the start scene); an existing one is reused.</summary>
    public static GameObject Create()
    {
        if (HasInstance) return Instance!.gameObject;
        var go = new GameObject(nameof(RemoteConfigFetcher));
        go.AddComponent<RemoteConfigFetcher>();
        return go;
    }

    protected override void Start()
    {
        if (isDuplicate) return;
        StartRoutine(IEWaitFetch());
    }

    private IEnumerator IEWaitFetch()
    {
        yield return new WaitForSecondsRealtime(delayStart);
        Fetch(null);
    }

    public void Fetch(Action<bool>? callback)
    {
        if (isFetching) return;
        if (isFetchDone)
        {
            callback?.Invoke(true);
            return;
        }
        isFetching = true;
        var remote = GameHost.Current.Platform.remoteConfig;
        try
        {
            remote.FetchAndActivate(10f, ok => OnFetched(remote, ok, callback));
        }
        catch (Exception e)
        {
            isFetching = false;
            Debug.LogWarning("remote fetch could not start: " + e.Message);
            callback?.Invoke(false);
        }
    }

    private void OnFetched(IRemoteConfigSource remote, bool ok, Action<bool>? callback)
    {
        isFetching = false;
        if (!ok || remote.lastFetchFailed)
        {
            Debug.Log("remote fetch failed; game constants unchanged");
            callback?.Invoke(false);
            return;
        }
        // Read everything first: one broken key writes nothing, so the constants never end up half from each side.
        if (TryRead(remote.All, out var interAuto, out var progress, out var checkNetwork, out var camera))
        {
            GameConfig.INTER_AUTO_TIME = interAuto;
            GameConfig.INTER_MAP1_PROGRESS_SHOW = progress / 100f;
            GameConfig.CAMERA_SETTING = camera;
            Debug.Log($"remote fetch: {KEY_INTER_AUTO}={interAuto} {KEY_PROGRESS_SHOW}={progress} {KEY_CHECK_NETWORK}={checkNetwork} {KEY_CAMERA}='{camera}'");
        }
        isFetchDone = true;
        callback?.Invoke(true);
    }

    private static bool TryRead(IReadOnlyDictionary<string, string> all, out float interAuto, out float progress, out bool checkNetwork, out string camera)
    {
        string Text(string key) => all.TryGetValue(key, out var v) && v != null ? v : Defaults[key];
        var inv = CultureInfo.InvariantCulture;
        checkNetwork = false;
        progress = 0;
        camera = Text(KEY_CAMERA);
        string? broken = null;
        if (!float.TryParse(Text(KEY_INTER_AUTO), NumberStyles.Float, inv, out interAuto) || !float.IsFinite(interAuto)) broken = KEY_INTER_AUTO;
        else if (!float.TryParse(Text(KEY_PROGRESS_SHOW), NumberStyles.Float, inv, out progress) || !float.IsFinite(progress)) broken = KEY_PROGRESS_SHOW;
        else if (!QXRemoteConfig.TryParseBool(Text(KEY_CHECK_NETWORK), out checkNetwork)) broken = KEY_CHECK_NETWORK;
        if (broken == null) return true;
        Debug.LogWarning($"remote fetch: {broken} = '{Text(broken)}' cannot be read; no value taken");
        return false;
    }
}
