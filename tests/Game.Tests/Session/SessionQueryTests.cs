/*
 * Checks the questions tables and characters put to the session, using a GamePlayController built
 * by hand in a bare host rather than a map opened from a scene. Each test fills just the fields
 * its query reads, such as the item config, the station list or the VIP customers, and then calls
 * the query directly. xUnit creates the class anew for each test case, so the host, the session
 * and its menu start fresh every time and Dispose ends that host.
 */
using System.Numerics;
using IdleDiner.Characters;
using IdleDiner.Config;
using IdleDiner.Core;
using IdleDiner.Engine;
using IdleDiner.Screens;
using IdleDiner.Stations;

namespace IdleDiner.Tests.Session;

/// <summary>The session's answers to tables and characters: orders, prices, nearest stations, free VIP customers.</summary>
public sealed class SessionQueryTests : IDisposable
{
    private readonly GameHost _host;
    private readonly GamePlayController _session;

    public SessionQueryTests()
    {
        // The host has to be current before the session is built, since the GameObject below is
        // created without being handed one. The fixed seed keeps the random orders repeatable.
        _host = new GameHost(new HostOptions { rethrowErrors = true, seed = 7 });
        _host.MakeCurrent();
        // Built without stepping: the start-up routine never runs, only the queries are used.
        _session = new GameObject("GamePlayController").AddComponent<GamePlayController>();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// sMax is exclusive: with sMin 1 and sMax 3 the factor is 1 or 2, so 4 chairs ask for 4 or 8
    /// dishes. The rates decide how many kinds join the first: 100 then 0 gives two lines out of
    /// three dishes on offer. The total is shared and rounded up, so 4 dishes over three lines
    /// become 2 each.
    /// </summary>
    [Theory]
    [InlineData(1, new double[0], 4, 1, 3, 1, new[] { 4, 8 })]      // one dish on offer: one line of chairs × (1 or 2)
    [InlineData(3, new[] { 100.0, 0.0 }, 5, 1, 2, 2, new[] { 3 })]  // two kinds, five dishes: 5 / 2 rounded up each
    [InlineData(3, new[] { 100.0, 100.0, 100.0 }, 4, 1, 2, 3, new[] { 2 })]
    public void An_order_has_k_distinct_dishes_with_equal_quantities(int kinds, double[] rates, int chairs, int sMin, int sMax, int lines, int[] quantities)
    {
        _session._itemConfig = new ItemConfig { rateItemBuys = rates.ToList(), sMin = sMin, sMax = sMax };
        // The menu refuses duplicates and things that aren't dishes, so each value has to be a
        // different dish for the count checked in the loop to equal kinds.
        for (var i = 0; i < kinds; i++) _session.AddProductItemStack(ItemType.SUSHI + i * 2);
        var seen = new HashSet<int>();
        for (var round = 0; round < 40; round++)
        {
            var order = _session.GetTaskWorks(chairs, false);
            Assert.Equal(lines, order.Count);
            Assert.Equal(lines, order.Select(t => t.idItem).Distinct().Count());
            Assert.All(order, t => Assert.Equal(order[0].quantity, t.quantity));
            Assert.All(order, t => Assert.Equal(0, t.current));
            Assert.Contains(order[0].quantity, quantities);
            seen.Add(order[0].quantity);
            // Making an order must leave the menu whole. OrderMaker.Shuffle empties the list it is
            // given, so shuffling productItems itself would lose dishes here.
            Assert.Equal(kinds, _session.productItems.Count);
        }
        // Contains only shows that no wrong quantity came up; this shows that each allowed one did
        // within the 40 rounds.
        Assert.Equal(quantities.Length, seen.Count);
    }

    /// <summary>
    /// The session takes the booster's state from the HUD object being active, with no call to tell
    /// it. The same 4 chairs go from 4 or 8 dishes to 8 or 16; both sets are compared whole because
    /// 8 belongs to each.
    /// </summary>
    [Fact]
    public void The_HUDs_customer_booster_doubles_every_new_order()
    {
        _session._itemConfig = new ItemConfig { sMin = 1, sMax = 3 };
        _session.AddProductItemStack(ItemType.RAMEN);
        var hud = LGamePlay.Build().GetComponent<LGamePlay>()!;
        _session.uiGamePlay = hud;
        var plain = Enumerable.Range(0, 30).Select(_ => _session.GetTaskWorks(4, false)[0].quantity).ToHashSet();
        hud.goBoosterCustomerSpeed[1]!.SetActive(true);
        var boosted = Enumerable.Range(0, 30).Select(_ => _session.GetTaskWorks(4, false)[0].quantity).ToHashSet();
        Assert.Equal(new HashSet<int> { 4, 8 }, plain);
        Assert.Equal(new HashSet<int> { 8, 16 }, boosted);
    }

    [Fact]
    public void An_order_before_any_dish_is_on_the_menu_is_empty_not_a_crash()
        => Assert.Empty(_session.GetTaskWorks(4, false));

    [Theory]
    [InlineData(ItemType.MONEY)]
    [InlineData(ItemType.NONE)]
    [InlineData(ItemType.SUITCASE)]
    public void Only_dishes_go_on_the_menu(ItemType t)
    {
        _session.AddProductItemStack(t);
        Assert.Empty(_session.productItems);
    }

    [Fact]
    public void A_dish_goes_on_the_menu_once()
    {
        _session.AddProductItemStack(ItemType.RAMEN);
        _session.AddProductItemStack(ItemType.RAMEN);
        Assert.Equal(new[] { ItemType.RAMEN }, _session.productItems);
    }

    /// <summary>
    /// Callers must pass a copy if they still need their list: the elements are moved out of the
    /// source, not copied. Sorting the result checks the contents without depending on the random
    /// order.
    /// </summary>
    [Fact]
    public void Shuffle_keeps_every_element_and_empties_the_source()
    {
        var src = Enumerable.Range(0, 20).ToList();
        var result = OrderMaker.Shuffle(src);
        Assert.Empty(src);
        Assert.Equal(Enumerable.Range(0, 20), result.OrderBy(x => x));
    }

    [Fact]
    public void The_nearest_active_station_wins_and_the_first_on_ties()
    {
        LocationBase Add(string name, float x, bool active)
        {
            var go = new GameObject(name);
            go.transform.position = new Vector3(x, 0, 0);
            var l = go.AddComponent<LocationTrash>();
            l._locationType = LocationType.TRASH;
            go.SetActive(active);
            // Hidden stations are put in the list too, so the query itself has to skip them:
            // "hidden" at 0.5 is closer to the origin than either tie at 3.
            _session._locations.Add(l);
            return l;
        }
        var far = Add("far", 10, true);
        var tieA = Add("tieA", -3, true);
        Add("tieB", 3, true);
        Add("hidden", 0.5f, false);
        _host.Step(GameHost.DefaultFrame);
        Assert.Same(tieA, _session.GetLocationNearestByType(LocationType.TRASH, Vector3.Zero));
        // From x = 9, "far" is 1 away and "tieB" 6, so the answer follows the position asked about
        // and not the list order.
        Assert.Same(far, _session.GetLocationNearestByType(LocationType.TRASH, new Vector3(9, 0, 0)));
        Assert.Null(_session.GetLocationNearestByType(LocationType.TABLE, Vector3.Zero));
    }

    /// <summary>
    /// An active VIP customer counts as busy. With Vip0 active, two are free: asking for three
    /// gives null and reserves nobody, so asking for two still succeeds. The party comes in list
    /// order and still inactive, which leaves switching the customers on to the caller.
    /// </summary>
    [Fact]
    public void A_vip_party_is_taken_only_when_enough_vip_customers_are_free()
    {
        for (var i = 0; i < 3; i++)
        {
            var go = new GameObject("Vip" + i);
            _session.playerCustomerVips.Add(go.AddComponent<PlayerAICustomer>());
            go.SetActive(i == 0);
        }
        Assert.Null(_session.TakeCustomerVips(3));
        var party = _session.TakeCustomerVips(2);
        Assert.NotNull(party);
        Assert.Equal(new[] { "Vip1", "Vip2" }, party!.Select(c => c.name));
        Assert.All(party, c => Assert.False(c.gameObject.activeSelf));
    }

    /// <summary>
    /// 6 × 1.5 = 9. A dish missing from the item config costs 0 instead of throwing.
    /// </summary>
    [Fact]
    public void The_price_of_a_dish_is_its_base_price_times_the_map_rate()
    {
        _session._itemConfig = new ItemConfig { items = { new ItemData { itemType = ItemType.SUSHI, price = 6 } } };
        _session._mapConfig = new MapConfig { moneyItemRate = 1.5f };
        Assert.Equal(9f, _session.GetPriceItem(ItemType.SUSHI));
        Assert.Equal(0f, _session.GetPriceItem(ItemType.RAMEN));
    }

    /// <summary>
    /// The waiting time is cut to whole seconds, not rounded: 123.9 is saved as 123. A table
    /// without an order still gets its entry, with null tasks and no money.
    /// </summary>
    [Fact]
    public void A_vip_table_without_an_order_is_saved_with_its_waiting_time()
    {
        var go = new GameObject("TableVip");
        var vip = go.AddComponent<LocationTableVip>();
        vip.timeWait = 123.9f;
        _session.locationTableVips.Add(vip);
        var save = _session.BuildSave();
        var v = Assert.Single(save.tableVips!);
        Assert.Null(v.tasks);
        Assert.Equal(0, v.money);
        Assert.Equal(123, v.time);
    }
}
