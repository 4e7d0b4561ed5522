/*
 * Answers both request kinds with status 0 and an error, so WebResponse.ok is false.
 */
namespace IdleDiner.Engine;

public sealed class OfflineWebClient : IWebClient
{
    /// <summary>
    /// The callback runs inside the call, before Get returns.
    /// </summary>
    public void Get(string url, float timeoutSeconds, Action<WebResponse> done) => done(new WebResponse(0, "", "offline"));
    public void PostJson(string url, string json, float timeoutSeconds, Action<WebResponse> done) => done(new WebResponse(0, "", "offline"));
}
