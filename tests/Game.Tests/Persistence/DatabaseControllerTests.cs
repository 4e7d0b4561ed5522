/*
 * Exercises the profile service against a save folder and a clock that the test controls. A
 * typical test optionally writes user.rest, starts the profile, calls the service and then
 * compares the static DatabaseController._user with the file, since many changes stay in memory
 * until something saves them. Restart ends a run with the profile written, while Crash ends it
 * without writing, and several tests depend on that difference. The clock moves when a test
 * advances it, which makes sign-in and income times exact.
 */
using IdleDiner.Core;
using IdleDiner.Engine;
using IdleDiner.Persistence;

namespace IdleDiner.Tests.Persistence;

/// <summary>The profile service: start-up, balances, maps, cosmetics, welcome back and when the profile is written.</summary>
public class DatabaseControllerTests
{
    /// <summary>
    /// Order matters: the tests compare this list element by element with the order in which the
    /// defaults are added to the profile.
    /// </summary>
    private static readonly CustomizeType[] Kinds =
    {
        CustomizeType.PLAYER, CustomizeType.HAT, CustomizeType.GLASS, CustomizeType.BAG,
        CustomizeType.COLECTOR, CustomizeType.TABLE, CustomizeType.THEME, CustomizeType.FLOOR,
    };

    /// <summary>
    /// Builds save text holding the given cosmetics. The balance of 40 lets a test see whether the
    /// rest of the profile survives when the cosmetics are replaced.
    /// </summary>
    private static string WithCustomizes(params (CustomizeType type, int id, int ads, bool use)[] entries)
    {
        var u = new UserData { money = 40 };
        foreach (var (type, id, ads, use) in entries) u.customizes.Add(new UserCustomize { customizeType = type, id = id, ads = ads, isUsing = use });
        return SaveJson.Serialize(u);
    }

    [Fact]
    public void A_new_profile_starts_with_the_eight_default_cosmetics_and_saves_as_its_golden_text()
    {
        using var g = new TestGame();
        var db = g.StartProfile();
        var user = DatabaseController._user!;

        Assert.Equal(Kinds, user.customizes.Select(c => c.customizeType));
        Assert.All(user.customizes, c => { Assert.Equal(1, c.id); Assert.Equal(0, c.ads); Assert.True(c.isUsing); });
        db.SaveUser();
        // Compares the entire text, so a renamed, reordered or added field in the save format
        // fails here. Golden.Read strips the trailing line breaks of the expected file.
        Assert.Equal(Golden.Read("new_profile.json"), g.ReadFile("user.rest"));
    }

    /// <summary>
    /// Four entries are too few to keep: even the worn player 3 and hat 2 give way to defaults with
    /// id 1. Only the cosmetics are rebuilt, so the balance stays 40.
    /// </summary>
    [Fact]
    public void A_profile_with_four_cosmetics_is_given_the_eight_defaults_instead()
    {
        using var g = new TestGame();
        g.WriteFile("user.rest", WithCustomizes(
            (CustomizeType.PLAYER, 3, 0, true), (CustomizeType.HAT, 2, 0, true),
            (CustomizeType.GLASS, 1, 0, true), (CustomizeType.BAG, 4, 2, false)));
        g.StartProfile();
        var user = DatabaseController._user!;
        Assert.Equal(Kinds, user.customizes.Select(c => c.customizeType));
        Assert.All(user.customizes, c => Assert.Equal(1, c.id));
        Assert.Equal(40, user.money);
    }

    /// <summary>
    /// Five entries are enough to be kept. TABLE and FLOOR are appended after them, THEME is
    /// already present with its own id 2, and the absent COLECTOR is not filled in, which gives
    /// seven entries rather than eight.
    /// </summary>
    [Fact]
    public void A_profile_with_five_cosmetics_keeps_them_and_only_gains_the_missing_decor_kinds()
    {
        using var g = new TestGame();
        g.WriteFile("user.rest", WithCustomizes(
            (CustomizeType.PLAYER, 3, 0, true), (CustomizeType.HAT, 2, 0, true), (CustomizeType.GLASS, 1, 0, true),
            (CustomizeType.BAG, 4, 2, false), (CustomizeType.THEME, 2, 0, true)));
        g.StartProfile();
        var c = DatabaseController._user!.customizes;
        Assert.Equal(
            new[] { CustomizeType.PLAYER, CustomizeType.HAT, CustomizeType.GLASS, CustomizeType.BAG, CustomizeType.THEME, CustomizeType.TABLE, CustomizeType.FLOOR },
            c.Select(x => x.customizeType));
        Assert.Equal(3, c[0].id);
        Assert.Equal(2, c[3].ads);
        Assert.False(c[3].isUsing);
        Assert.Equal(2, c[4].id);
        Assert.True(c[5].isUsing && c[5].id == 1 && c[6].isUsing && c[6].id == 1);
    }

