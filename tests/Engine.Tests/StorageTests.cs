/*
 * Checks what reaches the disk and what is recovered from it: preferences, atomic writes with a
 * backup, damaged files, failed writes, a bounded log and the lock on a folder. Tests work through
 * PlayerPrefs or the host's Data and often look at the files directly as well, so that a result
 * does not rest on the engine's own reading code. Preferences are loaded on first use, so a test
 * that plants a file must do it before touching them. Delayed saves and retries happen only as the
 * host is stepped.
 */
namespace IdleDiner.Engine.Tests;

public class StorageTests
{
    [Fact]
    public void Preferences_persist_and_come_back_in_a_new_host_on_the_same_folder()
    {
        string folder;
        // keepFolder leaves the files in place when the host is disposed, so a second host can
        // open them. The path is copied out because t ends with the block.
        using (var t = new TestHost { keepFolder = true })
        {
            folder = t.folder;
            PlayerPrefs.SetInt("TUT_INDEX", 4);
            PlayerPrefs.SetFloat("GAME_SOUND_VOLUME", 0.25f);
            PlayerPrefs.SetString("TIME_INSTALL", "20260102");
            PlayerPrefs.SetInt("gone", 1);
            // Set and then deleted before the save, so the deletion has to hold in the reloaded
            // file as well.
            PlayerPrefs.DeleteKey("gone");
            t.host.Step(1f); // saved shortly after the change
            Assert.True(File.Exists(Path.Combine(folder, "prefs.json")));
        }
        using (var t = new TestHost(folder))
        {
            Assert.Equal(4, PlayerPrefs.GetInt("TUT_INDEX"));
            Assert.Equal(0.25f, PlayerPrefs.GetFloat("GAME_SOUND_VOLUME"));
            Assert.Equal("20260102", PlayerPrefs.GetString("TIME_INSTALL"));
            Assert.False(PlayerPrefs.HasKey("gone"));
            Assert.Equal(9, PlayerPrefs.GetInt("missing", 9));
        }
    }

    [Fact]
    public void Disposing_the_host_saves_pending_changes()
    {
        string folder;
        using (var t = new TestHost { keepFolder = true })
        {
            folder = t.folder;
            // Neither Step nor Save follows, so only the disposal at the end of the block can
            // write this.
            PlayerPrefs.SetInt("HAPTIC_ON", 0);
        }
        using var t2 = new TestHost(folder);
        // HasKey is asked because GetInt would return 0 for a missing key too, the very value that
        // was stored.
        Assert.True(PlayerPrefs.HasKey("HAPTIC_ON"));
    }

    [Fact]
    public void A_value_set_as_one_kind_replaces_the_other_kinds()
    {
        using var t = new TestHost();
        var p = t.host.Prefs;
        p.SetInt("k", 3);
        p.SetString("k", "x");
        // The integer 3 went away when the string was set, so GetInt falls back to its default of
        // 0.
        Assert.Equal(0, p.GetInt("k"));
        Assert.Equal("x", p.GetString("k"));
    }

    [Fact]
    public void A_non_finite_float_is_refused_so_the_file_stays_writable()
    {
        using var t = new TestHost();
        var p = t.host.Prefs;
        p.SetFloat("vol", 0.5f);
        // Ignored without an exception, and the earlier 0.5 stays. JSON has no number for NaN, so
        // keeping it would make the whole file fail to save, "other" included.
        p.SetFloat("vol", float.NaN);
        p.SetInt("other", 1);
        p.Save();
        Assert.Equal(0.5f, p.GetFloat("vol"));
        Assert.Contains("other", File.ReadAllText(Path.Combine(t.folder, "prefs.json")));
    }

