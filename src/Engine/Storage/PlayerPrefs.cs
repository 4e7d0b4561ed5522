/*
 * Forwards static calls to the preferences of the current host and keeps no values of its own, so
 * loading, type rules and delayed saving are those of Preferences.
 */
namespace IdleDiner.Engine;

/// <summary>Static view of the current host's preferences.</summary>
public static class PlayerPrefs
{
    /// <summary>
    /// Looked up on each call rather than stored, so a change of current host takes effect at once.
    /// </summary>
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
