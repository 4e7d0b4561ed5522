/*
 * Pins down the exact JSON of analytics events and the two places they can go: the local
 * analytics.jsonl file and an optional web collector. Each test opens a SettingsWorld and calls
 * Config, which fixes the device facts so whole bodies can be compared as strings. Events then
 * enter through BuildBody, the QXGameConfig log methods or AnalyticsHelper, and the results are
 * read back from the file, the fake web's requests or the log. Events sent through AnalyticsHelper
 * are expected in the file alone, even with a collector set.
 */
using IdleDiner.Engine;
using QXSdk;

namespace IdleDiner.Tests.Framework;

/// <summary>The event logger's text, where it goes, and that its failures stay inside it.</summary>
public class SettingsAnalyticsTests
{
    /// <summary>
    /// Sets the device facts that show up in the expected bodies. Leaving urlLog null means no
    /// collector is configured.
    /// </summary>
    private static QXGameConfig Config(SettingsWorld w, string model = "Pixel 7", string id = "abc-123", string? urlLog = null)
    {
        w.device.appVersion = "1.2.3";
        w.device.model = model;
        w.device.uniqueIdentifier = id;
        w.device.platform = "linux-x64";
        return QXGameConfig.Create(urlLog: urlLog).GetComponent<QXGameConfig>()!;
    }

    [Fact]
    public void The_body_is_compact_json_with_its_members_in_order_and_typed_parameters()
    {
        using var w = new SettingsWorld();
        Config(w);
        // Parameters come as alternating names and values. Numbers and booleans stay bare, text is
        // quoted with inner quotes escaped, and the long keeps all its digits.
        Assert.Equal(
            "{\"v\":\"1.2.3\",\"g\":\"idlediner\",\"fl\":\"linux-x64\",\"m\":\"Pixel 7\",\"d\":\"abc-123\",\"e\":\"upgrade\","
            + "\"act\":{\"level\":3,\"name\":\"chef \\\"Bo\\\"\",\"ratio\":0.25,\"vip\":true,\"money\":1234567890123}}",
            QXAnalytics.BuildBody("upgrade", new object?[] { "level", 3, "name", "chef \"Bo\"", "ratio", 0.25f, "vip", true, "money", 1234567890123L }));
    }

    /// <summary>
    /// A model or id of "n/a" drops its member, as does the generic model name in the second row.
    /// That row's three-item list has a name without a value, so the whole act member goes, not
    /// just the stray "b".
    /// </summary>
    [Theory]
    [InlineData("n/a", "n/a", new object[0], "{\"v\":\"1.2.3\",\"g\":\"idlediner\",\"fl\":\"linux-x64\",\"e\":\"ev\"}")]
    [InlineData("System Product Name (System manufacturer)", "id9", new object[] { "a", 1, "b" }, "{\"v\":\"1.2.3\",\"g\":\"idlediner\",\"fl\":\"linux-x64\",\"d\":\"id9\",\"e\":\"ev\"}")]
    [InlineData("Tab", "n/a", new object[] { "a", "x" }, "{\"v\":\"1.2.3\",\"g\":\"idlediner\",\"fl\":\"linux-x64\",\"m\":\"Tab\",\"e\":\"ev\",\"act\":{\"a\":\"x\"}}")]
    public void Unknown_device_facts_and_empty_or_odd_parameter_lists_are_left_out(string model, string id, object[] parameters, string expected)
    {
        using var w = new SettingsWorld();
        Config(w, model, id);
        Assert.Equal(expected, QXAnalytics.BuildBody("ev", parameters));
    }

    [Fact]
    public void A_website_build_adds_website_to_the_system_name()
    {
        using var w = new SettingsWorld();
        var c = Config(w);
        // These fields are changed after creation and still show up, so the body reads them when
        // it is built. Null parameters are accepted as well.
        c.androidBuildType = AndroidBuildType.WEBSITE;
        c.gameName = "diner2";
        Assert.StartsWith("{\"v\":\"1.2.3\",\"g\":\"diner2\",\"fl\":\"linux-x64-website\",", QXAnalytics.BuildBody("e", null));
    }

