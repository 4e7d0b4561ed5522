/*
 * Boots the whole game and follows it from the start scene to a playable map, with a fresh data
 * folder or with a profile already in it. Tests that need a profile write user.rest before they
 * create GameRun, because its constructor boots the game. RunUntilMap returns once the map's scene
 * is active, so tests step on before they check what settles in the first frames, such as the
 * saved profile or the hidden waiting screen.
 */
using IdleDiner.Core;
using IdleDiner.Engine;
using IdleDiner.Persistence;
using IdleDiner.Screens;
using QXSdk;

namespace IdleDiner.Tests.Boot;

public class StartSceneTests
{
    [Fact]
    public void New_player_waits_for_the_full_bar_then_opens_Map01_and_names_it_in_the_profile()
    {
        using var run = new GameRun();
        // At 1.4 s the bar must still be filling; the map then has at most 1 s more to open.
        run.host.Step(1.4f);
        Assert.Equal("SceneStart", run.scene);
        Assert.NotNull(DatabaseController._user);
        run.RunUntilMap("Map01", 1.0f);
        run.host.Step(0.1f);
        Assert.Equal("Map01", DatabaseController._user!.currentMart);
        Assert.Equal("Map01", GamePlayController.sceneName);
    }

    [Fact]
    public void The_map_shows_the_HUD_and_hides_its_waiting_screen_after_the_restore()
    {
        using var run = new GameRun();
        run.RunUntilMap();
        // Fetched while the screen is still up, so that the same object can be checked once it is
        // hidden.
        var waiting = EngineObject.FindObjectOfType<CanvasWating>();
        Assert.NotNull(waiting);
        run.host.Step(1f);
        Assert.False(waiting!.gameObject.activeSelf);
        var hud = QXLayerController.Instance!.GetLayer<LGamePlay>();
        Assert.NotNull(hud);
        Assert.True(GamePlayController.Instance!.allowSaveGame);
    }

    [Fact]
    public void Profile_is_written_on_the_first_map_start_with_Map01_as_current_map()
    {
        using var run = new GameRun();
        run.RunUntilMap();
        run.host.Step(1f);
        var text = run.ReadFile("user.rest");
        Assert.NotNull(text);
        Assert.Contains("\"currentMart\":\"Map01\"", text);
        Assert.Contains("\"mapName\":\"Map01\"", text);
    }

    [Fact]
    public void A_player_last_on_another_map_reopens_it_directly()
    {
        var folder = Path.Combine(Path.GetTempPath(), "idlediner-boot-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "user.rest"), SaveJson.Serialize(new UserData { money = 50, currentMart = "Map03" }));
        // The run deletes this folder when disposed, although the test made it, because keepFolder
        // stays false.
        using var run = new GameRun(folder);
        run.RunUntilMap("Map03");
        Assert.Equal(50, DatabaseController._user!.money);
    }

    /// <summary>
    /// In turn: a map that does not exist, a path in place of a name, text that is not JSON, and a
    /// byte order mark with unknown fields and no current map. Each one ends on Map01.
    /// </summary>
    [Theory]
    [InlineData("{\"currentMart\":\"Map99\"}")]
    [InlineData("{\"currentMart\":\"../../etc\"}")]
    [InlineData("{not json at all")]
    [InlineData("\uFEFF{\"money\":7,\"unknownThing\":[1,2,{\"x\":null}],\"marts\":[{\"id\":1,\"mapName\":\"Map01\",\"progress\":1}]}")]
    public void Damaged_or_odd_profiles_still_start_on_a_real_map(string profile)
    {
        var folder = Path.Combine(Path.GetTempPath(), "idlediner-boot-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "user.rest"), profile);
        using var run = new GameRun(folder);
        run.RunUntilMap("Map01");
        Assert.Equal("Map01", DatabaseController._user!.currentMart);
    }

    [Fact]
    public void Balance_changes_reach_the_HUD_through_the_event_bus_and_large_ones_roll()
    {
        using var run = new GameRun();
        run.RunUntilMap();
        run.host.Step(1f);
        var hud = QXLayerController.Instance!.GetLayer<LGamePlay>()!;
        // A small change shows at once, without a step. The large one is still between 40 and
        // 5,040 after 0.5 s and has arrived after 1.5 s.
        DatabaseController.Instance!.UpdateMoney(40);
        Assert.Equal("40", hud.txtMoney!.txtNumber!.text);
        DatabaseController.Instance.UpdateMoney(5000);
        run.host.Step(0.5f);
        var mid = hud.txtMoney.number;
        Assert.InRange(mid, 41, 5039);
        run.host.Step(1f);
        Assert.Equal("5,040", hud.txtMoney.txtNumber.text);
        DatabaseController.Instance.UpdateToken(3);
        Assert.Equal("3", hud.txtToken!.txtNumber!.text);
    }
}
