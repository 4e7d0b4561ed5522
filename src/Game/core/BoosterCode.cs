namespace IdleDiner.Core;

/// <summary>Codes of the timed boosters; also the keys of running boosters in the map save.</summary>
public static class BoosterCode
{
    public const string BOOSTER_SPEED_ME = "speed_me";
    public const string BOOSTER_SPEED_STAFF = "speed_staff";
    public const string BOOSTER_SPEED_MACHINE = "speed_machine";
    public const string BOOSTER_SPEED_CUSTOMER = "speed_customer";
    public const string BOOSTER_VALUE_CASHIER = "value_cashier";
}
