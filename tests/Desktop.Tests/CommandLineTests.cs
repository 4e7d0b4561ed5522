/*
 * Checks how the desktop program reads its command line, at two levels. The first tests call
 * CommandLine.Parse directly: a valid line gives an object and a null error, a refused one gives
 * null and a message through the out parameter. The later tests start the program through
 * ProgramRun and look at its exit code and output: 2 with the reason on stderr for a wrong line, 0
 * with the options on stdout for --help.
 */
namespace IdleDiner.Desktop.Tests;

public class CommandLineTests
{
    [Fact]
    public void Every_option_is_read()
    {
        var c = CommandLine.Parse(new[]
        {
            "--data-dir", "/tmp/x", "--headless", "--seconds", "2.5", "--frames", "90", "--screenshot", "a.png",
            "--map", "Map03", "--seed", "42", "--developer", "--no-ads",
        }, out var error);

        Assert.Null(error);
        Assert.NotNull(c);
        Assert.Equal("/tmp/x", c.dataDir);
        Assert.True(c.headless);
        Assert.Equal(2.5, c.seconds);
        Assert.Equal(90, c.frames);
        Assert.Equal("a.png", c.screenshot);
        Assert.Equal("Map03", c.map);
        Assert.Equal(42UL, c.seed);
        Assert.True(c.developer);
        Assert.True(c.noAds);
    }

    [Fact]
    public void Values_may_follow_an_equals_sign()
    {
        var c = CommandLine.Parse(new[] { "--seed=7", "--seconds=1" }, out _);
        Assert.Equal(7UL, c!.seed);
        Assert.Equal(1.0, c.seconds);
    }

    /// <summary>
    /// NaN has its own row because it compares false with any number, so a check for zero or less
    /// would let it through. The long seed has more digits than a 64-bit unsigned number can hold,
    /// and --headless=yes is refused because that flag takes no value.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("stray")]
    [InlineData("--seconds", "abc")]
    [InlineData("--seconds", "-1")]
    [InlineData("--seconds", "0")]
    [InlineData("--seconds", "NaN")]
    [InlineData("--frames", "1.5")]
    [InlineData("--frames", "0")]
    [InlineData("--seed", "-3")]
    [InlineData("--seed", "99999999999999999999999")]
    [InlineData("--seed")]
    [InlineData("--data-dir")]
    [InlineData("--headless=yes")]
    public void A_wrong_command_line_is_refused_with_a_message(params string[] args)
    {
        Assert.Null(CommandLine.Parse(args, out var error));
        Assert.False(string.IsNullOrWhiteSpace(error));
    }

    [Theory]
    [InlineData(new[] { "--bogus" }, "unknown option '--bogus'")]
    [InlineData(new[] { "--seconds", "soon" }, "--seconds needs a positive number")]
    [InlineData(new[] { "--frames", "-5" }, "--frames needs a positive whole number")]
    public void The_program_exits_2_with_the_reason_for_a_wrong_command_line(string[] args, string reason)
    {
        var run = ProgramRun.Start(args, timeoutSeconds: 60);
        Assert.True(run.exitCode == 2, run.ToString());
        Assert.Contains(reason, run.stderr);
        Assert.Contains("--help", run.stderr);
    }

    [Fact]
    public void Help_lists_the_options_and_exits_0()
    {
        var run = ProgramRun.Start(new[] { "--help" }, timeoutSeconds: 60);
        Assert.True(run.exitCode == 0, run.ToString());
        foreach (var flag in new[] { "--data-dir", "--headless", "--seconds", "--frames", "--screenshot", "--map", "--seed", "--developer", "--no-ads" })
            Assert.Contains(flag, run.stdout);
    }
}