    /// <summary>
    /// The cases are missing fields, fields explicitly set to null, and a leading byte order mark
    /// with an unknown nested field. None of them supplies cosmetics, so each ends with the eight
    /// defaults, and the lists must be usable without null checks.
    /// </summary>
    [Theory]
    [InlineData("{}")]
    [InlineData("{\"customizes\":null,\"marts\":null,\"currentMart\":null,\"lastSignin\":null}")]
    [InlineData("\uFEFF{\"money\":5,\"unknown\":[1,{\"a\":2}]}")]
    public void Thin_or_odd_profiles_read_as_usable_profiles(string text)
    {
        using var g = new TestGame();
        g.WriteFile("user.rest", text);
        var db = g.StartProfile();
        var user = DatabaseController._user!;
        Assert.Equal(8, user.customizes.Count);
        Assert.NotNull(user.marts);
        Assert.Equal("", user.currentMart);
        Assert.Null(db.GetUserMartData(1));
        Assert.Equal(0, db.AllowShowWelcomeBack());
    }

    [Fact]
    public void A_damaged_profile_is_replaced_by_its_previous_version()
    {
        using var g = new TestGame();
        var db = g.StartProfile();
        db.UpdateMoney(321);
        db.SaveUser();
        // This second save, with 322, turns the version with 321 into the backup. The file is then
        // overwritten with cut-off JSON, so getting 321 back shows that the backup was read and
        // not the damaged text.
        db.UpdateMoney(1);
        db.SaveUser();
        g.Crash();
        g.WriteFile("user.rest", "{\"money\":322,\"customizes\":[{\"customizeType\":1,");

        g.StartProfile();

        Assert.Equal(321, DatabaseController._user!.money);
        // The damaged file is kept under a new name instead of being deleted.
        Assert.Single(Directory.GetFiles(g.folder, "user.rest.broken-*"));
    }

    [Fact]
    public void A_damaged_profile_without_a_backup_gives_a_new_profile()
    {
        using var g = new TestGame();
        // Four NUL characters make a file that exists and is not empty, yet holds no JSON.
        g.WriteFile("user.rest", "\0\0\0\0");
        g.StartProfile();
        Assert.Equal(0, DatabaseController._user!.money);
        Assert.Equal(8, DatabaseController._user!.customizes.Count);
        Assert.Single(Directory.GetFiles(g.folder, "user.rest.broken-*"));
    }

    /// <summary>
    /// With developer mode off the stored 5 and 5 are left alone; with it on both balances are
    /// overwritten at start.
    /// </summary>
    [Theory]
    [InlineData(false, 5, 5)]
    [InlineData(true, 999999, 9999)]
    public void Developer_mode_sets_the_balances_on_every_start(bool developer, int money, int token)
    {
        using var g = new TestGame();
        g.WriteFile("user.rest", SaveJson.Serialize(new UserData { money = 5, token = 5 }));
        var db = g.StartProfile(developer);
        Assert.Equal((money, token), (DatabaseController._user!.money, DatabaseController._user.token));
        // Takes 5 down to 0, or 999999 down to 998999. Restart saves that value, so the next start
        // reads 0 in normal mode, while developer mode sets 999999 again.
        db.UpdateMoney(-1000);
        g.Restart();
        g.StartProfile(developer);
        Assert.Equal(developer ? 999999 : 0, DatabaseController._user!.money);
    }

