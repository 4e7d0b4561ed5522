namespace IdleDiner.Engine;

/// <summary>Yield to wait a number of unscaled seconds.</summary>
public sealed class WaitForSecondsRealtime
{
    public readonly float seconds;
    public WaitForSecondsRealtime(float seconds) => this.seconds = seconds;
}
