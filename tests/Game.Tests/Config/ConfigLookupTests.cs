/*
 * Pins down what the configuration look-ups answer: the number of kinds in an order, prices,
 * pictures, gift candidates and floor colours. Each test builds its config objects by hand and
 * compares plain return values, or colours read back from renderers. Look-ups such as
 * GetItemCountBuy take no host argument yet draw from the host's random source, so a ConfigHost
 * has to be open before they are called and stay open while they run.
 */
using IdleDiner.Config;
using IdleDiner.Core;
using IdleDiner.Engine;
using IdleDiner.Persistence;

namespace IdleDiner.Tests.Config;

public class ConfigLookupTests
{
    /// <summary>
    /// A rate of 100 is a draw that succeeds and 0 one that fails, so these rows have one possible
    /// answer each. With three rates of 100, max 9 gives 1 + 3 = 4 because the list ends, while max
    /// 2 stops at 2. In { 100, 0, 100 } the first draw adds one, the second ends the run and the
    /// last rate is not reached, giving 2. An empty list or a max of 0 still gives 1.
    /// </summary>
    [Theory]
    [InlineData(new double[] { 100, 100, 100 }, 0, 1)]
    [InlineData(new double[] { 100, 100, 100 }, 1, 1)]
    [InlineData(new double[] { 100, 100, 100 }, 2, 2)]
    [InlineData(new double[] { 100, 100, 100 }, 9, 4)]
    [InlineData(new double[] { }, 5, 1)]
    [InlineData(new double[] { 0, 100 }, 5, 1)]
    [InlineData(new double[] { 100, 0, 100 }, 5, 2)]
    public void Order_kind_count_is_one_plus_the_run_of_sure_draws_capped_by_max_and_list(double[] rates, int max, int expected)
    {
        using var h = new ConfigHost();
        var c = new ItemConfig { rateItemBuys = rates.ToList() };
        Assert.Equal(expected, c.GetItemCountBuy(max));
    }

    [Fact]
    public void Order_kind_count_draws_from_the_hosts_seeded_source()
    {
        static (int[] counts, ulong next) Run()
        {
            using var h = new ConfigHost(seed: 42);
            var c = new ItemConfig { rateItemBuys = new() { 50, 50, 50 } };
            var counts = Enumerable.Range(0, 40).Select(_ => c.GetItemCountBuy(4)).ToArray();
            // The number drawn after the forty look-ups is returned as well, so the two runs must
            // also leave the source at the same point in its sequence.
            return (counts, h.host.Random.NextULong());
        }
        var a = Run();
        var b = Run();
        Assert.Equal(a.counts, b.counts);
        Assert.Equal(a.next, b.next);
        // Equal runs alone would also pass with a constant count, so both a single kind and
        // several kinds have to turn up.
        Assert.Contains(a.counts, n => n > 1);
        Assert.Contains(a.counts, n => n == 1);

        // Below 2 no number is drawn, so the sequence after it is untouched.
        using var h = new ConfigHost(seed: 42);
        // A separate generator with the host's seed tells which number the untouched source must
        // hand out first.
        var first = new GameRandom(42).NextULong();
        new ItemConfig { rateItemBuys = new() { 50 } }.GetItemCountBuy(1);
        Assert.Equal(first, h.host.Random.NextULong());
    }

    [Fact]
    public void Item_price_is_the_first_entry_of_the_kind_and_zero_when_unknown()
    {
        // Two entries of the same kind with different prices show which one wins: the first, 9.
        var c = new ItemConfig
        {
            items = new()
            {
                new ItemData { itemType = ItemType.SUSHI, price = 9 },
                new ItemData { itemType = ItemType.SUSHI, price = 99 },
            },
        };
        Assert.Equal(9, c.GetItemPrice(ItemType.SUSHI));
        Assert.Equal(0, c.GetItemPrice(ItemType.RAMEN));
    }

    [Fact]
    public void Picture_lookups_fall_back_to_the_first_entry()
    {
        using var h = new ConfigHost();
        var a = new GameObject("Assets").AddComponent<AssetStaticController>();
        a.FillDefaults(3);
        Assert.Equal("item:SUSHI", a.GetSpriteItem(ItemType.SUSHI));
        Assert.Equal("item:NONE", a.GetSpriteItem(ItemType.SUITCASE));
        Assert.Equal("item:RICE", a.GetSpriteItem("item:RICE"));
        Assert.Equal("item:NONE", a.GetSpriteItem("no such picture"));

        // The shop pictures filled in here count from 1 to 3, so 0 and 4 both lie outside and fall
        // back to the first.
        Assert.Equal("shop:HAT:1", a.GetShopIcon(CustomizeType.HAT, 0));
        Assert.Equal("shop:HAT:3", a.GetShopIcon(CustomizeType.HAT, 3));
        Assert.Equal("shop:HAT:1", a.GetShopIcon(CustomizeType.HAT, 4));
        // A kind without pictures of its own is answered from the PLAYER ones, with the id 2 kept.
        Assert.Equal("shop:PLAYER:2", a.GetShopIcon(CustomizeType.MONEY, 2));
    }

