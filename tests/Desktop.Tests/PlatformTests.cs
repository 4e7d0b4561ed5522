/*
 * Checks the program's contact with its surroundings: opening web links, reading the config file,
 * choosing the data folder and looking for a display. Much of what would reach outside the test is
 * passed in as a delegate: a process launcher that only records, a log that fills a list, an
 * environment lookup over a dictionary. The config tests work on real files in a temporary folder
 * instead.
 */
using System.Diagnostics;
using IdleDiner.Desktop.Platform;

namespace IdleDiner.Desktop.Tests;

public class SafeLinkOpenerTests
{
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("ftp://example.com/x")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("--help")]
    [InlineData("example.com")]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("http://")]
    public void Anything_but_an_absolute_web_address_is_refused_and_logged(string url)
    {
        var log = new List<string>();
        var started = new List<ProcessStartInfo>();
        new SafeLinkOpener(log.Add, started.Add).Open(url);
        // Open throws nothing on a refusal, so the log entry is what tells that the link was
        // dropped.
        Assert.Empty(started);
        Assert.Contains(log, l => l.Contains("refused"));
    }

    [Theory]
    [InlineData("https://example.com/rate?app=idlediner", "https://example.com/rate?app=idlediner")]
    [InlineData("http://example.com/a b;rm -rf ~", "http://example.com/a%20b;rm%20-rf%20~")]
    public void A_web_address_goes_to_xdg_open_as_one_argument_without_a_shell(string url, string expected)
    {
        var started = new List<ProcessStartInfo>();
        new SafeLinkOpener(_ => { }, started.Add).Open(url);
        var psi = Assert.Single(started);
        Assert.Equal("xdg-open", psi.FileName);
        Assert.False(psi.UseShellExecute);
        // The spaces are escaped and the address is one ArgumentList entry with no shell to split
        // it, so `;rm -rf ~` stays part of the link.
        Assert.Equal(new[] { expected }, psi.ArgumentList);
        // A process cannot be started with both Arguments and ArgumentList filled, so this one has
        // to stay empty.
        Assert.True(string.IsNullOrEmpty(psi.Arguments));
    }

    [Fact]
    public void A_failing_launcher_is_logged_not_thrown()
    {
        var log = new List<string>();
        // Process.Start throws Win32Exception when the program is not found. Open has to catch it,
        // or a missing xdg-open would reach the caller as an error.
        new SafeLinkOpener(log.Add, _ => throw new System.ComponentModel.Win32Exception("no xdg-open")).Open("https://example.com");
        Assert.Contains(log, l => l.Contains("could not open"));
    }
}

public class FileRemoteConfigSourceTests
{
    /// <summary>
    /// The folder is returned along with the source because the file has to outlive this method;
    /// the calling test disposes it.
    /// </summary>
    private static (FileRemoteConfigSource source, List<string> log, TempFolder dir) Make(string? fileText)
    {
        var dir = new TempFolder();
        if (fileText != null) File.WriteAllText(dir.File(FileRemoteConfigSource.FileName), fileText);
        var log = new List<string>();
        return (new FileRemoteConfigSource(dir.path, log.Add), log, dir);
    }

    [Fact]
    public void Every_value_of_a_flat_object_becomes_its_text()
    {
        var (source, _, dir) = Make("""{"inter_time": 45, "ratio": 0.35, "big": 1e3, "name": "Summer", "show_rate": true, "ads_off": false}""");
        using var _d = dir;
        bool? answer = null;
        source.FetchAndActivate(5, ok => answer = ok);

        Assert.True(answer);
        Assert.False(source.lastFetchFailed);
        Assert.Equal("45", source.All["inter_time"]);
        Assert.Equal("0.35", source.All["ratio"]);
        // Numbers keep the spelling they have in the file, so 1e3 is not turned into 1000.
        Assert.Equal("1e3", source.All["big"]);
        Assert.Equal("Summer", source.All["name"]);
        Assert.Equal("true", source.All["show_rate"]);
        Assert.Equal("false", source.All["ads_off"]);
    }

    [Fact]
    public void A_missing_file_is_a_failed_fetch()
    {
        var (source, _, dir) = Make(null);
        using var _d = dir;
        bool? answer = null;
        source.FetchAndActivate(5, ok => answer = ok);
        // The callback runs on failure too: an answer still null would not pass this check.
        Assert.False(answer);
        Assert.True(source.lastFetchFailed);
        Assert.Empty(source.All);
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("\"just a string\"")]
    [InlineData("")]
    public void A_malformed_file_is_logged_and_fails_keeping_the_last_good_values(string bad)
    {
        var (source, log, dir) = Make("""{"a": 1}""");
        using var _d = dir;
        // A good fetch comes first so that there are values to lose; the failed one must leave
        // them in All.
        Assert.True(source.Fetch());
        File.WriteAllText(dir.File(FileRemoteConfigSource.FileName), bad);

        Assert.False(source.Fetch());
        Assert.True(source.lastFetchFailed);
        Assert.Contains(log, l => l.Contains("ignored"));
        Assert.Equal("1", source.All["a"]);
    }

    [Fact]
    public void A_nested_or_null_value_is_skipped_by_name_and_the_rest_still_counts()
    {
        var (source, log, dir) = Make("""{"ok": 2, "nested": {"x": 1}, "list": [1], "nothing": null}""");
        using var _d = dir;
        // Skipping values does not make the fetch fail.
        Assert.True(source.Fetch());
        Assert.Equal(new[] { "ok" }, source.All.Keys);
        Assert.Contains(log, l => l.Contains("'nested' skipped") && l.Contains("'list' skipped") && l.Contains("'nothing' skipped"));
    }
}

public class DataDirectoryTests
{
    [Theory]
    [InlineData("/games/diner", "/xdg", "/games/diner")]
    [InlineData("", "/xdg", "/xdg/idlediner")]
    [InlineData(null, "/xdg", "/xdg/idlediner")]
    [InlineData(null, "relative/xdg", "/home/p/.local/share/idlediner")]
    [InlineData(null, null, "/home/p/.local/share/idlediner")]
    public void The_data_folder_follows_the_own_variable_then_xdg_then_home(string? own, string? xdg, string expected)
    {
        var env = new Dictionary<string, string?> { ["IDLEDINER_DATA_DIR"] = own, ["XDG_DATA_HOME"] = xdg };
        // A relative XDG_DATA_HOME is ignored, and the fallback is .local/share/idlediner under
        // the home folder given here.
        Assert.Equal(expected, DataDirectory.Resolve(k => env.GetValueOrDefault(k), "/home/p"));
    }

    [Theory]
    [InlineData(":0", null, null)]
    [InlineData(null, "wayland-0", null)]
    [InlineData(null, null, "DISPLAY is not set")]
    [InlineData("", " ", "DISPLAY is not set")]
    public void A_window_needs_an_x_or_wayland_display(string? x, string? wayland, string? missing)
    {
        var env = new Dictionary<string, string?> { ["DISPLAY"] = x, ["WAYLAND_DISPLAY"] = wayland };
        Assert.Equal(missing, DisplayCheck.Missing(k => env.GetValueOrDefault(k)));
    }
}
