/*
 * Keeps typed settings in three dictionaries and mirrors them to a JSON file. The first access
 * loads the file through EnsureLoaded, falling back to the backup when the text is unusable.
 * Setters and deletions change memory and mark the state dirty; AutoSave writes it after a short
 * delay, while Save writes at once. A key set through this class lives in one dictionary at a
 * time.
 */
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
        // Set before reading, so a failed load is not repeated, with its log lines, on every later
        // access.
        _loaded = true;
        string? text = null;
        try
        {
            // Without a current file the preferences start empty, and the backup is not consulted.
            if (!_data.Exists(FileName)) return;
            text = _data.ReadText(FileName);
        }
        catch (Exception e) { _host.Log($"error: {FileName} could not be read: {e.Message}"); }
        if (text != null && TryRead(text)) return;
        _data.KeepAside(FileName, "not valid JSON");
        string? bak = null;
        try { bak = _data.ReadBackupText(FileName); }
        catch (Exception e) { _host.Log($"error: backup of {FileName} could not be read: {e.Message}"); }
        if (bak != null && TryRead(bak))
        {
            _host.Log("warning: preferences restored from their backup");
            // Write the restored values back so the next start finds a good file again.
            MarkDirty();
        }
        else _host.Log("warning: preferences start afresh");
    }

    private bool TryRead(string text)
    {
        try
        {
            // A blank file counts as valid and empty, so it does not bring back the backup.
            if (string.IsNullOrWhiteSpace(text)) return true;
            var root = JsonNode.Parse(text) as JsonObject;
            // Valid JSON that is not an object, such as [1], is refused here.
            if (root == null) return false;
            _ints.Clear(); _floats.Clear(); _strings.Clear();
            // Entries of the wrong kind are skipped one by one: {"int":{"a":1,"b":"x"}} loads a
            // and drops b. A missing section leaves its dictionary empty.
            if (root["int"] is JsonObject ints)
                foreach (var (k, v) in ints) if (v is JsonValue jv && jv.TryGetValue<int>(out var i)) _ints[k] = i;
            if (root["float"] is JsonObject floats)
                foreach (var (k, v) in floats) if (v is JsonValue jv && jv.TryGetValue<float>(out var f)) _floats[k] = f;
            if (root["string"] is JsonObject strings)
                foreach (var (k, v) in strings) if (v is JsonValue jv && jv.TryGetValue<string>(out var s)) _strings[k] = s;
            return true;
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException or FormatException)
        {
            // Malformed text, duplicate keys, values of the wrong kind: all mean "not a preferences file".
            _ints.Clear(); _floats.Clear(); _strings.Clear();
            return false;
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
            // A failure at 20 sets this to 25, so AutoSave tries again from 25.5. Changes in
            // between do not bring that forward, but an explicit Save still tries immediately.
            _dirtySince = _host.Time.unscaledTime + 5f;
            _host.Log($"error: preferences could not be saved: {e.Message}");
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
