namespace IdleDiner.Engine;

public interface IWebClient
{
    /// <summary>GET with a time-out; the callback runs on the main thread in a later frame.</summary>
    void Get(string url, float timeoutSeconds, Action<WebResponse> done);
    void PostJson(string url, string json, float timeoutSeconds, Action<WebResponse> done);
}
