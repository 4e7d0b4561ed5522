/*
 * Plays the shop and decor screens in a running game and checks balances, worn looks, the dressed
 * scene and the files on disk. The usual path is to open the map through GameRun, set balances on
 * the user profile, open a layer from its HUD button and call Tap on a card. Tests that watch
 * adverts first call SwapAds, whose RecordingAds gives a chosen answer and keeps the placements
 * asked for. Restart tests start two GameRuns one after the other on the same folder, so the
 * second can only know what the first left on disk.
 */
using IdleDiner.Characters;
using IdleDiner.Config;
using IdleDiner.Content.World;
using IdleDiner.Core;
using IdleDiner.Engine;
using IdleDiner.Persistence;
using IdleDiner.Screens;
using IdleDiner.Tests.Boot;
using IdleDiner.Tests.Hud;
using QXSdk;

namespace IdleDiner.Tests.Shop;

/// <summary>The shop and decor screens on the first map: paying, adverts, wearing, and what a restart keeps.</summary>
public sealed class ShopTests
{
    /// <summary>
    /// Read from the static on each use, so after a restart inside one test it gives the new run's
    /// profile, not the old one.
    /// </summary>
    private static UserData User => DatabaseController._user!;
    private static DatabaseController Db => DatabaseController.Instance!;
    private static CustomizeData Look(CustomizeType t, int id) => Db._customizeConfig!.GetCustomizeData(t, id)!;

    private static LShop OpenShop(GameRun run, GamePlayController session)
    {
        session.uiGamePlay!.BtShopClickListener();
        // The layer is looked up one step after the click. IsType also fails the test if nothing
        // is found under the key, so callers get a shop that is really there.
        run.host.Step(0.1f);
        return Assert.IsType<LShop>(QXLayerController.Instance!.GetLayer(LShop.KEY));
    }

    private static LDecor OpenDecor(GameRun run, GamePlayController session)
    {
        session.uiGamePlay!.BtDecorClickListener();
        run.host.Step(0.1f);
        return Assert.IsType<LDecor>(QXLayerController.Instance!.GetLayer(LDecor.KEY));
    }

    /// <summary>Shows the tab of <paramref name="type"/> and taps the card of look <paramref name="id"/>.</summary>
    private static UILCosmeticItem Tap(LCosmeticLayer layer, CustomizeType type, int id)
    {
        // The tab has to be shown first, because a tab that was not opened yet has no cards.
        // Single then fails the test if the look has no card or more than one.
        layer.BtTabClickListener(type);
        var card = layer.TabOf(type)!.items.Single(i => i.data!.id == id);
        card.BtItemClickListener();
        return card;
    }

    private static void RunFor(GameRun run, float seconds)
    {
        // Time passes in ordinary frames, not in one long step, so timers run out as they would in
        // play. The last frame may overshoot, so slightly more than the asked time can pass; zero
        // seconds runs no frame.
        for (var t = 0f; t < seconds; t += GameHost.DefaultFrame) run.host.Step(GameHost.DefaultFrame);
    }

    private static int Worn(CustomizeType t) => Db.GetUserCustomizeUsing(t)!.id;

    private static RecordingAds SwapAds(GameRun run, ShowResultADS result)
    {
        // The running advert service is destroyed and one step passes before the replacement is
        // added, so the two do not stand side by side. The returned object's answer can be changed
        // between taps.
        EngineObject.Destroy(MediationAds.Instance!.gameObject);
        run.host.Step(0.02f);
        var ads = new GameObject("MediationAds").AddComponent<RecordingAds>();
        ads.answer = result;
        return ads;
    }

