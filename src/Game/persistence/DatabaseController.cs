using System.Globalization;
using IdleDiner.Core;
using IdleDiner.Engine;
using QXSdk;

namespace IdleDiner.Persistence;

/// <summary>
/// Owns the player's profile for the whole run. Every change of the profile goes through here; balance changes are
/// announced on the event bus. The profile is read (or created) in <see cref="Start"/>, after every object of the
/// start scene has woken, so the settings object made beside it is there to say whether this is a developer build.
/// An operation called before that (from another object's Awake) reads the profile at once instead.
/// </summary>
public sealed class DatabaseController : QXSingleton<DatabaseController>
{
    public const string TimeFormat = "yyyyMMddHHmmss";
    public const int DeveloperMoney = 999999;
    public const int DeveloperToken = 9999;
    /// <summary>Longer away than this (48 hours) and the welcome-back map list is offered.</summary>
    public const double WelcomeBackSeconds = 172800;

    private sealed class Profile { public UserData? user; }

    protected override bool persistent => true;

    /// <summary>The profile in memory; absent until the service has started.</summary>
    public static UserData? _user
    {
        get => GameHost.Current.State<Profile>().user;
        set => GameHost.Current.State<Profile>().user = value;
    }

    /// <summary>The cosmetic catalogue, set when the service is made.</summary>
    public CustomizeConfig? _customizeConfig;

    private bool _loaded;

    /// <summary>The profile, read first if the service has not started yet.</summary>
    private UserData User
    {
        get
        {
            if (!_loaded) LoadUser();
            return _user!;
        }
    }

    protected override void Start()
    {
        if (isDuplicate) return;
        if (!_loaded) LoadUser();
    }

    /// <summary>Reads or creates the profile, then applies developer balances and the first-run cosmetics.</summary>
    private void LoadUser()
    {
        _loaded = true;
        var user = SaveStore.Read<UserData>(SaveStore.UserFile);
        if (user != null) Normalise(user);
        user ??= new UserData();

        if (QXGameConfig.Instance?.isDeveloper == true)
        {
            user.money = DeveloperMoney;
            user.token = DeveloperToken;
        }

        if (user.customizes.Count <= 4)
        {
            user.customizes = new List<UserCustomize>();
            foreach (var type in new[]
                     {
                         CustomizeType.PLAYER, CustomizeType.HAT, CustomizeType.GLASS, CustomizeType.BAG,
                         CustomizeType.COLECTOR, CustomizeType.TABLE, CustomizeType.THEME, CustomizeType.FLOOR,
                     })
                user.customizes.Add(new UserCustomize { customizeType = type, id = 1, ads = 0, isUsing = true });
        }
        // Older profiles predate the decor kinds: they gain the defaults.
        foreach (var type in new[] { CustomizeType.TABLE, CustomizeType.THEME, CustomizeType.FLOOR })
            if (!user.customizes.Exists(c => c.customizeType == type))
                user.customizes.Add(new UserCustomize { customizeType = type, id = 1, isUsing = true });

        _user = user;
    }

    /// <summary>A file may hold null for any list or string; the rest of the game reads these without checking.</summary>
    private static void Normalise(UserData user)
    {
        user.customizes ??= new List<UserCustomize>();
        user.customizes.RemoveAll(c => c == null);
        user.marts ??= new List<UserMartData>();
        user.marts.RemoveAll(m => m == null);
        NormaliseMarts(user);
        user.currentMart ??= "";
        user.lastSignin ??= "";
        if (user.money < 0) user.money = 0;
        if (user.token < 0) user.token = 0;
        if (!double.IsFinite(user.playTime)) user.playTime = 0;
    }

    /// <summary>
    /// One record per map that exists, in the order they came: a hand edit or a fault could otherwise leave
    /// thousands of entries, every one of them rewritten by every save. Cosmetic entries go to one per kind and id.
    /// </summary>
    private static void NormaliseMarts(UserData user)
    {
        var maps = GameConfig.MAP_NAMES.Length;
        var seen = new HashSet<int>();
        var before = user.marts.Count;
        user.marts.RemoveAll(m => m.id < 1 || m.id > maps || !seen.Add(m.id));
        if (user.marts.Count != before)
            Debug.LogWarning($"{SaveStore.UserFile}: {before - user.marts.Count} map record(s) for maps that do not exist or listed twice were dropped");
        var firsts = new Dictionary<(CustomizeType, int), UserCustomize>();
        before = user.customizes.Count;
        user.customizes.RemoveAll(c =>
        {
            if (firsts.TryAdd((c.customizeType, c.id), c)) return false;
            // The one kept takes over what the copy knew: worn, and the adverts watched towards it.
            var kept = firsts[(c.customizeType, c.id)];
            kept.isUsing |= c.isUsing;
            kept.ads = Math.Max(kept.ads, c.ads);
            return true;
        });
        if (user.customizes.Count != before)
            Debug.LogWarning($"{SaveStore.UserFile}: {before - user.customizes.Count} cosmetic entr(ies) listed twice were dropped");
    }

    private static string Now() => Time.Now.ToString(TimeFormat, CultureInfo.InvariantCulture);

    private static bool TryParseTime(string? text, out DateTime time)
        => DateTime.TryParseExact(text, TimeFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out time);

    // ---------------------------------------------------------------- balances

    /// <summary>Adds to the cash balance (never below 0) and announces the new balance, changed or not. Not written to the file.</summary>
    public void UpdateMoney(int add)
    {
        var user = User;
        user.money = ClampBalance((long)user.money + add);
        EventBus.Dispatch(DispatchCode.CHANGEMONEY, user.money);
    }

