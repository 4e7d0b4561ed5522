/*
 * Runs a VIP table through its cycle in a small VipWorld and checks the clock, the guests, the
 * order and the payment at each stage. A table either starts fresh or takes up a TableVipSave,
 * where order lines lead back into a meal and their absence into the waiting countdown.
 * RunUntilOrdering brings the party to its seats, Serve and ServeAll deliver dishes, and the
 * finished order ends on the money pile, not in the balance.
 */
using IdleDiner.Core;
using IdleDiner.Persistence;

namespace IdleDiner.Tests.Vip;

/// <summary>The VIP table's cycle: countdown, party, timed order, one payment in a suitcase or none, countdown again.</summary>
public class VipMealTests
{
    [Fact]
    public void AnOrderServedInTime_PaysItsWholeValueTimesTheBonus_OnceAsOneSuitcase()
    {
        using var w = new VipWorld();
        // The table's bonus is set before the party orders and is applied when the order is paid.
        w.table.SetTableBonus(1.25f);
        w.RunUntilOrdering();

        var line = Assert.Single(w.table.taskWorks!);
        Assert.Equal((ItemType.RAMEN, 6), (line.idItem, line.quantity));
        // Six portions of ramen at 20 each. The table's money holds the plain value, and the bonus
        // comes in with the suitcase.
        Assert.Equal(120f, w.table.money);
        Assert.Equal(new[] { "start" }, w.broadcasts);

        w.ServeAll();
        w.host.RunUntil(() => !w.table.IsEating, 20, "the party finishing the order");

        // Nothing was paid dish by dish: the whole order lies on the pile as one suitcase of 120 × 1.25.
        Assert.Equal(new List<int> { 150 }, w.table.locationMoney!.GetMoney());
        Assert.Equal(1, w.SuitcasesOut);
        // A suitcase on the pile is not income yet: the balance stays at 0 because no one has
        // collected it.
        Assert.Equal(0, w.Balance);
        Assert.Equal(new[] { "start", "end" }, w.broadcasts);
        Assert.All(w.vips, v => Assert.True(v.goHappys[0]!.activeSelf, "a happy face"));
        Assert.Equal(0f, w.table.money);
        Assert.Null(w.table.taskWorks);

        // The party walks out and stays away; the table counts down to the next one.
        w.host.RunUntil(() => w.vips.All(v => !v.gameObject.activeSelf), 20, "the party leaving");
        w.Step(5f);
        Assert.All(w.vips, v => Assert.False(v.gameObject.activeSelf));
        Assert.True(w.table.IsWaiting);
        // The waiting clock has run for at least the 5 seconds just stepped. The walk out may have
        // taken up to 20 more, so the lower bound of 30 leaves some room.
        Assert.InRange(w.table.timeWait, GameConfig.TIME_TABLEVIP_WAIT - 30, GameConfig.TIME_TABLEVIP_WAIT - 5);
        Assert.Equal(new List<int> { 150 }, w.table.locationMoney.GetMoney());
    }

    [Fact]
    public void WhenTheClockRunsOut_TheTableTakesNoMoreDishes_AndThePartyLeavesUnhappyWithoutPaying()
    {
        using var w = new VipWorld(eatTime: 8);
        w.RunUntilOrdering();
        Assert.True(w.Serve(ItemType.RAMEN));
        Assert.Equal("00m 08s", w.table.txtTime!.text);

        w.host.RunUntil(() => w.table.timeEatCurrent <= 0, 10, "the clock running out");
        Assert.Equal("00m 00s", w.table.txtTime.text);
        // Between the clock reaching 0 and the party getting up, the table still counts as eating.
        // In that gap it must ask for nothing and refuse dishes.
        Assert.Null(w.table.GetNeedItems());
        Assert.False(w.Serve(ItemType.RAMEN));

        w.host.RunUntil(() => !w.table.IsEating, 3, "the party getting up");
        Assert.Empty(w.table.locationMoney!.GetMoney());
        Assert.Equal(0, w.SuitcasesOut);
        Assert.Equal(0, w.Balance);
        Assert.Equal(new[] { "start", "end" }, w.broadcasts);
        Assert.All(w.vips, v => Assert.True(v.goHappys[1]!.activeSelf, "an unhappy face"));
        // After the meal the clock rests at -1, which tells a table without an order from one
        // whose time has just run out at 0.
        Assert.Equal(-1f, w.table.timeEatCurrent);
        Assert.True(w.table.IsWaiting);
    }

