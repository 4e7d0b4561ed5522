/*
 * Checks how saved upgrade levels become bonuses, prices and calls on stations. UpgradeData joins
 * a config, a save and one station, and UpgradeTableData does the same for a list of tables; both
 * write a bought level back to saved state. RecordingStation stands in for the real stations and
 * notes each call as text, so a test can compare the exact calls and their order. Tests that
 * create stations open a ConfigHost or TestGame first.
 */
using IdleDiner.Config;
using IdleDiner.Engine;
using IdleDiner.Persistence;
using IdleDiner.Stations;
using IdleDiner.Tests.Persistence;
using IdleDiner.Upgrades;

namespace IdleDiner.Tests.Config;

public class UpgradeModelTests
{
    /// <summary>A station that only records what upgrades hand it.</summary>
    private sealed class RecordingStation : LocationBase
    {
        /// <summary>
        /// Holds the calls in the order they came, with numbers in their short text form, so -1.0
        /// is recorded as "speed -1".
        /// </summary>
        public readonly List<string> calls = new();
        public override void AddSpeed(float speedAdd) => calls.Add($"speed {speedAdd}");
        public override void AddStack(int materialStackAdd, int productStackAdd) => calls.Add($"stack {materialStackAdd} {productStackAdd}");
        public override void SetTableBonus(float bonus) => calls.Add($"bonus {bonus}");
    }

    /// <summary>
    /// An inactive station counts as still locked for the price notice. The component is added
    /// while the object is active, and the object is switched off afterwards.
    /// </summary>
    private static RecordingStation Station(bool active = true)
    {
        var go = new GameObject("Station");
        var s = go.AddComponent<RecordingStation>();
        go.SetActive(active);
        return s;
    }

    /// <summary>
    /// Gives a new config on each call, so a test may change it freely. The lists differ in length
    /// on purpose: three speed prices against two speed steps, so the third level can be bought but
    /// adds nothing. Prices set the top level, here 3 + 2 = 5 steps in all.
    /// </summary>
    private static UpgradeConfig Machine() => new()
    {
        index = 1,
        isMachine = true,
        addSpeeds = { -0.5f, -0.5f },
        addMaterialStacks = { 2, 3 },
        addProductStacks = { 1, 4 },
        priceSpeeds = { 10, 20, 30 },
        priceStacks = { 15, 25 },
    };

    [Fact]
    public void Saved_levels_apply_their_whole_bonus_and_a_purchase_adds_one_step()
    {
        using var h = new ConfigHost();
        var station = Station();
        var save = new UpgradeSave { speedLevel = 3, stackLevel = 1 };
        var u = new UpgradeData(Machine(), save, station);

        // Level 3 of a two-entry list: the third level adds nothing.
        Assert.Equal(-1.0f, u.GetSpeedAdd());
        // Stack level 1 has taken just the first entry of each list, 2 material and 1 product.
        Assert.Equal((2, 1), u.GetStackAdd());
        u.LoadUpgradeLocation();
        Assert.Equal(new[] { "speed -1", "stack 2 1" }, station.calls);
        Assert.Contains(h.log, l => l == "speed: -1");

        station.calls.Clear();
        // Stack level 1 of 2 leaves one purchase, so the second call is refused. Speed is already
        // at level 3 of 3 prices and is refused at once.
        Assert.True(u.UpgradeStack());
        Assert.False(u.UpgradeStack());
        Assert.False(u.UpgradeSpeed());
        // A purchase hands over the new step alone, here the second entries 3 and 4, and not the
        // total of 5 and 5 that loading would give.
        Assert.Equal(new[] { "stack 3 4" }, station.calls);
        Assert.Same(save, u.data);
        Assert.Equal(2, save.stackLevel);
        // Progress counts bought levels of both kinds: at most 3 speed plus 2 stack, and now 3 +
        // 2, so the upgrade is complete.
        Assert.Equal((5, 5, 5), (u.GetProgressMax(), u.GetProgressCurrent(), save.speedLevel + save.stackLevel));
    }

