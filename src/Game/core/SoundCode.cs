/*
 * Holds the sound-effect names as compile-time constants, so a mistyped member fails to compile
 * where a mistyped string would not.
 */
namespace IdleDiner.Core;

/// <summary>Names of the sound effects. Button and tab clicks share one sound.</summary>
public static class SoundCode
{
    public const string UI_BUTTONCLICK = "sfx_btnClick";
    /// <summary>
    /// Repeats the literal instead of referring to UI_BUTTONCLICK, so changing one leaves the other
    /// as it was.
    /// </summary>
    public const string UI_TABCLICK = "sfx_btnClick";
    /// <summary>
    /// Starts with "ui_" where the other values start with "sfx_", so no common prefix can be
    /// assumed.
    /// </summary>
    public const string UI_REWARDSFX = "ui_reward_sfx";
    public const string SFX_DOLARFLY = "sfx_dolarFly";
    public const string SFX_BUILDUNLOCKED = "sfx_buildUnlocked";
    public const string SFX_PICKITEM = "sfx_pickItem";
    public const string SFX_DROPITEM = "sfx_dropItem";
    public const string SFX_PACKORDER = "sfx_packOrder";
    public const string SFX_CASHIN = "sfx_cashIn";
    public const string SFX_UPGRADE = "sfx_upgrade";
    public const string SFX_BOOSTER = "sfx_booster";
    public const string SFX_ORDERCARALERT = "sfx_orderCarAlert";
    public const string SFX_CARGO = "sfx_carGo";
    public const string SFX_THIEF = "sfx_thief";
}
