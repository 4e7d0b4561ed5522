/*
 * Checks the program's command line at three levels. Parsing is tested by calling
 * CommandLine.Parse, which returns either the options with a null error or null with a message.
 * Exit codes and the text on stderr and stdout are tested by starting the real program through
 * ProgramRun. The map check runs inside the test process through DesktopApp.Run, with string
 * writers standing for the two output streams, so its report can be compared exactly.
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
            "--map", "Map03", "--seed", "42", "--developer", "--no-ads", "--house-ads",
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
        Assert.True(c.houseAds);
    }

    [Fact]
    public void Values_may_follow_an_equals_sign()
    {
        var c = CommandLine.Parse(new[] { "--seed=7", "--seconds=1" }, out _);
        Assert.Equal(7UL, c!.seed);
        Assert.Equal(1.0, c.seconds);
    }

    /// <summary>
    /// Covers the ways a value can be wrong: not a number, zero or below, a fraction for a whole
    /// count, or missing at the end of the line. The seed is unsigned, so -3 is refused, and the
    /// long one has 23 digits where a ulong holds at most 20. A switch such as --headless refuses a
    /// value after an equals sign.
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

    /// <summary>
    /// The second argument in each row keeps the string array whole; a lone array would be spread
    /// over the attribute's own params list.
    /// </summary>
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
        foreach (var flag in new[] { "--data-dir", "--headless", "--seconds", "--frames", "--screenshot", "--map", "--seed", "--developer", "--no-ads", "--house-ads" })
            Assert.Contains(flag, run.stdout);
    }

    /// <summary>
    /// File names are taken until the next option, so in the second row 3 goes to --seed and is no
    /// file. Without names the list is empty, not null.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--check-maps" }, new string[0])]
    [InlineData(new[] { "--check-maps", "a.json", "b/c.json", "--seed", "3" }, new[] { "a.json", "b/c.json" })]
    [InlineData(new[] { "--check-maps=a.json" }, new[] { "a.json" })]
    public void Check_maps_takes_the_files_that_follow_it(string[] args, string[] files)
    {
        var c = CommandLine.Parse(args, out var error);
        Assert.Null(error);
        Assert.Equal(files, c!.checkMaps);
    }

    /// <summary>
    /// The shipped maps pass; an edited copy with a misspelt place name is reported with its file, line and path,
    /// and the run ends with the map-problem status.
    /// </summary>
    [Fact]
    public void Check_maps_passes_the_shipped_maps_and_reports_a_broken_file_line_by_line()
    {
        var ok = new StringWriter();
        Assert.Equal(ExitCodes.Ok, DesktopApp.Run(new[] { "--check-maps" }, ok, new StringWriter()));
        // The count is part of the expected text, so shipping another map means changing it here.
        Assert.Contains("7 map files checked: no problems", ok.ToString());

        using var dir = new TempFolder();
        // The edit depends on the exact spelling and spacing in Map01. If that text changes,
        // nothing is replaced, IndexOf gives -1 and the slice below throws.
        var text = IdleDiner.Content.MapData.MapDataLoader.ReadText("Map01")!
            .Replace("\"place\": \"Staff_09_Waiter\"", "\"place\": \"Staff_9_Waiter\"", StringComparison.Ordinal);
        var file = dir.File("Map01.json");
        File.WriteAllText(file, text);
        var line = text[..text.IndexOf("Staff_9_Waiter", StringComparison.Ordinal)].Count(ch => ch == '\n') + 1;
        var output = new StringWriter();
        var errors = new StringWriter();

        Assert.Equal(ExitCodes.BadMaps, DesktopApp.Run(new[] { "--check-maps", file }, output, errors));
        // TrimEnd drops the carriage return that a Windows line ending leaves after the split.
        Assert.Equal($"{file}:{line}: $.config.upgrades[1].place: upgrade 'Waiter' names 'Staff_9_Waiter', which is no place of this map",
            output.ToString().Split('\n')[0].TrimEnd());
        Assert.Contains("1 map file checked: 1 problem", errors.ToString());
    }
}
