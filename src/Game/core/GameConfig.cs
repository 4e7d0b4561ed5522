/*
 * Holds the game's tunable numbers and switches behind static properties, so callers read them
 * like globals while each value belongs to one host. A property goes through V to the Values
 * object of whichever host is current at that moment, and the field initialisers there are what a
 * host starts with. The tags are compile-time constants and are the same under every host.
 * GetMapName builds on MAP_NAMES, which falls back to the map catalogue until something sets it.
 */
using System.Numerics;
using IdleDiner.Engine;

namespace IdleDiner.Core;

/// <summary>
/// The game's tags, timers and multipliers. The fixed ones are constants; the settable ones live in the current host
/// (so every test runs its own game) and some are overwritten once at start from the remote configuration.
/// </summary>
public static class GameConfig
{
    public const string TAG_PLAYER = "Player";
    public const string TAG_COLLECTOR = "Collector";
    public const string TAG_LOCATION = "Location";

    /// <summary>The settable values with what they hold at start.</summary>
    private sealed class Values
    {
        /// <summary>
        /// Vector3 compares by value, so a real pile position of exactly (100, 100, 100) could not
        /// be told from this sentinel.
        /// </summary>
        public Vector3 vCompare = new(100f, 100f, 100f);
        /// <summary>Set only when something overrides the names the map files give.</summary>
        public string[]? MAP_NAMES;
        public bool isEnableLog;
        public float TIME_BUILD_DELAY_ADS = 2f;
        public float PLAYER_SPEED_BASE = 10f;
        public float TIME_COLLECTOR_WORK = 30f;
        public float TIME_COLLECTOR_WORK_ADS = 300f;
        public float TIME_COLLECTOR_CHARGING = 180f;
        public float TIME_TABLEVIP_WAIT = 300f;
        public float TIME_TABLEVIP_EAT = 300f;
        public float TABLEVIP_BONUS = 10f;
        public float TABLEVIP_ADSBONUS = 3f;
        public float PROGRESS_UPGRADE_RATIO = 0.25f;
        public float PROGRESS_VIP_BONUS = 0.3f;
        public float BOOSTER_NEXT = 20f;
        /// <summary>
        /// Seconds. GrantRandomGift passes it as the duration when the drawn gift is X2MONEY; other
        /// gifts get RANDOMGIFT_ACTIVE.
        /// </summary>
        public float BOOSTER_TIME = 180f;
        public float BOOSTER_WORKER_SPEED = 5f;
        public float BOOSTER_MACHINE_SPEED = 0.5f;
        public float MONEYREWARD_NEXT = 60f;
        public float MONEYREWARD_WAIT = 30f;
        /// <summary>
        /// Also the delay ResumeRandomGift schedules when a saved gift has no time left or is
        /// missing from the catalogue.
        /// </summary>
        public float RANDOMGIFT_FIRST = 90f;
        /// <summary>
        /// Delay scheduled as soon as a money or X2MONEY gift is granted.
        /// </summary>
        public float RANDOMGIFT_NEXT = 90f;
        public float RANDOMGIFT_WAIT = 60f;
        /// <summary>
        /// Seconds a lent look is worn when newly granted; a trial resumed from the save runs on
        /// its remaining seconds instead.
        /// </summary>
        public float RANDOMGIFT_ACTIVE = 180f;
        public bool INTER_UPGRADE_SHOW;
        public bool INTER_INTERNET_CHECK;
        public float INTER_MAP1_PROGRESS_SHOW = 0.15f;
        public float INTER_AUTO_TIME = 120f;
        /// <summary>
        /// A rewarded advert only raises the break countdown to this: with 30 seconds left it
        /// becomes 90, with 100 left it stays. ResetTimeInter also uses it when given 0 or less.
        /// </summary>
        public float INTER_RESET_TIME = 90f;
        /// <summary>
        /// Counted down only while breaks are allowed and the HUD is on top. With INTER_IDLE_LEAD
        /// added, a standing player gets the break after 20 + 5 = 25 counted seconds.
        /// </summary>
        public float INTER_PLAYER_IDLE_TIME = 20f;
        /// <summary>
        /// 10800 seconds are 3 hours.
        /// </summary>
        public float TIME_MART_FREE_ADS = 10800f;
        public string CAMERA_SETTING = "";
    }

    /// <summary>
    /// Looked up on every access: a cached reference would keep serving the old host's values after
    /// the current host changes. Values is a class, so a setter changes the host's shared object
    /// and not a copy.
    /// </summary>
    private static Values V => GameHost.Current.State<Values>();

