/*
 * Checks the models ItemModels builds for the carried kinds: their size, their outlines and how
 * well they can be told apart. Three helpers reduce a model to a comparable value: ShapeSet counts
 * its shapes, Dominant takes the colour of its bulkiest part, and Geometry lists shape, place and
 * size without colour. The tests group or compare these values to find kinds that look too much
 * alike. Each test opens a host before it builds its models.
 */
using System.Globalization;
using IdleDiner.Content.Models;
using IdleDiner.Core;
using IdleDiner.Engine;

namespace IdleDiner.Tests.Models;

/// <summary>Every carried kind has a model that fits a carried pile and can be told apart by shape as well as colour.</summary>
public class ItemModelTests
{
    [Fact]
    public void Every_kind_builds_a_small_outlined_model_standing_on_its_origin()
    {
        using var host = ModelHost.New();
        // One is taken off for NONE, which has no model of its own; a new enum value that is
        // missing from Kinds fails here.
        Assert.Equal(Enum.GetValues<ItemType>().Length - 1, ItemModels.Kinds.Count);
        // Faults are gathered and reported together, so one run names every kind that needs work.
        var faults = new List<string>();
        foreach (var kind in ItemModels.Kinds)
        {
            var go = ItemModels.Build(kind);
            var parts = go.GetComponentsInChildren<ShapeRenderer>(true);
            if (parts.Length < 3) faults.Add($"{kind} has only {parts.Length} parts");
            if (parts.Any(p => !p.outline)) faults.Add($"{kind} has a part without outline");
            var (min, max) = ModelHost.Bounds(go);
            // The width is the longer of the two ground extents, so turning a model by a quarter
            // does not change the result.
            var width = MathF.Max(max.X - min.X, max.Z - min.Z);
            if (width is < 0.4f or > 0.75f) faults.Add($"{kind} is {width:0.00} wide");
            if (min.Y is < -0.01f or > 0.02f) faults.Add($"{kind} bottom at {min.Y:0.00}");
            // The pile height leaves no gap or overlap worth seeing: the top stands within a few centimetres of it.
            if (MathF.Abs(max.Y - ItemModels.Height(kind)) > 0.06f) faults.Add($"{kind} top {max.Y:0.00} vs height {ItemModels.Height(kind)}");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>
    /// Groups are sorted by shape, so the order in which parts were built does not matter. Two
    /// parts of shape A and one of shape B give "Ax2,Bx1".
    /// </summary>
    private static string ShapeSet(GameObject go)
        => string.Join(",", go.GetComponentsInChildren<ShapeRenderer>(true).GroupBy(p => p.shape).OrderBy(g => g.Key).Select(g => $"{g.Key}x{g.Count()}"));

    /// <summary>
    /// Bulk is the product of the three extents, so a round part counts as its whole box. Between
    /// equal parts the first wins, as the sort is stable.
    /// </summary>
    private static Color Dominant(GameObject go)
        => ModelHost.Parts(go).OrderByDescending(p => p.worldSize.X * p.worldSize.Y * p.worldSize.Z).First().part.color;

    /// <summary>
    /// Values are rounded to two decimals, so smaller differences count as none, and rotation is
    /// not part of the text. The invariant culture keeps the decimal point distinct from the commas
    /// between values.
    /// </summary>
    private static string Geometry(GameObject go)
        => string.Join(";", go.GetComponentsInChildren<ShapeRenderer>(true)
            .Select(p => string.Create(CultureInfo.InvariantCulture, $"{p.shape}@{p.transform.localPosition.X:0.00},{p.transform.localPosition.Y:0.00},{p.transform.localPosition.Z:0.00}/{p.size.X:0.00},{p.size.Y:0.00},{p.size.Z:0.00}"))
            .OrderBy(s => s, StringComparer.Ordinal));

    [Fact]
    public void No_two_kinds_share_a_silhouette_and_colour_and_none_differs_by_colour_alone()
    {
        using var host = ModelHost.New();
        var models = ItemModels.Kinds.ToDictionary(k => k, ItemModels.Build);
        // This catches equal shape counts with an equal main colour even where sizes differ; the
        // geometry check below catches equal forms whatever their colours.
        var bySignature = models.GroupBy(m => (ShapeSet(m.Value), Dominant(m.Value))).Where(g => g.Count() > 1).ToList();
        Assert.True(bySignature.Count == 0, "same shapes and main colour: " + string.Join(" | ", bySignature.Select(g => string.Join(",", g.Select(m => m.Key)))));
        var byGeometry = models.GroupBy(m => Geometry(m.Value)).Where(g => g.Count() > 1).ToList();
        Assert.True(byGeometry.Count == 0, "same geometry: " + string.Join(" | ", byGeometry.Select(g => string.Join(",", g.Select(m => m.Key)))));
    }

    [Fact]
    public void Main_colours_of_kinds_that_meet_on_one_menu_are_apart()
    {
        // Kinds of one cuisine lie side by side on the same counters, so their main colours must not be near-twins.
        using var host = ModelHost.New();
        var menus = new[]
        {
            new[] { ItemType.RICE, ItemType.CA, ItemType.TRUNG, ItemType.SOI_RAMEN, ItemType.TOM, ItemType.KHAY_COC, ItemType.SUSHI, ItemType.OMURICE, ItemType.RAMEN, ItemType.TOM_CHIEN, ItemType.SAKE },
            new[] { ItemType.XUC_XICH, ItemType.BANH_MY_DAI, ItemType.CA_CHUA, ItemType.BAP_CAI, ItemType.THIT_BAM, ItemType.BANH_MY_TRON, ItemType.KHOAI_TAY, ItemType.COC_NUOC, ItemType.HOT_DOG, ItemType.BANH_HAMBURGER, ItemType.SALAD, ItemType.KHOAI_TAY_CHIEN, ItemType.COCACOLA },
            new[] { ItemType.SOI_MY_Y, ItemType.SOT_BOLOGNESE, ItemType.BOT_MY, ItemType.CHEESE, ItemType.CA_CHUA, ItemType.SPAGHETTI, ItemType.PIZZA, ItemType.SALAD, ItemType.THIT_HEO },
        };
        foreach (var menu in menus)
        {
            var colours = menu.Select(k => (k, c: Dominant(ItemModels.Build(k)))).ToList();
            for (var i = 0; i < colours.Count; i++)
                for (var j = i + 1; j < colours.Count; j++)
                {
                    var a = colours[i].c;
                    var b = colours[j].c;
                    // The distance is the sum of the channel differences: (0.50, 0.40, 0.30)
                    // against (0.52, 0.42, 0.31) gives 0.05 and fails.
                    var d = MathF.Abs(a.r - b.r) + MathF.Abs(a.g - b.g) + MathF.Abs(a.b - b.b);
                    Assert.True(d > 0.06f, $"{colours[i].k} and {colours[j].k} share a main colour");
                }
        }
    }

    /// <summary>
    /// A key is the enum's number followed by its name. The padding sets a minimum width, so 1
    /// becomes 01 while 999 stays as it is.
    /// </summary>
    [Theory]
    [InlineData(ItemType.MONEY, "01MONEY")]
    [InlineData(ItemType.SUSHI, "26SUSHI")]
    [InlineData(ItemType.SUITCASE, "999SUITCASE")]
    public void Keys_pad_small_numbers_to_two_digits(ItemType type, string key) => Assert.Equal(key, ItemModels.Key(type));

    [Fact]
    public void Asking_for_none_logs_and_gives_the_bill()
    {
        // The list is handed to the host to receive its log lines, so the test can require both
        // the message and the fallback model.
        var log = new List<string>();
        using var host = ModelHost.New(log);
        var go = ItemModels.Build(ItemType.NONE);
        Assert.Equal(ShapeSet(ItemModels.Build(ItemType.MONEY)), ShapeSet(go));
        Assert.Contains(log, l => l.Contains("NONE"));
    }
}