    [Theory]
    [InlineData(true, 0f)]
    [InlineData(false, 300f)]
    public void ANewlyBoughtTable_CallsItsFirstPartyAtOnce_AnyOtherAfterTheWaitingCountdown(bool justUnlocked, float wait)
    {
        using var w = new VipWorld(justUnlocked);
        if (wait > 0)
        {
            Assert.Equal("05m 00s", w.table.txtTime!.text);
            // Leaves 1.5 of the 300 seconds, which the label rounds up to 2. The 2 seconds stepped
            // afterwards then carry the countdown past its end.
            w.Step(wait - 1.5f);
            Assert.All(w.vips, v => Assert.False(v.gameObject.activeSelf));
            Assert.Equal("00m 02s", w.table.txtTime.text);
        }
        w.Step(2f);
        Assert.All(w.vips, v => Assert.True(v.gameObject.activeSelf));
        Assert.All(w.vips, v => Assert.Same(w.table, v.Table));
    }

    [Fact]
    public void APartyThatCannotBeFormed_IsAskedForAgainUntilEnoughVipCustomersAreFree()
    {
        using var w = new VipWorld(build: false);
        // An active VIP customer counts as taken, so one of the two is missing and no party can be
        // formed.
        w.vips[1].gameObject.SetActive(true);
        w.BuildTable(justUnlocked: true);
        w.Step(5f);
        // The free customer must not be seated alone: a party is called whole or not at all.
        Assert.Null(w.vips[0].Table);

        w.vips[1].gameObject.SetActive(false);
        w.RunUntilOrdering(10);
    }

    [Fact]
    public void ASavedWaitingCountdown_GoesOnFromTheSavedSeconds()
    {
        using var w = new VipWorld(justUnlocked: false);
        w.table.TaskStartFromSave(new TableVipSave { index = 0, time = 42 });
        w.Frame();
        Assert.Equal("00m 42s", w.table.txtTime!.text);

        // 42 less 40.5 leaves about 1.5 seconds, so the party must still be away here and come
        // during the next 2.
        w.Step(40.5f);
        Assert.All(w.vips, v => Assert.False(v.gameObject.activeSelf));
        w.Step(2f);
        Assert.All(w.vips, v => Assert.True(v.gameObject.activeSelf));
    }

    [Fact]
    public void ASavedMeal_CallsThePartyBack_WithItsTimeLeft_AndOnlyItsOpenLinesToServe()
    {
        using var w = new VipWorld(justUnlocked: false);
        w.table.SetTableBonus(1.25f);
        w.table.TaskStartFromSave(new TableVipSave
        {
            index = 0,
            time = 200,
            money = 160,
            tasks = new List<TaskWork>
            {
                new() { idItem = ItemType.RAMEN, quantity = 3, current = 3 },
                new() { idItem = ItemType.SUSHI, quantity = 2, current = 0 },
            },
        });
        w.RunUntilOrdering();

        // The saved time is still whole when ordering begins, so the walk to the table costs the
        // party nothing.
        Assert.Equal(200f, w.table.timeEatCurrent);
        // The ramen line is complete at 3 of 3, so just the sushi is asked for. The ramen still
        // counts towards the payment.
        Assert.Equal(new List<ItemType> { ItemType.SUSHI }, w.table.GetNeedItems());
        Assert.False(w.table.uiLocation!.HasItem(ItemType.RAMEN));
        Assert.True(w.table.uiLocation.HasItem(ItemType.SUSHI));

        w.ServeAll();
        w.host.RunUntil(() => !w.table.IsEating, 20, "the party finishing the order");
        // 3 × 20 + 2 × 50 = 160, × 1.25.
        Assert.Equal(new List<int> { 200 }, w.table.locationMoney!.GetMoney());
    }

    [Fact]
    public void ABrokenSavedOrder_StartsTheWaitingCountdownInstead()
    {
        using var w = new VipWorld(justUnlocked: false);
        // Neither line can be served: one is null and the other asks for 0 portions. The saved 30
        // seconds are kept, but as waiting time.
        w.table.TaskStartFromSave(new TableVipSave
        {
            index = 0,
            time = 30,
            money = 90,
            tasks = new List<TaskWork> { null!, new() { idItem = ItemType.RAMEN, quantity = 0 } },
        });
        w.Frame();

        Assert.True(w.table.IsWaiting);
        Assert.Null(w.table.taskWorks);
        Assert.Equal(30f, w.table.timeWait);
        Assert.True(w.Logged("broken order lines"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ASavedTimeLongerThanAWholeCountdown_IsCutToOne(bool meal)
    {
        // Large but still within an int, so the value reaches the table unchanged and the table's
        // own limit has to cut it.
        const int saved = 2_000_000_000;
        using var w = new VipWorld(justUnlocked: false);
        w.table.TaskStartFromSave(new TableVipSave
        {
            index = 0,
            time = saved,
            money = meal ? 120 : 0,
            tasks = meal ? new List<TaskWork> { new() { idItem = ItemType.RAMEN, quantity = 6 } } : null,
        });
        w.Frame();

        Assert.Equal(meal ? GameConfig.TIME_TABLEVIP_EAT : GameConfig.TIME_TABLEVIP_WAIT, meal ? w.table.timeEatCurrent : w.table.timeWait);
        Assert.True(w.Logged("is cut to that"));
    }
}
