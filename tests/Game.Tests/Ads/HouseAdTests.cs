/*
 * Runs the ad controller over the desktop network, which draws its own card and banner strip
 * instead of calling an outside service. The tests wait out the load time, request an advert, then
 * close the card by button, by Escape, by its listener or by leaving it alone, and check the
 * answer together with the time scale and the current layer. The card's countdown has to run on
 * while the game stands at time scale 0, so Step moves the card forward but not game timers. Most
 * cases pass houseAds: true; the last two tests use the network's default, which offers rewarded
 * videos and no interstitials or banners.
 */
using IdleDiner.Content.UI;
using IdleDiner.Core;
using IdleDiner.Engine;
using QXSdk;

namespace IdleDiner.Tests.Ads;

/// <summary>The desktop's house advertisements: the card over the paused game, the banner strip, no network.</summary>
public class HouseAdTests
{
    /// <summary>
    /// Steps just past the load time, so that an advert is ready when the test makes its first
    /// request.
    /// </summary>
    private static AdsWorld Loaded(HouseAdNetwork network, bool hud = false)
    {
        var w = new AdsWorld(hud: hud, network: network);
        w.Step(HouseAdNetwork.LOAD_SECONDS + 0.1f);
        return w;
    }

    public enum Player { SkipsAfter2s, ClaimsAfter5s, WalksAway }

    [Theory]
    [InlineData(Player.SkipsAfter2s, ShowResultADS.Skipped)]
    [InlineData(Player.ClaimsAfter5s, ShowResultADS.Finished)]
    [InlineData(Player.WalksAway, ShowResultADS.Finished)]
    public void A_rewarded_card_pauses_the_game_and_answers_by_when_it_was_closed(Player player, ShowResultADS expected)
    {
        var network = new HouseAdNetwork(houseAds: true);
        using var w = Loaded(network);
        var (answers, callback) = AdsWorld.Answers();
        var gameTimer = false;
        // A probe for the pause: it needs half a second of game time, so it cannot fire while the
        // card holds the time scale at 0.
        GameHost.Current.Tweens.DelayedCall(this, 0.5f, () => gameTimer = true);

        w.ads.ShowRewardedVideoAd("map01_uiatm_getmoneyads", callback);
        var card = network.card!;
        Assert.True(card.goCard!.activeSelf);
        Assert.Equal(0f, Time.timeScale);
        // A rewarded card can be closed from its first moment, at the price of the reward; an
        // interstitial hides this button at first.
        Assert.True(card.btClose!.gameObject.activeSelf);

        switch (player)
        {
            case Player.SkipsAfter2s: w.Step(2f); break;
            case Player.ClaimsAfter5s: w.Step(HouseAdCard.REWARDED_SECONDS + 0.2f); break;
            // Nobody taps here: the card closes itself once the linger time after the full watch
            // is over, and that still counts as Finished.
            case Player.WalksAway: w.Step(HouseAdCard.REWARDED_SECONDS + HouseAdCard.LINGER_SECONDS + 0.2f); break;
        }
        // Every case has stepped far beyond half a second by now. When the player walks away the
        // card has already closed, but at most about 0.2 seconds ago, so the probe is still
        // waiting; a margin of 0.5 or more would break this check.
        Assert.False(gameTimer);
        // The card left alone has answered already, so the empty check and the tap apply to the
        // other two cases.
        if (player != Player.WalksAway)
        {
            Assert.Empty(answers);
            w.Tap(card.btClose.gameObject);
        }

        Assert.Equal(new[] { expected }, answers);
        Assert.False(card.goCard.activeSelf);
        Assert.Equal(1f, Time.timeScale);
        // Game time runs again, and 0.6 seconds is enough for the half-second probe to fire.
        w.Step(0.6f);
        Assert.True(gameTimer);
        Assert.Contains("ad_impression", w.Events());
    }

