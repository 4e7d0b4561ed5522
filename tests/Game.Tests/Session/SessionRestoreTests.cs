using IdleDiner.Core;
using IdleDiner.Engine;
using IdleDiner.Persistence;
using IdleDiner.Tests.Boot;

namespace IdleDiner.Tests.Session;

/// <summary>What a saved first map brings back: its customers, its running boosters and gift, a damaged upgrade list.</summary>
public sealed class SessionRestoreTests
{
    /// <summary>A save of the first map with the given places bought and every other one locked.</summary>
    private static SaveGame SaveWith(params int[] unlocked)
    {
        var save = new SaveGame("Map01");
        for (var i = 0; i < 28; i++) save.locations!.Add(new MapLocationSave { isUnlock = unlocked.Contains(i) });
        return save;
    }

    private static void Write(GameRun run, SaveGame save)
        => File.WriteAllText(Path.Combine(run.folder, "Map01.rest"), SaveJson.Serialize(save));

    /// <summary>The profile service of the run, given a cosmetic catalogue with one hat before the map opens.</summary>
    private static CustomizeData GiveCatalogue(GameRun run)
    {
        run.host.RunUntil(() => DatabaseController.Instance != null, 5, "the profile service");
        var hat = new CustomizeData { customizeType = CustomizeType.HAT, id = 3 };
        DatabaseController.Instance!._customizeConfig = new CustomizeConfig { hats = { hat } };
        return hat;
    }

    /// <summary>
    /// The session writes its saves from one record it fills anew each time: whatever that record held before (here
    /// more places, all bought and full, more sold kinds, VIP orders, a working collector), the text is that of a new
    /// record, save after save while the map plays on.
    /// </summary>
    [Fact]
    public void A_save_filled_into_the_kept_record_is_the_text_of_a_new_record()
    {
        using var run = new GameRun();
        Write(run, SaveWith(0, 1, 2, 3, 4, 5, 6, 7));
        run.RunUntilMap();
        var s = GamePlayController.Instance!;
        run.host.RunUntil(() => s.isMapReady, 5, "the map ready");
        var kept = new SaveGame("Map09") { tipMoney = 77, timeCollector = 5, isWorkingCollector = true, tableId = 9, floorId = 9, themeId = 9 };
        for (var i = 0; i < 40; i++)
            kept.locations!.Add(new MapLocationSave { isUnlock = true, isBuildActive = true, currentPrice = 5, productCount = 9, materialCounts = new() { 1 }, moneys = new() { 2 } });
        for (var i = 0; i < 30; i++) kept.items!.Add(new ItemSaledSave { id = ItemType.SUSHI, number = 5 });
        for (var i = 0; i < 4; i++) kept.tableVips!.Add(new TableVipSave { index = 9, tasks = new() { new TaskWork() }, money = 3, time = 4 });
        for (var round = 0; round < 3; round++)
        {
            Assert.Equal(SaveJson.Serialize(s.BuildSave()), SaveJson.Serialize(s.BuildSave(kept)));
            run.host.Step(20f);
        }
    }

    [Fact]
    public void Customers_of_the_bought_places_come_in_a_tenth_of_a_second_apart_half_a_second_after_the_rebuild()
    {
        using var run = new GameRun();
        // Places 4 and 7 are tables that bring three customers each; the kitchen places bring none.
        Write(run, SaveWith(0, 1, 2, 3, 4, 5, 6, 7));
        run.RunUntilMap();
        var s = GamePlayController.Instance!;
        float? rebuilt = null;
        var cameAt = new float?[s.playerCustomers.Count];
        run.host.RunUntil(() =>
        {
            if (rebuilt == null && s.progressMartMax > 0) rebuilt = Time.time;
            for (var i = 0; i < cameAt.Length; i++)
                if (cameAt[i] == null && s.playerCustomers[i].gameObject.activeSelf) cameAt[i] = Time.time;
            return rebuilt != null && Time.time > rebuilt + 1.5f;
        }, 5, "the customers coming in");

        Assert.Equal(6, s.countCustomer);
        Assert.Equal(6, cameAt.Count(t => t != null));
        for (var i = 0; i < 6; i++)
            Assert.InRange(cameAt[i]!.Value - rebuilt!.Value, 0.5f + i * 0.1f - 0.02f, 0.5f + i * 0.1f + 0.04f);
    }

