/*
 * Tests the income history kept for each restaurant, the statistics screen fed from it and the map
 * list rows that lead there. Record credits the restaurant in GamePlayController.sceneName, Tick
 * moves a named restaurant's minutes on by seconds of play, and LastHour returns them with the
 * current minute last. Save puts the history into the preferences, where a second host on the same
 * folder finds it. The tests with GameRun use a played map, and count places from the open session
 * or from another map's save file.
 */
using IdleDiner.Core;
using IdleDiner.Engine;
using IdleDiner.Persistence;
using IdleDiner.Screens;
using IdleDiner.Tests.Boot;

namespace IdleDiner.Tests.Popups;

/// <summary>
/// The map list's pictures and statistics: every restaurant row shows its own picture and line, and the statistics
/// screen shows what a restaurant took in over its last hour of play, kept across a restart.
/// </summary>
public sealed class MartStatsTests
{
    [Fact]
    public void Income_falls_into_the_current_minute_and_minutes_roll_with_play_time_oldest_first()
    {
        var dir = Path.Combine(Path.GetTempPath(), "idlediner-martstats-" + Guid.NewGuid().ToString("N"));
        using var host = TestKit.EmptyMapHost(dir, 1, new List<string>());
        // Record takes no restaurant, so this name is what ties the income below to Map01.
        GamePlayController.sceneName = "Map01";
        var h = MartIncomeHistory.Current;

        MartIncomeHistory.Record(5);
        MartIncomeHistory.Record(7);
        // 59 seconds stay inside the first minute, which collects 5 + 7 + 1 = 13. The next 1.5
        // make 60.5, so a new minute opens and takes the 4.
        h.Tick("Map01", 59f);
        MartIncomeHistory.Record(1); // still the first minute
        h.Tick("Map01", 1.5f);
        MartIncomeHistory.Record(4);

        var hour = h.LastHour("Map01");
        Assert.Equal(MartIncomeHistory.MINUTES, hour.Length);
        Assert.Equal(new[] { 13, 4 }, hour[^2..]);
        Assert.All(hour[..^2], v => Assert.Equal(0, v));
        Assert.All(h.LastHour("Map02"), v => Assert.Equal(0, v)); // each restaurant its own hour

        // A whole hour later the first minutes have rolled out.
        h.Tick("Map01", 3600f);
        Assert.All(h.LastHour("Map01"), v => Assert.Equal(0, v));
    }

    /// <summary>
    /// A null keeps what Save wrote and expects the 13 back; the other rows replace it with
    /// unreadable text and expect zeros and a log line.
    /// </summary>
    [Theory]
    [InlineData(null, 13)]                 // written at a save point, read back after a restart
    [InlineData("59;0;1,2,3", 0)]          // damaged: too few minutes
    [InlineData("x;y;z", 0)]
    public void The_hour_survives_a_restart_and_a_damaged_one_starts_empty(string? stored, int lastFull)
    {
        var dir = Path.Combine(Path.GetTempPath(), "idlediner-martstats-" + Guid.NewGuid().ToString("N"));
        var log = new List<string>();
        using (var host = TestKit.EmptyMapHost(dir, 1, log))
        {
            GamePlayController.sceneName = "Map01";
            MartIncomeHistory.Record(13);
            // Pushes the 13 out of the current minute into the one before it, which is why the
            // check reads the last but one entry.
            MartIncomeHistory.Current.Tick("Map01", 61f);
            MartIncomeHistory.Current.Save();
            // Has to follow Save, which would otherwise overwrite the damaged text.
            if (stored != null) PlayerPrefs.SetString(MartIncomeHistory.PREF_PREFIX + "Map01", stored);
            host.Quit();
        }
        // Opens the same folder after the first host is disposed, so only what was stored can come
        // back. The log list is shared by both hosts.
        using var again = TestKit.EmptyMapHost(dir, 1, log);
        var hour = MartIncomeHistory.Current.LastHour("Map01");
        Assert.Equal(lastFull, hour[^2]);
        if (stored != null) Assert.Contains(log, l => l.Contains("income history of Map01 is damaged"));
    }

    [Fact]
    public void Every_row_has_its_own_picture_and_line_and_a_visited_one_opens_its_statistics()
    {
        using var run = new GameRun();
        var session = run.OpenMap();
        for (var i = 0; i < 5; i++) session.UnlockLocation(session._builds[i]);
        // Read back instead of assuming five, so the screen is compared with the map's real count.
        var built = LMartStats.Places("Map01").built;
        MartIncomeHistory.Record(42);

        var list = (LMart)QXSdk.QXLayerController.Instance!.ShowLayer(LMart.KEY)!;
        run.host.Step(0.5f);
        var rows = list.uiItems;
        // As many distinct sprites as rows means no two restaurants share a picture.
        Assert.Equal(rows.Count, rows.Select(r => r.imgPicture!.sprite).Distinct().Count());
        Assert.All(rows, r => Assert.False(string.IsNullOrEmpty(r.txtSubtitle!.text)));
        Assert.True(rows[0].goBtStats!.activeSelf);
        Assert.False(rows[1].goBtStats!.activeSelf); // not visited yet: nothing to show

        rows[0].BtStatsClickListener();
        run.host.Step(0.5f);
        var stats = Assert.IsType<LMartStats>(QXSdk.QXLayerController.Instance!.GetLayer(LMartStats.KEY));
        Assert.Equal("Japanese Food 01", stats.txtTitle!.text);
        Assert.Equal("42", stats.txtLastHour!.text);
        Assert.Equal($"{built} / {session._builds.Count}", stats.txtPlaces!.text);
        Assert.True(stats.bars[^1].rectTransform.sizeDelta.Y > 0);
    }

    [Fact]
    public void Places_of_a_restaurant_not_open_are_read_from_its_save()
    {
        using var run = new GameRun();
        run.OpenMap();
        var save = new SaveGame("Map02");
        // Entries 0 to 3 are unlocked and 4 and 5 are not, so four count as built.
        for (var i = 0; i < 6; i++) save.locations!.Add(new MapLocationSave { isUnlock = i < 4 });
        File.WriteAllText(Path.Combine(run.folder, "Map02.rest"), SaveJson.Serialize(save));

        var (built, places) = LMartStats.Places("Map02");
        Assert.Equal(4, built);
        // Only six entries were saved, so a larger total cannot be the length of the saved list.
        Assert.True(places > 6);
        Assert.Equal(0, LMartStats.Places("Map03").built); // never played: no save
    }
}
