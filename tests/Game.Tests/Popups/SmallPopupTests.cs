/*
 * Covers the small popups that come up over a map: the money gift, the coin burst, the pause
 * screen, the connection error and the rating prompt. Tests on PopupFixture open a screen over a
 * bare HUD, while those on GameRun play a real map and let the session decide. Two kinds of time
 * are moved separately: Step runs frames, and with them animations and closing, while
 * clock.Advance moves the wall clock that the rating waits are measured by. A screen is therefore
 * checked for being gone only after a step.
 */
using IdleDiner.Core;
using IdleDiner.Engine;
using IdleDiner.Screens;
using IdleDiner.Tests.Boot;
using QXSdk;

namespace IdleDiner.Tests.Popups;

/// <summary>
/// The gift is guarded by the preference named after the map. Collecting reads it, pays only if it
/// is not yet set, then sets it and saves the profile.
/// </summary>
public class GiftPopupTests
{
    [Fact]
    public void Collecting_the_gift_pays_it_once_marks_the_map_and_writes_the_profile()
    {
        using var f = new PopupFixture();
        f.user.money = 5;
        var gift = f.Open<LGift>(LGift.KEY);
        gift.ShowMoney(40);
        Assert.Equal("40", gift.txtMoney!.text);

        gift.BtCollectClickListener();
        // A second click in the same frame, while the popup is still there, must not add another
        // 40.
        gift.BtCollectClickListener();
        f.Step(0.5f);

        Assert.Equal(45, f.user.money);
        Assert.Equal(1, f.host.Prefs.GetInt("Map01", 0));
        Assert.False(f.IsOpen(LGift.KEY));
        Assert.Equal("+40", f.layers.GetLayer<LMoney>()!.txtMoney!.text);
        // The test neither saves nor quits, so collecting itself must have written the new balance
        // to disk.
        Assert.Contains("\"money\":45", f.host.Data.ReadText("user.rest"));
    }

    [Fact]
    public void A_gift_already_taken_at_the_money_spot_pays_nothing_more()
    {
        using var f = new PopupFixture();
        f.user.money = 5;
        var gift = f.Open<LGift>(LGift.KEY);
        gift.ShowMoney(40);
        // Stands for the money spot paying first, while the popup is already waiting for its
        // answer.
        f.host.Prefs.SetInt("Map01", 1);

        gift.BtCollectClickListener();
        f.Step(0.5f);

        Assert.Equal(5, f.user.money);
        Assert.False(f.IsOpen(LGift.KEY));
        // The coin burst belongs to a payment, so none may appear when nothing was paid.
        Assert.Null(f.layers.GetLayer<LMoney>());
    }

    [Fact]
    public void A_map_without_a_bundle_on_the_floor_offers_its_gift_at_start_and_pays_it()
    {
        using var run = new GameRun();
        // Past the first map's tutorial, which hands the start money out at its own pickup.
        IdleDiner.Tests.Tutorial.TutorialRun.MarkTutorialDone();
        run.RunUntilMap();
        // Must happen between reaching the map and opening it, so that the session finds no active
        // bundle and falls back to the popup.
        EngineObject.FindObjectOfType<IdleDiner.Stations.LocationMoney>()!.gameObject.SetActive(false);
        var session = run.OpenMap();
        run.host.Step(0.5f);
        var gift = QXLayerController.Instance!.GetLayer<LGift>();
        Assert.NotNull(gift);
        Assert.Equal(session._mapConfig.reward.ToString(System.Globalization.CultureInfo.InvariantCulture), gift.txtMoney!.text);
        // Taken before the answer as a baseline, because the run's balance is not set by this
        // test.
        var money = IdleDiner.Persistence.DatabaseController._user!.money;

        QXLayerController.Instance.BackPressed(); // Esc takes the gift, its only answer
        run.host.Step(0.5f);

        Assert.Equal(money + session._mapConfig.reward, IdleDiner.Persistence.DatabaseController._user!.money);
        Assert.False(session.FirstVisitGiftDue());
        Assert.True(QXLayerController.Instance.IsCurrentLayer(LGamePlay.KEY));
    }

    [Fact]
    public void On_the_first_map_the_bundle_on_the_floor_hands_the_gift_out_and_no_popup_covers_it()
    {
        using var run = new GameRun();
        var session = run.OpenMap();
        run.host.Step(0.5f);
        Assert.True(session._mapConfig.reward > 0);
        Assert.False(QXLayerController.Instance!.IsLayerExisted(LGift.KEY));
        Assert.False(session.FirstVisitGiftDue());
    }
}

