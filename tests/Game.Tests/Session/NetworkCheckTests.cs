/*
 * Runs network checks against a FakeWeb whose answers each test chooses, and collects the results
 * in a list so that their number counts as much as their value. The host is made current in the
 * constructor, before any component is created, and disposed after each test. The session tests
 * then show how networkChecking blocks a second check until OnNetworkStatus reports a result.
 */
using IdleDiner.Core;
using IdleDiner.Engine;
using IdleDiner.Tests.Framework;
using QXSdk;

namespace IdleDiner.Tests.Session;

/// <summary>The network check answers exactly once; the session runs one check at a time.</summary>
public sealed class NetworkCheckTests : IDisposable
{
    private readonly FakeWeb _web = new();
    private readonly GameHost _host;

    public NetworkCheckTests()
    {
        _host = new GameHost(new HostOptions { rethrowErrors = true, platform = new PlatformServices { web = _web } });
        _host.MakeCurrent();
    }

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(new[] { 0, 200 }, ConnectionResult.Working)]      // one address fails, the other answers
    [InlineData(new[] { 200, 200 }, ConnectionResult.Working)]    // both answer: still one answer
    [InlineData(new[] { 0, 500 }, ConnectionResult.CannotReachWebsite)]
    public void A_check_answers_exactly_once(int[] statuses, ConnectionResult expected)
    {
        var i = 0;
        // The first argument reads statuses[i] and the second reads the same entry before moving
        // on, so request one gets the first status and request two the second. A third request
        // would run past the array and fail.
        _web.answer = _ => new WebResponse(statuses[i], "", statuses[i++] is >= 200 and < 400 ? null : "failed");
        var answers = new List<ConnectionResult>();
        QXNetworkManager.Create().CheckConnection(answers.Add);
        // Whole lists are compared, so a second Working for the pair 200 and 200 would fail. No
        // frame is stepped, so the answer has to arrive within the call when the web replies at
        // once.
        Assert.Equal(new[] { expected }, answers);
    }

    [Fact]
    public void Without_a_network_the_answer_is_the_disabled_card_and_nothing_is_asked()
    {
        _host.Platform.device.internetReachable = false;
        var answers = new List<ConnectionResult>();
        QXNetworkManager.Create().CheckConnection(answers.Add);
        Assert.Equal(new[] { ConnectionResult.NetorkCardDisabled }, answers);
        Assert.Empty(_web.requests);
    }

    [Fact]
    public void The_session_starts_no_second_check_while_one_runs()
    {
        _web.answer = _ => null; // never answers
        var session = new GameObject("GamePlayController").AddComponent<GamePlayController>();
        session.CheckNetwork();
        session.CheckNetwork();
        Assert.Equal(2, _web.requests.Count); // one check: one request per test address
        // Reporting a result by hand ends the pending check, whatever the result is worth; the
        // next CheckNetwork adds two requests to the first two, making 4.
        session.OnNetworkStatus(ConnectionResult.CannotReachWebsite);
        Assert.False(session.networkChecking);
        session.CheckNetwork();
        Assert.Equal(4, _web.requests.Count);
    }

    [Fact]
    public void Pausing_stops_game_time_and_unpausing_restores_it()
    {
        // With false the game pauses without the pause overlay, so only the time scale is at stake
        // here.
        GamePlayController.PauseGame(false);
        Assert.Equal(0f, Time.timeScale);
        GamePlayController.UnPauseGame();
        Assert.Equal(1f, Time.timeScale);
    }
}
