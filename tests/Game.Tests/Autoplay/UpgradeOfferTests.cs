using IdleDiner.Autoplay;
using IdleDiner.Core;
using IdleDiner.Engine;
using IdleDiner.Persistence;
using IdleDiner.Tests.Boot;

namespace IdleDiner.Tests.Autoplay;

/// <summary>What the bot may buy on the real first map, and that buying it is the player's purchase.</summary>
public sealed class UpgradeOfferTests
{
    // First-map places: 9 the first waiter, 12 a table for four, 19 the second waiter, 25 the VIP table.
    private const int Waiter = 9, TableFour = 12, SecondWaiter = 19, VipTable = 25;

    [Fact]
    public void Hired_workers_and_opened_table_sizes_are_offered_locked_ones_are_not_and_a_bought_offer_is_charged_raised_and_saved()
    {
        using var run = new GameRun();
        var s = run.OpenMap();
        s.UnlockLocation(s._builds[Waiter]);
        s.UnlockLocation(s._builds[TableFour]);
        run.host.Step(0.5f);

        var labels = AutoPlayer.UpgradeOffers(s).Select(o => o.label).ToList();
        Assert.Contains("speed of You", labels);
        Assert.Contains("stack of Waiter", labels);
        Assert.Contains("level 1 of Table for Four", labels);
        // The second waiter (the first one's namesake) is not hired and no VIP table is open: nothing of theirs is
        // for sale yet.
        Assert.False(s._locations[SecondWaiter].gameObject.activeInHierarchy);
        Assert.Equal(1, labels.Count(l => l == "stack of Waiter"));
        Assert.DoesNotContain(labels, l => l.Contains("VIP"));
        Assert.False(s._locations[VipTable].gameObject.activeInHierarchy);

        var table = s.GetUpgradeTableDatas().Values.Single(t => t.config.name == "Table for Four");
        var price = table.NextPrice!.Value;
        DatabaseController._user!.money = price + 7;
        var offer = AutoPlayer.UpgradeOffers(s).Single(o => o.label == "level 1 of Table for Four");
        Assert.Equal(price, offer.price);
        Assert.Equal(GamePlayController.UpgradeBuy.Bought, offer.Buy());
        Assert.Equal(7, DatabaseController._user.money);
        Assert.Equal(1, table.data.level);
        var saved = SaveJson.Deserialize<SaveGame>(run.ReadFile("Map01.rest")!)!;
        Assert.Contains(saved.upgradeTables!, t => t.level == 1);
        // The tables take the new multiplier once the camera shows them.
        run.host.Step(3f);
        Assert.Equal(table.GetBonus(), ((IdleDiner.Stations.LocationTableBase)s._locations[TableFour]).CurrentBonus);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(-1, false)]
    [InlineData(9999999, false)]
    [InlineData(120, true)]
    public void Advert_levels_and_never_offered_prices_are_not_paid_with_money(int price, bool offered)
    {
        using var run = new GameRun();
        var s = run.OpenMap();
        s.UnlockLocation(s._builds[TableFour]);
        run.host.Step(0.5f);
        var table = s.GetUpgradeTableDatas().Values.Single(t => t.config.name == "Table for Four");
        table.config.prices[0] = price;
        var player = s.GetUpgradeDatas().Single(u => u.config.index == 0);
        player.config.priceSpeeds[0] = price;
        var labels = AutoPlayer.UpgradeOffers(s).Select(o => o.label).ToList();
        Assert.Equal(offered, labels.Contains("level 1 of Table for Four"));
        Assert.Equal(offered, labels.Contains("speed of You"));
    }

    [Theory]
    // balance, cheapest open build (0: none open), expected pick; on offer: a worker step at 100, a machine step at
    // 300 and a table level at 400.
    [InlineData(900, 1000, "worker")]   // the dearer steps cost more than a quarter of the build
    [InlineData(1500, 1600, "table")]   // a quarter of the build and half of it left: the table level goes first
    [InlineData(1100, 1600, "worker")]  // the table level would leave less than half the build
    [InlineData(520, 1000, null)]       // even the cheapest step would leave less than half the build
    [InlineData(90, 0, null)]           // nothing is affordable
    [InlineData(400, 0, "table")]       // nothing left to build: every coin is spare
    public void Table_levels_go_first_and_no_step_is_dear_against_the_next_build_or_leaves_less_than_half_of_it(int money, int nextBuild, string? expected)
    {
        static AutoPlayer.UpgradeOffer Offer(int price, string label, bool table) => new(price, label, table);
        var offers = new List<AutoPlayer.UpgradeOffer> { Offer(300, "machine", false), Offer(400, "table", true), Offer(100, "worker", false) };
        var pick = AutoPlayer.PickUpgrade(offers, money, nextBuild == 0 ? int.MaxValue : nextBuild);
        Assert.Equal(expected, pick?.label);
    }
}