    /// <summary>
    /// The sum is held between 0 and int.MaxValue: 50 - 100 gives 0, and adding 10 to one below the
    /// maximum stops at the maximum instead of wrapping to a negative number. Adding 0 still sends
    /// the event, so listeners hear the balance even when it did not change.
    /// </summary>
    [Theory]
    [InlineData(50, 25, 75)]
    [InlineData(50, -50, 0)]
    [InlineData(50, -100, 0)]
    [InlineData(50, 0, 50)]
    [InlineData(int.MaxValue - 1, 10, int.MaxValue)]
    public void Balance_changes_never_go_below_zero_and_always_announce_the_balance(int start, int add, int expected)
    {
        using var g = new TestGame();
        var db = g.StartProfile();
        DatabaseController._user!.money = start;
        DatabaseController._user.token = start;
        var heard = new List<(int code, object? data)>();
        var owner = new object();
        EventBus.Listen(owner, DispatchCode.CHANGEMONEY, e => heard.Add((e.code, e.data)));
        EventBus.Listen(owner, DispatchCode.CHANGETOKEN, e => heard.Add((e.code, e.data)));

        db.UpdateMoney(add);
        db.UpdateToken(add);

        Assert.Equal(new (int, object?)[] { (DispatchCode.CHANGEMONEY, expected), (DispatchCode.CHANGETOKEN, expected) }, heard);
        Assert.Equal(expected, DatabaseController._user.money);
        // Balance changes stay in memory; callers that need them on disk must save separately.
        Assert.False(File.Exists(g.PathOf("user.rest")));
    }

    /// <summary>
    /// Each call counts as one watched advert until the catalogue's number is reached. Calls one
    /// and two return the same record with 1 and then 2 adverts, leave hat 1 worn and write
    /// nothing. The third reaches 3, puts hat 4 on, takes hat 1 off and saves.
    /// </summary>
    [Fact]
    public void A_cosmetic_needing_three_adverts_counts_two_and_is_worn_on_the_third()
    {
        using var g = new TestGame();
        var db = g.StartProfile();
        var hat = new CustomizeData { customizeType = CustomizeType.HAT, id = 4, ads = 3 };

        var first = db.CustomizeUsing(hat)!;
        var second = db.CustomizeUsing(hat)!;
        Assert.Same(first, second);
        Assert.Equal(2, second.ads);
        Assert.False(second.isUsing);
        Assert.Equal(1, db.GetUserCustomizeUsing(CustomizeType.HAT)!.id);
        Assert.False(File.Exists(g.PathOf("user.rest")));

        var third = db.CustomizeUsing(hat)!;
        Assert.Equal(3, third.ads);
        Assert.True(third.isUsing);
        Assert.Same(third, db.GetUserCustomizeUsing(CustomizeType.HAT));
        Assert.False(db.GetUserCustomize(CustomizeType.HAT, 1)!.isUsing);
        Assert.Contains("{\"customizeType\":2,\"id\":4,\"ads\":3,\"isUsing\":true}", g.ReadFile("user.rest"));

        // Owned now: switching back and forth costs nothing more.
        db.CustomizeUsing(new CustomizeData { customizeType = CustomizeType.HAT, id = 1 });
        // The count stays at 3 for an owned item, so putting it back on does not add a fourth
        // advert.
        Assert.Equal(3, db.CustomizeUsing(hat)!.ads);
        Assert.Same(third, db.GetUserCustomizeUsing(CustomizeType.HAT));
    }

    [Fact]
    public void Forcing_a_cosmetic_wears_it_at_once_and_only_touches_its_own_kind()
    {
        using var g = new TestGame();
        var db = g.StartProfile();
        // The record takes the full advert count of 5 at once, so the item counts as paid for
        // without any adverts being watched.
        var table = db.CustomizeForceUsing(new CustomizeData { customizeType = CustomizeType.TABLE, id = 3, ads = 5 })!;
        Assert.True(table.isUsing);
        Assert.Equal(5, table.ads);
        Assert.Single(DatabaseController._user!.customizes, c => c.customizeType == CustomizeType.TABLE && c.isUsing);
        // Wearing is exclusive within one kind, so the other seven defaults must remain worn.
        Assert.All(DatabaseController._user.customizes.Where(c => c.customizeType != CustomizeType.TABLE), c => Assert.True(c.isUsing));
        Assert.True(File.Exists(g.PathOf("user.rest")));
        // An unknown catalogue entry arrives as none: nothing changes and nothing breaks.
        Assert.Null(db.CustomizeForceUsing(null));
        Assert.Null(db.CustomizeUsing(null));
    }

