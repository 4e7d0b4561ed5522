/*
 * Drives build spots on an opened map through the running game: a test sets the spot's price and
 * the balance, puts the player on the spot, steps the host and then reads money, visibility and
 * saves. The helpers read and change the one shared profile, DatabaseController._user, so a map
 * has to be open before they are used. Payment and unlocking happen over frames, the unlock only
 * once the last bill lands, so the tests step time between acting and checking. Some tests call
 * UnlockLocation directly to look at its effects without the paying, and the last one runs the
 * game twice over one data folder.
 */
using System.Numerics;
using IdleDiner.Autoplay;
using IdleDiner.Core;
using IdleDiner.Engine;
using IdleDiner.Persistence;
using IdleDiner.Stations;
using IdleDiner.Tests.Boot;
using QXSdk;

namespace IdleDiner.Tests.Unlock;

/// <summary>
/// Build spots on the real first map: paying in step by step, stepping off, finishing, advert spots, and what the
/// session does with an unlock (next spots, customers, progress, saves).
/// </summary>
public sealed class BuildSpotTests
{
    /// <summary>The first table: revealed by the ramen machine the scene starts with; it reveals the tray shelf.</summary>
    private const int Table = 4;
    /// <summary>
    /// Like the other place numbers, this indexes the session's _builds and _locations and the map
    /// config's locations alike, so one number names a spot, the place it unlocks and its price.
    /// </summary>
    private const int TrayShelf = 5;
    /// <summary>The lantern: an advert spot that adds to the tips.</summary>
    private const int Lantern = 13;

    /// <summary>
    /// Brings the balance to an exact amount. Other test classes use it too; it needs a loaded
    /// profile, so call it after OpenMap.
    /// </summary>
    internal static void SetBalance(int money)
    {
        // UpdateMoney takes a difference, not a new total: to get from 100 to 3 it is given -97.
        var user = DatabaseController._user!;
        DatabaseController.Instance!.UpdateMoney(money - user.money);
    }

    /// <summary>
    /// Read afresh on each use, so it follows payments made while the host steps.
    /// </summary>
    private static int Balance => DatabaseController._user!.money;

    /// <summary>Puts the player down on a point (off the map's spots when far away).</summary>
    private static void PutPlayer(GameRun run, GamePlayController s, Vector3 at)
    {
        // Moves the player at once, without walking; the frame run afterwards lets the game react
        // to the new position before the caller checks anything.
        s.playerMine!.transform.position = at;
        run.host.Step(GameHost.DefaultFrame);
    }

    /// <summary>
    /// Used as the place to step off to: after one frame here the spot under test has to treat the
    /// player as gone.
    /// </summary>
    private static readonly Vector3 Away = new(0, 0, 8);

    [Fact]
    public void A_spot_of_5_with_3_in_the_balance_keeps_2_to_pay_and_finishing_it_unlocks_the_place_and_saves_it()
    {
        using var run = new GameRun();
        var s = run.OpenMap();
        var spot = s._builds[Table];
        var table = s._locations[Table];
        Assert.True(spot.gameObject.activeSelf, "the first table's spot is on view from the start");
        // One hundredth of 5 rounds up to a step of 1, so the balance of 3 goes in as three bills
        // and leaves 2 to pay.
        spot.SetMoney(5);
        SetBalance(3);

        PutPlayer(run, s, spot.transform.position);
        run.host.RunUntil(() => Balance == 0, 3, "the balance paid in");
        // With the balance at 0, this extra half second shows that standing on takes nothing more
        // and unlocks nothing.
        run.host.Step(0.5f);
        Assert.Equal(2, spot.money);
        Assert.False(table.gameObject.activeSelf);

        PutPlayer(run, s, Away);
        // Stepping off fills the ring within the single frame PutPlayer runs, while the 2 still
        // owed stay on the spot and go into the save as currentPrice.
        Assert.Equal(360f, spot.fillArc);
        Assert.Equal(2, s.BuildSave().locations![Table].currentPrice);

        var customersBefore = s.countCustomer;
        // Exactly the rest, so the second stay must carry on from 2. Had the spot gone back to its
        // full price, the table would not unlock.
        SetBalance(2);
        PutPlayer(run, s, spot.transform.position);
        run.host.RunUntil(() => table.gameObject.activeSelf, 3, "the table unlocked");
        Assert.Equal(0, Balance);
        Assert.False(spot.gameObject.activeSelf);
        Assert.True(s._builds[TrayShelf].gameObject.activeSelf, "the tray shelf's spot comes next");
        // The customer count is taken just before the second payment, so the 3 extra customers
        // come from this unlock.
        Assert.Equal(customersBefore + 3, s.countCustomer);
        Assert.All(s.playerCustomers.Take(s.countCustomer), c => Assert.True(c.gameObject.activeSelf));

        // No test code asks for a save here, so finding both flags in the file shows that the
        // unlock wrote it, including the next spot it revealed.
        var save = System.Text.Json.JsonDocument.Parse(run.ReadFile("Map01.rest")!).RootElement.GetProperty("locations");
        Assert.True(save[Table].GetProperty("isUnlock").GetBoolean());
        Assert.True(save[TrayShelf].GetProperty("isBuildActive").GetBoolean());
    }

