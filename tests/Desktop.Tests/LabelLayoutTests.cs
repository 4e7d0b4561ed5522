/*
 * Tests where a label goes when it would lie under the HUD or over the cook. LabelLayout.Place
 * takes the label's box, the HUD boxes, an optional cook box and the screen size, and returns the
 * shift to apply, zero if the label may stay. Boxes are Vector4 values holding left, top, right
 * and bottom, with Y growing downwards. Tests add the shift to the box themselves before checking
 * for overlaps.
 */
using System.Numerics;
using IdleDiner.Desktop.Rendering;

namespace IdleDiner.Desktop.Tests;

/// <summary>World labels keep clear of the HUD by the shortest way that stays on the screen, and lift off the cook.</summary>
public sealed class LabelLayoutTests
{
    private const float W = 1280, H = 720;
    private static readonly Vector4 MoneyPill = new(48, 24, 298, 94);
    private static readonly Vector4 RightColumn = new(1145, 180, 1255, 520);

    public static TheoryData<string, Vector4, Vector4[], Vector2> Cases => new()
    {
        { "clear of everything", new(500, 300, 580, 330), new[] { MoneyPill }, Vector2.Zero },
        // Under the balance pill: up would leave the screen, so down below it.
        { "under the balance pill", new(180, 60, 260, 90), new[] { MoneyPill }, new(0, 94 + LabelLayout.GAP - 60) },
        { "slid under the button column", new(1120, 300, 1200, 330), new[] { RightColumn }, new(1145 - LabelLayout.GAP - 1200, 0) },
        {
            // Down out of the column would land it in the element below: sideways clears both.
            "between two elements", new(1150, 480, 1230, 510), new[] { RightColumn, new Vector4(1100, 524, 1280, 600) },
            new(1145 - LabelLayout.GAP - 1230, 0)
        },
    };

    /// <summary>
    /// In the second case down costs 34 plus the gap, while right costs 118 plus the gap. In the
    /// third, left costs 55 plus the gap, and right would end past 1280.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void A_label_under_the_HUD_moves_out_the_shortest_way_that_stays_on_screen(string what, Vector4 box, Vector4[] hud, Vector2 expected)
    {
        var d = LabelLayout.Place(box, hud, null, W, H);
        Assert.True(Vector2.Distance(expected, d) < 0.01f, $"{what}: moved {d}, expected {expected}");
        var moved = new Vector4(box.X + d.X, box.Y + d.Y, box.Z + d.X, box.W + d.Y);
        Assert.All(hud, h => Assert.False(LabelLayout.Overlaps(moved, h)));
    }

    [Fact]
    public void Two_labels_pushed_off_one_button_do_not_land_on_each_other()
    {
        var first = new Vector4(1120, 300, 1200, 330);
        var d1 = LabelLayout.Place(first, new[] { RightColumn }, null, W, H);
        var placed = new Vector4(first.X + d1.X, first.Y + d1.Y, first.Z + d1.X, first.W + d1.Y);
        var second = new Vector4(1110, 320, 1210, 350);
        // Moved left on its own, this label would end at the same right edge as the first and
        // share the rows from 320 to 330 with it. Passing the placed box is what keeps them apart.
        var d2 = LabelLayout.Place(second, new[] { RightColumn }, null, W, H, new[] { placed });
        var moved = new Vector4(second.X + d2.X, second.Y + d2.Y, second.Z + d2.X, second.W + d2.Y);
        Assert.False(LabelLayout.Overlaps(moved, placed), $"{moved} lies on {placed}");
        Assert.False(LabelLayout.Overlaps(moved, RightColumn));
    }

    [Fact]
    public void A_label_over_the_cook_rises_above_his_head_and_one_beside_him_stays()
    {
        var cook = new Vector4(620, 300, 660, 370);
        var over = LabelLayout.Place(new Vector4(600, 340, 680, 370), Array.Empty<Vector4>(), cook, W, H);
        // The label's bottom goes from 370 to one gap above the cook's top at 300, with no
        // sideways move.
        Assert.Equal(new Vector2(0, 300 - LabelLayout.GAP - 370), over);
        Assert.Equal(Vector2.Zero, LabelLayout.Place(new Vector4(700, 340, 780, 370), Array.Empty<Vector4>(), cook, W, H));
    }
}
