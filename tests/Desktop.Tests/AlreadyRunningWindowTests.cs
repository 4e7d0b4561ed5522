/*
 * Takes a data folder's lock in the test process, then starts the program on that same folder and
 * checks that the second copy reports the clash, exits with its own code and adds no file there.
 */
using IdleDiner.Engine;
using Xunit.Abstractions;

namespace IdleDiner.Desktop.Tests;

[Collection(VirtualScreen.Collection)]
public class AlreadyRunningWindowTests
{
    private readonly ITestOutputHelper _out;

    public AlreadyRunningWindowTests(ITestOutputHelper output) => _out = output;

    [Fact]
    public void A_second_windowed_copy_shows_its_message_in_a_window_and_exits_4()
    {
        if (!VirtualScreen.TryGetWrapper(_out, out var wrapper)) return;
        using var data = new TempFolder();
        // Taken before the program starts and held through the last assert; without it the started
        // copy would be the first on the folder and would simply run.
        Assert.Equal(DataFolderLock.Outcome.Taken, DataFolderLock.TryTake(data.path, out var held, out _, out _));
        using (held)
        {
            ProgramRun Run(List<string>? w) => ProgramRun.Start(new[] { "--data-dir", data.path, "--frames", "30" }, wrapper: w,
                env: new Dictionary<string, string?> { ["IDLEDINER_MESSAGE_FRAMES"] = "20" }, timeoutSeconds: 120);
            var run = Run(wrapper);
            // A virtual screen that did not come up (a display number still held by a server going away, or a busy
            // machine) is tried a few more times.
            for (var attempt = 1; attempt <= 3 && (run.stderr + run.stdout).Contains("Failed to open display", StringComparison.Ordinal); attempt++)
            {
                // Waits 1, 2, then 3 seconds, so the program runs at most four times.
                Thread.Sleep(1000 * attempt);
                if (!VirtualScreen.TryGetWrapper(_out, out var again)) break;
                run = Run(again);
            }
            _out.WriteLine(run.ToString());
            Assert.True(run.exitCode == ExitCodes.AlreadyRunning, run.ToString());
            Assert.Contains("already running on the data folder", run.stderr);
            // The one file is the lock taken above, so the refused copy left no log or save beside
            // it.
            Assert.Equal(new[] { DataFolderLock.FileName }, Directory.GetFiles(data.path).Select(Path.GetFileName));
        }
    }
}
