using System.Globalization;

namespace IdleDiner.EndToEnd.Tests;

/// <summary>The window as a desktop player handles it: Esc, full screen on F11, and a resize the HUD follows.</summary>
[Collection(EndToEndSuite.Collection)]
public sealed class WindowTests
{
    private readonly EndToEndSuite _suite;
    private readonly ITestOutputHelper _out;

    public WindowTests(EndToEndSuite suite, ITestOutputHelper output)
    {
        _suite = suite;
        _out = output;
    }

    private static readonly (int r, int g, int b) Cream = (255, 244, 224);

    [Fact]
    public void Esc_closes_a_popup_F11_switches_full_screen_and_the_hud_follows_a_resize()
    {
        if (!_suite.Available(_out)) return;
        var data = Path.Combine(Path.GetTempPath(), "idlediner-e2e", Guid.NewGuid().ToString("N"));
        Profiles.Returning(_suite, data);
        using var game = GameSession.Start(_suite, _out, data, "--no-ads");
        // The published folder's picture is the window's icon: width and height lead its list of pixels.
        var icon = Tools.Run("xprop", new[] { "-id", game.window, "-f", "_NET_WM_ICON", "32c", "_NET_WM_ICON" },
            new Dictionary<string, string> { ["DISPLAY"] = game.display });
        Assert.StartsWith("_NET_WM_ICON(CARDINAL) = 256, 256,", icon.stdout);

        // Esc closes the settings popup.
        game.Click(1218, 57);
        Assert.True(GameSession.TryWait(() => SettingsShown(game, 0, 0, 1280), 5), "the settings popup opened");
        Thread.Sleep(600);
        game.Key("Escape");
        Assert.True(GameSession.TryWait(() => !SettingsShown(game, 0, 0, 1280), 5), "Esc closed the settings popup");

        // A smaller window: the HUD's buttons keep to its corners, so the settings button is found at its new place.
        game.XDo("windowsize", game.window, "960", "540");
        Assert.True(GameSession.TryWait(() => game.WindowSize() == (960, 540), 5), "the window took the new size");
        Thread.Sleep(800);
        var (x, y) = WindowPosition(game);
        // The UI scales with the window (matched on width): 960/1280 of every distance from the top-right corner.
        const float k = 960f / 1280f;
        game.Move(x + 960 - 62 * k, y + 57 * k);
        game.Click(x + 960 - 62 * k, y + 57 * k);
        Assert.True(GameSession.TryWait(() => SettingsShown(game, x, y, 960), 5), "the settings button works where the smaller window has it");
        Thread.Sleep(600);
        game.Key("Escape");
        Assert.True(GameSession.TryWait(() => !SettingsShown(game, x, y, 960), 5), "Esc closed it again");

        // F11: full screen on, then off again.
        var mark = game.log.Length;
        game.Key("F11");
        game.WaitForLog(" applied: ", 5, mark);
        Assert.True(GameSession.TryWait(() => game.WindowSize() == (XServer.Width, XServer.Height), 5), "full screen covers the screen");
        mark = game.log.Length;
        game.Key("F11");
        game.WaitForLog("display mode Window applied", 5, mark);
        Assert.True(GameSession.TryWait(() => game.WindowSize() != (XServer.Width, XServer.Height), 5), "the window is a window again");

        Assert.Equal(0, game.Quit());
        Assert.DoesNotContain("error in", game.log);
        Directory.Delete(data, true);
    }

