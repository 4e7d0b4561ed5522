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
        if (!_data.Exists(FileName)) return;
        if (TryRead(_data.ReadText(FileName))) return;
        _data.KeepAside(FileName, "not valid JSON");
        var bak = _data.ReadBackupText(FileName);
        if (bak != null && TryRead(bak)) _host.Log("warning: preferences restored from their backup");
    }

    private bool TryRead(string text)
    {
        try
        {
            if (string.IsNullOrWhiteSpace(text)) return true;
            var root = JsonNode.Parse(text) as JsonObject;
            if (root == null) return false;
            _ints.Clear(); _floats.Clear(); _strings.Clear();
            if (root["int"] is JsonObject ints)
                foreach (var (k, v) in ints) if (v is JsonValue jv && jv.TryGetValue<int>(out var i)) _ints[k] = i;
            if (root["float"] is JsonObject floats)
                foreach (var (k, v) in floats) if (v is JsonValue jv && jv.TryGetValue<float>(out var f)) _floats[k] = f;
            if (root["string"] is JsonObject strings)
                foreach (var (k, v) in strings) if (v is JsonValue jv && jv.TryGetValue<string>(out var s)) _strings[k] = s;
            return true;
        }
        catch (JsonException) { return false; }
    }

    public int GetInt(string key, int def = 0) { EnsureLoaded(); return _ints.TryGetValue(key, out var v) ? v : def; }
    public float GetFloat(string key, float def = 0) { EnsureLoaded(); return _floats.TryGetValue(key, out var v) ? v : def; }
    public string GetString(string key, string def = "") { EnsureLoaded(); return _strings.TryGetValue(key, out var v) ? v : def; }

    public bool HasKey(string key)
    {
        EnsureLoaded();
        return _ints.ContainsKey(key) || _floats.ContainsKey(key) || _strings.ContainsKey(key);
    }

    public void SetInt(string key, int v) { EnsureLoaded(); _floats.Remove(key); _strings.Remove(key); _ints[key] = v; MarkDirty(); }
    public void SetFloat(string key, float v) { EnsureLoaded(); _ints.Remove(key); _strings.Remove(key); _floats[key] = v; MarkDirty(); }
    public void SetString(string key, string v) { EnsureLoaded(); _ints.Remove(key); _floats.Remove(key); _strings[key] = v; MarkDirty(); }

    public void DeleteKey(string key)
    {
        EnsureLoaded();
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
        try { _data.WriteTextAtomic(FileName, root.ToJsonString(new JsonSerializerOptions { WriteIndented = true })); }
        catch (Exception e) { _host.Log($"error: preferences could not be saved: {e.Message}"); }
    }

    private static JsonObject ToObject<T>(Dictionary<string, T> d, Func<T, JsonNode?> make)
    {
        var o = new JsonObject();
        foreach (var k in d.Keys.OrderBy(k => k, StringComparer.Ordinal)) o[k] = make(d[k]);
        return o;
    }

    internal void AutoSave()
    {
        if (_dirty && _host.Time.unscaledTime - _dirtySince >= 0.5f) Save();
    }
}

/// <summary>Static view of the current host's preferences.</summary>
public static class PlayerPrefs
{
    private static Preferences P => GameHost.Current.Prefs;
    public static int GetInt(string key, int def = 0) => P.GetInt(key, def);
    public static float GetFloat(string key, float def = 0) => P.GetFloat(key, def);
    public static string GetString(string key, string def = "") => P.GetString(key, def);
    public static bool HasKey(string key) => P.HasKey(key);
    public static void SetInt(string key, int v) => P.SetInt(key, v);
    public static void SetFloat(string key, float v) => P.SetFloat(key, v);
    public static void SetString(string key, string v) => P.SetString(key, v);
    public static void DeleteKey(string key) => P.DeleteKey(key);
    public static void Save() => P.Save();
}
