/*
 * Pins the text that SaveJson produces for maps and profiles, and what it accepts in return. The
 * sample builders fill records with telling values, which are compared with golden files both
 * through the string methods and through the buffer writer with SaveStore's type descriptions. The
 * reading tests call SaveJson directly, and it is more lenient than SaveStore.Read: an empty
 * record or a null list loads here but counts as damage there. A change to a member's name, order
 * or number format shows up as a golden mismatch.
 */
using IdleDiner.Core;
using IdleDiner.Engine;
using IdleDiner.Persistence;

namespace IdleDiner.Tests.Persistence;

/// <summary>The exact text of the save files, pinned by golden files, and what the reader tolerates.</summary>
public class SaveTextTests
{
    /// <summary>
    /// Builds a new record on each call, so no test sees another's changes. The values are spread
    /// so that the lists, the gift and the collector members all appear in the golden text;
    /// changing one here means changing savegame_full.json too.
    /// </summary>
    private static SaveGame FullSave()
    {
        var s = new SaveGame("Map02");
        // The constructor that takes a map name creates the lists, which is why they can be filled
        // at once. A record read from a file may have null there.
        s.locations!.Add(new MapLocationSave { isUnlock = true, currentPrice = 0, productCount = 3, materialCounts = new() { 1, 2 }, moneys = new() { 5, 0 } });
        s.locations.Add(new MapLocationSave { isBuildActive = true, currentPrice = 250 });
        s.locations.Add(new MapLocationSave { isBuildActive = true, currentPrice = -1 });
        s.items!.Add(new ItemSaledSave { id = ItemType.HOT_DOG, number = 12 });
        s.items.Add(new ItemSaledSave { id = ItemType.COCACOLA, number = 7 });
        s.upgrades!.Add(new UpgradeSave { stackLevel = 2, speedLevel = 1 });
        s.upgrades.Add(new UpgradeSave { stackLevel = 0, speedLevel = 3 });
        s.upgradeTables!.Add(new UpgradeTableSave { level = 1 });
        s.booters!.Add(new BoosterSave { code = BoosterCode.BOOSTER_SPEED_STAFF, time = 97 });
        s.booters.Add(new BoosterSave { code = BoosterCode.BOOSTER_SPEED_CUSTOMER, time = 12 });
        s.tableVips!.Add(new TableVipSave
        {
            index = 0,
            tasks = new()
            {
                new TaskWork { idItem = ItemType.SUSHI, quantity = 4, current = 1 },
                new TaskWork { idItem = ItemType.RAMEN, quantity = 2, current = 0 },
            },
            money = 840,
            time = 211,
        });
        // A table without tasks stands beside one with two, so the golden text covers both shapes.
        s.tableVips.Add(new TableVipSave { index = 1, money = 0, time = 45 });
        s.randomGift = new RandomGiftSave { customizeType = CustomizeType.GLASS, id = 2, time = 120 };
        s.tipMoney = 18;
        s.timeCollector = 73;
        s.isWorkingCollector = true;
        s.tableId = 2;
        s.floorId = 3;
        return s;
    }

    /// <summary>
    /// Gives the writer text and numbers that are easy to get wrong. The whole-number progress of
    /// the first mart must come out as 1.0, and the second mart's name mixes quotes, a backslash,
    /// control characters, accented letters and a symbol that takes two UTF-16 units.
    /// </summary>
    private static UserData ProfileWithAwkwardText()
    {
        var u = new UserData
        {
            money = 1250,
            token = 3,
            countRandomGift = 2,
            stackLevel = 1,
            currentMart = "Map03",
            lastSignin = "20260314093000",
            isFisrt = true,
            playTime = 3601.5,
            countRandomGiftFinish = 1,
        };
        u.customizes.Add(new UserCustomize { customizeType = CustomizeType.COLECTOR, id = 2, ads = 3, isUsing = true });
        u.marts.Add(new UserMartData { id = 1, mapName = "Map01", progress = 1, moneyBase = 1000, lastTimeReward = "20260314093000" });
        u.marts.Add(new UserMartData
        {
            id = 3,
            mapName = "Quán \"Phở\"\n\t\\ <&>' \u0001\u007F\f\b\r🍜",
            progress = 0.15f,
            moneyBase = 200,
        });
        return u;
    }