    [Fact]
    public void The_back_key_works_the_card_and_never_the_screen_under_it()
    {
        var network = new HouseAdNetwork(houseAds: true);
        using var w = new AdsWorld(hud: true, network: network, screens: true);
        w.Step(HouseAdNetwork.LOAD_SECONDS + 0.1f);
        var cover = w.layers!.ShowLayer("LCover")!;
        w.Step(0.6f);
        void Escape()
        {
            // The key is down for exactly one frame, and EndFrame closes the press before the next
            // step, so one call is one press.
            w.host.Input.PressKey(KeyCode.Escape);
            w.host.Frame(GameHost.DefaultFrame);
            w.host.Input.EndFrame();
        }
        var (answers, callback) = AdsWorld.Answers();
        w.ads.ShowInterstitialAd("map01_inter_unlocklocation", callback);
        var card = network.card!;

        // Before its close button shows, the key does nothing at all.
        w.Step(1f);
        Escape();
        Assert.True(card.isOpen);
        // Then it closes the card, and only the card.
        w.Step(HouseAdCard.INTERSTITIAL_SECONDS);
        Escape();
        Assert.False(card.isOpen);
        Assert.Equal(new[] { ShowResultADS.Finished }, answers);
        Assert.True(w.layers.IsCurrentLayer("LCover"));

        // A rewarded card is skipped by it, as by its Skip button.
        w.Step(HouseAdNetwork.LOAD_SECONDS + 0.1f);
        var (reward, rewardCb) = AdsWorld.Answers();
        w.ads.ShowRewardedVideoAd("map01_collector_start", rewardCb);
        w.Step(1f);
        Escape();
        Assert.Equal(new[] { ShowResultADS.Skipped }, reward);
        Assert.True(w.layers.IsCurrentLayer("LCover"));

        // The same key now closes the cover, which proves that the earlier presses were held back
        // by the card and not ignored by the screen.
        Escape();
        w.Step(0.6f);
        Assert.False(w.layers.IsCurrentLayer("LCover"));
        Assert.NotNull(cover);
    }

