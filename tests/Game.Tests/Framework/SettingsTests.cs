/*
 * Checks what the settings component leaves behind when it starts: static values on QXGameConfig,
 * stored preferences, and the events written to analytics.jsonl. A test first puts its device,
 * preference or launch values into a SettingsWorld, then creates the component and runs a frame,
 * and asserts after that. Because the inputs are read during start-up, changing them later needs
 * an explicit call such as SettingQuantity or a pause and resume. Two worlds opened in turn on the
 * same folder stand for two launches of one installation, which is how session counts carry over.
 */
using IdleDiner.Core;
using IdleDiner.Engine;
using QXSdk;

namespace IdleDiner.Tests.Framework;

/// <summary>The settings object: graphics level from memory, shadows, sessions and developer mode.</summary>
public class SettingsTests
{
    /// <summary>
    /// The frame runs before the component is handed back, so work it leaves to its first frame is
    /// finished when the assertions begin. Whatever should influence start-up has to be set on the
    /// world before this call.
    /// </summary>
    private static QXGameConfig StartConfig(SettingsWorld w)
    {
        var config = QXGameConfig.Create().GetComponent<QXGameConfig>()!;
        w.host.Frame(GameHost.DefaultFrame);
        return config;
    }

    /// <summary>
    /// The rows sit on both sides of the level limits, which are exclusive from below: 6001 MB
    /// gives level 4 but 6000 gives 3, 3400 gives 2, 1400 gives 1 and 600 gives 0. Shadows start on
    /// from level 3 upwards. Levels 1 and 2 share the mesh value 0.5.
    /// </summary>
    [Theory]
    [InlineData(3072, 2, false, 0.5f)]
    [InlineData(8192, 4, true, 1.0f)]
    [InlineData(6001, 4, true, 1.0f)]
    [InlineData(6000, 3, true, 0.75f)]
    [InlineData(3401, 3, true, 0.75f)]
    [InlineData(3400, 2, false, 0.5f)]
    [InlineData(1401, 2, false, 0.5f)]
    [InlineData(1400, 1, false, 0.5f)]
    [InlineData(601, 1, false, 0.5f)]
    [InlineData(600, 0, false, 0.4f)]
    public void A_first_start_chooses_the_graphics_level_and_shadows_from_memory(int memoryMB, int level, bool shadows, float mesh)
    {
        using var w = new SettingsWorld(memoryMB: memoryMB);
        StartConfig(w);
        Assert.Equal(level, QXGameConfig.quanlityLevel);
        Assert.Equal(shadows, QXGameConfig.shadowOn);
        Assert.Equal(mesh, QXGameConfig.simplyMesh);
        // The default of -1 tells a missing key from a stored 0, which is a valid level and also
        // the stored form of shadows off.
        Assert.Equal(level, w.host.Prefs.GetInt("QUANLITY_LEVEL", -1));
        Assert.Equal(shadows ? 1 : 0, w.host.Prefs.GetInt("SHADOW_ON", -1));
    }

    [Fact]
    public void A_first_start_on_a_software_renderer_keeps_the_level_but_starts_with_shadows_off()
    {
        // With this much memory the start would otherwise turn shadows on, so the stored 0 below
        // can come from the renderer flag alone.
        using var w = new SettingsWorld(memoryMB: 8192);
        w.device.softwareGraphics = true;
        StartConfig(w);
        Assert.Equal(4, QXGameConfig.quanlityLevel);
        Assert.False(QXGameConfig.shadowOn);
        Assert.Equal(0, w.host.Prefs.GetInt("SHADOW_ON", -1));
    }

    [Fact]
    public void A_stored_level_and_shadow_switch_win_over_the_device_memory()
    {
        using var w = new SettingsWorld(memoryMB: 8192);
        // Both stored values differ from what 8192 MB would choose (level 4, shadows on), so the
        // result shows which source won. The mesh value follows the stored level too: 0.5 for
        // level 1, not 1.0.
        w.host.Prefs.SetInt("QUANLITY_LEVEL", 1);
        w.host.Prefs.SetInt("SHADOW_ON", 0);
        StartConfig(w);
        Assert.Equal(1, QXGameConfig.quanlityLevel);
        Assert.False(QXGameConfig.shadowOn);
        Assert.Equal(0.5f, QXGameConfig.simplyMesh);
    }

