/*
 * Tries the session's money operations in a MoneyWorld, whose session never starts its map, so a
 * test first puts in place whatever the operation looks for: the screen's shakers, a player, a tip
 * box, an ATM or an advert service. It then calls the operation on S, moves the host's clock on
 * where bills must fly, and reads the result from the profile's balance, the bills still lent from
 * the pool, or the placements the advert service was asked for. The profile is static, so the
 * world has to be disposed after each test and tests cannot share one.
 */
using System.Numerics;
using IdleDiner.Characters;
using IdleDiner.Core;
using IdleDiner.Engine;
using IdleDiner.Persistence;
using IdleDiner.Screens;
using IdleDiner.Stations;
using QXSdk;

namespace IdleDiner.Tests.Money;

/// <summary>The session's money: charging, the money burst, tips, the rewarded money offer and the collector's advert.</summary>
public sealed class SessionMoneyTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test and each theory row, so every case
    /// gets its own host, temporary folder and a balance of 0.
    /// </summary>
    private readonly MoneyWorld _w = new(withSession: true);
    private GamePlayController S => _w.session!;

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Adds an advert service that replies with the given result. The test keeps the returned
    /// reference, because the list of requested placements is its only way to see whether an advert
    /// was asked for at all.
    /// </summary>
    private RecordingAds Ads(ShowResultADS result)
    {
        var ads = new GameObject("MediationAds").AddComponent<RecordingAds>();
        ads.answer = result;
        return ads;
    }

    /// <summary>
    /// Gives the session a screen holding just the two shakers. A refused payment shows up as
    /// isRunning on the matching one, so both are returned for the test to tell a money refusal
    /// from a token refusal.
    /// </summary>
    private (QXCameraShake money, QXCameraShake token) Hud()
    {
        var hud = new GameObject("LGamePlay").AddComponent<LGamePlay>();
        hud.qxMoneyShake = new GameObject("MoneyPill").AddComponent<QXCameraShake>();
        hud.qxTokenShake = new GameObject("TokenPill").AddComponent<QXCameraShake>();
        S.uiGamePlay = hud;
        return (hud.qxMoneyShake, hud.qxTokenShake);
    }

    /// <summary>
    /// A price is a negative change. With 99 and a price of 100 the payment is refused and the 99
    /// stays, while the partial mode takes all 40 of 40 and still counts as paid. Partial payment
    /// from 0 takes nothing and is therefore a refusal. int.MinValue has no positive counterpart in
    /// an int, so those rows pin that it still acts as an enormous price: partial payment takes the
    /// 7, full payment is refused.
    /// </summary>
    [Theory]
    [InlineData(100, -100, false, true, 0)]
    [InlineData(99, -100, false, false, 99)]
    [InlineData(40, -100, true, true, 0)]    // paying in steps takes what there is
    [InlineData(0, -100, true, false, 0)]
    [InlineData(7, int.MinValue, true, true, 0)]
    [InlineData(7, int.MinValue, false, false, 7)]
    public void Spending_charges_the_whole_amount_or_with_partial_payment_what_there_is_else_shakes(int balance, int change, bool reduceToZero, bool ok, int after)
    {
        var (moneyShake, tokenShake) = Hud();
        var user = DatabaseController._user!;

        user.money = balance;
        Assert.Equal(ok, S.SpendMoney(change, reduceToZero));
        Assert.Equal(after, user.money);
        Assert.Equal(!ok, moneyShake.isRunning);
        // The token shaker must stay still whatever happened to the money; this is read before the
        // token half below can start it.
        Assert.False(tokenShake.isRunning);
        _w.Step(0.5f);

        user.token = balance;
        Assert.Equal(ok, S.SpendToken(change, reduceToZero));
        Assert.Equal(after, user.token);
        Assert.Equal(!ok, tokenShake.isRunning);
    }

    /// <summary>
    /// The minimum of 30 works twice: on each record's own reward and on the final offer. Two empty
    /// records give 30 + 30 = 60, and 65 percent of that is 39, which is already above the minimum.
    /// With no records the sum is 0 and only the final minimum makes it 30.
    /// </summary>
    [Theory]
    [InlineData(new int[0], new double[0], 30)]
    [InlineData(new[] { 0 }, new[] { 0.0 }, 30)]             // one record worth 30: 19.5 is raised to 30
    [InlineData(new[] { 0, 0 }, new[] { 0.0, 0.0 }, 39)]     // two records worth 30 each
    [InlineData(new[] { 500 }, new[] { 1.0 }, 325)]          // 1 × 500 × 1.6 × 0.625 = 500
    public void The_money_offer_is_65_percent_of_the_progress_reward_and_at_least_30(int[] bases, double[] progress, int offer)
    {
        var user = new UserData();
        // The two arrays run in parallel, one entry per map record, and the ids start at 1.
        for (var i = 0; i < bases.Length; i++) user.marts.Add(new UserMartData { id = i + 1, moneyBase = bases[i], progress = progress[i] });
        Assert.Equal(offer, GamePlayController.MoneyRewardOffer(user));
    }

    [Fact]
    public void A_money_drop_credits_at_once_and_its_bills_fly_to_the_player_a_second_later()
    {
        var player = new GameObject("Player").AddComponent<PlayerMineController>();
        player.transform.localPosition = new Vector3(2, 0, 2);
        S.playerMine = player;
        var spot = new GameObject("Spot").transform;

        S.CreateMoneyDrop(250, spot);
        Assert.Equal(250, _w.Balance);
        // The credit of 250 is not one bill per coin: the number of bills is only held to a range,
        // and the same range must still hold half a second later, before they are collected.
        Assert.InRange(_w.Lent(), 16, 23);
        _w.Step(0.5f);
        Assert.InRange(_w.Lent(), 16, 23);
        // Now 1.2 seconds after the drop, past the one-second wait and the flight. Every bill is
        // back in its pool, and the balance is still 250, so an arriving bill adds nothing on top
        // of the credit given at the start.
        _w.Step(0.7f);
        Assert.Equal(0, _w.Lent());
        Assert.Equal(250, _w.Balance);
    }

    [Fact]
    public void A_money_drop_keeps_its_credit_when_the_session_goes_away_before_the_bills_return()
    {
        S.CreateMoneyDrop(80, new GameObject("Spot").transform);
        // With the session destroyed nothing is left to complete the bills' return, so the 80 can
        // only survive if it was credited when the drop was made.
        EngineObject.Destroy(S.gameObject);
        _w.Step(1.5f);
        Assert.Equal(80, _w.Balance);
    }

    [Fact]
    public void A_tip_goes_into_the_tip_box_pile_and_without_a_tip_box_it_is_lost()
    {
        // The first tip comes while no tip box is set. The total of 6 further down is two tips of
        // 3; had this one been kept for later, it would be 9.
        S.tipMoney = 3;
        S.TipDone(Vector3.Zero);

        var box = new GameObject("TipBox").AddComponent<LocationDecor>();
        box.locationMoney = _w.Pile(2, 2, at: new Vector3(10, 0, 0));
        S.locationTipBox = box;
        S.TipDone(new Vector3(4, 0, 0));
        S.TipDone(new Vector3(4, 0, 0));
        Assert.Equal(6, box.locationMoney.curMoney);
        Assert.Equal(new List<int> { 6 }, box.GetMoneys());
    }

    /// <summary>
    /// isUI only changes the placement name, between the screen's button and the machine itself. A
    /// null notice marks the paying case, and the assertions derive the expected balance and offer
    /// state from it.
    /// </summary>
    [Theory]
    [InlineData(ShowResultADS.Finished, true, "map01_uiatm_getmoneyads", null)]
    [InlineData(ShowResultADS.Finished, false, "map01_atm_getmoneyads", null)]
    [InlineData(ShowResultADS.Failed, true, "map01_uiatm_getmoneyads", "Check INTERNET. Please try again!")]
    [InlineData(ShowResultADS.Skipped, false, "map01_atm_getmoneyads", "Please non skip video!")]
    public void The_money_offer_pays_only_a_finished_advert_and_then_leaves_the_atms(ShowResultADS result, bool isUI, string placement, string? notice)
    {
        var session = S;
        var atm = new GameObject("ATM").AddComponent<LocationATM>();
        atm.goAds = new GameObject("Offer");
        atm.goAds.SetActive(false);
        session.locationAtms.Add(atm);
        var ads = Ads(result);

        // Opening the offer returns its amount and has to come first, since the advert pays only
        // for an open offer. The profile has no map record here, so the amount is the minimum of
        // 30.
        Assert.Equal(30, session.ShowATMMoneyAds());
        Assert.True(atm.isOffering);
        session.GetMoneyRewardAds(isUI);

        Assert.Equal(new[] { placement }, ads.rewarded);
        Assert.Equal(notice == null ? 30 : 0, _w.Balance);
        // An advert that failed or was skipped leaves the offer standing on the ATM, so the player
        // can try again; only a paid one takes it away.
        Assert.Equal(notice != null, atm.isOffering);
        if (notice != null) Assert.True(_w.Logged(notice));
    }

    [Fact]
    public void One_offer_pays_once_and_without_an_offer_no_advert_is_asked_for()
    {
        var ads = Ads(ShowResultADS.Finished);
        S.GetMoneyRewardAds(true);
        Assert.Empty(ads.rewarded);

        // Answers are held so that two requests are under way for the same offer. Both adverts are
        // really asked for, but the first answer uses the offer up and the second finds none, so
        // the balance is 30 and not 60.
        ads.hold = true;
        S.ShowATMMoneyAds();
        S.GetMoneyRewardAds(true);
        S.GetMoneyRewardAds(false);
        ads.Release();
        Assert.Equal(2, ads.rewarded.Count);
        Assert.Equal(30, _w.Balance);

        // A fresh offer pays again, 30 + 30 = 60, which shows that the guard against double
        // payment belongs to one offer and does not block later ones.
        S.ShowATMMoneyAds();
        S.GetMoneyRewardAds(true);
        ads.Release();
        Assert.Equal(60, _w.Balance);
    }

    [Fact]
    public void The_collector_advert_sets_the_collector_working_for_its_time_and_needs_a_collector()
    {
        var ads = Ads(ShowResultADS.Finished);
        // Without a collector the advert must not even be requested, as the player would watch it
        // for nothing.
        S.CollectorActiveAds();
        Assert.Empty(ads.rewarded);

        var collector = new GameObject("Collector").AddComponent<PlayerAICollector>();
        // Puts the collector to rest first, so that isWorking further down can only come from the
        // advert's reward.
        collector.SetWorking(false, 0);
        S.playerCollector = collector;
        S.CollectorActiveAds();
        Assert.Single(ads.rewarded);
        Assert.EndsWith("_collector_start", ads.rewarded[0]);
        Assert.True(collector.isWorking);
        // Exact equality holds because no frame is stepped after the reward, so none of the
        // working time has run down yet.
        Assert.Equal(GameConfig.TIME_COLLECTOR_WORK_ADS, collector.timeCurrent);
    }
}
