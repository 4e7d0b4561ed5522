using System.Numerics;
using IdleDiner.Core;
using IdleDiner.Engine;
using IdleDiner.Persistence;
using IdleDiner.Tests.Boot;

namespace IdleDiner.Tests.Unlock;

/// <summary>
/// Money that went into a build spot, and a place it bought, are still there after the game is started again:
/// after a crash (the data folder as it stood at that moment), after closing with the last bill in the air, and
/// after leaving the map while paying; and a save of fewer places than the map still lets the map grow.
/// </summary>
public sealed class PaidInRestartTests
{
    private const int Table = 4;
    private const int TrayShelf = 5;
    private static readonly Vector3 Away = new(0, 0, 8);

    private static int Balance => DatabaseController._user!.money;

    private static void PutPlayer(GameRun run, GamePlayController s, Vector3 at)
    {
        s.playerMine!.transform.position = at;
        run.host.Step(GameHost.DefaultFrame);
    }

    /// <summary>The data folder as a crash at this moment would leave it.</summary>
    private static string CrashCopy(GameRun run)
    {
        var copy = Path.Combine(Path.GetTempPath(), "idlediner-crash-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(copy);
        foreach (var f in Directory.GetFiles(run.folder)) File.Copy(f, Path.Combine(copy, Path.GetFileName(f)));
        return copy;
    }

    /// <summary>
    /// A player who runs dry on a spot (and stays on it), or who walks off with money left, has what went in kept on
    /// disk together with the smaller balance: balance and what was paid add up to the balance before.
    /// </summary>
    [Theory]
    [InlineData(100, false)]
    [InlineData(1000, true)]
    public void Money_paid_into_a_spot_survives_a_crash_with_the_balance_it_came_from(int balance, bool walkOff)
    {
        const int price = 250;
        string crashed;
        int left;
        using (var run = new GameRun())
        {
            var s = run.OpenMap();
            var spot = s._builds[Table];
            spot.SetMoney(price);
            BuildSpotTests.SetBalance(balance);
            PutPlayer(run, s, spot.transform.position);
            if (walkOff)
            {
                run.host.RunUntil(() => spot.money < price - 30, 3, "some money paid in");
                PutPlayer(run, s, Away);
            }
            else run.host.RunUntil(() => Balance == 0, 3, "the balance paid in");
            run.host.Step(0.5f);
            left = spot.money;
            Assert.InRange(left, 1, price - 30);
            crashed = CrashCopy(run);
        }

        using (var run = new GameRun(crashed))
        {
            var s = run.OpenMap();
            Assert.False(s._locations[Table].gameObject.activeSelf);
            Assert.Equal(left, s._builds[Table].money);
            Assert.Equal(balance, Balance + (price - left));
        }
    }

    /// <summary>The bill that completes the price is still flying when the game closes or goes to the background.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_spot_paid_off_just_before_the_game_closes_is_unlocked_after_the_restart(bool quit)
    {
        var folder = Path.Combine(Path.GetTempPath(), "idlediner-paidoff-" + Guid.NewGuid().ToString("N"));
        string reopen = folder;
        using (var run = new GameRun(folder) { keepFolder = true })
        {
            var s = run.OpenMap();
            var spot = s._builds[Table];
            spot.SetMoney(3);
            BuildSpotTests.SetBalance(10);
            PutPlayer(run, s, spot.transform.position);
            run.host.RunUntil(() => spot.money == 0, 3, "the price paid off");
            Assert.False(s._locations[Table].gameObject.activeSelf, "the last bill has not landed yet");
            if (!quit)
            {
                // Sent to the background, then never back: the process dies there.
                run.host.SetPaused(true);
                Assert.True(s._locations[Table].gameObject.activeSelf);
                reopen = CrashCopy(run);
            }
        }

        using (var run = new GameRun(reopen))
        {
            var s = run.OpenMap();
            Assert.True(s._locations[Table].gameObject.activeSelf);
            Assert.False(s._builds[Table].gameObject.activeSelf);
            Assert.True(s._builds[TrayShelf].gameObject.activeSelf);
            Assert.Equal(7, Balance);
        }
        if (reopen != folder) try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    [Fact]
    public void Leaving_for_another_map_while_paying_keeps_balance_and_price_in_step()
    {
        const int price = 250;
        const int balance = 1000;
        using var run = new GameRun();
        var s = run.OpenMap();
        var spot = s._builds[Table];
        spot.SetMoney(price);
        BuildSpotTests.SetBalance(balance);
        PutPlayer(run, s, spot.transform.position);
        run.host.RunUntil(() => spot.money < price - 10, 3, "some money paid in");

        s.LoadMap("Map01");
        run.host.RunUntil(() => GamePlayController.Instance is { isMapReady: true } next && next != s, 10, "the map opened again");
        var again = GamePlayController.Instance!;
        Assert.InRange(again._builds[Table].money, 1, price - 10);
        Assert.Equal(balance, Balance + (price - again._builds[Table].money));
    }

    [Fact]
    public void A_save_written_before_places_were_added_still_shows_the_spots_that_bought_places_reveal()
    {
        var folder = Path.Combine(Path.GetTempPath(), "idlediner-short-" + Guid.NewGuid().ToString("N"));
        using (var run = new GameRun(folder) { keepFolder = true })
        {
            var s = run.OpenMap();
            s.UnlockLocation(s._builds[Table]);
        }
        // The map as an older version knew it: the places up to the table and nothing after.
        var file = Path.Combine(folder, "Map01.rest");
        var save = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(file))!;
        var places = save["locations"]!.AsArray();
        while (places.Count > Table + 1) places.RemoveAt(places.Count - 1);
        File.WriteAllText(file, save.ToJsonString());

        using (var run = new GameRun(folder))
        {
            var s = run.OpenMap();
            Assert.True(s._locations[Table].gameObject.activeSelf);
            Assert.True(s._builds[TrayShelf].gameObject.activeSelf);
            Assert.Equal(s._mapConfig.locations[TrayShelf].priceUnlock, s._builds[TrayShelf].money);
        }
    }
}