    /// <summary>Steps of 1 % of the rest (rounded up), one a frame after the wait; a short balance pays what it has.</summary>
    [Theory]
    [InlineData(250, 1000, 0, 3, 83, 1)]
    [InlineData(250, 50, 200, 3, 16, 2)]
    [InlineData(40, 40, 0, 1, 39, 1)]
    public void A_spot_pays_in_steps_of_one_hundredth_of_its_rest(int price, int balance, int left, int step, int fullSteps, int lastStep)
    {
        // The step is worked out once for the stay, not again after each bill. A price of 250
        // gives 2.5, rounded up to 3: 83 bills of 3 make 249 and a last one of 1 completes it.
        // With only 50 in the balance, 16 bills of 3 make 48, the last pays the remaining 2, and
        // 200 is left. A price of 40 gives 0.4, rounded up to 1, so 40 bills of 1.
        using var run = new GameRun();
        var s = run.OpenMap();
        var spot = s._builds[Table];
        var table = s._locations[Table];
        spot.SetMoney(price);
        SetBalance(balance);
        PutPlayer(run, s, spot.transform.position);

        var steps = new List<int>();
        var last = spot.money;
        var frames = 0;
        var unlockedWhenPaid = (bool?)null;
        // Runs frame by frame so that each payment is caught as its own step; the limit of 600
        // frames ends the loop if the price never gets down to the expected rest.
        while (frames++ < 600 && (spot.money > left || steps.Count == 0))
        {
            run.host.Step(GameHost.DefaultFrame);
            if (spot.money != last) steps.Add(last - spot.money);
            last = spot.money;
        }
        // Read in the frame of the last payment, before more time passes, to catch the moment when
        // the price is 0 but the bill is still flying.
        if (left == 0) unlockedWhenPaid = table.gameObject.activeSelf;
        // A second is enough for the last bill to land, and would also show up a payment beyond
        // the expected ones.
        run.host.Step(1f);

        Assert.Equal(left, spot.money);
        // What left the balance is what went into the spot: 50 - (250 - 200) = 0 in the short
        // case.
        Assert.Equal(balance - (price - left), Balance);
        Assert.Equal(Enumerable.Repeat(step, fullSteps).Append(lastStep), steps);
        if (left == 0)
        {
            // Only the completing bill unlocks, when it lands.
            Assert.False(unlockedWhenPaid);
            Assert.True(table.gameObject.activeSelf);
        }
        else Assert.False(table.gameObject.activeSelf);
    }

