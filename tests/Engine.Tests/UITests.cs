/*
 * Checks the UI layer: where rectangles end up, how canvases scale, which element the pointer
 * reaches, and how buttons, scroll views, sliders, groups and labels react. The static helpers
 * build canvases and controls, and UINavigationTests uses most of them too. Layout is read
 * straight from canvasRect, while pointer tests queue input on the host and run a frame, because
 * the UI handles the pointer only during a frame. Unless a test asks for another size the screen
 * is 1280 by 720, and the expected numbers follow from that. Coordinates start at the bottom left,
 * with y going up.
 */
using System.Numerics;

namespace IdleDiner.Engine.Tests;

public class UITests
{
    /// <summary>
    /// The scaler passed in only carries settings: a component on the object has to come from
    /// AddComponent, so the reference resolution and the match value are copied over to it. The
    /// raycaster is what lets the pointer reach the elements of this canvas.
    /// </summary>
    internal static GameObject MakeCanvas(string name, int sorting = 0, CanvasScaler? scaler = null)
    {
        var go = new GameObject(name, ui: true);
        go.AddComponent<Canvas>().sortingOrder = sorting;
        if (scaler != null)
        {
            var s = go.AddComponent<CanvasScaler>();
            s.referenceResolution = scaler.referenceResolution;
            s.matchWidthOrHeight = scaler.matchWidthOrHeight;
        }
        go.AddComponent<GraphicRaycaster>();
        return go;
    }

    /// <summary>
    /// Adds an Image so that the pointer has something to hit, then places the box by anchor (ax,
    /// ay), offset and size. The pivot follows the anchor: a box at anchor (1, 1) hangs from its
    /// own top-right corner, and callers that need another pivot set it afterwards.
    /// </summary>
    internal static RectTransform Box(GameObject parent, string name, float ax, float ay, float x, float y, float w, float h)
    {
        var go = new GameObject(name, ui: true);
        go.transform.SetParent(parent.transform, false);
        go.AddComponent<Image>();
        return ((RectTransform)go.transform).Place(ax, ay, x, y, w, h);
    }

    /// <summary>
    /// Places the button by its bottom-left corner, so x, y, w and h are its rectangle in the
    /// parent. The returned function reads the captured counter, so it gives the number of clicks
    /// at the time it is called.
    /// </summary>
    internal static (Button button, Func<int> clicks) Clickable(GameObject parent, string name, float x, float y, float w, float h)
    {
        var rt = Box(parent, name, 0, 0, x, y, w, h);
        rt.pivot = Vector2.Zero;
        var b = rt.gameObject.AddComponent<Button>();
        var n = 0;
        b.onClick.AddListener(() => n++);
        return (b, () => n);
    }

    /// <summary>
    /// Runs one frame for the press and one for the release, 0.032 seconds in all. With releaseAt
    /// the pointer jumps there in the same frame as the release, which makes a small drag.
    /// </summary>
    internal static void Click(GameHost h, Vector2 at, Vector2? releaseAt = null)
    {
        h.Input.Pointer(at, true);
        h.Frame(0.016f);
        h.Input.Pointer(releaseAt ?? at, false);
        h.Frame(0.016f);
    }

    private static void AssertRect(Rect r, float x, float y, float w, float h)
    {
        Assert.Equal(x, r.x, 3);
        Assert.Equal(y, r.y, 3);
        Assert.Equal(w, r.width, 3);
        Assert.Equal(h, r.height, 3);
    }

