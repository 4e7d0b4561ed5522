/*
 * Checks two separate routes by which remote values reach the static GameConfig constants. On the
 * first, QXGameConfig fetches at startup, QXRemoteConfig holds the typed record, and
 * CopyIntoGameConfig writes it into the constants. On the second, RemoteConfigFetcher fetches five
 * seconds after its start or on a direct Fetch call, using other key names and defaults. Both
 * write some of the same constants, so whichever runs last decides their value. The fake remote
 * service in SettingsWorld decides what is returned and whether a fetch succeeds.
 */
using IdleDiner.Core;
using IdleDiner.Engine;
using QXSdk;

namespace IdleDiner.Tests.Framework;

/// <summary>Remote values: the record built from all keys, its copy into the constants, and the game-side fetch.</summary>
public class SettingsRemoteTests
{
    [Fact]
    public void The_record_converts_known_keys_to_their_types_ignores_unknown_ones_and_keeps_defaults_for_broken_values()
    {
        using var w = new SettingsWorld();
        // The map mixes good values with four broken ones, an unknown key and a key in the wrong
        // case. Both "true" and "1" count as true, and a text value is kept whole, separators
        // included.
        var c = QXRemoteConfig.FromMap(new Dictionary<string, string>
        {
            ["rtInterAutoTime"] = "95.5",
            ["rtInterInternetCheck"] = "true",
            ["rtInterUpgradeShow"] = "1",
            ["rtCameraSetting"] = "zoom=12;angle=40",
            ["appVersion"] = "27",
            ["minLevelToShowBanner"] = "9000000000",
            ["someFutureKey"] = "whatever",
            ["rtInterResetTime"] = "soon",
            ["rtRandomGiftFirst"] = "NaN",
            ["minPlayStartShowOpenAd"] = "3.5",
            ["enableCheatInter"] = "maybe",
            ["rtinterplayeridletime"] = "1",
        });

        Assert.Equal(95.5f, c.rtInterAutoTime);
        Assert.True(c.rtInterInternetCheck);
        Assert.True(c.rtInterUpgradeShow);
        Assert.Equal("zoom=12;angle=40", c.rtCameraSetting);
        Assert.Equal(27, c.appVersion);
        // The value is too large for an int, so the field has to be a long.
        Assert.Equal(9000000000L, c.minLevelToShowBanner);
        // Broken values and keys that differ in case keep the defaults.
        Assert.Equal(120f, c.rtInterResetTime);
        Assert.Equal(90f, c.rtRandomGiftFirst);
        // The text "3.5" is refused for a whole-number field rather than rounded, and the default
        // of 3 stays.
        Assert.Equal(3, c.minPlayStartShowOpenAd);
        Assert.False(c.enableCheatInter);
        Assert.Equal(60f, c.rtInterPlayerIdleTime);
        // The warnings belong to "soon", "NaN", "3.5" and "maybe". The unknown key and the one in
        // lower case are skipped without a warning.
        Assert.Equal(4, w.log.Count(l => l.StartsWith("warning: remote config:", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_defaults_match_the_table()
    {
        using var w = new SettingsWorld();
        var c = QXRemoteConfig.CONFIG;
        // The values are compared in groups as tuples; a single wrong default fails its whole
        // group.
        Assert.Equal((150f, 120f, 60f, 0.15f), (c.rtInterAutoTime, c.rtInterResetTime, c.rtInterPlayerIdleTime, c.rtInterMap1ProgressShow));
        Assert.Equal((false, false), (c.rtInterInternetCheck, c.rtInterUpgradeShow));
        Assert.Equal((90f, 90f, 60f, 180f), (c.rtRandomGiftFirst, c.rtRandomGiftNext, c.rtRandomGiftWait, c.rtRandomGiftActive));
        Assert.Equal("", c.rtCameraSetting);
        Assert.Equal((0, false, 0, 0f, 10f), (c.appVersion, c.enableCheatInter, c.minLevelToShowInterstitial, c.timeStartToShowInterstitial, c.timeBetweenShowInterstitial));
        Assert.Equal((0L, 0f, 180f, 3), (c.minLevelToShowBanner, c.timeStartToShowBanner, c.timeBetweenShowOpenAd, c.minPlayStartShowOpenAd));
    }

    [Fact]
    public void The_first_path_fetches_with_a_ten_second_limit_and_copies_all_eleven_values_into_the_constants()
    {
        using var w = new SettingsWorld();
        // Each value differs from its default, so one that isn't copied shows up, and the numbers
        // differ from each other, so a swapped pair does too.
        w.remote.values = new Dictionary<string, string>
        {
            ["rtInterAutoTime"] = "200",
            ["rtInterResetTime"] = "80",
            ["rtInterPlayerIdleTime"] = "33",
            ["rtInterMap1ProgressShow"] = "0.4",
            ["rtInterInternetCheck"] = "true",
            ["rtInterUpgradeShow"] = "true",
            ["rtRandomGiftFirst"] = "11",
            ["rtRandomGiftNext"] = "12",
            ["rtRandomGiftWait"] = "13",
            ["rtRandomGiftActive"] = "14",
            ["rtCameraSetting"] = "far",
        };
        QXGameConfig.Create();
        w.host.Frame(GameHost.DefaultFrame);

        Assert.Equal(1, w.remote.fetches);
        Assert.Equal((200f, 80f, 33f, 0.4f), (GameConfig.INTER_AUTO_TIME, GameConfig.INTER_RESET_TIME, GameConfig.INTER_PLAYER_IDLE_TIME, GameConfig.INTER_MAP1_PROGRESS_SHOW));
        Assert.True(GameConfig.INTER_INTERNET_CHECK);
        Assert.True(GameConfig.INTER_UPGRADE_SHOW);
        Assert.Equal((11f, 12f, 13f, 14f), (GameConfig.RANDOMGIFT_FIRST, GameConfig.RANDOMGIFT_NEXT, GameConfig.RANDOMGIFT_WAIT, GameConfig.RANDOMGIFT_ACTIVE));
        Assert.Equal("far", GameConfig.CAMERA_SETTING);
    }

    [Fact]
    public void A_failed_first_fetch_leaves_the_record_and_the_constants_alone()
    {
        using var w = new SettingsWorld();
        w.remote.succeed = false;
        // The service holds a value, but the failed fetch must keep it out of both places.
        w.remote.values["rtInterAutoTime"] = "999";
        QXGameConfig.Create();
        w.host.Frame(GameHost.DefaultFrame);
        Assert.Equal(150f, QXRemoteConfig.CONFIG.rtInterAutoTime);
        // The constant starts at 120 while the record's default is 150, so the two differ until
        // something copies the record over.
        Assert.Equal(120f, GameConfig.INTER_AUTO_TIME);

        // The start scene still copies whatever the record holds: the defaults.
        QXRemoteConfig.CopyIntoGameConfig();
        // The copy works without a successful fetch, and the constant moves from 120 to the
        // record's 150.
        Assert.Equal(150f, GameConfig.INTER_AUTO_TIME);
        Assert.Equal(60f, GameConfig.INTER_PLAYER_IDLE_TIME);
    }

    /// <summary>
    /// Gives the constants known values after creation. Tests compare against 150, 0.15 and "from
    /// start" to see whether a fetch wrote anything.
    /// </summary>
    private static RemoteConfigFetcher StartFetcher(SettingsWorld w)
    {
        var f = RemoteConfigFetcher.Create().GetComponent<RemoteConfigFetcher>()!;
        GameConfig.INTER_AUTO_TIME = 150f;
        GameConfig.INTER_MAP1_PROGRESS_SHOW = 0.15f;
        GameConfig.CAMERA_SETTING = "from start";
        return f;
    }

    [Fact]
    public void Five_seconds_after_start_the_second_path_sets_its_defaults_60_s_and_0_07()
    {
        using var w = new SettingsWorld();
        var f = StartFetcher(w);
        // The steps of 4.9 s and 0.2 s end at 5.1 s, so the fetch has to start between the two
        // checks.
        w.host.Step(4.9f);
        Assert.Equal(0, w.remote.fetches);
        w.host.Step(0.2f);
        Assert.Equal(1, w.remote.fetches);
        Assert.True(f.isFetchDone);
        // No remote values are set here, yet the constants still change: this route writes its own
        // defaults over what was there.
        Assert.Equal(60f, GameConfig.INTER_AUTO_TIME);
        Assert.Equal(0.07f, GameConfig.INTER_MAP1_PROGRESS_SHOW, 5);
        Assert.Equal("", GameConfig.CAMERA_SETTING);
    }

    [Fact]
    public void The_second_path_takes_the_remote_values_when_the_service_has_them()
    {
        using var w = new SettingsWorld();
        w.remote.values = new() { ["TimeShowInterAuto"] = "45", ["ProcessStartShowAdsAuto"] = "20", ["OpenCheckNetwork"] = "true", ["CameraSetting"] = "near" };
        var f = StartFetcher(w);
        bool? answer = null;
        // Calling Fetch directly skips the five-second wait, and the fake answers before the call
        // returns.
        f.Fetch(ok => answer = ok);
        Assert.True(answer);
        Assert.Equal(45f, GameConfig.INTER_AUTO_TIME);
        // This key holds a percentage: "20" becomes 0.2. The comparison allows for float rounding.
        Assert.Equal(0.2f, GameConfig.INTER_MAP1_PROGRESS_SHOW, 5);
        Assert.Equal("near", GameConfig.CAMERA_SETTING);
        // OpenCheckNetwork arrives as true, but this route doesn't carry it into the constant.
        Assert.False(GameConfig.INTER_INTERNET_CHECK);
    }

    /// <summary>
    /// The rows fail in different ways: one with succeed off, the other with succeed on and
    /// reportFailed set.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_failed_second_fetch_answers_false_and_changes_no_constant(bool succeed, bool reportFailed)
    {
        using var w = new SettingsWorld();
        w.remote.succeed = succeed;
        w.remote.reportFailed = reportFailed;
        var f = StartFetcher(w);
        bool? answer = null;
        f.Fetch(ok => answer = ok);
        // The answer starts as null, so a callback that is never called fails here too.
        Assert.False(answer);
        Assert.False(f.isFetchDone);
        Assert.Equal((150f, 0.15f, "from start"), (GameConfig.INTER_AUTO_TIME, GameConfig.INTER_MAP1_PROGRESS_SHOW, GameConfig.CAMERA_SETTING));
    }

    [Fact]
    public void One_unreadable_key_writes_no_value_but_the_fetch_still_counts_as_done()
    {
        using var w = new SettingsWorld();
        // The first and last values are readable; the middle one isn't a number.
        w.remote.values = new() { ["TimeShowInterAuto"] = "45", ["ProcessStartShowAdsAuto"] = "lots", ["CameraSetting"] = "near" };
        var f = StartFetcher(w);
        bool? answer = null;
        f.Fetch(ok => answer = ok);
        Assert.True(answer);
        Assert.True(f.isFetchDone);
        // Even the valid "45" isn't written, so the constants get either the full set or nothing.
        Assert.Equal((150f, 0.15f, "from start"), (GameConfig.INTER_AUTO_TIME, GameConfig.INTER_MAP1_PROGRESS_SHOW, GameConfig.CAMERA_SETTING));
        Assert.Contains(w.log, l => l.Contains("ProcessStartShowAdsAuto") && l.Contains("cannot be read"));
    }

    [Fact]
    public void A_fetch_while_one_runs_does_nothing_and_after_success_answers_true_at_once()
    {
        using var w = new SettingsWorld();
        // Holding the reply keeps the first fetch open while the second call comes in.
        w.remote.hold = true;
        var f = StartFetcher(w);
        var answers = new List<bool>();
        f.Fetch(answers.Add);
        f.Fetch(answers.Add);
        Assert.Equal(1, w.remote.fetches);
        Assert.Empty(answers);

        w.remote.Complete();
        // One answer arrives for two calls: the callback given during the running fetch is
        // dropped, not queued.
        Assert.Equal(new[] { true }, answers);
        f.Fetch(answers.Add);
        Assert.Equal(new[] { true, true }, answers);
        // The third call was answered from the finished state, without going back to the service.
        Assert.Equal(1, w.remote.fetches);
    }
}
