namespace IdleDiner.Content;

/// <summary>
/// Names of the icons screens and map files put in <c>Image.sprite</c> and icon fields. The Desktop draws each of
/// them; <see cref="All"/> and <see cref="ItemNames"/> are the lists it must cover, and the map check holds map
/// files to them.
/// </summary>
public static class UIIcons
{
    public const string MONEY = "money";
    public const string TOKEN = "token";
    public const string SETTINGS = "settings";
    public const string UPGRADE = "upgrade";
    public const string SHOP = "shop";
    public const string DECOR = "decor";
    public const string MAP = "map";
    public const string GIFT = "gift";
    public const string CLOSE = "close";
    public const string STAR = "star";
    public const string LOCK = "lock";
    public const string PLAY = "play";
    public const string SOUND = "sound";
    public const string MUSIC = "music";
    public const string VIBRATE = "vibrate";
    public const string SHADOW = "shadow";
    public const string AD = "ad";
    public const string VIP = "vip";
    public const string BOOSTER_SPEED = "booster_speed";
    public const string BOOSTER_STAFF = "booster_staff";
    public const string BOOSTER_MACHINE = "booster_machine";
    public const string BOOSTER_CUSTOMER = "booster_customer";
    public const string BOOSTER_CASHIER = "booster_cashier";
    public const string CHECK = "check";
    public const string ARROW_UP = "arrow_up";
    public const string HAND = "hand";
    /// <summary>The mouse pointer, where a phone would show a pointing hand.</summary>
    public const string POINTER = "pointer";
    public const string CLOCK = "clock";
    public const string SPINNER = "spinner";
    public const string CIRCLE = "circle";
    public const string RESTAURANT = "restaurant";
    public const string CHART = "chart";

    public static readonly IReadOnlyList<string> All = new[]
    {
        MONEY, TOKEN, SETTINGS, UPGRADE, SHOP, DECOR, MAP, GIFT, CLOSE, STAR, LOCK, PLAY, SOUND, MUSIC, VIBRATE,
        SHADOW, AD, VIP, BOOSTER_SPEED, BOOSTER_STAFF, BOOSTER_MACHINE, BOOSTER_CUSTOMER, BOOSTER_CASHIER, CHECK,
        ARROW_UP, HAND, POINTER, CLOCK, SPINNER, CIRCLE, RESTAURANT, CHART,
    };

    /// <summary>Pictograms of the carried kinds: "item:" and the kind's name ("item:SUSHI").</summary>
    public static readonly IReadOnlyList<string> ItemNames = Enum.GetValues<Core.ItemType>()
        .Where(t => t != Core.ItemType.NONE).Select(Config.AssetStaticController.ItemIcon).ToArray();

    /// <summary>True for a name the game's icon set has (a screen icon or an item pictogram).</summary>
    public static bool IsKnown(string name) => All.Contains(name) || ItemNames.Contains(name);
}
