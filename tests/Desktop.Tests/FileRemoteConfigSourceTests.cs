/*
 * Tests remote config values read from a JSON file in a folder. Make builds a source over a fresh
 * folder, together with the list that collects its log lines. Tests then call Fetch directly, or
 * FetchAndActivate with a callback, and look at All and lastFetchFailed. A failed fetch is
 * expected to leave the earlier values in place.
 */
using IdleDiner.Desktop.Platform;

namespace IdleDiner.Desktop.Tests;

public class FileRemoteConfigSourceTests
{
    /// <summary>
    /// Null text means that no file is written. The caller owns the returned folder and must
    /// dispose it.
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
        // Null stands for a callback that has not run. The assertion follows the call at once, so
        // the answer must arrive before FetchAndActivate returns.
        bool? answer = null;
        source.FetchAndActivate(5, ok => answer = ok);

        Assert.True(answer);
        Assert.False(source.lastFetchFailed);
        Assert.Equal("45", source.All["inter_time"]);
        Assert.Equal("0.35", source.All["ratio"]);
        // A number keeps the spelling of the file: 1e3 stays 1e3 and does not become 1000.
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
        // This good fetch has to come first, as it supplies the value that must survive the bad
        // one.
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
        Assert.True(source.Fetch());
        Assert.Equal(new[] { "ok" }, source.All.Keys);
        // One predicate looks for all three names, so they must stand in the same log line.
        Assert.Contains(log, l => l.Contains("'nested' skipped") && l.Contains("'list' skipped") && l.Contains("'nothing' skipped"));
    }
}
