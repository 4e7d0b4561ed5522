/*
 * Drives the shop's turning preview with hand-made pointer events, and compares model part counts
 * on separate pictures. The first two tests open the shop in a running game, fetch its roll area
 * from the layer controller and read the yaw of the model it turns. The last two leave the shop
 * closed and call CosmeticPictures on a picture of their own, where the part count stands in for
 * what is worn.
 */
using IdleDiner.Content.UI;
using IdleDiner.Engine;
using IdleDiner.Screens;
using IdleDiner.Tests.Boot;
using QXSdk;

namespace IdleDiner.Tests.Shop;

/// <summary>The shop's turning preview.</summary>
public sealed class ShopPreviewTests
{
    [Theory]
    [InlineData(380f, 380f)]
    [InlineData(90f, RollLShopChar.FALLBACK_WIDTH)]
    public void A_drag_across_the_whole_area_turns_the_preview_one_full_turn(float areaWidth, float turnWidth)
    {
        using var run = new GameRun();
        var session = run.OpenMap();
        session.uiGamePlay!.BtShopClickListener();
        run.host.Step(0.1f);
        var area = Assert.IsType<LShop>(QXLayerController.Instance!.GetLayer(LShop.KEY)).shopArea!;
        var roll = area.roll!;
        ((RectTransform)roll.transform).sizeDelta = new System.Numerics.Vector2(areaWidth, 500);
        // Pointer positions are in screen pixels while the turn width is in canvas units, so the
        // drag distances below are multiplied by this factor.
        var scale = roll.gameObject.GetComponentInParent<Canvas>()!.scaleFactor;
        var start = area.shopChar!.yaw;

        roll.OnPointerDown(new PointerEventData { position = new(100, 300) });
        Assert.Equal(turnWidth, roll.width);
        // A quarter of the width dragged right takes 90 degrees off the yaw. Adding 360 before the
        // remainder keeps the expected value from going negative: a start of 30 gives 300.
        roll.OnDrag(new PointerEventData { position = new(100 + turnWidth * scale / 4f, 300) });
        Assert.Equal((start - 90f + 360f) % 360f, area.shopChar.yaw, 2);
        roll.OnDrag(new PointerEventData { position = new(100 + turnWidth * scale, 300) });
        Assert.Equal(start, area.shopChar.yaw, 2);
        Assert.Equal(start, area.shopColector!.yaw, 2);
    }

    [Fact]
    public void A_drag_the_area_did_not_see_pressed_turns_from_where_it_is_first_seen()
    {
        using var run = new GameRun();
        var session = run.OpenMap();
        session.uiGamePlay!.BtShopClickListener();
        run.host.Step(0.1f);
        var area = Assert.IsType<LShop>(QXLayerController.Instance!.GetLayer(LShop.KEY)).shopArea!;
        var roll = area.roll!;
        var start = area.shopChar!.yaw;

        // With no press before it, the first drag event only sets the reference point, so the yaw
        // must not jump.
        roll.OnDrag(new PointerEventData { position = new(400, 300) });
        Assert.Equal(start, area.shopChar.yaw, 2);
        var scale = roll.gameObject.GetComponentInParent<Canvas>()!.scaleFactor;
        roll.OnDrag(new PointerEventData { position = new(400 + roll.turnWidth * scale / 2f, 300) });
        Assert.Equal((start + 180f) % 360f, area.shopChar.yaw, 2);
    }

    [Fact]
    public void The_preview_wears_the_accessories_in_use_but_glasses_and_bag_one_stand_for_none()
    {
        using var run = new GameRun();
        run.OpenMap();
        var pic = new GameObject("Preview", ui: true).AddComponent<ModelPicture>();

        int Parts(int hat, int glass, int bag)
        {
            CosmeticPictures.FillPlayer(pic, 1, hat, glass, bag);
            return pic.partCount;
        }

        var bare = Parts(0, 1, 1);
        Assert.True(bare > 10);
        Assert.True(Parts(1, 1, 1) > bare);
        Assert.True(Parts(0, 2, 1) > bare);
        Assert.True(Parts(0, 1, 3) > bare);
        // Each sum on the left counts the bare body twice, so it is taken off once.
        Assert.Equal(Parts(2, 1, 1) + Parts(0, 3, 4) - bare, Parts(2, 3, 4));
    }

    [Fact]
    public void A_look_in_use_that_this_build_has_no_model_for_shows_the_first_look_on_the_preview()
    {
        using var run = new GameRun();
        run.OpenMap();
        var pic = new GameObject("Preview", ui: true).AddComponent<ModelPicture>();
        CosmeticPictures.FillPlayer(pic, 1, 0, 1, 1);
        var first = pic.partCount;
        // Id 99 has no model, so the count must equal that of look 1.
        CosmeticPictures.FillPlayer(pic, 99, 0, 1, 1);
        Assert.Equal(first, pic.partCount);
        CosmeticPictures.FillCollector(pic, 1);
        first = pic.partCount;
        CosmeticPictures.FillCollector(pic, 99);
        Assert.True(first > 0);
        Assert.Equal(first, pic.partCount);
    }
}
