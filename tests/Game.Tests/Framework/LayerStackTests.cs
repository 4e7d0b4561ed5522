/*
 * Exercises the layer controller's three stacks: showing, closing, caching, destroying and looking
 * up layers. LayerProbe records its lifecycle calls by name, and the tests compare that list to
 * pin both which calls happen and in what order. A shown layer takes its index and sorting numbers
 * from its place in its stack; a closed one normally returns to the cache and is reused on the
 * next showing of its key. Tests clear the recorded calls before the step they examine, or look at
 * the tail of the list.
 */
using System.Numerics;
using IdleDiner.Content.UI;
using IdleDiner.Engine;
using QXSdk;

namespace IdleDiner.Tests.Framework;

public class LayerStackTests
{
    [Fact]
    public void SameKeyTwice_StacksTwoInstances_AndClosingTheTopReopensTheFirst()
    {
        using var f = new LayerFixture();
        var a = f.Show("TNone");
        var b = f.Show("TNone");

        // The cache has nothing for this key while the first instance is on the stack, so a second
        // one is built.
        Assert.NotSame(a, b);
        Assert.Equal(new QXLayer[] { a, b }, f.Stack(QXLayer.Position.Bootom));
        // Names count from 1 while layerIndex counts from 0.
        Assert.Equal(("TNone_1", "TNone_2"), (a.gameObject.name, b.gameObject.name));
        Assert.Equal((0, 1), (a.layerIndex, b.layerIndex));
        Assert.False(a.inputEnabled);
        Assert.True(b.inputEnabled);
        Assert.True(b.transform.GetSiblingIndex() > a.transform.GetSiblingIndex());

        a.calls.Clear();
        b.Close();
        // The list was cleared just before, so these two calls come from closing the layer above.
        Assert.Equal(new[] { "ReloadLayer", "EnableLayer" }, a.calls);
        Assert.True(a.inputEnabled);
        Assert.False(b.gameObject.activeSelf);
        Assert.Same(b, f.controller.GetLayerCache("TNone"));

        // The cached instance comes back without being started again.
        var again = f.Show("TNone");
        Assert.Same(b, again);
        // StartLayer runs once in an instance's life, ShowLayer once for each showing.
        Assert.Equal(1, b.Count("StartLayer"));
        Assert.Equal(2, b.Count("ShowLayer"));
        Assert.True(b.gameObject.activeSelf);
    }

    [Fact]
    public void ClosingANonTopLayer_ReloadsTheOneBeneath_RenumbersAbove_AndEnablesNothing()
    {
        using var f = new LayerFixture();
        var a = f.Show("TNone");
        var b = f.Show("TNone");
        var c = f.Show("TNone");
        a.calls.Clear();
        c.calls.Clear();

        f.controller.HideLayer(b);

        Assert.Equal(new QXLayer[] { a, c }, f.Stack(QXLayer.Position.Bootom));
        // Reloaded but not enabled, because the third layer still covers it and holds the input.
        Assert.Equal(new[] { "ReloadLayer" }, a.calls);
        Assert.Empty(c.calls);
        // The third layer moves from index 2 to 1, closing the gap, without receiving a lifecycle
        // call.
        Assert.Equal((0, 1), (a.layerIndex, c.layerIndex));
        Assert.False(a.inputEnabled);
        Assert.True(c.inputEnabled);

        // Closing twice is harmless.
        f.controller.HideLayer(b);
        Assert.Equal(2, f.Stack(QXLayer.Position.Bootom).Count);
        Assert.Equal(1, b.Count("HideLayer"));
    }

    [Theory]
    [InlineData("TNone", QXLayer.Position.Bootom)]
    [InlineData("TMiddle", QXLayer.Position.Middle)]
    [InlineData("TTop", QXLayer.Position.Top)]
    public void OrderAndDistance_StartPerStack_ThenStepFiveOrdersAndAHundredNearer(string key, QXLayer.Position position)
    {
        using var f = new LayerFixture();
        // The start values are arrays indexed by the position's number, so their order has to
        // match the enum.
        var start = f.controller.deepOrderStarts[(int)position];
        var distance = f.controller.planeDistanceStarts[(int)position];
        // Another stack's layers do not move this one's numbers.
        if (position != QXLayer.Position.Bootom) f.Show("TNone");

        var l1 = f.Show(key);
        var l2 = f.Show(key);
        var l3 = f.Show(key);

        // With a start of s, three layers get s, s + 5 and s + 10. The gap leaves room for child
        // canvases that sort between two layers.
        Assert.Equal(new[] { start, start + 5, start + 10 }, new[] { l1.sortingOrder, l2.sortingOrder, l3.sortingOrder });
        Assert.Equal(new[] { distance, distance - 100, distance - 200 }, new[] { l1.planeDistance, l2.planeDistance, l3.planeDistance });
        Assert.Equal(RenderMode.ScreenSpaceCamera, l1.canvas!.renderMode);
        Assert.Same(f.controller.uiCamera, l1.canvas.worldCamera);

        // A reused layer takes the numbers of the place it is shown at now.
        l3.Close();
        l2.Close();
        var back = f.Show(key);
        // Two layers were closed, so the next one stands second and gets start + 5, whichever
        // cached instance is reused.
        Assert.Equal(start + 5, back.sortingOrder);
    }

