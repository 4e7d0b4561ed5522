/*
 * Follows a VIP order's money from the table to the balance. Some tests put a suitcase on the pile
 * directly through PaymentMoney and have the player step on it, which opens the suitcase popup;
 * others let a party order and eat, and watch the order view and the HUD's countdown. The pile
 * keeps the plain order money, and the popup offers ten times that plus a share of the profile's
 * progress reward, or three times the offer for a finished advert. Held adverts let a test close
 * the popup or cash the suitcase before the answer comes. The waits between steps matter, since
 * suitcases and popups need time to arrive.
 */
using System.Numerics;
using IdleDiner.Core;
using IdleDiner.Persistence;
using IdleDiner.Screens;
using IdleDiner.Stations;
using IdleDiner.Tests.Hud;
using QXSdk;

namespace IdleDiner.Tests.Vip;

/// <summary>The VIP order view behind the HUD's VIP button, and the suitcase popup of the suitcase pile.</summary>
public class VipScreenTests
{
    /// <summary>A finished order's suitcase on the pile, worth <paramref name="moneyAdd"/>; the player then steps onto the pile.</summary>
    private static LSuitcase StepOntoSuitcase(VipWorld w, int moneyAdd)
    {
        w.table.locationMoney!.PaymentMoney(moneyAdd, VipWorld.TableAt);
        // The first wait lets the suitcase reach the pile before the player does; the second gives
        // the popup time to open.
        w.Step(0.3f);
        w.Player(VipWorld.PileAt);
        w.Step(0.6f);
        return Assert.IsType<LSuitcase>(w.layers.GetLayer(LSuitcase.KEY));
    }

    [Fact]
    public void TheSuitcase_OpensWhenThePlayerStepsOnIt_AndCollectPaysItsRewardOnce()
    {
        using var w = new VipWorld(justUnlocked: false);
        // A map record worth 500 to the total progress reward adds 0.3 × 500 to the order's money × 10.
        DatabaseController._user!.marts.Add(new UserMartData { id = 1, progress = 1, moneyBase = 500 });
        var popup = StepOntoSuitcase(w, 150);

        // 150 × 10 = 1500 for the order, plus 0.3 × 500 = 150 from the map record.
        Assert.Equal(1650, popup.money);
        Assert.Equal("1650", popup.txtMoney!.text);

        var collect = VipWorld.Find(popup, "BtCollect");
        w.Tap(collect);
        // The popup may still be there for a second tap while it closes; that tap must not pay
        // again.
        w.Tap(collect);
        w.Step(0.5f);

        Assert.Equal(1650, w.Balance);
        Assert.Empty(w.table.locationMoney!.GetMoney());
        Assert.Equal(0, w.SuitcasesOut);
        Assert.Null(w.layers.GetLayer(LSuitcase.KEY));
    }

    [Theory]
    [InlineData(ShowResultADS.Finished, "BtCollectBonus", 2)]
    [InlineData(ShowResultADS.Skipped, "BtCollectBonus", 0)]
    [InlineData(ShowResultADS.Finished, "BtCollect", 2)]
    public void ACashedSuitcase_PaysTheMapsVipTokensOnce_ShownOnItsBadge(ShowResultADS answer, string button, int tokens)
    {
        using var w = new VipWorld(justUnlocked: false);
        // With two tokens set for the map, the badge reads +2. A finished advert triples the money
        // but not the tokens, so both ways of cashing give 2.
        w.session._mapConfig.tokenVip = 2;
        w.ads.answer = answer;
        var popup = StepOntoSuitcase(w, 150);
        Assert.True(popup.goToken!.activeSelf);
        Assert.Equal("+2", popup.txtToken!.text);

        w.Tap(VipWorld.Find(popup, button));
        // The second tap checks that tokens, like money, are given once for each suitcase.
        w.Tap(VipWorld.Find(popup, button));
        w.Step(0.5f);

        Assert.Equal(tokens, DatabaseController._user!.token);
    }

    [Theory]
    [InlineData(ShowResultADS.Finished, 4500, null)]
    [InlineData(ShowResultADS.Skipped, 0, "Please non skip video!")]
    [InlineData(ShowResultADS.Failed, 0, "Check INTERNET. Please try again!")]
    public void TheAdvertisedCollect_PaysThreeTimes_OnlyForAFinishedAdvert(ShowResultADS answer, int paid, string? toast)
    {
        using var w = new VipWorld(justUnlocked: false);
        w.ads.answer = answer;
        var popup = StepOntoSuitcase(w, 150);

        w.Tap(VipWorld.Find(popup, "BtCollectBonus"));
        w.Step(0.5f);

        // The advert is asked for once whatever its answer; only the payment depends on the
        // answer.
        Assert.Equal(new[] { LSuitcase.PLACEMENT_BONUS }, w.ads.rewarded);
        Assert.Equal(paid, w.Balance);
        if (toast == null)
        {
            Assert.Empty(w.table.locationMoney!.GetMoney());
            Assert.Null(w.layers.GetLayer(LSuitcase.KEY));
            return;
        }
        Assert.Contains(toast, HudFixture.Toasts());
        // A refused advert leaves the suitcase on the pile with its plain 150, as the factor of
        // ten belongs to the offer and not to the stored amount.
        Assert.Equal(new List<int> { 150 }, w.table.locationMoney!.GetMoney());
        Assert.Same(popup, w.layers.GetLayer(LSuitcase.KEY));

        // The popup stays usable: collecting without the advert still pays.
        w.Tap(VipWorld.Find(popup, "BtCollect"));
        Assert.Equal(1500, w.Balance);
    }

