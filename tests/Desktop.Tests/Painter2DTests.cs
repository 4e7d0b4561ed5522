using System.Numerics;
using IdleDiner.Desktop.Rendering;
using RColor = Raylib_cs.Color;

namespace IdleDiner.Desktop.Tests;

public class Painter2DTests
{
    private const int Size = 320;

    /// <summary>
    /// How often each pixel centre is covered by the batch's triangles (two a quad: 0-1-2 and 0-2-3), per vertex
    /// alpha; the centres sit a little off the half pixel so that no centre lies exactly on an edge, and a point on
    /// a shared edge belongs to one side only.
    /// </summary>
    private static Dictionary<byte, int[]> Coverage(Batch2D batch)
    {
        var pos = batch.pendingPositions.ToArray();
        var col = batch.pendingColours.ToArray();
        var counts = new Dictionary<byte, int[]>();
        for (var q = 0; q + 3 < pos.Length / 3; q += 4)
        {
            var alpha = col[q * 4 + 3];
            if (!counts.TryGetValue(alpha, out var grid)) counts[alpha] = grid = new int[Size * Size];
            Vector2 P(int i) => new(pos[(q + i) * 3], pos[(q + i) * 3 + 1]);
            Fill(grid, P(0), P(1), P(2));
            Fill(grid, P(0), P(2), P(3));
        }
        return counts;
    }

    private static void Fill(int[] grid, Vector2 a, Vector2 b, Vector2 c)
    {
        static float Cross(Vector2 o, Vector2 p, Vector2 q) => (p.X - o.X) * (q.Y - o.Y) - (p.Y - o.Y) * (q.X - o.X);
        var area = Cross(a, b, c);
        if (MathF.Abs(area) < 1e-6f) return;
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                var p = new Vector2(x + 0.5031f, y + 0.4917f);
                var w0 = Cross(b, c, p) * area; var w1 = Cross(c, a, p) * area; var w2 = Cross(a, b, p) * area;
                if (w0 > 0 && w1 > 0 && w2 > 0) grid[y * Size + x]++;
            }
    }

    private static Dictionary<byte, int[]> Draw(Action<Painter2D> draw)
    {
        var batch = new Batch2D();
        draw(new Painter2D(batch));
        return Coverage(batch);
    }

    /// <summary>
    /// Every pixel the <paramref name="cut"/> shape paints is one <paramref name="whole"/> paints, once at most, and
    /// outside <paramref name="cover"/> (drawn opaque after it) the two paint exactly the same pixels.
    /// </summary>
    private static void AssertSameAround(Dictionary<byte, int[]> whole, Dictionary<byte, int[]> cut, int[] cover, bool saves)
    {
        Assert.Equal(whole.Keys.Order(), cut.Keys.Order());
        foreach (var (alpha, full) in whole)
        {
            var part = cut[alpha];
            for (var i = 0; i < full.Length; i++)
            {
                Assert.True(part[i] <= full[i], $"alpha {alpha}: pixel {i % Size},{i / Size} painted {part[i]} times, {full[i]} before");
                if (cover[i] == 0) Assert.True(full[i] == part[i], $"alpha {alpha} differs at {i % Size},{i / Size} outside the cover");
            }
            if (saves) Assert.True(part.Sum() < full.Sum() * 0.6, $"alpha {alpha}: {part.Sum()} of {full.Sum()} pixels");
            else Assert.Equal(full.Sum(), part.Sum());
        }
    }

    /// <summary>
    /// Under an opaque panel the shadow leaves out what the panel covers: around the panel every layer paints
    /// exactly the pixels it painted whole (none twice, none lost), and a panel too thin for a hole gets the whole
    /// layers back.
    /// </summary>
    [Theory]
    [InlineData(60, 100, 200, 80, 16, 1f, true)]   // a HUD button
    [InlineData(40, 40, 230, 200, 24, 2f, true)]   // a big panel on a large screen
    [InlineData(80, 90, 150, 60, 0, 1f, true)]     // square corners
    [InlineData(80, 120, 160, 8, 4, 1f, false)]    // a thin bar: no hole, drawn whole
    public void A_shadow_under_an_opaque_panel_paints_only_what_shows_around_it(float x, float y, float w, float h, float r, float scale, bool saves)
    {
        var whole = Draw(p => p.SoftShadow(x, y, w, h, r, scale, 1f));
        var band = Draw(p => p.SoftShadow(x, y, w, h, r, scale, 1f, underOpaquePanel: true));
        var panel = Draw(p => p.RoundedRect(x, y, w, h, r, new RColor(200, 100, 50, 255)))[255];
        Assert.Equal(2, whole.Count);
        AssertSameAround(whole, band, panel, saves);
    }

    /// <summary>A button's base under its opaque face (same width, a few pixels shorter) keeps only its rim.</summary>
    [Theory]
    [InlineData(100, 60, 112, 112, 100, 60, 112, 105, 20, true)]
    [InlineData(100, 60, 112, 112, 120, 80, 200, 200, 10, true)]  // a face reaching past the base
    [InlineData(100, 60, 112, 112, 150, 100, 6, 6, 3, false)]     // a face too small to leave a hole
    public void A_panel_under_an_opaque_face_paints_only_the_rim_around_it(float x, float y, float w, float h, float fx, float fy, float fw, float fh, float r, bool saves)
    {
        RColor top = new(90, 160, 60, 255), bottom = new(40, 90, 30, 255);
        var whole = Draw(p => p.RoundedRect(x, y, w, h, r, top, bottom));
        var rim = Draw(p => p.RoundedRectAround(x, y, w, h, r, top, bottom, fx, fy, fw, fh, r));
        var face = Draw(p => p.RoundedRect(fx, fy, fw, fh, r, top))[255];
        AssertSameAround(whole, rim, face, saves);
    }
}