    /// <summary>
    /// The three texts are one that does not parse, one that names a key twice, and one that is
    /// valid JSON but has an array where an object belongs.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("{\"int\":{\"a\":1,\"a\":2}}")]
    [InlineData("[1,2,3]")]
    public void A_corrupt_prefs_file_is_kept_aside_and_the_backup_is_used(string corrupt)
    {
        using var t = new TestHost();
        Directory.CreateDirectory(t.folder);
        File.WriteAllText(Path.Combine(t.folder, "prefs.json.bak"), "{\"int\":{\"TUT_INDEX\":7},\"float\":{},\"string\":{}}");
        File.WriteAllText(Path.Combine(t.folder, "prefs.json"), corrupt);
        // This first read triggers the load: prefs.json is rejected and renamed, and the value 7
        // comes from the backup.
        Assert.Equal(7, PlayerPrefs.GetInt("TUT_INDEX"));
        var aside = Directory.GetFiles(t.folder, "prefs.json.broken-*");
        Assert.Single(aside);
        Assert.Equal(corrupt, File.ReadAllText(aside[0]));
        // The good values are written back, and the good backup is not replaced by the broken text.
        t.host.Step(1f);
        Assert.Contains("TUT_INDEX", File.ReadAllText(Path.Combine(t.folder, "prefs.json")));
        Assert.Contains("TUT_INDEX", File.ReadAllText(Path.Combine(t.folder, "prefs.json.bak")));
    }

    [Fact]
    public void A_corrupt_file_without_a_backup_starts_afresh()
    {
        using var t = new TestHost();
        Directory.CreateDirectory(t.folder);
        File.WriteAllText(Path.Combine(t.folder, "prefs.json"), "\u0000\u0001garbage");
        // With no backup to fall back on, the load ends with empty preferences and not with an
        // exception, and the next save writes a valid file.
        Assert.Equal(0, PlayerPrefs.GetInt("TUT_INDEX"));
        PlayerPrefs.SetInt("TUT_INDEX", 1);
        PlayerPrefs.Save();
        Assert.Equal(1, new TestHostPeek(t.folder).Int("TUT_INDEX"));
    }

