/*
 * Runs the game in a real or virtual window and judges it by its exit code, its stderr and the
 * files it leaves. One test looks at a screenshot and the saved profile, the other at settings
 * read from prefs.json. Both first ask VirtualScreen for a wrapper, then hand it to RunInWindow,
 * which may repeat the run when the virtual screen did not come up.
 */
using Xunit.Abstractions;

namespace IdleDiner.Desktop.Tests;

// One real window at a time: two "xvfb-run -a" starting together can pick the same display and one fails.
[Collection(VirtualScreen.Collection)]
public class WindowSmokeTests
{
    private readonly ITestOutputHelper _out;

    public WindowSmokeTests(ITestOutputHelper output) => _out = output;

    [Fact]
    public void The_game_opens_a_window_draws_180_frames_takes_a_screenshot_and_closes_cleanly()
    {
        // True with a null wrapper means a display exists, and the game then runs unwrapped.
        if (!VirtualScreen.TryGetWrapper(_out, out var wrapper)) return;

        using var data = new TempFolder();
        using var work = new TempFolder();
        var run = VirtualScreen.RunInWindow(_out, new[] { "--frames", "180", "--screenshot", "shot.png", "--data-dir", data.path, "--seed", "3" },
            work.path, wrapper, 240);
        // Written before the asserts, so the log is there when one of them fails.
        _out.WriteLine(run.stderr);

        Assert.True(run.exitCode == 0, run.ToString());
        Assert.Contains("window closed after 180 frames", run.stderr);
        // The command line gave a relative path, so the file must land in the working folder, not
        // the data folder.
        var shot = work.File("shot.png");
        Assert.True(File.Exists(shot), "the screenshot is written where the command line says\n" + run);

        var img = PngImage.Decode(File.ReadAllBytes(shot));
        // Both sizes may be 10 % off 1280x720: 1152 to 1408 wide, 648 to 792 high.
        Assert.InRange(img.width, 1152, 1408);
        Assert.InRange(img.height, 648, 792);
        var (distinct, top) = img.ColourSpread();
        _out.WriteLine($"screenshot {img.width}x{img.height}: {distinct} colours, the commonest covers {top:P0}");
        // A small drawing on an empty frame could pass this count alone, so the commonest colour's
        // share is checked too.
        Assert.True(distinct >= 64, $"a drawn frame has shading, text and icons, not {distinct} colours");
        Assert.True(top < 0.9, $"one colour covers {top:P0} of the frame: it looks blank");
        Assert.True(File.Exists(Path.Combine(data.path, "user.rest")), "quitting the window saves the profile");
    }
}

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
        // Matches only a rewritten file: the input has 800 straight after the colon, this text has
        // a space between.
        Assert.Contains("\"WINDOW_W\": 800", after);
        Assert.Contains("\"WINDOW_H\": 600", after);
        Assert.Contains("\"KEY_FullScreen\": \"F10,\"", after);
    }
}
