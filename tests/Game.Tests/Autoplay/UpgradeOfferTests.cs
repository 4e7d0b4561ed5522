using IdleDiner.Autoplay;
using IdleDiner.Engine;
using IdleDiner.Core;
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
        Assert.Equal(GamePlayController.UpgradeBuy.Bought, offer.buy());
        Assert.Equal(7, DatabaseController._user.money);
        Assert.Equal(1, table.data.level);
        var saved = SaveJson.Deserialize<SaveGame>(run.ReadFile("Map01.rest")!)!;
        Assert.Contains(saved.upgradeTables!, t => t.level == 1);
        // The tables take the new multiplier once the camera shows them.
        run.host.Step(3f);
        Assert.Equal(table.GetBonus(), ((IdleDiner.Stations.LocationTableBase)s._locations[TableFour]).Bonus);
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
    // money, price, cheapest open build, may buy
    [InlineData(1000, 200, 1500, true)]   // 800 left still covers half the build
    [InlineData(1000, 300, 1500, false)]  // 700 left would put the build too far off
    [InlineData(100, 200, 1500, false)]   // not affordable at all
    [InlineData(5000, 5000, int.MaxValue, true)] // nothing left to build: every coin is spare
    public void An_upgrade_never_leaves_less_than_half_the_next_build(int money, int price, int nextBuild, bool expected)
        => Assert.Equal(expected, AutoPlayer.CanSpare(money, price, nextBuild));
}
