namespace IdleDiner.Persistence;

/// <summary>The saved state of one place of a map. The last three members are written for unlocked places only.</summary>
public sealed class MapLocationSave
{
    public bool isUnlock;
    public bool isBuildActive;
    /// <summary>Money still to pay at the build spot (−1 for an advertisement spot); 0 or less on reading means the configured price.</summary>
    public int currentPrice;
    public int productCount;
    /// <summary>Ingredients per ingredient slot of a machine, in slot order; absent for stations without them.</summary>
    public List<int>? materialCounts;
    public List<int>? moneys;
}
