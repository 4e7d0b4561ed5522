/*
 * Runs the program against temporary or unwritable data folders and checks its exit code, its
 * messages and what is left on disk. The wrong-map test calls DesktopApp.Run in this process,
 * while the others start a separate process through ProgramRun. That separation matters for the
 * lock test, where the test process itself plays the first copy of the game. TempFolder gives each
 * test that writes files a folder of its own.
 */
using IdleDiner.Engine;

namespace IdleDiner.Desktop.Tests;

/// <summary>The program and its data folder: one game per folder, a folder that cannot be written, and --map.</summary>
public class DataFolderRunTests
{
    [Theory]
    [InlineData("Map99", "no such map.")]
    [InlineData("../../etc", "no such map.")]
    [InlineData("map02", "did you mean Map02?")]
    public void A_map_that_does_not_exist_is_a_wrong_command_line_that_lists_the_maps(string map, string says)
    {
        using var data = new TempFolder();
        var err = new StringWriter();
        var code = DesktopApp.Run(new[] { "--headless", "--data-dir", data.path, "--map", map }, TextWriter.Null, err);
        Assert.Equal(ExitCodes.Usage, code);
        Assert.Contains(says, err.ToString());
        Assert.Contains("The maps are: Map01, Map02, Map03", err.ToString());
        // Nothing may be created, not even the lock file, so the map name has to be refused before
        // the folder is touched.
        Assert.Empty(Directory.GetFileSystemEntries(data.path));
    }

    [Fact]
    public void A_second_copy_on_the_same_folder_says_the_game_runs_there_writes_nothing_and_exits_4()
    {
        using var data = new TempFolder();
        File.WriteAllText(data.File("user.rest"), "mine");
        // This process now holds the folder, which is why the message below must name its own
        // process id. Disposing held frees the folder for the last run.
        Assert.Equal(DataFolderLock.Outcome.Taken, DataFolderLock.TryTake(data.path, out var held, out _, out _));
        using (held)
        {
            var run = ProgramRun.Start(new[] { "--headless", "--data-dir", data.path, "--seconds", "2" }, timeoutSeconds: 120);
            Assert.True(run.exitCode == ExitCodes.AlreadyRunning, run.ToString());
            Assert.Contains($"already running on the data folder {data.path} (process {Environment.ProcessId})", run.stderr);
            // The exact list shows that the refused copy added no file; the names are sorted
            // because the directory order is not guaranteed.
            Assert.Equal(new[] { DataFolderLock.FileName, "user.rest" }, Directory.GetFiles(data.path).Select(Path.GetFileName).Order());
            Assert.Equal("mine", File.ReadAllText(data.File("user.rest")));
        }
        // Once the first copy has gone (however it went), the folder is free again.
        var next = ProgramRun.Start(new[] { "--headless", "--data-dir", data.path, "--frames", "2" }, timeoutSeconds: 120);
        Assert.True(next.exitCode == 0, next.ToString());
    }

    [Fact]
    public void A_folder_that_cannot_be_written_is_said_at_start_the_run_goes_on_and_ends_with_status_5()
    {
        var run = ProgramRun.Start(new[] { "--headless", "--data-dir", "/proc/1", "--seconds", "3" }, timeoutSeconds: 120);
        Assert.True(run.exitCode == ExitCodes.CannotSave, run.ToString());
        Assert.Contains("the data folder /proc/1 cannot be written", run.stderr);
        // Three seconds at 60 frames a second make 180 frames, so the run was not cut short by the
        // unwritable folder.
        Assert.Contains("after 180 frames", run.stderr);
        Assert.Contains("the progress of this run could not be saved to /proc/1", run.stderr);
    }

    [Fact]
    public void Leftover_temporary_files_are_cleared_at_start()
    {
        using var data = new TempFolder();
        // Half a JSON object, as a write broken off midway would leave it.
        File.WriteAllText(data.File("user.rest.tmp"), "{\"mo");
        var run = ProgramRun.Start(new[] { "--headless", "--data-dir", data.path, "--frames", "2" }, timeoutSeconds: 120);
        Assert.True(run.exitCode == 0, run.ToString());
        Assert.Contains("removed user.rest.tmp", run.stderr);
        Assert.Empty(Directory.GetFiles(data.path, "*.tmp"));
    }
}
