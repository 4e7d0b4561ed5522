/*
 * Steps layers through their opening, covering and closing animations and checks what is visible,
 * which trigger was last set and when input returns. A LayerFixture supplies the templates and the
 * clock; the small helpers read alpha, scale and horizontal position from the layer. The step
 * lengths are chosen to land just before or after a phase ends, so changing an animation's length
 * or delay means revisiting them.
 */
using System.Numerics;
using QXSdk;

namespace IdleDiner.Tests.Framework;

public class LayerAnimationTests
{
    private static float Alpha(QXLayer l) => l.contentGroup!.alpha;
    private static float Scale(QXLayer l) => l.gContentAll!.transform.localScale.X;
    private static float X(QXLayer l) => l.contentRect!.anchoredPosition.X;

    [Fact]
    public void Popup_PopsInWithScaleAndFade_ThenClosesIntoTheCache()
    {
        using var f = new LayerFixture();
        var p = f.Show("TPopup");

        Assert.Equal("OpenPopup", p.lastTrigger);
        Assert.False(p.isLayerAnimOpenDone);
        Assert.False(p.inputEnabled);
        // The opening pose is applied inside ShowLayer, before a frame has run, so the popup does
        // not flash at full size.
        Assert.Equal((0f, 0.6f), (Alpha(p), Scale(p)), new ApproxPair());

        f.Step(0.15f);
        Assert.InRange(Alpha(p), 0.1f, 0.99f);
        // 0.35 s in total is past the end of the opening, which then also switches the animator
        // off.
        f.Step(0.2f);
        Assert.True(p.isLayerAnimOpenDone);
        Assert.True(p.inputEnabled);
        Assert.False(p.anim!.enabled);
        Assert.Equal((1f, 1f), (Alpha(p), Scale(p)), new ApproxPair());

        p.Close();
        Assert.Equal("ClosePopup", p.lastTrigger);
        Assert.False(p.inputEnabled);
        // At 0.1 s the closing still plays, so the object stays active and HideLayer waits; at
        // 0.25 s it is over and the layer is in the cache.
        f.Step(0.1f);
        Assert.True(p.gameObject.activeSelf);
        Assert.Equal(0, p.Count("HideLayer"));
        f.Step(0.15f);
        Assert.False(p.gameObject.activeSelf);
        Assert.Equal(1, p.Count("HideLayer"));
        Assert.False(p.isLayerAnimOpenDone);
        Assert.Same(p, f.controller.GetLayerCache("TPopup"));
    }

    [Fact]
    public void CoveredPopup_PlaysNoHideOrReOpen_AndCountsAsOpenAtOnce()
    {
        using var f = new LayerFixture();
        var p = f.Show("TPopup");
        f.Step(0.4f);

        var s = f.Show("TSlide");
        // A popup beneath a slide screen stays active and keeps its last trigger, unlike a slide
        // screen, which is pushed away.
        Assert.True(p.isLayerAnimOpenDone);
        f.Step(0.6f);
        Assert.True(p.gameObject.activeSelf);
        Assert.Equal("OpenPopup", p.lastTrigger);

        s.Close();
        // Checked before time moves: with no reopening animation to wait for, the popup is open as
        // soon as the cover closes.
        Assert.True(p.isLayerAnimOpenDone);
        f.Step(0.6f);
        Assert.Equal("OpenPopup", p.lastTrigger);
        Assert.True(p.inputEnabled);
        Assert.False(s.gameObject.activeSelf);
    }

    [Fact]
    public void SlideOverSlide_PushesTheLowerAway_AndReopensItOnClose()
    {
        using var f = new LayerFixture();
        var a = f.Show("TSlide");
        f.Step(0.6f);
        Assert.True(a.isLayerAnimOpenDone);
        Assert.Equal(0f, X(a), 1);

        // The first instance is still on the stack, so the same key yields a second one.
        var b = f.Show("TSlide");
        f.Step(0.1f);
        // The new screen waits off to the right during the short delay.
        Assert.True(X(b) >= QXLayer.SLIDE_OFFSET);
        f.Step(0.5f);
        Assert.Equal("Hide", a.lastTrigger);
        Assert.False(a.gameObject.activeSelf);
        Assert.True(b.isLayerAnimOpenDone);
        Assert.True(b.inputEnabled);
        Assert.Equal(0f, X(b), 1);

        b.Close();
        // The lower screen is reactivated and reloaded inside Close, so it is already there while
        // the upper one slides out.
        Assert.True(a.gameObject.activeSelf);
        Assert.Equal(new[] { "ReloadLayer", "EnableLayer" }, a.calls.TakeLast(2).ToArray());
        f.Step(0.6f);
        Assert.Equal("ReOpen", a.lastTrigger);
        Assert.True(a.isLayerAnimOpenDone);
        Assert.True(a.inputEnabled);
        Assert.Equal(0f, X(a), 1);
        Assert.False(b.gameObject.activeSelf);
        Assert.Same(b, f.controller.GetLayerCache("TSlide"));
    }