    /// <summary>
    /// Each call measures from the previous call and then stores the current time. The last step
    /// shows both rules: exactly 48 hours still answers 2, so 1 needs more than that, and measuring
    /// from the first sign-in would have given 128 hours and the answer 1.
    /// </summary>
    [Fact]
    public void Welcome_back_answers_0_on_the_first_start_2_after_30_hours_and_1_after_50()
    {
        using var g = new TestGame();
        var db = g.StartProfile();
        Assert.Equal(0, db.AllowShowWelcomeBack());
        Assert.Equal("20260314093000", DatabaseController._user!.lastSignin);
        g.clock.Advance(TimeSpan.FromHours(30));
        Assert.Equal(2, db.AllowShowWelcomeBack());
        g.clock.Advance(TimeSpan.FromHours(50));
        Assert.Equal(1, db.AllowShowWelcomeBack());
        g.clock.Advance(TimeSpan.FromHours(48));
        Assert.Equal(2, db.AllowShowWelcomeBack());
    }

    /// <summary>
    /// The stored form is fourteen digits, from year down to second. The cases are a plain word, a
    /// time with separators, and fourteen digits that name month 13, day 45 and hour 99. The bad
    /// value is logged and replaced by the current time, so the next start can read it.
    /// </summary>
    [Theory]
    [InlineData("yesterday")]
    [InlineData("2026-03-14 09:30")]
    [InlineData("20261345993000")]
    public void An_unreadable_sign_in_time_counts_as_a_first_sign_in(string lastSignin)
    {
        using var g = new TestGame();
        g.WriteFile("user.rest", SaveJson.Serialize(new UserData { lastSignin = lastSignin }));
        var db = g.StartProfile();
        Assert.Equal(0, db.AllowShowWelcomeBack());
        Assert.True(g.Logged(lastSignin));
        Assert.Equal("20260314093000", DatabaseController._user!.lastSignin);
    }

    /// <summary>
    /// No progress, and 0.01 of a base of 100, both land on the floor of 30. Half progress on 200
    /// gives 126 rather than 100, so income does not grow in a straight line with progress.
    /// </summary>
    [Theory]
    [InlineData(0.0, 1000, 30)]
    [InlineData(1.0, 1000, 1000)]
    [InlineData(0.01, 100, 30)]
    [InlineData(0.5, 200, 126)]
    // 33 × 1.6 in single precision is a hair below 52.8, so the income truncates to 32, not 33.
    [InlineData(1.0, 33, 32)]
    public void The_idle_income_follows_its_formula_and_is_at_least_30(double progress, int moneyBase, int expected)
    {
        Assert.Equal(expected, new UserMartData { progress = progress, moneyBase = moneyBase }.GetMoneyReward());
    }

    [Fact]
    public void The_income_wait_restarts_when_collected_and_the_total_reward_adds_every_map()
    {
        using var g = new TestGame();
        var db = g.StartProfile();
        db.UpdateProgressMart(1, "Map01", 1f, 1000);
        g.clock.Advance(TimeSpan.FromHours(1));
        var mart = db.GetUserMartData(1)!;
        // The wait is three hours: after one hour about 7200 seconds remain, and collecting later
        // sets it back to about 10800. The ranges allow one second either way.
        Assert.InRange(mart.GetSecondCountdown(), 7199, 7201);
        g.clock.Advance(TimeSpan.FromHours(3));
        Assert.True(mart.GetSecondCountdown() <= 0);

        db.ReceiveFreeMoney(1);
        Assert.InRange(mart.GetSecondCountdown(), 10799, 10801);

        db.UpdateProgressMart(2, "Map02", 0f, 500);
        // Map 1 at full progress gives 1000, and map 2 with no progress still gives the minimum of
        // 30.
        Assert.Equal(1030f, DatabaseController._user!.GetTotalProgressReward());
        // A record with no reward time, or one that cannot be read, has no wait left instead of
        // failing.
        Assert.Equal(0.0, new UserMartData().GetSecondCountdown());
        Assert.Equal(0.0, new UserMartData { lastTimeReward = "soon" }.GetSecondCountdown());
        Assert.Equal(0f, new UserData().GetTotalProgressReward());
    }