    /// <summary>
    /// Parses the file without going through PlayerPrefs, so the value must really be on disk under
    /// "int". A missing section or key ends in an exception, which fails the test.
    /// </summary>
    private sealed class TestHostPeek(string folder)
    {
        public int Int(string key) => System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(folder, "prefs.json")))!["int"]![key]!.GetValue<int>();
    }

    [Fact]
    public void WriteTextAtomic_keeps_the_previous_version_as_bak_and_leaves_no_temporary_file()
    {
        using var t = new TestHost();
        var d = t.host.Data;
        d.WriteTextAtomic("user.rest", "one");
        // The first write had no earlier version to keep, so there is no backup and the read gives
        // null.
        Assert.Null(d.ReadBackupText("user.rest"));
        d.WriteTextAtomic("user.rest", "two");
        d.WriteTextAtomic("user.rest", "three");
        Assert.Equal("three", d.ReadText("user.rest"));
        // Each write turns the current file into the backup, so after three writes only "two" is
        // left there and "one" is gone.
        Assert.Equal("two", d.ReadBackupText("user.rest"));
        Assert.Empty(Directory.GetFiles(t.folder, "*.tmp"));
        var bytes = File.ReadAllBytes(d.PathOf("user.rest"));
        Assert.Equal((byte)'t', bytes[0]); // no byte-order mark
    }

    /// <summary>
    /// Each row pairs a label, shown when the check fails, with a change made to the file after the
    /// game last saved {"money":1}. The second row keeps the length of 11 characters and moves the
    /// write time back five minutes, so the length alone cannot reveal that edit.
    /// </summary>
    public static TheoryData<string, Action<DataFolder, string>> ChangesBehindTheGame => new()
    {
        { "a hand edit of another length", (d, p) => File.WriteAllText(p, "{\"money\":19}") },
        { "a hand edit of the same length", (d, p) => { File.WriteAllText(p, "{\"money\":2}"); File.SetLastWriteTimeUtc(p, DateTime.UtcNow.AddMinutes(-5)); } },
        { "a reset", (d, p) => d.WriteTextAtomic("user.rest", "") },
        { "the file kept aside as damaged", (d, p) => d.KeepAside("user.rest", "test") },
        { "the file deleted", (d, p) => d.Delete("user.rest") },
        { "the file replaced by its backup", (d, p) => d.Restore("user.rest", "{\"money\":0}") },
    };

    /// <summary>
    /// A save whose bytes the file already holds is not written again, and that is known without reading the file; a
    /// file that changed since the game last wrote it is written again whatever changed it, the change kept as a backup
    /// where the file was still there.
    /// </summary>
    [Theory]
    [MemberData(nameof(ChangesBehindTheGame))]
    public void The_same_bytes_are_written_again_only_when_the_file_changed_since(string change, Action<DataFolder, string> act)
    {
        using var t = new TestHost();
        var d = t.host.Data;
        var path = d.PathOf("user.rest");
        d.WriteTextAtomic("user.rest", "{\"money\":0}");
        // Leaves {"money":1} in the file and {"money":0} in the backup, the state from which the
        // rows start.
        d.WriteAtomic("user.rest", "{\"money\":1}"u8);
        var written = File.GetLastWriteTimeUtc(path);
        File.SetLastWriteTimeUtc(path, written); // what the game saw
        d.WriteAtomic("user.rest", "{\"money\":1}"u8);
        Assert.Equal(written, File.GetLastWriteTimeUtc(path));
        // A second sign that the save was skipped: a real write would have moved {"money":1} into
        // the backup.
        Assert.Equal("{\"money\":0}", File.ReadAllText(d.PathOf("user.rest.bak")));

        act(d, path);
        // Null when the change deleted the file or moved it aside, and empty after the reset.
        var before = File.Exists(path) ? File.ReadAllText(path) : null;
        d.WriteAtomic("user.rest", "{\"money\":1}"u8);
        Assert.True("{\"money\":1}" == File.ReadAllText(path), change);
        // Looks at the backup only where the change left some other text to keep. A missing or
        // empty file has nothing worth a backup, and such rows check just the rewritten file.
        if (before is { Length: > 0 } && before != "{\"money\":1}") Assert.Equal(before, File.ReadAllText(d.PathOf("user.rest.bak")));
        Assert.Empty(Directory.GetFiles(t.folder, "*.tmp"));
    }

    [Fact]
    public void KeepAside_moves_the_file_under_a_new_name_and_leaves_the_backup()
    {
        using var t = new TestHost();
        var d = t.host.Data;
        d.WriteTextAtomic("Map01.rest", "good");
        d.WriteTextAtomic("Map01.rest", "bad");
        // Returns the new path, or null when there is no such file, as the "nothing.rest" case
        // shows.
        var aside = d.KeepAside("Map01.rest", "test");
        Assert.NotNull(aside);
        Assert.False(d.Exists("Map01.rest"));
        Assert.Equal("bad", File.ReadAllText(aside!));
        Assert.Equal("good", d.ReadBackupText("Map01.rest"));
        Assert.Null(d.KeepAside("nothing.rest", "test"));
        // The main file was moved away, so this write finds no current version to turn into a
        // backup, and "good" survives. Had "bad" been left in place, it would have replaced the
        // good copy.
        d.WriteTextAtomic("Map01.rest", "fresh");
        Assert.Equal("good", d.ReadBackupText("Map01.rest"));
    }

    /// <summary>
    /// The names climb out directly, start at the root, climb out from inside, or are empty. The
    /// third, a/../../b, comes down to ../b, so looking only at how a name starts would let it
    /// through.
    /// </summary>
    [Theory]
    [InlineData("../outside.txt")]
    [InlineData("/etc/passwd")]
    [InlineData("a/../../b")]
    [InlineData("")]
    public void PathOf_refuses_names_that_leave_the_folder(string name)
    {
        using var t = new TestHost();
        Assert.Throws<ArgumentException>(() => t.host.Data.PathOf(name));
    }

    [Fact]
    public void PathOf_accepts_plain_and_nested_names()
    {
        using var t = new TestHost();
        Assert.Equal(Path.Combine(t.host.Data.root, "user.rest"), t.host.Data.PathOf("user.rest"));
        // The test does not create "sub" itself; the write has to make the directory.
        t.host.Data.WriteTextAtomic("sub/x.json", "{}");
        Assert.Equal("{}", t.host.Data.ReadText("sub/x.json"));
    }

    /// <summary>
    /// All but the empty text are valid JSON, so parsing alone is not enough: the sections must be
    /// present and hold the right kinds. The last row stores the number as the text "7".
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{}")]
    [InlineData("{\"int\":{},\"float\":{}}")]
    [InlineData("{\"int\":{\"TUT_INDEX\":\"7\"},\"float\":{},\"string\":{}}")]
    public void Preferences_that_parse_but_are_not_what_the_game_writes_are_damage(string damaged)
    {
        using var t = new TestHost();
        Directory.CreateDirectory(t.folder);
        // The backup has an extra "desktop" section and is still accepted, so a section beyond the
        // three required ones does not count as damage.
        File.WriteAllText(Path.Combine(t.folder, "prefs.json.bak"), "{\"int\":{\"TUT_INDEX\":7},\"float\":{},\"string\":{},\"desktop\":[1]}");
        File.WriteAllText(Path.Combine(t.folder, "prefs.json"), damaged);
        Assert.Equal(7, PlayerPrefs.GetInt("TUT_INDEX"));
        Assert.Single(Directory.GetFiles(t.folder, "prefs.json.broken-*"));
    }

    [Fact]
    public void A_write_that_fails_is_kept_in_memory_read_back_from_there_and_written_once_the_folder_takes_it()
    {
        using var t = new TestHost();
        var d = t.host.Data;
        var states = new List<string?>();
        // Collects each change of state, for the count and order checked at the end.
        d.WriteStateChanged += states.Add;
        d.WriteTextAtomic("Map01.rest", "one");
        // A folder where the temporary file goes makes every write of this file fail, as a read-only folder would.
        Directory.CreateDirectory(d.PathOf("Map01.rest.tmp"));
        // The caller gets the exception, yet the new text is held as pending and ReadText serves
        // it while the disk still has "one". SystemException is the common base of IOException and
        // UnauthorizedAccessException, so either will do.
        Assert.ThrowsAny<SystemException>(() => d.WriteTextAtomic("Map01.rest", "two"));
        Assert.True(d.writeFailing);
        Assert.Equal("two", d.ReadText("Map01.rest"));
        Assert.Equal(new[] { "Map01.rest" }, d.pendingWrites);

        // One second more than the retry interval, so a retry falls within the step. It fails
        // because the directory is still in the way, and the write stays pending.
        t.host.Step(DataFolder.RetrySeconds + 1);
        Assert.True(d.writeFailing);
        Assert.Equal("one", File.ReadAllText(d.PathOf("Map01.rest")));

        Directory.Delete(d.PathOf("Map01.rest.tmp"));
        t.host.Step(DataFolder.RetrySeconds + 1);
        Assert.False(d.writeFailing);
        Assert.Empty(d.pendingWrites);
        Assert.Equal("two", File.ReadAllText(d.PathOf("Map01.rest")));
        Assert.Equal("one", File.ReadAllText(d.PathOf("Map01.rest.bak")));
        // One message when the failing began and a null when it ended; the failed retry in between
        // raised nothing.
        Assert.Equal(2, states.Count);
        Assert.NotNull(states[0]);
        Assert.Null(states[1]);
    }

    [Fact]
    public void A_folder_that_cannot_be_written_is_found_at_the_check()
    {
        using var t = new TestHost();
        Assert.True(t.host.Data.CheckWritable());
        // The check may not leave a trial file behind.
        Assert.Empty(Directory.GetFiles(t.folder));
        // On Linux this path lies in the kernel's process file system, where no file can be
        // created whatever the user's rights.
        using var ro = new TestHost("/proc/1") { keepFolder = true };
        Assert.False(ro.host.Data.CheckWritable());
        Assert.True(ro.host.Data.writeFailing);
    }

    [Fact]
    public void Leftover_temporary_files_are_removed_and_the_folder_is_flushed_after_a_rename()
    {
        using var t = new TestHost();
        var d = t.host.Data;
        d.WriteTextAtomic("user.rest", "kept");
        File.WriteAllText(d.PathOf("user.rest.tmp"), "{\"mon");
        File.WriteAllText(d.PathOf("Map01.rest.tmp"), "");
        // The result counts the files removed: one cut off in the middle and one empty. The
        // finished user.rest is not touched.
        Assert.Equal(2, d.CleanLeftovers());
        Assert.Empty(Directory.GetFiles(t.folder, "*.tmp"));
        Assert.Equal("kept", d.ReadText("user.rest"));
        if (OperatingSystem.IsLinux()) Assert.True(FolderSync.Flush(t.folder));
    }

    [Fact]
    public void A_log_kept_bounded_keeps_one_older_file()
    {
        using var t = new TestHost();
        var d = t.host.Data;
        // Each line is 100 bytes, so 3000 bytes go in against a limit of 1000.
        for (var i = 0; i < 30; i++) d.AppendBounded("analytics.jsonl", new string('x', 99) + "\n", 1000);
        Assert.InRange(new FileInfo(d.PathOf("analytics.jsonl")).Length, 1, 1000);
        Assert.InRange(new FileInfo(d.PathOf("analytics.jsonl.old")).Length, 1000, 1100);
        // The log had to roll over more than once to stay within these sizes, so exactly two files
        // means that a newer .old replaces the earlier one.
        Assert.Equal(2, Directory.GetFiles(t.folder).Length);
    }

    [Fact]
    public void A_read_refuses_what_the_game_never_writes()
    {
        using var t = new TestHost();
        var d = t.host.Data;
        Directory.CreateDirectory(t.folder);
        // 0xC3 opens a two-byte UTF-8 sequence that 0x28 cannot continue. The read must throw here
        // and not put a replacement character in the text.
        File.WriteAllBytes(d.PathOf("a.rest"), new byte[] { (byte)'{', 0xC3, 0x28, (byte)'}' });
        // One byte over the limit, the smallest size that must be refused.
        File.WriteAllBytes(d.PathOf("b.rest"), new byte[DataFolder.MaxReadBytes + 1]);
        // These first three bytes are the UTF-8 byte-order mark, which is accepted and left out of
        // the text returned.
        File.WriteAllBytes(d.PathOf("c.rest"), new byte[] { 0xEF, 0xBB, 0xBF, (byte)'{', (byte)'}' });
        Assert.Throws<InvalidDataException>(() => d.ReadText("a.rest"));
        Assert.Throws<InvalidDataException>(() => d.ReadText("b.rest"));
        Assert.Equal("{}", d.ReadText("c.rest"));
    }

    [Fact]
    public void One_holder_per_folder_a_second_learns_who_and_a_dead_holders_lock_is_taken_over()
    {
        var folder = Path.Combine(Path.GetTempPath(), "engine-lock-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var path = Path.Combine(folder, DataFolderLock.FileName);
            // Left by a process that was killed: its id is in the file, but nobody holds it.
            File.WriteAllText(path, "2147483646\n");
            // The leftover file does not block the lock: what counts is whether a process holds
            // it, not that it exists. The old id is passed on in takenOverFrom.
            Assert.Equal(DataFolderLock.Outcome.Taken, DataFolderLock.TryTake(folder, out var first, out _, out _));
            Assert.Equal(2147483646, first!.takenOverFrom);

            // The first lock is still held, by this same process, so the second attempt is refused
            // and the holder reported is the test's own process id.
            Assert.Equal(DataFolderLock.Outcome.HeldByOther, DataFolderLock.TryTake(folder, out var second, out var holder, out _));
            Assert.Null(second);
            if (OperatingSystem.IsLinux()) Assert.Equal(Environment.ProcessId, holder);

            // Disposing releases the lock and clears the id, so the next taker sees no
            // takenOverFrom. That is how a clean exit is told from a killed process.
            first.Dispose();
            Assert.Equal(DataFolderLock.Outcome.Taken, DataFolderLock.TryTake(folder, out var again, out _, out _));
            Assert.Null(again!.takenOverFrom);
            again.Dispose();
            Assert.Equal("", File.ReadAllText(path));
            // A folder that cannot be written gives an outcome of its own, not an exception and
            // not HeldByOther.
            Assert.Equal(DataFolderLock.Outcome.CannotWrite, DataFolderLock.TryTake("/proc/1", out _, out _, out _));
        }
        finally { Directory.Delete(folder, recursive: true); }
    }
}
