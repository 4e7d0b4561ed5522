/*
 * Checks how saved upgrade levels are taken over when a map opens and when upgrade data is built
 * directly. The first test runs the game twice on one temporary folder: the first run saves levels
 * that differ between profile and map, the second loads them and is judged on capacity, progress
 * and the profile file. The second test opens no map; it hands out-of-range levels to the data
 * constructors and reads back levels, prices and progress.
 */
using System.Text.Json;
using IdleDiner.Config;
using IdleDiner.Engine;
using IdleDiner.Persistence;
using IdleDiner.Stations;
using IdleDiner.Tests.Boot;
using IdleDiner.Upgrades;

namespace IdleDiner.Tests.Upgrade;

/// <summary>Saved upgrade levels meeting a map: the carrying level shared by all maps, and levels a map does not offer.</summary>
public sealed class UpgradeLevelTests
{
    private sealed class Station : LocationBase { }

    private static UpgradeData PlayerUpgrade(GameRun run)
        => IdleDiner.Core.GamePlayController.Instance!.GetUpgradeDatas().Single(u => u.config.index == 0);

    private static int SavedProfileStackLevel(GameRun run)
    {
        using var doc = JsonDocument.Parse(run.ReadFile("user.rest")!);
        return doc.RootElement.GetProperty("stackLevel").GetInt32();
    }

    // The first map has six carrying steps: 8 was earned on a later map and stays the player's level here.
    [Theory]
    [InlineData(4, 0, 4)]
    [InlineData(2, 6, 6)]
    [InlineData(8, 0, 8)]
    public void The_players_carrying_level_follows_the_profile_into_a_map_and_counts_only_the_steps_the_map_has(
        int profileLevel, int savedLevel, int expected)
    {
        // Both runs need the same folder, so the first one keeps it on disposal; the random name
        // keeps parallel or repeated tests apart.
        var folder = Path.Combine(Path.GetTempPath(), "idlediner-upgrade-" + Guid.NewGuid().ToString("N"));
        int bare;
        using (var run = new GameRun(folder) { keepFolder = true })
        {
            var session = run.OpenMap();
            // Capacity before any level is set, used as the base for the sum checked after
            // loading.
            bare = session.playerMine!.curentMax;
            // The two stores are made to disagree before saving. The larger one wins on loading:
            // profile 2 with map 6 gives 6, profile 4 with map 0 gives 4.
            PlayerUpgrade(run).data.stackLevel = savedLevel;
            DatabaseController._user!.stackLevel = profileLevel;
            session.SaveGame();
        }
        using (var run = new GameRun(folder))
        {
            var session = run.OpenMap();
            var player = PlayerUpgrade(run);
            var steps = player.config.priceStacks.Count;
            Assert.Equal(6, steps);
            Assert.Equal(expected, player.data.stackLevel);
            Assert.Equal(expected, DatabaseController._user!.stackLevel);
            Assert.Equal(expected, SavedProfileStackLevel(run));
            // Take stops at the end of the list, so level 4 adds the first four bonuses and level
            // 8 adds no more than the map lists.
            Assert.Equal(bare + player.config.addProductStacks.Take(expected).Sum(), session.playerMine!.curentMax);
            // The carrying part of progress is capped at the map's six steps: level 8 counts as 6.
            Assert.Equal(Math.Min(expected, steps) + player.data.speedLevel, player.GetProgressCurrent());
            Assert.Equal(expected >= steps, player.IsStackMax);
            Assert.InRange(session.progressMart, 0f, 0.999f);
        }
        // A folder already gone or a file still in use raises an IOException, which must not fail
        // a test whose checks have passed.
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    [Fact]
    public void Levels_a_save_cannot_hold_are_read_as_the_nearest_real_level()
    {
        using var h = new Config.ConfigHost();
        var station = new GameObject("Machine").AddComponent<Station>();
        var config = new UpgradeConfig
        {
            index = 1,
            isMachine = true,
            addSpeeds = { 0.5f, 0.5f },
            addProductStacks = { 1, 1 },
            priceSpeeds = { 10, 20 },
            priceStacks = { 15, 25 },
        };

        // Below 0: the first level again, with its prices, rather than a look-up before the lists.
        var broken = new UpgradeData(config, new UpgradeSave { speedLevel = -2, stackLevel = -1 }, station);
        Assert.Equal((0, 0), (broken.data.speedLevel, broken.data.stackLevel));
        // The cheaper of the two next prices: 10 for speed against 15 for stack.
        Assert.Equal(10, broken.GetMinMoneyNotify());
        Assert.Equal((10, 15), (broken.NextSpeedPrice, broken.NextStackPrice));

        // Beyond the top: the top, for progress as for prices.
        var past = new UpgradeData(config, new UpgradeSave { speedLevel = 5, stackLevel = 9 }, station);
        Assert.Equal(past.GetProgressMax(), past.GetProgressCurrent());
        Assert.Equal(UpgradeData.NeverOffered, past.GetMinMoneyNotify());

        var tableConfig = new UpgradeTableConfig { bonus = { 1.2f }, prices = { 100 } };
        Assert.Equal(0, new UpgradeTableData(tableConfig, new UpgradeTableSave { level = -3 }, new()).data.level);
        var tablePast = new UpgradeTableData(tableConfig, new UpgradeTableSave { level = 4 }, new());
        Assert.Equal(1, tablePast.GetProgressCurrent());
        Assert.Null(tablePast.NextPrice);
        Assert.Equal(1f, tablePast.GetBonus());
    }
}
