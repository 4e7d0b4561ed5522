/*
 * Opens the first map from different save files and checks the session that results. A test puts
 * Map01.rest into the run's folder first, because the file is read while the map opens, and then
 * calls OpenMap and inspects the session. Places are matched by index: entry i of the save
 * describes both _locations[i], the station, and _builds[i], the spot where it is bought. The
 * later tests leave the map again through LoadMap and NextMap, and look at what is saved, shown or
 * logged on the way.
 */
using IdleDiner.Core;
using IdleDiner.Engine;
using IdleDiner.Persistence;
using IdleDiner.Screens;
using IdleDiner.Tests.Boot;
using QXSdk;

namespace IdleDiner.Tests.Session;

/// <summary>How the first map is rebuilt from its save file: new, restored, damaged or from a longer map.</summary>
public sealed class SessionStartTests
{
    /// <summary>
    /// Replaces any save already in the folder. It only has an effect when called before the map
    /// opens.
    /// </summary>
    private static void WriteSave(string folder, SaveGame save)
        => File.WriteAllText(Path.Combine(folder, "Map01.rest"), SaveJson.Serialize(save));

    [Fact]
    public void A_new_map_counts_the_places_its_scene_shows_puts_their_dishes_on_the_menu_and_reports_it()
    {
        using var run = new GameRun();
        var s = run.OpenMap();
        // Limited to the first _builds.Count stations, so that only those with a buying spot are
        // counted as places.
        var shown = s._locations.Take(s._builds.Count).Count(l => l.gameObject.activeSelf);
        Assert.True(shown > 1);
        Assert.Contains(ItemType.RAMEN, s.productItems);
        // The table the ramen machine leads to is on offer from the first visit.
        Assert.True(s._builds[4].gameObject.activeSelf);
        var upgradePoints = s.upgradeDatas.Sum(u => u.GetProgressMax()) + s.upgradeTableDatas.Values.Sum(u => u.GetProgressMax());
        // The full progress is one point per place plus the upgrade points weighted by
        // PROGRESS_UPGRADE_RATIO. On a new map no upgrade is bought, so the current progress is
        // just the number of places shown.
        Assert.Equal(s._builds.Count + GameConfig.PROGRESS_UPGRADE_RATIO * upgradePoints, s.progressMartMax, 3);
        Assert.Equal(shown, s.progressMartCurrent);
        var mart = DatabaseController.Instance!.GetUserMartData(1);
        Assert.NotNull(mart);
        Assert.Equal(s.progressMart, mart!.progress, 3);
    }

    /// <summary>
    /// Places 0 to 3 are bought and 4 and 5 are on offer. Place 4 is saved with currentPrice 0,
    /// which is read as "nothing paid yet" and not as "free", so it asks its full price; place 5
    /// asks the remaining 7. A bought place shows its station and hides its buying spot, and
    /// maxIndexUnlock is the last bought index, 3.
    /// </summary>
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

    /// <summary>
    /// The save holds 80 places, more than the map has. The surplus is ignored on opening and gone
    /// from the next save, while the bought places at the front stay bought.
    /// </summary>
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

    /// <summary>
    /// An empty place list must not be taken as "everything locked", which would leave a map with
    /// nothing to play. The places start as on a first visit, while other fields of the same save,
    /// here tableId, still apply.
    /// </summary>
    [Fact]
    public void A_save_without_places_starts_the_places_as_new_and_keeps_the_rest()
    {
        using var run = new GameRun();
        File.WriteAllText(Path.Combine(run.folder, "Map01.rest"), SaveJson.Serialize(new SaveGame("Map01") { tableId = 2 }));
        var s = run.OpenMap();
        Assert.Contains(ItemType.RAMEN, s.productItems);
        Assert.True(s._builds[4].gameObject.activeSelf);
        Assert.True(s.progressMartCurrent >= 1);
        Assert.Equal(2, s.tableId);
    }

    [Theory]
    [InlineData(false, "LGift")]  // the first-visit gift is still due: it alone opens
    [InlineData(true, "LMart")]   // gift taken long ago, player away for weeks: the welcome-back map list
    public void The_welcome_back_list_never_opens_with_the_first_visit_gift(bool giftTaken, string opened)
    {
        using var run = new GameRun();
        // Both keys get a plain popup, so whichever layer the session opens can be built and then
        // recognised by its layerKey.
        foreach (var key in new[] { "LGift", "LMart" }) run.host.Resources.Register("UI/Layers/" + key, LPopup.Build);
        run.host.RunUntil(() => DatabaseController._user != null, 5, "the profile");
        DatabaseController._user!.lastSignin = "20261201090000";
        if (giftTaken) PlayerPrefs.SetInt("Map01", 1);
        // A player past the first map's tutorial: while it runs, its own pickup hands out the start money instead.
        Tutorial.TutorialRun.MarkTutorialDone();
        // Stops once the map scene is there but before its rebuild has finished, so the bundle can
        // be switched off before OpenMap carries on.
        run.RunUntilMap();
        // The first map hands its gift out as a bundle on the floor; without it the popup offers the gift.
        EngineObject.FindObjectOfType<IdleDiner.Stations.LocationMoney>()!.gameObject.SetActive(false);
        run.OpenMap();
        run.host.Step(0.5f);
        var open = QXLayerController.Instance!.layers.Values.SelectMany(l => l).Select(l => l.layerKey).ToList();
        Assert.Contains(opened, open);
        Assert.DoesNotContain(giftTaken ? "LGift" : "LMart", open);
    }

