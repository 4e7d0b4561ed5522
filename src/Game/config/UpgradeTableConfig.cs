using IdleDiner.Core;

namespace IdleDiner.Config;

/// <summary>The upgrade of every table of one size (or of every VIP table): a payment multiplier per level.</summary>
public sealed class UpgradeTableConfig
{
    public string name = "";
    public TableType tableType = TableType.TWO;
    public List<string> sprIcons = new();
    /// <summary>Payment multiplier at level 1, 2, …; level 0 pays 1.</summary>
    public List<float> bonus = new();
    /// <summary>Price of level 1, 2, …; its length is the number of levels.</summary>
    public List<int> prices = new();
}
