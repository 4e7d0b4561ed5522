/*
 * Runs the program through ProgramRun, mostly with --headless, and judges it from outside by its
 * exit code, its stderr and the files left in the data folder. Each test uses a temporary folder
 * of its own, so runs share no profile or log. Status 0 is a normal end, 1 an unexpected error and
 * 3 a missing display.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace IdleDiner.Desktop.Tests;

public class HeadlessRunTests
{
    /// <summary>
    /// Trailing white space is dropped, so a final newline in the stored file does not break the
    /// exact comparison.
    /// </summary>
    private static string Golden(string name) => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Golden", name)).TrimEnd();

    [Fact]
    public void Three_headless_seconds_start_a_new_player_on_Map01_and_save_the_profile_on_the_way_out()
    {
        using var data = new TempFolder();
        // The stamps hold whole seconds, so one written in the run's first second could fall
        // before an exact start time. The minute added on both sides absorbs that.
        var before = DateTime.Now.AddMinutes(-1);

        var run = ProgramRun.Start(new[] { "--headless", "--data-dir", data.path, "--seconds", "3", "--seed", "1" }, timeoutSeconds: 120);

        var after = DateTime.Now.AddMinutes(1);
        Assert.True(run.exitCode == 0, run.ToString());
        // 3 seconds at 60 frames a second make 180 frames.
        Assert.Contains("after 180 frames", run.stderr);
        Assert.True(File.Exists(data.File("idlediner.log")), "the run writes its log into the data folder");
        Assert.True(File.Exists(data.File("user.rest")), "the profile is saved when the run ends\n" + run);

        var text = File.ReadAllText(data.File("user.rest"));
        // Time stamps are the local time of the run; the play time is whatever part of 3 s the map was open.
        foreach (Match m in Regex.Matches(text, "\"(\\d{14})\""))
        {
            var t = DateTime.ParseExact(m.Groups[1].Value, "yyyyMMddHHmmss", CultureInfo.InvariantCulture);
            Assert.InRange(t, before, after);
        }
        var play = Regex.Match(text, "\"playTime\":([0-9.Ee+-]+)");
        Assert.True(play.Success, text);
        Assert.InRange(double.Parse(play.Groups[1].Value, CultureInfo.InvariantCulture), 0.0, 3.0);
        // Stamps and play time differ from run to run, so they are checked by range above and then
        // replaced by placeholders. The rest of the profile must match the golden text character
        // for character.
        var normalised = Regex.Replace(text, "\"\\d{14}\"", "\"{TIME}\"");
        normalised = Regex.Replace(normalised, "\"playTime\":[0-9.Ee+-]+", "\"playTime\":{PLAYTIME}");
        Assert.Equal(Golden("user-after-3s.rest"), normalised);
    }

    [Fact]
    public void A_screenshot_asked_for_without_a_window_is_explained_not_taken()
    {
        using var data = new TempFolder();
        var run = ProgramRun.Start(new[] { "--headless", "--data-dir", data.path, "--frames", "5", "--screenshot", data.File("x.png") }, timeoutSeconds: 120);
        Assert.True(run.exitCode == 0, run.ToString());
        Assert.Contains("--screenshot needs a window", run.stderr);
        Assert.False(File.Exists(data.File("x.png")));
    }

    [Fact]
    public void An_unexpected_error_is_logged_saved_through_and_ends_with_status_1()
    {
        using var data = new TempFolder();
        var run = ProgramRun.Start(new[] { "--headless", "--data-dir", data.path, "--demo-scene=crash" }, timeoutSeconds: 120);
        Assert.True(run.exitCode == 1, run.ToString());
        Assert.Contains("stopped because of an unexpected error", run.stderr);
        // This text shows that the saving step still ran although the scene had crashed.
        Assert.Equal("saved", File.ReadAllText(data.File("demo-quit.txt")));
        Assert.Contains("demo crash", File.ReadAllText(data.File("idlediner.log")));
    }

    [Fact]
    public void The_previous_log_is_kept_as_old()
    {
        using var data = new TempFolder();
        // A log from an earlier run is planted first. It has to end up unchanged under the .old
        // name while a new log takes its place.
        File.WriteAllText(data.File("idlediner.log"), "last run\n");
        var run = ProgramRun.Start(new[] { "--headless", "--data-dir", data.path, "--frames", "2" }, timeoutSeconds: 120);
        Assert.True(run.exitCode == 0, run.ToString());
        Assert.Equal("last run\n", File.ReadAllText(data.File("idlediner.log.old")));
        Assert.Contains("starting; data folder", File.ReadAllText(data.File("idlediner.log")));
    }

    [Theory]
    [InlineData(null, "DISPLAY is not set")]
    [InlineData(":947", "cannot open the X display ':947'")]
    public void Without_a_display_the_window_mode_says_what_is_missing_and_exits_3(string? display, string reason)
    {
        using var data = new TempFolder();
        // Both variables are overridden, so the display of the machine running the tests does not
        // decide the outcome.
        var run = ProgramRun.Start(new[] { "--data-dir", data.path, "--frames", "2" },
            env: new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null }, timeoutSeconds: 60);
        Assert.True(run.exitCode == 3, run.ToString());
        Assert.Contains("needs a graphical display", run.stderr);
        Assert.Contains(reason, run.stderr);
        Assert.Contains("--headless", run.stderr);
    }
}
