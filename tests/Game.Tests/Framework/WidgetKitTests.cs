/*
 * Exercises the UIKit builders for toggles, buttons and icons on a running host. Widgets are made
 * inside host.Construct, and the toggle is clicked through pointer input, so hit testing and
 * callbacks take part. The icon test instead gathers images from several built screens and
 * compares their sprites with UIIcons.All.
 */
using System.Numerics;
using IdleDiner.Content.UI;
using IdleDiner.Engine;
using IdleDiner.Screens;
using QXSdk;

namespace IdleDiner.Tests.Framework;

public class WidgetKitTests
{
    [Fact]
    public void Toggle_FlipsOnAClick_AndShowsAStoredStateSilently()
    {
        using var f = new WidgetFixture();
        var changes = new List<bool>();
        var toggle = f.host.Construct(() => UIKit.Toggle(f.canvas.transform, "Sound", Vector2.Zero, true, changes.Add));
        f.Step(GameHost.DefaultFrame);
        Assert.Equal(UIPalette.mint, toggle.track!.color);

        // The click is a press in one frame and a release in the next, aimed at the centre of the
        // toggle's rectangle. A frame has already run, so the widget is in place before its
        // position is read.
        var at = ((RectTransform)toggle.transform).canvasRect.center;
        f.host.Input.Pointer(at, true);
        f.host.Frame(GameHost.DefaultFrame);
        f.host.Input.Pointer(at, false);
        f.host.Frame(GameHost.DefaultFrame);
        Assert.Equal(new[] { false }, changes);
        Assert.Equal(UIPalette.gray, toggle.track.color);

        // SetOn is for showing a stored state: it changes isOn but leaves the list at the one
        // entry made by the click.
        toggle.SetOn(true);
        Assert.Equal(new[] { false }, changes);
        Assert.True(toggle.isOn);
    }

    [Fact]
    public void EveryIconTheKitAndItsScreensDraw_IsOnTheDesktopsList()
    {
        using var f = new LayerFixture();
        QXNotifyController.Create();
        var roots = new List<GameObject>
        {
            f.host.Resources.Load<GameObject>("UI/Layers/" + LPopup.KEY)!,
            f.controller.gameObject,
            QXNotifyController.Instance!.gameObject,
        };
        f.host.Construct(() =>
        {
            var parent = UIKit.OverlayCanvas("Kit", 0, true).transform;
            UIKit.MoneyPill(parent, "Money", UIIcons.MONEY, Vector2.Zero, Vector2.Zero, out _);
            UIKit.Toggle(parent, "T", Vector2.Zero, false);
            UIKit.CloseButton(parent, null);
            UIKit.Button(parent, "B", UIButtonStyle.Warning, "Watch", UIIcons.AD, UIKit.BigButton);
            roots.Add(parent.gameObject);
            return 0;
        });

        // Passing true includes inactive children, so icons on hidden parts count too. Images
        // without a sprite name are skipped.
        var used = roots.SelectMany(r => r.GetComponentsInChildren<Image>(true)).Select(i => i.sprite).Where(s => s != "").Distinct().ToList();
        // Assert.All passes on an empty list, so this guards against the search finding nothing.
        // The last assertion checks that the icon list has no duplicates.
        Assert.NotEmpty(used);
        Assert.All(used, s => Assert.Contains(s, UIIcons.All));
        Assert.Equal(UIIcons.All.Count, UIIcons.All.Distinct().Count());
    }

    [Fact]
    public void ButtonStyle_CanChange_AndTheLabelIsFound()
    {
        using var f = new WidgetFixture();
        // Starting as Disabled makes the later change of style visible. A button has two coloured
        // images, the Face child and the darker one on its root, and SetStyle must repaint both.
        var b = f.host.Construct(() => UIKit.Button(f.canvas.transform, "Buy", UIButtonStyle.Disabled, "100", UIIcons.MONEY, UIKit.MediumButton));
        Assert.Equal("100", UIKit.ButtonLabel(b)!.text);
        UIKit.SetStyle(b, UIButtonStyle.Primary);
        Assert.Equal(UIPalette.mint, b.transform.Find("Face")!.gameObject.GetComponent<Image>()!.color);
        Assert.Equal(UIPalette.mintDark, b.gameObject.GetComponent<Image>()!.color);
    }
}
