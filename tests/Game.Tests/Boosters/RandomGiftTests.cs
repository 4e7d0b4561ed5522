/*
 * Follows the random gift from its offer to the end of its trial, mostly on a real first map.
 * TakeGift opens the map, narrows what can be drawn, waits for the offer and taps it; the tests
 * then step time, restart from the same folder or buy a look, and check what is worn. The HUD
 * holds the running trial in giftOnTrial, and the save carries it over a restart.
 * What_the_gift_can_be uses the HUD fixture with a tiny set of looks instead, so that each
 * possible draw can be named. Profile changes must come after the map or fixture is up, since they
 * go into the current DatabaseController profile.
 */
using System.Numerics;
using IdleDiner.Characters;
using IdleDiner.Core;
using IdleDiner.Engine;
using IdleDiner.Persistence;
using IdleDiner.Screens;
using IdleDiner.Stations;
using IdleDiner.Tests.Boot;
using IdleDiner.Tests.Hud;
using QXSdk;

namespace IdleDiner.Tests.Boosters;

/// <summary>The random gift on the first map: offered, taken, worn for its time, resumed, and what it can be.</summary>
public sealed class RandomGiftTests
{
    /// <summary>The profile owns every pair of glasses, so the gift can only be a character look.</summary>
    private static void OwnAllGlasses()
    {
        var db = DatabaseController.Instance!;
        foreach (var g in db._customizeConfig!.glass)
            DatabaseController._user!.customizes.Add(new UserCustomize { customizeType = g.customizeType, id = g.id, ads = 99 });
    }

    private static void Tap(GameRun run, GameObject button) => TestKit.Tap(run.host, button.transform);

    /// <summary>
    /// Adds an ownership record for each look in the list to the current profile, which takes those
    /// looks out of the gift draw.
    /// </summary>
    private static void OwnAll(List<CustomizeData> looks)
    {
        foreach (var l in looks)
            DatabaseController._user!.customizes.Add(new UserCustomize { customizeType = l.customizeType, id = l.id, ads = 99 });
    }

    /// <summary>The place of the first map whose unlock hires the money collector.</summary>
    private const int CollectorPlace = 24;

    /// <summary>
    /// Reads the look from the collector's direct children: those with a PlayerEquipment are its
    /// models, and their names lose the mark that cloning adds. Two models at once would come out
    /// joined by a comma and match no expected name, so an old suit left on is caught as well.
    /// </summary>
    private static string CollectorModel(PlayerAICollector c) => string.Join(",", c.transform.children
        .Select(t => t.gameObject).Where(g => g.GetComponent<PlayerEquipment>() != null).Select(g => g.name.Replace("(Clone)", "")));

    /// <summary>Opens the first map, waits for the gift offer and takes it from the HUD; the session.</summary>
    private static GamePlayController TakeGift(GameRun run, Action<GamePlayController>? setUp = null)
    {
        var s = run.OpenMap();
        // Ownership and the caller's set-up go in before time runs on to the offer, so the draw
        // sees only the narrowed choice.
        OwnAllGlasses();
        setUp?.Invoke(s);
        var hud = s.uiGamePlay!;
        var opened = Time.time;
        run.host.RunUntil(() => hud.goRandomGift!.activeSelf, GameConfig.RANDOMGIFT_FIRST + 2, "the gift offer");
        // Opening the map may already have used up to 1.5 s of the wait, so the time measured from
        // here can be a little shorter than RANDOMGIFT_FIRST but not longer.
        Assert.InRange(Time.time - opened, GameConfig.RANDOMGIFT_FIRST - 1.5f, GameConfig.RANDOMGIFT_FIRST);
        Assert.True(s._locationGift!.gameObject.activeSelf);
        // This counter goes up when a gift is offered; countRandomGiftFinish goes up when one is
        // taken.
        Assert.Equal(1, DatabaseController._user!.countRandomGift);
        Tap(run, hud.goRandomGift!);
        return s;
    }

