/*
 * Checks which links SafeLinkOpener passes on and how it does so. The opener takes a log callback
 * and a launcher callback; the tests give it lists or a throwing lambda, so no browser or other
 * process is started.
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
        // Both halves matter: nothing may reach the launcher, and the refusal must leave a trace
        // in the log.
        Assert.Empty(started);
        Assert.Contains(log, l => l.Contains("refused"));
    }

    /// <summary>
    /// In the second case the spaces come out as %20 while ; and ~ stay as they are, since without
    /// a shell they have no special meaning.
    /// </summary>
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
        Assert.Equal(new[] { expected }, psi.ArgumentList);
        // Process.Start throws when both Arguments and ArgumentList are filled, so only the list
        // may be used.
        Assert.True(string.IsNullOrEmpty(psi.Arguments));
    }

    [Fact]
    public void A_failing_launcher_is_logged_not_thrown()
    {
        var log = new List<string>();
        // Win32Exception is what Process.Start throws when the executable cannot be found or run.
        new SafeLinkOpener(log.Add, _ => throw new System.ComponentModel.Win32Exception("no xdg-open")).Open("https://example.com");
        Assert.Contains(log, l => l.Contains("could not open"));
    }
}
