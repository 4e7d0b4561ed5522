using System.Globalization;
using System.Text;
using System.Text.Json;
using IdleDiner.Engine;

namespace IdleDiner.Desktop.Platform;

/// <summary>
/// Remote configuration from "remote-config.json" in the data folder: a flat JSON object of key to number, string
/// or boolean. A missing file is a failed fetch (the game keeps its defaults); a malformed one is logged and fails too.
/// </summary>
public sealed class FileRemoteConfigSource : IRemoteConfigSource
{
    public const string FileName = "remote-config.json";
    private readonly string _path;
    private readonly Action<string> _log;
    private Dictionary<string, string> _values = new();

    public FileRemoteConfigSource(string dataFolder, Action<string> log)
    {
        _path = Path.Combine(dataFolder, FileName);
        _log = log;
    }

    public IReadOnlyDictionary<string, string> All => _values;
    public bool lastFetchFailed { get; private set; } = true;

    public void FetchAndActivate(float timeoutSeconds, Action<bool> done)
    {
        var ok = Fetch();
        // Like a real fetch, the answer arrives on a later frame of the main thread.
        if (GameHost.HasCurrent) GameHost.Current.Post(() => done(ok));
        else done(ok);
    }

    /// <summary>Reads the file now; true when it was read and its values are active.</summary>
    public bool Fetch()
    {
        string text;
        try
        {
            if (!File.Exists(_path))
            {
                lastFetchFailed = true;
                return false;
            }
            text = ReadCapped(_path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            _log($"remote config: cannot read {FileName}: {e.Message}; keeping the defaults");
            lastFetchFailed = true;
            return false;
        }
        var parsed = Parse(text, out var error);
        if (parsed == null)
        {
            _log($"remote config: {FileName} ignored: {error}");
            lastFetchFailed = true;
            return false;
        }
        if (error != null) _log($"remote config: {error}");
        _values = parsed;
        lastFetchFailed = false;
        _log($"remote config: {parsed.Count} values from {FileName}");
        return true;
    }

    /// <summary>The file's text: at most <see cref="DataFolder.MaxReadBytes"/>, valid UTF-8 (a byte-order mark is dropped).</summary>
    private static string ReadCapped(string path)
    {
        using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        if (fs.Length > DataFolder.MaxReadBytes) throw new InvalidDataException($"the file is {fs.Length} bytes, more than {DataFolder.MaxReadBytes}");
        var bytes = new byte[fs.Length];
        fs.ReadExactly(bytes);
        var span = bytes.AsSpan();
        if (span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) span = span[3..];
        try { return new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(span); }
        catch (DecoderFallbackException) { throw new InvalidDataException("the file is not valid UTF-8 text"); }
    }

    /// <summary>
    /// The file's values as text, or null and a reason when it is not a JSON object. A value that is not a number,
    /// string or boolean is skipped and named in <paramref name="error"/>, the other values still count.
    /// </summary>
    public static Dictionary<string, string>? Parse(string text, out string? error)
    {
        error = null;
        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                error = "the file must hold one JSON object of key to value";
                return null;
            }
            var values = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                switch (p.Value.ValueKind)
                {
                    case JsonValueKind.String:
                        values[p.Name] = p.Value.GetString() ?? "";
                        break;
                    case JsonValueKind.Number:
                        // The number's own text, so 0.35 stays 0.35 and 12 stays 12.
                        values[p.Name] = p.Value.GetRawText();
                        break;
                    case JsonValueKind.True:
                        values[p.Name] = "true";
                        break;
                    case JsonValueKind.False:
                        values[p.Name] = "false";
                        break;
                    default:
                        error = (error == null ? "" : error + "; ") +
                                $"'{p.Name}' skipped: a value must be a number, a string or true/false, not {p.Value.ValueKind.ToString().ToLower(CultureInfo.InvariantCulture)}";
                        break;
                }
            }
            return values;
        }
        catch (JsonException e)
        {
            error = $"not valid JSON ({e.Message})";
            return null;
        }
    }
}
