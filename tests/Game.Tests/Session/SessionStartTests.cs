using IdleDiner.Core;
using IdleDiner.Engine;
using IdleDiner.Persistence;
using IdleDiner.Tests.Boot;

namespace IdleDiner.Tests.Session;

/// <summary>How the first map is rebuilt from its save file: new, restored, damaged or from a longer map.</summary>
public sealed class SessionStartTests
{
    private static void WriteSave(string folder, SaveGame save)
        => File.WriteAllText(Path.Combine(folder, "Map01.rest"), SaveJson.Serialize(save));

    [Fact]
    public void A_new_map_counts_the_places_its_scene_shows_puts_their_dishes_on_the_menu_and_reports_it()
    {
        using var run = new GameRun();
        var s = run.OpenMap();
        var shown = s._locations.Take(s._builds.Count).Count(l => l.gameObject.activeSelf);
        Assert.True(shown > 1);
        Assert.Contains(ItemType.RAMEN, s.productItems);
        // The table the ramen machine leads to is on offer from the first visit.
        Assert.True(s._builds[4].gameObject.activeSelf);
        var upgradePoints = s.upgradeDatas.Sum(u => u.GetProgressMax()) + s.upgradeTableDatas.Values.Sum(u => u.GetProgressMax());
        Assert.Equal(s._builds.Count + GameConfig.PROGRESS_UPGRADE_RATIO * upgradePoints, s.progressMartMax, 3);
        Assert.Equal(shown, s.progressMartCurrent);
        var mart = DatabaseController.Instance!.GetUserMartData(1);
        Assert.NotNull(mart);
        Assert.Equal(s.progressMart, mart!.progress, 3);
    }

    [Fact]
    public void A_locked_place_saved_with_no_price_left_charges_its_full_price_and_a_partly_paid_one_its_rest()
    {
        var run = new GameRun();
        using (run)
        {
            var save = new SaveGame("Map01");
            for (var i = 0; i < 6; i++) save.locations!.Add(new MapLocationSave { isUnlock = i < 4, isBuildActive = i >= 4 });
            save.locations![5].currentPrice = 7;
            WriteSave(run.folder, save);
            var s = run.OpenMap();
            Assert.Equal(s._mapConfig.locations[4].priceUnlock, s._builds[4].money);
            Assert.Equal(7, s._builds[5].money);
            Assert.True(s._builds[4].gameObject.activeSelf);
            Assert.True(s._locations[3].gameObject.activeSelf);
            Assert.False(s._builds[3].gameObject.activeSelf);
            Assert.Equal(3, s.maxIndexUnlock);
        }
    }

    [Fact]
    public void A_save_of_a_longer_map_keeps_the_places_this_map_has()
    {
        using var run = new GameRun();
        var save = new SaveGame("Map01");
        for (var i = 0; i < 80; i++) save.locations!.Add(new MapLocationSave { isUnlock = i < 3 });
        WriteSave(run.folder, save);
        var s = run.OpenMap();
        s.SaveGame();
        var again = SaveJson.Deserialize<SaveGame>(run.ReadFile("Map01.rest")!);
        Assert.Equal(s._builds.Count, again!.locations!.Count);
        Assert.True(again.locations[2].isUnlock);
    }

    [Fact]
    public void A_damaged_save_is_kept_aside_and_the_map_starts_new()
    {
        using var run = new GameRun();
        File.WriteAllText(Path.Combine(run.folder, "Map01.rest"), "{\"mapName\":\"Map01\",\"locations\":[{\"isUnl");
        var s = run.OpenMap();
        Assert.False(s._builds[5].gameObject.activeSelf);
        Assert.Contains(Directory.GetFiles(run.folder), f => Path.GetFileName(f).StartsWith("Map01.rest.broken-", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_a_next_map_nothing_opens_nothing_is_saved_and_no_waiting_screen_shows()
    {
        using var run = new GameRun();
        var s = run.OpenMap();
        File.Delete(Path.Combine(run.folder, "Map01.rest"));
        s._mapConfig.nextMap = "";
        s.NextMap();
        run.host.Step(1.5f);
        Assert.Equal("Map01", run.scene);
        Assert.Null(run.ReadFile("Map01.rest"));
        Assert.False(s.canvasWaiting!.gameObject.activeSelf);
    }
}