/// <summary>
/// The burst has no button: it throws a varying number of coins, counts them as they land and
/// closes after the last.
/// </summary>
public class CoinBurstTests
{
    [Fact]
    public void The_burst_shows_the_amount_and_closes_itself_when_its_last_coin_lands()
    {
        using var f = new PopupFixture();
        var burst = (LMoney)f.layers.ShowLayer(LMoney.KEY)!;
        burst.ShowEffect(1234);
        Assert.Equal("+1,234", burst.txtMoney!.text);
        // InRange includes both ends, so the 1 is subtracted because COINS_MAX itself is never
        // thrown.
        Assert.InRange(burst.coinsThrown, LMoney.COINS_MIN, LMoney.COINS_MAX - 1);

        var t = 0f;
        // Small steps measure the closing time to within 0.02 seconds. The limit of 3 seconds
        // makes a burst that never closes fail the range check below instead of looping forever.
        while (f.IsOpen(LMoney.KEY) && t < 3f)
        {
            f.Step(0.02f);
            t += 0.02f;
        }
        Assert.InRange(t, 1.6f, 2.15f);
        // Equal counts show that it closed because all the coins had landed, not because a fixed
        // time had run out.
        Assert.Equal(burst.coinsThrown, burst.count);
        Assert.All(burst.goMoneys, c => Assert.False(c.activeSelf));
    }
}

/// <summary>
/// Pausing sets Time.timeScale to 0, so frames go on, and with them the screen and its closing,
/// while Time.time stands still.
/// </summary>
public class PausePopupTests
{
    [Fact]
    public void Pausing_with_the_overlay_stops_game_time_and_Esc_resumes_it()
    {
        using var f = new PopupFixture();
        GamePlayController.PauseGame(true);
        Assert.IsType<LPause>(GamePlayController.uiPause);
        var before = Time.time;
        f.Step(1f);
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(before, Time.time);

        f.layers.BackPressed();
        f.Step(0.5f);

        Assert.Equal(1f, Time.timeScale);
        Assert.Null(GamePlayController.uiPause);
        Assert.False(f.IsOpen(LPause.KEY));
        // More frames after the resume, so that Time.time has a chance to move past the value read
        // while paused.
        f.Step(0.5f);
        Assert.True(Time.time > before);
    }
}

/// <summary>
/// The screen repeats its network check by itself, about once a second, and only a good result
/// closes it and lets time run again.
/// </summary>
public class ConnectionErrorTests
{
    [Fact]
    public void It_pauses_the_game_and_stays_until_a_check_finds_the_network_again()
    {
        using var f = new PopupFixture();
        // Switched off before the status is reported, so the screen's own checks agree with the
        // report.
        f.host.Platform.device.internetReachable = false;
        f.session.OnNetworkStatus(ConnectionResult.NetorkCardDisabled);
        var screen = f.layers.GetLayer<LConnectionError>();
        Assert.NotNull(screen);
        f.Step(0.5f);
        Assert.Equal(0f, Time.timeScale);

        f.layers.BackPressed();
        // Game time is stopped here, so the checks must be running on real frame time or they
        // would not happen at all.
        f.Step(3f); // three more checks, all with the card off
        Assert.True(f.IsOpen(LConnectionError.KEY));
        // With the card off a check ends before any web request is sent.
        Assert.Empty(f.web.requests);
        // A check that has failed must clear this flag, or it would look as if one were still
        // under way.
        Assert.False(screen.networkChecking);
        Assert.Null(GamePlayController.uiPause); // paused without the pause overlay

        f.host.Platform.device.internetReachable = true;
        f.web.answer = _ => new WebResponse(0, "", "unreachable"); // a card that is on counts even without a site
        // Long enough for one more check, which now sends a request, and for the screen to close.
        f.Step(1.5f);

        Assert.NotEmpty(f.web.requests);
        Assert.False(f.IsOpen(LConnectionError.KEY));
        Assert.Equal(1f, Time.timeScale);
    }
}

public class RatePromptTests
{
    private const string Page = "https://example.org/idlediner";

    /// <summary>
    /// Overwrites the waits the controller woke with, so that the tests can count in seconds: 60
    /// between two showings and 30 after the install.
    /// </summary>
    private static QXRateAppController Controller(PopupFixture f)
    {
        var rate = QXRateAppController.Create();
        rate.storeUrl = Page;
        rate.minTimeShow = 60;
        rate.minTimeShowFromInstall = 30;
        return rate;
    }