    [Fact]
    public void AnAdvertFinishingAfterThePopupWasClosed_StillPaysTheSuitcaseItWasFor()
    {
        using var w = new VipWorld(justUnlocked: false);
        // Answers are held back until Release, which leaves room to close the popup while the
        // advert is still playing.
        w.ads.hold = true;
        var popup = StepOntoSuitcase(w, 150);
        w.Tap(VipWorld.Find(popup, "BtCollectBonus"));
        // Pressed again while the advert plays: still one advert.
        w.Tap(VipWorld.Find(popup, "BtCollectBonus"));
        w.Tap(VipWorld.Find(popup, "BtClose"));
        w.Step(0.5f);
        Assert.Null(w.layers.GetLayer(LSuitcase.KEY));

        w.ads.Release();
        Assert.Single(w.ads.rewarded);
        // Three times the offer of 1500, paid although the popup that asked for it is gone, and
        // the suitcase leaves the pile with it.
        Assert.Equal(4500, w.Balance);
        Assert.Empty(w.table.locationMoney!.GetMoney());
    }

    [Fact]
    public void ClosingTheSuitcase_KeepsItOnThePile_AndSteppingOnAgainOffersTheLastOne()
    {
        using var w = new VipWorld(justUnlocked: false);
        // A smaller suitcase goes on the pile first, so the offer shows which one is taken: 1500
        // is ten times the later 150, not the 100 below it.
        w.table.locationMoney!.PaymentMoney(100, VipWorld.TableAt);
        var popup = StepOntoSuitcase(w, 150);
        Assert.Equal(1500, popup.money);

        w.Tap(VipWorld.Find(popup, "BtClose"));
        w.Step(0.5f);
        Assert.Null(w.layers.GetLayer(LSuitcase.KEY));
        Assert.Equal(new List<int> { 100, 150 }, w.table.locationMoney.GetMoney());

        // The popup opens on stepping onto the pile, so the player has to move away and come back
        // to see it again.
        var player = w.Player(VipWorld.PileAt + new Vector3(30, 0, 0));
        w.Step(0.2f);
        player.transform.position = VipWorld.PileAt;
        w.Step(0.6f);
        var again = Assert.IsType<LSuitcase>(w.layers.GetLayer(LSuitcase.KEY));
        w.Tap(VipWorld.Find(again, "BtCollect"));
        Assert.Equal(1500, w.Balance);
        Assert.Equal(new List<int> { 100 }, w.table.locationMoney.GetMoney());
    }

    [Fact]
    public void TheHudsVipButton_OpensTheRunningOrder_WhichFollowsTheDishesServed()
    {
        using var w = new VipWorld();
        var hud = (LGamePlay)w.layers.ShowLayer(LGamePlay.KEY)!;
        w.Frame();
        w.RunUntilOrdering();
        Assert.True(hud.goBtTableVip!.activeSelf);

        w.Tap(hud.goBtTableVip);
        var view = Assert.IsType<LTableVip>(w.layers.GetLayer(LTableVip.KEY));
        Assert.Same(w.table, view.curTable);
        // An order of 120 is expected to bring 120 × 10 (the profile has no progress yet).
        Assert.Equal("1200", view.txtMoney!.text);
        // Rows without a dish stay inactive, so an order for one kind of dish leaves a single
        // active row.
        var row = Assert.Single(view.uiItems, r => r.gameObject.activeSelf);
        Assert.Equal("0/6", row.txtProgress!.text);
        Assert.Equal("item:RAMEN", row.imgIcon!.sprite);
        Assert.Equal("05:00", view.qxCarOrderCountdown!.txtCountDown!.text);

        w.Serve(ItemType.RAMEN);
        w.Serve(ItemType.RAMEN);
        w.Step(0.6f);
        Assert.Equal("2/6", row.txtProgress.text);
        // Two dishes of six fill a third of the bar; the wait before gives label and bar time to
        // follow.
        Assert.Equal(2f / 6f, row.imgProgress!.fillAmount, 3);

        w.Tap(VipWorld.Find(view, "BtClose"));
        w.Step(0.5f);
        Assert.Null(w.layers.GetLayer(LTableVip.KEY));
        // Closing also hides the dish row, so it is not left active for a later order.
        Assert.False(row.gameObject.activeSelf);
    }

