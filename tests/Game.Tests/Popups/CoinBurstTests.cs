/*
 * Opens the coin burst popup and steps it in 0.02-second frames until it closes itself, checking
 * the amount, the coins and the time taken.
 */
using IdleDiner.Screens;

namespace IdleDiner.Tests.Popups;

public class CoinBurstTests
{
    [Fact]
    public void The_burst_shows_the_amount_and_closes_itself_when_its_last_coin_lands()
    {
        using var f = new PopupFixture();
        var burst = (LMoney)f.layers.ShowLayer(LMoney.KEY)!;
        burst.ShowEffect(1234);
        Assert.Equal("+1,234", burst.txtMoney!.text);
        Assert.InRange(burst.coinsThrown, LMoney.COINS_MIN, LMoney.COINS_MAX - 1);

        var t = 0f;
        // The three-second limit ends the loop if the popup never closes.
        while (f.IsOpen(LMoney.KEY) && t < 3f)
        {
            f.Step(0.02f);
            t += 0.02f;
        }
        Assert.InRange(t, 1.6f, 2.15f);
        Assert.Equal(burst.coinsThrown, burst.count);
        Assert.All(burst.goMoneys, c => Assert.False(c.activeSelf));
    }
}