    // Catalogue prices: hat 2 costs 300 cash, hat 5 costs 20 tokens.
    [Theory]
    [InlineData(2, 300, 0, true)]
    [InlineData(2, 299, 0, false)]
    [InlineData(5, 0, 20, true)]
    [InlineData(5, 5000, 19, false)]
    public void A_priced_look_is_bought_only_when_its_balance_covers_the_price(int hat, int money, int token, bool bought)
    {
        using var run = new GameRun();
        var session = run.OpenMap();
        // In the last row 5000 cash does not make up for one missing token: hat 5 costs 20, only
        // 19 are held, and both balances must stay as they were.
        User.money = money;
        User.token = token;
        var shop = OpenShop(run, session);

        var card = Tap(shop, CustomizeType.HAT, hat);

        var price = Look(CustomizeType.HAT, hat);
        // Both balances are checked for each row, so a purchase that also touched the other
        // currency would show. Hat 2 with 300 cash must end at 300 - 300 = 0 cash and 0 tokens.
        Assert.Equal(bought ? money - price.money : money, User.money);
        Assert.Equal(bought ? token - price.token : token, User.token);
        Assert.Equal(bought ? hat : 1, Worn(CustomizeType.HAT));
        Assert.Equal(bought, card.isUsing);
        Assert.Equal(bought, Db.GetUserCustomize(CustomizeType.HAT, hat) != null);
        // The tick moves with the purchase; a failed one leaves the price showing.
        Assert.Equal(!bought, shop.uiHatItems[0].isUsing);
        // The card shows a price only while the look is unbought, and only in the currency it is
        // sold for. After a purchase both price signs must be hidden.
        Assert.Equal(!bought && price.money > 0, card.goMoney!.activeSelf);
        Assert.Equal(!bought && price.token > 0, card.goToken!.activeSelf);
        // Hat 1 has a model of its own, so a refused purchase leaves "hat1" on the player and not
        // a bare head.
        Assert.Equal("hat" + (bought ? hat : 1), session.playerMine!.curHat?.name.Replace("(Clone)", ""));
    }

    [Fact]
    public void A_look_paid_for_is_owned_outright_even_when_its_data_also_asks_for_adverts()
    {
        using var run = new GameRun();
        var session = run.OpenMap();
        var hat = Look(CustomizeType.HAT, 2);
        // Data from elsewhere may carry an advert count beside the cash price.
        hat.ads = 2;
        User.money = 1000;
        var shop = OpenShop(run, session);

        var card = Tap(shop, CustomizeType.HAT, 2);
        Assert.Equal(1000 - hat.money, User.money);
        Assert.True(card.isUsing);
        // Putting hat 1 on takes hat 2 off, so the card can now show it as owned only because it
        // was paid for. The tap after that must neither charge again nor ask for an advert: the
        // balance stays at 1000 less one price.
        Tap(shop, CustomizeType.HAT, 1);
        Assert.True(card.isOwned);
        Tap(shop, CustomizeType.HAT, 2);

        Assert.Equal(1000 - hat.money, User.money);
        Assert.Equal(2, Worn(CustomizeType.HAT));
    }

    [Fact]
    public void A_bought_look_or_a_counted_advert_writes_the_map_save_together_with_the_profile()
    {
        using var run = new GameRun();
        var session = run.OpenMap();
        SwapAds(run, ShowResultADS.Finished);
        User.money = 1000;
        var shop = OpenShop(run, session);
        var mapFile = Path.Combine(run.folder, "Map01.rest");
        int MoneyOnDisk()
        {
            // The file is opened afresh on each call, so the number is what was last written and
            // not what the profile holds in memory.
            using var doc = System.Text.Json.JsonDocument.Parse(run.ReadFile("user.rest")!);
            return doc.RootElement.GetProperty("money").GetInt32();
        }

        // The balance on disk may only move with the map save, or piles emptied since would pay out again.
        File.Delete(mapFile);
        // With the file deleted just before, its presence after the tap can only come from a save
        // made by that tap.
        Tap(shop, CustomizeType.HAT, 2);
        Assert.True(File.Exists(mapFile));
        Assert.Equal(User.money, MoneyOnDisk());

        File.Delete(mapFile);
        // Player look 3 costs three adverts, so this single one gives no look yet. The map save
        // must be written all the same.
        Tap(shop, CustomizeType.PLAYER, 3);
        Assert.True(File.Exists(mapFile));
    }