    [Fact]
    public void A_gift_taken_from_the_HUD_is_worn_for_its_time_then_the_own_look_comes_back()
    {
        using var run = new GameRun();
        var s = TakeGift(run);
        var hud = s.uiGamePlay!;
        var player = s.playerMine!;
        var gift = hud.giftOnTrial!;

        Assert.Equal(CustomizeType.PLAYER, gift.customizeType);
        // Id 1 is the free default look, which is no gift.
        Assert.True(gift.id > 1);
        Assert.Same(gift, player.customizeCharactor);
        Assert.Equal(1, DatabaseController._user!.token);
        Assert.Equal(1, DatabaseController._user.countRandomGiftFinish);
        Assert.Contains("\"e\":\"booster_randomgift\"", run.ReadFile(QXAnalytics.FileName));
        // The box on the map and the HUD button are two ways to the same gift, so taking it by one
        // removes both.
        Assert.False(s._locationGift!.gameObject.activeSelf);
        Assert.False(hud.goRandomGift!.activeSelf);
        Assert.True(hud.goRandomGiftActive!.activeSelf);
        // The popup tells what was won and how long it lasts, and its opening saved the trial with the map.
        var popup = Assert.IsType<LRandomGift>(QXLayerController.Instance!.GetLayer(LRandomGift.KEY));
        Assert.Equal(LRandomGift.FormatTime(GameConfig.RANDOMGIFT_ACTIVE), popup.txtBonus!.text);
        var saved = SaveJson.Deserialize<SaveGame>(run.ReadFile("Map01.rest")!)!;
        Assert.Equal((gift.customizeType, gift.id), (saved.randomGift!.customizeType, saved.randomGift.id));
        popup.BtCloseClickListener();

        // Checks one second before the trial's end and half a second after it, when the default
        // look with id 1 must be back.
        run.host.Step(GameConfig.RANDOMGIFT_ACTIVE - 1f);
        Assert.Same(gift, player.customizeCharactor);
        run.host.Step(1.5f);
        Assert.Null(hud.giftOnTrial);
        Assert.False(hud.goRandomGiftActive.activeSelf);
        Assert.Equal(1, player.customizeCharactor!.id);
        // An ended trial must leave the save, or a restart would put the gift on again.
        Assert.Null(s.BuildSave().randomGift);
        // The next gift comes after its own wait.
        run.host.RunUntil(() => hud.goRandomGift.activeSelf, GameConfig.RANDOMGIFT_NEXT + 2, "the next gift offer");
        Assert.Empty(run.host.Errors);
    }

    [Fact]
    public void A_gift_on_trial_goes_on_after_a_restart_with_the_look_worn()
    {
        string folder;
        CustomizeData gift;
        using (var first = new GameRun { keepFolder = true })
        {
            folder = first.folder;
            var s = TakeGift(first);
            gift = s.uiGamePlay!.giftOnTrial!;
            first.host.Step(30f);
            s.SaveGame();
        }
        using var again = new GameRun(folder);
        var s2 = again.OpenMap();
        var hud = s2.uiGamePlay!;
        Assert.Equal((gift.customizeType, gift.id), (hud.giftOnTrial!.customizeType, hud.giftOnTrial.id));
        Assert.Equal(gift.id, s2.playerMine!.customizeCharactor!.id);
        // 30 s of the trial were played before the save; up to two more may go in taking the gift
        // and opening the map again.
        Assert.InRange(hud.GetRandomGiftSave()!.time, GameConfig.RANDOMGIFT_ACTIVE - 32, GameConfig.RANDOMGIFT_ACTIVE - 30);
        // Resuming is not a new gift: no token, no count, no popup.
        Assert.Equal(1, DatabaseController._user!.token);
        Assert.Equal(1, DatabaseController._user.countRandomGiftFinish);
        Assert.Null(QXLayerController.Instance!.GetLayer(LRandomGift.KEY));
    }

    [Fact]
    public void Buying_the_look_of_the_kind_on_trial_ends_the_trial_and_keeps_the_bought_look()
    {
        using var run = new GameRun();
        var s = TakeGift(run);
        var hud = s.uiGamePlay!;
        var gift = hud.giftOnTrial!;
        // Another kind bought in the shop leaves the trial alone.
        s.RandomGiftCheckEnd(new CustomizeData { customizeType = CustomizeType.HAT, id = 2 });
        Assert.Same(gift, hud.giftOnTrial);

        // The gift itself stands in for a bought look of the same kind. The trial ends, but the
        // look must stay on, unlike when the time runs out and the default returns.
        s.RandomGiftCheckEnd(gift);
        Assert.Null(hud.giftOnTrial);
        Assert.False(hud.goRandomGiftActive!.activeSelf);
        Assert.Same(gift, s.playerMine!.customizeCharactor);
    }

