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
        // A level below 0 only comes from an edited or broken save; it would index before the price lists.
        if (data.speedLevel < 0 || data.stackLevel < 0)
        {
            Debug.LogWarning($"upgrade {config.name}: saved levels speed {data.speedLevel}, stack {data.stackLevel} are below 0; counted as 0");
            data.speedLevel = Math.Max(0, data.speedLevel);
            data.stackLevel = Math.Max(0, data.stackLevel);
        }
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

    /// <summary>
    /// Levels earned towards <see cref="GetProgressMax"/>. The player's carrying level is shared by all maps, so a
    /// map with fewer carrying steps than the one it was earned on can hold a level past its own top; that level
    /// counts only up to this map's steps, or it would fill the map's progress with steps it does not have.
    /// </summary>
    public int GetProgressCurrent()
        => Math.Min(data.speedLevel, config.priceSpeeds?.Count ?? 0) + Math.Min(data.stackLevel, config.priceStacks?.Count ?? 0);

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

    public bool IsSpeedMax => data.speedLevel >= (config.priceSpeeds?.Count ?? 0);

    public bool IsStackMax => data.stackLevel >= (config.priceStacks?.Count ?? 0);

    /// <summary>Price of the next speed level (0 or less: a rewarded advert); none at the top level.</summary>
    public int? NextSpeedPrice => IsSpeedMax ? null : config.priceSpeeds![data.speedLevel];

    public int? NextStackPrice => IsStackMax ? null : config.priceStacks![data.stackLevel];

    private static T StepAt<T>(List<T>? list, int i) where T : struct => list != null && i >= 0 && i < list.Count ? list[i] : default;

    /// <summary>
    /// A bought speed level (the caller has charged for it): the level rises and the station gets only that step,
    /// since its values already hold the earlier ones. False at the top level, where nothing changes.
    /// </summary>
    public bool UpgradeSpeed()
    {
        if (IsSpeedMax) return false;
        var step = StepAt(config.addSpeeds, data.speedLevel);
        data.speedLevel++;
        location.AddSpeed(step);
        return true;
    }

    /// <summary>
    /// A bought stack level: the level rises and the station gets that one step (a worker has no ingredient slots,
    /// so it is given 0 for them). The player's carrying level is shared by all maps, so it also goes to the profile.
    /// </summary>
    public bool UpgradeStack()
    {
        if (IsStackMax) return false;
        var old = data.stackLevel;
        var material = config.isMachine ? StepAt(config.addMaterialStacks, old) : 0;
        var product = StepAt(config.addProductStacks, old);
        data.stackLevel++;
        location.AddStack(material, product);
        if (config.index == 0) DatabaseController.Instance?.AddStackLevel(data.stackLevel);
        return true;
    }
}
