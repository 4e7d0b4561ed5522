namespace IdleDiner.Engine;

/// <summary>Static lookup of the current host's translations: <c>Localization.Get(term)</c>.</summary>
public static class Localization
{
    public static LocalizationTable Table => GameHost.Current.State<LocalizationTable>();

    /// <summary>The translation of <paramref name="term"/>, or the term itself when there is none.</summary>
    public static string Get(string term) => Table.Get(term);

    public static bool TryGet(string term, out string text) => Table.TryGet(term, out text);

    public static string language => Table.language;

    public static void SetLanguage(string name) => Table.SetLanguage(name);
}
