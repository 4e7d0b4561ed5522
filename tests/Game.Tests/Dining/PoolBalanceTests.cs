using IdleDiner.Content;
using IdleDiner.Items;
using IdleDiner.Stations;
using IdleDiner.Tests.Boot;

namespace IdleDiner.Tests.Dining;

/// <summary>
/// Over a stretch of real play every item lent out is somewhere on view (on a shelf, a machine, a stack, a table, a
/// plate or in the air), never lent and forgotten; and the plates hold at most one dish per chair.
/// </summary>
public sealed class PoolBalanceTests
{
    [Fact]
    public void After_ten_minutes_of_play_no_item_is_lent_and_lost_and_no_dish_is_left_on_a_plate()
    {
        using var run = new GameRun(options: new LaunchOptions { autoplay = true });
        var s = run.OpenMap();
        var lost = new List<string>();
        for (var minute = 0; minute < 10; minute++)
        {
            run.host.Step(60f);
            foreach (var (kind, pool) in ItemController.Instance!._dictPools)
                foreach (var p in pool.pool!)
                    if (p.isUsing && !p.gameObject.activeInHierarchy) lost.Add($"minute {minute + 1}: {p.gameObject.name} ({kind}) lent but nowhere on view");
            foreach (var t in s._locations.OfType<LocationTableBase>())
            {
                Assert.InRange(t.DishesOnPlates, 0, t.tranChairs.Count);
                // Nothing is left behind on a plate: what stands there is the dish its guest is eating, if any.
                for (var i = 0; i < t.tranPlates.Count; i++)
                {
                    var onPlate = t.tranPlates[i].GetComponentsInChildren<ItemBase>(false).Count(d => d.isUsing);
                    if (onPlate != (t.DishOnPlate(i) != null ? 1 : 0)) lost.Add($"minute {minute + 1}: {t.gameObject.name} plate {i} holds {onPlate} dishes");
                }
            }
        }
        Assert.True(s._locations.OfType<LocationTable>().Count(t => t.gameObject.activeInHierarchy) >= 3, "the bot built too little to say anything");
        Assert.Empty(lost.Take(10));
    }
}
