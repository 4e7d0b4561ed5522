using IdleDiner.Core;
using IdleDiner.Engine;

namespace IdleDiner.Stations;

/// <summary>A dining table. Seating, orders and payment arrive with the dining room; the session already sorts tables by size.</summary>
public class LocationTable : LocationBase
{
    public TableType tableType = TableType.FOUR;
    public Transform? transModel;

    /// <summary>Replaces the table's model with a copy of <paramref name="model"/> (a table set of the decor).</summary>
    public virtual void LoadTable(GameObject? model) => TableModels.Swap(this, ref transModel, model);
}