    [Fact]
    public void ChildOrders_FollowTheLayersSortingOrder()
    {
        using var f = new LayerFixture();
        LayerFixture.Register(f.host, "TNested", QXLayer.Position.Bootom, QXLayer.AnimType.None, l =>
        {
            var nested = UIKit.Rect(l.gContentAll!.transform, "Nested");
            // Without overrideSorting a nested canvas takes its parent's order and the added 2
            // would have no effect.
            nested.gameObject.AddComponent<Canvas>().overrideSorting = true;
            var order = nested.gameObject.AddComponent<QXLayerChildOrder>();
            order.addOrder = 2;
            l.childOrders.Add(order);
        });
        // Puts the nested layer in second place, so its order is start + 5 and the child's start +
        // 7; an offset applied to a fixed base would be caught.
        f.Show("TNone");
        var layer = f.Show("TNested");
        var nestedCanvas = layer.childOrders[0].gameObject.GetComponent<Canvas>()!;
        Assert.Equal(layer.sortingOrder + 2, nestedCanvas.sortingOrder);
    }

    [Fact]
    public void UnknownKey_ThrowingBuilder_OrNonLayerTemplate_ShowNothing()
    {
        using var f = new LayerFixture();
        f.host.Resources.Register("UI/Layers/TThrows", () => throw new InvalidOperationException("broken"));
        f.host.Resources.Register("UI/Layers/TWorld", () => new GameObject("TWorld"));
        f.host.Resources.Register("UI/Layers/TBare", () => new GameObject("TBare", ui: true));
        f.Show("TNone");

        // In turn: no template, a builder that throws, an object without UI, a UI object without a
        // layer component, and an empty key.
        foreach (var key in new[] { "TMissing", "TThrows", "TWorld", "TBare", "" })
            Assert.Null(f.controller.ShowLayer(key));

        var bottom = Assert.Single(f.Stack(QXLayer.Position.Bootom));
        // A failed showing leaves the current layer untouched, input included.
        Assert.True(((LayerProbe)bottom).inputEnabled);
        Assert.Empty(f.Stack(QXLayer.Position.Middle));
        Assert.Empty(f.Stack(QXLayer.Position.Top));
    }

    [Fact]
    public void TemplateLayers_AreLookedUpByName_BeforeTheResourceFolder()
    {
        using var f = new LayerFixture();
        // Same layer name as the fixture's template but another stack and marker, so the
        // assertions can tell which of the two was used.
        f.host.Resources.Register("Alt/TNone", () =>
        {
            var layer = UIKit.LayerRoot<LayerProbe>("TNone", QXLayer.Position.Top, QXLayer.AnimType.None);
            layer.marker = 7;
            return layer.gameObject;
        });
        f.controller.templateLayers.Add(f.host.Resources.Load<GameObject>("Alt/TNone")!);

        var shown = f.Show("TNone");

        Assert.Equal(7, shown.marker);
        Assert.Same(shown, f.controller.GetCurrentLayer(QXLayer.Position.Top));
    }

