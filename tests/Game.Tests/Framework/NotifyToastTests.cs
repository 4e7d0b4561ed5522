/*
 * Drives the toast overlay through a headless GameHost and checks which texts its bubbles display,
 * in what order and for how long. Messages go in through the static AddNotify; Watch then runs
 * frames and collects each text as it turns up on a visible bubble. Watch shares _shown between
 * calls, so two calls in a row read as one continuous observation. xUnit builds a new instance for
 * each test, so the constructor and Dispose give every test its own host, log and folder.
 */
using IdleDiner.Content.UI;
using IdleDiner.Engine;
using QXSdk;

namespace IdleDiner.Tests.Framework;

public sealed class NotifyToastTests : IDisposable
{
    /// <summary>
    /// The random suffix keeps tests that run side by side out of each other's data folder.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "idlediner-notify-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> _log = new();
    private readonly GameHost _host;

    public NotifyToastTests()
    {
        // The clock starts at a fixed moment, so results don't depend on the day of the run. Log
        // lines land in _log, where a test can search them.
        _host = new GameHost(new HostOptions
        {
            dataFolder = _dir,
            rethrowErrors = true,
            log = _log.Add,
            clock = new ManualClock(new DateTimeOffset(2026, 1, 10, 12, 0, 0, TimeSpan.Zero))
        });
    }

