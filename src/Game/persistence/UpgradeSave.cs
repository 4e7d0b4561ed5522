namespace IdleDiner.Persistence;

/// <summary>Saved levels of one worker or machine upgrade.</summary>
public sealed class UpgradeSave
{
    public int stackLevel;
    public int speedLevel;
}