    [Fact]
    public void Stepping_off_during_the_wait_pays_nothing_and_fills_the_ring_again()
    {
        using var run = new GameRun();
        var s = run.OpenMap();
        var spot = s._builds[Table];
        var price = spot.money;
        SetBalance(100);
        PutPlayer(run, s, spot.transform.position);
        run.host.Step(0.6f);
        // The ring runs down from 360 during the wait, so a part-filled ring shows that the player
        // leaves before paying has begun.
        Assert.InRange(spot.fillArc, 100f, 200f);

        PutPlayer(run, s, Away);
        // Long enough for the wait to have run out had it gone on without the player, so an
        // unchanged price proves that it was dropped.
        run.host.Step(1.5f);
        Assert.Equal(360f, spot.fillArc);
        Assert.Equal(price, spot.money);
        Assert.Equal(100, Balance);
    }

    [Fact]
    public void An_empty_purse_on_a_spot_shakes_the_balance_and_the_price_once_per_stay()
    {
        using var run = new GameRun();
        var s = run.OpenMap();
        var spot = s._builds[Table];
        var price = spot.money;
        var hudShake = s.uiGamePlay!.qxMoneyShake!;
        var priceShake = spot.qxUIShake!;
        SetBalance(0);

        // The second stay shows that stepping off makes the warning available again; one stay
        // alone could not tell once per stay from once per game.
        for (var stay = 0; stay < 2; stay++)
        {
            PutPlayer(run, s, spot.transform.position);
            // The warning comes when the wait ends, not on arrival, hence the small margin past
            // TIME_WAIT_MONEY.
            run.host.Step(LocationBuild.TIME_WAIT_MONEY + 0.05f);
            Assert.True(hudShake.isRunning && priceShake.isRunning, $"warned in stay {stay}");
            // Each shake must be over within 0.3 s; otherwise the check a second later could not
            // tell a long shake from a repeated one.
            run.host.Step(0.3f);
            Assert.False(hudShake.isRunning || priceShake.isRunning);
            run.host.Step(1f);
            Assert.False(hudShake.isRunning || priceShake.isRunning, "only once while standing on");
            PutPlayer(run, s, Away);
        }
        Assert.Equal(price, spot.money);
    }

    [Fact]
    public void A_table_shown_under_the_player_stays_passable_until_the_player_walks_out()
    {
        using var run = new GameRun();
        var s = run.OpenMap();
        var spot = s._builds[Table];
        // A price of 1 is paid by a single bill, so the table appears while the player is still in
        // the middle of it.
        spot.SetMoney(1);
        SetBalance(1);
        PutPlayer(run, s, spot.transform.position);
        var table = s._locations[Table];
        run.host.RunUntil(() => table.gameObject.activeSelf, 3, "the table unlocked");
        // The search includes inactive children, and Single fails if the table has no collider
        // named Body or more than one.
        var body = table.gameObject.GetComponentsInChildren<BoxCollider>(true).Single(b => b.gameObject.name == "Body");

        run.host.Step(2f);
        Assert.True(body.isTrigger, "the player still stands inside the table");
        // An unchanged X, to two decimals, shows that the player was not pushed aside by the table
        // either.
        Assert.Equal(spot.transform.position.X, s.playerMine!.transform.position.X, 2);

        PutPlayer(run, s, Away);
        run.host.Step(0.1f);
        Assert.False(body.isTrigger);
    }

    /// <summary>
    /// Answers a rewarded advert at once, inside the call, with the result the test chose, and
    /// records each placement asked for.
    /// </summary>
    private sealed class ScriptedAds : MediationAds
    {
        public ShowResultADS answer;
        public readonly List<string> placements = new();

        public override void ShowRewardedVideoAd(string placement, Action<ShowResultADS>? callback)
        {
            placements.Add(placement);
            callback?.Invoke(answer);
        }
    }

