using System.Globalization;
using IdleDiner.Core;
using IdleDiner.Engine;

namespace IdleDiner.Persistence;

/// <summary>The profile's record of one visited map: its progress and its idle income.</summary>
public sealed class UserMartData
{
    public const string TimeFormat = "yyyyMMddHHmmss";

    public int id;
    public string? mapName;
    public double progress;
    public int moneyBase;
    /// <summary>Local time at which the idle-income wait last restarted, <see cref="TimeFormat"/>.</summary>
    public string? lastTimeReward;

    /// <summary>
    /// Idle income: truncate(progress × moneyBase × 1.6 × 0.625^progress), at least 30. moneyBase × 1.6 is taken in
    /// single precision, the rest in double, so the amounts match what players have always been paid.
    /// </summary>
    public int GetMoneyReward()
    {
        float scaledBase = moneyBase * 1.6f;
        double value = progress * scaledBase * Math.Pow(0.625, progress);
        if (double.IsNaN(value)) return 30;
        var money = (int)value;
        return money < 30 ? 30 : money;
    }

    /// <summary>Seconds until the idle income can be collected again; 0 or less means it is ready.</summary>
    public double GetSecondCountdown()
    {
        if (string.IsNullOrEmpty(lastTimeReward)) return 0;
        if (!DateTime.TryParseExact(lastTimeReward, TimeFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var last))
            return 0;
        return GameConfig.TIME_MART_FREE_ADS - (Time.Now - last).TotalSeconds;
    }
}