    [Fact]
    public void Anchors_pivot_and_size_delta_place_a_rectangle_in_its_parent()
    {
        using var t = new TestHost();
        var canvas = MakeCanvas("c");
        var centred = Box(canvas, "centre", 0.5f, 0.5f, 10, 20, 100, 50);
        centred.pivot = new Vector2(0.5f, 0.5f);
        // The anchor is the screen's middle (640, 360). Adding the offset (10, 20) and taking off
        // half the size (50, 25) gives (600, 355).
        AssertRect(centred.canvasRect, 600, 355, 100, 50);

        var corner = Box(canvas, "corner", 1, 1, -10, -20, 100, 50); // pivot at the top-right too
        // From the corner (1280, 720) the offset leads to (1270, 700), and the box extends 100 to
        // the left and 50 down from there.
        AssertRect(corner.canvasRect, 1170, 650, 100, 50);

        var stretched = Box(canvas, "stretch", 0, 0, 0, 0, 0, 0);
        stretched.anchorMin = Vector2.Zero;
        stretched.anchorMax = Vector2.One;
        stretched.offsetMin = new Vector2(10, 20);
        stretched.offsetMax = new Vector2(-30, -40);
        // The anchors span the whole canvas, so the offsets act as margins: 1280 - 10 - 30 = 1240
        // wide and 720 - 20 - 40 = 660 high.
        AssertRect(stretched.canvasRect, 10, 20, 1240, 660);
        Assert.Equal(new Vector2(10, 20), stretched.offsetMin);
        Assert.Equal(new Vector2(-30, -40), stretched.offsetMax);

        var inner = Box(stretched.gameObject, "inner", 0, 0, 5, 5, 10, 10);
        // A child counts from its parent's corner, not the canvas's: (10 + 5, 20 + 5).
        AssertRect(inner.canvasRect, 15, 25, 10, 10);
        inner.transform.localPosition = new Vector3(100, -5, 0); // slide animations offset on top of the layout
        AssertRect(inner.canvasRect, 115, 20, 10, 10);

        var fill = ((RectTransform)new GameObject("fill", ui: true).transform);
        fill.SetParent(stretched, false);
        // The margins are left, bottom, right and top: the corner moves to (10 + 1, 20 + 2), the
        // width is 1240 - 1 - 3 and the height 660 - 2 - 4.
        fill.Stretch(1, 2, 3, 4);
        AssertRect(fill.canvasRect, 11, 22, 1236, 654);
    }

    [Fact]
    public void Scale_works_around_the_pivot_and_carries_the_children()
    {
        using var t = new TestHost();
        var canvas = MakeCanvas("c");
        var panel = Box(canvas, "panel", 0.5f, 0.5f, 0, 0, 100, 100);
        var child = Box(panel.gameObject, "child", 1, 1, 0, 0, 10, 10);
        child.pivot = new Vector2(0.5f, 0.5f);
        // The panel covers 590 to 690 by 310 to 410. The child's middle sits on its top-right
        // corner (690, 410), so its own corner is 5 less on both axes.
        AssertRect(child.canvasRect, 685, 405, 10, 10);
        panel.localScale = new Vector3(2, 2, 1);
        AssertRect(panel.canvasRect, 540, 260, 200, 200);
        // The doubled panel ends at (740, 460). The child's middle moves there with it and its
        // drawn size doubles to 20, while rectSize below stays 10, because it leaves scale out.
        AssertRect(child.canvasRect, 730, 450, 20, 20);
        Assert.Equal(new Vector2(10, 10), child.rectSize);
        panel.pivot = Vector2.Zero; // pivot now at the bottom-left corner, which stays put
        AssertRect(panel.canvasRect, 640, 360, 200, 200);
    }

    /// <summary>
    /// The width and height ratios are blended by powers, not by a plain average: 2560 by 720
    /// against 1280 by 720 gives 2 and 1, and a match of 0.5 gives the square root of 2, not 1.5.
    /// Where both ratios agree, as for 640 by 360, the match makes no difference.
    /// </summary>
    [Theory]
    [InlineData(2560, 720, 0f, 2f)]
    [InlineData(2560, 720, 1f, 1f)]
    [InlineData(2560, 720, 0.5f, 1.41421f)]
    [InlineData(640, 360, 0.3f, 0.5f)]
    [InlineData(720, 1280, 0f, 0.5625f)]
    [InlineData(720, 1280, 1f, 1.77778f)]
    public void CanvasScaler_matches_width_at_0_and_height_at_1(int w, int h, float match, float expected)
    {
        var s = new CanvasScaler { referenceResolution = new Vector2(1280, 720), matchWidthOrHeight = match };
        Assert.Equal(expected, s.ScaleFor(w, h), 4);
    }

