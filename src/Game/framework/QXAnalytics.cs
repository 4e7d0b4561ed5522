using System.Globalization;
using System.Text;
using System.Text.Json;
using IdleDiner.Engine;

namespace QXSdk;

/// <summary>
/// The framework's own event logger. Each event becomes one compact JSON object, appended as a line to
/// "analytics.jsonl" in the data folder (kept bounded, one older file beside it) and, when <see cref="urlLog"/> is set, posted at once to our collector
/// (no queue, batching or retry). Nothing it does can fail the game.
/// </summary>
public class QXAnalytics : Behaviour
{
    public const string FileName = "analytics.jsonl";
    /// <summary>The local event log is kept to this size: past it the file becomes "analytics.jsonl.old" (one kept) and a new one starts.</summary>
    public const long MaxFileBytes = 2 << 20;

    /// <summary>The collector, "host:port/game-logs" (http assumed when no scheme is given); empty = keep events local.</summary>
    public string urlLog = "";

    public float timeout = 10f;

    /// <summary>Models a desktop board reports when it knows nothing about itself.</summary>
    private const string UnknownModel = "System Product Name (System manufacturer)";

    public void Log(string eventName, params object?[]? parameters) => Record(eventName, parameters, post: true);

    /// <summary>
    /// Writes the event to the local log and, when <paramref name="post"/>, sends it to our collector. Events of the
    /// analytics service (<see cref="AnalyticsHelper"/>) stay local: the collector only takes the framework's own.
    /// </summary>
    internal void Record(string eventName, object?[]? parameters, bool post)
    {
        string body;
        try
        {
            body = BuildBody(eventName, parameters);
        }
        catch (Exception e)
        {
            Debug.Log("Exception=" + e.Message);
            return;
        }
        try
        {
            GameHost.Current.Data.AppendBounded(FileName, body + "\n", MaxFileBytes);
        }
        catch (Exception e)
        {
            // A folder that cannot be written says so once itself; a line per event would drown the log.
            if (!GameHost.Current.Data.writeFailing) Debug.LogWarning($"analytics could not be written to {FileName}: {e.Message}");
        }
        if (post) Send(body);
    }

    private void Send(string body)
    {
        if (string.IsNullOrWhiteSpace(urlLog)) return;
        try
        {
            var url = CollectorAddress(urlLog);
            if (url == null)
            {
                Debug.Log("Exception=analytics address is not an http(s) address: " + urlLog);
                return;
            }
            GameHost.Current.Platform.web.PostJson(url, body, timeout, r =>
            {
                if (r.status == 0 && r.error != null) Debug.Log("Exception=" + r.error);
                else Debug.Log("QXLog status: " + r.status.ToString(CultureInfo.InvariantCulture));
            });
        }
        catch (Exception e)
        {
            Debug.Log("Exception=" + e.Message);
        }
    }

    internal static string? CollectorAddress(string setting)
    {
        var s = setting.Trim();
        if (!s.Contains("://", StringComparison.Ordinal)) s = "http://" + s;
        return Uri.TryCreate(s, UriKind.Absolute, out var u) && (u.Scheme == Uri.UriSchemeHttp || u.Scheme == Uri.UriSchemeHttps)
            ? u.AbsoluteUri
            : null;
    }

    /// <summary>The event's text: members v, g, fl, m, d, e, act in that order; m, d and act only when known.</summary>
    public static string BuildBody(string eventName, object?[]? parameters)
    {
        var device = GameHost.Current.Platform.device;
        var config = QXGameConfig.Instance;
        var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = SaveJsonEncoder.Instance, Indented = false }))
        {
            w.WriteStartObject();
            w.WriteString("v", QXGameConfig.VersionGame());
            w.WriteString("g", config?.gameName ?? "");
            w.WriteString("fl", config?.PlatformLogin() ?? QXGameConfig.Platform());
            if (!string.IsNullOrEmpty(device.model) && device.model != "n/a" && device.model != UnknownModel) w.WriteString("m", device.model);
            if (!string.IsNullOrEmpty(device.uniqueIdentifier) && device.uniqueIdentifier != "n/a") w.WriteString("d", device.uniqueIdentifier);
            w.WriteString("e", eventName);
            if (parameters is { Length: > 0 } && parameters.Length % 2 == 0)
            {
                w.WriteStartObject("act");
                for (var i = 0; i < parameters.Length; i += 2)
                {
                    w.WritePropertyName(Convert.ToString(parameters[i], CultureInfo.InvariantCulture) ?? "");
                    WriteValue(w, parameters[i + 1]);
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static void WriteValue(Utf8JsonWriter w, object? v)
    {
        switch (v)
        {
            case null: w.WriteNullValue(); break;
            case bool b: w.WriteBooleanValue(b); break;
            case int i: w.WriteNumberValue(i); break;
            case long l: w.WriteNumberValue(l); break;
            case short s: w.WriteNumberValue(s); break;
            case byte by: w.WriteNumberValue(by); break;
            case uint ui: w.WriteNumberValue(ui); break;
            case ulong ul: w.WriteNumberValue(ul); break;
            case float f when float.IsFinite(f): w.WriteNumberValue(f); break;
            case double d when double.IsFinite(d): w.WriteNumberValue(d); break;
            case decimal m: w.WriteNumberValue(m); break;
            case Enum e: w.WriteStringValue(e.ToString()); break;
            default: w.WriteStringValue(Convert.ToString(v, CultureInfo.InvariantCulture) ?? ""); break;
        }
    }
}
