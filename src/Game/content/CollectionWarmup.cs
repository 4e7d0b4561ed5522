using System.Numerics;
using IdleDiner.Core;
using IdleDiner.Engine;
using QXSdk;

namespace IdleDiner.Content;

/// <summary>
/// Runs, once and on the start-up's worker thread, the runtime's collection code over the game's own value types
/// (enum keys, tuples, vectors, colours). That code cannot be compiled ahead of time with the game, so the first map
/// opening used to stop to compile about a hundred such methods (tens of milliseconds) on the game's thread.
/// Everything made here is thrown away; it touches no game.
/// </summary>
internal static class CollectionWarmup
{
    private static readonly object Value = new();

    public static void Run()
    {
        EnumKeys<ItemType>();
        EnumKeys<TableType>();
        EnumKeys<QXLayer.Position>();

        var counts = new Dictionary<ItemType, int>();
        for (var i = 0; i < 8; i++) counts[(ItemType)i] = i;
        counts.TryGetValue((ItemType)1, out _);
        _ = counts.ContainsKey((ItemType)2) && counts.Remove((ItemType)2);
        foreach (var (_, _) in counts) { }
        _ = counts.Count;

        var set = new HashSet<ItemType>();
        for (var i = 0; i < 8; i++) set.Add((ItemType)i);
        _ = set.Contains((ItemType)3) && set.Remove((ItemType)3);
        foreach (var _ in set) { }

        var list = new List<ItemType>(4);
        for (var i = 0; i < 8; i++) list.Add((ItemType)i);
        list.Insert(0, (ItemType)1);
        list.RemoveAt(0);
        _ = list.Contains((ItemType)5);
        _ = list.IndexOf((ItemType)6);
        foreach (var _ in list) { }
        _ = list.ToArray().Where(t => t != (ItemType)1).ToArray();
        _ = new List<object> { Value }.Select(_ => (ItemType)1).ToList();
        list.Clear();
        _ = new List<ItemType>(list);

        var texts = new Dictionary<(string format, int a, int b), string>();
        for (var i = 0; i < 8; i++) texts[("{0}/{1}", i, i + 1)] = "";
        texts.TryGetValue(("{0}/{1}", 1, 2), out _);
        _ = texts.Remove(("{0}/{1}", 3, 4));

        var points = new List<Vector3>(2);
        for (var i = 0; i < 4; i++) points.Add(new Vector3(i));
        points[1] = Vector3.Transform(points[0], Quaternion.Identity);
        foreach (var _ in points) { }
        points.RemoveAt(0);
        _ = Enumerable.Repeat(new Color(1f, 1f, 1f), 3).ToList();
        _ = Enumerable.Range(0, 3).Select(_ => Value).ToArray();

        // The optimised rotation-from-angles code works out its sines through the vector maths below.
        // Large angles take a slower path of their own.
        foreach (var a in (ReadOnlySpan<float>)[0.5f, 1e6f])
        {
            _ = System.Runtime.Intrinsics.Vector128.SinCos(System.Runtime.Intrinsics.Vector128.Create(a));
            _ = Vector4.SinCos(new Vector4(a));
            _ = Vector3.SinCos(new Vector3(a));
        }

        var keys = new[] { 3f, 1f, 2f, 0f };
        var order = new[] { 0, 1, 2, 3 };
        Array.Sort(keys, order, 0, keys.Length);
    }

    private static void EnumKeys<TKey>() where TKey : struct, Enum
    {
        var map = new Dictionary<TKey, object>();
        for (var i = 0; i < 8; i++) map[(TKey)(object)i] = Value;
        map.TryGetValue((TKey)(object)1, out _);
        _ = map.ContainsKey((TKey)(object)2) && map.Remove((TKey)(object)2);
        foreach (var _ in map.Values) { }
        foreach (var (_, _) in map) { }
        map.Clear();
    }
}
