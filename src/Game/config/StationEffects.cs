namespace IdleDiner.Config;

/// <summary>How stations and guests answer the player: durations in seconds, sizes as factors.</summary>
public sealed class StationEffects
{
    public float carpetGrow = 0.2f;
    public float carpetScale = 1.2f;
    public float countPanelGrow = 0.2f;
    public float countPanelScale = 1.2f;
    public float guestTurn = 0.3f;
    public float happyPop = 0.25f;
}
