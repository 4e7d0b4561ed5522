/*
 * Checks moving the focus and pressing controls without a pointer, by Tab, arrow keys, navigate
 * and move axes, Enter and the confirm action. The tests build canvases with the helpers of
 * UITests, feed input through Step or Key, and read the selected object from the host's
 * UIEvents.navigation. Input is set before the frame that reads it, and an axis keeps its value
 * until it is set again. So a push is followed by a step at zero wherever the next push has to
 * count as a new one.
 */
using System.Numerics;
using static IdleDiner.Engine.Tests.UITests;

namespace IdleDiner.Engine.Tests;

public class UINavigationTests
{
    /// <summary>
    /// Applies the input first and then runs one frame, so that frame already sees it. Without an
    /// input action it just lets time pass, with whatever was held before still held.
    /// </summary>
    private static void Step(GameHost h, Action<InputState>? input = null, float dt = 0.016f)
    {
        input?.Invoke(h.Input);
        h.Frame(dt);
    }

    /// <summary>
    /// Presses and releases the key before the frame runs, so the navigation has to notice a tap
    /// that is already over. Shift stays down through the frame and is let go only afterwards, or
    /// Shift+Tab would read as plain Tab.
    /// </summary>
    private static void Key(GameHost h, KeyCode k, bool shift = false)
    {
        Step(h, i =>
        {
            if (shift) i.PressKey(KeyCode.LeftShift);
            i.PressKey(k);
            i.ReleaseKey(k);
        });
        h.Input.ReleaseKey(KeyCode.LeftShift);
    }

    [Fact]
    public void Tab_the_dpad_and_confirm_move_between_and_press_the_buttons_the_pointer_could_reach()
    {
        using var t = new TestHost();
        var nav = t.host.UIEvents.navigation;
        var c = MakeCanvas("c");
        // Two rows of two: c d on top, a b below.
        var (a, _) = Clickable(c, "a", 0, 0, 100, 100);
        var (b, bClicks) = Clickable(c, "b", 200, 0, 100, 100);
        var (cc, _) = Clickable(c, "c", 0, 200, 100, 100);
        var (d, _) = Clickable(c, "d", 200, 200, 100, 100);
        Step(t);
        Assert.Null(nav.selected);

        Key(t, KeyCode.Tab); // the first step only shows where the focus starts: nearest the middle of the screen
        // The middle of d is (250, 250), closer to the screen's middle at (640, 360) than those of
        // the other three.
        Assert.Equal(d.gameObject, nav.selected);
        Assert.True(nav.focusVisible);
        Key(t, KeyCode.Tab); // reading order: c d, then a b
        Assert.Equal(a.gameObject, nav.selected);
        Key(t, KeyCode.Tab, shift: true);
        Assert.Equal(d.gameObject, nav.selected);
        Key(t, KeyCode.Tab, shift: true);
        Assert.Equal(cc.gameObject, nav.selected);
        Key(t, KeyCode.Tab, shift: true); // and round
        Assert.Equal(b.gameObject, nav.selected);

        Step(t, i => i.navigate = new Vector2(0, 1));
        Assert.Equal(d.gameObject, nav.selected);
        Step(t, i => i.navigate = new Vector2(0, 1)); // held: nothing above, and no repeat yet anyway
        // Back to zero, so that the push to the left counts as a new one and moves at once.
        Step(t, i => i.navigate = Vector2.Zero);
        Step(t, i => i.navigate = new Vector2(-1, 0));
        Assert.Equal(cc.gameObject, nav.selected);
        // Held down: one step at once, the next only after the repeat delay.
        Step(t, i => i.navigate = new Vector2(0, -1));
        Assert.Equal(a.gameObject, nav.selected);
        Step(t, i => i.navigate = Vector2.Zero);
        Step(t, i => i.navigate = new Vector2(1, 0));
        Assert.Equal(b.gameObject, nav.selected);

        Key(t, KeyCode.Enter);
        Assert.Equal(1, bClicks());
        // The press and the release come in two separate frames, yet add one click only: from 1 to
        // 2.
        Step(t, i => i.PressAction(InputAction.Confirm));
        Step(t, i => i.ReleaseAction(InputAction.Confirm));
        Assert.Equal(2, bClicks());

        // A disabled button is passed over (up from b goes to c, up and to the left); the pointer hides the ring
        // until the next step.
        d.interactable = false;
        Step(t, i => i.navigate = new Vector2(0, 1));
        Step(t, i => i.navigate = Vector2.Zero);
        Assert.Equal(cc.gameObject, nav.selected);
        // Nothing lies at (500, 500), so this use of the pointer hides the ring without pressing a
        // button.
        Click(t, new Vector2(500, 500));
        Assert.False(nav.focusVisible);
        Key(t, KeyCode.Tab);
        Assert.True(nav.focusVisible);
    }

