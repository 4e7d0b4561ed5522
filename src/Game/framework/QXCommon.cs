using System.Globalization;
using System.Text;
using IdleDiner.Engine;

namespace QXSdk;

/// <summary>
/// Small shared helpers of the framework: the two money texts every screen uses and the translation look-up of
/// terms. Numbers are always written with "." as the decimal point so that a player sees the same text on every
/// machine, whatever its regional settings.
/// </summary>
public static class QXCommon
{
    private sealed class Translations
    {
        public readonly Dictionary<string, string> terms = new(StringComparer.Ordinal);
    }

    /// <summary>
    /// Whole amount with a thousands separator every three digits: "," when <paramref name="comma"/> is ",",
    /// else "."; the decimal part is never shown. 1234567 with "," gives "1,234,567".
    /// </summary>
    public static string ConvertStringMoney(double money, string comma)
    {
        Span<char> buf = stackalloc char[FormatBuffer];
        return TryFormatMoney(money, comma, buf, out var n) ? new string(buf[..n]) : ConvertStringMoneySlow(money, comma);
    }

    /// <summary>Space enough for any balance the game shows; longer numbers take the slow way.</summary>
    public const int FormatBuffer = 64;

    /// <summary>
    /// <paramref name="format"/> parsed for formatting into a span, kept in <paramref name="kept"/> and parsed again
    /// only when the format is another string.
    /// </summary>
    public static System.Text.CompositeFormat Composite(string format, ref (string text, System.Text.CompositeFormat parsed)? kept)
    {
        if (kept is { } k && ReferenceEquals(k.text, format)) return k.parsed;
        var parsed = System.Text.CompositeFormat.Parse(format);
        kept = (format, parsed);
        return parsed;
    }

    /// <summary>
    /// <see cref="ConvertStringMoney"/> into <paramref name="dest"/>, allocating nothing (labels that change every
    /// frame compare these characters with what they show before making a string); false when it does not fit.
    /// </summary>
    public static bool TryFormatMoney(double money, string comma, Span<char> dest, out int written)
    {
        written = 0;
        if (double.IsNaN(money) || double.IsInfinity(money) || Math.Truncate(money) == 0) return Put("0", dest, ref written);
        var whole = Math.Truncate(money);
        Span<char> digits = stackalloc char[FormatBuffer];
        if (!Math.Abs(whole).TryFormat(digits, out var count, "F0", CultureInfo.InvariantCulture)) return false;
        var d = digits[..count];
        if (whole < 0 && !Put("-", dest, ref written)) return false;
        if (d.Length <= 3) return Put(d, dest, ref written);
        var sep = comma == "," ? ',' : '.';
        var head = d.Length % 3;
        if (head == 0) head = 3;
        if (!Put(d[..head], dest, ref written)) return false;
        for (var i = head; i < d.Length; i += 3)
        {
            if (written >= dest.Length) return false;
            dest[written++] = sep;
            if (!Put(d.Slice(i, 3), dest, ref written)) return false;
        }
        return true;
    }

    private static bool Put(ReadOnlySpan<char> part, Span<char> dest, ref int written)
    {
        if (!part.TryCopyTo(dest[written..])) return false;
        written += part.Length;
        return true;
    }

    private static string ConvertStringMoneySlow(double money, string comma)
    {
        var whole = Math.Truncate(money);
        var digits = Math.Abs(whole).ToString("F0", CultureInfo.InvariantCulture);
        var sb = new StringBuilder(digits.Length + digits.Length / 3 + 1);
        if (whole < 0) sb.Append('-');
        if (digits.Length <= 3)
        {
            sb.Append(digits);
            return sb.ToString();
        }
        var sep = comma == "," ? ',' : '.';
        var head = digits.Length % 3;
        if (head == 0) head = 3;
        sb.Append(digits, 0, head);
        for (var i = head; i < digits.Length; i += 3)
        {
            sb.Append(sep);
            sb.Append(digits, i, 3);
        }
        return sb.ToString();
    }

    /// <summary>
    /// Short money text: K, M and B tiers, at most <paramref name="maxLength"/> digits where possible (two decimals,
    /// then one, then none). With 3: 12,345 gives "12.3K", 1,500,000 "1.5M", 999 "999", 123,456 "123K".
    /// Amounts of 10^12 or more have no tier and give "0".
    /// </summary>
    public static string ConvertSubMoneyString(double money, int maxLength, bool space)
    {
        Span<char> buf = stackalloc char[FormatBuffer];
        TryFormatSubMoney(money, maxLength, space, buf, out var n);
        return new string(buf[..n]);
    }

    /// <summary><see cref="ConvertSubMoneyString"/> into <paramref name="dest"/> (at least <see cref="FormatBuffer"/> long), allocating nothing.</summary>
    public static bool TryFormatSubMoney(double money, int maxLength, bool space, Span<char> dest, out int written)
    {
        written = 0;
        if (double.IsNaN(money) || double.IsInfinity(money)) return Put("0", dest, ref written);
        // decimal keeps the truncation exact: 1.15 must not become 1.14 through binary rounding.
        decimal value;
        string suffix;
        if (money < 1e3) { value = ToDecimal(money); suffix = ""; }
        else if (money < 1e6) { value = ToDecimal(money) / 1_000m; suffix = "K"; }
        else if (money < 1e9) { value = ToDecimal(money) / 1_000_000m; suffix = "M"; }
        else if (money < 1e12) { value = ToDecimal(money) / 1_000_000_000m; suffix = "B"; }
        else return Put("0", dest, ref written);

        if (!Truncated(value, 2, dest, out written)) return false;
        if (DigitCount(dest[..written]) > maxLength && !Truncated(value, 1, dest, out written)) return false;
        if (DigitCount(dest[..written]) > maxLength && !Truncated(value, 0, dest, out written)) return false;
        if (suffix.Length == 0) return true;
        if (space && !Put(" ", dest, ref written)) return false;
        return Put(suffix, dest, ref written);
    }

    private static decimal ToDecimal(double v)
    {
        // Below 1e3 a value can be very negative; decimal holds about ±7.9e28.
        if (v > 7.9e27) return 7.9e27m;
        if (v < -7.9e27) return -7.9e27m;
        return (decimal)v;
    }

    private static bool Truncated(decimal v, int decimals, Span<char> dest, out int written)
    {
        var f = decimals switch { 0 => 1m, 1 => 10m, _ => 100m };
        var t = Math.Truncate(v * f) / f;
        return t.TryFormat(dest, out written, decimals switch { 0 => "0", 1 => "0.#", _ => "0.##" }, CultureInfo.InvariantCulture);
    }

    private static int DigitCount(ReadOnlySpan<char> s)
    {
        var n = 0;
        foreach (var ch in s)
            if (ch >= '0' && ch <= '9') n++;
        return n;
    }

    /// <summary>The translation of <paramref name="term"/>, or the term itself when there is none.</summary>
    public static string Localize(string term)
    {
        if (string.IsNullOrEmpty(term)) return term ?? "";
        return GameHost.Current.State<Translations>().terms.TryGetValue(term, out var t) ? t : term;
    }

    /// <summary>Adds or replaces translations of terms for the current game.</summary>
    public static void SetTranslations(IEnumerable<KeyValuePair<string, string>> terms)
    {
        var table = GameHost.Current.State<Translations>().terms;
        foreach (var (k, v) in terms)
            if (!string.IsNullOrEmpty(k) && v != null) table[k] = v;
    }
}