    [Fact]
    public void CanvasScaler_asked_again_after_any_change_answers_as_a_new_one_would()
    {
        // One scaler is asked again and again while a new one with the same settings gives the
        // expected answer. A result remembered from an earlier call and not renewed after a change
        // would differ from it.
        var s = new CanvasScaler();
        var steps = new (string change, Action<CanvasScaler> apply, int w, int h, float ui)[]
        {
            ("first", _ => { }, 1920, 1080, 1f),
            ("same again", _ => { }, 1920, 1080, 1f),
            ("wider window", _ => { }, 2560, 1080, 1f),
            ("ui scale", _ => { }, 2560, 1080, 1.5f),
            ("reference", c => c.referenceResolution = new Vector2(1600, 900), 2560, 1080, 1.5f),
            ("match", c => c.matchWidthOrHeight = 1f, 2560, 1080, 1.5f),
            ("keep inside", c => c.keepReferenceInside = false, 2560, 1080, 1.5f),
            ("taller window", _ => { }, 2560, 1600, 1.5f),
        };
        // The changes add up, as the steps all work on the same scaler. Moving a step therefore
        // changes what the later ones test. The results are compared exactly, and the name of the
        // step is the message on failure.
        foreach (var (change, apply, w, h, ui) in steps)
        {
            apply(s);
            var expected = new CanvasScaler
            {
                referenceResolution = s.referenceResolution,
                matchWidthOrHeight = s.matchWidthOrHeight,
                keepReferenceInside = s.keepReferenceInside,
            }.ScaleFor(w, h, ui);
            Assert.True(expected == s.ScaleFor(w, h, ui), change);
        }
    }

    [Fact]
    public void A_scaled_canvas_works_in_canvas_units_and_the_pointer_is_mapped_into_them()
    {
        using var t = new TestHost(width: 2560, height: 1440);
        var canvas = MakeCanvas("c", scaler: new CanvasScaler { referenceResolution = new Vector2(1280, 720), matchWidthOrHeight = 0.5f });
        // Both ratios are 2 here (2560 / 1280 and 1440 / 720), so the match value plays no part.
        Assert.Equal(2f, canvas.GetComponent<Canvas>()!.scaleFactor, 4);
        var (button, clicks) = Clickable(canvas, "b", 600, 300, 80, 80);
        AssertRect(((RectTransform)button.transform).canvasRect, 600, 300, 80, 80);
        Click(t, new Vector2(1280, 680)); // screen pixels = (640, 340) in canvas units
        Assert.Equal(1, clicks());
        // The point (640, 340) on the screen is (320, 170) in canvas units, well outside the
        // button, so the count stays at 1.
        Click(t, new Vector2(640, 340)); // would hit in pixels, not in canvas units
        Assert.Equal(1, clicks());
    }

    [Fact]
    public void The_pointer_goes_to_the_highest_sorting_canvas_then_the_last_drawn_element()
    {
        using var t = new TestHost();
        // The high canvas is made first, so a rule that simply favoured the newest canvas would
        // pick the wrong one.
        var high = MakeCanvas("high", sorting: 10);
        var low = MakeCanvas("low", sorting: 0);
        var (_, lowClicks) = Clickable(low, "lowButton", 100, 100, 200, 200);
        var (_, highClicks) = Clickable(high, "highButton", 100, 100, 200, 200);
        var (_, underClicks) = Clickable(low, "under", 400, 100, 100, 100);
        // Covers exactly the same area as the button before it. Within one canvas the later
        // sibling is drawn on top, so it gets the click.
        var (_, overClicks) = Clickable(low, "over", 400, 100, 100, 100);
        Click(t, new Vector2(150, 150));
        Assert.Equal((1, 0), (highClicks(), lowClicks()));
        Click(t, new Vector2(450, 150));
        Assert.Equal((1, 0), (overClicks(), underClicks()));
        // Raycast gives the object that would take the pointer, without any input or frame, and
        // null where nothing lies under the point.
        Assert.Same(high.transform.GetChild(0).gameObject, t.host.UIEvents.Raycast(new Vector2(150, 150)));
        Assert.Null(t.host.UIEvents.Raycast(new Vector2(900, 600)));
    }

