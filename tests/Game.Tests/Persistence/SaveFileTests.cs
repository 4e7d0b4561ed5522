/*
 * Checks how FileHelper and SaveStore treat files on disk, from a refused name to a damaged save
 * replaced by its backup. Each test first makes a TestGame, whose host gives the static helpers a
 * temporary data folder and whose captured log is searched for messages. FileHelper moves raw text
 * and reports failure as null or false, while SaveStore turns that text into records and deals
 * with text it cannot parse. Disposing the TestGame deletes the folder, so files have to be
 * inspected before the test ends.
 */
using IdleDiner.Engine;
using IdleDiner.Persistence;
using QXSdk;

namespace IdleDiner.Tests.Persistence;

/// <summary>Files on disk: atomic writes, reading failures, damaged files and the disk-full notice.</summary>
public class SaveFileTests
{
    [Fact]
    public void Reading_a_missing_file_logs_the_failure_and_yields_no_text()
    {
        using var g = new TestGame();
        Assert.Null(FileHelper.LoadTextFromFile("Map05.rest"));
        Assert.True(g.Logged("Load Text File From : Map05.rest"));
        Assert.True(g.Logged("Error when read text file from " + g.PathOf("Map05.rest") + " with exception : "));
        // Through SaveStore a missing file is also just null, so a first start needs no exception
        // handling.
        Assert.Null(SaveStore.Read<SaveGame>("Map05.rest"));
    }

    [Theory]
    [InlineData("../outside.rest")]
    [InlineData("/etc/passwd")]
    [InlineData("sub/../../outside.rest")]
    public void A_name_cannot_leave_the_data_folder(string name)
    {
        using var g = new TestGame();
        // Only GetPath throws on a bad name; the load and the write below turn the same refusal
        // into null and false.
        Assert.Throws<ArgumentException>(() => FileHelper.GetPath(name));
        Assert.Null(FileHelper.LoadTextFromFile(name));
        Assert.False(FileHelper.WriteTextToFile(name, "{}"));
        // "sub/../../outside.rest" goes down one folder and up two, so like "../outside.rest" it
        // would land here, one level above the data folder.
        Assert.False(File.Exists(Path.Combine(g.folder, "..", "outside.rest")));
    }

    [Fact]
    public void A_write_replaces_the_file_whole_keeps_the_previous_version_and_writes_no_mark()
    {
        using var g = new TestGame();
        Assert.True(FileHelper.WriteTextToFile("user.rest", "{\"money\":1}"));
        // The second write is what creates the backup: money 1 moves to user.rest.bak as money 2
        // takes its place.
        Assert.True(FileHelper.WriteTextToFile("user.rest", "{\"money\":2}"));
        Assert.Equal("{\"money\":2}", g.ReadFile("user.rest"));
        Assert.Equal("{\"money\":1}", g.ReadFile("user.rest.bak"));
        // Raw bytes are compared because File.ReadAllText silently drops a byte order mark and
        // would hide one.
        Assert.Equal((byte)'{', File.ReadAllBytes(g.PathOf("user.rest"))[0]);
        Assert.False(File.Exists(g.PathOf("user.rest.tmp")));
    }

    [Fact]
    public void A_failed_write_leaves_the_old_file_intact_and_returns_normally()
    {
        using var g = new TestGame();
        FileHelper.WriteTextToFile("Map01.rest", "{\"tipMoney\":5}");
        // A folder where the temporary file would go makes the write fail half-way.
        Directory.CreateDirectory(g.PathOf("Map01.rest.tmp"));
        // The text goes to Map01.rest.tmp first, so the failure comes before Map01.rest is
        // touched.
        Assert.False(FileHelper.WriteTextToFile("Map01.rest", "{\"tipMoney\":6}"));
        Assert.Equal("{\"tipMoney\":5}", g.ReadFile("Map01.rest"));
        Assert.True(g.Logged("Error when write text file to Map01.rest"));
        Assert.False(g.Logged(FileHelper.DiskFullNotice));
    }