    [Fact]
    public void The_frame_rate_target_follows_the_screen_but_never_above_60()
    {
        using var w = new SettingsWorld();
        w.host.Screen.refreshRate = 144;
        var config = StartConfig(w);
        Assert.Equal(60, w.host.Screen.targetFrameRate);
        w.host.Screen.refreshRate = 50;
        // A refresh rate of 50 lies under the cap of 60 and passes through unchanged, while 144
        // was cut to 60 at start. The call also stores the level it was given.
        config.SettingQuantity(3);
        Assert.Equal(50, w.host.Screen.targetFrameRate);
        Assert.Equal(3, w.host.Prefs.GetInt("QUANLITY_LEVEL"));
    }

    [Fact]
    public void Turning_shadows_on_dispatches_the_switch_as_a_bool_and_stores_it()
    {
        // 2048 MB falls in the level 2 range, where shadows start off, so switching them on is a
        // real change.
        using var w = new SettingsWorld(memoryMB: 2048);
        var config = StartConfig(w);
        var seen = new List<object?>();
        // Listening begins after start-up, so the list holds what the two calls below send.
        // Keeping the payloads as objects makes the comparison fail if the switch arrives as 1 or
        // 0 instead of a bool.
        EventBus.Listen(this, DispatchCode.SHADOW_SETTING, e => seen.Add(e.data));

        config.SetShadowOn(true);
        Assert.Equal(new object?[] { true }, seen);
        Assert.True(QXGameConfig.shadowOn);
        Assert.Equal(1, w.host.Prefs.GetInt("SHADOW_ON"));

        config.SetShadowOn(false);
        Assert.Equal(new object?[] { true, false }, seen);
        Assert.Equal(0, w.host.Prefs.GetInt("SHADOW_ON"));
    }

    [Fact]
    public void Sessions_count_once_per_process_start_and_again_only_on_the_first_foreground_return_of_a_day()
    {
        // Both worlds below use this folder, so the second finds the preferences of the first. The
        // GUID keeps parallel or repeated runs apart.
        var dir = Path.Combine(Path.GetTempPath(), "idlediner-sessions-" + Guid.NewGuid().ToString("N"));
        try
        {
            var morning = new DateTimeOffset(2026, 5, 1, 8, 0, 0, TimeSpan.Zero);
            using (var w = new SettingsWorld(dir, morning))
            {
                StartConfig(w);
                Assert.Equal(1, QXGameConfig._userSessionID);
                Assert.True(QXGameConfig._isFistOpen);
                Assert.True(QXGameConfig._isFistToday);
                Assert.Equal("20260501080000", w.host.Prefs.GetString("TIME_LASTOPEN"));
                // The expected value is cast to float because a float near 1.78 billion moves in
                // steps of 128, so the exact second cannot be kept.
                Assert.Equal((float)morning.ToUnixTimeSeconds(), w.host.Prefs.GetFloat("TIME_INSTALL"));
            }

            // Same day, the game opened again: a new process counts, returning from the background does not.
            using (var w = new SettingsWorld(dir, morning.AddHours(3)))
            {
                StartConfig(w);
                Assert.Equal(2, QXGameConfig._userSessionID);
                Assert.False(QXGameConfig._isFistOpen);
                Assert.False(QXGameConfig._isFistToday);

                // The game goes away at 11:00 and returns at 12:00 on the same date, so the count
                // stays at 2.
                w.host.SetPaused(true);
                w.clock.Advance(TimeSpan.FromHours(1));
                w.host.SetPaused(false);
                Assert.Equal(2, w.host.Prefs.GetInt("USER_SESSION"));
                Assert.False(QXGameConfig._isFistToday);

                // After midnight (UTC) the first return counts and is logged as today's open.
                w.host.SetPaused(true);
                // Only twelve and a half hours have passed since the last return, so it is the
                // change of calendar date that counts and not a full 24 hours.
                w.clock.Set(new DateTimeOffset(2026, 5, 2, 0, 30, 0, TimeSpan.Zero));
                w.host.SetPaused(false);
                Assert.Equal(3, w.host.Prefs.GetInt("USER_SESSION"));
                Assert.True(QXGameConfig._isFistToday);
                Assert.Equal("20260502003000", w.host.Prefs.GetString("TIME_LASTOPEN"));
                var events = File.ReadAllLines(Path.Combine(dir, "analytics.jsonl"));
                Assert.Contains(events, l => l.Contains("\"e\":\"today_open\""));
                Assert.Contains(events, l => l.Contains("\"e\":\"user_session\",\"act\":{\"number\":3}"));

                // The stamp now carries the new date, so a further return on that day leaves the
                // count at 3.
                w.host.SetPaused(true);
                w.host.SetPaused(false);
                Assert.Equal(3, w.host.Prefs.GetInt("USER_SESSION"));
            }
        }
        finally { SettingsWorld.Cleanup(dir); }
    }