    [Fact]
    public void A_worker_stack_step_never_carries_ingredient_slots()
    {
        using var h = new ConfigHost();
        var station = Station();
        var c = Machine();
        c.isMachine = false;
        // The config still lists 2 material slots for this step, but with isMachine false they are
        // passed on as 0 while the product step of 1 stays.
        new UpgradeData(c, new UpgradeSave(), station).UpgradeStack();
        Assert.Equal(new[] { "stack 0 1" }, station.calls);
    }

    /// <summary>
    /// The next prices at levels 0 and 0 are 10 and 15, so 10 wins. At speed level 1 the next speed
    /// price is 20, so 15 wins. A finished speed list leaves the stack price alone, and two
    /// finished lists or a locked station give NeverOffered.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true, 10)]
    [InlineData(1, 0, true, 15)]
    [InlineData(3, 0, true, 15)]
    [InlineData(3, 2, true, UpgradeData.NeverOffered)]
    [InlineData(0, 0, false, UpgradeData.NeverOffered)]
    public void Notice_price_is_the_cheapest_next_step_of_an_unlocked_station(int speed, int stack, bool active, int expected)
    {
        using var h = new ConfigHost();
        var u = new UpgradeData(Machine(), new UpgradeSave { speedLevel = speed, stackLevel = stack }, Station(active));
        Assert.Equal(expected, u.GetMinMoneyNotify());
    }

    [Fact]
    public void A_never_offered_speed_price_leaves_the_stack_price_for_the_notice()
    {
        using var h = new ConfigHost();
        var c = Machine();
        c.priceSpeeds = new() { UpgradeData.NeverOffered };
        c.priceStacks = new() { 500 };
        Assert.Equal(500, new UpgradeData(c, new UpgradeSave(), Station()).GetMinMoneyNotify());
    }

    /// <summary>
    /// Level 2 reads the second entry, 1.5. Level 0 and level 4 lie outside the list and give the
    /// neutral factor 1; a level past the end is not held at the last bonus.
    /// </summary>
    [Theory]
    [InlineData(0, 1f)]
    [InlineData(2, 1.5f)]
    [InlineData(4, 1f)]
    public void Table_bonus_is_one_outside_the_bonus_list(int level, float expected)
    {
        var t = new UpgradeTableData(new UpgradeTableConfig { bonus = { 1.2f, 1.5f }, prices = { 1, 2 } }, new UpgradeTableSave { level = level }, new());
        Assert.Equal(expected, t.GetBonus());
    }

    [Fact]
    public void A_bought_player_stack_level_goes_to_the_profile_shared_by_all_maps()
    {
        using var g = new TestGame();
        // The profile has to be started before the purchase, because the bought level is read back
        // from its user below.
        g.StartProfile();
        var player = new GameObject("Player_00").AddComponent<RecordingStation>();
        var c = new UpgradeConfig { index = 0, addProductStacks = { 1, 2 }, priceStacks = { 5, 9 } };
        var u = new UpgradeData(c, new UpgradeSave { stackLevel = 1 }, player);
        // At stack level 1 the next price is the second entry, 9; once level 2 is reached there is
        // no next price and the result is null.
        Assert.Equal(9, u.NextStackPrice);
        u.UpgradeStack();
        Assert.Equal(2, DatabaseController._user!.stackLevel);
        Assert.Null(u.NextStackPrice);
        Assert.Equal(new[] { "stack 0 2" }, player.calls);
    }

    [Fact]
    public void A_bought_table_level_raises_the_bonus_until_the_top()
    {
        using var h = new ConfigHost();
        var table = Station();
        var t = new UpgradeTableData(new UpgradeTableConfig { bonus = { 1.2f, 1.5f }, prices = { 100, 300 } }, new UpgradeTableSave(), new() { table });
        Assert.Equal(100, t.NextPrice);
        Assert.True(t.Upgrade());
        Assert.True(t.Upgrade());
        Assert.False(t.Upgrade());
        // The two purchases sent nothing to the table, as the single recorded call shows. Loading
        // is what hands over the bonus, as the full value of the current level and not as a step.
        t.LoadUpgradeLocation();
        Assert.Equal(new[] { "bonus 1.5" }, table.calls);
        Assert.Null(t.NextPrice);
    }
}
