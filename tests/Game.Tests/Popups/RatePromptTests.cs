/*
 * Tests when the rating prompt may come up and how each answer affects the next time. ShowRate is
 * the gate: it returns the prompt, or null when the wait is not over, no web page is configured,
 * the prompt is already up or was answered in this session. All tests but the first set
 * lastTimeShow back a day, so that the wait does not hide the rule they check. The last one
 * reaches the prompt through the unlocking of a place on a real map.
 */
using IdleDiner.Engine;
using IdleDiner.Screens;
using IdleDiner.Tests.Boot;
using QXSdk;

namespace IdleDiner.Tests.Popups;

public class RatePromptTests
{
    private const string Page = "https://example.org/idlediner";

    /// <summary>
    /// Gives the controller a page, without which it would not ask, and short waits in seconds.
    /// They are set after Create, so its first look has already used the defaults.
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
        // The last showing is set 30 seconds ahead and the wait is 60, so the prompt is due at 90:
        // 80 is too early, 80 + 11 = 91 is enough.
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
        rate.lastTimeShow = Time.Now.AddDays(-1);
        var prompt = rate.ShowRate()!;
        f.Step(0.5f);

        // Single makes the test fail if the named button is missing or there are two of them.
        var bt = prompt.GetComponentsInChildren<Button>(true).Single(b => b.gameObject.name == answer);
        bt.onClick.Invoke();
        f.Step(0.5f);
        Assert.False(f.IsOpen(LRateApp.KEY));
        Assert.Equal("buttonclick_1", f.Sounds().Last());

        // Longer than both waits, so the null that follows comes from the session rule and not
        // from the time.
        f.clock.Advance(TimeSpan.FromSeconds(120));
        Assert.Null(rate.ShowRate()); // nothing more in this session
        // Pausing and resuming the host stands for a trip to the background, after which a late
        // answer may be asked again.
        f.host.SetPaused(true);
        f.host.SetPaused(false);
        Assert.Equal(comesBack, rate.ShowRate() != null);
        Assert.Equal(comesBack ? 0 : 1, f.host.Prefs.GetInt(QXRateAppController.PREF_IGNORE, 0));
    }

    [Theory]
    [InlineData("", false)]                       // no page: a Rate button would lead nowhere
    [InlineData("file:///etc/passwd", false)]     // only a web page is opened
    [InlineData("https://example.org/idlediner", true)]
    public void The_prompt_comes_only_when_the_configuration_names_a_web_page_and_Rate_opens_it(string url, bool shown)
    {
        using var f = new PopupFixture();
        // The page comes from the configuration here, which is in place before the controller is
        // created; storeUrl is not set by hand.
        QXRemoteConfig.CONFIG = QXRemoteConfig.FromMap(new Dictionary<string, string> { ["urlStore"] = url });
        var rate = QXRateAppController.Create();
        rate.lastTimeShow = Time.Now.AddDays(-1);
        var prompt = rate.ShowRate();
        Assert.Equal(shown, prompt != null);
        if (prompt == null) return;
        f.Step(0.5f);
        prompt.GetComponentsInChildren<Button>(true).Single(b => b.gameObject.name == "BtOk").onClick.Invoke();
        // The link opener only records, so the list shows that the configured page was opened once
        // and nothing else was.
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

        // The index starts at zero, so 9 is the tenth place and 8 the ninth. The places before it
        // are not unlocked by this test.
        session.UnlockLocation(session._builds[place]);

        Assert.Equal(asked, QXLayerController.Instance!.IsLayerExisted(LRateApp.KEY));
    }
}
