namespace IdleDiner.Persistence;

/// <summary>Saved level of one table upgrade.</summary>
public sealed class UpgradeTableSave
{
    public int level;
}
