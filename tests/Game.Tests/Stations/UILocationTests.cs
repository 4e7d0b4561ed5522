/*
 * Checks the panel above a station that lists the dishes of an order, one line per dish. The tests
 * load an order, hide or update lines by item type, and read the texts, active flags and positions
 * back. Lines are kept between orders, so an old line may exist while hidden.
 */
using System.Numerics;
using IdleDiner.Core;
using IdleDiner.Engine;
using IdleDiner.Persistence;
using IdleDiner.Stations;
using IdleDiner.Tests.Items;

namespace IdleDiner.Tests.Stations;

public sealed class UILocationTests : IDisposable
{
    private readonly ItemFixture _f = new();

    public void Dispose() => _f.Dispose();

    private static UILocation Panel() => UILocation.Create(ItemFixture.Node("Table", Vector3.Zero).transform, new Vector3(0, 3, 0));

    private static List<TaskWork> Order() => new()
    {
        new TaskWork { idItem = ItemType.SUSHI, quantity = 3, current = 1 },
        new TaskWork { idItem = ItemType.RAMEN, quantity = 2, current = 0 },
    };

    [Fact]
    public void An_order_shows_a_line_per_dish_and_the_panel_goes_once_every_line_is_done()
    {
        var ui = Panel();
        ui.LoadItem(Order());
        Assert.Equal(new[] { "1/3", "0/2" }, ui.Items.Select(l => l.txtNumber!.text));
        Assert.True(ui.HasItem(ItemType.RAMEN));

        // Hiding one of two lines leaves the panel up; it goes when the last visible line is
        // hidden.
        ui.HideItem(ItemType.SUSHI);
        // A hidden line still takes its count; a kind with no line changes nothing.
        ui.SetNumber(ItemType.SUSHI, 3, 3);
        ui.SetNumber(ItemType.PIZZA, 9, 9);
        Assert.Equal(new[] { "3/3", "0/2" }, ui.Items.Select(l => l.txtNumber!.text));
        Assert.False(ui.HasItem(ItemType.SUSHI));
        Assert.True(ui.goItemContent!.activeSelf);

        ui.HideItem(ItemType.RAMEN);
        Assert.False(ui.goItemContent.activeSelf);

        // The next order reuses the lines and brings the panel back.
        ui.LoadItem(new List<TaskWork> { new() { idItem = ItemType.CA, quantity = 1 } });
        // Two lines remain for an order of one dish: the first now shows CA and the second stays
        // inactive.
        Assert.Equal(2, ui.Items.Count);
        Assert.True(ui.goItemContent.activeSelf);
        Assert.True(ui.HasItem(ItemType.CA));
        Assert.False(ui.Items[1].gameObject.activeSelf);
    }

    /// <summary>
    /// The factor is the zoom divided by 10, but never below 1: 15 gives 1.5, while 7 gives 1
    /// rather than 0.7.
    /// </summary>
    [Theory]
    [InlineData(10f, 1f)]
    [InlineData(7f, 1f)]
    [InlineData(15f, 1.5f)]
    public void Lines_move_apart_as_the_camera_zooms_out_so_their_pills_never_meet(float zoom, float factor)
    {
        var ui = Panel();
        ui.LoadItem(Order());
        // With no camera yet, plain spacing applies. The last line sits at height 0 and the one
        // before it a spacing above, so zooming moves only the upper line.
        Assert.Equal(UILocation.LINE_SPACING, ui.Items[0].transform.localPosition.Y, 3);

        var cam = new GameObject("cam") { tag = "MainCamera" }.AddComponent<Camera>();
        cam.orthographicSize = zoom;
        // The spacing follows the camera during a frame, so one must run before the positions are
        // read.
        _f.Frame();
        Assert.Equal(UILocation.LINE_SPACING * factor, ui.Items[0].transform.localPosition.Y, 3);
        Assert.Equal(0f, ui.Items[1].transform.localPosition.Y, 3);
    }
}
