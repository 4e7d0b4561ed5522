namespace IdleDiner.EndToEnd.Tests;

/// <summary>Every screen the HUD opens, opened and closed by real mouse clicks and by taps (press and release at once).</summary>
[Collection(EndToEndSuite.Collection)]
public sealed class HudScreenTests
{
    private readonly EndToEndSuite _suite;
    private readonly ITestOutputHelper _out;

    public HudScreenTests(EndToEndSuite suite, ITestOutputHelper output)
    {
        _suite = suite;
        _out = output;
    }

    private static readonly (int r, int g, int b) Cream = (255, 244, 224);

    /// <summary>Each HUD button and a patch of its screen's plain panel (the close button is found on the screen).</summary>
    private static readonly (string name, (int x, int y) open, (int x, int y, int w, int h) panel)[] Screens =
    {
        ("Settings", (1218, 57), (270, 600, 80, 25)),
        ("Upgrades", (1200, 215), (110, 95, 280, 20)),
        ("Shop", (1200, 355), (1222, 300, 14, 250)),
        ("Decor", (1200, 470), (600, 520, 500, 150)),
        ("Restaurants", (85, 230), (150, 120, 120, 25)),
    };

    [Fact]
    public void Every_hud_screen_opens_and_closes_by_clicks_and_by_taps()
    {
        if (!_suite.Available(_out)) return;
        var data = Path.Combine(Path.GetTempPath(), "idlediner-e2e", Guid.NewGuid().ToString("N"));
        Profiles.Returning(_suite, data);
        using var game = GameSession.Start(_suite, _out, data, "--no-ads");
        foreach (var (name, open, panel) in Screens)
        {
            foreach (var (how, opener, closer) in new (string, Action<double, double>, Action<double, double>)[]
                     {
                         ("click, then tap", game.Click, game.Tap),
                         ("tap, then click", game.Tap, game.Click),
                     })
            {
                Assert.True(PanelShare(game, panel) < 0.3, $"{name} ({how}): the screen is not up before its button is pressed");
                opener(open.x, open.y);
                Assert.True(GameSession.TryWait(() => PanelShare(game, panel) > 0.8, 5), $"{name} ({how}): the screen opened");
                // Let the opening animation end: a screen does not close while it is still opening.
                Thread.Sleep(600);
                var close = ScreenLook.CloseButton(game.Shot());
                Assert.True(close != null, $"{name} ({how}): the screen has its red close button");
                closer(close.Value.x, close.Value.y);
                Assert.True(GameSession.TryWait(() => PanelShare(game, panel) < 0.3, 5), $"{name} ({how}): the screen closed");
                Thread.Sleep(400);
            }
        }
        Assert.Equal(0, game.Quit());
        Assert.DoesNotContain("error in", game.log);
        Directory.Delete(data, true);
    }

    private static double PanelShare(GameSession game, (int x, int y, int w, int h) p)
        => game.Shot().Share(p.x, p.y, p.w, p.h, Cream, 20);
}
