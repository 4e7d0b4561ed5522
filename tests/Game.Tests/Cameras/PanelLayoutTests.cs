using System.Numerics;
using IdleDiner.Core;
using IdleDiner.Engine;
using IdleDiner.Persistence;
using IdleDiner.Stations;

namespace IdleDiner.Tests.Cameras;

/// <summary>A station's count panel never towers more than two lines high: more lines go side by side on the screen.</summary>
public sealed class PanelLayoutTests
{
    [Theory]
    [InlineData(1, 2, 1)]
    [InlineData(2, 2, 2)]
    [InlineData(3, 2, 2)]
    [InlineData(5, 2, 2)]
    // A VIP order, with its badge under it, keeps to one row.
    [InlineData(3, 1, 1)]
    public void Lines_stand_at_most_two_high_and_side_by_side_lines_keep_a_pill_apart(int lines, int maxRows, int rows)
    {
        using var w = new CameraWorld();
        var station = w.Spot("Table", new Vector3(3, 0, 2));
        station.localEulerAngles = new Vector3(0, 35, 0);
        var panel = UILocation.Create(station, new Vector3(0, 2.4f, 0));
        panel.maxRows = maxRows;
        var kinds = new[] { ItemType.RAMEN, ItemType.SUSHI, ItemType.SAKE, ItemType.OMURICE, ItemType.TOM_CHIEN };
        panel.LoadItem(kinds.Take(lines).Select(k => new TaskWork { idItem = k, quantity = 2 }).ToList());
        w.host.Step(CameraWorld.Frame * 2);

        var cam = Camera.main!;
        var at = panel.Items.Take(lines).Select(l => cam.WorldToScreenPoint(l.transform.position)).ToList();
        var rowYs = at.Select(p => MathF.Round(p.Y)).Distinct().ToList();
        Assert.Equal(rows, rowYs.Count);
        // Lines of one row are a pill's width apart on the screen (about 90 px at 720 lines), not stacked.
        foreach (var row in at.GroupBy(p => MathF.Round(p.Y)))
        {
            var xs = row.Select(p => p.X).OrderBy(x => x).ToList();
            for (var i = 1; i < xs.Count; i++) Assert.True(xs[i] - xs[i - 1] > 80f, $"two lines {xs[i] - xs[i - 1]} px apart");
        }
    }
}
