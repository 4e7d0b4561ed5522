/*
 * Checks the lookup of translated terms through the static Localization class, whose table and
 * language belong to the current host. A term missing from the chosen language is looked for in
 * the default one, and failing that comes back unchanged.
 */
namespace IdleDiner.Engine.Tests;

public class LocalizationTests
{
    [Fact]
    public void Get_gives_the_translation_or_the_term_itself()
    {
        using var t = new TestHost();
        Localization.Table.Add("BT_UPGRADE", "Upgrade");
        Assert.Equal("Upgrade", Localization.Get("BT_UPGRADE"));
        Assert.Equal("Check INTERNET. Please try again!", Localization.Get("Check INTERNET. Please try again!"));
        Assert.Equal("", Localization.Get(""));
        // The out value is the term itself even when TryGet reports that it found nothing.
        Assert.False(Localization.TryGet("nope", out var same));
        Assert.Equal("nope", same);
    }

    [Fact]
    public void Another_language_falls_back_to_English_and_hosts_do_not_share_tables()
    {
        using (var t = new TestHost())
        {
            Localization.Table.Add("HELLO", "Hello");
            Localization.Table.Add("HELLO", "Xin chào", "Vietnamese");
            Localization.Table.Add("BYE", "Bye");
            Localization.SetLanguage("Vietnamese");
            Assert.Equal("Xin chào", Localization.Get("HELLO"));
            Assert.Equal("Bye", Localization.Get("BYE"));
        }
        // The first host is disposed by now, so neither its table nor its choice of Vietnamese may
        // show here.
        using var t2 = new TestHost();
        Assert.Equal("HELLO", Localization.Get("HELLO"));
        Assert.Equal(LocalizationTable.DefaultLanguage, Localization.language);
    }
}