    [Fact]
    public void A_collector_look_from_the_gift_dresses_the_collector_through_a_restart_and_its_own_suit_comes_back()
    {
        string folder;
        CustomizeData gift;
        using (var first = new GameRun { keepFolder = true })
        {
            folder = first.folder;
            // With every look of the cook owned, only the hired collector's looks are left to give.
            var s = TakeGift(first, s =>
            {
                OwnAll(DatabaseController.Instance!._customizeConfig!.players);
                // The place is switched on before it is unlocked, and a short step follows, so
                // that the collector is there by the time the gift is drawn.
                var spot = s._builds[CollectorPlace];
                spot.gameObject.SetActive(true);
                s.UnlockLocation(spot);
                first.host.Step(0.02f);
            });
            gift = s.uiGamePlay!.giftOnTrial!;
            Assert.Equal(CustomizeType.COLECTOR, gift.customizeType);
            Assert.True(gift.id > 1);
            Assert.Equal("Model_colector" + gift.id, CollectorModel(s.playerCollector!));
            first.host.Step(30f);
            s.SaveGame();
        }
        using var again = new GameRun(folder);
        var s2 = again.OpenMap();
        var collector = s2.playerCollector!;
        // The suit must be on as soon as the map has opened, before any further step.
        Assert.Equal("Model_colector" + gift.id, CollectorModel(collector));
        // 30 s of the trial went by before the save, so the rest of it plus one second reaches
        // past its end.
        again.host.Step(GameConfig.RANDOMGIFT_ACTIVE - 30f + 1f);
        Assert.Null(s2.uiGamePlay!.giftOnTrial);
        Assert.Equal("Model_colector1", CollectorModel(collector));
        Assert.Empty(again.host.Errors);
        // The second run is still open here, so a file in use may stop the delete. That only
        // leaves the folder behind and must not fail the test.
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    [Fact]
    public void Buying_a_look_in_the_shop_of_the_kind_on_trial_ends_the_trial_for_good()
    {
        using var run = new GameRun();
        var s = TakeGift(run);
        var hud = s.uiGamePlay!;
        Assert.NotNull(hud.giftOnTrial);
        // The cash look: the gift itself or another character look, either way of the kind on trial.
        var bought = DatabaseController.Instance!._customizeConfig!.players.Single(p => p.money > 0);
        // The profile gets exactly the price, and USED shows that the purchase also puts the look
        // on.
        DatabaseController._user!.money = bought.money;
        Assert.Equal(CosmeticBuy.USED, s.BuyCosmetic(bought, false, null));

        Assert.Null(hud.giftOnTrial);
        Assert.False(hud.goRandomGiftActive!.activeSelf);
        Assert.Same(bought, s.playerMine!.customizeCharactor);
        // The trial's end does not come back later to put the old look on.
        run.host.Step(GameConfig.RANDOMGIFT_ACTIVE + 1f);
        Assert.Same(bought, s.playerMine.customizeCharactor);
    }

    [Theory]
    [InlineData(false, false, false, "look")]      // nothing owned: any look but the free defaults
    [InlineData(true, false, false, "glass")]      // every character look owned: only the glasses are left
    [InlineData(true, true, false, "money")]       // everything owned, no collector: money worth 1.43 times the total progress reward
    [InlineData(true, true, true, "collector")]    // the hired collector's looks are in the draw too
    public void What_the_gift_can_be(bool ownPlayers, bool ownGlasses, bool collectorHired, string expected)
    {
        using var f = new HudFixture();
        var db = DatabaseController.Instance!;
        var user = DatabaseController._user!;
        CustomizeData Look(CustomizeType t, int id) => new() { customizeType = t, id = id, ads = 1 };
        // Replaces the real looks with a few. Without the defaults, id 1 of each kind, the draw is
        // left with players 2 and 3, glasses 2 and, once a collector is hired, collector look 2.
        db._customizeConfig = new CustomizeConfig
        {
            players = { Look(CustomizeType.PLAYER, 1), Look(CustomizeType.PLAYER, 2), Look(CustomizeType.PLAYER, 3) },
            glass = { Look(CustomizeType.GLASS, 1), Look(CustomizeType.GLASS, 2) },
            colectors = { Look(CustomizeType.COLECTOR, 1), Look(CustomizeType.COLECTOR, 2) },
        };
        if (collectorHired) f.session!.playerCollector = new GameObject("Collector").AddComponent<PlayerAICollector>();
        user.marts.Add(new UserMartData { id = 1, mapName = "Map01", progress = 1f, moneyBase = 500 });
        // Records the same ads count of 1 that Look gives each look, so the look counts as owned.
        void Own(CustomizeType t, int id) => user.customizes.Add(new UserCustomize { customizeType = t, id = id, ads = 1 });
        if (ownPlayers) { Own(CustomizeType.PLAYER, 2); Own(CustomizeType.PLAYER, 3); }
        if (ownGlasses) Own(CustomizeType.GLASS, 2);

        // If three looks are drawn evenly, sixty draws miss one of them about once in ten billion
        // runs, so the count of distinct looks below is steady.
        var drawn = Enumerable.Range(0, 60).Select(_ => f.session!.DrawRandomGift()).ToList();
        switch (expected)
        {
            case "look":
                Assert.All(drawn, g => Assert.True(g.id > 1));
                // The three are players 2 and 3 and glasses 2; the collector's look stays out
                // because nobody has hired one.
                Assert.Equal(3, drawn.Select(g => (g.customizeType, g.id)).Distinct().Count());
                break;
            case "glass":
                Assert.All(drawn, g => Assert.Equal((CustomizeType.GLASS, 2), (g.customizeType, g.id)));
                break;
            case "collector":
                Assert.All(drawn, g => Assert.Equal((CustomizeType.COLECTOR, 2), (g.customizeType, g.id)));
                break;
            default:
                // One map record at progress 1 with base 500 is worth 500; 500 × 1.3 × 1.1 = 715.
                Assert.All(drawn, g => Assert.Equal((CustomizeType.MONEY, 715), (g.customizeType, g.money)));
                break;
        }
    }

    [Fact]
    public void Standing_on_the_box_takes_the_gift_with_the_box_advert()
    {
        using var run = new GameRun();
        var s = run.OpenMap();
        // The run's own advert service is removed, with a frame stepped for it to leave, before
        // one that records its placements takes over.
        EngineObject.Destroy(MediationAds.Instance!.gameObject);
        run.host.Step(GameHost.DefaultFrame);
        var ads = new GameObject("RecordingAds").AddComponent<RecordingAds>();
        var hud = s.uiGamePlay!;
        run.host.RunUntil(() => hud.goRandomGift!.activeSelf, GameConfig.RANDOMGIFT_FIRST + 2, "the gift offer");
        var box = s._locationGift!;
        run.WalkTo(s.playerMine!, box.transform.position, "the gift box");
        // The box gives its gift only after the player has stood on it for a while, so the advert
        // is awaited for that delay and two seconds more.
        run.host.RunUntil(() => ads.rewarded.Count > 0, GameConfig.TIME_BUILD_DELAY_ADS + 2, "the gift taken on the box");

        Assert.Equal(new[] { "map01_RandomGift_AdsView" }, ads.rewarded);
        Assert.False(box.gameObject.activeSelf);
        // The box went up in a puff where it stood; the puff clears and is the box's again for the next gift.
        var puff = box.goSmoke!;
        // The box is switched off by now, and a child of it could not be active in the hierarchy,
        // so the puff must have been moved out from under it. The last check on it shows that it
        // was put back.
        Assert.True(puff.activeInHierarchy);
        Assert.InRange(Vector3.Distance(puff.transform.position, box.transform.position), 0f, 1f);
        run.host.Step(LocationGift.PUFF_SECONDS + 0.1f);
        Assert.False(puff.activeSelf);
        Assert.Same(box.transform, puff.transform.parent);
        Assert.NotNull(hud.giftOnTrial);
        // Taking the gift on the box earns the same single token as taking it from the HUD.
        Assert.Equal(1, DatabaseController._user!.token);
    }

    [Fact]
    public void A_gift_not_taken_in_time_goes_and_the_next_one_comes_later()
    {
        using var run = new GameRun();
        var s = run.OpenMap();
        var hud = s.uiGamePlay!;
        run.host.RunUntil(() => hud.goRandomGift!.activeSelf, GameConfig.RANDOMGIFT_FIRST + 2, "the gift offer");
        run.host.Step(GameConfig.RANDOMGIFT_WAIT + 0.5f);
        Assert.False(hud.goRandomGift!.activeSelf);
        Assert.False(s._locationGift!.gameObject.activeSelf);
        // The wait for the next gift runs from when this one went, half a second ago, so this
        // check falls half a second before it is due and the next one a second after.
        run.host.Step(GameConfig.RANDOMGIFT_NEXT - 1f);
        Assert.False(hud.goRandomGift.activeSelf);
        run.host.Step(1.5f);
        Assert.True(hud.goRandomGift.activeSelf);
        // Both offers count although neither was taken.
        Assert.Equal(2, DatabaseController._user!.countRandomGift);
    }
}
