/*
 * Checks the geometry that station and dining models hand out: where anchors lie, which way chairs
 * face, how a progress bar fills and what a shelf displays. Each test makes a fresh host current
 * through ModelHost.New before it builds a model, then reads positions straight from the returned
 * transforms. No test moves a model, so bare coordinates serve as directions: lower X is the
 * ingredient side of a machine, higher X the dish side, and negative Z the front.
 */
using System.Numerics;
using IdleDiner.Content.Models;
using IdleDiner.Core;
using IdleDiner.Engine;

namespace IdleDiner.Tests.Models;

/// <summary>The anchors station code wires onto: sides of a machine, slot piles, seats, and the fill of a bar.</summary>
public class StationModelTests
{
    /// <summary>
    /// Covers two, one and no ingredients; COCACOLA with its empty array is the edge case, as it
    /// leaves a machine without material slots.
    /// </summary>
    public static TheoryData<ItemType, ItemType[]> Machines => new()
    {
        { ItemType.SUSHI, new[] { ItemType.RICE, ItemType.CA } },
        { ItemType.RAMEN, new[] { ItemType.SOI_RAMEN } },
        { ItemType.COCACOLA, Array.Empty<ItemType>() },
        { ItemType.SALAD, new[] { ItemType.CA_CHUA, ItemType.BAP_CAI } },
        { ItemType.PIZZA, new[] { ItemType.BOT_MY, ItemType.CHEESE } },
    };

    [Theory]
    [MemberData(nameof(Machines))]
    public void Machine_takes_ingredients_on_one_face_and_gives_dishes_on_the_opposite_one(ItemType dish, ItemType[] materials)
    {
        using var host = ModelHost.New();
        var m = StationModels.Machine(dish, materials, materialSlots: 6, productSlots: 5);
        Assert.Equal(materials.Length, m.materialSlots.Length);
        Assert.All(m.materialSlots, group => Assert.Equal(6, group.Length));
        Assert.Equal(5, m.productSlots.Length);

        var centre = m.posMachine.position.X;
        Assert.All(m.materialSlots.SelectMany(g => g), a => Assert.True(a.position.X < centre));
        Assert.All(m.productSlots, a => Assert.True(a.position.X > centre));
        // With no ingredients the slot list is empty and Min would throw, so DefaultIfEmpty
        // supplies the centre and the check becomes that posMaterialCenter still lies left of the
        // machine.
        Assert.True(m.posMaterialCenter.position.X < m.materialSlots.SelectMany(g => g).Select(a => a.position.X).DefaultIfEmpty(centre).Min());
        Assert.True(m.posProductCenter.position.X > m.productSlots.Max(a => a.position.X));
        // The cook stands in front of the machine, facing it, out of both side paths.
        Assert.True(m.posChef.position.Z < -0.6f);

        // No two anchors share a place, and within a pile each level sits one item height above the last.
        var all = m.materialSlots.SelectMany(g => g).Concat(m.productSlots).Select(a => a.position).ToList();
        // Distinct compares positions exactly, so this catches anchors on the very same point, not
        // ones that merely stand close. SUSHI gives 2 × 6 + 5 = 17 positions.
        Assert.Equal(all.Count, all.Distinct().Count());
        var dishStep = m.productSlots[1].position.Y - m.productSlots[0].position.Y;
        Assert.Equal(ItemModels.Height(dish), dishStep, 3);

        Assert.False(m.progressBar.gameObject.activeSelf);
        Assert.False(m.fxWork.activeSelf);
        Assert.False(m.fxBuff.activeSelf);
        Assert.True(m.machineAnim.HasClip("work") && m.machineAnim.HasClip("idle"));
    }

    [Fact]
    public void Progress_bar_fill_stretches_from_the_left_and_an_empty_or_bad_fill_hides_the_bar()
    {
        using var host = ModelHost.New();
        var root = new GameObject("R");
        var bar = StationModels.ProgressBar(root.transform, Vector3.Zero, width: 2f);
        var part = bar.bar!.GetComponentInChildren<ShapeRenderer>()!;
        // At width 2 the bar runs from -1 to 1; half full it covers -1 to 0, which puts the middle
        // of the part at -0.5.
        bar.fill = 0.5f;
        Assert.True(part.enabled);
        Assert.Equal(0.5f, bar.bar.localScale.X, 4);
        // The left end stays put: the bar's middle moves to a quarter of the width from the left.
        Assert.Equal(-0.5f, part.transform.position.X, 3);
        // Out-of-range values are clamped, 3 reading back as 1, and NaN counts as empty, which
        // also switches the renderer off.
        bar.fill = 3f;
        Assert.Equal(1f, bar.fill);
        bar.fill = float.NaN;
        Assert.Equal(0f, bar.fill);
        Assert.False(part.enabled);
    }

    [Theory]
    [InlineData(1, 1, false)]
    [InlineData(2, 2, false)]
    [InlineData(3, 4, false)]
    [InlineData(1, 1, true)]
    [InlineData(2, 2, true)]
    public void Every_chair_of_a_table_faces_it_and_the_money_pile_stands_clear(int id, int seats, bool vip)
    {
        using var host = ModelHost.New();
        var table = vip ? DiningModels.VipTable(id, seats) : DiningModels.Table(id, seats);
        Assert.Equal(seats, table.chairs.Length);
        foreach (var chair in table.chairs)
        {
            // The table stands at the origin, so the negated chair position points at it; Y is
            // cleared to compare directions on the floor only. A dot above 0.8 allows about 37
            // degrees off.
            var toTable = Vector3.Normalize(-chair.position with { Y = 0 });
            Assert.True(Vector3.Dot(chair.forward, toTable) > 0.8f, $"{chair.gameObject.name} looks away");
            Assert.True(Vector3.Distance(chair.position, table.moneyPoint.position) > 1.0f);
        }
        Assert.All(table.slots, s => Assert.InRange(s.position.Y, 0.8f, 1.2f));
    }

    [Fact]
    public void Table_looks_differ_and_an_unknown_look_falls_back_to_the_first()
    {
        using var host = ModelHost.New();
        Color Top(int id) => DiningModels.Table(id, 4).root.transform.Find("Top")!.GetComponent<ShapeRenderer>()!.color;
        Assert.Equal(3, new[] { Top(1), Top(2), Top(3) }.Distinct().Count());
        Assert.Equal(Top(1), Top(42));
    }

    [Fact]
    public void Shelf_shows_its_own_ingredient_and_hands_out_in_front()
    {
        using var host = ModelHost.New();
        var shelf = StationModels.Shelf(ItemType.TRUNG);
        var shown = shelf.root.transform.children.Where(c => c.gameObject.name.StartsWith("Show", StringComparison.Ordinal)).ToList();
        Assert.True(shown.Count >= 3);
        // A freshly built TRUNG gives the expected part count, so the shelf's copies are compared
        // with the model itself and not with a fixed number.
        var egg = ItemModels.Build(ItemType.TRUNG).GetComponentsInChildren<ShapeRenderer>().Length;
        Assert.All(shown, s => Assert.Equal(egg, s.gameObject.GetComponentsInChildren<ShapeRenderer>().Length));
        Assert.True(shelf.posStart.position.Z < -0.5f);
    }
}
