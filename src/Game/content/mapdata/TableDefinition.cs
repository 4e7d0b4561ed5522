using System.Numerics;
using IdleDiner.Core;

namespace IdleDiner.Content.MapData;

/// <summary>A dining table or a VIP table: its size class, its chairs (the party size), dishes on it and its money pile.</summary>
public sealed class TableDefinition
{
    /// <summary>Size class of an ordinary table; VIP for VIP tables.</summary>
    public TableType tableType = TableType.TWO;
    /// <summary>One local point per seat, in seating order.</summary>
    public List<Vector3> chairs = new();
    /// <summary>The dishes standing on the table; any kind.</summary>
    public SlotGroupDefinition product = new() { curentMax = 12, anchors = 12 };
    public MoneyPileDefinition money = new();
}
