namespace IdleDiner.BalanceReport;

/// <summary>One restaurant's stretch of the journey.</summary>
public sealed class MapStay
{
    public string scene = "";
    public double arrived;
    public double? firstBuild;
    public double? finished;
    public int places;
}
