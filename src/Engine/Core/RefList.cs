namespace IdleDiner.Engine;

/// <summary>
/// Finding and removing an object in a list by reference. Engine objects never redefine equality, so this finds
/// what the list's own search finds, without a virtual equality call per element (a pile of a few thousand bills
/// is searched whenever a bill joins or leaves it).
/// </summary>
internal static class RefList
{
    public static int IndexOf<T>(List<T> list, T item) where T : class
    {
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(list);
        for (var i = 0; i < span.Length; i++)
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
