namespace IdleDiner.Engine;

/// <summary>
/// Finding and removing an object in a list by reference. Engine objects never redefine equality, so this finds
/// what the list's own search finds, without a virtual equality call per element (a pile of a few thousand bills
/// is searched whenever a bill joins or leaves it). The lists it serves (children, scene roots) hold each object
/// at most once, so the search runs from the end: what leaves a list is most often what joined it last (the top
/// bill of a pile, an item that flew off a moment ago), found at once instead of after the whole pile.
/// </summary>
internal static class RefList
{
    public static int IndexOf<T>(List<T> list, T item) where T : class
    {
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(list);
        for (var i = span.Length - 1; i >= 0; i--)
            if (ReferenceEquals(span[i], item)) return i;
        return -1;
    }

    public static bool Remove<T>(List<T> list, T item) where T : class
    {
        var i = IndexOf(list, item);
        if (i < 0) return false;
        list.RemoveAt(i);
        return true;
    }
}
