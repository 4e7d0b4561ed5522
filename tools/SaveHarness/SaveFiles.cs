using System.Text.Json.Nodes;
using IdleDiner.Engine;
using IdleDiner.Persistence;

namespace IdleDiner.SaveHarness;

/// <summary>Reads a data folder the way a careful tester would: is every file the game writes a good record, and how far has the player got.</summary>
public static class SaveFiles
{
    public const string Profile = "user.rest";
    public const string Prefs = "prefs.json";
    public const string RemoteConfig = "remote-config.json";

    /// <summary>None when the file at <paramref name="path"/> is missing or a good file of its kind, else what is wrong.</summary>
    public static string? Problem(string path)
    {
        if (!File.Exists(path)) return null;
        var name = Path.GetFileName(path);
        string text;
        try
        {
            var bytes = File.ReadAllBytes(path);
            if (bytes.Length > DataFolder.MaxReadBytes) return "larger than the read cap";
            text = new System.Text.UTF8Encoding(false, true).GetString(bytes);
        }
        catch (Exception e) { return e.Message; }
        if (name == Prefs) return Preferences.ProblemOf(text);
        if (name == Profile) return SaveJson.TryReadChecked<UserData>(text, out _, out var p) ? null : p;
        if (name.EndsWith(".rest", StringComparison.Ordinal)) return SaveJson.TryReadChecked<SaveGame>(text, out _, out var m) ? null : m;
        return null;
    }

    /// <summary>Unlocked places of a map file (0 when it is missing or not a good record).</summary>
    public static int Unlocked(string path)
    {
        if (!File.Exists(path)) return 0;
        return SaveJson.TryReadChecked<SaveGame>(File.ReadAllText(path), out var s, out _) ? s!.locations?.Count(l => l is { isUnlock: true }) ?? 0 : 0;
    }

    /// <summary>Map records of a profile file (0 when it is missing or not a good record).</summary>
    public static int Maps(string path)
    {
        if (!File.Exists(path)) return 0;
        return SaveJson.TryReadChecked<UserData>(File.ReadAllText(path), out var u, out _) ? u!.marts?.Count ?? 0 : 0;
    }

    /// <summary>The newest backup of <paramref name="name"/> in <paramref name="folder"/> that is a good record, or none.</summary>
    public static string? NewestGoodBackup(string folder, string name)
    {
        var candidates = new List<string>();
        foreach (var g in new[] { ".bak", ".bak2", ".bak3" }) candidates.Add(Path.Combine(folder, name + g));
        candidates.AddRange(Directory.GetFiles(folder, name + ".day-*").OrderDescending());
        return candidates.FirstOrDefault(c => File.Exists(c) && Problem(c) == null);
    }

    /// <summary>Every map save in the folder (named after its scene).</summary>
    public static IEnumerable<string> MapFiles(string folder)
        => Directory.GetFiles(folder, "Map*.rest").Where(f => Path.GetFileName(f).Length == "Map00.rest".Length);

    internal static JsonNode? TryParse(byte[] bytes)
    {
        try { return JsonNode.Parse(bytes); }
        catch (System.Text.Json.JsonException) { return null; }
    }
}
