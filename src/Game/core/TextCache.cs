using System.Globalization;
using IdleDiner.Engine;

namespace IdleDiner.Core;

/// <summary>
/// Texts made of a format and two small whole numbers ("3/5" on a tray, "01m 45s" on a VIP clock), made once per
/// game and shared: such labels change many times a minute and show the same few hundred texts over and over.
/// Past <see cref="MaxEntries"/> a text is made each time instead of kept.
/// </summary>
public sealed class TextCache
{
    public const int MaxEntries = 4096;

    private readonly Dictionary<(string format, int a, int b), string> _texts = new();

    /// <summary>
    /// string.Format of <paramref name="a"/> and <paramref name="b"/> in the invariant culture, from the current
    /// game's cache (made afresh when no game is current).
    /// </summary>
    public static string Format(string format, int a, int b)
        => GameHost.HasCurrent ? GameHost.Current.State<TextCache>().Get(format, a, b) : string.Format(CultureInfo.InvariantCulture, format, a, b);

    private string Get(string format, int a, int b)
    {
        if (_texts.TryGetValue((format, a, b), out var text)) return text;
        text = string.Format(CultureInfo.InvariantCulture, format, a, b);
        if (_texts.Count < MaxEntries) _texts[(format, a, b)] = text;
        return text;
    }
}