    [Fact]
    public void An_advert_priced_look_counts_each_watched_advert_and_is_worn_after_the_last_one_while_failed_or_skipped_adverts_count_nothing()
    {
        using var run = new GameRun();
        var session = run.OpenMap();
        var ads = SwapAds(run, ShowResultADS.Failed);
        var look = Look(CustomizeType.PLAYER, 3);
        Assert.Equal(3, look.ads);
        var shop = OpenShop(run, session);
        // The player tab is the one shown on the first opening, so its cards can be read without
        // tapping a tab.
        var card = shop.TabOf(CustomizeType.PLAYER)!.items.Single(i => i.data!.id == 3);
        Assert.Equal("0/3", card.txtAds!.text);
        // Both balances are kept to show at the end that a look priced in adverts takes neither
        // cash nor tokens.
        var before = (User.money, User.token);

        Tap(shop, CustomizeType.PLAYER, 3);
        ads.answer = ShowResultADS.Skipped;
        Tap(shop, CustomizeType.PLAYER, 3);
        Assert.Equal("0/3", card.txtAds.text);
        // A failed and a skipped advert each raise their own notice, and the list is compared in
        // order: failed first, then skipped.
        Assert.Equal(new[] { GamePlayController.NOTICE_AD_FAILED, GamePlayController.NOTICE_AD_SKIPPED }, HudFixture.Toasts());

        ads.answer = ShowResultADS.Finished;
        foreach (var shown in new[] { "1/3", "2/3" })
        {
            // The first two finished adverts only move the counter; look 1 must stay on until the
            // third.
            Tap(shop, CustomizeType.PLAYER, 3);
            Assert.Equal(shown, card.txtAds.text);
            Assert.Equal(1, Worn(CustomizeType.PLAYER));
        }
        Tap(shop, CustomizeType.PLAYER, 3);

        Assert.True(card.isUsing);
        Assert.Equal(3, Worn(CustomizeType.PLAYER));
        Assert.Equal("Model_player3", session.playerMine!.curPlayer!.name.Replace("(Clone)", ""));
        Assert.Equal(before, (User.money, User.token));
        // The placement name joins the map's scene, the layer, the kind of look and its id, so a
        // change to any of these names shows up here.
        Assert.All(ads.rewarded, p => Assert.Equal("map01GamePlay_LShop_UnlockPLAYER_3", p));
        // Requests are recorded whatever their answer: one failed, one skipped and three finished
        // make five.
        Assert.Equal(5, ads.rewarded.Count);
        // The shop's adverts leave the next automatic break where it was.
        Assert.Empty(ads.interstitials);
    }

    [Fact]
    public void Decor_adverts_are_placed_under_the_decor_screen_and_a_bought_table_set_dresses_every_table()
    {
        using var run = new GameRun();
        var session = run.OpenMap();
        var ads = SwapAds(run, ShowResultADS.Finished);
        User.token = 100;
        var decor = OpenDecor(run, session);

        // The table set is paid in tokens, 100 - 40 = 60, while the floor takes three adverts. The
        // 60 checked below therefore also shows that the floor cost no tokens.
        Tap(decor, CustomizeType.TABLE, 3);
        Tap(decor, CustomizeType.FLOOR, 3);
        Tap(decor, CustomizeType.FLOOR, 3);
        Tap(decor, CustomizeType.FLOOR, 3);

        Assert.Equal(60, User.token);
        Assert.Equal(3, session.tableId);
        // Assert.All passes on an empty list, so this makes sure there are tables for the next
        // check to look at.
        Assert.NotEmpty(session.locationTables);
        Assert.All(session.locationTables, t => Assert.StartsWith("table3_", t.transModel!.gameObject.name));
        Assert.Equal(3, Worn(CustomizeType.FLOOR));
        Assert.Equal(Enumerable.Repeat("map01GamePlay_LDecor_UnlockFLOOR_3", 3), ads.rewarded);
        // The expected colour comes from the floor's own config resource, so a recoloured floor
        // does not break the test.
        var floor = run.host.Resources.Load<FloorConfig>(FloorResources.PathPrefix + 3)!;
        Assert.All(session._decor!.floorRestaurants, s => Assert.Equal(floor.floorRestaurants[0], s.color));
    }