    /// <summary>Sentinel for "no free money-pile position".</summary>
    public static Vector3 vCompare { get => V.vCompare; set => V.vCompare = value; }
    /// <summary>Display names of the maps, index = map id − 1: each map file's own name unless set otherwise.</summary>
    public static string[] MAP_NAMES
    {
        // Until an override is set, each read asks the current catalogue, so nothing is stored
        // here.
        get => V.MAP_NAMES ?? Content.MapData.MapCatalog.Current.DisplayNames();
        // Null is stored as an empty array, which still counts as an override: GetMapName(3) then
        // gives "Restaurant 3", not the catalogue's name.
        set => V.MAP_NAMES = value ?? Array.Empty<string>();
    }
    /// <summary>
    /// This and the plain properties below neither check nor clamp. A new value shows at the next
    /// read, but code that has already copied the old one, such as a running idle count, keeps it.
    /// </summary>
    public static bool isEnableLog { get => V.isEnableLog; set => V.isEnableLog = value; }
    public static float TIME_BUILD_DELAY_ADS { get => V.TIME_BUILD_DELAY_ADS; set => V.TIME_BUILD_DELAY_ADS = value; }
    public static float PLAYER_SPEED_BASE { get => V.PLAYER_SPEED_BASE; set => V.PLAYER_SPEED_BASE = value; }
    public static float TIME_COLLECTOR_WORK { get => V.TIME_COLLECTOR_WORK; set => V.TIME_COLLECTOR_WORK = value; }
    public static float TIME_COLLECTOR_WORK_ADS { get => V.TIME_COLLECTOR_WORK_ADS; set => V.TIME_COLLECTOR_WORK_ADS = value; }
    public static float TIME_COLLECTOR_CHARGING { get => V.TIME_COLLECTOR_CHARGING; set => V.TIME_COLLECTOR_CHARGING = value; }
    public static float TIME_TABLEVIP_WAIT { get => V.TIME_TABLEVIP_WAIT; set => V.TIME_TABLEVIP_WAIT = value; }
    public static float TIME_TABLEVIP_EAT { get => V.TIME_TABLEVIP_EAT; set => V.TIME_TABLEVIP_EAT = value; }
    public static float TABLEVIP_BONUS { get => V.TABLEVIP_BONUS; set => V.TABLEVIP_BONUS = value; }
    public static float TABLEVIP_ADSBONUS { get => V.TABLEVIP_ADSBONUS; set => V.TABLEVIP_ADSBONUS = value; }
    public static float PROGRESS_UPGRADE_RATIO { get => V.PROGRESS_UPGRADE_RATIO; set => V.PROGRESS_UPGRADE_RATIO = value; }
    public static float PROGRESS_VIP_BONUS { get => V.PROGRESS_VIP_BONUS; set => V.PROGRESS_VIP_BONUS = value; }
    public static float BOOSTER_NEXT { get => V.BOOSTER_NEXT; set => V.BOOSTER_NEXT = value; }
    public static float BOOSTER_TIME { get => V.BOOSTER_TIME; set => V.BOOSTER_TIME = value; }
    public static float BOOSTER_WORKER_SPEED { get => V.BOOSTER_WORKER_SPEED; set => V.BOOSTER_WORKER_SPEED = value; }
    public static float BOOSTER_MACHINE_SPEED { get => V.BOOSTER_MACHINE_SPEED; set => V.BOOSTER_MACHINE_SPEED = value; }
    public static float MONEYREWARD_NEXT { get => V.MONEYREWARD_NEXT; set => V.MONEYREWARD_NEXT = value; }
    public static float MONEYREWARD_WAIT { get => V.MONEYREWARD_WAIT; set => V.MONEYREWARD_WAIT = value; }
    public static float RANDOMGIFT_FIRST { get => V.RANDOMGIFT_FIRST; set => V.RANDOMGIFT_FIRST = value; }
    public static float RANDOMGIFT_NEXT { get => V.RANDOMGIFT_NEXT; set => V.RANDOMGIFT_NEXT = value; }
    public static float RANDOMGIFT_WAIT { get => V.RANDOMGIFT_WAIT; set => V.RANDOMGIFT_WAIT = value; }
    public static float RANDOMGIFT_ACTIVE { get => V.RANDOMGIFT_ACTIVE; set => V.RANDOMGIFT_ACTIVE = value; }
    public static bool INTER_UPGRADE_SHOW { get => V.INTER_UPGRADE_SHOW; set => V.INTER_UPGRADE_SHOW = value; }
    public static bool INTER_INTERNET_CHECK { get => V.INTER_INTERNET_CHECK; set => V.INTER_INTERNET_CHECK = value; }
    public static float INTER_MAP1_PROGRESS_SHOW { get => V.INTER_MAP1_PROGRESS_SHOW; set => V.INTER_MAP1_PROGRESS_SHOW = value; }
    public static float INTER_AUTO_TIME { get => V.INTER_AUTO_TIME; set => V.INTER_AUTO_TIME = value; }
    public static float INTER_RESET_TIME { get => V.INTER_RESET_TIME; set => V.INTER_RESET_TIME = value; }
    public static float INTER_PLAYER_IDLE_TIME { get => V.INTER_PLAYER_IDLE_TIME; set => V.INTER_PLAYER_IDLE_TIME = value; }
    /// <summary>Cool-down of a map's idle income, seconds.</summary>
    public static float TIME_MART_FREE_ADS { get => V.TIME_MART_FREE_ADS; set => V.TIME_MART_FREE_ADS = value; }
    /// <summary>Camera tuning text from the remote configuration.</summary>
    public static string CAMERA_SETTING { get => V.CAMERA_SETTING; set => V.CAMERA_SETTING = value ?? ""; }

    /// <summary>The display name of map <paramref name="mapId"/> (1-based); a map beyond the list shows as "Restaurant " + id.</summary>
    public static string GetMapName(int mapId)
    {
        // Read once, so the bounds check and the index see the same array.
        var names = MAP_NAMES;
        // The range test must come before the index. With three names, id 3 reads names[2], while
        // ids 0 and 4 give "Restaurant 0" and "Restaurant 4"; a null entry falls back too, but an
        // empty name is returned as it is.
        return mapId >= 1 && mapId <= names.Length && names[mapId - 1] != null ? names[mapId - 1] : "Restaurant " + mapId;
    }
}
