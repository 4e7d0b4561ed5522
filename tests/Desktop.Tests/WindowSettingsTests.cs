/*
 * Checks that settings saved in prefs.json reach a real window at start and are still saved after
 * the run. The test writes the file into a temporary data folder, has VirtualScreen run the game
 * for 90 frames, then reads its stderr and the file again. With neither a display nor xvfb-run it
 * returns early and checks nothing, except under CI, where it fails.
 */
using Xunit.Abstractions;

namespace IdleDiner.Desktop.Tests;

[Collection(VirtualScreen.Collection)]
public class WindowSettingsTests
{
    private readonly ITestOutputHelper _out;

    public WindowSettingsTests(ITestOutputHelper output) => _out = output;

    [Fact]
    public void Saved_settings_are_applied_to_the_window_at_start_and_its_place_is_kept_for_the_next_run()
    {
        if (!VirtualScreen.TryGetWrapper(_out, out var wrapper)) return;
        using var data = new TempFolder();
        using var work = new TempFolder();
        var prefs = Path.Combine(data.path, "prefs.json");
        // Mode 9 is invalid on purpose: the run must report it and fall back to a window.
        File.WriteAllText(prefs, """
            {"int":{"WINDOW_X":40,"WINDOW_Y":30,"WINDOW_W":800,"WINDOW_H":600,"FRAME_CAP":30,"DISPLAY_MODE":9},
             "float":{"UI_SCALE":1.5},"string":{"KEY_FullScreen":"F10,"}}
            """);

        var run = VirtualScreen.RunInWindow(_out, new[] { "--frames", "90", "--data-dir", data.path, "--seed", "3" }, work.path, wrapper, 240);

        Assert.True(run.exitCode == 0, run.ToString());
        Assert.Contains("DISPLAY_MODE 9 is not a display mode; the game opens in a window", run.stderr);
        Assert.Contains("window restored at 40,30 size 800x600", run.stderr);
        Assert.Contains("display mode Window applied: 800x600", run.stderr);
        Assert.Contains("frame rate 30 applied", run.stderr);
        Assert.Contains("UI scale 150 % applied", run.stderr);
        var after = File.ReadAllText(prefs);
        // The input has no space after the colon, so an untouched prefs.json fails here.
        Assert.Contains("\"WINDOW_W\": 800", after);
        Assert.Contains("\"WINDOW_H\": 600", after);
        Assert.Contains("\"KEY_FullScreen\": \"F10,\"", after);
    }
}
