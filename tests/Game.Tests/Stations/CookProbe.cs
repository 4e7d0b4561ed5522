using IdleDiner.Engine;
using IdleDiner.Stations;

namespace IdleDiner.Tests.Stations;

/// <summary>An AI cook as the machine sees it, writing down what it was asked to play.</summary>
internal sealed class CookProbe : Behaviour, IMachineCook
{
    public readonly List<string> calls = new();
    public void PlayAnimOperate() => calls.Add("operate");
    public void StopAnimOperate() => calls.Add("stop");
}
