/*
 * Turns a file's bytes into a damaged copy, with the damage chosen by name and its details drawn
 * from the Random passed in. Apply leads either to changes on the bytes or to OnJson, which parses
 * them, lets a callback edit the tree and writes it back. Callbacks find their targets through All
 * and PickValue. Where there is nothing to edit, OnJson falls back to Flip, and DeepNest to
 * unclosed brackets.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace IdleDiner.SaveHarness;

/// <summary>The ways a file gets damaged or edited, each applied to a file's bytes with a seeded random source.</summary>
public static class Mutator
{
    /// <summary>
    /// SaveFuzzer picks from this array by position, so a new order changes which run gets which
    /// damage. A name added here needs an arm in Apply, which throws on unknown ones.
    /// </summary>
    public static readonly string[] Kinds =
    {
        "truncate", "flip", "delete-member", "retype", "huge-number", "deep-nesting", "huge-file", "empty", "bom", "invalid-utf8",
    };

    /// <summary>
    /// The input array is not written to. Truncation keeps 0 to Length - 1 bytes, so input that is
    /// not empty loses at least one.
    /// </summary>
    public static byte[] Apply(string kind, byte[] input, Random r) => kind switch
    {
        "truncate" => input.Length == 0 ? input : input[..r.Next(input.Length)],
        "flip" => Flip(input, r),
        "delete-member" => OnJson(input, r, DeleteMember),
        "retype" => OnJson(input, r, Retype),
        "huge-number" => OnJson(input, r, HugeNumber),
        "deep-nesting" => DeepNest(input, r, r.Next(2) == 0 ? 40 : 5000),
        "huge-file" => HugeFile(input, r),
        "empty" => Array.Empty<byte>(),
        "bom" => [0xEF, 0xBB, 0xBF, .. input],
        "invalid-utf8" => InvalidUtf8(input, r),
        _ => throw new ArgumentException("unknown mutation " + kind),
    };

    private static byte[] Flip(byte[] input, Random r)
    {
        // Empty input has no byte to flip and indexing it would throw, so one random byte is
        // returned.
        if (input.Length == 0) return [(byte)r.Next(256)];
        var b = (byte[])input.Clone();
        var flips = 1 + r.Next(3);
        // XOR with a single set bit: a draw of 5 gives 32, which turns 'A' (65) into 'a' (97).
        for (var i = 0; i < flips; i++) b[r.Next(b.Length)] ^= (byte)(1 << r.Next(8));
        return b;
    }

    private static byte[] InvalidUtf8(byte[] input, Random r)
    {
        var at = input.Length == 0 ? 0 : r.Next(input.Length);
        byte[][] bad = [[0xFF], [0xC3, 0x28], [0xEA], [0xED, 0xA0, 0x80], [0xF8, 0x88, 0x80, 0x80, 0x80]];
        return [.. input[..at], .. bad[r.Next(bad.Length)], .. input[at..]];
    }

    private static byte[] HugeFile(byte[] input, Random r)
    {
        switch (r.Next(3))
        {
            case 0: // a big unknown member in an otherwise good record
                if (SaveFiles.TryParse(input) is JsonObject o)
                {
                    o["padding"] = new string('x', 3 << 20);
                    return Encoding.UTF8.GetBytes(o.ToJsonString());
                }
                goto case 1;
            case 1: // trailing blanks
                return [.. input, .. Enumerable.Repeat((byte)' ', 2 << 20)];
            default: // a list grown to hundreds of thousands of entries
                return OnJson(input, r, (root, rr) =>
                {
                    var lists = All(root).Where(n => n is JsonArray).ToList();
                    if (lists.Count == 0) return false;
                    var list = (JsonArray)lists[rr.Next(lists.Count)];
                    var first = list.Count > 0 ? list[0]?.ToJsonString() : "0";
                    // Parsed anew for each entry because a JsonNode can have only one parent;
                    // adding the same node twice would throw.
                    for (var i = 0; i < 200_000; i++) list.Add(first == null ? null : JsonNode.Parse(first));
                    return true;
                });
        }
    }

    /// <summary>Parses, changes with <paramref name="change"/> and writes compact JSON; text that is not JSON gets a flip instead.</summary>
    private static byte[] OnJson(byte[] input, Random r, Func<JsonNode, Random, bool> change)
    {
        var root = SaveFiles.TryParse(input);
        // The flip works on the input bytes, not on the tree, so edits of a callback that returns
        // false are dropped.
        if (root == null || !change(root, r)) return Flip(input, r);
        return Encoding.UTF8.GetBytes(root.ToJsonString());
    }

    private static IEnumerable<JsonNode> All(JsonNode n)
    {
        yield return n;
        if (n is JsonObject o)
            foreach (var (_, v) in o.ToList())
                if (v != null) foreach (var c in All(v)) yield return c;
        if (n is JsonArray a)
            foreach (var v in a.ToList())
                if (v != null) foreach (var c in All(v)) yield return c;
    }

    private static bool DeleteMember(JsonNode root, Random r)
    {
        var objects = All(root).OfType<JsonObject>().Where(o => o.Count > 0).ToList();
        if (objects.Count == 0) return false;
        var o = objects[r.Next(objects.Count)];
        o.Remove(o.ElementAt(r.Next(o.Count)).Key);
        return true;
    }

    /// <summary>
    /// Names a value by its container and key (a string in an object, an int in a list), because a
    /// JSON null has no node of its own to return. The root has no container, so a lone number
    /// gives null, as does an empty object.
    /// </summary>
    private static (JsonNode parent, object key)? PickValue(JsonNode root, Random r, Func<JsonNode?, bool> want)
    {
        var slots = new List<(JsonNode, object)>();
        foreach (var n in All(root))
        {
            if (n is JsonObject o)
                foreach (var (k, v) in o) if (want(v)) slots.Add((o, k));
            if (n is JsonArray a)
                for (var i = 0; i < a.Count; i++) if (want(a[i])) slots.Add((a, i));
        }
        return slots.Count == 0 ? null : slots[r.Next(slots.Count)];
    }

    private static void Set((JsonNode parent, object key) slot, JsonNode? value)
    {
        if (slot.parent is JsonObject o) o[(string)slot.key] = value;
        else ((JsonArray)slot.parent)[(int)slot.key] = value;
    }

    private static bool Retype(JsonNode root, Random r)
    {
        var slot = PickValue(root, r, _ => true);
        if (slot == null) return false;
        var current = slot.Value.parent is JsonObject o ? o[(string)slot.Value.key] : ((JsonArray)slot.Value.parent)[(int)slot.Value.key];
        JsonNode?[] others =
        [
            JsonValue.Create("12"), JsonValue.Create(7), JsonValue.Create(true), JsonValue.Create(2.5), new JsonArray(), new JsonObject(), null,
        ];
        var kind = current?.GetValueKind();
        // Candidates of the current kind are dropped. A number loses both 7 and 2.5 and keeps five
        // choices; a JSON null loses only the null. True and False are separate kinds, so false
        // can become true.
        var choices = others.Where(c => c?.GetValueKind() != kind).ToArray();
        Set(slot.Value, choices[r.Next(choices.Length)]);
        return true;
    }

    private static bool HugeNumber(JsonNode root, Random r)
    {
        var slot = PickValue(root, r, v => v is JsonValue jv && jv.GetValueKind() == JsonValueKind.Number);
        if (slot == null) return false;
        string[] huge = ["1e400", "99999999999999999999", "-2147483649", "2147483648", "1.7976931348623157E+309", "-1e400", "123456789012345678901234567890.5"];
        // Parsing keeps the number's text, so even 1e400, too large for a double, is written out
        // unchanged.
        Set(slot.Value, JsonNode.Parse(huge[r.Next(huge.Length)]));
        return true;
    }

    /// <summary>A value replaced by a list nested <paramref name="depth"/> deep (built as text: the node writer will not nest that far).</summary>
    private static byte[] DeepNest(byte[] input, Random r, int depth)
    {
        var root = SaveFiles.TryParse(input);
        var slot = root == null ? null : PickValue(root, r, _ => true);
        if (root == null || slot == null) return [.. Enumerable.Repeat((byte)'[', depth), .. input];
        const string marker = "__nest__";
        Set(slot.Value, JsonValue.Create(marker));
        // Depth 3 gives [[[1]]]. The marker is replaced together with its quotes, so the list
        // becomes a value and not part of a string.
        var nested = new string('[', depth) + "1" + new string(']', depth);
        return Encoding.UTF8.GetBytes(root.ToJsonString().Replace("\"" + marker + "\"", nested));
    }
}
