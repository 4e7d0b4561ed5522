using System.Text.Json.Nodes;

namespace IdleDiner.EndToEnd.Tests;

/// <summary>Data folders the tests start from.</summary>
internal static class Profiles
{
    /// <summary>
    /// A returning player: the first restaurant played for 25 minutes by the game's own bot (headless, seeded), with
    /// the upgrade and booster lessons marked done so no guidance covers the HUD's buttons.
    /// </summary>
    public static void Returning(EndToEndSuite suite, string dataDir)
    {
        var exe = Path.Combine(suite.gameFolder, "IdleDiner.Desktop");
        _ = suite.launcher;
        var r = Tools.Run(exe, new[] { "--headless", "--autoplay", "--seconds", "1500", "--seed", "5", "--data-dir", dataDir }, timeoutSeconds: 180);
        Assert.True(r.exitCode == 0, "the bot's run failed\n" + r);
        var prefsPath = Path.Combine(dataDir, "prefs.json");
        var prefs = JsonNode.Parse(File.ReadAllText(prefsPath))!.AsObject();
        var ints = prefs["int"]!.AsObject();
        ints["TUT_UPGRADE"] = 3;
        ints["TUT_BOOSTER"] = 1;
        File.WriteAllText(prefsPath, prefs.ToJsonString());
    }

    /// <summary>An int preference as the game last saved it, or null.</summary>
    public static int? Pref(GameSession game, string key)
    {
        var text = game.ReadData("prefs.json");
        if (text.Length == 0) return null;
        try
        {
            return JsonNode.Parse(text)?["int"]?[key]?.GetValue<int>();
        }
        catch (System.Text.Json.JsonException)
        {
            return null; // caught mid-write: the next look reads it whole
        }
    }
}
