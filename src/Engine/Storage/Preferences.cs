using System.Text.Json;
using System.Text.Json.Nodes;

namespace IdleDiner.Engine;

/// <summary>
/// Persistent key-value preferences (int, float, string), saved as "prefs.json" in the data folder.
/// Changes are written shortly after they happen (and on quit), so a crash loses at most a fraction of a second.
/// </summary>
public sealed class Preferences
{
    public const string FileName = "prefs.json";
    private readonly DataFolder _data;
    private readonly GameHost _host;
    private readonly Dictionary<string, int> _ints = new();
    private readonly Dictionary<string, float> _floats = new();
    private readonly Dictionary<string, string> _strings = new();
    private bool _loaded;
    private bool _dirty;
    /// <summary>
    /// Unscaled time from which AutoSave counts its delay; after a failed save it lies in the
    /// future.
    /// </summary>
    private float _dirtySince;

    internal Preferences(DataFolder data, GameHost host)
    {
        _data = data;
        _host = host;
    }

    private void EnsureLoaded()
    {
        if (_loaded) return;
        _loaded = true;
        string? text = null;
        string? problem = null;
        try
        {
            if (_data.Exists(FileName)) text = _data.ReadText(FileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            problem = e.Message;
        }
        if (text != null)
        {
            // An empty file with nothing behind it holds nothing to keep: a first start.
            if (string.IsNullOrWhiteSpace(text) && _data.BackupsOf(FileName).Count == 0) return;
            problem = TryRead(text);
            if (problem == null) return;
        }
        else if (problem == null)
        {
            // No file: a first start, unless backups say there was one (a crash between two renames, a stray delete).
            if (_data.BackupsOf(FileName).Count == 0) return;
            problem = "the file is missing but its backups are there";
        }
        if (text != null || _data.Exists(FileName)) _data.KeepAside(FileName, problem);
        else _host.Log($"warning: {FileName}: {problem}");
        foreach (var b in _data.BackupsOf(FileName))
        {
            string bak;
            try { bak = _data.ReadBackup(b); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
            {
                _host.Log($"warning: {b} could not be read: {e.Message}");
                continue;
            }
            var bad = TryRead(bak);
            if (bad != null)
            {
                _host.Log($"warning: {b} is not usable either: {bad}");
                continue;
            }
            _host.Log($"warning: preferences restored from {b}");
            try { _data.Restore(FileName, bak); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _host.Log($"error: {FileName} could not be put back: {e.Message}");
            }
            return;
        }
        _ints.Clear(); _floats.Clear(); _strings.Clear();
        _host.Log("warning: preferences start afresh");
    }

    /// <summary>
    /// Reads the preferences text; none when it is a preferences file, else what is wrong with it. The game always
    /// writes the three sections, each a flat object of values of its kind: anything else (an empty file, "{}", a
    /// value of another kind) is damage, not a file to start from. Members the game does not know are left alone.
    /// </summary>
    private string? TryRead(string text) => Read(text, _ints, _floats, _strings);

    /// <summary>None when <paramref name="text"/> is a preferences file as the game writes it, else what is wrong with it.</summary>
    public static string? ProblemOf(string text) => Read(text, new(), new(), new());

    private static string? Read(string text, Dictionary<string, int> _ints, Dictionary<string, float> _floats, Dictionary<string, string> _strings)
    {
        _ints.Clear(); _floats.Clear(); _strings.Clear();
        try
        {
            if (string.IsNullOrWhiteSpace(text)) return "the file is empty";
            if (JsonNode.Parse(text) is not JsonObject root) return "not a JSON object";
            foreach (var section in new[] { "int", "float", "string" })
                if (root[section] is not JsonObject) return $"the section \"{section}\" is missing or not an object";
            foreach (var (k, v) in (JsonObject)root["int"]!)
            {
                if (v is not JsonValue jv || !jv.TryGetValue<int>(out var i)) return $"int value {k} is not a whole number";
                _ints[k] = i;
            }
            foreach (var (k, v) in (JsonObject)root["float"]!)
            {
                if (v is not JsonValue jv || !jv.TryGetValue<float>(out var f) || !float.IsFinite(f)) return $"float value {k} is not a number";
                _floats[k] = f;
            }
            foreach (var (k, v) in (JsonObject)root["string"]!)
            {
                if (v is not JsonValue jv || !jv.TryGetValue<string>(out var s)) return $"string value {k} is not a string";
                _strings[k] = s;
            }
            return null;
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException or FormatException)
        {
            // Malformed text, duplicate keys, nesting too deep: all mean "not a preferences file".
            return "not valid JSON (" + e.Message + ")";
        }
    }

    /// <summary>
    /// Looks only among the ints: a key stored by SetFloat gives the default here, with no
    /// conversion.
    /// </summary>
    public int GetInt(string key, int def = 0) { EnsureLoaded(); return _ints.TryGetValue(key, out var v) ? v : def; }
    public float GetFloat(string key, float def = 0) { EnsureLoaded(); return _floats.TryGetValue(key, out var v) ? v : def; }
    public string GetString(string key, string def = "") { EnsureLoaded(); return _strings.TryGetValue(key, out var v) ? v : def; }

    public bool HasKey(string key)
    {
        EnsureLoaded();
        return _ints.ContainsKey(key) || _floats.ContainsKey(key) || _strings.ContainsKey(key);
    }

    /// <summary>
    /// Removing the key from the other dictionaries keeps it to one type, so the last setter
    /// decides which getter finds it.
    /// </summary>
    public void SetInt(string key, int v) { EnsureLoaded(); _floats.Remove(key); _strings.Remove(key); _ints[key] = v; MarkDirty(); }
    public void SetFloat(string key, float v)
    {
        EnsureLoaded();
        // JSON has no NaN or infinity; storing one would make every later save fail and lose all preferences.
        if (!float.IsFinite(v))
        {
            _host.Log($"warning: preference {key} not set: {v} is not a finite number");
            return;
        }
        _ints.Remove(key); _strings.Remove(key); _floats[key] = v; MarkDirty();
    }
    public void SetString(string key, string v) { EnsureLoaded(); _ints.Remove(key); _floats.Remove(key); _strings[key] = v ?? ""; MarkDirty(); }

    public void DeleteKey(string key)
    {
        EnsureLoaded();
        // The single | makes all three removals run, and a key that was absent causes no write.
        if (_ints.Remove(key) | _floats.Remove(key) | _strings.Remove(key)) MarkDirty();
    }

    public void DeleteAll()
    {
        EnsureLoaded();
        _ints.Clear(); _floats.Clear(); _strings.Clear();
        MarkDirty();
    }

    private void MarkDirty()
    {
        // Only the first change of a batch sets the time, so steady changes cannot postpone the
        // write: changes at 10.0 and 10.4 are both due from 10.5.
        if (!_dirty) _dirtySince = _host.Time.unscaledTime;
        _dirty = true;
    }

    /// <summary>Writes the file now if anything changed.</summary>
    public void Save()
    {
        if (!_dirty) return;
        _dirty = false;
        var root = new JsonObject
        {
            ["int"] = ToObject(_ints, v => JsonValue.Create(v)),
            ["float"] = ToObject(_floats, v => JsonValue.Create(v)),
            ["string"] = ToObject(_strings, v => JsonValue.Create(v)),
        };
        try { _data.WriteTextAtomic(FileName, root.ToJsonString(WriteOptions)); }
        catch (Exception e)
        {
            // Try again a few seconds later (a full disk may clear), without a log line every frame.
            _dirty = true;
            _dirtySince = _host.Time.unscaledTime + 5f;
            // The data folder says once that it cannot be written; a line every few seconds would drown the log.
            if (!_data.writeFailing || !_data.pendingWrites.Contains(FileName)) _host.Log($"error: preferences could not be saved: {e.Message}");
        }
    }

    private static readonly JsonSerializerOptions WriteOptions = new() { WriteIndented = true };

    private static JsonObject ToObject<T>(Dictionary<string, T> d, Func<T, JsonNode?> make)
    {
        var o = new JsonObject();
        // Sorted by ordinal key order, so the same values give the same text whatever order they
        // were set in.
        foreach (var k in d.Keys.OrderBy(k => k, StringComparer.Ordinal)) o[k] = make(d[k]);
        return o;
    }

    internal void AutoSave()
    {
        if (_dirty && _host.Time.unscaledTime - _dirtySince >= 0.5f) Save();
    }
}
