/*
 * Measures saving and loading at three depths: object to text, text to object, and whole trips
 * through SaveStore and the disk. Setup builds one profile and one map, keeps their text for the
 * read benchmarks, and writes the profile so that ReadProfileFile has a file to load. The file
 * benchmarks make the host current first, since SaveStore is given only a file name and no folder.
 * The changed-save benchmarks alter the shared objects in place, while the texts kept from Setup
 * stay as they were.
 */
using BenchmarkDotNet.Attributes;
using IdleDiner.Core;
using IdleDiner.Engine;
using IdleDiner.Persistence;

namespace IdleDiner.Bench;

/// <summary>
/// Cost of the saves the game makes during play: a late-game profile (7 maps, 40 cosmetics) and a full map (60
/// places), serialised alone and serialised plus written atomically (temporary file, fsync, rename, backup).
/// </summary>
[MemoryDiagnoser]
public class SaveBench : IDisposable
{
    private GameHost _host = null!;
    private string _folder = "";
    private UserData _profile = null!;
    private SaveGame _map = null!;
    private string _profileText = "";
    private string _mapText = "";

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "idlediner-bench-" + Guid.NewGuid().ToString("N"));
        _host = new GameHost(new HostOptions { dataFolder = _folder, log = _ => { } });
        _profile = BuildProfile();
        _map = BuildMap();
        _profileText = SaveJson.Serialize(_profile);
        _mapText = SaveJson.Serialize(_map);
        _host.MakeCurrent();
        SaveStore.Write(SaveStore.UserFile, _profile);
    }

    [GlobalCleanup]
    public void Dispose()
    {
        // Cleared below, so a second call, or one without a Setup before it, does nothing.
        if (_host == null) return;
        _host.Dispose();
        _host = null!;
        // Runs after the host is disposed; an IOException leaves the folder behind without failing
        // the run.
        try { Directory.Delete(_folder, true); } catch (IOException) { }
        GC.SuppressFinalize(this);
    }

    private static UserData BuildProfile()
    {
        var u = new UserData { money = 1234567, token = 321, stackLevel = 5, currentMart = "Map07", lastSignin = "20260314093000", playTime = 98765.25 };
        var kinds = new[] { CustomizeType.PLAYER, CustomizeType.HAT, CustomizeType.GLASS, CustomizeType.BAG, CustomizeType.COLECTOR, CustomizeType.TABLE, CustomizeType.THEME, CustomizeType.FLOOR };
        // Eight kinds over 40 entries give ids 1 to 5 of each, and the first eight entries put one
        // of each kind in use. Entry 10, for example, is a GLASS with id 2, ads 1 and not in use.
        for (var i = 0; i < 40; i++)
            u.customizes.Add(new UserCustomize { customizeType = kinds[i % kinds.Length], id = i / kinds.Length + 1, ads = i % 3, isUsing = i < kinds.Length });
        for (var m = 1; m <= 7; m++)
            u.marts.Add(new UserMartData { id = m, mapName = $"Map0{m}", progress = m / 7.0, moneyBase = 1000 * m, lastTimeReward = "20260314093000" });
        return u;
    }

    private static SaveGame BuildMap()
    {
        var s = new SaveGame("Map07") { tipMoney = 55, timeCollector = 120, isWorkingCollector = true, tableId = 2, floorId = 3 };
        // Three groups of places: 0 to 44 are unlocked, 45 to 49 are locked but open for building,
        // and 50 to 59 are locked and inactive. The optional lists are set on some unlocked places
        // only, so the text mixes filled and null fields: place 9 has both lists and 3 products,
        // while place 47 has neither and costs 23500.
        for (var i = 0; i < 60; i++)
        {
            var unlocked = i < 45;
            s.locations!.Add(new MapLocationSave
            {
                isUnlock = unlocked,
                isBuildActive = !unlocked && i < 50,
                currentPrice = unlocked ? 0 : 500 * i,
                productCount = unlocked ? i % 6 : 0,
                materialCounts = unlocked && i % 3 == 0 ? new List<int> { 4, 2, 7 } : null,
                moneys = unlocked && i % 4 == 1 ? new List<int> { 12, 30 } : null,
            });
        }
        // Ids 2 to 19 are cast straight from the number, giving 18 entries with counts from 74 to
        // 703.
        for (var i = 2; i < 20; i++) s.items!.Add(new ItemSaledSave { id = (ItemType)i, number = i * 37 });
        for (var i = 0; i < 14; i++) s.upgrades!.Add(new UpgradeSave { stackLevel = i % 4, speedLevel = i % 5 });
        for (var i = 0; i < 5; i++) s.upgradeTables!.Add(new UpgradeTableSave { level = i });
        s.booters!.Add(new BoosterSave { code = BoosterCode.BOOSTER_SPEED_STAFF, time = 120 });
        s.tableVips!.Add(new TableVipSave
        {
            index = 0,
            money = 900,
            time = 200,
            tasks = new List<TaskWork> { new() { idItem = ItemType.PIZZA, quantity = 6, current = 2 }, new() { idItem = ItemType.SPAGHETTI, quantity = 4 } },
        });
        s.randomGift = new RandomGiftSave { customizeType = CustomizeType.HAT, id = 3, time = 90 };
        return s;
    }

    [Benchmark]
    public string SerializeProfile() => SaveJson.Serialize(_profile);

    /// <summary>
    /// Setup has already written this profile, so each call saves content equal to the file.
    /// </summary>
    [Benchmark]
    public bool WriteProfile()
    {
        _host.MakeCurrent();
        return SaveStore.Write(SaveStore.UserFile, _profile);
    }

    [Benchmark]
    public UserData? ReadProfileText() => SaveJson.Deserialize<UserData>(_profileText);

    /// <summary>
    /// Counts up across calls so that each changed save differs from the one before it.
    /// </summary>
    private int _change;

    /// <summary>A profile save as play makes them: the balance moved since the last one, so the file really changes.</summary>
    [Benchmark]
    public bool WriteChangedProfile()
    {
        _host.MakeCurrent();
        // The mask keeps the added part within 0 to 1023, so the balance has seven digits
        // throughout and the text keeps its length. Neighbouring calls still differ: 1023 gives
        // 1001023 and 1024 gives 1000000.
        _profile.money = 1000000 + (++_change & 1023);
        return SaveStore.Write(SaveStore.UserFile, _profile);
    }

    /// <summary>The start-up read of the profile file, checks included.</summary>
    [Benchmark]
    public UserData? ReadProfileFile()
    {
        _host.MakeCurrent();
        return SaveStore.Read<UserData>(SaveStore.UserFile);
    }

    /// <summary>A map save whose text changed (the tip box filled), as the game writes it.</summary>
    [Benchmark]
    public bool WriteChangedMap()
    {
        _host.MakeCurrent();
        // The tip runs through 0 to 1023 in the same way, but here the text length varies between
        // one and four digits.
        _map.tipMoney = ++_change & 1023;
        return SaveStore.Write("Map07.rest", _map);
    }

    [Benchmark]
    public string SerializeMap() => SaveJson.Serialize(_map);

    /// <summary>A map save equal to the file (nothing changed since the last one), as the game writes it.</summary>
    [Benchmark]
    public bool WriteMap()
    {
        // Setup writes no map file, so the first call creates it and the later ones meet equal
        // content.
        _host.MakeCurrent();
        return SaveStore.Write("Map07.rest", _map);
    }

    /// <summary>
    /// Parses the text kept from Setup, so no file access is in this figure.
    /// </summary>
    [Benchmark]
    public SaveGame? ReadMapText() => SaveJson.Deserialize<SaveGame>(_mapText);
}