    [Fact]
    public void A_bought_theme_dresses_the_dining_room_after_its_kitchen_and_the_map_keeps_it_after_a_restart()
    {
        var folder = Path.Combine(Path.GetTempPath(), "idlediner-theme-" + Guid.NewGuid().ToString("N"));
        // Without keepFolder the first run's files might not outlast it, and the second run would
        // then have no saved theme to load.
        using (var run = new GameRun(folder) { keepFolder = true })
        {
            var session = run.OpenMap();
            User.money = 5000;
            var decor = OpenDecor(run, session);
            var card = Tap(decor, CustomizeType.THEME, 2);
            Assert.Equal("Lantern Festival", card.txtName!.text);
            // Theme 2 costs 1500 cash: 5000 - 1500 = 3500.
            Assert.Equal(3500, User.money);
            run.host.Step(0.1f);
            Assert.Equal(2, session.themeId);
            Assert.True(session._decor!.transform.Find("Theme2")!.gameObject.activeInHierarchy);
            Assert.Contains(session._decor.GetComponentsInChildren<ShapeRenderer>(), r => r.gameObject.name == "Lantern");
            session.SaveGame();
        }
        using (var again = new GameRun(folder))
        {
            var session = again.OpenMap();
            Assert.Equal(2, session.themeId);
            Assert.NotNull(session._decor!.transform.Find("Theme2"));
            // Back to the plain room: the theme comes down.
            var decor = OpenDecor(again, session);
            Tap(decor, CustomizeType.THEME, 1);
            again.host.Step(0.1f);
            Assert.Null(session._decor.transform.Find("Theme2"));
        }
    }

    [Theory]
    [InlineData(MapCuisine.Japanese, "Lantern Festival", "Cherry Blossom")]
    [InlineData(MapCuisine.FastFood, "Neon Nights", "Pennant Party")]
    [InlineData(MapCuisine.Italian, "String Lights", "Vineyard")]
    public void Each_kitchen_names_and_builds_its_own_themes(MapCuisine cuisine, string second, string third)
    {
        // Theme 1 is the plain room: it has the same name in these three kitchens, and Build gives
        // null for it below.
        Assert.Equal("Classic", ThemeDecor.Name(1, cuisine));
        Assert.Equal(second, ThemeDecor.Name(2, cuisine));
        Assert.Equal(third, ThemeDecor.Name(3, cuisine));
        // A bare host with an empty scene is enough here, because Build needs only a parent, a
        // theme id, a kitchen and an area. No map or player is loaded.
        using var host = new GameHost(new HostOptions { dataFolder = Path.GetTempPath(), rethrowErrors = true });
        host.MakeCurrent();
        host.Scenes.Register("Empty", _ => { });
        host.Scenes.LoadImmediately("Empty");
        var parent = new GameObject("Decor").transform;
        var area = new System.Numerics.Vector4(-15, -25, 15, 10);
        Assert.Null(ThemeDecor.Build(parent, 1, cuisine, area));
        var a = ThemeDecor.Build(parent, 2, cuisine, area)!.GetComponentsInChildren<ShapeRenderer>();
        var b = ThemeDecor.Build(parent, 3, cuisine, area)!.GetComponentsInChildren<ShapeRenderer>();
        // The height check below would pass on two empty lists, so both themes must first be shown
        // to have built something.
        Assert.NotEmpty(a);
        Assert.NotEmpty(b);
        // Nothing stands where people walk: everything hangs above head height or lies flat on the floor.
        Assert.All(a.Concat(b), r => Assert.True(r.transform.position.Y > 1.6f || r.transform.position.Y < 0.1f, r.gameObject.name));
    }