    [Fact]
    public void Every_event_is_a_line_of_the_local_log_and_is_posted_only_when_a_collector_is_set()
    {
        using var w = new SettingsWorld();
        Config(w);
        w.host.Frame(GameHost.DefaultFrame);
        QXGameConfig.LogAds(GameLoggerAdsType.INTERSTITIAL, GameLoggerAdsState.COMPLETE, "map01_auto", "wait", 3);
        var lines = File.ReadAllLines(Path.Combine(w.dir, "analytics.jsonl"));
        // The frame after creation writes three events of its own; LogAds adds the fourth, which
        // is why the next check looks at the last line.
        Assert.Equal(4, lines.Length);
        // The caller's extra pair comes before the fixed type, state and placement, and the enums
        // are written by name.
        Assert.EndsWith("\"e\":\"log_ads\",\"act\":{\"wait\":3,\"type\":\"INTERSTITIAL\",\"state\":\"COMPLETE\",\"placement\":\"map01_auto\"}}", lines[^1]);
        Assert.Empty(w.web.requests);
    }

    [Fact]
    public void With_a_collector_each_event_is_posted_at_once_and_its_status_logged()
    {
        using var w = new SettingsWorld();
        Config(w, urlLog: "127.0.0.1:8080/game-logs");
        w.web.answer = _ => new WebResponse(201, "", null);
        // No frame has run yet, so startup events don't add to the requests and exactly one post
        // is expected.
        QXGameConfig.LogAdRevenue("id1", "net", "banner", "mediator", "VN", "USD", 0.0012);
        var post = Assert.Single(w.web.requests);
        Assert.Equal(("POST", "http://127.0.0.1:8080/game-logs"), (post.method, post.url));
        Assert.Equal(
            "{\"v\":\"1.2.3\",\"g\":\"idlediner\",\"fl\":\"linux-x64\",\"m\":\"Pixel 7\",\"d\":\"abc-123\",\"e\":\"ad_revenue\",\"act\":{\"ad_ad_id\":\"id1\","
            + "\"ad_ad_network\":\"net\",\"ad_ad_type\":\"banner\",\"ad_mediation\":\"mediator\",\"ad_country\":\"VN\",\"currency\":\"USD\",\"revenue\":0.0012}}",
            post.body);
        Assert.Contains("QXLog status: 201", w.log);
    }

    [Fact]
    public void A_failing_collector_is_logged_and_never_reaches_the_game()
    {
        using var w = new SettingsWorld();
        Config(w, urlLog: "https://collector.example:9443/game-logs");
        // Three kinds of failure follow: an exception thrown while posting, a reply with status 0
        // and an error text, and an HTTP error status. The first two are logged as exceptions, the
        // last as a plain status.
        w.web.throwOnPost = new InvalidOperationException("socket closed");
        QXGameConfig.LogAdsBanner();
        Assert.Contains("Exception=socket closed", w.log);

        w.web.throwOnPost = null;
        w.web.answer = _ => new WebResponse(0, "", "connection refused");
        QXGameConfig.Log("x");
        Assert.Contains("Exception=connection refused", w.log);

        w.web.answer = _ => new WebResponse(500, "", null);
        QXGameConfig.Log("y");
        Assert.Contains("QXLog status: 500", w.log);
        // The host has recorded no error either, so nothing leaked out through its error handling.
        Assert.Empty(w.host.Errors);
    }

    [Fact]
    public void Game_events_name_their_arguments_by_position_and_stay_in_the_local_log()
    {
        using var w = new SettingsWorld();
        Config(w, urlLog: "127.0.0.1:8080/game-logs");
        AnalyticsHelper.LogEvent("unlock_location", 3, "Map01", 1.5f);
        AnalyticsHelper.LogEvent("play_time");
        var lines = File.ReadAllLines(Path.Combine(w.dir, "analytics.jsonl"));
        // Arguments are named by index from Param0. The int stays a number, while the float 1.5 is
        // written as the text "1.5".
        Assert.EndsWith("\"e\":\"unlock_location\",\"act\":{\"Param0\":3,\"Param1\":\"Map01\",\"Param2\":\"1.5\"}}", lines[0]);
        Assert.EndsWith("\"e\":\"play_time\"}", lines[1]);
        Assert.Empty(w.web.requests);

        // In developer mode the event is dropped before it reaches the file, so the count stays at
        // two.
        QXGameConfig.Instance!.isDeveloper = true;
        AnalyticsHelper.LogEvent("ignored");
        Assert.Equal(2, File.ReadAllLines(Path.Combine(w.dir, "analytics.jsonl")).Length);
    }
}