    private static CustomizeData C(CustomizeType t, int id, int ads = 0) => new() { customizeType = t, id = id, ads = ads };

    [Fact]
    public void Random_gift_offers_what_is_neither_default_worn_nor_owned_of_the_same_kind()
    {
        var config = new CustomizeConfig
        {
            players = { C(CustomizeType.PLAYER, 1), C(CustomizeType.PLAYER, 2, ads: 2), C(CustomizeType.PLAYER, 3), C(CustomizeType.PLAYER, 4, ads: 3) },
            glass = { C(CustomizeType.GLASS, 1), C(CustomizeType.GLASS, 2), C(CustomizeType.GLASS, 3) },
            colectors = { C(CustomizeType.COLECTOR, 1), C(CustomizeType.COLECTOR, 2) },
        };
        var user = new UserData
        {
            customizes =
            {
                new UserCustomize { customizeType = CustomizeType.PLAYER, id = 2, ads = 2 }, // owned
                new UserCustomize { customizeType = CustomizeType.PLAYER, id = 4, ads = 1 }, // adverts still due
                new UserCustomize { customizeType = CustomizeType.HAT, id = 3, ads = 9 },    // another kind, same id
            },
        };
        // Joins kind and id in the order returned, so the comparisons below also fix the order:
        // players, glasses, collectors.
        string Ids(List<CustomizeData> l) => string.Join(" ", l.Select(c => $"{c.customizeType}{c.id}"));

        var worn = C(CustomizeType.GLASS, 2);
        // PLAYER1 and GLASS1 drop out as defaults, PLAYER2 as owned with 2 of 2 adverts, GLASS2 as
        // worn, and the collectors because collectorActive is false. PLAYER4 stays with 1 of 3
        // adverts.
        Assert.Equal("PLAYER3 PLAYER4 GLASS3", Ids(config.GetAllCustomizeUnActive(user, null, worn, null, collectorActive: false)));
        Assert.Equal("PLAYER4 GLASS2 GLASS3 COLECTOR2",
            Ids(config.GetAllCustomizeUnActive(user, C(CustomizeType.PLAYER, 3), null, null, collectorActive: true)));
        Assert.Equal("PLAYER3 PLAYER4 GLASS2 GLASS3",
            Ids(config.GetAllCustomizeUnActive(user, null, null, C(CustomizeType.COLECTOR, 2), collectorActive: true)));
    }

    [Fact]
    public void Loading_a_floor_colours_kitchen_and_this_maps_restaurant_and_a_missing_floor_changes_nothing()
    {
        using var h = new ConfigHost();
        FloorResources.Register(h.host);
        var decor = new GameObject("Decor").AddComponent<DecorController>();
        var kitchen = new GameObject("Kitchen").AddComponent<ShapeRenderer>();
        var dining = new GameObject("Dining").AddComponent<ShapeRenderer>();
        decor.floorKitchens.Add(kitchen);
        decor.floorRestaurants.Add(dining);
        h.host.Resources.RegisterAsset("Floor/floor9", () => new FloorConfig
        {
            textureKitchen = Color.Hex("#112233"),
            floorRestaurants = { Color.Hex("#000001"), Color.Hex("#000002"), Color.Hex("#000003") },
        });

        // The map number counts from one: map 3 takes the third restaurant colour.
        decor.LoadFloor(9, 3);
        Assert.Equal(Color.Hex("#112233"), kitchen.color);
        Assert.Equal(Color.Hex("#000003"), dining.color);

        decor.LoadFloor(42, 1);
        Assert.Equal(Color.Hex("#000003"), dining.color);

        // A floor made for fewer maps leaves the restaurant as it is rather than reading past its list.
        decor.LoadFloor(9, 5);
        Assert.Equal(Color.Hex("#000003"), dining.color);
        Assert.Contains(h.log, l => l.Contains("floor 42"));

        // Since a floor with too few colours leaves the restaurant unchanged, each carried floor
        // needs a colour for each map name.
        for (var id = 1; id <= FloorResources.Count; id++)
            Assert.True(h.host.Resources.Load<FloorConfig>(FloorResources.PathPrefix + id)!.floorRestaurants.Count >= GameConfig.MAP_NAMES.Length);
    }
}
