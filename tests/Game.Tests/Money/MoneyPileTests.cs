/*
 * Exercises money piles in a small MoneyWorld without a map. The tests build a pile, pay into it,
 * move tagged bodies on and off it and step time, then compare figures that must agree: curMoney
 * (the whole sum), billCount (the bills shown), the player's balance and the bills lent by the
 * pool. A block holds xMax × 15 × zMax bills, and money above that exists only as a number. Flying
 * bills count as lent until they land or arrive, so the pool is checked after a further step.
 */
using System.Numerics;
using IdleDiner.Core;

namespace IdleDiner.Tests.Money;

/// <summary>Money piles: where bills lie, paying in, collecting by the player and the collector, saving and restoring.</summary>
public sealed class MoneyPileTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each has its own world and
    /// may compare Balance with absolute amounts.
    /// </summary>
    private readonly MoneyWorld _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// A point well off the piles: payments fly in from here, and a body moved here has left the
    /// pile.
    /// </summary>
    private static readonly Vector3 Far = new(40, 0, 40);

    /// <summary>
    /// With 3 bills to a row and 2 rows to a layer, place n lies in layer n / 6, row n % 6 / 3 and
    /// column n % 3. Place 89 gives layer 14, row 1, column 2, so y = 14 × 0.1, x = 0.5 + 1 and z =
    /// 0.25 + 2 × 0.5.
    /// </summary>
    [Theory]
    [InlineData(0, 0.5f, 0f, 0.25f)]    // the first bill at vStart
    [InlineData(2, 0.5f, 0f, 1.25f)]    // the row runs along z
    [InlineData(3, 1.5f, 0f, 0.25f)]    // then one row along x
    [InlineData(6, 0.5f, 0.1f, 0.25f)]  // then one layer up
    [InlineData(89, 1.5f, 1.4f, 1.25f)] // the last place of the 2 × 15 × 3 block
    public void Bills_fill_a_row_along_z_then_the_next_row_then_the_next_layer(int n, float x, float y, float z)
    {
        var pile = _w.Pile(2, 3);
        var p = pile.GetMoneyPosition(n);
        Assert.Equal(x, p.X, 4);
        Assert.Equal(y, p.Y, 4);
        Assert.Equal(z, p.Z, 4);
        Assert.Equal(90, pile.capacity);
        // Places run from 0 to 89, so 90 is the first one outside the block and yields the marker
        // value vCompare instead of a position.
        Assert.Equal(GameConfig.vCompare, pile.GetMoneyPosition(90));
    }

    [Fact]
    public void Money_beyond_the_block_is_kept_as_a_number_and_collected_first_from_the_pile_origin()
    {
        var pile = _w.Pile(2, 3);
        pile.PaymentMoney(100, new Vector3(3, 0, 0));
        _w.Step(0.3f);
        Assert.Equal(100, pile.curMoney);
        Assert.Equal(90, pile.billCount);
        // The 10 bills above capacity hold no object once the payment has landed, so the pool has
        // lent just the 90 shown.
        Assert.Equal(90, _w.Lent());

        _w.Body(GameConfig.TAG_PLAYER, Vector3.Zero);
        var seen = new List<(int money, int bills)>();
        _w.RunUntil(() =>
        {
            // Balance and bill count are recorded together at each check, so the order in which
            // unseen and shown money leaves can be judged afterwards.
            seen.Add((_w.Balance, pile.billCount));
            return pile.curMoney == 0 && !pile.isCollecting;
        }, 10, "the pile collected");

        Assert.Equal(100, _w.Balance);
        Assert.Equal(0, pile.curMoney);
        Assert.Equal(0, pile.billCount);
        // The 10 unseen bills went first: no shown bill left the pile before the balance had risen by 10.
        Assert.All(seen.Where(s => s.money < 10), s => Assert.Equal(90, s.bills));
        // The pile is empty before the last bills reach the player; the extra time lets them
        // arrive and go back to the pool.
        _w.Step(0.5f);
        Assert.Equal(0, _w.Lent());
    }

    /// <summary>
    /// Sums below, just above and far above capacity: 2 × 15 × 3 = 90 for the 91, 3 × 15 × 4 = 180
    /// for the 181, and 15 for the 40, which leaves 25 unseen.
    /// </summary>
    [Theory]
    [InlineData(2, 2, 1)]
    [InlineData(2, 2, 7)]
    [InlineData(2, 3, 91)]  // one over the block: the first row of extras must stop at one bill
    [InlineData(3, 4, 181)]
    [InlineData(1, 1, 40)]
    public void A_collection_pays_exactly_what_lies_on_the_pile(int xMax, int zMax, int money)
    {
        var pile = _w.Pile(xMax, zMax);
        pile.PaymentMoney(money, Far);
        _w.Body(GameConfig.TAG_PLAYER, Vector3.Zero);
        _w.RunUntil(() => pile.curMoney == 0 && !pile.isCollecting, 20, "the pile collected");
        _w.Step(0.5f);
        Assert.Equal(money, _w.Balance);
        Assert.Equal(0, pile.billCount);
        Assert.Equal(0, _w.Lent());
    }

    [Fact]
    public void A_player_who_steps_off_midway_leaves_the_rest_on_the_pile_and_the_save_holds_it()
    {
        var pile = _w.Pile(2, 3);
        pile.PaymentMoney(50, Far);
        _w.Step(0.2f);
        var player = _w.Body(GameConfig.TAG_PLAYER, Vector3.Zero);
        _w.RunUntil(() => _w.Balance >= 20, 5, "20 collected");
        player.transform.localPosition = Far;
        _w.Step(0.5f);

        var left = 50 - _w.Balance;
        // The wait ends at a balance of 20 or more, so at most 30 are left; the lower bound allows
        // six more bills to go before the player's leaving takes effect.
        Assert.InRange(left, 24, 30);
        Assert.Equal(left, pile.curMoney);
        Assert.Equal(left, pile.billCount);
        Assert.False(pile.isCollecting);
        // An ordinary pile saves its sum as a list with one entry, the same form LoadMoney takes
        // back.
        Assert.Equal(new List<int> { left }, pile.GetMoney());
        Assert.Equal(left, _w.Lent());

        var restored = _w.Pile(2, 3, at: new Vector3(-20, 0, 0));
        restored.LoadMoney(pile.GetMoney());
        Assert.Equal(left, restored.curMoney);
        Assert.Equal(left, restored.billCount);
    }

    [Fact]
    public void A_payment_made_while_the_player_stands_on_the_pile_is_collected_straight_away()
    {
        var pile = _w.Pile(2, 2);
        _w.Body(GameConfig.TAG_PLAYER, Vector3.Zero);
        _w.Step(0.1f);
        // Standing on an empty pile starts no collection, so the payment below has to start it
        // itself.
        Assert.False(pile.isCollecting);
        pile.PaymentMoney(5, Far);
        // No step lies between payment and check: PaymentMoney starts the collection within the
        // call when someone already stands there.
        Assert.True(pile.isCollecting);
        _w.RunUntil(() => !pile.isCollecting, 2, "the payment collected");
        Assert.Equal(5, _w.Balance);
    }

    [Fact]
    public void The_player_has_priority_over_the_collector_who_takes_over_when_the_player_leaves()
    {
        // The player stands on the +x side of a wide pile, the collector on the −x side: flying bills show who gets them.
        var pile = _w.Pile(3, 3, trigger: 12f);
        var player = _w.Body(GameConfig.TAG_PLAYER, new Vector3(5, 0, 0));
        var collector = _w.Body(GameConfig.TAG_COLLECTOR, new Vector3(-5, 0, 0));
        _w.Step(0.1f);
        Assert.Same(player, pile.playerOnPile);
        Assert.Same(collector, pile.collectorOnPile);

        // 60 bills are enough to outlast the next two steps of 0.25 s; with fewer, the collector
        // might find nothing to take over.
        pile.PaymentMoney(60, new Vector3(0, 0, 3));
        _w.Step(0.25f);
        Assert.True(_w.Balance > 0);
        Assert.All(Flying(), b => Assert.True(b.X > -0.5f, "a bill went towards the collector while the player stood on the pile"));

        player.transform.localPosition = Far;
        _w.Step(0.25f);
        // The collector has been on the pile all along and does not enter again, so the player's
        // leaving must itself hand the collection over.
        Assert.True(pile.isCollecting, "the collector takes over");
        Assert.Contains(Flying(), b => b.X < -0.5f);
        _w.RunUntil(() => pile.curMoney == 0 && !pile.isCollecting, 10, "the collector emptying the pile");
        Assert.Equal(60, _w.Balance);

        // The collector leaving stops a collection only when no player stands there.
        pile.PaymentMoney(30, Far);
        collector.transform.localPosition = Far;
        _w.Step(0.2f);
        Assert.False(pile.isCollecting);
        Assert.Equal(30, pile.curMoney);
    }

    /// <summary>
    /// Bills in the air are those lent, active and without a parent; bills lying on a pile must
    /// keep a parent, or they would be counted here too.
    /// </summary>
    private IEnumerable<Vector3> Flying()
        => _w.items._dictPools[ItemType.MONEY].pool!.Where(p => p.isUsing && p.transform.parent == null && p.gameObject.activeSelf).Select(p => p.transform.position);

    [Fact]
    public void A_saved_pile_larger_than_the_block_shows_a_full_block_and_keeps_the_whole_amount()
    {
        var pile = _w.Pile(2, 2);
        // Null, an empty list and a negative sum are all accepted and leave the pile at 0.
        pile.LoadMoney(null);
        pile.LoadMoney(new List<int>());
        pile.LoadMoney(new List<int> { -4 });
        Assert.Equal(0, pile.curMoney);

        pile.LoadMoney(new List<int> { 75 });
        // Capacity is 2 × 15 × 2 = 60, so 15 of the 75 stay a number, yet the next save must still
        // hold all 75.
        Assert.Equal(75, pile.curMoney);
        Assert.Equal(60, pile.billCount);
        Assert.Equal(60, _w.Lent());
        Assert.Equal(new List<int> { 75 }, pile.GetMoney());
    }

    [Fact]
    public void A_pile_switched_off_and_on_again_shows_its_bills_again_and_still_pays_exactly()
    {
        var pile = _w.Pile(2, 2);
        pile.PaymentMoney(70, Far);
        _w.Step(0.2f);
        pile.gameObject.SetActive(false);
        _w.Step(0.1f);
        // Switching the pile off returns its bills to the pool but keeps the sum, from which the
        // bills are laid out again.
        Assert.Equal(0, _w.Lent());
        Assert.Equal(70, pile.curMoney);

        pile.gameObject.SetActive(true);
        // Checked without a step in between: the bills are back as soon as SetActive returns.
        Assert.Equal(60, pile.billCount);
        Assert.Equal(60, _w.Lent());
        _w.Body(GameConfig.TAG_PLAYER, Vector3.Zero);
        _w.RunUntil(() => pile.curMoney == 0 && !pile.isCollecting, 10, "the pile collected");
        _w.Step(0.5f);
        Assert.Equal(70, _w.Balance);
        Assert.Equal(0, _w.Lent());
    }

    [Fact]
    public void Paying_thousands_into_a_full_pile_borrows_no_more_than_one_row_of_bills()
    {
        var pile = _w.Pile(2, 2);
        pile.PaymentMoney(60, Far);
        _w.Step(0.2f);
        pile.PaymentMoney(5000, Far);
        // Read before any step: 60 bills lie on the pile and only one row of zMax = 2 flies in for
        // the whole 5000. Once those land on the full block they go back, which leaves 60.
        Assert.Equal(62, _w.Lent());
        _w.Step(0.2f);
        Assert.Equal(60, _w.Lent());
        Assert.Equal(5060, pile.curMoney);
    }

    [Fact]
    public void A_suitcase_pile_keeps_each_payment_and_cashes_only_a_valid_index()
    {
        var pile = _w.Pile(1, 2, suitcase: true);
        pile.PaymentMoney(300, Far);
        pile.PaymentMoney(450, Far);
        _w.Step(0.2f);
        Assert.Equal(new List<int> { 300, 450 }, pile.GetMoney());
        Assert.Equal(2, pile.billCount);
        // The pair is index and amount; the index points into the list GetMoney returns, so the
        // entries must keep their order.
        Assert.Equal((1, 450), pile.GetLastSuitcase());

        // Only the player opens the suitcases; the collector walking over them does not.
        var collector = _w.Body(GameConfig.TAG_COLLECTOR, Vector3.Zero);
        _w.Step(0.1f);
        Assert.False(_w.Logged("cash a suitcase"));
        var player = _w.Body(GameConfig.TAG_PLAYER, Vector3.Zero);
        _w.Step(0.1f);
        Assert.True(_w.Logged("cash a suitcase of 450"));
        player.transform.localPosition = Far;
        collector.transform.localPosition = Far;
        _w.Step(0.1f);

        pile.SuitcaseMoneyDone(2, 999);
        pile.SuitcaseMoneyDone(-1, 999);
        // With two suitcases only indexes 0 and 1 are valid, so 2 and -1 pay nothing. The zero
        // also shows that walking onto the pile paid nothing by itself; the money comes with
        // SuitcaseMoneyDone.
        Assert.Equal(0, _w.Balance);

        pile.SuitcaseMoneyDone(1, 450);
        Assert.Equal(450, _w.Balance);
        Assert.Equal(new List<int> { 300 }, pile.GetMoney());
        Assert.Equal(1, pile.billCount);
        // Cashing removes the entry, its shown suitcase and the pool loan in the same call, with
        // no step needed.
        Assert.Equal(1, _w.Lent(ItemType.SUITCASE));

        var restored = _w.Pile(1, 2, at: new Vector3(-20, 0, 0), suitcase: true);
        restored.LoadMoney(new List<int> { 10, 20, 30, 40 });
        Assert.Equal(new List<int> { 10, 20, 30, 40 }, restored.GetMoney());
        Assert.Equal(4, restored.billCount);
    }
}