    [Fact]
    public void The_game_stays_paused_under_a_card_whatever_sets_its_speed_meanwhile()
    {
        var network = new HouseAdNetwork(houseAds: true);
        using var w = Loaded(network);
        w.ads.ShowInterstitialAd("map01_inter_unlocklocation", null);

        // Stands for other game code that resets the speed while a card is up; the card has to set
        // it back to 0 by the next frame.
        Time.timeScale = 1f;
        w.Step(GameHost.DefaultFrame);
        Assert.Equal(0f, Time.timeScale);
        // The countdown finishes although the time scale is 0; if it ran on scaled time, the card
        // could not be closed at all.
        w.Step(HouseAdCard.INTERSTITIAL_SECONDS);
        network.card!.BtCloseClickListener();
        Assert.Equal(1f, Time.timeScale);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // the bot plays: the card goes as soon as it may
    public void An_interstitial_card_can_be_closed_only_after_its_three_seconds(bool bot)
    {
        var network = new HouseAdNetwork(closeWhenDone: bot, houseAds: true);
        using var w = Loaded(network);
        var (answers, callback) = AdsWorld.Answers();

        w.ads.ShowInterstitialAd("map01_inter_unlocklocation", callback);
        var card = network.card!;
        w.Step(1f);
        Assert.False(card.btClose!.gameObject.activeSelf);
        // Calls the listener directly because the button is hidden: the refusal must sit in the
        // listener too, not just in the button's visibility.
        card.BtCloseClickListener();
        Assert.True(card.isOpen);

        // Together with the first second this makes the full interstitial time plus 0.1. With the
        // bot the card has then closed by itself, otherwise it waits for the tap.
        w.Step(HouseAdCard.INTERSTITIAL_SECONDS - 1f + 0.1f);
        Assert.Equal(!bot, card.isOpen);
        if (!bot) w.Tap(card.btClose.gameObject);

        Assert.Equal(new[] { ShowResultADS.Finished }, answers);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void Without_internet_a_rewarded_offer_fails_with_its_notice_and_works_again_once_the_network_is_back()
    {
        var network = new HouseAdNetwork(houseAds: true);
        using var w = new AdsWorld(hud: true, network: network);
        var device = w.host.Platform.device;
        // Cut off before the load time passes, so the first loads fail and nothing is ready for
        // the offer.
        device.internetReachable = false;
        w.Step(HouseAdNetwork.LOAD_SECONDS + 0.1f);
        w.session!.moneyRewardAds = 40;

        w.session.GetMoneyRewardAds(true);

        Assert.Null(network.card);
        Assert.Contains(GamePlayController.NOTICE_AD_FAILED, AdsWorld.Toasts());
        // The offered amount is left as it was, so a failed advert does not use up the offer.
        Assert.Equal(40, w.session.moneyRewardAds);

        device.internetReachable = true;
        // Longer than the longest retry delay of 64 seconds, so a new load is tried after the
        // connection is back, whatever delay had been reached.
        w.Step(70f);
        var (answers, callback) = AdsWorld.Answers();
        w.ads.ShowRewardedVideoAd("map01_uiatm_getmoneyads", callback);
        Assert.True(network.card!.isOpen);
        // Closed before the watch time is over, hence Skipped; what matters here is that the card
        // could open again.
        network.card.Close();
        Assert.Equal(new[] { ShowResultADS.Skipped }, answers);
    }

    [Fact]
    public void Without_cards_every_advert_counts_as_watched_at_once()
    {
        var network = new HouseAdNetwork(showCards: false, houseAds: true);
        using var w = new AdsWorld(network: network);
        var (reward, rewardCb) = AdsWorld.Answers();
        var (inter, interCb) = AdsWorld.Answers();

        // No load time is stepped through first: without cards the adverts are available at once.
        // The answer comes inside the call, so the interstitial request after it is not refused as
        // a second advert on show.
        w.ads.ShowRewardedVideoAd("map01_collector_start", rewardCb);
        w.ads.ShowInterstitialAd("map01_inter_unlocklocation", interCb);
        w.ads.ShowBannerAd();

        Assert.Equal(new[] { ShowResultADS.Finished }, reward);
        Assert.Equal(new[] { ShowResultADS.Finished }, inter);
        Assert.Null(network.card);
        Assert.Null(network.banner);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void The_banner_strip_shows_once_loaded_while_wanted()
    {
        var network = new HouseAdNetwork(houseAds: true);
        using var w = new AdsWorld(network: network);
        // Asked for before anything is loaded; the wish is kept, and the strip appears without a
        // second request once the load is done.
        w.ads.ShowBannerAd();
        Assert.Null(network.banner);

        w.Step(HouseAdNetwork.LOAD_SECONDS + 0.1f);
        Assert.True(network.banner!.activeInHierarchy);
        w.ads.HideBannerAd();
        // Hiding switches the strip off but keeps its object, which is why it can still be read
        // here.
        Assert.False(network.banner.activeInHierarchy);
        Assert.Contains("ad_show_banner", w.Events());
    }

    [Fact]
    public void The_banner_strip_lies_over_the_hud_and_under_a_popup()
    {
        var network = new HouseAdNetwork(houseAds: true);
        using var w = new AdsWorld(hud: true, network: network);
        w.ads.ShowBannerAd();
        w.Step(HouseAdNetwork.LOAD_SECONDS + 0.1f);
        var popup = w.layers!.ShowLayer(IdleDiner.Screens.LSetting.KEY)!;
        w.Step(0.5f);

        var banner = network.banner!.GetComponentInParent<Canvas>()!.sortingOrder;
        // InRange includes both ends, so the 1 added and the 1 taken away demand an order strictly
        // between the HUD and the popup.
        Assert.InRange(banner, w.hud!.sortingOrder + 1, popup.sortingOrder - 1);
    }

    /// <summary>
    /// Presses Escape for one frame, then gives the layers a moment to react, so that a screen
    /// closed by mistake would show up in the checks.
    /// </summary>
    private static void PressEscape(AdsWorld w)
    {
        w.host.Input.PressKey(KeyCode.Escape);
        w.host.Frame(GameHost.DefaultFrame);
        w.host.Input.EndFrame();
        w.Step(0.1f);
    }

    [Fact]
    public void Escape_over_an_advert_card_is_the_cards_own_key_and_never_closes_the_screen_under_it()
    {
        var network = new HouseAdNetwork(houseAds: true);
        using var w = Loaded(network, hud: true);
        var settings = w.layers!.ShowLayer(IdleDiner.Screens.LSetting.KEY)!;
        w.Step(0.6f);
        var (inter, interCb) = AdsWorld.Answers();
        var (reward, rewardCb) = AdsWorld.Answers();

        w.ads.ShowInterstitialAd("map01_inter_unlocklocation", interCb);
        PressEscape(w); // too early: an interstitial cannot be closed yet
        Assert.True(network.card!.isOpen);
        w.Step(HouseAdCard.INTERSTITIAL_SECONDS);
        PressEscape(w);
        Assert.Equal(new[] { ShowResultADS.Finished }, inter);
        // Compares the instance, not just the key, so a settings screen that was closed and opened
        // again would fail as well.
        Assert.Same(settings, w.layers.GetCurrentLayer(QXLayer.Position.Bootom));

        w.ads.ShowRewardedVideoAd("map01_collector_start", rewardCb);
        PressEscape(w); // the Skip button's key
        Assert.Equal(new[] { ShowResultADS.Skipped }, reward);
        Assert.False(network.card.isOpen);
        Assert.Same(settings, w.layers.GetCurrentLayer(QXLayer.Position.Bootom));

        // With no card up the key goes back to the screens.
        w.Step(0.6f);
        PressEscape(w);
        w.Step(0.6f);
        // The HUD is the current layer again, so this press did reach the settings screen and
        // close it.
        Assert.Same(w.hud, w.layers.GetCurrentLayer(QXLayer.Position.Bootom));
    }

    [Fact]
    public void By_default_the_desktop_network_fills_rewarded_offers_only_so_no_break_countdown_or_strip_ever_shows()
    {
        var network = new HouseAdNetwork();
        using var w = new AdsWorld(hud: true, network: network);
        w.ads.ShowBannerAd();
        w.hud!.ShowInterAdsProgress();
        // Asks for a ten-second countdown before the load time has passed, to see that it stays
        // hidden when no interstitial can follow it.
        w.hud.StartInterAdsProgress(10f);
        var (inter, interCb) = AdsWorld.Answers();
        w.Step(HouseAdNetwork.LOAD_SECONDS + 0.1f);
        w.ads.ShowInterstitialAdWithPanel("Map01_Inter_AutoShow", interCb);
        w.ads.ShowAOAIfReady();
        // Three times the countdown's length, so a break that was merely delayed would have shown
        // itself by now.
        w.Step(30f);

        Assert.Null(network.banner);
        Assert.False(w.hud.goInterAdProgress!.activeSelf);
        Assert.False(w.ads.isCoutnDown);
        Assert.Equal(new[] { ShowResultADS.Failed }, inter);
        Assert.Null(network.card);
        // The rewarded video did load, so the missing strip and card above come from what the
        // network offers and not from a network that never started.
        Assert.True(network.IsReady(AdFormat.REWARDED));
        Assert.DoesNotContain("ad_show_banner", w.Events());
    }

    [Fact]
    public void A_rewarded_card_says_what_it_grants_and_closing_it_early_pays_nothing_and_says_so()
    {
        var network = new HouseAdNetwork();
        using var w = Loaded(network, hud: true);
        var granted = 0;

        // The grant callback runs just for a video watched to the end; a skip leads to the notice
        // checked below instead.
        GamePlayController.ShowRewardedAd("map01_collector_start", () => granted++, offer: "The money collector works for 5 min");
        var card = network.card!;
        Assert.Equal(HouseAdCard.OFFER_PREFIX + "The money collector works for 5 min", card.txtOffer!.text);
        Assert.True(card.goOffer!.activeSelf);
        Assert.Equal(HouseAdCard.SKIP_LABEL, UIKit.ButtonLabel(card.btClose!)!.text);
        Assert.Contains("closing now gives nothing", card.txtStatus!.text);
        w.Step(2f);
        w.Tap(card.btClose!.gameObject);

        Assert.Equal(0, granted);
        Assert.Contains(GamePlayController.NOTICE_AD_SKIPPED, AdsWorld.Toasts());

        // Watched to the end it pays, once.
        w.Step(HouseAdNetwork.LOAD_SECONDS + 0.1f);
        GamePlayController.ShowRewardedAd("map01_collector_start", () => granted++, offer: "x");
        // Past the watch time but before the card closes itself, the same button turns from Skip
        // to Claim. The variable still points to the first card because the network reuses it for
        // the second video.
        w.Step(HouseAdCard.REWARDED_SECONDS + 0.1f);
        Assert.Equal(HouseAdCard.CLAIM_LABEL, UIKit.ButtonLabel(card.btClose!)!.text);
        w.Tap(card.btClose.gameObject);
        // The count covers both videos: nothing from the skipped one and one from the claimed one.
        Assert.Equal(1, granted);
    }
}
