/*
 * Plays the upgrade screen by taps on the first map, with a fresh UpgradeRun for each test. A
 * typical test opens the screen, taps a button in a row and compares balance, level, save file,
 * analytics log and labels with the map's config. A purchase changes money and level at the tap,
 * then hides the screen's content while the effect is shown, so labels are read only after
 * WaitBack. The three buttons of an upgrade are states of one slot: 0 buys with money, 1 asks for
 * an advert, 2 is the top mark. Advert answers come from the recording service, which a test can
 * set, hold or release.
 */
using IdleDiner.Core;
using IdleDiner.Engine;
using IdleDiner.Persistence;
using IdleDiner.Screens;
using IdleDiner.Stations;
using IdleDiner.Tests.Hud;
using QXSdk;

namespace IdleDiner.Tests.Upgrade;

/// <summary>The upgrade screen on the real first map, driven by taps.</summary>
public sealed class UpgradeScreenTests
{
    /// <summary>
    /// These are config.index values. They find rows on the screen and also serve as positions in
    /// the session's _builds and _locations.
    /// </summary>
    private const int Player = 0;
    private const int RamenPot = 3;
    private const int FirstWaiter = 9;

    [Fact]
    public void The_HUD_button_opens_a_row_for_every_upgrade_of_the_map_with_locked_stations_hidden_and_closing_gives_the_map_back()
    {
        using var u = new UpgradeRun();
        var s = u.Open();

        Assert.True(QXLayerController.Instance!.IsCurrentLayer(LUpgrade.KEY));
        Assert.True(u.hud.goBlack!.activeSelf);
        // Machines first; the staff list starts with the player's own fixed row, then by place.
        Assert.Same(s.goMachineContent, s.shownPanel);
        var config = u.session._mapConfig;
        var workers = s.rows.OfType<UILUpgradeWorkerItem>().ToList();
        Assert.Same(s.uiWorkerMineItem, workers[0]);
        Assert.True(workers[0].isMine);
        // Only the expected side is sorted, so this checks the order of the rows as well as their
        // number; index 0 comes first, which puts the player's row on top.
        Assert.Equal(config.upgrades.Where(c => !c.isMachine).Select(c => c.index).Order(), workers.Select(w => w.upgrade!.config.index));
        var machines = s.rows.OfType<UILUpgradeMachineItem>().ToList();
        Assert.Equal(config.upgrades.Where(c => c.isMachine).Select(c => c.index).Order(), machines.Select(m => m.upgrade!.config.index));
        Assert.Same(machines[0], s.uiMachineTut);
        Assert.Equal(config.upgradeTables.Select(t => t.tableType), s.rows.OfType<UILUpgradeTableItem>().Select(t => t.upgrade!.config.tableType));

        var pot = u.Row(s, RamenPot);
        Assert.Equal("Ramen Pot", pot.txtName!.text);
        // Labels count from one while stored levels count from zero, so an unbought upgrade at
        // level 0 reads Lv.1.
        Assert.Equal("Stack - Lv.1", pot.txtStackLevel!.text);
        Assert.Equal(Color.white, pot.imgIcon!.color);
        Assert.True(pot.goBtStacks[0].activeSelf);
        Assert.Equal(config.upgrades.First(c => c.index == RamenPot).priceStacks[0].ToString(), pot.txtStackPrice!.text);

        var waiter = u.Row(s, FirstWaiter);
        // The waiter has not been built yet, so its row is present but masks name and levels.
        Assert.False(waiter.active);
        Assert.Equal("???", waiter.txtName!.text);
        Assert.Equal("???", waiter.txtStackLevel!.text);
        Assert.Equal("???", waiter.txtSpeedLevel!.text);
        Assert.Equal(UILUpgradeItem.LockedTint, waiter.imgIcon!.color);
        // All three states of both slots are off, so a locked row offers nothing to tap.
        Assert.All(waiter.goBtStacks.Concat(waiter.goBtSpeeds), b => Assert.False(b.activeSelf));

        u.Tap(s.btTabWorker!.gameObject);
        Assert.Same(s.goWorkerContent, s.shownPanel);
        Assert.False(s.goMachineContent!.activeSelf);

        // The staff list is longer than its view: the wheel brings the last row fully into view, and no further.
        var list = s.scrollWorker!;
        var last = (RectTransform)workers[^1].transform;
        // Canvas units run upwards: out of view here means below the view's bottom edge.
        Assert.True(last.canvasRect.y < list.viewport!.canvasRect.y, "the last row starts out of view");
        var wheel = new PointerEventData();
        // Thirty notches are meant to overshoot the end of the list, so the range checks below
        // prove that scrolling stops with the last row at the bottom edge.
        for (var i = 0; i < 30; i++) list.OnScroll(wheel, -1f);
        Assert.InRange(last.canvasRect.y, list.viewport.canvasRect.y, list.viewport.canvasRect.y + 0.01f + UILUpgradeItem.ROW_HEIGHT);
        Assert.InRange(last.canvasRect.yMax, list.viewport.canvasRect.y, list.viewport.canvasRect.yMax);
        s.OpenMenuPlayer();
        // Opening the staff list again puts it back at its top, whatever the scroll position was.
        Assert.Equal(0f, list.content!.anchoredPosition.Y);

        u.Tap(s.transform.Find("gContentAll")!.Find("Panel")!.Find("BtClose")!.gameObject);
        u.host.Step(1f);
        Assert.True(QXLayerController.Instance.IsCurrentLayer(LGamePlay.KEY));
        Assert.False(u.hud.goBlack.activeSelf);
        Assert.Empty(u.host.Errors);

        // Built while the screen was away: the cached screen shows the waiter in full, with no second set of rows.
        u.session.UnlockLocation(u.session._builds[FirstWaiter]);
        u.host.Step(0.5f);
        var again = u.Open();
        // Closing keeps the screen object, so a reopened one has to refresh its rows instead of
        // adding new ones.
        Assert.Same(s, again);
        Assert.Equal("Waiter", u.Row(again, FirstWaiter).txtName!.text);
        Assert.True(u.Row(again, FirstWaiter).goBtSpeeds[0].activeSelf);
        Assert.Equal(workers.Count, again.rows.OfType<UILUpgradeWorkerItem>().Count());
    }

