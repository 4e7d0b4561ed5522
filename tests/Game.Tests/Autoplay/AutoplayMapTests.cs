using IdleDiner.Content;
using IdleDiner.Core;
using IdleDiner.Engine;
using IdleDiner.Persistence;
using IdleDiner.Tests.Boot;

namespace IdleDiner.Tests.Autoplay;

/// <summary>
/// The bot plays the first map from a fresh profile to its last place and moves on to the second. The map saves
/// written on the way are kept, and each one, opened again, rebuilds the map it was taken from: places, tables' and
/// the tip box's money, build spots' remaining prices, upgrades of staff, machines and tables.
/// </summary>
public sealed class AutoplayMapTests
{
    private static int Built(GamePlayController s) => s._locations.Take(s._builds.Count).Count(l => l.gameObject.activeSelf);

    [Fact]
    public void The_bot_builds_every_place_of_the_first_map_moves_on_to_the_second_and_every_save_on_the_way_opens_as_it_was_saved()
    {
        var root = Path.Combine(Path.GetTempPath(), "idlediner-autoplay-" + Guid.NewGuid().ToString("N"));
        var snapshots = new List<string>();
        try
        {
            using (var run = new GameRun(Path.Combine(root, "play"), new LaunchOptions { autoplay = true }) { keepFolder = true })
            {
                run.RunUntilMap();
                var lastBuilt = 0;
                run.host.RunUntil(() =>
                {
                    var s = GamePlayController.Instance;
                    if (s == null || !s.isMapReady) return false;
                    var built = Built(s);
                    // Every few unlocks, keep the save just written by the unlock (with its profile) for later.
                    if (built != lastBuilt && built % 6 == 0 && File.Exists(Path.Combine(run.folder, "Map01.rest")))
                    {
                        var snap = Path.Combine(root, "snap" + built);
                        Directory.CreateDirectory(snap);
                        foreach (var f in new[] { "Map01.rest", "user.rest", "prefs.json" })
                            if (File.Exists(Path.Combine(run.folder, f))) File.Copy(Path.Combine(run.folder, f), Path.Combine(snap, f), true);
                        snapshots.Add(snap);
                    }
                    lastBuilt = built;
                    return built == s._builds.Count;
                }, 6000, "every place of the first map built by the bot");
                Assert.Equal("Map01", run.scene);
                // The bot spends beyond the player and the machines too: hired staff and table sizes rise on the way.
                var first = GamePlayController.Instance!;
                Assert.Contains(first.GetUpgradeDatas(), u => !u.config.isMachine && u.config.index != 0 && u.data.speedLevel + u.data.stackLevel > 0);
                Assert.Contains(first.GetUpgradeTableDatas().Values, t => t.data.level > 0);
                // With the first map finished the bot gets into the van and plays on in the second restaurant.
                run.RunUntilMap("Map02", 60);
                run.host.RunUntil(() => GamePlayController.Instance is { isMapReady: true } s && Built(s) > 4, 120, "the bot building in the second map");
            }
            Assert.True(snapshots.Count >= 3, "saves should have been kept along the way");

            foreach (var snap in snapshots)
            {
                var saved = SaveJson.Deserialize<SaveGame>(File.ReadAllText(Path.Combine(snap, "Map01.rest")))!;
                using var again = new GameRun(snap) { keepFolder = true };
                again.RunUntilMap();
                again.host.RunUntil(() => GamePlayController.Instance is { isMapReady: true }, 5, "the saved map reopening");
                var restored = GamePlayController.Instance!.BuildSave();
                for (var i = 0; i < saved.locations!.Count; i++)
                {
                    var a = saved.locations[i];
                    var b = restored.locations![i];
                    var where = $"{Path.GetFileName(snap)}, place {i}";
                    Assert.True(a.isUnlock == b.isUnlock, where + ": unlocked");
                    Assert.True(a.isBuildActive == b.isBuildActive, where + ": build spot shown");
                    Assert.True(a.currentPrice == b.currentPrice, $"{where}: remaining price {a.currentPrice} vs {b.currentPrice}");
                    Assert.True((a.moneys ?? new()).SequenceEqual(b.moneys ?? new()), where + ": money on the pile");
                }
                Assert.Equal(saved.tipMoney, restored.tipMoney);
                Assert.Equal(saved.upgrades!.Select(u => (u.speedLevel, u.stackLevel)), restored.upgrades!.Select(u => (u.speedLevel, u.stackLevel)));
                Assert.Equal(saved.upgradeTables!.Select(t => t.level), restored.upgradeTables!.Select(t => t.level));
            }
        }
        finally
        {
            try { Directory.Delete(root, true); } catch (IOException) { }
        }
    }
}