    [Fact]
    public void A_broken_last_open_stamp_is_logged_and_replaced_without_counting_a_day()
    {
        using var w = new SettingsWorld();
        // An install time next to an unreadable stamp makes this a start with some history and not
        // a first-ever one. No session number is stored, so this start becomes session 1.
        w.host.Prefs.SetString("TIME_LASTOPEN", "yesterday-ish");
        w.host.Prefs.SetFloat("TIME_INSTALL", 1000f);
        StartConfig(w);
        Assert.False(QXGameConfig._isFistToday);
        Assert.Equal(1, QXGameConfig._userSessionID);
        Assert.Equal("20260314120000", w.host.Prefs.GetString("TIME_LASTOPEN"));
        Assert.Contains(w.log, l => l.Contains("TIME_LASTOPEN") && l.Contains("cannot be read"));
    }

    [Fact]
    public void The_first_ever_start_logs_first_open_today_open_and_the_session_number()
    {
        using var w = new SettingsWorld();
        StartConfig(w);
        var names = File.ReadAllLines(Path.Combine(w.dir, "analytics.jsonl"))
            .Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement.GetProperty("e").GetString()).ToArray();
        // Comparing the whole sequence also fails on an extra event or a changed order.
        Assert.Equal(new[] { "first_open", "today_open", "user_session" }, names);
    }

    [Fact]
    public void Developer_mode_from_the_command_line_sends_no_analytics()
    {
        using var w = new SettingsWorld();
        // The flag must be set before Create. StartConfig is not used here because this test
        // passes its own log address.
        w.host.State<IdleDiner.Content.LaunchOptions>().developer = true;
        var go = QXGameConfig.Create(urlLog: "127.0.0.1:9000/game-logs");
        w.host.Frame(GameHost.DefaultFrame);
        Assert.True(go.GetComponent<QXGameConfig>()!.isDeveloper);
        Assert.False(QXGameConfig.IsQXAnalysticActive);

        QXGameConfig.Log("level_up", "level", 2);
        QXGameConfig.LogAds(GameLoggerAdsType.REWARDED, GameLoggerAdsState.SHOW, "map01_booster");
        // Events could leave by web request or by the local file, so both are checked.
        Assert.DoesNotContain(w.web.requests, r => r.method == "POST");
        Assert.False(File.Exists(Path.Combine(w.dir, "analytics.jsonl")));
    }

    [Fact]
    public void A_second_settings_object_destroys_itself_and_the_first_stays()
    {
        using var w = new SettingsWorld();
        var first = QXGameConfig.Create();
        // The second component is added while the first is alive, and its object must be gone
        // after one frame. Calling Create again then returns the existing object and does not
        // build another.
        var second = new GameObject("again");
        second.AddComponent<QXGameConfig>();
        w.host.Frame(GameHost.DefaultFrame);
        Assert.True(second.destroyed);
        Assert.Same(first.GetComponent<QXGameConfig>(), QXGameConfig.Instance);
        Assert.Same(first, QXGameConfig.Create());
    }
}