    [Fact]
    public void A_nested_canvas_with_its_own_sorting_takes_the_pointer_by_that_sorting()
    {
        using var t = new TestHost();
        var low = MakeCanvas("low", sorting: 0);
        var mid = MakeCanvas("mid", sorting: 10);
        var popup = new GameObject("popup", ui: true);
        popup.transform.SetParent(low.transform, false);
        ((RectTransform)popup.transform).Stretch();
        var nested = popup.AddComponent<Canvas>();
        // With its own sorting the popup competes as 20 against mid's 10, although it is a child
        // of the canvas sorted at 0.
        nested.overrideSorting = true;
        nested.sortingOrder = 20;
        var (_, popupClicks) = Clickable(popup, "popupButton", 100, 100, 200, 200);
        var (_, midClicks) = Clickable(mid, "midButton", 100, 100, 200, 200);
        Click(t, new Vector2(150, 150));
        Assert.Equal((1, 0), (popupClicks(), midClicks()));
        // At 5 the popup falls behind mid's 10, so mid takes the click. The change has to take
        // effect without the canvas being made again.
        nested.sortingOrder = 5;
        Click(t, new Vector2(150, 150));
        Assert.Equal((1, 1), (popupClicks(), midClicks()));
        // Without a raycaster of its own it follows its root canvas's.
        nested.sortingOrder = 20;
        // The popup has no raycaster itself, so switching off the one on its root takes the
        // pointer away from it, and mid wins in spite of its lower order.
        low.GetComponent<GraphicRaycaster>()!.enabled = false;
        Click(t, new Vector2(150, 150));
        Assert.Equal((1, 2), (popupClicks(), midClicks()));
    }

    [Fact]
    public void A_disabled_raycaster_or_a_group_that_does_not_block_lets_the_pointer_through()
    {
        using var t = new TestHost();
        var high = MakeCanvas("high", sorting: 10);
        var low = MakeCanvas("low", sorting: 0);
        var (_, lowClicks) = Clickable(low, "lowButton", 100, 100, 200, 200);
        var (highButton, highClicks) = Clickable(high, "highButton", 100, 100, 200, 200);
        high.GetComponent<GraphicRaycaster>()!.enabled = false;
        Click(t, new Vector2(150, 150));
        Assert.Equal((0, 1), (highClicks(), lowClicks()));
        high.GetComponent<GraphicRaycaster>()!.enabled = true;
        // The group sits on the button itself. With blocksRaycasts off the button is skipped in
        // the search, and the click falls through to the lower canvas.
        highButton.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
        Click(t, new Vector2(150, 150));
        Assert.Equal((0, 2), (highClicks(), lowClicks()));
        highButton.gameObject.GetComponent<CanvasGroup>()!.blocksRaycasts = true;
        // Not the same as blocksRaycasts: the button still stops the pointer, so neither count
        // changes.
        highButton.gameObject.GetComponent<CanvasGroup>()!.interactable = false;
        Click(t, new Vector2(150, 150));
        Assert.Equal((0, 2), (highClicks(), lowClicks())); // blocks, but does not click
        // An inactive canvas leaves the search altogether, so the lower button gets its third
        // click.
        high.SetActive(false);
        Click(t, new Vector2(150, 150));
        Assert.Equal(3, lowClicks());
    }

