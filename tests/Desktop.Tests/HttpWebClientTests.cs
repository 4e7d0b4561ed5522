/*
 * Tests the web client without a network: FixedHandler takes the place of the HTTP transport,
 * records the request and gives a set answer. A request is started on the test's thread, which
 * plays the game thread, and its callback runs only while GameHost.Frame is called. So each test
 * creates a host first, sends the request, then runs frames until the answer is there. Refused
 * addresses take the same way back, with status 0.
 */
using IdleDiner.Desktop.Platform;
using IdleDiner.Engine;
using HttpStatusCode = System.Net.HttpStatusCode;
using WebResponse = IdleDiner.Engine.WebResponse;

namespace IdleDiner.Desktop.Tests;

public class HttpWebClientTests
{
    /// <summary>
    /// Keeps the last request it was given, so a null seen proves that nothing was sent.
    /// </summary>
    private sealed class FixedHandler : HttpMessageHandler
    {
        private readonly HttpStatusCode _status;
        private readonly string _body;
        public HttpRequestMessage? seen;
        public string? seenBody;

        public FixedHandler(HttpStatusCode status, string body)
        {
            _status = status;
            _body = body;
        }

        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            seen = request;
            // The body is read while the request is still under way, because its content may be
            // disposed once sending is over.
            if (request.Content != null) seenBody = await request.Content.ReadAsStringAsync(cancellationToken);
            return new HttpResponseMessage(_status) { Content = new StringContent(_body) };
        }
    }

    // The request finishes on a pool thread; the game sees its answer in a later frame on its own thread.
    private static WebResponse Pump(GameHost host, Func<WebResponse?> answer)
    {
        // Gives up after 5000 frames. The sleep leaves the pool thread time to finish, so the
        // limit amounts to at least about five seconds and a lost answer fails the test instead of
        // hanging it.
        for (var i = 0; i < 5000 && answer() == null; i++)
        {
            host.Frame(1f / 60f);
            if (answer() == null) Thread.Sleep(1);
        }
        return answer() ?? throw new TimeoutException("the web answer never reached the main thread");
    }

    [Theory]
    [InlineData(HttpStatusCode.OK, true, null)]
    [InlineData(HttpStatusCode.NotFound, false, "HTTP 404")]
    public void The_answer_comes_back_on_the_game_thread_with_its_status(HttpStatusCode status, bool ok, string? error)
    {
        using var data = new TempFolder();
        using var host = new GameHost(new HostOptions { dataFolder = data.path, rethrowErrors = true });
        var handler = new FixedHandler(status, "pong");
        using var web = new HttpWebClient(_ => { }, handler);
        var gameThread = Environment.CurrentManagedThreadId;
        WebResponse? got = null;
        // No managed thread has the id -1, so the comparison below fails if the callback never set
        // it.
        var thread = -1;

        web.Get("https://example.com/ping", 5f, r => { got = r; thread = Environment.CurrentManagedThreadId; });
        var r = Pump(host, () => got);

        Assert.Equal(gameThread, thread);
        Assert.Equal((int)status, r.status);
        // The body is handed over for a 404 too; only ok and error tell the two cases apart.
        Assert.Equal("pong", r.body);
        Assert.Equal(ok, r.ok);
        Assert.Equal(error, r.error);
        Assert.Equal(HttpMethod.Get, handler.seen!.Method);
    }

    [Fact]
    public void Posting_sends_the_json_body()
    {
        using var data = new TempFolder();
        using var host = new GameHost(new HostOptions { dataFolder = data.path, rethrowErrors = true });
        var handler = new FixedHandler(HttpStatusCode.OK, "");
        using var web = new HttpWebClient(_ => { }, handler);
        WebResponse? got = null;
        web.PostJson("http://collector.example/events", "{\"e\":\"x\"}", 5f, r => got = r);
        Pump(host, () => got);
        Assert.Equal(HttpMethod.Post, handler.seen!.Method);
        Assert.Equal("{\"e\":\"x\"}", handler.seenBody);
        Assert.Equal("application/json", handler.seen.Content!.Headers.ContentType!.MediaType);
    }

    /// <summary>
    /// The first address is well formed but has another scheme; the second is no absolute address
    /// at all.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("not a url")]
    public void A_request_to_anything_but_http_is_refused_without_touching_the_network(string url)
    {
        using var data = new TempFolder();
        using var host = new GameHost(new HostOptions { dataFolder = data.path, rethrowErrors = true });
        var handler = new FixedHandler(HttpStatusCode.OK, "");
        var log = new List<string>();
        using var web = new HttpWebClient(log.Add, handler);
        WebResponse? got = null;
        web.Get(url, 5f, r => got = r);
        Assert.Null(got); // answers always arrive in a later frame
        // One frame is enough, as no request is waiting on another thread.
        host.Frame(1f / 60f);
        Assert.NotNull(got);
        Assert.Equal(0, got.status);
        Assert.False(got.ok);
        Assert.Null(handler.seen);
        Assert.Contains(log, l => l.Contains("refused"));
    }
}