    [Fact]
    public void A_map_save_with_every_member_matches_its_golden_text_and_reads_back_unchanged()
    {
        var golden = Golden.Read("savegame_full.json");
        Assert.Equal(golden, SaveJson.Serialize(FullSave()));
        // Reading the golden text and writing it again catches a member that is written but lost
        // on reading, which comparing the first output alone would miss.
        Assert.Equal(golden, SaveJson.Serialize(SaveJson.Deserialize<SaveGame>(golden)));
    }

    [Fact]
    public void A_map_save_made_for_writing_has_empty_lists_no_gift_and_a_collector_time_of_100()
    {
        // These starting values belong to a record made for writing. One read from a file without
        // the same members has null lists and a collector time of 0.
        Assert.Equal(Golden.Read("savegame_new.json"), SaveJson.Serialize(new SaveGame("Map01")));
    }

    [Fact]
    public void Non_ascii_and_control_characters_are_escaped_and_whole_doubles_get_a_point()
    {
        var golden = Golden.Read("profile_escaping.json");
        var text = SaveJson.Serialize(ProfileWithAwkwardText());
        Assert.Equal(golden, text);
        // The range from space to tilde is printable ASCII, so line breaks and accented letters
        // can appear in the file only as escapes.
        Assert.All(text, c => Assert.InRange(c, ' ', '~'));
        var back = SaveJson.Deserialize<UserData>(text)!;
        Assert.Equal(ProfileWithAwkwardText().marts[1].mapName, back.marts[1].mapName);
        Assert.Equal(1.0, back.marts[0].progress);
        // A broken surrogate must not make the whole save fail.
        Assert.Contains("\"mapName\":\"a\\uFFFDb\"", SaveJson.Serialize(new UserMartData { mapName = "a\uD800b" }));
    }

    /// <summary>
    /// The record is passed as an object because the rows mix two types. The test casts it back,
    /// since the type descriptions are chosen by a type argument fixed at compile time.
    /// </summary>
    public static TheoryData<string, object> GameWrittenRecords => new()
    {
        { "savegame_full.json", FullSave() },
        { "savegame_new.json", new SaveGame("Map01") },
        { "profile_escaping.json", ProfileWithAwkwardText() },
    };

    /// <summary>
    /// The game reads and writes through build-time descriptions of its records, straight to UTF-8 bytes: the text
    /// must be the golden one, byte for byte, and read back to the same text.
    /// </summary>
    [Theory]
    [MemberData(nameof(GameWrittenRecords))]
    public void The_game_s_own_writer_gives_the_golden_bytes_and_reads_them_back(string goldenFile, object record)
    {
        var golden = Golden.Read(goldenFile);
        var output = new System.Buffers.ArrayBufferWriter<byte>();
        using var writer = SaveJson.CreateWriter();
        if (record is SaveGame map)
        {
            SaveJson.SerializeTo(map, SaveStore.TypeInfo<SaveGame>(), output, writer);
            // Passing SaveStore.Options takes the store's own settings through the string methods,
            // which must give the same text as the default ones used elsewhere in this class.
            Assert.Equal(golden, SaveJson.Serialize(SaveJson.Deserialize<SaveGame>(golden, SaveStore.Options), SaveStore.Options));
        }
        else
        {
            SaveJson.SerializeTo((UserData)record, SaveStore.TypeInfo<UserData>(), output, writer);
            Assert.Equal(golden, SaveJson.Serialize(SaveJson.Deserialize<UserData>(golden, SaveStore.Options), SaveStore.Options));
        }
        Assert.Equal(golden, System.Text.Encoding.UTF8.GetString(output.WrittenSpan));
        // A second save through the same writer and a cleared buffer is the same text, not one glued to the last.
        output.ResetWrittenCount();
        if (record is SaveGame again) SaveJson.SerializeTo(again, SaveStore.TypeInfo<SaveGame>(), output, writer);
        else SaveJson.SerializeTo((UserData)record, SaveStore.TypeInfo<UserData>(), output, writer);
        Assert.Equal(golden, System.Text.Encoding.UTF8.GetString(output.WrittenSpan));
    }

