namespace IdleDiner.Engine;

/// <summary>
/// The translations of one host: per language, a table from a term to its text. Only English ships for now;
/// the table is filled at start by the game (and may be extended by tests).
/// </summary>
public sealed class LocalizationTable
{
    public const string DefaultLanguage = "English";
    private readonly Dictionary<string, Dictionary<string, string>> _languages = new(StringComparer.Ordinal);

    public string language { get; private set; } = DefaultLanguage;

    public IEnumerable<string> languages => _languages.Keys;

    public void Add(string term, string text, string language = DefaultLanguage)
    {
        if (!_languages.TryGetValue(language, out var t)) _languages[language] = t = new Dictionary<string, string>(StringComparer.Ordinal);
        t[term] = text;
    }

    public void AddRange(IEnumerable<KeyValuePair<string, string>> entries, string language = DefaultLanguage)
    {
        foreach (var (k, v) in entries) Add(k, v, language);
    }

    /// <summary>Switches the language; an unknown one is kept (lookups then fall back to English, then the term).</summary>
    public void SetLanguage(string name) => language = string.IsNullOrEmpty(name) ? DefaultLanguage : name;

    public bool TryGet(string term, out string text)
    {
        if (_languages.TryGetValue(language, out var t) && t.TryGetValue(term, out text!)) return true;
        if (language != DefaultLanguage && _languages.TryGetValue(DefaultLanguage, out var en) && en.TryGetValue(term, out text!)) return true;
        text = term;
        return false;
    }

    /// <summary>The translation of <paramref name="term"/>, or the term itself when there is none.</summary>
    public string Get(string term)
    {
        if (string.IsNullOrEmpty(term)) return term ?? "";
        TryGet(term, out var text);
        return text;
    }

    public void Clear() => _languages.Clear();
}
