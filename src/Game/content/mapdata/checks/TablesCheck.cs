/*
 * Goes through the context's stations, skips whatever is not a table with table data, and tests
 * each rule independently, so one table can yield several problems.
 */
using IdleDiner.Core;

namespace IdleDiner.Content.MapData.Checks;

/// <summary>A table seats as many as its size says; VIP tables seat one or two and pay into a suitcase pile.</summary>
public sealed class TablesCheck : IMapCheck
{
    public void Run(MapCheckContext c)
    {
        foreach (var (s, label, station) in c.AllStations())
        {
            if (s.kind is not (LocationType.TABLE or LocationType.TABLEVIP) || s.table is not { } t) continue;
            var path = station + ".table";
            if (t.chairs.Count == 0) c.Add(path, $"{label} has no chairs");
            // The enum's number is the seat count: a regular table whose type casts to 4 needs
            // exactly 4 chairs.
            if (s.kind == LocationType.TABLE && (t.tableType == TableType.VIP || t.chairs.Count != (int)t.tableType))
                c.Add(path, $"{label} is a {t.tableType} table with {t.chairs.Count} chairs");
            if (s.kind == LocationType.TABLEVIP && (t.tableType != TableType.VIP || t.chairs.Count is < 1 or > 2))
                c.Add(path, $"{label}: a VIP table has tableType VIP and one or two chairs");
            // Reports a mismatch either way: a regular table with a suitcase, or a VIP table
            // without one.
            if (t.money.isSuitcase != (s.kind == LocationType.TABLEVIP))
                c.Add(path + ".money", $"{label}: only VIP tables pay into a suitcase pile");
            c.CheckSlots(t.product, 0, label, path + ".product");
        }
    }
}