    [Fact]
    public void ReadyLayers_WaitInTheCache_AndTheFirstLayerIsShownWithItsFirstLoad()
    {
        using var f = new LayerFixture(firstLayer: "TNone", readyLayers: new[] { "TPopup" });

        var first = (LayerProbe)f.controller.GetCurrentLayer(QXLayer.Position.Bootom)!;
        Assert.Equal("TNone", first.layerKey);
        // FirstLoadLayer comes last and belongs to the configured first layer; an ordinary showing
        // ends with EnableLayer.
        Assert.Equal(new[] { "StartLayer", "ShowLayer", "EnableLayer", "FirstLoadLayer" }, first.calls);

        var ready = (LayerProbe)f.controller.GetLayerCache("TPopup")!;
        Assert.False(ready.gameObject.activeSelf);
        // A ready layer is built and started in advance but not shown, which saves that work when
        // it is first needed.
        Assert.Equal(new[] { "StartLayer" }, ready.calls);
        Assert.Same(ready, f.Show("TPopup"));

        f.controller.GotoLogin();
        // Going to the login reuses the first layer that is already there instead of stacking
        // another.
        Assert.Same(first, Assert.Single(f.Stack(QXLayer.Position.Bootom)));
        Assert.True(first.gameObject.activeSelf);
    }

    [Fact]
    public void Lookups_FindTheTopMostMatch_AndTheCurrentLayers()
    {
        using var f = new LayerFixture();
        var a = f.Show("TNone");
        var b = f.Show("TNone");
        var m = f.Show("TMiddle");
        var t = f.Show("TTop");

        // The type fits all four layers, so the result shows that the top stack is searched before
        // the others.
        Assert.Same(t, f.controller.GetLayer<LayerProbe>());
        Assert.Same(b, f.controller.GetLayer("TNone"));
        Assert.Same(m, f.controller.GetCurrentLayer(QXLayer.Position.Middle));
        // A layer counts as current when it leads its own stack, even with other stacks drawn in
        // front.
        Assert.True(f.controller.IsCurrentLayer("TNone"));
        Assert.True(f.controller.IsCurrentLayer("TTop"));
        Assert.True(f.controller.IsLayerExisted("TMiddle"));
        Assert.False(f.controller.IsLayerExisted("TPopup"));
        Assert.True(f.controller.IsLayerExisted<LayerProbe>());

        // Hiding by key takes the top-most match, which leaves the first instance on the stack.
        f.controller.HideLayer("TNone");
        Assert.Same(a, f.controller.GetLayer("TNone"));
        Assert.False(f.controller.IsLayerExisted<IdleDiner.Screens.LPopup>());
    }

    [Fact]
    public void Close_RunsItsActionOnce_BeforeTheLayerIsHidden()
    {
        using var f = new LayerFixture();
        var layer = f.Show("TNone");
        var runs = new List<bool>();
        // Records whether the layer is still on its stack when the action runs.
        layer.SetActionClose(() => runs.Add(f.controller.IsLayerExisted("TNone")));

        layer.Close();
        var again = f.Show("TNone");
        again.Close();

        // One entry after two closings: the action is dropped once it has run, so a reused
        // instance does not repeat it.
        Assert.Equal(new[] { true }, runs);
    }

    [Fact]
    public void OnShowNewLayer_RunsForBottomStackLayersOnly()
    {
        using var f = new LayerFixture();
        var seen = 0;
        f.controller.OnShowNewLayer = () => seen++;
        f.Show("TNone");
        f.Show("TMiddle");
        f.Show("TTop");
        f.Show("TNone");
        // The two TNone showings count; the middle and top ones do not.
        Assert.Equal(2, seen);
    }

    [Fact]
    public void MiddleStack_ShowsTheMask_AndItsEmptyingDestroysCachedGameLayers()
    {
        using var f = new LayerFixture();
        var mask = f.controller.layerMiniMask!;
        var bottom = f.Show("TNone");
        var game = f.Show("TGame");
        var window = f.Show("TMiddle");

        Assert.True(mask.activeSelf);
        // Middle-stack layers keep their input when covered (floating windows).
        Assert.True(game.inputEnabled);
        Assert.True(bottom.inputEnabled);

        game.Close();
        // One middle layer is left, so the mask stays and the closed game layer waits in the
        // cache.
        Assert.True(mask.activeSelf);
        // Closing the last middle layer hides the mask and triggers the destruction of cached
        // layers marked isGameLayer.
        window.Close();
        Assert.False(mask.activeSelf);
        // Gives the destruction a few frames to be carried out before it is checked.
        f.Step(0.1f);

        Assert.True(game.destroyed);
        Assert.Equal(new[] { "DisableLayer", "BeforeHideLayer", "HideLayer", "DestroyLayer" }, game.calls.TakeLast(4).ToArray());
        // TMiddle is not marked as a game layer, so it survives in the cache.
        Assert.False(window.destroyed);
        Assert.Same(window, f.controller.GetLayerCache("TMiddle"));
    }