    /// <summary>
    /// Player and machine are each bought for stack and for speed, because the price list, the
    /// raised stat and the analytics name depend on these two choices.
    /// </summary>
    public static TheoryData<int, bool> MoneyPurchases => new()
    {
        { Player, false },
        { Player, true },
        { RamenPot, false },
        { RamenPot, true },
    };

    [Theory]
    [MemberData(nameof(MoneyPurchases))]
    public void Buying_a_level_with_money_charges_its_price_applies_one_step_saves_it_and_shows_the_next(int place, bool speed)
    {
        using var u = new UpgradeRun();
        var s = u.Open();
        if (place == Player) u.Tap(s.btTabWorker!.gameObject);
        var row = u.Row(s, place);
        var cfg = row.upgrade!.config;
        var price = speed ? cfg.priceSpeeds[0] : cfg.priceStacks[0];
        // Effect and balance are read before the tap, since both checks below are differences
        // against them.
        var before = Effect(u.session, place, speed);
        var money = UpgradeRun.Money;

        u.Tap((speed ? row.goBtSpeeds : row.goBtStacks)[0]);

        // Money, stat and save are all checked before WaitBack, while the content is still hidden:
        // a purchase is complete without waiting for its effect to play out.
        Assert.Equal(money - price, UpgradeRun.Money);
        Assert.False(s.isContentShown);
        // Speed steps come from one list for both places, but carrying steps differ: products for
        // the player, ingredients for a machine.
        var step = speed ? cfg.addSpeeds[0] : place == Player ? cfg.addProductStacks[0] : cfg.addMaterialStacks[0];
        Assert.Equal(before + step, Effect(u.session, place, speed), 3);
        // Saved upgrades stand in the order of the map's config, so the entry is found by the
        // config's position and not by its place number.
        var saved = u.MapSave().GetProperty("upgrades")[u.session._mapConfig.upgrades.IndexOf(cfg)];
        Assert.Equal(1, saved.GetProperty(speed ? "speedLevel" : "stackLevel").GetInt32());
        // The player's carrying level is also held in the profile, which takes it along to other
        // maps.
        if (place == Player && !speed) Assert.Equal(1, DatabaseController._user!.stackLevel);

        u.WaitBack(s);
        // One bought level reads Lv.2, and the price beside it is now entry 1 of the list.
        Assert.Equal((speed ? "Speed" : "Stack") + " - Lv.2", (speed ? row.txtSpeedLevel : row.txtStackLevel)!.text);
        Assert.Equal((speed ? cfg.priceSpeeds[1] : cfg.priceStacks[1]).ToString(), (speed ? row.txtSpeedPrice : row.txtStackPrice)!.text);
        var who = place == Player ? "_PLAYER_" : "_MACHINES_";
        // Gives MAP_1_PLAYER_MONEY for the player and MAP_1_MACHINES_MONEY for the ramen pot.
        Assert.Contains("MAP_1" + who + "MONEY", u.run.ReadFile("analytics.jsonl"));
        Assert.Empty(u.host.Errors);
    }

