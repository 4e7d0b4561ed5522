/*
 * Plays a map's one-time money gift in two settings. With PopupFixture a test opens the popup by
 * hand and sets its amount; with GameRun a real map starts and the session decides whether to
 * offer the popup. The preference named after the map is the shared mark: once it is 1, collecting
 * adds no money. A step follows every answer, because the popup needs time to close before the
 * checks.
 */
using IdleDiner.Engine;
using IdleDiner.Screens;
using IdleDiner.Tests.Boot;
using QXSdk;

namespace IdleDiner.Tests.Popups;

public class GiftPopupTests
{
    [Fact]
    public void Collecting_the_gift_pays_it_once_marks_the_map_and_writes_the_profile()
    {
        using var f = new PopupFixture();
        f.user.money = 5;
        var gift = f.Open<LGift>(LGift.KEY);
        gift.ShowMoney(40);
        Assert.Equal("40", gift.txtMoney!.text);

        // Both calls come before any step can close the popup, so the second reaches a live
        // screen: 5 + 40 must give 45, not 85.
        gift.BtCollectClickListener();
        gift.BtCollectClickListener();
        f.Step(0.5f);

        Assert.Equal(45, f.user.money);
        Assert.Equal(1, f.host.Prefs.GetInt("Map01", 0));
        Assert.False(f.IsOpen(LGift.KEY));
        Assert.Equal("+40", f.layers.GetLayer<LMoney>()!.txtMoney!.text);
        Assert.Contains("\"money\":45", f.host.Data.ReadText("user.rest"));
    }

    [Fact]
    public void A_gift_already_taken_at_the_money_spot_pays_nothing_more()
    {
        using var f = new PopupFixture();
        f.user.money = 5;
        var gift = f.Open<LGift>(LGift.KEY);
        gift.ShowMoney(40);
        // Set while the popup is already open, so the mark has to be read when collecting, not
        // only when opening.
        f.host.Prefs.SetInt("Map01", 1);

        gift.BtCollectClickListener();
        f.Step(0.5f);

        Assert.Equal(5, f.user.money);
        Assert.False(f.IsOpen(LGift.KEY));
        Assert.Null(f.layers.GetLayer<LMoney>());
    }

    [Fact]
    public void A_map_without_a_bundle_on_the_floor_offers_its_gift_at_start_and_pays_it()
    {
        using var run = new GameRun();
        // Past the first map's tutorial, which hands the start money out at its own pickup.
        IdleDiner.Tests.Tutorial.TutorialRun.MarkTutorialDone();
        run.RunUntilMap();
        // Hidden before the map is opened, so the session finds no bundle when it decides about
        // the start gift.
        EngineObject.FindObjectOfType<IdleDiner.Stations.LocationMoney>()!.gameObject.SetActive(false);
        var session = run.OpenMap();
        run.host.Step(0.5f);
        var gift = QXLayerController.Instance!.GetLayer<LGift>();
        Assert.NotNull(gift);
        Assert.Equal(session._mapConfig.reward.ToString(System.Globalization.CultureInfo.InvariantCulture), gift.txtMoney!.text);
        var money = IdleDiner.Persistence.DatabaseController._user!.money;

        QXLayerController.Instance.BackPressed(); // Esc takes the gift, its only answer
        run.host.Step(0.5f);

        Assert.Equal(money + session._mapConfig.reward, IdleDiner.Persistence.DatabaseController._user!.money);
        Assert.False(session.FirstVisitGiftDue());
        Assert.True(QXLayerController.Instance.IsCurrentLayer(LGamePlay.KEY));
    }

    [Fact]
    public void On_the_first_map_the_bundle_on_the_floor_hands_the_gift_out_and_no_popup_covers_it()
    {
        using var run = new GameRun();
        var session = run.OpenMap();
        run.host.Step(0.5f);
        // With a reward of zero, the missing popup below would prove nothing.
        Assert.True(session._mapConfig.reward > 0);
        Assert.False(QXLayerController.Instance!.IsLayerExisted(LGift.KEY));
        Assert.False(session.FirstVisitGiftDue());
    }
}
