namespace IdleDiner.Engine;

/// <summary>Yield to continue on the first frame the condition no longer holds.</summary>
public sealed class WaitWhile
{
    public readonly Func<bool> condition;
    public WaitWhile(Func<bool> condition) => this.condition = condition;
}
