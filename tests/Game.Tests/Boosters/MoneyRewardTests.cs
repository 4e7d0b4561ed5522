/*
 * Steps the HUD fixture through the money offer's cycle and checks its button, the amount paid and
 * what is remembered. The offer waits, shows for a time and goes, and either its going or its
 * being taken starts the wait again. Payment hangs on the answer of the fixture's advert service.
 */
using IdleDiner.Core;
using IdleDiner.Engine;
using IdleDiner.Persistence;
using IdleDiner.Screens;
using IdleDiner.Tests.Hud;
using QXSdk;

namespace IdleDiner.Tests.Boosters;

/// <summary>The periodic money offer on the HUD.</summary>
public sealed class MoneyRewardTests
{
    [Fact]
    public void The_offer_comes_after_a_minute_stays_half_a_minute_and_comes_back_a_minute_after_it_went()
    {
        using var f = new HudFixture();
        var offer = f.hud.goMoneyAds!;
        f.Step(59.5f);
        Assert.False(offer.activeSelf);
        f.Step(1f);
        Assert.True(offer.activeSelf);
        // A new profile has no map record: the offer is the floor of 30.
        Assert.Equal("30", f.hud.txtMoneyAds!.text);
        // The offer came at about 60 s, so 90.5 s is just past its half minute. The next is due
        // near 150 s, between the checks at 149.5 s and 151 s.
        f.Step(30f);
        Assert.False(offer.activeSelf);
        f.Step(59f);
        Assert.False(offer.activeSelf);
        f.Step(1.5f);
        Assert.True(offer.activeSelf);
    }

    [Fact]
    public void Taking_the_offer_pays_once_remembers_the_first_time_and_restarts_the_cycle()
    {
        using var f = new HudFixture();
        var offer = f.hud.goMoneyAds!;
        f.session!.uiGamePlay = f.hud;
        f.SetMoney(100);
        EventLog.Start();
        Assert.True(f.hud.isFirstRewardAd);
        f.Step(60.5f);
        f.Tap(offer);
        // The second tap and the direct call after it both find the offer gone, so there is one
        // advert and one payment: 100 + 30 = 130.
        f.Tap(offer);
        f.session!.GetMoneyRewardAds(false);

        Assert.Equal(new[] { "map01_uiatm_getmoneyads" }, f.ads.rewarded);
        Assert.Equal(130, DatabaseController._user!.money);
        Assert.Equal(new[] { "BOOSTER_MONEY" }, EventLog.Names().Where(e => e.StartsWith("BOOSTER_", StringComparison.Ordinal)));
        Assert.False(offer.activeSelf);
        Assert.False(f.hud.isFirstRewardAd);
        Assert.Equal(1, PlayerPrefs.GetInt(LGamePlay.PREF_FIRST_GET_REWARDADS, 0));
        // The minute now runs from the taking, not from when the offer would have gone.
        f.Step(59f);
        Assert.False(offer.activeSelf);
        f.Step(1.5f);
        Assert.True(offer.activeSelf);
    }

    [Fact]
    public void A_failed_advert_pays_nothing_and_leaves_the_offer_up()
    {
        using var f = new HudFixture();
        f.ads.answer = ShowResultADS.Failed;
        f.Step(60.5f);
        f.Tap(f.hud.goMoneyAds!);
        Assert.Equal(0, DatabaseController._user!.money);
        Assert.True(f.hud.goMoneyAds!.activeSelf);
        Assert.Contains(GamePlayController.NOTICE_AD_FAILED, HudFixture.Toasts());
    }
}