    /// <summary>
    /// The text breaks off inside a property name, so it can't be parsed. Opening must neither
    /// throw nor lose the player's file: it is kept under a name starting with
    /// "Map01.rest.broken-", and place 5 is not on offer, as on a new map.
    /// </summary>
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
    public void Opening_a_map_saves_this_one_behind_the_waiting_screen_first()
    {
        using var run = new GameRun();
        var s = run.OpenMap();
        // Removes the save on disk so that its return proves LoadMap wrote a new one.
        File.Delete(Path.Combine(run.folder, "Map01.rest"));
        s.LoadMap("Map01");
        // Saved once the waiting screen has filled (the map's money is frozen from that save on), still behind it.
        run.host.RunUntil(() => run.ReadFile("Map01.rest") != null, 1.5f, "the map being saved");
        Assert.True(s.canvasWaiting!.isFull);
        Assert.True(s.canvasWaiting.gameObject.activeSelf);
        Assert.Same(s, GamePlayController.Instance);
        // The same map is opened again, so the scene name can't show the change; a different
        // GamePlayController instance does.
        run.host.RunUntil(() => GamePlayController.Instance != s, 3, "the map opening again");
        var next = GamePlayController.Instance!;
        run.host.RunUntil(() => next.isMapReady, 3, "the reopened map being ready");
    }

    [Fact]
    public void A_next_map_this_build_does_not_carry_is_announced_and_not_opened()
    {
        using var run = new GameRun();
        var s = run.OpenMap();
        // Every shipped restaurant has its data: a scene registered without any stands for one this build lacks.
        run.host.Scenes.Register("Map08", _ => { });
        // The scene exists but has no map data, so a registered scene alone must not be enough to
        // leave. The player's current map stays Map01 as well, or the next start would look for a
        // restaurant that can't be opened.
        s._mapConfig.nextMap = "Map08";
        s.NextMap();
        run.host.Step(2f);
        Assert.Equal("Map01", run.scene);
        Assert.Equal("Map01", DatabaseController._user!.currentMart);
        Assert.False(s.canvasWaiting!.gameObject.activeSelf);
        Assert.Contains(QXNotifyController.Instance!.notifyItems, i => i.curNotify?.content == "Restaurant 8 is coming soon!");
    }

    /// <summary>
    /// The marks fall at 5, 10 and 20 minutes of total play time, which is 300, 600 and 1200
    /// seconds. Each pass sets the clock 0.01 seconds short and steps half a second across the
    /// mark. Three lines in all means that no mark is repeated by later frames or by crossing the
    /// next one.
    /// </summary>
    [Fact]
    public void Play_time_marks_are_logged_once_each_with_the_map_and_its_highest_place()
    {
        using var run = new GameRun();
        var s = run.OpenMap();
        var user = DatabaseController._user!;
        string[] Marks() => (run.ReadFile("analytics.jsonl") ?? "").Split('\n').Where(l => l.Contains("PLAYTIME_", StringComparison.Ordinal)).ToArray();
        Assert.Empty(Marks());
        foreach (var justBefore in new[] { 299.99, 599.99, 1199.99 })
        {
            user.playTime = justBefore;
            run.host.Step(0.5f);
        }
        var marks = Marks();
        Assert.Equal(3, marks.Length);
        // The closing quote pins the whole number: without it, place 3 would also match 30.
        Assert.Contains("PLAYTIME_5_MAP_1_" + s.maxIndexUnlock + "\"", marks[0]);
        Assert.Contains("PLAYTIME_10_MAP_1_", marks[1]);
        Assert.Contains("PLAYTIME_20_MAP_1_", marks[2]);
        Assert.True(user.playTime > 1200);
    }

    [Fact]
    public void Without_a_next_map_nothing_opens_nothing_is_saved_and_no_waiting_screen_shows()
    {
        using var run = new GameRun();
        var s = run.OpenMap();
        // With the old save removed, a file found afterwards could only come from NextMap or the
        // time that follows it.
        File.Delete(Path.Combine(run.folder, "Map01.rest"));
        s._mapConfig.nextMap = "";
        s.NextMap();
        run.host.Step(1.5f);
        Assert.Equal("Map01", run.scene);
        Assert.Null(run.ReadFile("Map01.rest"));
        Assert.False(s.canvasWaiting!.gameObject.activeSelf);
    }
}
