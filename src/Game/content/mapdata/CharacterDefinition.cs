using System.Numerics;
using System.Text.Json.Serialization;
using IdleDiner.Core;

namespace IdleDiner.Content.MapData;

/// <summary>
/// A character's editor values. Staff point at stations (tables a waiter serves, machines it may fetch from, the
/// machine a cook works): the map file names the places, the loader resolves the names to place indices. A porter
/// names the dishes whose machines it supplies.
/// </summary>
public sealed class CharacterDefinition
{
    public HumanType humanType = HumanType.CUSTOMER;
    public string name = "";
    /// <summary>Where it stands when the scene opens (the player) — staff rest at their hire spot.</summary>
    public Vector3 position;
    public float rotationY;
    public float speedBase = 4f;
    public float speed = 4f;
    /// <summary>Starting carrying capacity, and the anchors that bound it.</summary>
    public int curentMax = 1;
    public int anchors = 4;
    /// <summary>Seconds between decisions (waiters, porters) or action ticks (the player).</summary>
    public float timeRequest = 0.2f;
    /// <summary>Waiter: place indices of the tables it serves, in priority order.</summary>
    [JsonIgnore] public List<int> tables = new();
    /// <summary>Waiter: machines it may fetch from; empty means every machine.</summary>
    [JsonIgnore] public List<int> machines = new();
    /// <summary>Porter: the dishes whose machines it supplies.</summary>
    public List<ItemType> taskItems = new();
    /// <summary>Cook: place index of its machine; -1 for none.</summary>
    [JsonIgnore] public int machine = -1;

    /// <summary>The file's names of <see cref="tables"/>.</summary>
    [JsonPropertyName("tables")] public List<string> tableNames = new();
    /// <summary>The file's names of <see cref="machines"/>.</summary>
    [JsonPropertyName("machines")] public List<string> machineNames = new();
    /// <summary>The file's name of <see cref="machine"/>; empty for none.</summary>
    [JsonPropertyName("machine")] public string machineName = "";
}