    [Fact]
    public void ClosingDuringTheLowerScreensHide_LeavesItOpen()
    {
        using var f = new LayerFixture();
        var a = f.Show("TSlide");
        f.Step(0.6f);
        var b = f.Show("TSlide");
        // Far enough for the lower screen to have received Hide, but not for the hide to finish.
        f.Step(0.3f);
        Assert.Equal("Hide", a.lastTrigger);

        b.Close();
        // A full second lets a leftover end of the hide arrive; it must not deactivate the screen
        // that is current again.
        f.Step(1f);

        Assert.True(a.gameObject.activeSelf);
        Assert.True(a.isLayerAnimOpenDone);
        Assert.Equal(0f, X(a), 1);
        Assert.Same(a, f.controller.GetCurrentLayer(QXLayer.Position.Bootom));
        Assert.False(b.gameObject.activeSelf);
    }

    [Fact]
    public void DelayedTrigger_BelongsToTheLayer_AndDiesWhenItIsPutAway()
    {
        using var f = new LayerFixture();
        var s = f.Show("TSlide");
        f.Step(0.1f);
        // An empty trigger shows that the opening delay is still running at 0.1 s, so the next
        // call interrupts it.
        Assert.Equal("", s.lastTrigger);

        f.controller.HideAllLayer();
        f.Step(1f);

        Assert.Equal("", s.lastTrigger);
        Assert.False(s.gameObject.activeSelf);
    }

    [Fact]
    public void StalledPopupOpen_IsForcedFullyVisibleAfterHalfASecond()
    {
        using var f = new LayerFixture();
        var p = f.Show("TPopup");
        // With the animator off nothing moves the popup, so reaching full alpha and scale can come
        // from the half-second fallback alone. The checks at 0.45 s and 0.55 s bracket it.
        p.anim!.enabled = false;

        f.Step(0.45f);
        Assert.True(Alpha(p) < 1f);
        f.Step(0.1f);
        Assert.Equal((1f, 1f), (Alpha(p), Scale(p)), new ApproxPair());
    }

    [Fact]
    public void Normal_FadesInAndOut()
    {
        using var f = new LayerFixture();
        var n = f.Show("TNormal");
        Assert.Equal(0f, Alpha(n), 2);
        f.Step(0.3f);
        Assert.Equal(1f, Alpha(n), 2);
        Assert.True(n.isLayerAnimOpenDone);

        n.Close();
        f.Step(0.3f);
        Assert.False(n.gameObject.activeSelf);
        Assert.Same(n, f.controller.GetLayerCache("TNormal"));
    }

    [Fact]
    public void LayerAnimations_RunWhileTheGameIsStopped()
    {
        using var f = new LayerFixture();
        // At a time scale of zero scaled time stands still, so the layers have to run on unscaled
        // time to finish.
        f.host.Time.timeScale = 0f;
        var s = f.Show("TSlide");
        f.Step(0.6f);
        Assert.True(s.isLayerAnimOpenDone);
        Assert.Equal(0f, X(s), 1);

        var p = f.Show("TPopup");
        f.Step(0.4f);
        Assert.True(p.isLayerAnimOpenDone);
        Assert.Equal(1f, Alpha(p), 2);
    }

    [Fact]
    public void UnanimatedLayer_CountsAsOpenAtOnce()
    {
        using var f = new LayerFixture();
        var l = f.Show("TNone");
        Assert.True(l.isLayerAnimOpenDone);
        Assert.Null(l.anim);
        Assert.Equal(Vector3.One, l.gContentAll!.transform.localScale);
    }

    private sealed class ApproxPair : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) x, (float, float) y) => MathF.Abs(x.Item1 - y.Item1) < 0.01f && MathF.Abs(x.Item2 - y.Item2) < 0.01f;
        /// <summary>
        /// Values that are nearly equal could hash differently, so a constant keeps the hash
        /// consistent with Equals.
        /// </summary>
        public int GetHashCode((float, float) obj) => 0;
    }
}