    [Fact]
    public void A_popup_takes_the_focus_and_gives_it_back_when_it_closes()
    {
        using var t = new TestHost();
        var nav = t.host.UIEvents.navigation;
        var c = MakeCanvas("c");
        var (under, underClicks) = Clickable(c, "under", 100, 100, 100, 100);
        Key(t, KeyCode.Tab);
        Assert.Equal(under.gameObject, nav.selected);

        var popup = MakeCanvas("popup", sorting: 10);
        // The dimming image covers the whole 1280 by 720 screen above the first canvas. The ok
        // button is added after it, so it is drawn on top and stays reachable.
        Box(popup, "dim", 0, 0, 0, 0, 1280, 720).pivot = Vector2.Zero;
        var (ok, okClicks) = Clickable(popup, "ok", 500, 300, 200, 80);
        // These frames add up to about 0.16 seconds, time for the focus to move to the popup
        // without a key being pressed.
        Step(t, dt: 0.1f);
        for (var i = 0; i < 4; i++) Step(t);
        Assert.Equal(ok.gameObject, nav.selected);
        Key(t, KeyCode.Tab); // the button under the dimming cannot be reached
        Assert.Equal(ok.gameObject, nav.selected);
        Key(t, KeyCode.Enter);
        Assert.Equal((1, 0), (okClicks(), underClicks()));

        // Closing only switches the popup off. The focus then has to return to the button that
        // held it before, not to a fresh starting point.
        popup.SetActive(false);
        for (var i = 0; i < 5; i++) Step(t);
        Assert.Equal(under.gameObject, nav.selected);
    }

    [Fact]
    public void Rows_of_a_list_scroll_into_view_sliders_step_and_the_walking_axes_navigate_only_when_the_game_says()
    {
        using var t = new TestHost();
        var nav = t.host.UIEvents.navigation;
        var c = MakeCanvas("c");
        // A view 300 high over ten rows of 100.
        var view = Box(c, "view", 0, 0, 100, 100, 200, 300);
        view.pivot = Vector2.Zero;
        view.gameObject.AddComponent<RectMask>();
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        var content = (RectTransform)new GameObject("content", ui: true).transform;
        content.SetParent(view, false);
        content.anchorMin = content.anchorMax = content.pivot = new Vector2(0, 1);
        content.sizeDelta = new Vector2(200, 1000);
        scroll.content = content;
        var rows = new List<Button>();
        for (var i = 0; i < 10; i++)
            rows.Add(Box(content.gameObject, "row" + i, 0, 1, 0, -100 * i, 200, 100).gameObject.AddComponent<Button>());
        // With the pivot at the top left, row i starts exactly 100 * i below the top of the
        // content.
        foreach (var r in rows) ((RectTransform)r.transform).pivot = new Vector2(0, 1);
        var slider = Box(c, "slider", 0, 0, 600, 100, 300, 40).gameObject.AddComponent<Slider>();
        ((RectTransform)slider.transform).pivot = Vector2.Zero;
        Step(t);

        nav.Select(rows[0].gameObject);
        // Five separate pushes down, from row 0 to row 5. The view shows three rows, so the list
        // has to scroll on the way.
        for (var i = 1; i <= 5; i++)
        {
            Step(t, s => s.navigate = new Vector2(0, -1));
            Step(t, s => s.navigate = Vector2.Zero);
            Assert.Equal(rows[i].gameObject, nav.selected);
        }
        var shown = ((RectTransform)rows[5].transform).canvasRect;
        var viewRect = view.canvasRect;
        Assert.True(content.anchoredPosition.Y > 0, "the list scrolled");
        // Row 5 lies 500 to 600 below the content's top, so it is fully visible in the 300 high
        // view only when the content has moved up by 300 to 500. Half a unit is allowed for
        // rounding.
        Assert.InRange(shown.y, viewRect.y - 0.5f, viewRect.yMax - shown.height + 0.5f);

        nav.Select(slider.gameObject);
        // On a slider a push to the side changes the value, here from 0 to 0.1, and the focus
        // stays where it is.
        Step(t, s => s.navigate = new Vector2(1, 0));
        Step(t, s => s.navigate = Vector2.Zero);
        Assert.Equal(0.1f, slider.value, 3);
        Assert.Equal(slider.gameObject, nav.selected);

        // The walking keys walk unless the game lets them move the focus (a screen over the play area).
        nav.Select(rows[5].gameObject);
        // The same push as before, but on the move axis: without moveNavigates the selection must
        // not change.
        Step(t, s => s.move = new Vector2(0, -1));
        Step(t, s => s.move = Vector2.Zero);
        Assert.Equal(rows[5].gameObject, nav.selected);
        // The navigation asks this function, so a game can change its answer as screens open and
        // close.
        nav.moveNavigates = () => true;
        Step(t, s => s.move = new Vector2(0, -1));
        Step(t, s => s.move = Vector2.Zero);
        Assert.Equal(rows[6].gameObject, nav.selected);
        Step(t, s => { s.PressKey(KeyCode.UpArrow); s.ReleaseKey(KeyCode.UpArrow); }); // a tap shorter than a frame
        Assert.Equal(rows[5].gameObject, nav.selected);
    }
}