    /// <summary>
    /// The phrase is matched in any letter case and anywhere in the message, but with exactly one
    /// space. The system's own wording alone does not count here; it is recognised by error code in
    /// IsOutOfSpace.
    /// </summary>
    [Theory]
    [InlineData("disk full", true)]
    [InlineData("DISK FULL while writing user.rest", true)]
    [InlineData("The Disk Full condition was met", true)]
    [InlineData("Disk full: No space left on device", true)]
    [InlineData("No space left on device", false)]
    [InlineData("disk  full", false)]
    [InlineData("Access to the path is denied", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_a_message_speaking_of_a_full_disk_shows_the_notice(string? message, bool shown)
    {
        using var g = new TestGame();
        FileHelper.ShowErrorDiskFull(message);
        Assert.Equal(shown, g.Logged(FileHelper.DiskFullNotice));
    }

    [Fact]
    public void The_systems_own_out_of_space_error_counts_as_a_full_disk()
    {
        // 28 and 122 are Linux error numbers (no space, quota exceeded), so on other systems the
        // test ends here without checking anything.
        if (!OperatingSystem.IsLinux()) return;
        Assert.True(FileHelper.IsOutOfSpace(new IOException("No space left on device", 28)));
        Assert.True(FileHelper.IsOutOfSpace(new IOException("Disk quota exceeded", 122)));
        Assert.False(FileHelper.IsOutOfSpace(new IOException("Permission denied", 13)));
        Assert.False(FileHelper.IsOutOfSpace(new UnauthorizedAccessException()));
    }

    [Fact]
    public void A_damaged_file_is_kept_aside_and_its_previous_version_is_used()
    {
        using var g = new TestGame();
        SaveStore.Write("Map01.rest", new SaveGame("Map01") { tipMoney = 9 });
        var good = g.ReadFile("Map01.rest");
        // This second save pushes the version with tipMoney 9 into Map01.rest.bak.
        SaveStore.Write("Map01.rest", new SaveGame("Map01") { tipMoney = 10 });
        // Writing directly, not through FileHelper, leaves the backup alone. The text stops inside
        // a member name, like a write that was cut short.
        g.WriteFile("Map01.rest", "{\"mapName\":\"Map01\",\"locations\":[{\"isUn");

        var s = SaveStore.Read<SaveGame>("Map01.rest");

        // 9 comes from the backup; the 10 was in the file that got damaged.
        Assert.Equal(9, s!.tipMoney);
        var aside = Assert.Single(Directory.GetFiles(g.folder, "Map01.rest.broken-*"));
        Assert.Equal("{\"mapName\":\"Map01\",\"locations\":[{\"isUn", File.ReadAllText(aside));
        // The good version is back in place and still the backup, so a second failure has something to fall back on.
        Assert.Equal(good, g.ReadFile("Map01.rest"));
        Assert.Equal(good, g.ReadFile("Map01.rest.bak"));
    }

    [Fact]
    public void A_damaged_file_without_a_readable_backup_starts_afresh_and_is_kept()
    {
        using var g = new TestGame();
        g.WriteFile("Map01.rest", "garbage");
        g.WriteFile("Map01.rest.bak", "{also garbage");

        // With both versions unreadable the caller gets the same null as for a missing file, but
        // the damaged text stays on disk under a new name.
        Assert.Null(SaveStore.Read<SaveGame>("Map01.rest"));
        Assert.Single(Directory.GetFiles(g.folder, "Map01.rest.broken-*"));
        Assert.True(g.Logged("starting afresh"));
    }

    [Fact]
    public void An_empty_file_is_a_reset_not_damage()
    {
        using var g = new TestGame();
        SaveStore.Write("user.rest", new UserData { money = 70 });
        // This write leaves money 70 in the backup, so the null below shows that an empty file
        // does not fall back to it.
        FileHelper.WriteTextToFile("user.rest", "");
        Assert.Null(SaveStore.Read<UserData>("user.rest"));
        Assert.Empty(Directory.GetFiles(g.folder, "*.broken-*"));
    }
}