    /// <summary>The number a purchase changes: carrying places or walking speed, ingredient places or making time.</summary>
    private static float Effect(GamePlayController s, int place, bool speed)
    {
        if (place == Player) return speed ? s.playerMine!.speed : s.playerMine!.curentMax;
        var machine = (LocationMachine)s._locations[place];
        return speed ? machine.timeMaking : machine.materials[0].curentMax;
    }

    [Fact]
    public void A_table_level_raises_what_every_table_of_the_size_pays_when_the_effect_shows()
    {
        using var u = new UpgradeRun();
        var first = u.session._locations.OfType<LocationTable>().First();
        // _builds and _locations run in parallel, so a table's position in one finds its build
        // spot in the other. The table is built first so that its row can be bought.
        u.session.UnlockLocation(u.session._builds[u.session._locations.IndexOf(first)]);
        u.host.Step(0.5f);
        var s = u.Open();
        u.Tap(s.btTabTable!.gameObject);
        var type = first.tableType;
        var row = u.TableRow(s, type);
        var cfg = row.upgrade!.config;
        // At level 0 there is no bonus to show, so the label's whole holder is hidden; it appears
        // after the first level.
        Assert.False(row.txtBonus!.transform.parent!.gameObject.activeSelf);
        var tables = u.session.locationTables.Where(t => t.tableType == type).ToList();
        var money = UpgradeRun.Money;

        u.Tap(row.goBtUpgrades[0]);

        Assert.Equal(money - cfg.prices[0], UpgradeRun.Money);
        // The price is taken at the tap, but the tables still pay the plain rate of 1 until the
        // effect shows.
        Assert.All(tables, t => Assert.Equal(1f, t.CurrentBonus));
        u.host.RunUntil(() => tables[0].CurrentBonus > 1f, 5, "the effect showing");
        // The wait watches only the first table; the others must have changed by the same moment,
        // so a size never pays two rates at once.
        Assert.All(tables, t => Assert.Equal(cfg.bonus[0], t.CurrentBonus));
        u.WaitBack(s);
        Assert.Equal("Level.2", row.txtLevel!.text);
        Assert.Equal(UILUpgradeTableItem.BonusText(cfg.bonus[0]), row.txtBonus.text);
        Assert.True(row.txtBonus.transform.parent!.gameObject.activeSelf);
        Assert.Equal(1, u.MapSave().GetProperty("upgradeTables")[u.session._mapConfig.upgradeTables.IndexOf(cfg)].GetProperty("level").GetInt32());
    }

