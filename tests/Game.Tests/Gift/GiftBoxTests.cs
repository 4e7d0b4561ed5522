/*
 * Tests the gift box on an opened map, driven by a real player and host through GameRun. The first
 * test calls ShowRandomeGift and HideRandomeGift directly and checks the place chosen. The second
 * walks the player on and off the box: standing fills progress, which blocks automatic interaction
 * until the player leaves or the gift is taken through onTakeGift.
 */
using System.Numerics;
using IdleDiner.Core;
using IdleDiner.Tests.Boot;

namespace IdleDiner.Tests.Gift;

/// <summary>The random gift box of the first map: where it appears, and the standing that takes it.</summary>
public sealed class GiftBoxTests
{
    /// <summary>
    /// Drops the height, so distances and positions are compared on the ground plane.
    /// </summary>
    private static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);

    [Fact]
    public void The_box_appears_within_a_unit_of_the_spot_nearest_the_player_taking_the_first_of_two_as_near()
    {
        using var run = new GameRun();
        var s = run.OpenMap();
        var gift = s._locationGift!;
        var player = s.playerMine!;
        Assert.False(gift.gameObject.activeSelf);
        // The player starts halfway between the two spots beside the kitchen pass.
        var spots = gift.listTransQueue.Select(t => Flat(t.position)).ToList();
        var near = spots.OrderBy(p => Vector3.Distance(p, Flat(player.transform.position))).Take(2).ToList();
        // Confirms that the two nearest spots really tie; if the map or the start position moves,
        // this fails before the choice is tested.
        Assert.Equal(Vector3.Distance(near[0], Flat(player.transform.position)), Vector3.Distance(near[1], Flat(player.transform.position)), 3);
        // Sorting by distance may swap the two over a tiny float difference, so the expected spot
        // is picked by its order in the list.
        var first = spots.IndexOf(near[0]) < spots.IndexOf(near[1]) ? near[0] : near[1];

        // The offset from the spot is random, so the box is shown twenty times and must stay
        // within 1 unit on X and Z.
        for (var i = 0; i < 20; i++)
        {
            gift.ShowRandomeGift(player.transform);
            var at = gift.transform.position;
            Assert.True(gift.gameObject.activeSelf);
            Assert.InRange(at.X, first.X - 1f, first.X + 1f);
            Assert.InRange(at.Z, first.Z - 1f, first.Z + 1f);
            Assert.Equal(0f, at.Y);
            gift.HideRandomeGift();
            Assert.False(gift.gameObject.activeSelf);
        }

        // A map whose gift spots are missing still shows the offer, where the box stood last.
        var lastAt = gift.transform.position;
        // The list holds one null entry rather than being empty; the box must skip it and keep its
        // last position.
        gift.listTransQueue = [null!];
        gift.ShowRandomeGift(player.transform);
        Assert.True(gift.gameObject.activeSelf);
        Assert.Equal(lastAt, gift.transform.position);
    }

    [Fact]
    public void Standing_on_the_box_holds_breaks_back_and_takes_the_gift_once_stepping_off_early_takes_nothing()
    {
        using var run = new GameRun();
        var s = run.OpenMap();
        var gift = s._locationGift!;
        var player = s.playerMine!;
        var taken = 0;
        gift.onTakeGift = () => taken++;
        gift.ShowRandomeGift(player.transform);
        var box = Flat(gift.transform.position);

        run.WalkTo(player, box, "the gift box");
        run.host.RunUntil(() => gift.progress >= 0.5f, GameConfig.TIME_BUILD_DELAY_ADS, "half the bar");
        Assert.False(s.allowAutoInter);
        // Three units away is off the box. Progress falls back to 0 and is not kept, so the next
        // stand starts from nothing.
        run.WalkTo(player, box + new Vector3(0, 0, 3f), "off the box");
        Assert.Equal(0f, gift.progress);
        Assert.True(s.allowAutoInter);
        Assert.Equal(0, taken);

        run.WalkTo(player, box, "back onto the box");
        run.host.RunUntil(() => taken > 0, GameConfig.TIME_BUILD_DELAY_ADS + 0.5f, "the gift taken");
        Assert.True(s.allowAutoInter);
        // The player is still on the box for two more full durations, and the count must stay at
        // one.
        run.host.Step(GameConfig.TIME_BUILD_DELAY_ADS * 2f);
        Assert.Equal(1, taken);
    }
}