    [Fact]
    public void AnAdvertAnsweringAfterItsSuitcaseWasCashedMeanwhile_PaysNothingMore_AndTakesNoOtherSuitcase()
    {
        using var w = new VipWorld(justUnlocked: false);
        w.ads.hold = true;
        // The 100 below would show up as missing if the late answer removed the wrong suitcase.
        w.table.locationMoney!.PaymentMoney(100, VipWorld.TableAt);
        var popup = StepOntoSuitcase(w, 150);
        w.Tap(VipWorld.Find(popup, "BtCollectBonus"));
        w.Tap(VipWorld.Find(popup, "BtClose"));
        w.Step(0.5f);

        // While the advert still plays the player comes back and cashes the same suitcase plainly.
        var player = w.Player(VipWorld.PileAt + new Vector3(30, 0, 0));
        w.Step(0.2f);
        player.transform.position = VipWorld.PileAt;
        w.Step(0.6f);
        var again = Assert.IsType<LSuitcase>(w.layers.GetLayer(LSuitcase.KEY));
        w.Tap(VipWorld.Find(again, "BtCollect"));
        Assert.Equal(1500, w.Balance);
        // The next order's suitcase lands where the cashed one lay.
        w.table.locationMoney.PaymentMoney(300, VipWorld.TableAt);
        w.Step(0.3f);

        // The 300 now lies in second place, where the 150 was when the advert was asked for. The
        // answer must therefore recognise its own suitcase and not go by position or take the last
        // one.
        w.ads.Release();
        Assert.Equal(1500, w.Balance);
        Assert.Equal(new List<int> { 100, 300 }, w.table.locationMoney.GetMoney());
    }

    [Fact]
    public void TheOrderView_PromisesWhatTheSuitcaseWillOffer_AndGoesWhenTheMealEnds()
    {
        using var w = new VipWorld();
        // The bonus is set before the party orders, so that both the view's promise and the later
        // suitcase include it.
        w.table.SetTableBonus(1.5f);
        var hud = (LGamePlay)w.layers.ShowLayer(LGamePlay.KEY)!;
        w.Frame();
        w.RunUntilOrdering();
        w.Tap(hud.goBtTableVip!);
        var view = Assert.IsType<LTableVip>(w.layers.GetLayer(LTableVip.KEY));
        // 120 × 1.5 goes into the suitcase, which offers ten times that.
        Assert.Equal("1800", view.txtMoney!.text);

        w.ServeAll();
        w.host.RunUntil(() => !w.table.IsEating, 20, "the party finishing the order");
        w.Step(0.5f);
        // Nobody taps the close button here: the view goes by itself once the party has finished.
        Assert.Null(w.layers.GetLayer(LTableVip.KEY));

        w.Player(VipWorld.PileAt);
        w.Step(0.6f);
        var suitcase = Assert.IsType<LSuitcase>(w.layers.GetLayer(LSuitcase.KEY));
        // The suitcase holds 120 × 1.5 = 180 and offers 1800, the same sum the view promised.
        Assert.Equal(1800, suitcase.money);
    }

    [Fact]
    public void WithTwoVipTables_TheHudTimesTheOneWhoseOrderRuns_AndMovesOnWhenOneEnds()
    {
        // The long eating time keeps the clock from ending either order during the test, so an
        // order closes only once it is served.
        using var w = new VipWorld(build: false, vipGuests: 4, eatTime: 1000);
        var hud = (LGamePlay)w.layers.ShowLayer(LGamePlay.KEY)!;
        w.Frame();
        // The shorter wait is set before the tables are built; it delays the party of the table
        // that was not just unlocked, so the two orders open one after the other.
        GameConfig.TIME_TABLEVIP_WAIT = 8;
        var waiting = w.BuildTable(justUnlocked: false);
        var ordering = w.BuildTable(justUnlocked: true, new Vector3(8, 0, 0));

        w.host.RunUntil(() => ordering.IsOrderOpen, 20, "the new table's party ordering");
        Assert.False(waiting.IsOrderOpen);
        Assert.Same(ordering, hud.currentVip);
        w.Tap(hud.goBtTableVip!);
        Assert.Same(ordering, Assert.IsType<LTableVip>(w.layers.GetLayer(LTableVip.KEY)).curTable);
        w.Tap(VipWorld.Find(w.layers.GetLayer(LTableVip.KEY)!, "BtClose"));

        w.host.RunUntil(() => waiting.IsOrderOpen, 30, "the other table's party ordering");
        var timed = Assert.IsType<LocationTableVip>(hud.currentVip);
        // With both orders running the HUD may time either table, so the test serves whichever it
        // shows and expects it to move to the other.
        var other = timed == waiting ? ordering : waiting;
        w.ServeAll(timed);
        w.host.RunUntil(() => !timed.IsOrderOpen, 20, "one party finishing");

        Assert.True(hud.goBtTableVip!.activeSelf);
        Assert.Same(other, hud.currentVip);
        // One second of tolerance either way, as the HUD's countdown and the table's own clock
        // need not agree exactly.
        Assert.InRange(hud.qxTableVipCountdown!.GetSeconds(), other.timeEatCurrent - 1, other.timeEatCurrent + 1);

        w.ServeAll(other);
        w.host.RunUntil(() => !other.IsOrderOpen, 20, "the other party finishing");
        Assert.False(hud.goBtTableVip.activeSelf);
        // With no order left the HUD must drop the table as well as hide its button.
        Assert.Null(hud.currentVip);
    }
}
