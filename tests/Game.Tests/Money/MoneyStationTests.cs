/*
 * Drives three money stations through simulated time: the ATM's reward offer, the tip box's labels
 * and the start-money bundle. Each test builds a station at a chosen position, moves a tagged body
 * on or off its trigger volume and steps the host, so positions and step lengths are the real
 * inputs. Results are read from the labels, the progress bar, the balance and the session's
 * allowAutoInter flag. xUnit makes a new instance of the class for each test, so tests do not
 * share a world.
 */
using System.Numerics;
using IdleDiner.Content.Models;
using IdleDiner.Core;
using IdleDiner.Engine;
using IdleDiner.Persistence;
using IdleDiner.Stations;

namespace IdleDiner.Tests.Money;

/// <summary>The ATM's standing offer, the tip box's display and the start-money bundle.</summary>
public sealed class MoneyStationTests : IDisposable
{
    /// <summary>
    /// The session has to be requested here, because S dereferences it without a null check.
    /// </summary>
    private readonly MoneyWorld _w = new(withSession: true);
    private GamePlayController S => _w.session!;

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Builds a trigger reaching 1 unit either side of the position in x and z and from 0 to 2 in
    /// height, so a body at x = 20 is well outside one at the origin. The station component goes on
    /// last, when its collider is already in place.
    /// </summary>
    private static T Station<T>(Vector3 at) where T : LocationBase, new()
    {
        var go = new GameObject(typeof(T).Name);
        go.transform.localPosition = at;
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(2, 2, 2);
        box.center = new Vector3(0, 1, 0);
        return go.AddComponent<T>();
    }

    private LocationATM Atm()
    {
        var atm = Station<LocationATM>(Vector3.Zero);
        atm.goAds = new GameObject("Offer");
        atm.goAds.SetActive(false);
        atm.imgAdsProgress = new GameObject("Bar").AddComponent<WorldProgressBar>();
        atm.txtMoney = new GameObject("Amount").AddComponent<WorldLabel>();
        // ShowATMMoneyAds and HideATMMoneyAds are called on the session, so the ATM has to be in
        // its list to take part.
        S.locationAtms.Add(atm);
        return atm;
    }

    [Fact]
    public void The_atm_pays_the_offer_after_two_seconds_of_standing_and_an_early_step_off_resets_it()
    {
        var ads = new GameObject("MediationAds").AddComponent<RecordingAds>();
        var atm = Atm();
        var player = _w.Body(GameConfig.TAG_PLAYER, new Vector3(20, 0, 0));

        // No offer: standing there does nothing.
        player.transform.localPosition = Vector3.Zero;
        _w.Step(3f);
        Assert.Empty(ads.rewarded);
        Assert.Equal(0f, atm.imgAdsProgress!.fill);
        player.transform.localPosition = new Vector3(20, 0, 0);
        // A moved body needs a step before the station can notice that it left.
        _w.Step(0.1f);

        S.allowAutoInter = true;
        S.ShowATMMoneyAds();
        Assert.Equal("30", atm.txtMoney!.text);
        player.transform.localPosition = Vector3.Zero;
        _w.Step(1f);
        // One second of the two-second wait fills about half the bar; the range leaves room for
        // frame rounding.
        Assert.InRange(atm.imgAdsProgress.fill, 0.4f, 0.55f);
        Assert.False(S.allowAutoInter, "no interstitial while the player asks for the reward");
        player.transform.localPosition = new Vector3(20, 0, 0);
        _w.Step(0.1f);
        Assert.Equal(0f, atm.imgAdsProgress.fill);
        Assert.True(S.allowAutoInter);
        Assert.Empty(ads.rewarded);
        Assert.Equal(0, _w.Balance);

        player.transform.localPosition = Vector3.Zero;
        // The earlier second was discarded on stepping off, so 1.9 s is still too short and the
        // next 0.2 s crosses the mark at 2.1 s.
        _w.Step(1.9f);
        Assert.Empty(ads.rewarded);
        _w.Step(0.2f);
        Assert.Equal(new[] { "map01_atm_getmoneyads" }, ads.rewarded);
        Assert.Equal(30, _w.Balance);
        Assert.False(atm.isOffering);
        Assert.True(S.allowAutoInter);
    }

