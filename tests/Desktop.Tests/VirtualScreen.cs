using Xunit.Abstractions;

namespace IdleDiner.Desktop.Tests;

/// <summary>How a real-window test gets a screen: the display there is, else a virtual one through xvfb-run.</summary>
internal static class VirtualScreen
{
    /// <summary>The test collection of every real-window test, so they run one after another.</summary>
    public const string Collection = "real window";

    /// <summary>
    /// The command to wrap the program in (none when a display exists). Without either, a CI run fails — it must not
    /// pass without having looked at a real window — and a local run is skipped (false).
    /// </summary>
    public static bool TryGetWrapper(ITestOutputHelper output, out List<string>? wrapper)
    {
        wrapper = null;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return true;
        var xvfb = ProgramRun.FindOnPath("xvfb-run");
        if (xvfb == null)
        {
            if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("CI")))
                Assert.Fail("no display for the real-window test (install xvfb)");
            output.WriteLine("skipped: no display");
            return false;
        }
        // Each run starts its search for a free display at a number of its own: right after one virtual screen
        // closes, the next "xvfb-run -a" would otherwise take the same number while the old server is still going
        // away, and the window library then fails to open it.
        var first = 100 + Random.Shared.Next(800);
        wrapper = new List<string> { xvfb, "-a", "-n", first.ToString(System.Globalization.CultureInfo.InvariantCulture), "-s", "-screen 0 1280x720x24" };
        return true;
    }

    /// <summary>
    /// Runs the program in the window; when the virtual screen itself did not come up (the window library could not
    /// open it — a display number taken by a server still going away), tries once more on a fresh one. A failure of
    /// the game itself is never retried.
    /// </summary>
    public static ProgramRun RunInWindow(ITestOutputHelper output, string[] args, string workingDirectory, List<string>? wrapper, int timeoutSeconds)
    {
        var run = ProgramRun.Start(args, workingDirectory: workingDirectory, wrapper: wrapper, timeoutSeconds: timeoutSeconds);
        // On a busy machine a virtual screen can be slow to come up more than once in a row: a few tries, each on a
        // fresh display number and a moment apart.
        for (var attempt = 1; attempt <= 3 && wrapper != null && ScreenFailed(run); attempt++)
        {
            output.WriteLine($"the virtual screen did not come up; try {attempt + 1} on another:\n" + run);
            Thread.Sleep(1000 * attempt);
            TryGetWrapper(output, out wrapper);
            run = ProgramRun.Start(args, workingDirectory: workingDirectory, wrapper: wrapper, timeoutSeconds: timeoutSeconds);
        }
        return run;
    }

    private static bool ScreenFailed(ProgramRun run)
        => run.exitCode != 0 && (run.stdout + run.stderr) is var text
           && (text.Contains("Failed to open display", StringComparison.Ordinal) || text.Contains("Xvfb failed", StringComparison.Ordinal)
               || text.Contains("cannot open the X display", StringComparison.Ordinal));
}
