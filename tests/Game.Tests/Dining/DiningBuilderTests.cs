/*
 * Feeds hand-written map data to the dining builder and inspects the objects it makes, without
 * playing a meal. The table tests then load another table set and check that the seats survive and
 * that the newly drawn chairs stand on them. The crowd test builds normal and VIP customers from a
 * MapDefinition and checks what every one needs before it can be switched on.
 */
using System.Numerics;
using IdleDiner.Characters;
using IdleDiner.Content.MapData;
using IdleDiner.Content.World;
using IdleDiner.Core;
using IdleDiner.Engine;
using IdleDiner.Stations;

namespace IdleDiner.Tests.Dining;

/// <summary>What the dining builder makes of the map data: seats, dish places and pile of a table, and the crowd of customers.</summary>
public sealed class DiningBuilderTests
{
    [Fact]
    public void A_table_gets_its_seats_dish_places_and_pile_from_the_data_and_keeps_them_when_its_table_set_is_swapped()
    {
        using var w = new DiningWorld();
        // Offsets from the table's centre, the left pair first and the right pair second; the
        // Take(2) and Skip(2) checks below rely on that order.
        var seats = new[] { new Vector3(-1.5f, 0, 0.6f), new Vector3(-1.5f, 0, -0.6f), new Vector3(1.5f, 0, 0.6f), new Vector3(1.5f, 0, -0.6f) };
        var table = w.Table(new Vector3(4, 0, 2), seats);

        Assert.Equal(TableType.FOUR, table.tableType);
        // Chairs keep the order of the data, each at its offset plus the table's position: the
        // first is at (2.5, 0, 2.6).
        Assert.Equal(seats.Select(s => s + new Vector3(4, 0, 2)), table.tranChairs.Select(c => c.position));
        // Seats on the left look right (+x) at the table, seats on the right look left.
        Assert.All(table.tranChairs.Take(2), c => Assert.True(Vector3.Transform(Vector3.UnitZ, c.rotation).X > 0.9f));
        Assert.All(table.tranChairs.Skip(2), c => Assert.True(Vector3.Transform(Vector3.UnitZ, c.rotation).X < -0.9f));
        Assert.Equal(12, table.product.positions.Count);
        // The limit on dishes equals the number of places, so each dish has a spot of its own.
        Assert.Equal(12, table.product.curentMax);
        var pile = table.locationMoney!;
        // The pile lies 1.7 from the table's centre towards negative z, at 2 - 1.7 = 0.3.
        Assert.True(Vector3.Distance(new Vector3(4, 0, 0.3f), pile.transform.position) < 1e-4f);
        Assert.Equal(3 * 15 * 3, pile.capacity);

        // Only the model may be replaced here. Chairs and dish places are referenced by the table
        // itself, so they have to outlive the old set.
        table.LoadTable(w.host.Resources.Load<GameObject>("Table/table2_4"));
        Assert.All(table.tranChairs, c => Assert.False(c.destroyed));
        Assert.All(table.product.positions, p => Assert.False(p.destroyed));
        // The new set's chairs stand on the seats the guests sit on.
        var drawn = Enumerable.Range(0, table.transModel!.childCount).Select(i => table.transModel.GetChild(i))
            .Where(c => c.gameObject.name.StartsWith("Chair", StringComparison.Ordinal)).Select(c => c.position).ToList();
        // The set lists its chairs in its own order, so both sides are sorted by x and then z
        // before they are compared.
        Assert.Equal(table.tranChairs.Select(c => c.position).OrderBy(p => p.X).ThenBy(p => p.Z), drawn.OrderBy(p => p.X).ThenBy(p => p.Z));
    }

    [Fact]
    public void A_vip_table_keeps_its_seats_when_its_table_set_is_swapped()
    {
        using var w = new DiningWorld();
        var def = new StationDefinition
        {
            kind = LocationType.TABLEVIP,
            name = "TableVip_01",
            table = new TableDefinition { tableType = TableType.VIP, chairs = { new(-2, 0, 0), new(2, 0, 0) } },
        };
        var go = new GameObject(def.name);
        // The cast holds only if the builder picks the VIP component for the TABLEVIP kind.
        var vip = (LocationTableVip)DiningBuilder.BuildTable(go, def, MapLook.All[0]);
        vip.LoadTable(w.host.Resources.Load<GameObject>("Table/table1_vip_2"));
        w.Frame();
        // The table stands at the origin, so the chairs' world positions equal the offsets in the
        // definition.
        Assert.Equal(new[] { new Vector3(-2, 0, 0), new Vector3(2, 0, 0) }, vip.transChairs.Select(c => c.position));
        Assert.All(vip.transChairs, c => Assert.False(c.destroyed));
        // The new set's armchairs are drawn on those seats, not where the set would put them by itself.
        var drawn = Enumerable.Range(0, vip.transModel!.childCount).Select(i => vip.transModel.GetChild(i))
            .Where(c => c.gameObject.name.StartsWith("Chair", StringComparison.Ordinal)).Select(c => c.position).OrderBy(p => p.X);
        // The seats already run from x = -2 to x = 2, so only the drawn chairs need sorting.
        Assert.Equal(vip.transChairs.Select(c => c.position), drawn);
    }

    [Fact]
    public void The_crowd_is_built_switched_off_with_several_looks_and_staggered_speeds()
    {
        using var w = new DiningWorld();
        var map = new MapDefinition();
        map.characters.customers.count = 8;
        map.characters.customers.character = new CharacterDefinition { name = "Customer", speedBase = 4.5f, speed = 4.5f, anchors = 1 };
        map.characters.customerVips.count = 2;
        map.characters.customerVips.character = new CharacterDefinition { name = "CustomerVip", speedBase = 4.5f, speed = 4.5f, anchors = 1 };
        // Emptied so that the eight counted below come from this build alone.
        w.session.playerCustomers.Clear();
        DiningBuilder.BuildCustomers(w.session, map, new GameObject("World").transform);

        Assert.Equal(8, w.session.playerCustomers.Count);
        Assert.Equal(2, w.session.playerCustomerVips.Count);
        var all = w.session.playerCustomers.Concat(w.session.playerCustomerVips).Cast<PlayerAICustomer>().ToList();
        Assert.All(all, c =>
        {
            // Customers start inactive and have to be switched on before they take part.
            Assert.False(c.gameObject.activeSelf);
            Assert.Equal(HumanType.CUSTOMER, c._humanType);
            Assert.NotNull(c.GetComponent<NavAgent>());
            Assert.True(c.GetComponent<BoxCollider>()!.isTrigger);
            Assert.NotNull(c.animator);
            Assert.NotNull(c.tranMouth);
            // One position, as anchors is 1 in both definitions.
            Assert.Single(c.positions);
            // The base speed of 4.5 is varied by up to a tenth either way, from 4.05 to 4.95.
            Assert.InRange(c.speed, 4.5f * 0.9f, 4.5f * 1.1f);
            // The window draws a label only when it has some text: an icon-only face would never be seen.
            Assert.All(c.goHappys, f => Assert.False(string.IsNullOrEmpty(f!.GetComponent<WorldLabel>()!.text)));
        });
        Assert.True(w.session.playerCustomers.Select(c => c.speed).Distinct().Count() >= 3, "speeds should differ");
        // The look is told by the name of the second child; eight different names among eight
        // customers mean that none is repeated.
        Assert.Equal(8, w.session.playerCustomers.Select(c => c.transform.GetChild(1).gameObject.name).Distinct().Count());
    }
}
