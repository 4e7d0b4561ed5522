using IdleDiner.Engine;
using QXSdk;

namespace IdleDiner.Tests.Boosters;

/// <summary>The analytics events of a host whose settings were made without their event logger (the HUD fixture).</summary>
internal static class EventLog
{
    public static void Start() => QXGameConfig.Instance!.qxAnalystics = new GameObject("QXAnalytics").AddComponent<QXAnalytics>();

    /// <summary>The event names written so far, in order.</summary>
    public static List<string> Names()
    {
        var data = GameHost.Current.Data;
        if (!data.Exists(QXAnalytics.FileName)) return new List<string>();
        return data.ReadText(QXAnalytics.FileName).Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement.GetProperty("e").GetString()!).ToList();
    }
}
