/*
 * Sends GET and JSON POST requests in the background and reports the outcome only through a
 * callback. Both public calls go through one private method, which checks the address, bounds the
 * time-out and starts a pool task. Failures in that task become responses with status 0 and an
 * error text. One HttpClient serves all requests, so dispose this object only after the last of
 * them.
 */
using System.Text;
using IdleDiner.Engine;

namespace IdleDiner.Desktop.Platform;

/// <summary>
/// Real HTTP requests with a time-out. The request runs on the thread pool and its result is handed back to the
/// game's main thread through the host, so game callbacks never run on another thread.
/// </summary>
public sealed class HttpWebClient : IWebClient, IDisposable
{
    private readonly HttpClient _http;
    private readonly Action<string> _log;

    public HttpWebClient(Action<string> log, HttpMessageHandler? handler = null)
    {
        _log = log;
        _http = handler == null ? new HttpClient() : new HttpClient(handler);
        // Each request has its own time-out below; the client's own would cap them all.
        _http.Timeout = Timeout.InfiniteTimeSpan;
        _http.DefaultRequestHeaders.UserAgent.ParseAdd("IdleDiner/1.0");
    }

    public void Get(string url, float timeoutSeconds, Action<WebResponse> done)
        => Send(url, timeoutSeconds, done, () => new HttpRequestMessage(HttpMethod.Get, url));

    public void PostJson(string url, string json, float timeoutSeconds, Action<WebResponse> done)
        => Send(url, timeoutSeconds, done, () => new HttpRequestMessage(HttpMethod.Post, url) { Content = new StringContent(json, Encoding.UTF8, "application/json") });

    /// <summary>
    /// The request comes as a factory called inside the task's try, so a failure to build it also
    /// reaches the callback as an error response.
    /// </summary>
    private void Send(string url, float timeoutSeconds, Action<WebResponse> done, Func<HttpRequestMessage> make)
    {
        // Read on the calling thread, so the answer goes to the host current at the call, even if
        // that changes before it arrives.
        var host = GameHost.HasCurrent ? GameHost.Current : null;
        void Deliver(WebResponse r)
        {
            if (host != null) host.Post(() => done(r));
            else done(r);
        }

        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            _log($"web: refused a request to '{url}': only http and https addresses are allowed");
            Deliver(new WebResponse(0, "", "bad address"));
            return;
        }
        // NaN and infinity become 10 s, as TimeSpan would throw on them; 0 becomes 0.1 s and 1000
        // becomes 300 s.
        var timeout = TimeSpan.FromSeconds(Math.Clamp(float.IsFinite(timeoutSeconds) ? timeoutSeconds : 10f, 0.1f, 300f));
        _ = Task.Run(async () =>
        {
            // One token covers both sending and reading the body, so the limit is for the whole
            // exchange.
            using var cts = new CancellationTokenSource(timeout);
            try
            {
                using var request = make();
                using var response = await _http.SendAsync(request, cts.Token).ConfigureAwait(false);
                var body = await response.Content.ReadAsStringAsync(cts.Token).ConfigureAwait(false);
                var status = (int)response.StatusCode;
                // A 404 keeps its status and body and gets the error "HTTP 404"; a 2xx answer has
                // a null error.
                Deliver(new WebResponse(status, body, response.IsSuccessStatusCode ? null : $"HTTP {status}"));
            }
            catch (OperationCanceledException)
            {
                Deliver(new WebResponse(0, "", "timed out"));
            }
            catch (Exception e)
            {
                Deliver(new WebResponse(0, "", e.Message));
            }
        });
    }

    public void Dispose() => _http.Dispose();
}
