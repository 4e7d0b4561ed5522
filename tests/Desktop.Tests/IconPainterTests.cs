using IdleDiner.Desktop.Rendering;
using RColor = Raylib_cs.Color;

namespace IdleDiner.Desktop.Tests;

public class IconPainterTests
{
    /// <summary>
    /// The game names its icons (screens and map files are checked against that set); the painter must draw every
    /// one of them, or a build spot or a button would show nothing. Drawing only fills vertex arrays, so no window
    /// is needed.
    /// </summary>
    [Fact]
    public void The_painter_draws_every_icon_the_game_names()
    {
        var unknown = new List<string>();
        var painter = new IconPainter(new Painter2D(new Batch2D()), null, line => unknown.Add(line));
        var names = IdleDiner.Content.UI.UIIcons.All.Concat(IdleDiner.Content.UI.UIIcons.ItemNames).ToList();
        foreach (var name in names) painter.Draw(name, 0, 0, 32, new RColor(255, 255, 255, 255), new RColor(0, 0, 0, 255), 0f);
        Assert.Empty(unknown);

        painter.Draw("item:NOPE", 0, 0, 32, new RColor(255, 255, 255, 255), new RColor(0, 0, 0, 255), 0f);
        Assert.Single(unknown);
        Assert.False(IconPainter.IsKnown("item:NOPE"));
        Assert.All(names, n => Assert.True(IconPainter.IsKnown(n), n));
    }
}