    [Fact]
    public void An_advert_level_of_a_table_size_is_granted_once_however_many_times_its_advert_answers()
    {
        using var u = new UpgradeRun();
        var first = u.session._locations.OfType<LocationTable>().First();
        u.session.UnlockLocation(u.session._builds[u.session._locations.IndexOf(first)]);
        u.host.Step(0.5f);
        var s = u.Open();
        u.Tap(s.btTabTable!.gameObject);
        var row = u.TableRow(s, first.tableType);
        var data = row.upgrade!;
        // A price of zero turns the first level into an advert level. The row has to be refreshed
        // to swap its money button for the advert one.
        data.config.prices[0] = 0;
        row.Refresh();
        Assert.Equal(new[] { false, true, false }, row.goBtUpgrades.Select(b => b.activeSelf));
        var money = UpgradeRun.Money;

        // Two taps while the first advert is still playing: both adverts finish, one level is earned.
        u.ads.hold = true;
        u.Tap(row.goBtUpgrades[1]);
        u.Tap(row.goBtUpgrades[1]);
        // Both held adverts answer here, after both taps were made at level 0. The second answer
        // must find that the level it was asked for is already granted.
        u.ads.Release();

        Assert.Equal(1, data.data.level);
        Assert.Equal(money, UpgradeRun.Money);
        // The placement name carries the level at the time of the tap, so both requests end in
        // lv0.
        var placement = "map01_uiupgrade_table" + (int)first.tableType + "_lv0";
        Assert.Equal(new[] { placement, placement }, u.ads.rewarded);
        u.WaitBack(s);
        Assert.Equal("Level.2", row.txtLevel!.text);
        Assert.Equal(1, u.MapSave().GetProperty("upgradeTables")[u.session._mapConfig.upgradeTables.IndexOf(data.config)].GetProperty("level").GetInt32());
        // Table upgrades are logged under the machines' event, not under one of their own.
        Assert.Contains("MAP_1_MACHINES_ADS", u.run.ReadFile("analytics.jsonl"));
    }

    [Fact]
    public void A_hired_workers_level_is_charged_once_and_logged_under_the_workers_event()
    {
        using var u = new UpgradeRun();
        // The waiter is built before the screen opens, so its row is active and offers buttons.
        u.session.UnlockLocation(u.session._builds[FirstWaiter]);
        u.host.Step(0.5f);
        var s = u.Open();
        u.Tap(s.btTabWorker!.gameObject);
        var row = u.Row(s, FirstWaiter);
        Assert.True(row.active);
        var cfg = row.upgrade!.config;
        var money = UpgradeRun.Money;

        u.Tap(row.goBtSpeeds[0]);

        Assert.Equal(money - cfg.priceSpeeds[0], UpgradeRun.Money);
        Assert.Equal(1, row.upgrade.data.speedLevel);
        u.WaitBack(s);
        var log = u.run.ReadFile("analytics.jsonl")!;
        Assert.Contains("MAP_1_WORKERS_MONEY", log);
        // The player and the hired staff share one tab and one row type, so the log must tell them
        // apart: only place 0 counts as the player.
        Assert.DoesNotContain("MAP_1_PLAYER_", log);
    }

    [Fact]
    public void A_price_the_balance_does_not_cover_buys_nothing_and_shakes_the_balance()
    {
        using var u = new UpgradeRun();
        var s = u.Open();
        var row = u.Row(s, RamenPot);
        var price = row.upgrade!.config.priceStacks[0];
        // One coin short is the closest failing balance, so this also guards the comparison at its
        // edge.
        UpgradeRun.Money = price - 1;
        u.host.Step(0.1f);

        u.Tap(row.goBtStacks[0]);

        Assert.Equal(price - 1, UpgradeRun.Money);
        Assert.Equal(0, row.upgrade.data.stackLevel);
        // A refused purchase has no effect to show, so the content stays in view and only the
        // balance shakes.
        Assert.True(s.isContentShown);
        Assert.True(s.qxMoneyShake!.isRunning);
        Assert.Equal("Stack - Lv.1", row.txtStackLevel!.text);
    }

    [Fact]
    public void After_the_last_level_the_row_shows_the_top_mark_and_nothing_more_is_charged()
    {
        using var u = new UpgradeRun();
        var s = u.Open();
        var row = u.Row(s, RamenPot);
        var data = row.upgrade!;
        var last = data.config.priceSpeeds.Count - 1;
        // Levels count the steps already bought, so a level equal to the last index leaves exactly
        // one step to buy.
        data.data.speedLevel = last;
        row.Refresh();
        var money = UpgradeRun.Money;

        u.Tap(row.goBtSpeeds[0]);
        Assert.Equal(money - data.config.priceSpeeds[last], UpgradeRun.Money);
        u.WaitBack(s);

        Assert.Equal(new[] { false, false, true }, row.goBtSpeeds.Select(b => b.activeSelf));
        // The row no longer shows a money button, so the session is called directly: it must
        // refuse by itself and not rely on the screen hiding the button.
        Assert.Equal(GamePlayController.UpgradeBuy.AlreadyMax, u.session.BuyUpgradeWithMoney(data, true));
        Assert.Equal(money - data.config.priceSpeeds[last], UpgradeRun.Money);
        Assert.Equal(last + 1, data.data.speedLevel);
    }

