/*
 * Checks floating windows on the middle stack: focusing one through the controller, and dragging
 * one with pointer input. WithWindows registers a template that carries a QXDragLayerEvent, and
 * the tests show it twice so that two windows compete. Pointer positions are screen pixels, while
 * window positions are measured from the screen's centre.
 */
using System.Numerics;
using IdleDiner.Content.UI;
using IdleDiner.Engine;
using QXSdk;

namespace IdleDiner.Tests.Framework;

public class LayerMiniWindowTests
{
    private static LayerFixture WithWindows()
    {
        var f = new LayerFixture();
        LayerFixture.Register(f.host, "TWindow", QXLayer.Position.Middle, QXLayer.AnimType.None, l =>
        {
            var window = UIKit.Rect(UIKit.Content(l), "Window").Place(0.5f, 0.5f, 0, 0, 300, 200);
            window.gameObject.AddComponent<Image>();
            var drag = window.gameObject.AddComponent<QXDragLayerEvent>();
            drag.canvasGroup = window.gameObject.AddComponent<CanvasGroup>();
            drag.rectScreen = (RectTransform)l.transform;
            drag.paddingLR = new Vector2(50, 60);
            drag.paddingTB = new Vector2(20, 30);
            drag.allowGlobalSort = true;
            l.dragMini = drag;
        });
        return f;
    }

    [Fact]
    public void Focus_BringsTheGrabbedWindowToTheFront_OrDimsThemAll()
    {
        using var f = WithWindows();
        var w1 = f.Show("TWindow");
        var w2 = f.Show("TWindow");
        // Taken before the focus call, which overwrites them.
        var (o1, o2, d1, d2) = (w1.sortingOrder, w2.sortingOrder, w1.planeDistance, w2.planeDistance);

        f.controller.FocusMiniGame(w1.dragMini);

        // The windows trade their orders and distances instead of receiving new ones, so the
        // stack's range of numbers stays the same.
        Assert.Equal((o2, o1), (w1.sortingOrder, w2.sortingOrder));
        Assert.Equal((d2, d1), (w1.planeDistance, w2.planeDistance));
        Assert.Equal((1, 0), (w1.layerIndex, w2.layerIndex));
        Assert.Equal(new QXLayer[] { w2, w1 }, f.Stack(QXLayer.Position.Middle));
        Assert.True(f.controller.layerMiniMask!.activeSelf);

        // Null means that no window is grabbed: the mask goes and both windows fade to 0.4.
        f.controller.FocusMiniGame(null);
        Assert.False(f.controller.layerMiniMask.activeSelf);
        Assert.All(new[] { w1, w2 }, w => Assert.Equal(0.4f, w.dragMini!.canvasGroup!.alpha));
    }

    [Fact]
    public void Dragging_MovesTheWindowWithThePointer_InsideThePaddedScreen()
    {
        using var f = WithWindows();
        var w1 = f.Show("TWindow");
        var w2 = f.Show("TWindow");
        f.Step(GameHost.DefaultFrame);
        var window = (RectTransform)w1.dragMini!.transform;
        // Half of 1280x720 is 640x360. The upper limits are 640 - 60 and 360 - 30, the lower ones
        // -(640 - 50) and -(360 - 20). They bound the window's anchored position, not its edges.
        Assert.Equal(new Vector2(580, 330), w1.dragMini.maxPos);
        Assert.Equal(new Vector2(-590, -340), w1.dragMini.minPos);

        // w2 is in front, so the press lands on it; hide it to reach w1.
        w2.Close();
        f.host.Input.Pointer(new Vector2(640, 360), true);
        f.host.Frame(GameHost.DefaultFrame);
        f.host.Input.Pointer(new Vector2(740, 300), true);
        f.host.Frame(GameHost.DefaultFrame);
        // The pointer went from (640, 360) to (740, 300), and the window follows by the same
        // offset.
        Assert.Equal(new Vector2(100, -60), window.anchoredPosition);

        f.host.Input.Pointer(new Vector2(3000, -900), true);
        f.host.Frame(GameHost.DefaultFrame);
        // A pointer far outside the screen leaves the window at the right and lower limits.
        Assert.Equal(new Vector2(580, -340), window.anchoredPosition);
        f.host.Input.Pointer(new Vector2(3000, -900), false);
        f.host.Frame(GameHost.DefaultFrame);
    }
}