    /// <summary>
    /// The id identifies a record. A later update changes progress and moneyBase but keeps the
    /// first map name and, although five minutes have passed, the first reward time, so reporting
    /// progress does not restart the income wait.
    /// </summary>
    [Fact]
    public void Map_progress_creates_the_record_once_then_updates_it_and_saves_each_time()
    {
        using var g = new TestGame();
        var db = g.StartProfile();
        db.UpdateProgressMart(3, "Map03", 0.25f, 800);
        Assert.Contains("\"marts\":[{\"id\":3,\"mapName\":\"Map03\",\"progress\":0.25,\"moneyBase\":800,\"lastTimeReward\":\"20260314093000\"}]", g.ReadFile("user.rest"));

        g.clock.Advance(TimeSpan.FromMinutes(5));
        db.UpdateProgressMart(3, "Renamed", 0.5f, 900);
        var mart = Assert.Single(DatabaseController._user!.marts);
        Assert.Equal(("Map03", 0.5, 900, "20260314093000"), (mart.mapName, mart.progress, mart.moneyBase, mart.lastTimeReward));
        Assert.Contains("\"progress\":0.5,", g.ReadFile("user.rest"));

        // Deleting the file makes the next save visible. Collecting for map 6, which has no
        // record, creates none but still writes the profile.
        File.Delete(g.PathOf("user.rest"));
        db.ReceiveFreeMoney(6);
        Assert.Single(DatabaseController._user.marts);
        Assert.True(File.Exists(g.PathOf("user.rest")));
    }

    [Fact]
    public void The_profile_is_written_on_going_to_the_background_and_on_quitting()
    {
        using var g = new TestGame();
        var db = g.StartProfile();
        db.UpdateMoney(77);
        Assert.False(File.Exists(g.PathOf("user.rest")));
        g.host.SetPaused(true);
        Assert.Contains("\"money\":77,", g.ReadFile("user.rest"));

        g.host.SetPaused(false);
        db.UpdateMoney(1);
        // Adding a stack level saves at once and carries the pending balance of 78 with it. The
        // next coin makes 79, which stays in memory until the restart writes it.
        db.AddStackLevel(2);
        db.UpdateMoney(1);
        Assert.Contains("\"money\":78,", g.ReadFile("user.rest"));
        g.Restart();
        var back = SaveJson.Deserialize<UserData>(File.ReadAllText(g.PathOf("user.rest")))!;
        Assert.Equal((79, 2), (back.money, back.stackLevel));
    }

    [Fact]
    public void A_second_service_removes_itself_and_leaves_the_profile_alone()
    {
        using var g = new TestGame();
        var db = g.StartProfile();
        db.UpdateMoney(10);
        var user = DatabaseController._user;
        // A duplicate must not replace the instance, reload the profile or, on being removed, save
        // it. The step gives the removal time to take effect.
        var copy = new GameObject("copy").AddComponent<DatabaseController>();
        g.host.Step(0.1f);
        Assert.True(copy.destroyed);
        Assert.Same(db, DatabaseController.Instance);
        Assert.Same(user, DatabaseController._user);
        Assert.False(File.Exists(g.PathOf("user.rest")));
    }

    [Fact]
    public void A_failing_save_is_logged_and_the_game_goes_on()
    {
        using var g = new TestGame();
        var db = g.StartProfile();
        // A directory occupying the file's path makes the write fail. Both calls must return
        // normally, with the failure showing up in the log.
        Directory.CreateDirectory(g.PathOf("user.rest"));
        db.UpdateProgressMart(1, "Map01", 0.1f, 100);
        db.SaveUser();
        Assert.True(g.Logged("Error when write text file to user.rest"));
    }

    [Fact]
    public void A_reset_empties_the_file_keeps_the_profile_in_memory_and_the_next_start_is_new()
    {
        using var g = new TestGame();
        var db = g.StartProfile();
        db.UpdateMoney(500);
        db.SaveUser();
        db.ResetData();
        Assert.Equal("", g.ReadFile("user.rest"));
        Assert.Equal(500, DatabaseController._user!.money);

        // Crash is needed here because Restart would save the 500 still in memory and undo the
        // reset.
        g.Crash();
        g.StartProfile();
        Assert.Equal(0, DatabaseController._user!.money);
    }

    [Fact]
    public void Operations_called_before_the_service_started_read_the_profile_first()
    {
        using var g = new TestGame();
        g.WriteFile("user.rest", SaveJson.Serialize(new UserData { money = 9 }));
        // The service is added by hand and no frame runs before the update, so UpdateMoney itself
        // has to load the stored 9 to reach 10. The frame afterwards runs the normal start-up,
        // which must not read the file again, or the balance would fall back to 9.
        var db = new GameObject("DatabaseController").AddComponent<DatabaseController>();
        db.UpdateMoney(1);
        Assert.Equal(10, DatabaseController._user!.money);
        g.host.Step(GameHost.DefaultFrame);
        Assert.Equal(10, DatabaseController._user!.money);
    }
}
