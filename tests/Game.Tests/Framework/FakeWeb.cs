using IdleDiner.Engine;

namespace IdleDiner.Tests.Framework;

/// <summary>A web client that records requests and answers from a table (or not at all until told).</summary>
internal sealed class FakeWeb : IWebClient
{
    public readonly List<(string method, string url, string? body, float timeout)> requests = new();
    public Func<string, WebResponse?> answer = _ => new WebResponse(200, "", null);
    public Exception? throwOnPost;

    public void Get(string url, float timeoutSeconds, Action<WebResponse> done)
    {
        requests.Add(("GET", url, null, timeoutSeconds));
        var r = answer(url);
        if (r != null) done(r);
    }

    public void PostJson(string url, string json, float timeoutSeconds, Action<WebResponse> done)
    {
        requests.Add(("POST", url, json, timeoutSeconds));
        if (throwOnPost != null) throw throwOnPost;
        var r = answer(url);
        if (r != null) done(r);
    }
}