    [Fact]
    public void A_save_from_before_the_map_grew_opens_the_way_to_its_new_places()
    {
        using var run = new GameRun();
        // Written when the map had five places: its last one (a table) leads to place 5, which the save never saw.
        var save = new SaveGame("Map01");
        for (var i = 0; i < 5; i++) save.locations!.Add(new MapLocationSave { isUnlock = true });
        Write(run, save);
        var s = run.OpenMap();
        Assert.True(s._builds[5].gameObject.activeSelf);
        Assert.Equal(s._mapConfig.locations[5].priceUnlock, s._builds[5].money);
        Assert.False(s._builds[6].gameObject.activeSelf);
    }

    [Fact]
    public void Saved_boosters_and_gift_outlive_a_save_and_the_HUD_is_asked_first()
    {
        using var run = new GameRun();
        var save = SaveWith(0, 1, 2, 3);
        save.booters = new List<BoosterSave>
        {
            new() { code = BoosterCode.BOOSTER_SPEED_STAFF, time = 40 },
            new() { code = BoosterCode.BOOSTER_SPEED_CUSTOMER, time = 12 },
            // The player's own booster is never saved; a save that holds one must not keep it for ever.
            new() { code = BoosterCode.BOOSTER_SPEED_ME, time = 30 },
        };
        var gift = GiveCatalogue(run);
        save.randomGift = new RandomGiftSave { customizeType = gift.customizeType, id = gift.id, time = 50 };
        Write(run, save);
        var s = run.OpenMap();

        // The HUD runs them on from their saved seconds (the half second of the rebuild already ticked off).
        var again = s.BuildSave();
        Assert.Equal(new[] { BoosterCode.BOOSTER_SPEED_STAFF, BoosterCode.BOOSTER_SPEED_CUSTOMER }, again.booters!.Select(b => b.code!));
        Assert.InRange(again.booters![0].time, 39, 40);
        Assert.InRange(again.booters[1].time, 11, 12);
        Assert.Equal((gift.customizeType, gift.id), (again.randomGift!.customizeType, again.randomGift.id));
        Assert.InRange(again.randomGift.time, 49, 50);

        // What the HUD itself reports as running is what is saved.
        var hud = s.uiGamePlay!;
        hud.qxBoosterCustomerSpeedCountdown!.SetSeconds(7);
        var third = s.BuildSave();
        Assert.Equal(7, third.booters!.Single(b => b.code == BoosterCode.BOOSTER_SPEED_CUSTOMER).time);
    }

    [Theory]
    [InlineData(true, false)]   // the catalogue says the gift is gone: the next gift comes instead
    [InlineData(false, true)]   // no catalogue to judge by: the saved gift is kept
    public void A_saved_gift_that_cannot_be_looked_up(bool withCatalogue, bool kept)
    {
        using var run = new GameRun();
        if (withCatalogue) GiveCatalogue(run);
        else
        {
            // The start scene builds the catalogue; a profile service without one must still keep the gift.
            run.host.RunUntil(() => DatabaseController.Instance?._customizeConfig != null, 5, "the catalogue");
            DatabaseController.Instance!._customizeConfig = null;
        }
        var save = SaveWith(0, 1, 2, 3);
        save.randomGift = new RandomGiftSave { customizeType = CustomizeType.HAT, id = 9999, time = 50 };
        Write(run, save);
        var s = run.OpenMap();
        Assert.Equal(kept, s.BuildSave().randomGift != null);
    }

    [Fact]
    public void Empty_entries_in_the_saved_upgrade_lists_start_at_level_0_instead_of_stopping_the_map()
    {
        using var run = new GameRun();
        var save = SaveWith(0, 1, 2, 3);
        save.upgrades = Enumerable.Range(0, 9).Select(_ => new UpgradeSave { speedLevel = 1 }).ToList();
        save.upgradeTables = Enumerable.Range(0, 3).Select(_ => new UpgradeTableSave { level = 1 }).ToList();
        // Hand-edited: the first entry of each list blanked out.
        var json = SaveJson.Serialize(save)
            .Replace("\"upgrades\":[{", "\"upgrades\":[null,{")
            .Replace("\"upgradeTables\":[{", "\"upgradeTables\":[null,{");
        File.WriteAllText(Path.Combine(run.folder, "Map01.rest"), json);

        var s = run.OpenMap();
        Assert.NotEmpty(s.upgradeDatas);
        Assert.DoesNotContain(null, s.upgradeSaves!);
        Assert.Equal(0, s.upgradeSaves![0].speedLevel);
        Assert.Equal(1, s.upgradeSaves[1].speedLevel);
        Assert.Equal(new[] { 0, 1, 1, 1 }, s.upgradeTableSaves!.Select(u => u.level));
    }
}
