using System.Buffers;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace IdleDiner.Engine;

/// <summary>
/// The one place that turns save records into the save-file text and back. Records are plain classes with public
/// fields (properties are not written); the text is compact JSON with the fields in declaration order, enums as
/// integers, doubles with ".0" on whole numbers, and only quote, backslash, control and non-ASCII characters escaped.
/// On reading, unknown members are skipped, absent members keep the constructor's values, null leaves a list or
/// record absent, and a byte-order mark is accepted.
/// Records described ahead of time (a source-generated context, see <see cref="CreateOptions"/>) are read and written
/// without reflection and with code compiled ahead of time; the text is the same either way.
/// </summary>
public static class SaveJson
{
    public static readonly JsonSerializerOptions Options = CreateOptions();

    /// <summary>How a writer of save text must be set up when the caller hands the serializer its own writer.</summary>
    public static readonly JsonWriterOptions WriterOptions = new() { Encoder = SaveJsonEncoder.Instance, Indented = false, SkipValidation = true };

    /// <summary>
    /// Options that write the save text for the records <paramref name="described"/> describes ahead of time (a
    /// source-generated context over sealed records of public fields, which lists them in declaration order already),
    /// and for any other record through reflection: same members, order, escaping and numbers either way.
    /// </summary>
    public static JsonSerializerOptions CreateOptions(IJsonTypeInfoResolver? described = null)
    {
        IJsonTypeInfoResolver reflected = new DefaultJsonTypeInfoResolver { Modifiers = { FieldsInDeclarationOrder } };
        var o = new JsonSerializerOptions
        {
            IncludeFields = true,
            WriteIndented = false,
            Encoder = SaveJsonEncoder.Instance,
            TypeInfoResolver = described == null ? reflected : JsonTypeInfoResolver.Combine(described, reflected),
        };
        o.Converters.Add(new SaveDoubleConverter());
        o.Converters.Add(new SaveFloatConverter());
        o.MakeReadOnly();
        return o;
    }

    /// <summary>
    /// Save records are public fields only. The serializer would put properties before fields and derived members
    /// before base ones; here a computed property never leaks into a file, and fields keep their declared order,
    /// base class first.
    /// </summary>
    private static void FieldsInDeclarationOrder(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object) return;
        for (var i = info.Properties.Count - 1; i >= 0; i--)
            if (info.Properties[i].AttributeProvider is not FieldInfo) info.Properties.RemoveAt(i);
        foreach (var p in info.Properties)
        {
            var f = (FieldInfo)p.AttributeProvider!;
            var depth = 0;
            for (var t = f.DeclaringType?.BaseType; t != null; t = t.BaseType) depth++;
            // Metadata tokens grow in declaration order within a type.
            p.Order = depth * 0x01000000 + (f.MetadataToken & 0x00FFFFFF);
        }
    }

    public static string Serialize<T>(T value, JsonSerializerOptions? options = null) => JsonSerializer.Serialize(value, options ?? Options);

    /// <summary>
    /// Appends the save text of <paramref name="value"/> to <paramref name="output"/> as UTF-8 (the text is ASCII),
    /// through <paramref name="writer"/>, which is reset onto <paramref name="output"/> first: both can be kept and
    /// reused from one save to the next. The bytes are those of <see cref="Serialize{T}"/>.
    /// </summary>
    public static void SerializeTo<T>(T value, JsonTypeInfo<T> info, IBufferWriter<byte> output, Utf8JsonWriter writer)
    {
        writer.Reset(output);
        JsonSerializer.Serialize(writer, value, info);
        writer.Flush();
    }

    /// <summary>A writer for <see cref="SerializeTo{T}"/>, to keep.</summary>
    public static Utf8JsonWriter CreateWriter() => new(Stream.Null, WriterOptions);

    /// <summary>Parses <paramref name="text"/>; throws <see cref="JsonException"/> when it is not valid for <typeparamref name="T"/>.</summary>
    public static T? Deserialize<T>(string text, JsonSerializerOptions? options = null)
    {
        ReadOnlySpan<char> span = text;
        if (span.Length > 0 && span[0] == '\uFEFF') span = span[1..];
        return JsonSerializer.Deserialize<T>(span, options ?? Options);
    }

    /// <summary>Like <see cref="Deserialize{T}"/> but reports a failure instead of throwing.</summary>
    public static bool TryDeserialize<T>(string text, out T? value, out string? error, JsonSerializerOptions? options = null)
    {
        try
        {
            value = Deserialize<T>(text, options);
            error = value == null ? "the text holds no record" : null;
            return value != null;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
        {
            value = default;
            error = e.Message;
            return false;
        }
    }

    /// <summary>
    /// Reads a record the way a save file must be read: the text must be a record of <typeparamref name="T"/> with
    /// every member the game writes (see <see cref="SaveShape"/>), then it is parsed as usual. On failure
    /// <paramref name="problem"/> says what is wrong and where.
    /// </summary>
    public static bool TryReadChecked<T>(string text, out T? value, out string? problem, JsonSerializerOptions? options = null) where T : class
    {
        value = null;
        if (string.IsNullOrWhiteSpace(text.TrimStart('\uFEFF')))
        {
            problem = "the file is empty";
            return false;
        }
        try
        {
            ReadOnlySpan<char> span = text;
            if (span[0] == '\uFEFF') span = span[1..];
            using (var doc = JsonDocument.Parse(text.AsMemory(text.Length - span.Length), new JsonDocumentOptions { MaxDepth = SaveShape.MaxDepth }))
            {
                problem = SaveShape.Problem(doc.RootElement, typeof(T));
                if (problem != null) return false;
            }
            value = JsonSerializer.Deserialize<T>(span, options ?? Options);
            problem = value == null ? "the text holds no record" : null;
            return value != null;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
        {
            value = null;
            problem = "not valid JSON (" + e.Message + ")";
            return false;
        }
    }

    internal static void Warn(string line)
    {
        if (GameHost.HasCurrent) GameHost.Current.Log("warning: " + line);
    }
}
