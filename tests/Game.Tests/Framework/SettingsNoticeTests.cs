/*
 * Follows a remote update notice from its request to the page its button opens. QXGameConfig
 * requests the notice, keeps the text in checkData and under the CHECK_DATA preference, and
 * CheckLock turns it into an LPopup if its version is newer than the installed one. Showing the
 * popup needs a QXLayerController; without one the notice waits. WithNotice prepares that state
 * for the popup tests, which click the buttons and read the opened addresses from the fake link
 * opener.
 */
using IdleDiner.Content.UI;
using IdleDiner.Engine;
using IdleDiner.Screens;
using QXSdk;

namespace IdleDiner.Tests.Framework;

/// <summary>The remote update notice: where it may come from, when it shows, and what its button may open.</summary>
public class SettingsNoticeTests
{
    /// <summary>
    /// Parts compare as numbers, so 1.9.3 is older than 1.10 because 9 is less than 10, where a
    /// text comparison would say the opposite. Both sides need a major and a minor part: "1.9"
    /// against "2" gives false although 2 is greater, because "2" has no minor.
    /// </summary>
    [Theory]
    [InlineData("1.9.3", "1.10", true)]
    [InlineData("2.0", "1.10", false)]
    [InlineData("1.10", "1.10", false)]
    [InlineData("1.10.7", "1.11.0", true)]
    [InlineData("1.0.0", "2.0", true)]
    [InlineData("3.1", "2.9", false)]
    [InlineData("1", "1.10", false)]
    [InlineData("1.9", "2", false)]
    [InlineData("1.x", "1.10", false)]
    [InlineData("1.9", "v1.10", false)]
    [InlineData("1.9", "1.-10", false)]
    [InlineData("", "1.10", false)]
    [InlineData("1.9", null, false)]
    public void The_notice_shows_only_for_an_older_major_or_minor_and_never_for_malformed_versions(string? app, string? notice, bool shows)
        => Assert.Equal(shows, QXCheckData.IsOlder(app, notice));

