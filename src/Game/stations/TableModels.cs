using IdleDiner.Engine;

namespace IdleDiner.Stations;

/// <summary>Swaps the visual model of a table for a copy of a table-set template, keeping the table's own anchors.</summary>
public static class TableModels
{
    public static void Swap(LocationBase table, ref Transform? current, GameObject? model)
    {
        if (model == null) return;
        if (current != null) EngineObject.Destroy(current.gameObject);
        var copy = EngineObject.Instantiate(model, table.transform);
        copy.transform.localPosition = System.Numerics.Vector3.Zero;
        copy.transform.localRotation = System.Numerics.Quaternion.Identity;
        // A template saved at another size would otherwise stand too big or too small over the seats.
        copy.transform.localScale = System.Numerics.Vector3.One;
        current = copy.transform;
    }
}
