using IdleDiner.Engine;

namespace QXSdk;

/// <summary>
/// The game's thin wrapper over the analytics service. On this platform the service is the local event log
/// ("analytics.jsonl"); nothing is sent in developer mode, and a failure is only logged.
/// </summary>
public static class AnalyticsHelper
{
    /// <summary>One event with a parameter per argument, named "Param0", "Param1" …; integers stay numbers, the rest becomes text.</summary>
    public static void LogEvent(string name, params object?[]? args)
    {
        try
        {
            if (!QXGameConfig.IsQXAnalysticActive) return;
            var pairs = new List<object?>();
            if (args != null)
                for (var i = 0; i < args.Length; i++)
                {
                    pairs.Add("Param" + i);
                    pairs.Add(args[i] is int or long ? args[i] : Convert.ToString(args[i], System.Globalization.CultureInfo.InvariantCulture) ?? "");
                }
            QXGameConfig.Instance!.qxAnalystics!.Record(name, pairs.ToArray(), post: false);
        }
        catch (Exception e)
        {
            Debug.LogWarning($"analytics event {name} failed: {e.Message}");
        }
    }

    /// <summary>One paid ad impression, as the mediation service reports it (the currency is always USD).</summary>
    public static void LogAdRevenue(string adPlatform, string networkName, string adUnitIdentifier, double revenue, string placement, string countryCode, string adFormat)
    {
        try
        {
            if (!QXGameConfig.IsQXAnalysticActive) return;
            QXGameConfig.Instance!.qxAnalystics!.Record("ad_impression", new object?[]
            {
                "ad_platform", adPlatform,
                "ad_source", networkName,
                "ad_unit_name", adUnitIdentifier,
                "currency", "USD",
                "value", revenue,
                "placement", placement,
                "country_code", countryCode,
                "ad_format", adFormat,
            }, post: false);
        }
        catch (Exception e)
        {
            Debug.LogWarning("ad revenue event failed: " + e.Message);
        }
    }
}