    /// <summary>Adds to the token balance (never below 0) and announces the new balance.</summary>
    public void UpdateToken(int add)
    {
        var user = User;
        user.token = ClampBalance((long)user.token + add);
        EventBus.Dispatch(DispatchCode.CHANGETOKEN, user.token);
    }

    // A sum past int.MaxValue would wrap to a negative number and then clamp to 0, wiping the balance.
    private static int ClampBalance(long v) => v < 0 ? 0 : v > int.MaxValue ? int.MaxValue : (int)v;

    // ---------------------------------------------------------------- maps

    public UserMartData? GetUserMartData(int martId) => User.marts.Find(m => m.id == martId);

    /// <summary>Records a map's progress and income base, creating its record on the first visit, and saves.</summary>
    public void UpdateProgressMart(int mapId, string mapName, float progress, int moneyBase)
    {
        var mart = GetUserMartData(mapId);
        if (mart != null)
        {
            mart.moneyBase = moneyBase;
            mart.progress = progress;
        }
        else
        {
            User.marts.Add(new UserMartData
            {
                id = mapId,
                mapName = mapName,
                progress = progress,
                moneyBase = moneyBase,
                lastTimeReward = Now(),
            });
        }
        SaveUser();
    }

    /// <summary>The map's idle income has been paid: its wait starts again. Saves.</summary>
    public void ReceiveFreeMoney(int mapId)
    {
        var mart = GetUserMartData(mapId);
        if (mart != null) mart.lastTimeReward = Now();
        SaveUser();
    }

    // ---------------------------------------------------------------- cosmetics

    public UserCustomize? GetUserCustomize(CustomizeType type, int id)
        => User.customizes.Find(c => c.customizeType == type && c.id == id);

    public UserCustomize? GetUserCustomizeUsing(CustomizeType type)
        => User.customizes.Find(c => c.customizeType == type && c.isUsing);

    /// <summary>
    /// One step towards owning and wearing a cosmetic: for one that needs adverts, each call counts one more advert
    /// until enough are watched; then it is worn and the profile saved. None only when <paramref name="data"/> is none.
    /// </summary>
    public UserCustomize? CustomizeUsing(CustomizeData? data)
    {
        if (data == null)
        {
            Debug.LogWarning("CustomizeUsing: no cosmetic given");
            return null;
        }
        var entry = FindOrAdd(data);
        if (data.ads > 0 && entry.ads < data.ads)
        {
            entry.ads++;
            if (entry.ads < data.ads) return entry;
        }
        Wear(entry);
        return entry;
    }

    /// <summary>Owns and wears a cosmetic at once (the map's table set and floor), and saves. None only when <paramref name="data"/> is none.</summary>
    public UserCustomize? CustomizeForceUsing(CustomizeData? data)
    {
        if (data == null)
        {
            Debug.LogWarning("CustomizeForceUsing: no cosmetic given");
            return null;
        }
        var entry = FindOrAdd(data);
        entry.ads = data.ads;
        Wear(entry);
        return entry;
    }

    private UserCustomize FindOrAdd(CustomizeData data)
    {
        var entry = GetUserCustomize(data.customizeType, data.id);
        if (entry != null) return entry;
        entry = new UserCustomize { customizeType = data.customizeType, id = data.id, ads = 0, isUsing = false };
        User.customizes.Add(entry);
        return entry;
    }

    private void Wear(UserCustomize entry)
    {
        foreach (var c in User.customizes)
            if (c.customizeType == entry.customizeType && c != entry) c.isUsing = false;
        entry.isUsing = true;
        SaveUser();
    }

    // ---------------------------------------------------------------- other

    /// <summary>
    /// 0 on the first sign-in, 1 when the player was away more than 48 hours, else 2. The sign-in time moves to now
    /// and reaches the file with the next save.
    /// </summary>
    public int AllowShowWelcomeBack()
    {
        var user = User;
        var previous = user.lastSignin;
        user.lastSignin = Now();
        if (string.IsNullOrEmpty(previous)) return 0;
        if (!TryParseTime(previous, out var last))
        {
            Debug.LogWarning($"the last sign-in time '{previous}' cannot be read; counted as a first sign-in");
            return 0;
        }
        var seconds = (Time.Now - last).TotalSeconds;
        return seconds > WelcomeBackSeconds ? 1 : 2;
    }

    /// <summary>The player's carrying level, shared by all maps. Saves.</summary>
    public void AddStackLevel(int stackLevel)
    {
        User.stackLevel = stackLevel;
        SaveUser();
    }

    /// <summary>Writes the profile. A failure is logged and otherwise ignored.</summary>
    public void SaveUser()
    {
        var user = _user;
        if (user == null) return;
        try
        {
            SaveStore.Write(SaveStore.UserFile, user);
        }
        catch (Exception e)
        {
            Debug.LogError("could not save the profile: " + e.Message);
        }
    }

    /// <summary>Empties the profile file; the profile in memory stays until the next start.</summary>
    public void ResetData() => FileHelper.WriteTextToFile(SaveStore.UserFile, "");

    protected override void OnApplicationPause(bool paused)
    {
        if (isDuplicate) return;
        if (paused) SaveUser();
    }

    protected override void OnDestroy()
    {
        var wasInstance = !isDuplicate;
        base.OnDestroy();
        if (wasInstance && _loaded) SaveUser();
    }
}