    [Fact]
    public void AllowDestroy_DestroysOnClose_InsteadOfCaching()
    {
        using var f = new LayerFixture();
        var layer = f.Show("TDestroy");
        layer.Close();
        f.Step(0.05f);
        Assert.True(layer.destroyed);
        // The skipped three are StartLayer, ShowLayer and EnableLayer from the showing.
        Assert.Equal(new[] { "BeforeHideLayer", "HideLayer", "DestroyLayer" }, layer.calls.Skip(3).ToArray());
        Assert.Null(f.controller.GetLayerCache("TDestroy"));
        Assert.NotSame(layer, f.Show("TDestroy"));
    }

    [Fact]
    public void CloseAllPopupBottom_ClosesOnlyTheGenericPopups()
    {
        using var f = new LayerFixture();
        var hud = f.Show("TNone");
        // Shown through the controller because the fixture's Show expects a LayerProbe.
        f.controller.ShowLayer("LPopup");
        f.controller.ShowLayer("LPopup");
        f.controller.CloseAllPopupBottom();
        Assert.Same(hud, Assert.Single(f.Stack(QXLayer.Position.Bootom)));
        Assert.True(hud.inputEnabled);
    }

    [Fact]
    public void HideAllLayer_EmptiesEveryStack_WithoutAnimation_AndCachesWithContentReset()
    {
        using var f = new LayerFixture();
        var slide = f.Show("TSlide");
        // The slide finishes opening first, so its last trigger is a settled "Open" that a later
        // hide or close animation would replace.
        f.Step(0.6f);
        var popup = f.Show("TPopup");
        var middle = f.Show("TMiddle");
        var top = f.Show("TTop");
        var doomed = f.Show("TDestroy");
        var closeActions = 0;
        top.SetActionClose(() => closeActions++);
        f.controller.ShowLoading();
        f.Step(0.1f);
        // Captured before the call, to show that hiding everything starts no closing animation.
        var popupTrigger = popup.lastTrigger;

        f.controller.HideAllLayer();
        // A second of extra time would reveal a delayed trigger or animation that outlived the
        // call.
        f.Step(1f);

        Assert.All(new[] { QXLayer.Position.Bootom, QXLayer.Position.Middle, QXLayer.Position.Top }, p => Assert.Empty(f.Stack(p)));
        Assert.False(f.controller.IsLayerLoadingActive());
        Assert.False(f.controller.layerMiniMask!.activeSelf);
        Assert.Equal("Open", slide.lastTrigger);
        Assert.Equal(popupTrigger, popup.lastTrigger);
        // Close actions belong to a normal Close; putting everything away skips them.
        Assert.Equal(0, closeActions);
        foreach (var l in new[] { slide, popup, middle, top })
        {
            Assert.False(l.gameObject.activeSelf);
            Assert.Same(l, f.controller.GetLayerCache(l.layerKey));
            Assert.Equal(new[] { "DisableLayer", "BeforeHideLayer", "HideLayer" }, l.calls.TakeLast(3).ToArray());
        }
        Assert.True(doomed.destroyed);
        // A slide screen waits off to the right, the others sit in place.
        Assert.Equal(new Vector2(QXLayer.SLIDE_OFFSET, 0), slide.contentRect!.offsetMin);
        Assert.Equal(new Vector2(QXLayer.SLIDE_OFFSET, 0), slide.contentRect!.offsetMax);
        Assert.Equal(Vector3.Zero, popup.contentRect!.localPosition);
    }

    [Fact]
    public void ScaleIsCheckedAgainTenSecondsAfterStart_WhenTheMainRectChanged()
    {
        // With rectMain set, a changed size is not taken over on the next frame; it waits for the
        // check ten seconds after start.
        using var f = new LayerFixture(setup: c => c.rectMain = (RectTransform)new GameObject("Main", ui: true).transform);
        Assert.Equal(0f, f.controller.canvasScale);
        f.host.Screen.width = 1536;
        f.host.Screen.height = 2048;

        // 9.5 s is short of the check and 10.1 s is past it. The new 1536x2048 screen is portrait
        // with a ratio of 1.33, so the weight becomes 1.
        f.Step(9.5f);
        Assert.Equal(0f, f.controller.canvasScale);
        f.Step(0.6f);
        Assert.Equal(1f, f.controller.canvasScale);
        Assert.Equal((1536, 2048), (f.controller.screenWidthCache, f.controller.screenHeightCache));
    }
}