    [Fact]
    public void A_click_needs_the_release_over_the_pressed_target()
    {
        using var t = new TestHost();
        var c = MakeCanvas("c");
        var (a, aClicks) = Clickable(c, "a", 0, 0, 100, 100);
        var (_, bClicks) = Clickable(c, "b", 200, 0, 100, 100);
        // Press on a, slide to b with the pointer still down, then release there. This takes three
        // frames, so the pressed state can be looked at in between.
        t.host.Input.Pointer(new Vector2(50, 50), true);
        t.host.Frame(0.016f);
        Assert.True(a.isPressed);
        Assert.True(t.host.UIEvents.pointerOverUI);
        t.host.Input.Pointer(new Vector2(250, 50), true);
        t.host.Frame(0.016f);
        t.host.Input.Pointer(new Vector2(250, 50), false);
        t.host.Frame(0.016f);
        // Neither button is clicked: a did not get the release, and b did not get the press.
        Assert.Equal((0, 0), (aClicks(), bClicks()));
        Assert.False(a.isPressed);
        // No trace of the press may be left in the button's scale once the pointer is up. The
        // click below then shows that a still works normally.
        Assert.Equal(Vector3.One, a.transform.localScale);
        Click(t, new Vector2(50, 50));
        Assert.Equal(1, aClicks());
    }

    [Fact]
    public void Presses_and_releases_within_one_frame_each_reach_the_ui_where_they_happened()
    {
        using var t = new TestHost();
        var c = MakeCanvas("c");
        var (a, aClicks) = Clickable(c, "a", 0, 0, 100, 100);
        var (_, bClicks) = Clickable(c, "b", 200, 0, 100, 100);
        // A tap on a, then one on b, then a press on a released over b: all between two frames.
        var input = t.host.Input;
        input.Pointer(new Vector2(50, 50), true);
        input.Pointer(new Vector2(50, 50), false);
        input.Pointer(new Vector2(250, 50), true);
        input.Pointer(new Vector2(250, 50), false);
        input.Pointer(new Vector2(50, 50), true);
        input.Pointer(new Vector2(250, 50), false);
        t.host.Frame(0.016f);
        // One click for each of the two taps. The third pair starts on a and ends over b, so it
        // counts for neither. Reading only the pointer's state at the end of the frame would miss
        // them all.
        Assert.Equal((1, 1), (aClicks(), bClicks()));
        Assert.False(a.isPressed);
        Assert.Equal(Vector3.One, a.transform.localScale);

        // A press that lands in the same frame as the previous release still starts a press that is held on.
        input.Pointer(new Vector2(50, 50), true);
        input.Pointer(new Vector2(50, 50), false);
        input.Pointer(new Vector2(50, 50), true);
        t.host.Frame(0.016f);
        // The tap makes this the second click, while the press after it is still open. Its release
        // in the next frame brings the third.
        Assert.Equal(2, aClicks());
        Assert.True(a.isPressed);
        input.Pointer(new Vector2(50, 50), false);
        t.host.Frame(0.016f);
        Assert.Equal(3, aClicks());
        // The frame uses up the queued edges. Any left over would be played again in the next one.
        Assert.Empty(input.pointerEdges);
    }

    /// <summary>
    /// Builds a view 300 high, masked, with 1000 of content hanging from its top-left corner, so
    /// the content can scroll by 700 at most. The single row fills the top 100 of the content, at y
    /// 300 to 400 on the canvas before any scrolling, and the returned function counts its clicks.
    /// </summary>
    private static (ScrollRect scroll, RectTransform content, Func<int> clicks) MakeScroll(GameObject canvas)
    {
        var view = Box(canvas, "view", 0, 0, 100, 100, 200, 300);
        view.pivot = Vector2.Zero;
        view.gameObject.AddComponent<RectMask>();
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        var content = (RectTransform)new GameObject("content", ui: true).transform;
        content.SetParent(view, false);
        content.anchorMin = content.anchorMax = new Vector2(0, 1);
        content.pivot = new Vector2(0, 1);
        content.sizeDelta = new Vector2(200, 1000);
        scroll.content = content;
        var row = Box(content.gameObject, "row", 0, 1, 0, 0, 200, 100);
        var b = row.gameObject.AddComponent<Button>();
        var n = 0;
        b.onClick.AddListener(() => n++);
        return (scroll, content, () => n);
    }

