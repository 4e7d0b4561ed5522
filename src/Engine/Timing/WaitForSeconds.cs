namespace IdleDiner.Engine;

/// <summary>Yield to wait a number of scaled seconds (frozen while the time scale is 0).</summary>
public sealed class WaitForSeconds
{
    public readonly float seconds;
    public WaitForSeconds(float seconds) => this.seconds = seconds;
}
