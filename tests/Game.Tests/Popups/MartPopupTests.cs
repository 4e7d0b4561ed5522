/*
 * Exercises the LMart list of maps: what each row shows, what collecting and the advert bonus pay,
 * and what happens on the way to another restaurant. Each test builds a PopupFixture standing on
 * Map01, adds records with Played and only then opens the list, so the rows are filled from those
 * records. Taps and direct handler calls then change the profile, the rows and the layers, which
 * the tests read back. Waiting times depend on f.clock while f.Step runs frames, so a test about
 * waiting moves both.
 */
using System.Globalization;
using IdleDiner.Core;
using IdleDiner.Persistence;
using IdleDiner.Screens;
using IdleDiner.Tests.Hud;
using QXSdk;

namespace IdleDiner.Tests.Popups;

public class MartPopupTests
{
    /// <summary>A record of a map played to half, its income ready; 0.5 × 100 × 1.6 × 0.625^0.5 = 63.</summary>
    private static UserMartData Played(PopupFixture f, int id, string? scene, string? lastReward = null)
    {
        // Without a lastReward the income is ready at once. The formula gives about 63.2, paid as
        // 63.
        var m = new UserMartData { id = id, mapName = scene, progress = 0.5, moneyBase = 100, lastTimeReward = lastReward };
        // The record joins the live profile, so the returned reference also shows what the game
        // later writes to it.
        f.user.marts.Add(m);
        return m;
    }

    /// <summary>
    /// Map ids start at 1 and rows follow map order, so id 1 is found at index 0.
    /// </summary>
    private static UILMartItem Row(LMart mart, int id) => mart.uiItems[id - 1];

    [Fact]
    public void Every_map_has_a_row_the_current_one_marked_the_unplayed_ones_locked()
    {
        using var f = new PopupFixture();
        Played(f, 1, "Map01");
        var mart = f.Open<LMart>(LMart.KEY);

        // Rows come from MAP_NAMES, not from the records: one map was played, yet each name has
        // its row.
        Assert.Equal(GameConfig.MAP_NAMES.Length, mart.uiItems.Count);
        var here = Row(mart, 1);
        Assert.Equal("Japanese Food 01 - 50% completed", here.txtName!.text);
        Assert.Equal(0.5f, here.imgProgress!.fillAmount, 3);
        Assert.Equal("63", here.txtIncome!.text);
        Assert.True(here.goLocation!.activeSelf);
        // The player already stands on Map01, so its row shows the location mark in place of the
        // go-to button.
        Assert.False(here.goGoTo!.activeSelf);
        Assert.False(here.goUnlock!.activeSelf);
        Assert.True(here.goBtCollect!.activeSelf && here.goBtBonus!.activeSelf);

        // Map 2 has no record, which makes its row locked at 0% with no income shown.
        var locked = Row(mart, 2);
        Assert.Equal("Japanese Food 02 - 0% completed", locked.txtName!.text);
        Assert.True(locked.goUnlock!.activeSelf);
        Assert.False(locked.goGoTo!.activeSelf || locked.goBtCollect!.activeSelf || locked.goIncome!.activeSelf);
        // This build carries no second restaurant yet: the row says so rather than naming what unlocks it.
        Assert.Equal(GamePlayController.HasMapData(2) ? "Unlock Japanese Food 01 Car" : UILMartItem.COMING_SOON, locked.txtUnlock!.text);
        Assert.True(mart.goMartTitle!.activeSelf);
        Assert.False(mart.goWelcomeBackTitle!.activeSelf);
    }