    [Fact]
    public void A_drag_past_the_threshold_scrolls_and_cancels_the_click()
    {
        using var t = new TestHost();
        var c = MakeCanvas("c");
        var (_, content, clicks) = MakeScroll(c);
        var at = new Vector2(150, 350); // on the first row
        Click(t, at, at + new Vector2(0, 4)); // a small wobble still clicks
        Assert.Equal(1, clicks());
        t.host.Input.Pointer(at, true);
        t.host.Frame(0.016f);
        // Moves up in two frames, 15 and then 40 in all, so the drag is recognised and carried on
        // before the release. The release is still in the row's column, but the click is lost
        // because the press has become a scroll.
        t.host.Input.Pointer(at + new Vector2(0, 15), true);
        t.host.Frame(0.016f);
        t.host.Input.Pointer(at + new Vector2(0, 40), true);
        t.host.Frame(0.016f);
        t.host.Input.Pointer(at + new Vector2(0, 40), false);
        t.host.Frame(0.016f);
        Assert.Equal(1, clicks());
        // Only more than 20 of the 40 is asked for, which leaves room for the part of the movement
        // spent on passing the threshold.
        Assert.True(content.anchoredPosition.Y > 20);
    }

    [Fact]
    public void ScrollRect_keeps_the_content_inside_the_view_and_takes_the_wheel()
    {
        using var t = new TestHost();
        var c = MakeCanvas("c");
        var (scroll, content, _) = MakeScroll(c);
        // A negative offset would pull the content below the top of the view, so Clamp brings it
        // back to 0.
        content.anchoredPosition = new Vector2(0, -50);
        scroll.Clamp();
        Assert.Equal(0, content.anchoredPosition.Y);
        content.anchoredPosition = new Vector2(0, 5000);
        scroll.Clamp();
        Assert.Equal(700, content.anchoredPosition.Y); // 1000 of content in a 300 view
        content.anchoredPosition = Vector2.Zero;
        // The wheel goes to what lies under the pointer, so the pointer has to rest over the view
        // first. One notch down moves the content up by scrollSensitivity.
        t.host.Input.pointerPosition = new Vector2(150, 250);
        t.host.Input.scroll = -1;
        t.host.Frame(0.016f);
        Assert.Equal(scroll.scrollSensitivity, content.anchoredPosition.Y, 3);
        // Only the vertical axis moves.
        Assert.Equal(0, content.anchoredPosition.X);
        // Masked: the row scrolled out of the view no longer takes the pointer.
        content.anchoredPosition = new Vector2(0, 400);
        Assert.Null(t.host.UIEvents.Raycast(new Vector2(150, 650)));
    }

    [Fact]
    public void Slider_follows_press_and_drag_and_clamps_its_value()
    {
        using var t = new TestHost();
        var c = MakeCanvas("c");
        // The track runs from x 100 to 500, so with a range of 0 to 10 a value unit is 40 wide.
        var rt = Box(c, "slider", 0, 0, 100, 100, 400, 40);
        rt.pivot = Vector2.Zero;
        var slider = rt.gameObject.AddComponent<Slider>();
        slider.minValue = 0;
        slider.maxValue = 10;
        var fill = (RectTransform)new GameObject("fill", ui: true).transform;
        fill.SetParent(rt, false);
        slider.fillRect = fill;
        var changes = new List<float>();
        slider.onValueChanged.AddListener(changes.Add);
        t.host.Input.Pointer(new Vector2(200, 120), true);
        t.host.Frame(0.016f);
        // The press alone already sets the value: (200 - 100) / 400 * 10 = 2.5.
        Assert.Equal(2.5f, slider.value, 3);
        t.host.Input.Pointer(new Vector2(400, 120), true);
        t.host.Frame(0.016f);
        Assert.Equal(7.5f, slider.value, 3);
        // The fill's right anchor shows the value as a share of the range, 7.5 / 10.
        Assert.Equal(0.75f, fill.anchorMax.X, 3);
        // Far right of the track. The drag still belongs to the slider, and the value stops at its
        // maximum.
        t.host.Input.Pointer(new Vector2(900, 120), true);
        t.host.Frame(0.016f);
        Assert.Equal(10f, slider.value);
        t.host.Input.Pointer(new Vector2(900, 120), false);
        t.host.Frame(0.016f);
        slider.SetValueWithoutNotify(3);
        slider.wholeNumbers = true;
        slider.value = 4.4f;
        // The release adds no entry, nor does the 3 set without notice, and 4.4 is rounded to 4
        // before the listeners hear of it.
        Assert.Equal(new[] { 2.5f, 7.5f, 10f, 4f }, changes.Select(v => MathF.Round(v, 3)));
    }

