namespace IdleDiner.Content;

/// <summary>
/// Names of the icons screens put in <c>Image.sprite</c>. The Desktop draws each of them; <see cref="All"/> is the
/// list it must cover.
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
    public const string CLOCK = "clock";
    public const string SPINNER = "spinner";
    public const string CIRCLE = "circle";
    public const string RESTAURANT = "restaurant";
    public const string CHART = "chart";

    public static readonly IReadOnlyList<string> All = new[]
    {
        MONEY, TOKEN, SETTINGS, UPGRADE, SHOP, DECOR, MAP, GIFT, CLOSE, STAR, LOCK, PLAY, SOUND, MUSIC, VIBRATE,
        SHADOW, AD, VIP, BOOSTER_SPEED, BOOSTER_STAFF, BOOSTER_MACHINE, BOOSTER_CUSTOMER, BOOSTER_CASHIER, CHECK,
        ARROW_UP, HAND, CLOCK, SPINNER, CIRCLE, RESTAURANT, CHART,
    };
}