    [Fact]
    public void A_fresh_install_is_not_asked_at_once_then_is_asked_once_the_time_has_passed()
    {
        using var f = new PopupFixture();
        var rate = Controller(f);
        rate.minTimeShowFromInstall = 30;
        // The first look was taken when the controller woke, with its default wait; count from now.
        rate.lastTimeShow = Time.Now.AddSeconds(30);
        Assert.Null(rate.ShowRate());
        // Counted from now, the prompt is due after 30 + 60 = 90 seconds. The first advance stops
        // at 80 and the second reaches 91.
        f.clock.Advance(TimeSpan.FromSeconds(80));
        Assert.Null(rate.ShowRate());
        f.clock.Advance(TimeSpan.FromSeconds(11));
        Assert.NotNull(rate.ShowRate());
        Assert.Null(rate.ShowRate()); // already on screen
    }

    [Theory]
    [InlineData("BtLate", true)]      // asked again after the next return from the background
    [InlineData("BtOk", false)]       // never again
    [InlineData("BtNoThank", false)]
    public void Each_answer_closes_the_prompt_and_decides_whether_it_comes_back(string answer, bool comesBack)
    {
        using var f = new PopupFixture();
        var rate = Controller(f);
        // A day is far beyond the 60 seconds of waiting, so the first prompt is sure to come.
        rate.lastTimeShow = Time.Now.AddDays(-1);
        var prompt = rate.ShowRate()!;
        f.Step(0.5f);

        var bt = prompt.GetComponentsInChildren<Button>(true).Single(b => b.gameObject.name == answer);
        bt.onClick.Invoke();
        f.Step(0.5f);
        Assert.False(f.IsOpen(LRateApp.KEY));
        Assert.Equal("buttonclick_1", f.Sounds().Last());

        f.clock.Advance(TimeSpan.FromSeconds(120));
        // The wait has passed again, so only the rule of one prompt per session can hold it back.
        Assert.Null(rate.ShowRate()); // nothing more in this session
        f.host.SetPaused(true);
        f.host.SetPaused(false);
        Assert.Equal(comesBack, rate.ShowRate() != null);
        // Only the late answer leaves the ignore mark unset; the other two store a 1, which
        // outlasts the session.
        Assert.Equal(comesBack ? 0 : 1, f.host.Prefs.GetInt(QXRateAppController.PREF_IGNORE, 0));
    }

    [Theory]
    [InlineData("", false)]                       // no page: a Rate button would lead nowhere
    [InlineData("file:///etc/passwd", false)]     // only a web page is opened
    [InlineData("https://example.org/idlediner", true)]
    public void The_prompt_comes_only_when_the_configuration_names_a_web_page_and_Rate_opens_it(string url, bool shown)
    {
        using var f = new PopupFixture();
        QXRemoteConfig.CONFIG = QXRemoteConfig.FromMap(new Dictionary<string, string> { ["urlStore"] = url });
        var rate = QXRateAppController.Create();
        rate.lastTimeShow = Time.Now.AddDays(-1);
        var prompt = rate.ShowRate();
        Assert.Equal(shown, prompt != null);
        // For the rows without a usable page the test ends here, as there is no button to press.
        if (prompt == null) return;
        f.Step(0.5f);
        prompt.GetComponentsInChildren<Button>(true).Single(b => b.gameObject.name == "BtOk").onClick.Invoke();
        Assert.Equal(new[] { url }, ((NoLinkOpener)f.host.Platform.links).opened);
    }

    [Theory]
    [InlineData(9, true)]   // the first map asks after its tenth place
    [InlineData(8, false)]
    public void Unlocking_the_chosen_place_of_the_first_map_asks_for_a_rating(int place, bool asked)
    {
        using var run = new GameRun();
        var session = run.OpenMap();
        var rate = QXRateAppController.Create();
        rate.storeUrl = Page;
        rate.lastTimeShow = Time.Now.AddDays(-1);

        // Unlocks one place by its zero-based index; the prompt is expected from this call alone,
        // without a step or a direct ShowRate.
        session.UnlockLocation(session._builds[place]);

        Assert.Equal(asked, QXLayerController.Instance!.IsLayerExisted(LRateApp.KEY));
    }
}