    [Fact]
    public void PointerOverUI_follows_a_resting_pointer_and_hidden_elements()
    {
        using var t = new TestHost();
        var c = MakeCanvas("c");
        var (b, _) = Clickable(c, "b", 0, 0, 100, 100);
        // Only the position is set, with no press, as for a pointer that just hovers.
        t.host.Input.pointerPosition = new Vector2(50, 50);
        t.host.Step(0.1f);
        Assert.True(t.host.UIEvents.pointerOverUI);
        // The pointer stays where it is. The flag has to go off in the very next frame, or a
        // hidden element would go on claiming the pointer.
        b.gameObject.SetActive(false);
        t.host.Frame(0.016f);
        Assert.False(t.host.UIEvents.pointerOverUI);
        b.gameObject.SetActive(true);
        t.host.Step(0.2f); // picked up again without the pointer moving
        Assert.True(t.host.UIEvents.pointerOverUI);
        t.host.Input.pointerPosition = new Vector2(500, 500);
        t.host.Frame(0.016f);
        Assert.False(t.host.UIEvents.pointerOverUI);
    }

    [Fact]
    public void Group_alpha_multiplies_down_the_hierarchy()
    {
        using var t = new TestHost();
        var c = MakeCanvas("c");
        c.AddComponent<CanvasGroup>().alpha = 0.5f;
        var img = Box(c, "i", 0, 0, 0, 0, 10, 10).gameObject.GetComponent<Image>()!;
        img.color = new Color(1, 1, 1, 0.5f);
        // The group's 0.5 on the canvas times the image's own 0.5. The image has no group itself,
        // so the factor has to come down from its parent.
        Assert.Equal(0.25f, img.effectiveAlpha, 4);
    }

    /// <summary>
    /// A label written from characters reads the same as one written from a string, and tells changes by its
    /// version; a copy made of it keeps its text but not its character buffer.
    /// </summary>
    [Fact]
    public void Text_written_from_characters_reads_as_its_string_and_a_copy_owns_its_own()
    {
        using var t = new TestHost();
        var go = new GameObject("label", ui: true);
        var label = go.AddComponent<Text>();
        var v0 = label.version;
        label.SetText("1,234".AsSpan());
        Assert.Equal("1,234", label.chars.ToString());
        Assert.NotEqual(v0, label.version);
        var v1 = label.version;
        // The same characters again are no change. The version stays as it was, so whoever watches
        // it has no reason to redo any work.
        label.SetText("1,234".AsSpan());
        Assert.Equal(v1, label.version);
        Assert.Equal("1,234", label.text);
        // Asking twice gives the same string object, so reading text over and over does not build
        // a new string each time.
        Assert.Same(label.text, label.text);

        // Shorter and longer texts over the same buffer.
        label.SetText("9".AsSpan());
        Assert.Equal("9", label.text);
        // Longer than the texts before it, so the buffer may have to grow, and nothing of the
        // older texts may be left in the result.
        label.SetText("12,345,678,901,234,567".AsSpan());
        Assert.Equal("12,345,678,901,234,567", label.chars.ToString());

        var copy = EngineObject.Instantiate(go).GetComponent<Text>()!;
        Assert.Equal("12,345,678,901,234,567", copy.text);
        // Writes over the label's characters after the copy was made. If the two shared a buffer,
        // the copy's text would change with it. The write to the copy below checks the other
        // direction.
        label.SetText("5".AsSpan());
        Assert.Equal("12,345,678,901,234,567", copy.text);
        copy.SetText("7".AsSpan());
        Assert.Equal("5", label.text);

        // Setting the string has to replace what was written from characters, so that chars and
        // text never disagree.
        label.text = "plain";
        Assert.Equal("plain", label.chars.ToString());
    }
}
