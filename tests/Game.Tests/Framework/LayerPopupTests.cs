/*
 * Opens the generic LPopup through the controller, fills it with Init and answers it with
 * simulated pointer clicks. Open and Click carry the shared steps: showing, waiting for the
 * animation, then pressing and releasing on a button. The tests follow which buttons appear, which
 * callback runs and how often, and what a reused instance still remembers.
 */
using IdleDiner.Content.UI;
using IdleDiner.Engine;
using IdleDiner.Screens;
using QXSdk;

namespace IdleDiner.Tests.Framework;

public class LayerPopupTests
{
    private static LPopup Open(LayerFixture f, string? cancel, Action? ok, Action? onCancel = null)
    {
        var popup = (LPopup)f.controller.ShowLayer(LPopup.KEY)!;
        popup.Init("Title", "Message", "Buy", ok, cancel, onCancel);
        // Input is off while a popup opens, so a click before the animation ends would be lost.
        f.Step(0.4f);
        return popup;
    }

    private static void Click(LayerFixture f, Button button)
    {
        var r = ((RectTransform)button.transform).canvasRect;
        var scale = ((RectTransform)button.transform).rootCanvas!.scaleFactor;
        // canvasRect is in canvas units and the pointer in pixels; the scale factor converts
        // between them.
        var at = r.center * scale;
        f.host.Input.Pointer(at, true);
        // Press and release each get their own frame, so the button sees them as two separate
        // states.
        f.host.Frame(GameHost.DefaultFrame);
        f.host.Input.Pointer(at, false);
        f.host.Frame(GameHost.DefaultFrame);
    }

    [Fact]
    public void WithoutCancelText_OnlyTheMainButtonShows_AndAClickRunsItOnceAndCloses()
    {
        using var f = new LayerFixture();
        var hud = f.Show("TNone");
        var oks = 0;
        // The popup is already off the stack when the callback runs, so the callback may open
        // another popup with the same key.
        var popup = Open(f, null, () => { oks++; Assert.False(f.controller.IsLayerExisted(LPopup.KEY)); });

        Assert.Equal(QXLayer.Position.Bootom, popup.position);
        Assert.Equal(QXLayer.AnimType.Popup, popup.layerAnimType);
        Assert.False(popup.btClose!.gameObject.activeSelf);
        Assert.False(popup.btCancel!.gameObject.activeSelf);
        Assert.Equal("Buy", UIKit.ButtonLabel(popup.btOk!)!.text);
        Assert.Equal(("Title", "Message"), (popup.txtTitle!.text, popup.txtMessage!.text));
        Assert.False(hud.inputEnabled);

        Click(f, popup.btOk!);
        Assert.Equal(1, oks);
        // A second answer while it closes is ignored.
        popup.BtOkClickListener();
        // Outlasts the closing animation, after which the object is inactive.
        f.Step(0.3f);

        Assert.Equal(1, oks);
        Assert.False(popup.gameObject.activeSelf);
        Assert.True(hud.inputEnabled);
    }

    [Fact]
    public void WithCancelText_TheSecondChoiceAndTheCloseButtonShow_AndBothCancel()
    {
        using var f = new LayerFixture();
        var log = new List<string>();
        var popup = Open(f, "Later", () => log.Add("ok"), () => log.Add("cancel"));

        Assert.True(popup.btCancel!.gameObject.activeSelf);
        Assert.True(popup.btClose!.gameObject.activeSelf);
        Assert.Equal("Later", UIKit.ButtonLabel(popup.btCancel)!.text);
        Click(f, popup.btClose);
        f.Step(0.3f);
        Assert.Equal(new[] { "cancel" }, log);

        // The same instance comes back from the cache without the old answers.
        var again = Open(f, null, null);
        Assert.Same(popup, again);
        Assert.False(again.btClose!.gameObject.activeSelf);
        Click(f, again.btOk!);
        Assert.Equal(new[] { "cancel" }, log);
    }
}
