using IdleDiner.Engine;
using IdleDiner.Screens;

namespace IdleDiner.Tests.Hud;

public class HudLayoutTests
{
    /// <summary>
    /// The HUD with everything a busy moment can show at once: the balances, every screen button with its notice,
    /// a booster offer, three running boosters (the player-speed and cashier slots are never shown), the VIP order,
    /// the gift offer, the money offer, the advertisement countdown with its last-seconds banner and the developer
    /// button.
    /// </summary>
    private static List<(string name, GameObject go)> ShowEverything(HudFixture f)
    {
        var h = f.hud;
        var widgets = new List<(string, GameObject)>
        {
            ("money", h.txtMoney!.transform.parent!.gameObject),
            ("token", h.txtToken!.transform.parent!.gameObject),
            ("settings", h.goBtSetting!), ("upgrade", h.goBtUpgrade!), ("shop", h.goBtShop!), ("decor", h.goBtDecor!),
            ("maps", h.goBtMart!), ("vip", h.goBtTableVip!), ("booster offer", h.goBoosterStaffSpeed[0]!),
            ("staff boost", h.goBoosterStaffSpeed[1]!), ("machine boost", h.goBoosterMachineSpeed[1]!),
            ("customer boost", h.goBoosterCustomerSpeed[1]!), ("gift", h.goRandomGift!), ("money offer", h.goMoneyAds!),
            ("ad countdown", h.goInterAdProgress!), ("ad banner", h.goInterAds!), ("dev", h.goBtHideDev!),
        };
        foreach (var (_, go) in widgets) go.SetActive(true);
        h.goMartNotify!.SetActive(true);
        h.goUpgradeNotify!.SetActive(true);
        h.ShowMoney(99_999);
        h.txtMoneyAds!.text = "12,500";
        return widgets;
    }

    /// <summary>What a widget paints: its own rectangle and those of everything shown inside it (badges stick out).</summary>
    private static Rect Bounds(GameObject go)
    {
        var r = ((RectTransform)go.transform).canvasRect;
        float x0 = r.x, y0 = r.y, x1 = r.xMax, y1 = r.yMax;
        foreach (var t in go.GetComponentsInChildren<RectTransform>())
        {
            var c = t.canvasRect;
            if (c.width <= 0 || c.height <= 0) continue;
            x0 = MathF.Min(x0, c.x); y0 = MathF.Min(y0, c.y);
            x1 = MathF.Max(x1, c.xMax); y1 = MathF.Max(y1, c.yMax);
        }
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    [InlineData(1024, 768)]
    [InlineData(800, 1000)]
    [InlineData(600, 1000)]
    [InlineData(640, 480)]
    public void AtAnyWindowSize_EveryWidgetIsInsideTheWindow_CoversNoOther_AndStaysReadable(int width, int height)
    {
        using var f = new HudFixture(developer: true);
        f.host.Screen.width = width;
        f.host.Screen.height = height;
        var widgets = ShowEverything(f);
        f.Step(0.1f);

        var scale = ((RectTransform)f.hud.transform).rootCanvas!.scaleFactor;
        var canvas = new Rect(0, 0, width / scale, height / scale);
        Assert.True(canvas.width >= LGamePlay.CANVAS_MIN_WIDTH - 0.5f && canvas.height >= LGamePlay.CANVAS_MIN_HEIGHT - 0.5f,
            $"canvas {canvas.width:0}×{canvas.height:0}");
        // Readable unless the window is too small to hold the layout at that size.
        Assert.True(scale >= LGamePlay.SCALE_READABLE - 1e-3f || canvas.width <= LGamePlay.CANVAS_MIN_WIDTH + 0.5f
            || canvas.height <= LGamePlay.CANVAS_MIN_HEIGHT + 0.5f, $"scale {scale}");

        var bounds = widgets.Select(w => (w.name, r: Bounds(w.go))).ToList();
        var faults = new List<string>();
        foreach (var (name, r) in bounds)
            if (r.x < -0.5f || r.y < -0.5f || r.xMax > canvas.width + 0.5f || r.yMax > canvas.height + 0.5f)
                faults.Add($"{name} {r} leaves the {canvas.width:0}×{canvas.height:0} canvas");
        for (var i = 0; i < bounds.Count; i++)
            for (var j = i + 1; j < bounds.Count; j++)
            {
                var (a, b) = (bounds[i].r, bounds[j].r);
                var w = MathF.Min(a.xMax, b.xMax) - MathF.Max(a.x, b.x);
                var hh = MathF.Min(a.yMax, b.yMax) - MathF.Max(a.y, b.y);
                if (w > 1f && hh > 1f) faults.Add($"{bounds[i].name} and {bounds[j].name} overlap");
            }
        Assert.True(faults.Count == 0, string.Join("; ", faults));
    }
}
