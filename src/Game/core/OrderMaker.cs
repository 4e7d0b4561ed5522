using IdleDiner.Config;
using IdleDiner.Engine;
using IdleDiner.Persistence;

namespace IdleDiner.Core;

/// <summary>How a table's order is made up from the dishes the map has unlocked, its order sizes and the chances of more kinds.</summary>
public static class OrderMaker
{
    /// <summary>
    /// A new order for a table of <paramref name="tableCount"/> chairs from the dishes on <paramref name="menu"/>: k
    /// distinct dishes, the same quantity each. The menu comes back shuffled (the next order starts from that order).
    /// </summary>
    public static List<TaskWork> Make(ItemConfig items, ref List<ItemType> menu, int tableCount, bool isVip, bool customerBooster)
    {
        List<ItemType>? spare = null;
        return Make(items, ref menu, ref spare, tableCount, isVip, customerBooster);
    }

    /// <summary>
    /// <see cref="Make(ItemConfig, ref List{ItemType}, int, bool, bool)"/> shuffling the menu into
    /// <paramref name="spare"/>, which comes back as the old, emptied list: a new list for every party's order was
    /// garbage many times a minute.
    /// </summary>
    public static List<TaskWork> Make(ItemConfig items, ref List<ItemType> menu, ref List<ItemType>? spare, int tableCount, bool isVip, bool customerBooster)
        => MakeInto(items, ref menu, ref spare, tableCount, isVip, customerBooster, new List<TaskWork>(), null);

    /// <summary>
    /// <see cref="Make(ItemConfig, ref List{ItemType}, ref List{ItemType}, int, bool, bool)"/> into
    /// <paramref name="tasks"/> (cleared first), its lines taken from <paramref name="lines"/> and added to it when
    /// there are too few: a table that keeps both orders for every party without new objects. Only for an owner
    /// that lets go of the last order before asking for the next.
    /// </summary>
    public static List<TaskWork> MakeInto(ItemConfig items, ref List<ItemType> menu, ref List<ItemType>? spare, int tableCount, bool isVip, bool customerBooster,
        List<TaskWork> tasks, List<TaskWork>? lines)
    {
        var k = items.GetItemCountBuy(menu.Count);
        var s = isVip ? Rng.Range(items.sVipMin, items.sVipMax) : Rng.Range(items.sMin, items.sMax);
        var n = tableCount * s;
        // The customer booster doubles every new order.
        if (customerBooster) n *= 2;
        // A lesson may hold the first orders to a fixed size, whatever the table and the boosters.
        if (PlayLimits.fixedOrderSize > 0) n = PlayLimits.fixedOrderSize;
        var old = menu;
        menu = ShuffleInto(menu, spare ?? new List<ItemType>(menu.Count));
        spare = old;
        tasks.Clear();
        if (menu.Count == 0)
        {
            Debug.LogWarning("an order was asked for before any dish is on the menu");
            return tasks;
        }
        k = Math.Min(k, menu.Count);
        var q = Math.Max(1, (int)MathF.Ceiling(n / (float)k));
        for (var i = 0; i < k; i++)
        {
            TaskWork line;
            if (lines != null && i < lines.Count) line = lines[i];
            else
            {
                line = new TaskWork();
                lines?.Add(line);
            }
            line.idItem = menu[i];
            line.quantity = q;
            line.current = 0;
            tasks.Add(line);
        }
        return tasks;
    }

    /// <summary>Draws the elements in random order into a new list; the source is left empty.</summary>
    public static List<T> Shuffle<T>(List<T> source) => ShuffleInto(source, new List<T>(source.Count));

    /// <summary><see cref="Shuffle"/> into <paramref name="result"/> (cleared first), for callers that shuffle many times a minute.</summary>
    public static List<T> ShuffleInto<T>(List<T> source, List<T> result)
    {
        result.Clear();
        while (source.Count > 0)
        {
            var i = Rng.Range(0, source.Count);
            result.Add(source[i]);
            source.RemoveAt(i);
        }
        return result;
    }
}
