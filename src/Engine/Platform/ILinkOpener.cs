/*
 * Lets callers open a URL without knowing how; NoLinkOpener merely records it.
 */
namespace IdleDiner.Engine;

public interface ILinkOpener
{
    void Open(string url);
}
