using IdleDiner.Config;
using IdleDiner.Engine;
using IdleDiner.Persistence;
using IdleDiner.Stations;

namespace IdleDiner.Upgrades;

/// <summary>The table upgrade of one table size (or of every VIP table): a payment multiplier per level.</summary>
public sealed class UpgradeTableData
{
    public UpgradeTableConfig config;
    public UpgradeTableSave data;
    public List<LocationBase> locations;

    public UpgradeTableData(UpgradeTableConfig config, UpgradeTableSave data, List<LocationBase> locations)
    {
        this.config = config;
        this.data = data;
        this.locations = locations;
        // A level below 0 only comes from an edited or broken save; it would index before the price list.
        if (data.level < 0)
        {
            Debug.LogWarning($"table upgrade {config.name}: saved level {data.level} is below 0; counted as 0");
            data.level = 0;
        }
    }

    /// <summary>Entry n − 1 of the bonus list at level n; 1 at level 0 or beyond the list.</summary>
    public float GetBonus()
    {
        var n = data.level;
        var bonus = config.bonus;
        return bonus != null && n >= 1 && n <= bonus.Count ? bonus[n - 1] : 1f;
    }

    public void LoadUpgradeLocation()
    {
        var b = GetBonus();
        foreach (var t in locations) t.SetTableBonus(b);
    }

    public int GetProgressMax() => config.prices?.Count ?? 0;

    /// <summary>The level, counted no further than the price list (a save may hold more than this map offers).</summary>
    public int GetProgressCurrent() => Math.Min(data.level, GetProgressMax());

    public bool IsMax => data.level >= GetProgressMax();

    /// <summary>Price of the next level (0 or less: a rewarded advert); none at the top level.</summary>
    public int? NextPrice => IsMax ? null : config.prices![data.level];

    /// <summary>
    /// A bought level (the caller has charged for it). The tables take the new multiplier from
    /// <see cref="LoadUpgradeLocation"/> when the upgrade effect shows. False at the top level.
    /// </summary>
    public bool Upgrade()
    {
        if (IsMax) return false;
        data.level++;
        return true;
    }
}
