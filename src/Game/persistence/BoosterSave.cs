namespace IdleDiner.Persistence;

/// <summary>A booster running when the map was saved: its booster code and the whole seconds left.</summary>
public sealed class BoosterSave
{
    public string? code;
    public int time;
}
