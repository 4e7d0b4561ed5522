/*
 * Opens nothing; appends each URL to a list, keeping call order and duplicates.
 */
namespace IdleDiner.Engine;

public sealed class NoLinkOpener : ILinkOpener
{
    public readonly List<string> opened = new();
    public void Open(string url) => opened.Add(url);
}
