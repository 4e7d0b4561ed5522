using IdleDiner.Core;
using IdleDiner.Engine;
using IdleDiner.Screens;
using QXSdk;

namespace IdleDiner.Tests.Popups;

public class ConnectionErrorTests
{
    [Fact]
    public void It_pauses_the_game_and_stays_until_a_check_finds_the_network_again()
    {
        using var f = new PopupFixture();
        f.host.Platform.device.internetReachable = false;
        f.session.OnNetworkStatus(ConnectionResult.NetorkCardDisabled);
        var screen = f.layers.GetLayer<LConnectionError>();
        Assert.NotNull(screen);
        f.Step(0.5f);
        Assert.Equal(0f, Time.timeScale);

        f.layers.BackPressed();
        f.Step(3f); // three more checks, all with the card off
        Assert.True(f.IsOpen(LConnectionError.KEY));
        Assert.Empty(f.web.requests);
        Assert.False(screen.networkChecking);
        Assert.Null(GamePlayController.uiPause); // paused without the pause overlay

        f.host.Platform.device.internetReachable = true;
        f.web.answer = _ => new WebResponse(0, "", "unreachable"); // a card that is on counts even without a site
        f.Step(1.5f);

        Assert.NotEmpty(f.web.requests);
        Assert.False(f.IsOpen(LConnectionError.KEY));
        Assert.Equal(1f, Time.timeScale);
    }
}