    public void Dispose()
    {
        _host.Dispose();
        // The host is disposed first so it has let go of its files. A folder that is missing or
        // still in use raises an IOException, which must not turn a passed test into a failed one.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// Last text seen on each visible bubble. It outlives a single Watch call, so a text already
    /// reported isn't reported again by the next call.
    /// </summary>
    private readonly Dictionary<QXNotifyItem, string> _shown = new();

    /// <summary>Runs frames for <paramref name="seconds"/> and returns each text as it first appears on a visible bubble.</summary>
    private List<string> Watch(QXNotifyController c, float seconds)
    {
        var seen = new List<string>();
        var last = _shown;
        // The frame count rounds up: a span that isn't a whole number of frames runs slightly
        // long, by less than one frame.
        for (var t = 0f; t < seconds; t += GameHost.DefaultFrame)
        {
            _host.Frame(GameHost.DefaultFrame);
            foreach (var item in c.notifyItems)
            {
                // Forgetting a hidden bubble makes its next appearance count as new, even with the
                // same text.
                if (!item.gameObject.activeSelf) { last.Remove(item); continue; }
                var text = item.txtContent!.text;
                // The comparison is per bubble, so the same text on two bubbles is reported twice.
                if (!last.TryGetValue(item, out var prev) || prev != text) seen.Add(text);
                last[item] = text;
            }
        }
        return seen;
    }

    [Fact]
    public void IdenticalToasts_ShowOnce_AndADifferentOneFollowsAfterTheFirst()
    {
        var c = QXNotifyController.Create();
        QXNotifyController.AddNotify("Check INTERNET. Please try again!", TypeNotify.Error);
        QXNotifyController.AddNotify("Check INTERNET. Please try again!", TypeNotify.Error);
        QXNotifyController.AddNotify("Saved", TypeNotify.Success);
        QXNotifyController.AddNotify("Saved", TypeNotify.Success);

        // Four calls leave one bubble with one queued entry: the second call repeats the text on
        // show, and the fourth repeats the last one queued.
        var item = Assert.Single(c.notifyItems);
        Assert.Single(item.notifyDatas);
        Assert.Equal(UIPalette.tomato, item.imgBackground!.color);

        var first = item.ShowTime("Check INTERNET. Please try again!");
        Assert.Equal(item.timeDelay + 2, first);
        // The first watch stops 0.1 s before the switch and the next spans it, which pins the
        // change to a narrow window around ShowTime.
        Assert.Equal(new[] { "Check INTERNET. Please try again!" }, Watch(c, first - 0.1f));
        Assert.Equal(new[] { "Saved" }, Watch(c, 0.2f));
        Assert.Equal(UIPalette.mintDark, item.imgBackground.color);

        // Once its queue is empty the bubble is hidden but stays in notifyItems.
        Watch(c, item.ShowTime("Saved") + QXNotifyItem.TIME_SLEEP + 0.1f);
        Assert.False(item.gameObject.activeSelf);
        Assert.Single(c.notifyItems);
    }

    [Fact]
    public void OnlyTheLastQueuedOrShownMessageCountsAsADuplicate()
    {
        var c = QXNotifyController.Create();
        QXNotifyController.AddNotify("A", TypeNotify.Normal);
        QXNotifyController.AddNotify("B", TypeNotify.Normal);
        QXNotifyController.AddNotify("A", TypeNotify.Normal); // on show
        QXNotifyController.AddNotify("C", TypeNotify.Normal);
        QXNotifyController.AddNotify("B", TypeNotify.Normal); // queued, but not last
        QXNotifyController.AddNotify("B", TypeNotify.Normal); // last queued

        var item = Assert.Single(c.notifyItems);
        // The queue holds B, C, B. The second A matches the text on show and is dropped; the
        // second B is kept because C is last in the queue by then; the third B is dropped.
        Assert.Equal(3, item.notifyDatas.Count);
        Assert.Equal(new[] { "A", "B", "C", "B" }, Watch(c, 12f));
    }

    [Fact]
    public void ABubbleOnItsWayOut_TakesNoMore_SoANewOneCarriesTheNextMessage()
    {
        var c = QXNotifyController.Create();
        QXNotifyController.AddNotify("One", TypeNotify.Normal);
        var first = c.notifyItems[0];
        // isActive turns false while the game object is still visible, and this test needs exactly
        // that gap.
        _host.RunUntil(() => !first.isActive, 5f, "the first bubble leaving");
        Assert.True(first.gameObject.activeSelf);

        QXNotifyController.AddNotify("Two", TypeNotify.Other);

        // The leaving bubble can't accept the message, so a second bubble is added behind it in
        // the list.
        Assert.Equal(2, c.notifyItems.Count);
        var second = c.notifyItems[1];
        Assert.True(second.gameObject.activeSelf);
        Watch(c, 1f);
        Assert.Equal("Two", second.txtContent!.text);
        Assert.False(first.gameObject.activeSelf);
        Assert.Equal(QXNotifyItem.START_Y, second.transform.localPosition.Y, 1);
    }

    [Fact]
    public void ToastsRunOnRealTime_AreTranslated_AndEmptyOnesAreIgnored()
    {
        var c = QXNotifyController.Create();
        QXCommon.SetTranslations(new Dictionary<string, string> { ["NOT_ENOUGH"] = "Not enough money" });
        // With the time scale at zero, the toast can only appear and finish below if its timing
        // ignores that scale.
        _host.Time.timeScale = 0f;
        QXNotifyController.AddNotify("", TypeNotify.Error);
        Assert.Empty(c.notifyItems);

        QXNotifyController.AddNotify("NOT_ENOUGH", TypeNotify.Error);
        var item = c.notifyItems[0];
        Watch(c, 0.3f);
        Assert.Equal("Not enough money", item.txtContent!.text);
        Assert.Equal(1f, item.canvasGroup!.alpha, 2);
        // The extra second leaves room for the bubble to leave after its show time.
        Watch(c, item.ShowTime("NOT_ENOUGH") + 1f);
        Assert.False(item.gameObject.activeSelf);
    }

    [Fact]
    public void Overlay_SurvivesSceneChanges_AndIsBuiltOnce()
    {
        _host.Scenes.Register("A", _ => { });
        _host.Scenes.Register("B", _ => { });
        _host.Scenes.LoadImmediately("A");
        var c = QXNotifyController.Create();
        _host.Frame(GameHost.DefaultFrame);
        _host.Scenes.LoadImmediately("B");
        _host.Frame(GameHost.DefaultFrame);

        Assert.Same(c, QXNotifyController.Instance);
        // A second Create returns the existing controller instead of building another overlay.
        Assert.Same(c, QXNotifyController.Create());
        Assert.True(c.canvas!.sortingOrder > QXLoading.SORTING_ORDER);
    }

    [Fact]
    public void WithoutAnOverlay_ANoticeOnlyGoesToTheLog()
    {
        // Create isn't called here, so the call has no bubble to use and must still get through
        // without throwing.
        QXNotifyController.AddNotify("Please non skip video!", TypeNotify.Error);
        Assert.Contains(_log, l => l.Contains("Please non skip video!"));
    }
}