    [Theory]
    [InlineData(ShowResultADS.Finished, null)]
    [InlineData(ShowResultADS.Failed, "Check INTERNET. Please try again!")]
    [InlineData(ShowResultADS.Skipped, "Please non skip video!")]
    public void An_advert_spot_asks_for_its_advert_after_standing_and_unlocks_only_when_it_finished(ShowResultADS answer, string? notice)
    {
        using var run = new GameRun();
        var s = run.OpenMap();
        // The running advert service is removed first, with a frame in between, so that the game's
        // request reaches the scripted one.
        EngineObject.Destroy(MediationAds.Instance!.gameObject);
        run.host.Step(GameHost.DefaultFrame);
        var ads = new GameObject("ScriptedAds").AddComponent<ScriptedAds>();
        ads.answer = answer;
        run.host.Step(GameHost.DefaultFrame);

        var spot = s._builds[Lantern];
        var lantern = (LocationDecor)s._locations[Lantern];
        Assert.True(spot.isAdsSpot);
        // The test shows the lantern's spot itself instead of first buying the places that lead up
        // to it.
        spot.gameObject.SetActive(true);
        // Money is on hand on purpose: the balance must still be 500 afterwards, as an advert spot
        // charges nothing.
        SetBalance(500);
        var tipsBefore = s.tipMoney;

        PutPlayer(run, s, spot.transform.position);
        // Stops about 0.2 s short of the delay; the next step of 0.4 s goes about 0.2 s past it,
        // so the request is pinned to that moment.
        run.host.Step(GameConfig.TIME_BUILD_DELAY_ADS - 0.2f);
        Assert.Empty(ads.placements);
        Assert.False(s.allowAutoInter, "no automatic interstitial while standing on an advert spot");

        run.host.Step(0.4f);
        Assert.Equal(new[] { "map01_unlock_decorlantern" }, ads.placements);
        // Automatic interstitials are allowed again once the advert is answered, whatever the
        // answer, even though the player has not moved.
        Assert.True(s.allowAutoInter);
        Assert.Equal(500, Balance);
        Assert.Equal(answer == ShowResultADS.Finished, lantern.gameObject.activeSelf);
        Assert.Equal(answer == ShowResultADS.Finished, !spot.gameObject.activeSelf);
        if (notice == null) Assert.Equal(tipsBefore + lantern.tipMoney, s.tipMoney);
        else
        {
            // Gives the notice time to appear before its text is looked for.
            run.host.Step(0.1f);
            Assert.Contains(QXNotifyController.Instance!.notifyItems, i => i.txtContent?.text == notice);
        }

        // Once per stay: standing on does not ask again.
        run.host.Step(3f);
        Assert.Single(ads.placements);
    }

    [Fact]
    public void An_unlock_adds_a_progress_point_reports_it_to_the_profile_and_never_passes_the_whole()
    {
        using var run = new GameRun();
        var s = run.OpenMap();
        // Progress is the share of points earned, current divided by maximum.
        Assert.Equal(s.progressMartCurrent / s.progressMartMax, s.progressMart, 5);
        var breaks = s.uiGamePlay!.goInterAdProgress!;
        Assert.False(breaks.activeSelf, "the first map starts without automatic breaks");

        // Just short of the share of the first map after which automatic breaks begin, 10 s after this unlock.
        var before = s.progressMartCurrent = GameConfig.INTER_MAP1_PROGRESS_SHOW * s.progressMartMax - 0.5f;
        // The count stands half a point below the threshold and an unlock adds one, so this call
        // lands half a point above it and switches the breaks on.
        s.UnlockLocation(s._builds[Table]);
        Assert.True(breaks.activeSelf);
        Assert.InRange(s.uiGamePlay.InterAdTime(), 9.9f, 10f);
        Assert.Equal(before + 1, s.progressMartCurrent);
        Assert.Equal((before + 1) / s.progressMartMax, s.progressMart, 5);
        // The profile keeps its own copy of the progress, per map number; the next check shows
        // that it is also on disk.
        Assert.Equal(s.progressMart, DatabaseController.Instance!.GetUserMartData(1)!.progress, 5);
        Assert.Contains("\"progress\"", run.ReadFile("user.rest"));

        // A second request for the same place changes nothing.
        s.UnlockLocation(s._builds[Table]);
        Assert.Equal(before + 1, s.progressMartCurrent);

        // With all points earned, another unlock would give a share above 1; both the points and
        // the share must stay at their top.
        s.progressMartCurrent = s.progressMartMax;
        s._builds[TrayShelf].gameObject.SetActive(true);
        s.UnlockLocation(s._builds[TrayShelf]);
        Assert.Equal(1f, s.progressMart);
        Assert.Equal(s.progressMartMax, s.progressMartCurrent);
    }

