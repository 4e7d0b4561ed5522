/*
 * Builds the English sentences that tell the player what a rewarded advert grants; it only formats
 * text and grants nothing itself. Timed rewards take their length from GameConfig and pass it
 * through Duration, and amounts of money go through Money, so a change to either helper alters
 * each sentence built on it. No state is kept, so the methods can be called in any order.
 */
using System.Globalization;
using QXSdk;

namespace IdleDiner.Core;

/// <summary>
/// What each rewarded advert grants, in the player's words: its card says so before it plays, so nobody watches an
/// advert without knowing what it is for.
/// </summary>
public static class RewardOffers
{
    /// <summary>"3 min" for whole minutes, "45 s" below one, "1 min 30 s" otherwise.</summary>
    public static string Duration(float seconds)
    {
        // Rounding comes before the split into minutes, so 59.6 becomes 60 and reads "1 min", not
        // "60 s"; negative lengths show as "0 s".
        var s = Math.Max(0, (int)MathF.Round(seconds));
        if (s < 60) return s.ToString(CultureInfo.InvariantCulture) + " s";
        var m = s / 60;
        var rest = s % 60;
        // For example, 90 gives m = 1 and rest = 30, so "1 min 30 s", while 180 leaves no rest and
        // gives "3 min".
        return rest == 0 ? $"{m} min" : $"{m} min {rest} s";
    }

    public static string Money(int amount) => QXCommon.ConvertStringMoney(amount, ",") + " money";

    /// <summary>
    /// An unlisted code still gets a general sentence with the same duration instead of an
    /// exception.
    /// </summary>
    public static string Booster(string code) => code switch
    {
        BoosterCode.BOOSTER_SPEED_STAFF => "Faster cook and staff for " + Duration(GameConfig.BOOSTER_TIME),
        BoosterCode.BOOSTER_SPEED_MACHINE => "Faster machines for " + Duration(GameConfig.BOOSTER_TIME),
        BoosterCode.BOOSTER_SPEED_CUSTOMER => "Faster guests for " + Duration(GameConfig.BOOSTER_TIME),
        _ => "A booster for " + Duration(GameConfig.BOOSTER_TIME),
    };

    public static string RandomGift() => "A surprise look to try for " + Duration(GameConfig.RANDOMGIFT_ACTIVE) + " and 1 token";

    public static string Upgrade(string name, bool isSpeed) => (isSpeed ? "Speed upgrade for " : "Capacity upgrade for ") + name;

    public static string TableUpgrade(string name) => "Upgrade for " + name;

    public static string Cosmetic(CustomizeType type) => type switch
    {
        CustomizeType.PLAYER => "This outfit, to keep",
        CustomizeType.HAT => "This hat, to keep",
        CustomizeType.GLASS => "These glasses, to keep",
        CustomizeType.BAG => "This bag, to keep",
        CustomizeType.COLECTOR => "This collector look, to keep",
        CustomizeType.TABLE => "These tables, to keep",
        CustomizeType.THEME => "This room style, to keep",
        CustomizeType.FLOOR => "This floor, to keep",
        _ => "This look, to keep",
    };

    public static string Unlock(string name) => "Build " + name + " for free";

    public static string Collector() => "The money collector works for " + Duration(GameConfig.TIME_COLLECTOR_WORK_ADS);

    /// <summary>
    /// The amount is printed as given and not multiplied by times, which only fills the brackets: 2
    /// shows as "2", 2.5 as "2.5".
    /// </summary>
    public static string Times(int amount, float times)
        => Money(amount) + " (" + times.ToString("0.#", CultureInfo.InvariantCulture) + " times as much)";
}