    /// <summary>
    /// Out-of-range values are pulled to the nearer end: -0.2 to 0 and 1.4 to 1. NaN is a case of
    /// its own because it compares false with everything, and it reads as 0. Text and bar must
    /// agree.
    /// </summary>
    [Theory]
    [InlineData(double.NaN, "0%", 0f)]
    [InlineData(-0.2, "0%", 0f)]
    [InlineData(1.4, "100%", 1f)]
    public void A_damaged_progress_reads_as_the_nearest_real_one(double progress, string shown, float fill)
    {
        using var f = new PopupFixture();
        Played(f, 1, "Map01").progress = progress;
        var row = Row(f.Open<LMart>(LMart.KEY), 1);

        Assert.Equal("Japanese Food 01 - " + shown + " completed", row.txtName!.text);
        Assert.Equal(fill, row.imgProgress!.fillAmount, 3);
    }

    [Fact]
    public void Collecting_pays_the_income_once_shows_the_burst_and_starts_the_wait()
    {
        using var f = new PopupFixture();
        var record = Played(f, 1, "Map01");
        f.user.money = 10;
        var mart = f.Open<LMart>(LMart.KEY);
        var row = Row(mart, 1);

        var collect = row.goBtCollect!.GetComponent<IdleDiner.Engine.Button>()!;
        f.Tap(collect);
        // 10 in hand plus the income of 63.
        Assert.Equal(73, f.user.money);
        // Calling the handler directly goes round the button, so the refusal has to come from the
        // collecting itself and not from a hidden button.
        row.BtCollectClickListener(); // a second tap before the row has caught up pays nothing

        Assert.Equal(73, f.user.money);
        var burst = f.layers.GetLayer<LMoney>();
        Assert.NotNull(burst);
        Assert.Equal("+63", burst.txtMoney!.text);
        // The moment of collecting is stored as local time in whole seconds, and the countdown is
        // worked out from it.
        Assert.Equal(f.clock.GetLocalNow().ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture), record.lastTimeReward);
        Assert.True(row.goWait!.activeSelf);
        Assert.False(row.goBtCollect.activeSelf || row.goBtBonus!.activeSelf);
        // Zero decimals compares to the nearest second, as the stored stamp holds no fractions.
        Assert.Equal(GameConfig.TIME_MART_FREE_ADS, record.GetSecondCountdown(), 0);
    }

    [Fact]
    public void Income_not_ready_shows_the_wait_and_comes_back_when_it_runs_out()
    {
        using var f = new PopupFixture();
        // Places the last collection so far back that 3 seconds of the wait remain.
        var justNow = f.clock.GetLocalNow().AddSeconds(-(GameConfig.TIME_MART_FREE_ADS - 3)).ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        Played(f, 1, "Map01", justNow);
        var mart = f.Open<LMart>(LMart.KEY);
        var row = Row(mart, 1);
        Assert.True(row.goWait!.activeSelf);
        // Asking the session directly pays nothing either; the rule does not rest on the row
        // hiding its button.
        Assert.Equal(0, GamePlayController.CollectMartIncome(1));

        // Four seconds outlast the 3 that remain. The clock ends the wait, and the frames after it
        // let the row notice.
        f.clock.Advance(TimeSpan.FromSeconds(4));
        f.Step(4f);
        Assert.False(row.goWait.activeSelf);
        Assert.True(row.goBtCollect!.activeSelf);
    }

    /// <summary>
    /// A finished advert pays 3 × 63 = 189 on top of the 10; a failed or skipped one leaves the 10
    /// and shows its own notice.
    /// </summary>
    [Theory]
    [InlineData(ShowResultADS.Finished, 10 + 189, null)]
    [InlineData(ShowResultADS.Failed, 10, "Check INTERNET. Please try again!")]
    [InlineData(ShowResultADS.Skipped, 10, "Please non skip video!")]
    public void The_advert_bonus_pays_three_times_only_for_a_watched_advert(ShowResultADS answer, int money, string? toast)
    {
        using var f = new PopupFixture();
        Played(f, 1, "Map01");
        f.user.money = 10;
        // The answer has to be set before the tap, since the advert service replies with it.
        f.ads.answer = answer;
        var row = Row(f.Open<LMart>(LMart.KEY), 1);

        row.BtBonusClickListener();

        Assert.Equal(new[] { "gameplay_uimart_bonuscollect1" }, f.ads.rewarded);
        Assert.Equal(money, f.user.money);
        if (toast == null)
        {
            Assert.Equal("+189", f.layers.GetLayer<LMoney>()!.txtMoney!.text);
            Assert.True(row.goWait!.activeSelf);
        }
        else
        {
            Assert.Equal(new[] { toast }, HudFixture.Toasts());
            Assert.Null(f.layers.GetLayer<LMoney>());
            // Nothing was paid, so the income stays ready and can still be collected the plain
            // way.
            Assert.True(row.goBtCollect!.activeSelf);
        }
    }

    [Fact]
    public void A_bonus_advert_ending_after_the_list_was_reopened_pays_three_times_once()
    {
        using var f = new PopupFixture();
        Played(f, 1, "Map01");
        f.user.money = 10;
        // Holding keeps the advert open until Release, which leaves time to close and reopen the
        // list in between.
        f.ads.hold = true;
        var mart = f.Open<LMart>(LMart.KEY);
        Row(mart, 1).BtBonusClickListener();
        mart.Close();
        f.Step(0.5f);
        var again = f.Open<LMart>(LMart.KEY);

        // The result arrives after the list that asked for it was closed, so the payment cannot
        // depend on that list having stayed open.
        f.ads.Release();

        Assert.Equal(10 + 189, f.user.money);
        Assert.Equal("+189", f.layers.GetLayer<LMoney>()!.txtMoney!.text);
        // The fresh row, tapped once more, finds nothing left to collect.
        Row(again, 1).BtCollectClickListener();
        // The bonus used up the income, so the total stays at 199 instead of growing by another
        // 63.
        Assert.Equal(10 + 189, f.user.money);
    }

    [Fact]
    public void Going_to_a_restaurant_this_build_lacks_is_refused_with_a_notice()
    {
        using var f = new PopupFixture();
        // Every shipped restaurant has its data: an eighth one, with a scene but no data, stands for one this build lacks.
        GameConfig.MAP_NAMES = GameConfig.MAP_NAMES.Append("Sushi Bar 04").ToArray();
        // With the scene registered, the refusal can only come from the missing restaurant data,
        // not from an unknown scene.
        f.host.Scenes.Register("Map08", _ => { });
        Played(f, 1, "Map01");
        // A record for map 8 unlocks its row, without which there would be no go-to button to
        // press.
        Played(f, 8, "Map08");
        var row = Row(f.Open<LMart>(LMart.KEY), 8);
        Assert.True(row.goGoTo!.activeSelf);

        row.BtGoToClickListener();
        // Two seconds give a scene change time to happen, so finding Map01 still active means that
        // none was started.
        f.Step(2f);

        Assert.Equal("Map01", f.host.Scenes.activeScene.name);
        Assert.Equal(new[] { "Sushi Bar 04 is coming soon!" }, HudFixture.Toasts());
        Assert.Equal(0, GamePlayController.CollectMartIncome(3)); // never played: nothing to collect
    }

    [Fact]
    public void The_welcome_back_opening_has_its_own_title_and_reopening_never_piles_up_rows()
    {
        using var f = new PopupFixture();
        // The same LMart screen serves both openings; only the title differs.
        var mart = GamePlayController.ShowWelcomeBack()!;
        f.Step(0.5f);
        Assert.True(mart.goWelcomeBackTitle!.activeSelf);
        Assert.False(mart.goMartTitle!.activeSelf);

        mart.BtCloseClickListener();
        f.Step(0.5f);
        var again = f.Open<LMart>(LMart.KEY);
        f.Step(0.1f);

        // The screen object is reused, so the title must be set anew on each opening and the row
        // count must still equal the number of maps.
        Assert.Same(mart, again);
        Assert.True(again.goMartTitle!.activeSelf);
        Assert.Equal(GameConfig.MAP_NAMES.Length, again.itemContainer!.GetComponentsInChildren<UILMartItem>().Length);
    }
}
