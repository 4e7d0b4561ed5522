using System.Globalization;

namespace QXSdk;

/// <summary>
/// A composite format of whole numbers only ("{0:D2}:{1:D2}", "{0:00}m {1:00}s"), parsed once and written into a
/// span with the same text as string.Format in the invariant culture. It writes each number with int.TryFormat: the
/// runtime's generic span formatting boxes its arguments while its code is not yet optimised, a few bytes a call.
/// </summary>
public sealed class IntFormat
{
    private readonly string _format;
    // Each part: literal text (start, length) of the format, then the argument it shows (-1 for none) and its spec.
    private readonly (int start, int length, int arg, string spec)[] _parts;

    private IntFormat(string format, (int, int, int, string)[] parts)
    {
        _format = format;
        _parts = parts;
    }

    /// <summary>The format, or none when it uses what this writer leaves to string.Format (escaped braces, alignment, more than three numbers).</summary>
    public static IntFormat? Parse(string format)
    {
        var parts = new List<(int, int, int, string)>();
        var literal = 0;
        for (var i = 0; i < format.Length; i++)
        {
            var c = format[i];
            if (c == '}') return null;
            if (c != '{') continue;
            var close = format.IndexOf('}', i + 1);
            if (close < 0 || i + 1 >= format.Length || format[i + 1] == '{') return null;
            var hole = format.AsSpan(i + 1, close - i - 1);
            var colon = hole.IndexOf(':');
            var index = colon < 0 ? hole : hole[..colon];
            if (index.Length != 1 || index[0] < '0' || index[0] > '2') return null;
            var spec = colon < 0 ? "" : hole[(colon + 1)..].ToString();
            if (spec.Contains('{')) return null;
            parts.Add((literal, i - literal, index[0] - '0', spec));
            literal = close + 1;
            i = close;
        }
        parts.Add((literal, format.Length - literal, -1, ""));
        return new IntFormat(format, parts.ToArray());
    }

    /// <summary>
    /// <paramref name="format"/> parsed, kept in <paramref name="kept"/> and parsed again only when the format is
    /// another string; none when it cannot be written here.
    /// </summary>
    public static IntFormat? Of(string format, ref IntFormat? kept)
    {
        if (kept != null && ReferenceEquals(kept._format, format)) return kept;
        return kept = Parse(format);
    }

    /// <summary>The text of string.Format(invariant, format, a, b, c) into <paramref name="dest"/>; false when it does not fit.</summary>
    public bool TryWrite(Span<char> dest, out int written, int a, int b = 0, int c = 0)
    {
        written = 0;
        foreach (var (start, length, arg, spec) in _parts)
        {
            if (!_format.AsSpan(start, length).TryCopyTo(dest[written..])) return false;
            written += length;
            if (arg < 0) continue;
            var v = arg == 0 ? a : arg == 1 ? b : c;
            if (!v.TryFormat(dest[written..], out var n, spec, CultureInfo.InvariantCulture)) return false;
            written += n;
        }
        return true;
    }
}
