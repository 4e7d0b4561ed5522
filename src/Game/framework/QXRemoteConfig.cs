using System.Globalization;
using System.Reflection;
using IdleDiner.Core;
using IdleDiner.Engine;

namespace QXSdk;

/// <summary>
/// Values from the remote-configuration service. The field names are the remote keys. <see cref="CONFIG"/> starts with
/// the defaults below and is replaced whole when a fetch completes; the start scene copies it into the game constants.
/// </summary>
public sealed class QXRemoteConfig
{
    public float rtInterAutoTime = 150f;
    public float rtInterResetTime = 120f;
    public float rtInterPlayerIdleTime = 60f;
    public float rtInterMap1ProgressShow = 0.15f;
    public bool rtInterInternetCheck;
    public bool rtInterUpgradeShow;
    public float rtRandomGiftFirst = 90f;
    public float rtRandomGiftNext = 90f;
    public float rtRandomGiftWait = 60f;
    public float rtRandomGiftActive = 180f;
    public string rtCameraSetting = "";
    public int appVersion;
    public bool enableCheatInter;
    public int minLevelToShowInterstitial;
    public float timeStartToShowInterstitial;
    public float timeBetweenShowInterstitial = 10f;
    public long minLevelToShowBanner;
    public float timeStartToShowBanner;
    public float timeBetweenShowOpenAd = 180f;
    public int minPlayStartShowOpenAd = 3;
    /// <summary>The game's page that the rate prompt's Rate button opens (a web address); without one the prompt is not shown.</summary>
    public string urlStore = "";

    private sealed class Holder { public QXRemoteConfig config = new(); }

    public static QXRemoteConfig CONFIG
    {
        get => GameHost.Current.State<Holder>().config;
        set => GameHost.Current.State<Holder>().config = value ?? new QXRemoteConfig();
    }

    private static readonly Dictionary<string, FieldInfo> Fields =
        typeof(QXRemoteConfig).GetFields(BindingFlags.Public | BindingFlags.Instance).ToDictionary(f => f.Name, StringComparer.Ordinal);

    /// <summary>
    /// Builds a record from remote keys read as text. A key that names a field sets it, converted to the field's type;
    /// unknown keys are ignored; a value that does not convert keeps the default and is logged.
    /// </summary>
    public static QXRemoteConfig FromMap(IReadOnlyDictionary<string, string>? values)
    {
        var config = new QXRemoteConfig();
        if (values == null) return config;
        foreach (var (key, text) in values)
        {
            if (key == null || !Fields.TryGetValue(key, out var field)) continue;
            if (TryConvert(text, field.FieldType, out var value)) field.SetValue(config, value);
            else Debug.LogWarning($"remote config: {key} = '{text}' is not a {field.FieldType.Name}; keeping {field.GetValue(config)}");
        }
        return config;
    }

    internal static bool TryConvert(string? text, Type type, out object? value)
    {
        value = null;
        if (type == typeof(string))
        {
            value = text ?? "";
            return true;
        }
        var s = text?.Trim();
        if (string.IsNullOrEmpty(s)) return false;
        var inv = CultureInfo.InvariantCulture;
        if (type == typeof(float))
        {
            // Infinity or NaN would freeze a timer for ever; treat them as broken values.
            if (!float.TryParse(s, NumberStyles.Float, inv, out var f) || !float.IsFinite(f)) return false;
            value = f;
            return true;
        }
        if (type == typeof(int))
        {
            if (!int.TryParse(s, NumberStyles.Integer, inv, out var i)) return false;
            value = i;
            return true;
        }
        if (type == typeof(long))
        {
            if (!long.TryParse(s, NumberStyles.Integer, inv, out var l)) return false;
            value = l;
            return true;
        }
        if (type == typeof(bool))
        {
            if (!TryParseBool(s, out var b)) return false;
            value = b;
            return true;
        }
        return false;
    }

    /// <summary>The remote service's way of writing a switch: true/false, or 1/0.</summary>
    internal static bool TryParseBool(string? text, out bool value)
    {
        switch (text?.Trim().ToLowerInvariant())
        {
            case "true" or "1":
                value = true;
                return true;
            case "false" or "0":
                value = false;
                return true;
            default:
                value = false;
                return false;
        }
    }

    /// <summary>Copies the eleven values the game uses into its constants (done once by the start scene, and when a fetch completes).</summary>
    public static void CopyIntoGameConfig()
    {
        var c = CONFIG;
        GameConfig.INTER_AUTO_TIME = c.rtInterAutoTime;
        GameConfig.INTER_RESET_TIME = c.rtInterResetTime;
        GameConfig.INTER_PLAYER_IDLE_TIME = c.rtInterPlayerIdleTime;
        GameConfig.INTER_MAP1_PROGRESS_SHOW = c.rtInterMap1ProgressShow;
        GameConfig.INTER_INTERNET_CHECK = c.rtInterInternetCheck;
        GameConfig.INTER_UPGRADE_SHOW = c.rtInterUpgradeShow;
        GameConfig.RANDOMGIFT_FIRST = c.rtRandomGiftFirst;
        GameConfig.RANDOMGIFT_NEXT = c.rtRandomGiftNext;
        GameConfig.RANDOMGIFT_WAIT = c.rtRandomGiftWait;
        GameConfig.RANDOMGIFT_ACTIVE = c.rtRandomGiftActive;
        GameConfig.CAMERA_SETTING = c.rtCameraSetting;
    }

    /// <summary>
    /// The first remote path: fetch and activate (10 s time-out), then take every key at once into <see cref="CONFIG"/>
    /// and copy it into the game constants. A failed fetch changes nothing.
    /// </summary>
    public static void FetchAndApply(Action<bool>? done = null)
    {
        var remote = GameHost.Current.Platform.remoteConfig;
        try
        {
            remote.FetchAndActivate(10f, ok =>
            {
                if (!ok)
                {
                    Debug.Log("remote config: fetch failed; keeping the current values");
                    done?.Invoke(false);
                    return;
                }
                CONFIG = FromMap(remote.All);
                CopyIntoGameConfig();
                done?.Invoke(true);
            });
        }
        catch (Exception e)
        {
            Debug.LogWarning("remote config: fetch could not start: " + e.Message);
            done?.Invoke(false);
        }
    }
}