    [Fact]
    public void Taking_back_an_owned_look_or_a_free_default_costs_nothing_even_when_its_record_is_missing()
    {
        using var run = new GameRun();
        var session = run.OpenMap();
        User.money = 1000;
        var shop = OpenShop(run, session);
        Tap(shop, CustomizeType.BAG, 2);
        // Bag 2 costs 350 cash: 1000 - 350 = 650. The same 650 is expected at the end, after bag 2
        // has been taken off and put on again.
        Assert.Equal(650, User.money);
        Assert.Equal("bag2", session.playerMine!.curBag!.name.Replace("(Clone)", ""));

        // An older or edited profile may lack the default's record: the free look still shows as owned.
        User.customizes.RemoveAll(c => c.customizeType == CustomizeType.BAG && c.id == 1);
        // The tab has to be reloaded so that its cards are judged against the profile without the
        // record.
        shop.ReloadBag();
        var none = shop.uiBagItems[0];
        Assert.True(none.isOwned);
        Assert.True(none.goUse!.activeSelf);
        Tap(shop, CustomizeType.BAG, 1);
        Assert.Equal(1, Worn(CustomizeType.BAG));
        // Bag 1 stands for carrying none, so it counts as worn in the profile while the player has
        // no bag object.
        Assert.Null(session.playerMine.curBag);

        Tap(shop, CustomizeType.BAG, 2);
        Assert.Equal(650, User.money);
        Assert.Equal(2, Worn(CustomizeType.BAG));
        Assert.True(shop.uiBagItems[1].isUsing);
        Assert.False(shop.uiBagItems[0].isUsing);
    }

