using System.Collections.Concurrent;
using System.Reflection;
using System.Text.Json;

namespace IdleDiner.Engine;

/// <summary>
/// Tells a save text the game wrote from one that only parses. The game writes every field of a record, with a value
/// of the field's kind, each member once; a file that lacks one of them, holds a value of another kind or names a
/// member twice was damaged (a flipped byte in a member name, a cut-off file, "{}") and must not be taken as a record
/// whose missing parts start at zero. Members the record does not have are allowed (a hand edit, a newer version);
/// null is allowed where the field is declared nullable (a string, list or record that may be absent) and for an
/// entry of a list of records.
/// </summary>
public static class SaveShape
{
    /// <summary>Nesting deeper than the records go is damage; the reader stops at this depth.</summary>
    public const int MaxDepth = 16;

    // Reference types only, here and below: generic code over them is shared and compiled ahead of time, where a
    // tuple of them would be compiled while the first map loads.
    private static readonly ConcurrentDictionary<Type, FieldRule[]> Fields = new();

    private sealed class FieldRule(FieldInfo field, bool mayBeNull)
    {
        public readonly FieldInfo field = field;
        public readonly bool mayBeNull = mayBeNull;
    }

    /// <summary>None when <paramref name="root"/> has the shape of a <paramref name="type"/> record, else what is wrong, with the member's path.</summary>
    public static string? Problem(JsonElement root, Type type) => CheckRecord(root, type, "");

    /// <summary>
    /// The record's written fields, each with whether null is allowed: a string, list or record declared nullable may
    /// be absent; one declared without "?" (the profile's lists and texts) is always written, so null there is damage.
    /// </summary>
    private static FieldRule[] FieldsOf(Type t)
    {
        if (Fields.TryGetValue(t, out var known)) return known;
        var nullability = new NullabilityInfoContext();
        var rules = new List<FieldRule>();
        foreach (var f in t.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (f.IsInitOnly || f.IsDefined(typeof(System.Text.Json.Serialization.JsonIgnoreAttribute))) continue;
            rules.Add(new FieldRule(f, f.FieldType.IsValueType || nullability.Create(f).WriteState != NullabilityState.NotNull));
        }
        return Fields.GetOrAdd(t, rules.ToArray());
    }

    private static string? CheckRecord(JsonElement e, Type t, string path)
    {
        if (e.ValueKind != JsonValueKind.Object) return $"{Where(path)} is {Kind(e)}, not a record";
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var p in e.EnumerateObject())
            if (!seen.Add(p.Name)) return $"{Where(path)} names \"{p.Name}\" twice";
        foreach (var rule in FieldsOf(t))
        {
            var f = rule.field;
            var mayBeNull = rule.mayBeNull;
            var at = path.Length == 0 ? f.Name : path + "." + f.Name;
            if (!e.TryGetProperty(f.Name, out var v)) return $"{Where(path)} lacks \"{f.Name}\"";
            if (v.ValueKind == JsonValueKind.Null && !mayBeNull) return $"\"{at}\" is null, which the game never writes";
            var problem = CheckValue(v, f.FieldType, at);
            if (problem != null) return problem;
        }
        return null;
    }

    private static string? CheckValue(JsonElement v, Type t, string path)
    {
        var underlying = Nullable.GetUnderlyingType(t);
        if (underlying != null)
        {
            if (v.ValueKind == JsonValueKind.Null) return null;
            t = underlying;
        }
        if (t.IsEnum) t = Enum.GetUnderlyingType(t);
        if (t == typeof(int)) return v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out _) ? null : Wrong(v, path, "a whole number");
        if (t == typeof(long)) return v.ValueKind == JsonValueKind.Number && v.TryGetInt64(out _) ? null : Wrong(v, path, "a whole number");
        if (t == typeof(double) || t == typeof(float))
            return v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out var d) && double.IsFinite(d) && (t == typeof(double) || float.IsFinite((float)d))
                ? null
                : Wrong(v, path, "a number");
        if (t == typeof(bool)) return v.ValueKind is JsonValueKind.True or JsonValueKind.False ? null : Wrong(v, path, "true or false");
        if (t == typeof(string)) return v.ValueKind is JsonValueKind.String or JsonValueKind.Null ? null : Wrong(v, path, "a string");
        var element = ElementType(t);
        if (element != null)
        {
            if (v.ValueKind == JsonValueKind.Null) return null;
            if (v.ValueKind != JsonValueKind.Array) return Wrong(v, path, "a list");
            var i = 0;
            foreach (var item in v.EnumerateArray())
            {
                var at = $"{path}[{i++}]";
                // An empty entry in a list of records is a hand edit the game can live with (it starts at zero).
                if (item.ValueKind == JsonValueKind.Null && !element.IsValueType) continue;
                var problem = CheckValue(item, element, at);
                if (problem != null) return problem;
            }
            return null;
        }
        if (t.IsClass)
        {
            if (v.ValueKind == JsonValueKind.Null) return null;
            return CheckRecord(v, t, path);
        }
        return null;
    }

    private static Type? ElementType(Type t)
    {
        if (t.IsArray) return t.GetElementType();
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>)) return t.GetGenericArguments()[0];
        return null;
    }

    private static string Where(string path) => path.Length == 0 ? "the record" : $"\"{path}\"";

    private static string Wrong(JsonElement v, string path, string wanted) => $"\"{path}\" is {Kind(v)}, not {wanted}";

    private static string Kind(JsonElement v) => v.ValueKind switch
    {
        JsonValueKind.Object => "a record",
        JsonValueKind.Array => "a list",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => $"the number {Clip(v.GetRawText())}",
        JsonValueKind.True or JsonValueKind.False => "true/false",
        JsonValueKind.Null => "null",
        _ => "something else",
    };

    private static string Clip(string s) => s.Length <= 24 ? s : s[..24] + "…";
}