    [Fact]
    public void Keys_alone_pause_and_resume_the_game_and_open_and_close_a_screen_through_the_focus()
    {
        if (!_suite.Available(_out)) return;
        var data = Path.Combine(Path.GetTempPath(), "idlediner-e2e", Guid.NewGuid().ToString("N"));
        Profiles.Returning(_suite, data);
        using var game = GameSession.Start(_suite, _out, data, "--no-ads");

        // Esc with nothing open pauses; Esc again resumes.
        var mark = game.log.Length;
        game.Key("Escape");
        game.WaitForLog("pause menu opened", 5, mark);
        Assert.True(GameSession.TryWait(() => PauseShown(game), 5), "the pause menu is on the screen");
        Thread.Sleep(600);
        game.Key("Escape");
        game.WaitForLog("pause menu closed", 5, mark);
        Assert.True(GameSession.TryWait(() => !PauseShown(game), 5), "the pause menu went away");

        // Tab shows the focus ring on a HUD button; Enter opens its screen (the HUD goes dim behind it); in the
        // screen the arrow keys move the focus, and Esc closes it.
        Thread.Sleep(400);
        // The HUD has gold of its own (the money icon): the ring is what comes on top of it.
        var before = Gold(game);
        bool RingShown(GameSession g) => Gold(g) > before + 100;
        game.Key("Tab");
        Assert.True(GameSession.TryWait(() => RingShown(game), 3), "a gold ring marks a HUD button");
        game.Key("Return");
        Assert.True(GameSession.TryWait(() => HudDimmed(game), 5), "Enter opened that button's screen");
        Thread.Sleep(800);
        game.Key("Down");
        game.Key("Down");
        Assert.True(GameSession.TryWait(() => RingShown(game), 5), "the ring moved into the screen");
        game.Key("Escape");
        Assert.True(GameSession.TryWait(() => !HudDimmed(game), 5), "Esc closed the screen");

        Assert.Equal(0, game.Quit());
        Assert.DoesNotContain("error in", game.log);
        Directory.Delete(data, true);
    }

    [Fact]
    public void Without_the_x_servers_button_events_the_game_says_so_and_a_held_click_still_works()
    {
        if (!_suite.Available(_out)) return;
        var data = Path.Combine(Path.GetTempPath(), "idlediner-e2e", Guid.NewGuid().ToString("N"));
        using var game = GameSession.Start(_suite, _out, data, new Dictionary<string, string> { ["IDLEDINER_X_INPUT"] = "0" }, "--no-ads");
        Assert.Contains("clicks are read once a frame", game.log);
        Assert.DoesNotContain("reading button events from the X server", game.log);
        game.Click(1218, 57);
        Assert.True(GameSession.TryWait(() => SettingsShown(game, 0, 0, 1280), 5), "a click held for 80 ms opens the settings");
        Assert.Equal(0, game.Quit());
        Directory.Delete(data, true);
    }

    /// <summary>The pause menu's plain panel, left of its buttons.</summary>
    private static bool PauseShown(GameSession game) => game.Shot().Share(392, 380, 80, 150, Cream, 20) > 0.8;

    /// <summary>How much of the focus ring's gold the screen shows (every other pixel counted).</summary>
    private static int Gold(GameSession game)
    {
        var shot = game.Shot();
        var gold = 0;
        for (var y = 0; y < shot.height; y += 2)
            for (var x = 0; x < shot.width; x += 2)
            {
                var (r, g, b) = shot[x, y];
                if (r > 225 && g is > 170 and < 225 && b is > 20 and < 135) gold++;
            }
        return gold;
    }

    /// <summary>The HUD's settings button (cream when the HUD is on top) is dimmed by a screen over it.</summary>
    private static bool HudDimmed(GameSession game) => game.Shot().Share(1180, 35, 12, 25, Cream, 24) < 0.3;

    private static (int x, int y) WindowPosition(GameSession game)
    {
        var line = game.XDo("getwindowgeometry", game.window).stdout.Split('\n').First(l => l.Contains("Position:", StringComparison.Ordinal));
        var xy = line.Split(':')[1].Trim().Split(' ')[0].Split(',');
        return (int.Parse(xy[0], CultureInfo.InvariantCulture), int.Parse(xy[1], CultureInfo.InvariantCulture));
    }

    /// <summary>The settings popup's plain panel, near its lower-left corner, in a window of the given width at (x, y).</summary>
    private static bool SettingsShown(GameSession game, int x, int y, int width)
    {
        var k = width / 1280f;
        return game.Shot().Share(x + (int)(270 * k), y + (int)(600 * k), (int)(80 * k), (int)(25 * k), Cream, 20) > 0.8;
    }
}
