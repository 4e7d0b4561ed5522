using IdleDiner.Config;
using IdleDiner.Engine;
using IdleDiner.Persistence;
using IdleDiner.Stations;

namespace IdleDiner.Upgrades;

/// <summary>
/// One upgradable worker or machine of the map: its configuration, its saved levels (the same record the map save
/// writes) and the station it improves. Bonuses are sums of the first n steps of each list.
/// </summary>
public sealed class UpgradeData
{
    public const int NeverOffered = 9999999;

    public UpgradeConfig config;
    public UpgradeSave data;
    public LocationBase location;

    public UpgradeData(UpgradeConfig config, UpgradeSave data, LocationBase location)
    {
        this.config = config;
        this.data = data;
        this.location = location;
    }

    public static float SumFirst(List<float>? list, int n)
    {
        var s = 0f;
        if (list == null) return s;
        for (var i = 0; i < n && i < list.Count; i++) s += list[i];
        return s;
    }

    public static int SumFirst(List<int>? list, int n)
    {
        var s = 0;
        if (list == null) return s;
        for (var i = 0; i < n && i < list.Count; i++) s += list[i];
        return s;
    }

    public float GetSpeedAdd() => SumFirst(config.addSpeeds, data.speedLevel);

    public (int material, int product) GetStackAdd()
        => (SumFirst(config.addMaterialStacks, data.stackLevel), SumFirst(config.addProductStacks, data.stackLevel));

    /// <summary>Applies the whole bonus of the saved levels; station values add up, so this runs once per map start.</summary>
    public void LoadUpgradeLocation()
    {
        var speed = GetSpeedAdd();
        location.AddSpeed(speed);
        var (m, p) = GetStackAdd();
        location.AddStack(m, p);
        Debug.Log("speed: " + speed.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    public int GetProgressMax() => (config.priceSpeeds?.Count ?? 0) + (config.priceStacks?.Count ?? 0);

    public int GetProgressCurrent() => data.speedLevel + data.stackLevel;

    /// <summary>The cheapest next step worth a notice; locked stations and top levels never light it.</summary>
    public int GetMinMoneyNotify()
    {
        if (!location.gameObject.activeInHierarchy) return NeverOffered;
        var candidate = NeverOffered;
        var speeds = config.priceSpeeds;
        if (speeds != null && data.speedLevel < speeds.Count && speeds[data.speedLevel] <= NeverOffered - 1) candidate = speeds[data.speedLevel];
        var stacks = config.priceStacks;
        if (stacks != null && data.stackLevel < stacks.Count && stacks[data.stackLevel] < candidate) candidate = stacks[data.stackLevel];
        return candidate;
    }
}
