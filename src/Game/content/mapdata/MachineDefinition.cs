using System.Numerics;

namespace IdleDiner.Content.MapData;

/// <summary>
/// A machine: its ingredient slot groups (the order is the order of saved counts), its dish slot group and timing.
/// The ingredient side and the dish side are on opposite faces.
/// </summary>
public sealed class MachineDefinition
{
    public List<SlotGroupDefinition> materials = new();
    public SlotGroupDefinition product = new();
    /// <summary>Base making time in seconds; speed upgrades add (negative) amounts to it.</summary>
    public float timeMaking = 3f;
    /// <summary>Keep the taken ingredients in view until the dish is done.</summary>
    public bool keepMaterial;
    /// <summary>Works only while a cook stands at <see cref="posChef"/>.</summary>
    public bool isNeedChef;
    /// <summary>Where characters stand to deliver ingredients (local).</summary>
    public Vector3? posMaterialCenter;
    /// <summary>Where characters stand to take dishes (local).</summary>
    public Vector3? posProductCenter;
    /// <summary>The cook's spot (local); needed when <see cref="isNeedChef"/> is set.</summary>
    public Vector3? posChef;
}
