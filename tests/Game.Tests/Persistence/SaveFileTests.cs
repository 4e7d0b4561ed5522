/*
 * Checks how saves reach the disk and come back, with each test working in a temporary folder made
 * by TestGame, whose host the static FileHelper and SaveStore calls act on. FileHelper deals in
 * plain text: it confines names to the folder, writes by way of a .tmp file and reports failure
 * through its return value. SaveStore turns records into that text and, when reading, sets a
 * damaged file aside and puts a backup in its place. Successive saves push older versions down
 * through .bak, .bak2 and .bak3, with day copies behind them, so the order of writes decides which
 * value each file holds.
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
        // Logged searches for part of a line, so the exception's own text after the last colon is
        // left open.
        Assert.True(g.Logged("Error when read text file from " + g.PathOf("Map05.rest") + " with exception : "));
        // With no backup in the folder there is nothing to restore, so the store passes the
        // absence on as null.
        Assert.Null(SaveStore.Read<SaveGame>("Map05.rest"));
    }

    /// <summary>
    /// The third name goes down into sub and then up twice, so it ends outside the folder although
    /// it begins inside it. A check on the start of the name would not catch that one.
    /// </summary>
    [Theory]
    [InlineData("../outside.rest")]
    [InlineData("/etc/passwd")]
    [InlineData("sub/../../outside.rest")]
    public void A_name_cannot_leave_the_data_folder(string name)
    {
        using var g = new TestGame();
        // GetPath refuses by throwing, while the load and the write turn the same refusal into
        // null and false, so their callers need no catch for a bad name.
        Assert.Throws<ArgumentException>(() => FileHelper.GetPath(name));
        Assert.Null(FileHelper.LoadTextFromFile(name));
        Assert.False(FileHelper.WriteTextToFile(name, "{}"));
        Assert.False(File.Exists(Path.Combine(g.folder, "..", "outside.rest")));
    }

    [Fact]
    public void A_write_replaces_the_file_whole_keeps_the_previous_version_and_writes_no_mark()
    {
        using var g = new TestGame();
        // The first write creates the file. The second keeps money 1 as the .bak and puts money 2
        // in its place.
        Assert.True(FileHelper.WriteTextToFile("user.rest", "{\"money\":1}"));
        Assert.True(FileHelper.WriteTextToFile("user.rest", "{\"money\":2}"));
        Assert.Equal("{\"money\":2}", g.ReadFile("user.rest"));
        Assert.Equal("{\"money\":1}", g.ReadFile("user.rest.bak"));
        // A UTF-8 byte-order mark would put 0xEF ahead of the brace.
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
        // The write stops at the temporary file, before the real one is touched, so the old value
        // 5 survives and the caller learns of the failure from the false result.
        Assert.False(FileHelper.WriteTextToFile("Map01.rest", "{\"tipMoney\":6}"));
        Assert.Equal("{\"tipMoney\":5}", g.ReadFile("Map01.rest"));
        Assert.True(g.Logged("Error when write text file to Map01.rest"));
        Assert.False(g.Logged(FileHelper.DiskFullNotice));
    }

    /// <summary>
    /// The match is on the phrase "disk full" in any letter case, anywhere in the message. The
    /// fourth row passes because of its first two words, the fifth has the same system text without
    /// them, and the sixth fails on its double space.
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
        // The second constructor argument becomes the exception's HResult, and these error numbers
        // are Linux's own, so elsewhere the test ends here without checking anything.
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
        // The first save, with tip 9, becomes the .bak when the second, with tip 10, is written.
        // The text then put over the main file breaks off inside a member name, so 9 is the newest
        // value that can still be read.
        SaveStore.Write("Map01.rest", new SaveGame("Map01") { tipMoney = 9 });
        var good = g.ReadFile("Map01.rest");
        SaveStore.Write("Map01.rest", new SaveGame("Map01") { tipMoney = 10 });
        g.WriteFile("Map01.rest", "{\"mapName\":\"Map01\",\"locations\":[{\"isUn");

        var s = SaveStore.Read<SaveGame>("Map01.rest");

        Assert.Equal(9, s!.tipMoney);
        // Assert.Single also returns the one match. The pattern is needed because the end of the
        // set-aside name is not fixed.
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
        // With both generations unreadable the result is null, the same as for a player with no
        // save, but the main file is still kept under a broken name.
        g.WriteFile("Map01.rest", "garbage");
        g.WriteFile("Map01.rest.bak", "{also garbage");

        Assert.Null(SaveStore.Read<SaveGame>("Map01.rest"));
        Assert.Single(Directory.GetFiles(g.folder, "Map01.rest.broken-*"));
        Assert.True(g.Logged("starting afresh"));
    }

    /// <summary>Texts that parse, or nearly, but are not a profile the game wrote.</summary>
    public static TheoryData<string, byte[]> DamagedProfiles()
    {
        // Each damaged text is cut from this valid profile with money 200. A Replace that found
        // nothing would leave a sound file, which would load as 200 and fail the check for 100 in
        // the test that uses these rows.
        var good = SaveJson.Serialize(new UserData { money = 200, currentMart = "Map02" });
        byte[] U(string s) => System.Text.Encoding.UTF8.GetBytes(s);
        var flipped = U(good);
        // Character and byte positions agree here because the serializer writes plain ASCII. The
        // byte 0xEA opens a three-byte UTF-8 sequence, and the "n" after it cannot continue one.
        flipped[good.IndexOf("money", StringComparison.Ordinal) + 1] = 0xEA; // "m\xEAney": one corrupted byte in a name
        return new TheoryData<string, byte[]>
        {
            { "empty", Array.Empty<byte>() },
            { "whitespace", U(" \n\t ") },
            { "an empty record", U("{}") },
            { "a member name changed", U(good.Replace("\"money\"", "\"mXney\"")) },
            { "not UTF-8", flipped },
            { "a value of the wrong kind", U(good.Replace("\"money\":200", "\"money\":\"200\"")) },
            { "a member twice", U(good.Replace("\"money\":200", "\"money\":200,\"money\":0")) },
            { "a list that is a number", U(good.Replace("\"marts\":[]", "\"marts\":5")) },
            { "null for a list the game always writes", U(good.Replace("\"marts\":[]", "\"marts\":null")) },
            { "past the size cap", U(good.Replace("{", "{\"pad\":\"" + new string('x', DataFolder.MaxReadBytes) + "\",")) },
            { "nested too deep", U(good.Replace("{", "{\"deep\":" + new string('[', 40) + new string(']', 40) + ",")) },
        };
    }

    [Theory]
    [MemberData(nameof(DamagedProfiles))]
    public void Damage_that_parses_is_kept_aside_and_the_newest_good_backup_is_put_back(string what, byte[] damaged)
    {
        using var g = new TestGame();
        // Money 100 moves to .bak when 200 is saved, so a result of 100 shows that the backup was
        // used and not the damaged text.
        SaveStore.Write("user.rest", new UserData { money = 100 });
        var good = g.ReadFile("user.rest");
        SaveStore.Write("user.rest", new UserData { money = 200 });
        File.WriteAllBytes(g.PathOf("user.rest"), damaged);

        var user = SaveStore.Read<UserData>("user.rest");

        Assert.True(user?.money == 100, what);
        // The comparison is by bytes because some of these files are not valid UTF-8, and reading
        // them as text would hide a change.
        Assert.Equal(damaged, File.ReadAllBytes(Assert.Single(Directory.GetFiles(g.folder, "user.rest.broken-*"))));
        Assert.Equal(good, g.ReadFile("user.rest"));
        Assert.True(g.Logged("restored from user.rest.bak"), what);
        // The next save moves the restored text into no second generation: the backups stay distinct.
        SaveStore.Write("user.rest", new UserData { money = 300 });
        // After the restore the main file and .bak hold the same text. Pushing both down would
        // fill two generations with one version and drop an older one sooner.
        Assert.Equal(good, g.ReadFile("user.rest.bak"));
        Assert.False(File.Exists(g.PathOf("user.rest.bak2")));
    }

    [Fact]
    public void A_map_record_that_lost_a_member_of_one_place_is_damage_but_a_well_formed_hand_edit_loads()
    {
        using var g = new TestGame();
        var save = new SaveGame("Map01") { tipMoney = 4 };
        save.locations!.Add(new MapLocationSave { isUnlock = true });
        // This save, with tip 4, becomes the .bak at the next write. The damaged main file is
        // given tip 5, so the value read tells which of the two was accepted.
        SaveStore.Write("Map01.rest", save);
        var text = g.ReadFile("Map01.rest");
        SaveStore.Write("Map01.rest", new SaveGame("Map01") { tipMoney = 5 });
        // The comma goes with the member, so the text still parses. It is the missing member
        // inside one location that makes it damage.
        g.WriteFile("Map01.rest", text.Replace("\"isUnlock\":true,", "").Replace("\"tipMoney\":4", "\"tipMoney\":5"));
        Assert.Equal(4, SaveStore.Read<SaveGame>("Map01.rest")!.tipMoney);

        // Members in another order, spaces, unknown members, a mark and a whole number for a double: still the player's.
        var edited = "\uFEFF{ \"note\": {\"by\": \"hand\"}, " + text[1..].Replace("\"tipMoney\":4", "\"tipMoney\": 900");
        g.WriteFile("Map01.rest", edited);
        Assert.Equal(900, SaveStore.Read<SaveGame>("Map01.rest")!.tipMoney);
        // The one broken file dates from the first half of the test, so the hand-edited text was
        // loaded without being set aside.
        Assert.Single(Directory.GetFiles(g.folder, "Map01.rest.broken-*"));
    }

    [Fact]
    public void Older_backups_are_tried_in_turn_and_a_missing_file_with_backups_is_put_back()
    {
        using var g = new TestGame();
        // After five saves the main file holds 5 and the backups 4, 3 and 2, while 1 has dropped
        // off the end of the three generations.
        for (var m = 1; m <= 5; m++) SaveStore.Write("user.rest", new UserData { money = m });
        Assert.Equal(4, SaveJson.Deserialize<UserData>(g.ReadFile("user.rest.bak"))!.money);
        Assert.Equal(3, SaveJson.Deserialize<UserData>(g.ReadFile("user.rest.bak2"))!.money);
        Assert.Equal(2, SaveJson.Deserialize<UserData>(g.ReadFile("user.rest.bak3"))!.money);
        // With the main file and .bak both damaged, the search goes on to .bak2, which holds 3.
        g.WriteFile("user.rest", "{}");
        g.WriteFile("user.rest.bak", "{\"money\":");
        Assert.Equal(3, SaveStore.Read<UserData>("user.rest")!.money);

        // A missing main file counts as a loss when backups exist, and as a new game when there
        // are none.
        File.Delete(g.PathOf("user.rest"));
        Assert.Equal(3, SaveStore.Read<UserData>("user.rest")!.money);
        Assert.True(g.Logged("the file is missing but its backups are there"));
    }

    [Fact]
    public void The_same_text_twice_is_one_version_and_each_day_keeps_the_version_it_started_with()
    {
        using var g = new TestGame();
        SaveStore.Write("user.rest", new UserData { money = 1 });
        SaveStore.Write("user.rest", new UserData { money = 2 });
        // Were the repeated text counted as a version, the older save with money 1 would be pushed
        // on into .bak2.
        SaveStore.Write("user.rest", new UserData { money = 2 });
        Assert.False(File.Exists(g.PathOf("user.rest.bak2")));
        for (var day = 1; day <= 5; day++)
        {
            g.clock.Advance(TimeSpan.FromDays(1));
            SaveStore.Write("user.rest", new UserData { money = 10 + day });
            SaveStore.Write("user.rest", new UserData { money = 20 + day });
        }
        // Directory listings come in no promised order, so the names are sorted. Copies of the
        // last three of the five days remain.
        var days = Directory.GetFiles(g.folder, "user.rest.day-*").Select(Path.GetFileName).Order().ToArray();
        Assert.Equal(new[] { "user.rest.day-20260317", "user.rest.day-20260318", "user.rest.day-20260319" }, days);
        // Each holds what the file was when that day's first save came: the day before's last.
        Assert.Equal(24, SaveJson.Deserialize<UserData>(g.ReadFile("user.rest.day-20260319"))!.money);
        // Three bad generations in a row still leave a day's copy to go back to.
        foreach (var f in new[] { "user.rest", "user.rest.bak", "user.rest.bak2", "user.rest.bak3" }) g.WriteFile(f, "{}");
        Assert.Equal(24, SaveStore.Read<UserData>("user.rest")!.money);
    }

    [Fact]
    public void A_reset_retires_the_backups_so_the_next_start_is_new_and_keeps_the_last_save_aside()
    {
        using var g = new TestGame();
        SaveStore.Write("user.rest", new UserData { money = 1 });
        SaveStore.Write("user.rest", new UserData { money = 2 });
        // This write acts as the reset: the backups go and the last save is kept under a reset
        // name. If the backups stayed, the next read would restore one of them and the old game
        // would return.
        FileHelper.WriteTextToFile("user.rest", "");
        Assert.Equal("", g.ReadFile("user.rest"));
        Assert.Empty(Directory.GetFiles(g.folder, "user.rest.bak*"));
        // The comma after the 2 keeps a longer number such as 20 from matching.
        Assert.Contains("\"money\":2,", File.ReadAllText(Assert.Single(Directory.GetFiles(g.folder, "user.rest.reset-*"))));
        Assert.Null(SaveStore.Read<UserData>("user.rest"));
    }
}