    [Fact]
    public void A_level_priced_zero_is_bought_with_a_finished_advert_only()
    {
        using var u = new UpgradeRun();
        var s = u.Open();
        var row = u.Row(s, RamenPot);
        var data = row.upgrade!;
        data.config.priceStacks[0] = 0;
        row.Refresh();
        Assert.Equal(new[] { false, true, false }, row.goBtStacks.Select(b => b.activeSelf));
        var money = UpgradeRun.Money;

        u.ads.answer = ShowResultADS.Failed;
        u.Tap(row.goBtStacks[1]);
        u.ads.answer = ShowResultADS.Skipped;
        u.Tap(row.goBtStacks[1]);
        // One notice for each unsuccessful advert, in the order of the taps; neither answer moves
        // the level or hides the content.
        Assert.Equal(new[] { GamePlayController.NOTICE_AD_FAILED, GamePlayController.NOTICE_AD_SKIPPED }, HudFixture.Toasts());
        Assert.Equal(0, data.data.stackLevel);
        Assert.True(s.isContentShown);

        u.ads.answer = ShowResultADS.Finished;
        u.Tap(row.goBtStacks[1]);

        Assert.Equal(1, data.data.stackLevel);
        Assert.Equal(money, UpgradeRun.Money);
        // The level was still 0 at the third tap, so the name ends in lv0 again.
        Assert.Equal("map01_uiupgrade_" + data.location.GetLocationName() + "_stacklv0", u.ads.rewarded[^1]);
        // Each tap asked for one advert, so the two that failed to pay are counted with the
        // finished one.
        Assert.Equal(3, u.ads.rewarded.Count);
        u.WaitBack(s);
        Assert.Equal("Stack - Lv.2", row.txtStackLevel!.text);
        Assert.Contains("MAP_1_MACHINES_ADS", u.run.ReadFile("analytics.jsonl"));
    }

    [Fact]
    public void The_interstitial_after_an_upgrade_follows_money_purchases_only_and_never_the_tutorial_gift()
    {
        using var u = new UpgradeRun();
        // Interstitials must be switched on, or the empty list after the gift would prove nothing.
        GameConfig.INTER_UPGRADE_SHOW = true;
        var s = u.Open();
        var row = (UILUpgradeMachineItem)u.Row(s, RamenPot);

        var freeDone = false;
        // The callback arrives only when the gift's effect has played, so the test waits for it
        // before looking for interstitials.
        row.FreeUpgradeStack(() => freeDone = true);
        u.host.RunUntil(() => freeDone, 10, "the free level's effect");
        Assert.Equal(1, row.upgrade!.data.stackLevel);
        Assert.Empty(u.ads.interstitials);
        // The log may not exist yet when nothing has been logged, hence the empty text in place of
        // null.
        Assert.DoesNotContain("MAP_1_MACHINES", u.run.ReadFile("analytics.jsonl") ?? "");

        u.Tap(row.goBtSpeeds[0]);
        u.WaitBack(s);
        // The list holds this single entry, from the speed level paid with money; the gift before
        // it added none.
        Assert.Equal(new[] { "map01_inter_upgrademachinespeed" }, u.ads.interstitials);
    }

    [Fact]
    public void The_tutorial_gift_on_a_machine_already_at_its_top_still_lets_the_lesson_go_on()
    {
        using var u = new UpgradeRun();
        var s = u.Open();
        var row = (UILUpgradeMachineItem)u.Row(s, RamenPot);
        // The number of prices is the top level, since each price buys one step.
        var top = row.upgrade!.config.priceStacks.Count;
        row.upgrade.data.stackLevel = top;
        var progress = u.session.progressMartCurrent;

        var done = false;
        row.FreeUpgradeStack(() => done = true);

        // No frame is run between the call and this check: with no effect to show, the callback
        // must come at once, or a lesson waiting for it would be stuck.
        Assert.True(done);
        Assert.Equal(top, row.upgrade.data.stackLevel);
        // The gift must not count as progress either, as no step was added.
        Assert.Equal(progress, u.session.progressMartCurrent);
        Assert.True(s.isContentShown);
    }
}
