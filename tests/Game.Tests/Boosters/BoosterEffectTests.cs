/*
 * Boots the whole game, opens the first map and starts boosters directly on the HUD, with no
 * advert in between. What a booster changes is measured on the map's own characters and machines,
 * while GetBoosterSave tells which boosters still run and for how long. Game time moves by
 * stepping the host, so each check sits a known time after the start. The restart test runs two
 * games in turn on one data folder.
 */
using System.Numerics;
using IdleDiner.Core;
using IdleDiner.Engine;
using IdleDiner.Persistence;
using IdleDiner.Stations;
using IdleDiner.Tests.Boot;

namespace IdleDiner.Tests.Boosters;

/// <summary>Boosters on the first map: what they speed up, that they stop in time, and that they outlive a restart.</summary>
public sealed class BoosterEffectTests
{
    /// <summary>What each booster speeds up, read off the map: walking speeds and the machines' making time.</summary>
    private static float[] Probe(GamePlayController s, string code) => code switch
    {
        BoosterCode.BOOSTER_SPEED_STAFF => s.playerStaffs.Select(p => p.speed).Append(s.playerMine!.speed).ToArray(),
        BoosterCode.BOOSTER_SPEED_MACHINE => s.machineLevel2.OfType<LocationMachine>().Select(m => m.CurrentMakingTime).ToArray(),
        _ => s.playerCustomers.Select(c => c.speed).ToArray(),
    };

    [Theory]
    [InlineData(BoosterCode.BOOSTER_SPEED_STAFF)]
    [InlineData(BoosterCode.BOOSTER_SPEED_MACHINE)]
    [InlineData(BoosterCode.BOOSTER_SPEED_CUSTOMER)]
    public void A_booster_speeds_up_what_it_concerns_for_its_time_and_then_puts_it_back(string code)
    {
        using var run = new GameRun();
        var s = run.OpenMap();
        var hud = s.uiGamePlay!;
        var before = Probe(s, code);
        // VIP customers are read apart from the others because no booster, not even the customer
        // one, may change their speed.
        var vips = s.playerCustomerVips.Select(c => c.speed).ToArray();
        Assert.NotEmpty(before);

        hud.UsingBooster(code, 6f);
        var during = Probe(s, code);
        // The machine booster sets one fixed making time whatever the machine had before, while
        // the walking boosters add a fixed amount to each character's own speed.
        if (code == BoosterCode.BOOSTER_SPEED_MACHINE) Assert.All(during, t => Assert.Equal(GameConfig.BOOSTER_MACHINE_SPEED, t));
        else Assert.All(before.Zip(during), v => Assert.Equal(v.First + GameConfig.BOOSTER_WORKER_SPEED, v.Second, 3));
        Assert.Equal(vips, s.playerCustomerVips.Select(c => c.speed));
        Assert.Contains(((RecordingAudioBackend)run.host.Audio).played, v => v.clip.name == SoundCode.SFX_BOOSTER);

        // At 5.5 s of 6 the booster must still be listed; one second more makes 6.5 s, past its
        // end.
        run.host.Step(5.5f);
        Assert.Single(hud.GetBoosterSave());
        run.host.Step(1f);
        Assert.Empty(hud.GetBoosterSave());
        Assert.All(before.Zip(Probe(s, code)), v => Assert.Equal(v.First, v.Second, 3));
        Assert.Empty(run.host.Errors);
    }

    [Fact]
    public void The_player_under_the_staff_booster_covers_more_ground()
    {
        using var run = new GameRun();
        var s = run.OpenMap();
        var player = s.playerMine!;
        // Walks 0.4 s with the stick held, lets the player come to rest for 0.2 s, then puts him
        // back, so both walks start from the same place. Height is left out of the distance.
        float Walk()
        {
            var from = player.transform.position;
            player._joystick!.SetVirtualAxes(new Vector2(0f, -1f));
            run.host.Step(0.4f);
            player._joystick.SetVirtualAxes(Vector2.Zero);
            run.host.Step(0.2f);
            var d = player.transform.position - from;
            player.transform.position = from;
            return MathF.Sqrt(d.X * d.X + d.Z * d.Z);
        }
        var plain = Walk();
        s.uiGamePlay!.UsingBooster(BoosterCode.BOOSTER_SPEED_STAFF, 30f);
        var boosted = Walk();
        Assert.True(boosted > plain * 1.3f, $"walked {plain:F2} without and {boosted:F2} with the booster");
    }

    [Fact]
    public void A_running_booster_comes_back_after_a_restart_with_its_whole_seconds_left()
    {
        string folder;
        // Without keepFolder, Dispose would delete the saves the second run reopens.
        using (var first = new GameRun { keepFolder = true })
        {
            folder = first.folder;
            var s = first.OpenMap();
            s.uiGamePlay!.UsingBooster(BoosterCode.BOOSTER_SPEED_STAFF, 100.7f);
            s.SaveGame();
            var saved = SaveJson.Deserialize<SaveGame>(first.ReadFile("Map01.rest")!)!;
            // The fraction is dropped, not rounded: 100.7 s is saved as 100, not 101.
            Assert.Equal(100, Assert.Single(saved.booters!).time);
        }
        using var again = new GameRun(folder);
        var s2 = again.OpenMap();
        var running = Assert.Single(s2.uiGamePlay!.GetBoosterSave());
        Assert.Equal(BoosterCode.BOOSTER_SPEED_STAFF, running.code);
        // The second game already runs while its map gets ready, so up to 2 s may be gone.
        Assert.InRange(running.time, 98, 100);
        // Its effect is back too: the player walks at the booster's pace.
        var player = s2.playerMine!;
        Assert.Equal(player.speedBase + GameConfig.BOOSTER_WORKER_SPEED, player.speed, 3);
        Assert.True(player.goFxBuff!.activeSelf);
    }
}