    [Fact]
    public void Looks_bought_in_both_screens_are_worn_again_after_a_restart()
    {
        var folder = Path.Combine(Path.GetTempPath(), "idlediner-shop-" + Guid.NewGuid().ToString("N"));
        using (var run = new GameRun(folder) { keepFolder = true })
        {
            var session = run.OpenMap();
            User.money = 5000;
            User.token = 100;
            var shop = OpenShop(run, session);
            Tap(shop, CustomizeType.HAT, 4);
            Tap(shop, CustomizeType.GLASS, 4);
            Tap(shop, CustomizeType.BAG, 2);
            Tap(shop, CustomizeType.PLAYER, 2);
            shop.Close();
            // The shop gets half a second to close before the decor screen is opened over the same
            // HUD.
            run.host.Step(0.5f);
            var decor = OpenDecor(run, session);
            Tap(decor, CustomizeType.TABLE, 2);
            Tap(decor, CustomizeType.FLOOR, 2);
            // No map save on the way out: the choice must already be on disk.
            Assert.Equal(2, SaveStore.Read<SaveGame>(SaveStore.MapFile("Map01"))!.tableId);
        }
        using (var run = new GameRun(folder))
        {
            var session = run.OpenMap();
            var p = session.playerMine!;
            // One look from each of the four shop tabs is checked, since a slot that was saved but
            // not dressed on loading would be missing only here.
            Assert.Equal("Model_player2", p.curPlayer!.name.Replace("(Clone)", ""));
            Assert.Equal("hat4", p.curHat?.name.Replace("(Clone)", ""));
            Assert.Equal("glass4", p.curGlass?.name.Replace("(Clone)", ""));
            Assert.Equal("bag2", p.curBag?.name.Replace("(Clone)", ""));
            Assert.Equal(2, session.tableId);
            Assert.All(session.locationTables, t => Assert.StartsWith("table2_", t.transModel!.gameObject.name));
            Assert.Equal(2, Worn(CustomizeType.FLOOR));
            var floor = run.host.Resources.Load<FloorConfig>(FloorResources.PathPrefix + 2)!;
            Assert.All(session._decor!.floorRestaurants, s => Assert.Equal(floor.floorRestaurants[0], s.color));
        }
        // The folder may already be gone or a file in it still held. Both raise an IOException,
        // and a failed clean-up must not fail the test.
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    /// <summary>The adverts the profile file on disk has counted for look <paramref name="id"/> of <paramref name="type"/>; -1 without a record.</summary>
    private static int AdsOnDisk(GameRun run, CustomizeType type, int id)
    {
        using var doc = System.Text.Json.JsonDocument.Parse(run.ReadFile("user.rest")!);
        // Type and id are matched together because ids repeat between kinds: there is a hat 2 and
        // a bag 2. The type is stored as the enum's number.
        foreach (var c in doc.RootElement.GetProperty("customizes").EnumerateArray())
            if (c.GetProperty("customizeType").GetInt32() == (int)type && c.GetProperty("id").GetInt32() == id)
                return c.GetProperty("ads").GetInt32();
        return -1;
    }

    [Fact]
    public void Adverts_watched_towards_a_look_are_on_disk_at_once_and_still_counted_after_a_restart()
    {
        var folder = Path.Combine(Path.GetTempPath(), "idlediner-shop-" + Guid.NewGuid().ToString("N"));
        using (var run = new GameRun(folder) { keepFolder = true })
        {
            var session = run.OpenMap();
            SwapAds(run, ShowResultADS.Finished);
            var shop = OpenShop(run, session);
            Tap(shop, CustomizeType.PLAYER, 3);
            Assert.Equal(1, AdsOnDisk(run, CustomizeType.PLAYER, 3));
            Tap(shop, CustomizeType.PLAYER, 3);
            // No save of any other kind came between the advert and this read.
            Assert.Equal(2, AdsOnDisk(run, CustomizeType.PLAYER, 3));
            Assert.Equal(1, Worn(CustomizeType.PLAYER));
        }
        using (var run = new GameRun(folder))
        {
            var session = run.OpenMap();
            // The recorder is new in this run, so it starts empty. The single request counted
            // below shows that the two earlier adverts came back from disk and only the third was
            // still needed.
            var ads = SwapAds(run, ShowResultADS.Finished);
            var shop = OpenShop(run, session);
            var card = shop.uiPlayerItems.Single(i => i.data!.id == 3);
            Assert.Equal("2/3", card.txtAds!.text);
            Tap(shop, CustomizeType.PLAYER, 3);
            Assert.True(card.isUsing);
            Assert.Single(ads.rewarded);
            Assert.Equal("Model_player3", session.playerMine!.curPlayer!.name.Replace("(Clone)", ""));
        }
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    /// <summary>The names of the collector's models (a swapped-out one is gone by the next frame).</summary>
    private static string CollectorModel(PlayerAICollector c) => string.Join(",", c.transform.children
        .Select(t => t.gameObject).Where(g => g.GetComponent<PlayerEquipment>() != null).Select(g => g.name.Replace("(Clone)", "")));

    [Fact]
    public void A_collector_look_dresses_the_collector_at_once_and_again_when_it_is_rebuilt_after_a_restart()
    {
        // Index in the session's build spots of the place whose unlocking brings the collector.
        const int collectorPlace = 24;
        var folder = Path.Combine(Path.GetTempPath(), "idlediner-shop-" + Guid.NewGuid().ToString("N"));
        using (var run = new GameRun(folder) { keepFolder = true })
        {
            var session = run.OpenMap();
            User.token = 25;
            var shop = OpenShop(run, session);
            // Bought before there is a collector: the look waits for it.
            Tap(shop, CustomizeType.COLECTOR, 3);
            Assert.Equal(3, Worn(CustomizeType.COLECTOR));
            var spot = session._builds[collectorPlace];
            // The spot is made active before it is unlocked, then one step runs before the new
            // collector's model is read.
            spot.gameObject.SetActive(true);
            session.UnlockLocation(spot);
            run.host.Step(0.02f);
            var collector = session.playerCollector!;
            // CollectorModel joins the names of all models it finds with commas, so an old model
            // left beside the new one would fail this comparison too.
            Assert.Equal("Model_colector3", CollectorModel(collector));

            SwapAds(run, ShowResultADS.Finished);
            // Each tap watches one finished advert. The step after the loop gives the swapped-out
            // model time to go before the names are read.
            for (var i = 0; i < 3; i++) Tap(shop, CustomizeType.COLECTOR, 2);
            run.host.Step(0.02f);
            Assert.Equal("Model_colector2", CollectorModel(collector));
            // The collector must animate through the model it now wears. If it kept the animator
            // of the model just removed, the new one would stand still.
            Assert.Same(collector.animator, collector.transform.children.Single(t => t.gameObject.name.StartsWith("Model_")).gameObject.GetComponent<PlayerEquipment>()!.anim);
        }
        using (var run = new GameRun(folder))
        {
            var session = run.OpenMap();
            Assert.Equal("Model_colector2", CollectorModel(session.playerCollector!));
        }
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    [Fact]
    public void A_look_on_trial_comes_off_when_its_time_is_up_unless_a_look_of_its_kind_is_bought_first()
    {
        using var run = new GameRun();
        var session = run.OpenMap();
        var p = session.playerMine!;
        string Model() => p.curPlayer!.name.Replace("(Clone)", "");

        var ended = new List<(int id, bool restored)>();
        // Collects each trial's end with its flag, true when the earlier look was put back, so the
        // order and the count of the calls can be checked at the end.
        session.onCosmeticTrialEnd = (look, restored) => ended.Add((look.id, restored));
        session.CosmeticTryOn(Look(CustomizeType.PLAYER, 4), 5f);
        Assert.Equal("Model_player4", Model());
        // The trial lasts 5 seconds; 5.2 runs just past its end.
        RunFor(run, 5.2f);
        Assert.Equal("Model_player1", Model());
        Assert.Null(session.cosmeticTrial);

        session.CosmeticTryOn(Look(CustomizeType.PLAYER, 4), 5f);
        User.money = 600;
        var shop = OpenShop(run, session);
        // Buying another look of the same kind ends the trial at once, without putting the earlier
        // look back over the new one.
        Tap(shop, CustomizeType.PLAYER, 2);
        Assert.Null(session.cosmeticTrial);
        // Six seconds go past the moment the second trial would have ended. Look 2 must still be
        // on, so no leftover timer may bring look 1 back.
        RunFor(run, 6f);
        Assert.Equal("Model_player2", Model());
        Assert.Equal(new[] { (4, true), (4, false) }, ended);
        // The trial never owned the look.
        Assert.False(GamePlayController.IsCosmeticOwned(Look(CustomizeType.PLAYER, 4), Db.GetUserCustomize(CustomizeType.PLAYER, 4)));
    }

    [Fact]
    public void The_shop_opens_on_the_tab_it_was_closed_on_with_one_card_per_look_in_catalogue_order()
    {
        using var run = new GameRun();
        var session = run.OpenMap();
        var shop = OpenShop(run, session);
        Assert.Same(shop.TabOf(CustomizeType.PLAYER), shop.currentTab);
        // Cards are made when their tab is first shown, so the glasses tab is still empty here.
        Assert.Empty(shop.uiGlassItems);

        shop.BtTabGlassClickListener();
        // Sequences are compared item by item, so a missing, doubled or misplaced card fails.
        Assert.Equal(Db._customizeConfig!.glass.Select(c => c.id), shop.uiGlassItems.Select(i => i.data!.id));
        shop.Close();
        run.host.Step(0.5f);
        // Distinct followed by Single also demands that all the HUD's groups share one alpha, so a
        // single group left hidden fails the test.
        Assert.Equal(1f, session.uiGamePlay!.canvasGroups.Select(g => g.alpha).Distinct().Single());

        // Opening again must give the same layer object, with the glasses tab still the current
        // one.
        Assert.Same(shop, OpenShop(run, session));
        Assert.Same(shop.TabOf(CustomizeType.GLASS), shop.currentTab);
        Assert.True(shop.goGlass!.activeSelf);
        Assert.False(shop.goPlayer!.activeSelf);
        // Under the shop the HUD is cut down to nothing: the shop shows the balances itself.
        Assert.Equal(0f, session.uiGamePlay.canvasGroups.Select(g => g.alpha).Distinct().Single());
    }
}