    [Fact]
    public void An_offer_that_ends_or_an_atm_switched_off_under_the_player_gives_the_interstitials_back()
    {
        var ads = new GameObject("MediationAds").AddComponent<RecordingAds>();
        var atm = Atm();
        var off = new Vector3(20, 0, 0);
        var player = _w.Body(GameConfig.TAG_PLAYER, off);
        S.allowAutoInter = true;

        S.ShowATMMoneyAds();
        player.transform.localPosition = Vector3.Zero;
        _w.Step(0.5f);
        Assert.False(S.allowAutoInter);
        S.HideATMMoneyAds();
        // No step runs between hiding the offer and this check, so the flag must come back within
        // the call itself.
        Assert.True(S.allowAutoInter);
        _w.Step(2f);
        Assert.Empty(ads.rewarded);

        S.ShowATMMoneyAds();
        // The player is still on the ATM from the first half, so walking off and on again gives
        // the second offer a fresh entry.
        player.transform.localPosition = off;
        _w.Step(0.1f);
        player.transform.localPosition = Vector3.Zero;
        _w.Step(0.5f);
        Assert.False(S.allowAutoInter);
        atm.gameObject.SetActive(false);
        Assert.True(S.allowAutoInter);
        Assert.Empty(ads.rewarded);
    }

    [Fact]
    public void The_tip_box_shows_the_added_tip_after_two_seconds_and_the_new_value_a_moment_later()
    {
        var box = Station<LocationDecor>(Vector3.Zero);
        box.txtTip = new GameObject("Tip").AddComponent<WorldLabel>();
        box.txtTipAdd = new GameObject("TipAdd").AddComponent<WorldLabel>();
        box.LoadTipBox(4);
        Assert.Equal("+4", box.txtTip.text);

        // The arguments are the added tip, 1, and the resulting total, 5. The checks fall at 1.95
        // s (no addition yet), 2.05 s ("+1" beside the old "+4") and 2.25 s ("+5").
        box.AddTipBox(1, 5);
        _w.Step(1.95f);
        Assert.Equal("", box.txtTipAdd.text);
        _w.Step(0.1f);
        Assert.Equal("+1", box.txtTipAdd.text);
        Assert.Equal("+4", box.txtTip.text);
        _w.Step(0.2f);
        Assert.Equal("+5", box.txtTip.text);
    }

    [Fact]
    public void The_start_money_pays_the_map_reward_once_and_stays_away_on_later_visits()
    {
        S._mapConfig.reward = 40;
        var spot = Station<LocationMoney>(new Vector3(5, 0, 0));
        _w.Frame();
        Assert.True(spot.gameObject.activeSelf);
        // A collector on the bundle must not trigger the payment; it takes a body with the player
        // tag.
        _w.Body(GameConfig.TAG_COLLECTOR, new Vector3(5, 0, 0));
        _w.Step(0.1f);
        Assert.Equal(0, _w.Balance);

        var player = _w.Body(GameConfig.TAG_PLAYER, new Vector3(5, 0, 0));
        _w.Step(0.1f);
        Assert.Equal(40, _w.Balance);
        Assert.Equal(1, PlayerPrefs.GetInt("Map01"));
        // Read from disk, so the payment must have been saved as well as added in memory.
        Assert.Equal(40, SaveStore.Read<UserData>(SaveStore.UserFile)!.money);
        Assert.False(spot.gameObject.activeSelf);

        // The map rebuilt on a later visit brings the bundle back; it must not pay again.
        player.transform.localPosition = new Vector3(30, 0, 0);
        // The second bundle is placed right under the player, so one that stayed active would be
        // collected and raise the balance to 80.
        var again = Station<LocationMoney>(new Vector3(30, 0, 0));
        _w.Step(0.2f);
        Assert.False(again.gameObject.activeSelf);
        Assert.Equal(40, _w.Balance);
    }
}
