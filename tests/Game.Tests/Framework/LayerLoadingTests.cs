/*
 * Covers the loading overlay of the layer controller: its 15-second automatic hiding, the callback
 * that follows, and its blocking of the pointer. The callbacks add to a counter, which shows
 * whether and which of them ran.
 */
using QXSdk;

namespace IdleDiner.Tests.Framework;

public class LayerLoadingTests
{
    [Fact]
    public void Loading_HidesItselfAfterFifteenSeconds_ThenRunsItsCallback()
    {
        using var f = new LayerFixture();
        var calls = 0;
        // The assertion inside the callback pins the order: the overlay is down before the
        // callback runs.
        f.controller.ShowLoading(true, () => { calls++; Assert.False(f.controller.IsLayerLoadingActive()); });
        Assert.True(f.controller.IsLayerLoadingActive());

        // Real time: a paused game cannot keep the overlay up.
        f.host.Time.timeScale = 0f;
        f.Step(14.9f);
        Assert.True(f.controller.IsLayerLoadingActive());
        f.Step(0.2f);
        Assert.False(f.controller.IsLayerLoadingActive());
        Assert.Equal(1, calls);
    }

    [Fact]
    public void HideLoading_StopsTheTimer_AndWithoutAutoHideItStaysUp()
    {
        using var f = new LayerFixture();
        var calls = 0;
        f.controller.ShowLoading(true, () => calls++);
        f.Step(5f);
        f.controller.HideLoading();
        Assert.False(f.controller.IsLayerLoadingActive());

        f.controller.ShowLoading(false, null);
        f.Step(20f);
        Assert.True(f.controller.IsLayerLoadingActive());
        // 25 s have passed since the first showing, so a timer that survived HideLoading would
        // have counted by now.
        Assert.Equal(0, calls);

        // Showing again restarts the count from zero.
        f.controller.ShowLoading(true, () => calls++);
        f.Step(10f);
        f.controller.ShowLoading(true, () => calls += 10);
        // 20 s after the first of these showings but 10 s after the second, so the overlay is
        // still up.
        f.Step(10f);
        Assert.True(f.controller.IsLayerLoadingActive());
        f.Step(5.1f);
        // Exactly 10 means that the second callback ran and the replaced one did not; both would
        // give 11.
        Assert.Equal(10, calls);
    }

    [Fact]
    public void Loading_SwallowsThePointer_AboveEveryLayer()
    {
        using var f = new LayerFixture();
        f.Show("TNone");
        f.controller.ShowLoading(false, null);
        var hit = f.host.UIEvents.Raycast(new System.Numerics.Vector2(640, 360));
        Assert.NotNull(hit);
        Assert.Same(f.controller.layerLoading!.gameObject, hit!.GetComponentInParent<QXLoading>()?.gameObject);
    }
}