    /// <summary>
    /// Whole values gain ".0", but 1E+20 gets no point because it is in exponent form. JSON has no
    /// way to write NaN or the infinities, so they become 0.0, and negative zero keeps its sign.
    /// </summary>
    [Theory]
    [InlineData(1.0, "1.0")]
    [InlineData(0.0, "0.0")]
    [InlineData(-0.0, "-0.0")]
    [InlineData(-3.0, "-3.0")]
    [InlineData(0.5, "0.5")]
    [InlineData(1e20, "1E+20")]
    [InlineData(1.5e-7, "1.5E-07")]
    [InlineData(double.NaN, "0.0")]
    [InlineData(double.PositiveInfinity, "0.0")]
    [InlineData(double.NegativeInfinity, "0.0")]
    public void Doubles_are_written_in_round_trip_form_with_a_point_on_whole_numbers(double value, string expected)
    {
        Assert.Equal(expected, SaveDoubleConverter.Format(value));
        var text = SaveJson.Serialize(new UserMartData { progress = value });
        // The comma marks the end of the number, so an expected 0.5 cannot match the start of a
        // longer value.
        Assert.Contains("\"progress\":" + expected + ",", text);
        // Whatever was written must read back.
        SaveJson.Deserialize<UserMartData>(text);
    }

    /// <summary>
    /// A missing member leaves the record's starting value, while an explicit null replaces it:
    /// "{}" gives empty lists and "marts":null gives a null one. The two records start differently,
    /// with currentMart as an empty string and a mart's mapName as null.
    /// </summary>
    public static TheoryData<string, Action<UserData>> ProfileTexts => new()
    {
        { "{}", u => { Assert.Empty(u.customizes); Assert.Empty(u.marts); Assert.Equal("", u.currentMart); Assert.Equal(0, u.money); } },
        { "{\"money\":12,\"pet\":{\"name\":\"Rex\",\"legs\":[1,2]},\"vip\":true}", u => Assert.Equal(12, u.money) },
        { "\uFEFF{\"token\":7}", u => Assert.Equal(7, u.token) },
        { "{\"playTime\":42,\"marts\":[{\"id\":2,\"progress\":1}]}", u => { Assert.Equal(42.0, u.playTime); Assert.Equal(1.0, u.marts[0].progress); } },
        { "{\"customizes\":null,\"marts\":null}", u => { Assert.Null(u.customizes); Assert.Null(u.marts); } },
        { "{\"marts\":[{\"id\":4}]}", u => { Assert.Null(u.marts[0].mapName); Assert.Null(u.marts[0].lastTimeReward); Assert.Equal(0.0, u.marts[0].progress); } },
    };

    [Theory]
    [MemberData(nameof(ProfileTexts))]
    public void The_reader_skips_unknown_members_accepts_a_mark_and_integers_for_doubles(string text, Action<UserData> check)
    {
        check(SaveJson.Deserialize<UserData>(text)!);
    }

    [Fact]
    public void A_map_save_read_from_a_file_leaves_missing_lists_absent()
    {
        // An absent list and one set to null both end up as null, so code that uses a loaded map
        // must allow for either. The collector time falls to 0 here, not to the 100 of a new
        // record.
        var s = SaveJson.Deserialize<SaveGame>("{\"mapName\":\"Map01\",\"locations\":[{\"isUnlock\":true,\"moneys\":null}],\"upgrades\":null}")!;
        Assert.Equal("Map01", s.mapName);
        Assert.Null(s.upgrades);
        Assert.Null(s.upgradeTables);
        Assert.Null(s.randomGift);
        Assert.Null(s.locations![0].moneys);
        Assert.Equal(0, s.timeCollector);
    }

    /// <summary>
    /// Some of these rows are valid JSON and are refused for what they hold: a string where a
    /// number belongs, an array, a bare null that yields no record, and 1e999, which is beyond the
    /// range of a double.
    /// </summary>
    [Theory]
    [InlineData("{\"money\":")]
    [InlineData("not json")]
    [InlineData("{\"money\":\"12\"}")]
    [InlineData("[1,2]")]
    [InlineData("null")]
    [InlineData("{\"marts\":[{\"progress\":1e999}]}")]
    public void Texts_that_are_not_a_record_are_reported_not_thrown(string text)
    {
        // On failure the value is null and the error has text, so a caller can log the reason
        // without catching anything.
        Assert.False(SaveJson.TryDeserialize<UserData>(text, out var value, out var error));
        Assert.Null(value);
        Assert.False(string.IsNullOrEmpty(error));
    }
}
