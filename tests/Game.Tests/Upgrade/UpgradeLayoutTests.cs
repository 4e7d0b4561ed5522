using IdleDiner.Engine;
using IdleDiner.Screens;
using IdleDiner.Tests.Framework;

namespace IdleDiner.Tests.Upgrade;

public sealed class UpgradeLayoutTests
{
    /// <summary>
    /// However the window is shaped, the whole panel (ribbon and close button included) is on screen and the list
    /// shows at least three whole rows; a taller window shows more.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 3)]
    [InlineData(1920, 1080, 3)]
    [InlineData(1024, 768, 4)]
    [InlineData(2560, 1080, 3)]
    [InlineData(800, 1000, 5)]
    [InlineData(640, 480, 4)]
    public void The_panel_fits_the_window_and_shows_whole_rows(int width, int height, int rowsInView)
    {
        using var f = new LayerFixture(width, height);
        var s = (LUpgrade)f.controller.ShowLayer(LUpgrade.KEY)!;
        f.Step(1f);

        var panel = s.rectPanel!;
        var scale = panel.rootCanvas!.scaleFactor;
        var parts = new[] { panel, (RectTransform)panel.Find("Ribbon")!, (RectTransform)panel.Find("BtClose")! };
        foreach (var part in parts)
        {
            var r = part.canvasRect;
            Assert.InRange(r.x * scale, -0.5f, width + 0.5f);
            Assert.InRange(r.xMax * scale, -0.5f, width + 0.5f);
            Assert.InRange(r.y * scale, -0.5f, height + 0.5f);
            Assert.InRange(r.yMax * scale, -0.5f, height + 0.5f);
        }
        var view = s.scrollMachine!.viewport!.rectSize.Y;
        Assert.True(view >= rowsInView * UILUpgradeItem.ROW_HEIGHT, $"the list is {view} tall");
    }
}
