using IdleDiner.Core;

namespace IdleDiner.Tests.Stations;

/// <summary>What a test machine is built with; the defaults make a plain one-second machine of CA and RICE into SUSHI.</summary>
internal sealed record MachineSpec
{
    public ItemType[] kinds { get; init; } = { ItemType.CA, ItemType.RICE };
    public int[] materialAnchors { get; init; } = { 4, 4 };
    public int materialMax { get; init; } = 3;
    public int dishAnchors { get; init; } = 4;
    public int dishMax { get; init; } = 4;
    public float timeMaking { get; init; } = 1f;
    public bool needChef { get; init; }
    public bool progressBar { get; init; }
    public bool panel { get; init; }
    public bool booster { get; init; } = true;
    public bool keepMaterial { get; init; }
}