    [Fact]
    public void A_plain_spot_pays_six_hundredths_every_tenth_of_a_second_and_only_swaps_its_objects()
    {
        using var run = new GameRun();
        var s = run.OpenMap();
        // Built by hand: the tag and the trigger box make up the area the player steps into, and
        // goResult is what appears when the price is paid.
        var go = new GameObject("Build_Plain") { tag = GameConfig.TAG_LOCATION };
        go.transform.position = new Vector3(0, 0, 2);
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(2, 2, 2);
        var spot = go.AddComponent<LocationBuildNew>();
        var result = new GameObject("Plain_Result");
        result.SetActive(false);
        spot.goResult = result;
        spot.SetMoney(50);
        SetBalance(100);
        var progress = s.progressMartCurrent;

        PutPlayer(run, s, go.transform.position);
        var steps = new List<(int paid, float at)>();
        var last = spot.money;
        var clock = 0f;
        while (spot.money > 0 && clock < 8f)
        {
            run.host.Step(GameHost.DefaultFrame);
            clock += GameHost.DefaultFrame;
            if (spot.money != last) steps.Add((last - spot.money, clock));
            last = spot.money;
        }
        run.host.Step(0.3f);

        // Six hundredths of 50 is 3, kept for the whole stay: 16 payments make 48 and the last
        // takes the remaining 2.
        Assert.Equal(new[] { 3, 3, 3, 3, 3, 3, 3, 3, 3, 3, 3, 3, 3, 3, 3, 3, 2 }, steps.Select(p => p.paid));
        // The first payment follows a wait of about a second. Later gaps are given some room
        // around 0.1 s because payments can only fall on whole frames.
        Assert.InRange(steps[0].at, 0.95f, 1.1f);
        for (var k = 1; k < steps.Count; k++) Assert.InRange(steps[k].at - steps[k - 1].at, 0.09f, 0.12f);
        Assert.Equal(50, Balance);
        Assert.True(result.activeSelf);
        Assert.False(go.activeSelf);
        // Unlike a place of the map, a plain spot earns no progress point.
        Assert.Equal(progress, s.progressMartCurrent);
    }

    [Fact]
    public void The_first_table_bought_by_walking_onto_its_spot_is_still_there_after_a_restart()
    {
        var folder = Path.Combine(Path.GetTempPath(), "idlediner-unlock-" + Guid.NewGuid().ToString("N"));
        int price;
        float progress;
        // keepFolder leaves the data on disk when this run is disposed, and the block closes the
        // game before the second run opens the same folder.
        using (var run = new GameRun(folder) { keepFolder = true })
        {
            var s = run.OpenMap();
            var spot = s._builds[Table];
            price = spot.money;
            SetBalance(price + 7);
            var walker = new AutoWalker();
            // The goal lies 1.3 off the spot's centre with a tolerance of 0.2, so paying has to
            // start at the spot's edge too, not just on its middle.
            walker.SetGoal(s.playerMine!, spot.transform.position + new Vector3(0, 0, 1.3f), 0.2f);
            run.host.RunUntil(() => walker.Step(s.playerMine!), 20, "walking onto the table's spot");
            run.host.RunUntil(() => s._locations[Table].gameObject.activeSelf, 5, "the table unlocked");
            Assert.Equal(7, Balance);
            progress = s.progressMartCurrent;
            PutPlayer(run, s, Away);
        }
        using (var run = new GameRun(folder))
        {
            var s = run.OpenMap();
            Assert.True(s._locations[Table].gameObject.activeSelf);
            Assert.False(s._builds[Table].gameObject.activeSelf);
            Assert.True(s._builds[TrayShelf].gameObject.activeSelf);
            Assert.Equal(s._mapConfig.locations[TrayShelf].priceUnlock, s._builds[TrayShelf].money);
            Assert.Equal(7, Balance);
            Assert.Equal(progress, s.progressMartCurrent);
        }
        // A folder that is already gone raises DirectoryNotFoundException, which is an
        // IOException, so clean-up cannot fail the test for that reason.
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }
}