    [Theory]
    [InlineData("https://example.org/notice.json", true)]
    [InlineData("http://example.org/notice.json", false)]
    [InlineData("ftp://example.org/notice.json", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("example.org/notice.json", false)]
    [InlineData("", false)]
    public void The_notice_is_requested_only_from_an_https_address_with_a_five_second_limit(string url, bool requested)
    {
        using var w = new SettingsWorld();
        // Creation only stores the address; the frame that follows gives the request its chance to
        // go out.
        QXGameConfig.Create(urlCheck: url);
        w.host.Frame(GameHost.DefaultFrame);
        // The fake web records posts in the same list, so the test looks at GET requests alone.
        var gets = w.web.requests.Where(r => r.method == "GET").ToList();
        if (!requested)
        {
            Assert.Empty(gets);
            return;
        }
        Assert.Equal(url, Assert.Single(gets).url);
        Assert.Equal(5f, gets[0].timeout);
    }

    [Fact]
    public void A_fetched_notice_is_kept_and_stored_and_a_failed_one_changes_nothing()
    {
        using var w = new SettingsWorld();
        // An older notice is stored first, so the test can tell a replaced value from an untouched
        // one.
        w.host.Prefs.SetString("CHECK_DATA", "old");
        const string notice = "{\"title\":\"T\",\"message\":\"M\",\"version\":\"0.1\",\"is_lock\":false}";
        w.web.answer = _ => new WebResponse(200, notice, null);
        var config = QXGameConfig.Create(urlCheck: "https://example.org/n").GetComponent<QXGameConfig>()!;
        w.host.Frame(GameHost.DefaultFrame);
        Assert.Equal(notice, config.checkData);
        Assert.Equal(notice, w.host.Prefs.GetString("CHECK_DATA"));

        // The second world has its own folder and therefore its own stored "old" notice. The
        // failed reply must leave both the preference and the loaded checkData at that value.
        using var w2 = new SettingsWorld();
        w2.host.Prefs.SetString("CHECK_DATA", "old");
        w2.web.answer = _ => new WebResponse(0, "", "timed out");
        var config2 = QXGameConfig.Create(urlCheck: "https://example.org/n").GetComponent<QXGameConfig>()!;
        w2.host.Frame(GameHost.DefaultFrame);
        Assert.Equal("old", config2.checkData);
        Assert.Equal("old", w2.host.Prefs.GetString("CHECK_DATA"));
    }

    /// <summary>
    /// Plain http is accepted here, unlike for the notice request itself, which insists on https.
    /// Other schemes and text that isn't an address open nothing.
    /// </summary>
    [Theory]
    [InlineData("https://store.example/app", true)]
    [InlineData("http://example.org/download", true)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("file:///home/player/.bashrc", false)]
    [InlineData("market://details?id=game", false)]
    [InlineData("not a link", false)]
    public void The_update_button_opens_only_web_pages(string link, bool opened)
    {
        using var w = new SettingsWorld();
        QXGameConfig.OpenUpdateLink(link);
        Assert.Equal(opened ? new[] { link } : Array.Empty<string>(), w.links.opened);
    }

    [Fact]
    public void The_link_is_the_android_one_else_the_other_one_else_a_web_search_for_the_game()
    {
        // The iOS link is filled in to show that it isn't picked, even after the other two are
        // gone.
        var d = new QXCheckData { link_android = "https://a", link_other = "https://o", link_ios = "https://i" };
        Assert.Equal("https://a", d.UpdateLink("Idle Diner"));
        d.link_android = "";
        Assert.Equal("https://o", d.UpdateLink("Idle Diner"));
        // A link of only spaces counts as missing, so the search address is used, with the space
        // in the name escaped as %20.
        d.link_other = " ";
        Assert.Equal("https://duckduckgo.com/?q=Idle%20Diner", d.UpdateLink("Idle Diner"));
    }

    /// <summary>
    /// The third text has a high version but a string where is_lock should be true or false; the
    /// fourth has a version that isn't a number.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("{\"version\":\"9.0\",\"is_lock\":\"yes\"}")]
    [InlineData("{\"version\":\"nine\"}")]
    [InlineData("{\"version\":\"0.5\"}")]
    public void A_malformed_or_not_newer_notice_shows_nothing(string text)
    {
        using var w = new SettingsWorld();
        var config = QXGameConfig.Create().GetComponent<QXGameConfig>()!;
        config.checkData = text;
        Assert.Null(config.CheckLock());
    }

    /// <summary>Settings with the layer manager and a notice for a newer version than the installed 1.9.3.</summary>
    private static QXGameConfig WithNotice(SettingsWorld w, string notice)
    {
        // The installed version, the layer resources and the layer manager are in place before the
        // settings object exists. The notice is set after the first frame and no frame follows, so
        // the popup comes from the caller's own CheckLock.
        w.device.appVersion = "1.9.3";
        LayerResources.Register(w.host);
        QXLayerController.Create();
        var config = QXGameConfig.Create().GetComponent<QXGameConfig>()!;
        w.host.Frame(GameHost.DefaultFrame);
        config.checkData = notice;
        return config;
    }

    private static IEnumerable<LPopup> ShownPopups()
        => QXLayerController.Instance!.AllShownLayers().OfType<LPopup>();

    [Fact]
    public void A_newer_version_shows_the_popup_with_its_texts_and_a_dismiss_choice_and_update_opens_the_link()
    {
        using var w = new SettingsWorld();
        var config = WithNotice(w, "{\"title\":\"New dishes!\",\"message\":\"Version 1.10 is out.\",\"link_android\":\"https://store.example/diner\",\"version\":\"1.10\",\"is_lock\":false}");
        var popup = Assert.IsType<LPopup>(config.CheckLock());
        Assert.Equal(("New dishes!", "Version 1.10 is out."), (popup.txtTitle!.text, popup.txtMessage!.text));
        Assert.Equal("UPDATE", UIKit.ButtonLabel(popup.btOk!)!.text);
        Assert.True(popup.hasCancel);

        popup.BtOkClickListener();
        // The second of game time lets the popup finish closing before the shown layers are
        // counted.
        w.host.Step(1f);
        Assert.Equal(new[] { "https://store.example/diner" }, w.links.opened);
        Assert.Empty(ShownPopups());
    }

    [Fact]
    public void A_locked_notice_has_no_dismiss_button_and_stays_up_after_update()
    {
        using var w = new SettingsWorld();
        var config = WithNotice(w, "{\"version\":\"2.0\",\"is_lock\":true,\"link_other\":\"https://example.org/get\"}");
        var popup = Assert.IsType<LPopup>(config.CheckLock());
        Assert.False(popup.hasCancel);
        Assert.False(popup.btClose!.gameObject.activeSelf);
        // The notice has neither title nor message, so both fall back to their defaults.
        Assert.Equal(("NOTICE", QXGameConfig.DefaultUpdateMessage), (popup.txtTitle!.text, popup.txtMessage!.text));

        popup.BtOkClickListener();
        w.host.Step(1f);
        Assert.Equal(new[] { "https://example.org/get" }, w.links.opened);
        // The player can still reach the update button after using it once, and there is still no
        // way to dismiss the popup.
        var again = Assert.Single(ShownPopups());
        Assert.False(again.hasCancel);
    }

    [Fact]
    public void A_notice_that_arrives_before_any_scene_has_a_layer_manager_shows_once_one_exists()
    {
        using var w = new SettingsWorld();
        w.device.appVersion = "1.9.3";
        LayerResources.Register(w.host);
        var config = QXGameConfig.Create().GetComponent<QXGameConfig>()!;
        w.host.Frame(GameHost.DefaultFrame);
        config.checkData = "{\"version\":\"1.10\",\"is_lock\":false}";
        // Without a layer manager CheckLock returns null, but the notice isn't used up.
        Assert.Null(config.CheckLock());

        QXLayerController.Create();
        // CheckLock isn't called again here; the waiting notice opens its popup from the running
        // frames.
        w.host.Step(0.2f);
        var popup = Assert.Single(ShownPopups());
        popup.BtCancelClickListener();
        // The notice must not come back after being dismissed, so a full second passes before the
        // check.
        w.host.Step(1f);
        Assert.Empty(ShownPopups());
    }

    [Fact]
    public void A_notice_whose_link_is_not_a_web_page_shows_but_its_button_opens_nothing()
    {
        using var w = new SettingsWorld();
        var config = WithNotice(w, "{\"version\":\"1.10\",\"link_android\":\"file:///etc/passwd\"}");
        var popup = Assert.IsType<LPopup>(config.CheckLock());
        popup.BtOkClickListener();
        // The address is checked at the click, not when the popup opens. The player sees nothing
        // happen, and the refusal goes to the log.
        Assert.Empty(w.links.opened);
        Assert.Contains(w.log, l => l.Contains("not an http(s) address"));
    }
}
