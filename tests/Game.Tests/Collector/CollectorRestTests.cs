using System.Text.Json.Nodes;
using IdleDiner.Characters;
using IdleDiner.Core;
using IdleDiner.Persistence;
using IdleDiner.Tests.Staff;
using static IdleDiner.Tests.Collector.CollectorShiftTests;

namespace IdleDiner.Tests.Collector;

/// <summary>The resting collector: woken by the advert spot beside it, and its shift or recharge kept over a restart.</summary>
public sealed class CollectorRestTests
{
    /// <summary>Hires the collector with a short first shift and waits until it recharges at its spot.</summary>
    private static PlayerAICollector Resting(StaffMap map)
    {
        GameConfig.TIME_COLLECTOR_WORK = 2f;
        var collector = Hire(map);
        map.run.host.RunUntil(() => !collector.isWorking && collector.timeCurrent > 0f, 20, "the collector recharging");
        GameConfig.TIME_COLLECTOR_WORK = 30f;
        return collector;
    }

    [Fact]
    public void Standing_on_the_advert_spot_for_two_seconds_wakes_the_collector_for_the_long_shift_and_stepping_off_early_does_not()
    {
        using var map = new StaffMap();
        var collector = Resting(map);
        var spot = collector.subCollector!;
        Assert.True(spot.gameObject.activeInHierarchy);
        var player = map.player;

        map.run.WalkTo(player, spot.transform.position, "the advert spot");
        map.run.host.RunUntil(() => spot.isPlayerOn, 2, "the player on the spot");
        map.run.host.Step(1.2f);
        Assert.InRange(spot.imgProgress!.fill, 0.4f, 0.9f);
        map.run.WalkTo(player, spot.transform.position + new System.Numerics.Vector3(-3f, 0, 0), "off the spot");
        Assert.Equal(0f, spot.imgProgress.fill);
        map.run.host.Step(2f);
        Assert.False(collector.isWorking);

        map.run.WalkTo(player, spot.transform.position, "the advert spot again");
        map.run.host.RunUntil(() => collector.isWorking, 3, "the advert waking the collector");
        Assert.Equal("05m 00s", collector.txtTime!.text);
        Assert.False(collector.goCharging!.activeInHierarchy);
        Assert.False(spot.gameObject.activeInHierarchy);
        map.run.host.Step(1.5f);
        Assert.True(collector.IsWalking, "a shift started from outside sets off at once");
    }

    /// <summary>The collector's state as the map save holds it, written into the file by hand, and what it becomes on the next start.</summary>
    [Theory]
    [InlineData(false, 95, false, "01m 35s")]   // a recharge goes on where it stopped
    [InlineData(true, 20, true, "00m 20s")]     // and so does a shift
    [InlineData(false, 0, false, "03m 00s")]    // idle with no time left: a recharge starts at once
    [InlineData(true, 0, false, "03m 00s")]     // a shift with no time left is over, not a shift without end
    [InlineData(true, 100000, true, "05m 00s")] // no more than the longest shift
    public void The_collectors_shift_or_recharge_goes_on_after_a_restart_from_what_the_map_save_holds(bool working, int time, bool workingAfter, string shown)
    {
        var folder = Path.Combine(Path.GetTempPath(), "idlediner-collector-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var map = new StaffMap(folder, keepFolder: true))
            {
                Resting(map);
                map.session.SaveGame();
            }
            var file = Path.Combine(folder, SaveStore.MapFile("Map01"));
            var save = JsonNode.Parse(File.ReadAllText(file))!;
            save["isWorkingCollector"] = working;
            save["timeCollector"] = time;
            File.WriteAllText(file, save.ToJsonString());

            using (var map = new StaffMap(folder))
            {
                var collector = map.Staff<PlayerAICollector>(CollectorSpot);
                map.run.host.Step(0.1f);
                Assert.Equal(workingAfter, collector.isWorking);
                Assert.Equal(shown, collector.txtTime!.text);
                Assert.Equal(!workingAfter, collector.goCharging!.activeInHierarchy);
                Assert.Equal(!workingAfter, collector.subCollector!.gameObject.activeInHierarchy);
                var left = collector.timeCurrent;
                map.run.host.Step(1f);
                Assert.Equal(left - 1f, collector.timeCurrent);
            }
        }
        finally
        {
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }
}
