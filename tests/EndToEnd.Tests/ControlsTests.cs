namespace IdleDiner.EndToEnd.Tests;

/// <summary>A key rebound in the settings takes effect: the cook walks by the new key, and the choice is saved.</summary>
[Collection(EndToEndSuite.Collection)]
public sealed class ControlsTests
{
    private readonly EndToEndSuite _suite;
    private readonly ITestOutputHelper _out;

    public ControlsTests(EndToEndSuite suite, ITestOutputHelper output)
    {
        _suite = suite;
        _out = output;
    }

    [Fact]
    public void Walking_down_rebound_to_K_in_the_settings_walks_the_cook_to_the_start_money_by_K()
    {
        if (!_suite.Available(_out)) return;
        var data = Path.Combine(Path.GetTempPath(), "idlediner-e2e", Guid.NewGuid().ToString("N"));
        using (var game = GameSession.Start(_suite, _out, data, "--no-ads", "--seed", "11"))
        {
            // Settings, its Controls tab, the first key of "Walk down" (S), then K.
            game.Click(1218, 57);
            Thread.Sleep(1200);
            game.Click(755, 150);
            Thread.Sleep(500);
            var mark = game.log.Length;
            game.Click(458, 297);
            Thread.Sleep(300);
            game.Key("k");
            game.WaitForLog("setting changed: key MoveDown K / Down", 5, mark);
            Thread.Sleep(300);
            var close = ScreenLook.CloseButton(game.Shot());
            Assert.True(close != null, "the settings popup has its close button");
            game.Click(close.Value.x, close.Value.y);
            Thread.Sleep(1000);

            // The start money lies 2.5 units straight down the map from the cook, which the camera's 20-degree turn
            // makes down and a little right on the screen: K with D, then K alone.
            game.Hold("d k", 0.12);
            game.Hold("k", 0.15);
            Assert.True(GameSession.TryWait(() => Profiles.Pref(game, "TUT_INDEX") >= 1, 10),
                "the cook walked onto the start money by the rebound key\n" + game.ReadData("prefs.json"));
            Assert.Equal(0, game.Quit());
            Assert.DoesNotContain("error in", game.log);
        }
        Assert.Contains("\"KEY_MoveDown\": \"K,DownArrow\"", File.ReadAllText(Path.Combine(data, "prefs.json")));
        Directory.Delete(data, true);
    }
}
