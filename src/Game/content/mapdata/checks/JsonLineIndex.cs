using System.Globalization;
using System.Text;
using System.Text.Json;

namespace IdleDiner.Content.MapData.Checks;

/// <summary>
/// The line of every member and list entry of a JSON text, by its path ("$.stations[4].unlock"), so a problem found
/// in the loaded map can be shown where it stands in the file.
/// </summary>
public sealed class JsonLineIndex
{
    private readonly Dictionary<string, int> _lines = new(StringComparer.Ordinal);

    public JsonLineIndex(string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        var breaks = new List<int>();
        for (var i = 0; i < bytes.Length; i++)
            if (bytes[i] == (byte)'\n') breaks.Add(i);
        int LineAt(long offset)
        {
            var k = breaks.BinarySearch((int)offset);
            return (k < 0 ? ~k : k) + 1;
        }

        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var open = new Stack<(string path, bool list, int count)>();
        string? member = null;
        string ValuePath(long at)
        {
            string path;
            if (open.Count > 0 && open.Peek().list)
            {
                var top = open.Pop();
                path = top.path + "[" + top.count.ToString(CultureInfo.InvariantCulture) + "]";
                open.Push((top.path, true, top.count + 1));
            }
            else path = member ?? "$";
            member = null;
            _lines.TryAdd(path, LineAt(at));
            return path;
        }
        try
        {
            while (reader.Read())
            {
                switch (reader.TokenType)
                {
                    case JsonTokenType.PropertyName:
                        member = open.Peek().path + "." + reader.GetString();
                        _lines.TryAdd(member, LineAt(reader.TokenStartIndex));
                        break;
                    case JsonTokenType.StartObject:
                        open.Push((ValuePath(reader.TokenStartIndex), false, 0));
                        break;
                    case JsonTokenType.StartArray:
                        open.Push((ValuePath(reader.TokenStartIndex), true, 0));
                        break;
                    case JsonTokenType.EndObject:
                    case JsonTokenType.EndArray:
                        open.Pop();
                        break;
                    default:
                        ValuePath(reader.TokenStartIndex);
                        break;
                }
            }
        }
        catch (JsonException)
        {
            // A broken file keeps the lines read up to the break; the parse error itself names its own line.
        }
    }

    /// <summary>The line of <paramref name="path"/>, or of its nearest enclosing member the file has; 1 if none.</summary>
    public int LineOf(string path)
    {
        for (var p = path; p.Length > 0; p = Parent(p))
            if (_lines.TryGetValue(p, out var line)) return line;
        return 1;
    }

    private static string Parent(string path)
    {
        var cut = Math.Max(path.LastIndexOf('.'), path.LastIndexOf('['));
        return cut <= 0 ? "" : path[..cut];
    }
}
