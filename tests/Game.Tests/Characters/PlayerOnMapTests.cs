/*
 * Fills the player of the real map to its capacity and checks that the "MAX" sign shows centred
 * over the top item, both at the starting capacity and at the largest one.
 */
using System.Numerics;
using IdleDiner.Core;
using IdleDiner.Items;
using IdleDiner.Tests.Boot;

namespace IdleDiner.Tests.Characters;

/// <summary>The player as the first map builds it: its pile, its sign.</summary>
public sealed class PlayerOnMapTests
{
    [Theory]
    [InlineData(0)]  // the starting capacity
    [InlineData(100)] // every anchor unlocked by upgrades
    public void A_full_pile_shows_the_max_sign_just_above_its_top_item(int extraCapacity)
    {
        using var run = new GameRun();
        var player = run.OpenMap().playerMine!;
        player.AddStack(extraCapacity);
        // The limit is read after AddStack, which stops at the number of anchors, so asking for
        // 100 more never pushes items without a place.
        for (var i = 0; i < player.curentMax; i++)
            player.PushItem(ItemController.Instance!.BorrowItem(ItemType.RAMEN), null);
        // Longer than the 0.2 s flight, so the items have landed before positions are compared.
        run.host.Step(0.3f);

        Assert.True(player.IsFullStack());
        Assert.True(player.goMax!.activeSelf);
        var top = player.items![player.curentMax - 1]!.transform.position;
        var sign = player.goMax.transform.position;
        Assert.InRange(sign.Y - top.Y, 0.3f, 1.2f);
        Assert.True(new Vector2(sign.X - top.X, sign.Z - top.Z).Length() < 0.05f, $"sign at {sign}, top item at {top}");
    }
}
