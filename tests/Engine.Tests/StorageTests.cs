/*
 * Checks that preferences and data files survive restarts, bad content and repeated writes.
 * PlayerPrefs is the static way in to the preferences of the running host, which are kept in
 * prefs.json in its folder and are written shortly after a change, on Save, or when the host is
 * disposed. The later tests use host.Data, the layer for named files, which keeps the previous
 * version as a backup. Several tests read the folder directly, so they check what is on disk and
 * not just what is in memory.
 */
using IdleDiner.Engine;

namespace IdleDiner.Tests;

public class StorageTests
{
    [Fact]
    public void Preferences_persist_and_come_back_in_a_new_host_on_the_same_folder()
    {
        string folder;
        // keepFolder leaves the folder in place when this host is disposed, so the second host can
        // open it. The block matters too: the first host must be gone before the next one reads.
        using (var t = new TestHost { keepFolder = true })
        {
            folder = t.folder;
            PlayerPrefs.SetInt("TUT_INDEX", 4);
            PlayerPrefs.SetFloat("GAME_SOUND_VOLUME", 0.25f);
            PlayerPrefs.SetString("TIME_INSTALL", "20260102");
            PlayerPrefs.SetInt("gone", 1);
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
            PlayerPrefs.SetInt("HAPTIC_ON", 0);
        }
        // With no Step and no Save before it, disposal is the only thing that could have written
        // the value.
        using var t2 = new TestHost(folder);
        // HasKey is used because the stored value is 0, which GetInt also returns for a missing
        // key.
        Assert.True(PlayerPrefs.HasKey("HAPTIC_ON"));
    }

    [Fact]
    public void A_value_set_as_one_kind_replaces_the_other_kinds()
    {
        using var t = new TestHost();
        var p = t.host.Prefs;
        p.SetInt("k", 3);
        p.SetString("k", "x");
        // The key now holds a string, so the integer lookup falls back to its default of 0 and not
        // to the old 3.
        Assert.Equal(0, p.GetInt("k"));
        Assert.Equal("x", p.GetString("k"));
    }

    [Fact]
    public void A_non_finite_float_is_refused_so_the_file_stays_writable()
    {
        using var t = new TestHost();
        var p = t.host.Prefs;
        p.SetFloat("vol", 0.5f);
        // JSON has no form for NaN, so storing it would make the later Save fail. The call is
        // ignored and the earlier 0.5 stays.
        p.SetFloat("vol", float.NaN);
        p.SetInt("other", 1);
        p.Save();
        Assert.Equal(0.5f, p.GetFloat("vol"));
        Assert.Contains("other", File.ReadAllText(Path.Combine(t.folder, "prefs.json")));
    }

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
        // The files were planted after the host was created, so this relies on preferences being
        // read from disk at first use. This call sets off the load, the move aside and the switch
        // to the backup.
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
        Assert.Equal(0, PlayerPrefs.GetInt("TUT_INDEX"));
        PlayerPrefs.SetInt("TUT_INDEX", 1);
        PlayerPrefs.Save();
        // Reads the saved file itself, since PlayerPrefs could answer from memory even if nothing
        // had been written.
        Assert.Equal(1, new TestHostPeek(t.folder).Int("TUT_INDEX"));
    }

    /// <summary>
    /// Parses prefs.json without going through the engine. A missing section or key makes Int
    /// throw, which also fails the test.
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
        // A first write has no earlier version to keep, so there is no backup yet.
        Assert.Null(d.ReadBackupText("user.rest"));
        d.WriteTextAtomic("user.rest", "two");
        d.WriteTextAtomic("user.rest", "three");
        Assert.Equal("three", d.ReadText("user.rest"));
        // Only one step of history is kept: the third write replaced the backup "one" with "two".
        Assert.Equal("two", d.ReadBackupText("user.rest"));
        Assert.Empty(Directory.GetFiles(t.folder, "*.tmp"));
        var bytes = File.ReadAllBytes(d.PathOf("user.rest"));
        Assert.Equal((byte)'t', bytes[0]); // no byte-order mark
    }

    [Fact]
    public void KeepAside_moves_the_file_under_a_new_name_and_leaves_the_backup()
    {
        using var t = new TestHost();
        var d = t.host.Data;
        d.WriteTextAtomic("Map01.rest", "good");
        d.WriteTextAtomic("Map01.rest", "bad");
        var aside = d.KeepAside("Map01.rest", "test");
        Assert.NotNull(aside);
        Assert.False(d.Exists("Map01.rest"));
        Assert.Equal("bad", File.ReadAllText(aside!));
        Assert.Equal("good", d.ReadBackupText("Map01.rest"));
        // With no such file there is nothing to move, and the answer is null, not an exception.
        Assert.Null(d.KeepAside("nothing.rest", "test"));
        d.WriteTextAtomic("Map01.rest", "fresh");
        // The main file had been moved away, so this write had no previous version to back up and
        // must leave the good backup alone.
        Assert.Equal("good", d.ReadBackupText("Map01.rest"));
    }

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
        // Nothing here creates the sub folder beforehand, so the write has to do it.
        t.host.Data.WriteTextAtomic("sub/x.json", "{}");
        Assert.Equal("{}", t.host.Data.ReadText("sub/x.json"));
    }
}
