using System.Numerics;
using IdleDiner.Content.Models;
using IdleDiner.Core;
using IdleDiner.Engine;
using IdleDiner.Items;
using IdleDiner.Stations;
using IdleDiner.Tests.Items;

namespace IdleDiner.Tests.Stations;

/// <summary>An AI cook as the machine sees it, writing down what it was asked to play.</summary>
internal sealed class CookProbe : Behaviour, IMachineCook
{
    public readonly List<string> calls = new();
    public void PlayAnimOperate() => calls.Add("operate");
    public void StopAnimOperate() => calls.Add("stop");
}
