/*
 * Checks how the layer controller fits canvases to the screen: it derives a match weight from the
 * screen's shape and hands it to the canvas scalers of its layers. A weight of 0 follows the width
 * and 1 the height. The tests change the fake screen's size and compare the scalers, for shown,
 * cached, new and locked layers.
 */
using System.Numerics;
using IdleDiner.Engine;

namespace IdleDiner.Tests.Framework;

public class LayerScaleTests
{
    /// <summary>
    /// The ratio is the longer side over the shorter. Portrait 1536x2048 (1.33) counts as iPad and
    /// gets 1, while 1080x2400 (2.22) gets 0. Landscape turns this round: 1024x768 gets 0 and
    /// 2400x1080 gets 1, but 1280x720 (1.78) stays at 0.
    /// </summary>
    [Theory]
    [InlineData(1080, 2400, 0f, false, false)]
    [InlineData(1536, 2048, 1f, true, false)]
    [InlineData(1280, 720, 0f, false, true)]
    [InlineData(2400, 1080, 1f, false, true)]
    [InlineData(1024, 768, 0f, true, true)]
    public void MatchWeight_FollowsTheScreensShape(int width, int height, float weight, bool ipad, bool landscape)
    {
        using var f = new LayerFixture(width, height);
        var layer = f.Show("TNone");
        var locked = f.Show("TNone");
        locked.lockCanvasScale = true;
        // 0.5 is neither of the computed weights, so a change to the locked layer would be
        // noticed.
        locked.canvasScaler!.matchWidthOrHeight = 0.5f;

        // The weight is computed first and then applied; ReloadCanvasScaler in front would pass on
        // the old one.
        f.controller.CalculatorScale();
        f.controller.ReloadCanvasScaler();

        Assert.Equal(weight, f.controller.canvasScale);
        Assert.Equal(ipad, f.controller.IsIpad());
        Assert.Equal(landscape, f.controller.IsLandscape());
        Assert.Equal(MathF.Max(width, height) / (float)Math.Min(width, height), f.controller.screenRatio, 3);
        Assert.Equal(weight, layer.canvasScaler!.matchWidthOrHeight);
        Assert.Equal(0.5f, locked.canvasScaler.matchWidthOrHeight);
        Assert.All(f.controller.uiCanvasScalers, s => Assert.Equal(weight, s.matchWidthOrHeight));
    }

    [Fact]
    public void ResizedWindow_IsFollowedOnTheNextFrame_CachedLayersIncluded()
    {
        using var f = new LayerFixture();
        var shown = f.Show("TNone");
        var cached = f.Show("TPopup");
        cached.Close();
        f.Step(0.3f);
        Assert.Equal(0f, shown.canvasScaler!.matchWidthOrHeight);

        // 2560x1080 has a ratio of 2.37, so the weight moves from 0 to 1.
        f.host.Screen.width = 2560;
        f.host.Screen.height = 1080;
        f.Step(GameHost.DefaultFrame);

        Assert.Equal(1f, shown.canvasScaler.matchWidthOrHeight);
        Assert.Equal(1f, cached.canvasScaler!.matchWidthOrHeight);
        // A new layer takes the current weight when it is built.
        Assert.Equal(1f, f.Show("TSlide").canvasScaler!.matchWidthOrHeight);
    }

    [Fact]
    public void ScreenRotation_SwapsTheReferenceResolution_OrUsesTheOrientationsOwn()
    {
        using var f = new LayerFixture(720, 1280, setup: c =>
        {
            c.allowScreenRotation = true;
            // Zero means that portrait has no resolution of its own and takes the swapped
            // reference; landscape has one and uses it as it is.
            c.resolutionPortrait = Vector2.Zero;
            c.resolutionLandscape = new Vector2(1334, 750);
        });
        var layer = f.Show("TNone");
        Assert.Equal(new Vector2(720, 1280), layer.canvasScaler!.referenceResolution);

        f.host.Screen.width = 1280;
        f.host.Screen.height = 720;
        f.Step(GameHost.DefaultFrame);
        Assert.Equal(new Vector2(1334, 750), layer.canvasScaler.referenceResolution);
    }
}
