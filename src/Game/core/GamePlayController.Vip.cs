using IdleDiner.Engine;
using IdleDiner.Persistence;
using IdleDiner.Stations;

namespace IdleDiner.Core;

/// <summary>The session's part of the VIP tables: a newly bought one calls its first party at once, and what a VIP order is worth.</summary>
public sealed partial class GamePlayController
{
    /// <summary>A VIP table about to be shown for the first time skips its waiting countdown once.</summary>
    private static void MarkJustUnlocked(GameObject station)
    {
        if (station.GetComponent<LocationTableVip>() is { } vip) vip.isJustUnlock = true;
    }

    /// <summary>
    /// The reward of a VIP order worth <paramref name="orderMoney"/>: a share of the profile's total progress reward
    /// (<see cref="GameConfig.PROGRESS_VIP_BONUS"/>) plus the order's money times <see cref="GameConfig.TABLEVIP_BONUS"/>.
    /// Worked out in double and kept within an int, so a rich profile never wraps round to a negative reward.
    /// </summary>
    public static int VipReward(float orderMoney, UserData? user = null)
    {
        user ??= DatabaseController._user;
        var total = (double)(user?.GetTotalProgressReward() ?? 0f);
        var reward = total * GameConfig.PROGRESS_VIP_BONUS + (double)GameConfig.TABLEVIP_BONUS * orderMoney;
        return (int)Math.Clamp(reward, 0, int.MaxValue);
    }
}
