/*
 * Starts the whole game, lets it reach the first map and plays the pointer through the host's
 * input. It first proves that a drag over the open play area moves the stick, then presses one
 * reachable HUD button and expects the stick to stay still. Each pointer change is followed by a
 * frame, because the input is only acted on when the host steps.
 */
using System.Numerics;
using IdleDiner.Controls;
using IdleDiner.Engine;
using IdleDiner.Tests.Boot;

namespace IdleDiner.Tests.Controls;

/// <summary>The stick under the real gameplay HUD of the first map.</summary>
public class JoystickInMapTests
{
    [Fact]
    public void On_the_first_map_the_play_area_drags_the_stick_and_the_HUD_buttons_do_not()
    {
        using var run = new GameRun();
        run.RunUntilMap();
        // The map builds its own stick; the test drives that one.
        var controller = JoystickController.Instance!;
        var stick = controller._joystick!;
        var area = stick.gameObject;
        var playSpot = new Vector2(640, 300);
        // Waits until the stick's own area is the topmost hit, since anything still covering the
        // spot would take the press.
        run.host.RunUntil(() => run.host.UIEvents.Raycast(playSpot) == area, 10f, "the play area to take the pointer");

        run.host.Input.Pointer(playSpot, true);
        run.host.Step(GameHost.DefaultFrame);
        run.host.Input.Pointer(playSpot + new Vector2(200, 0), true);
        run.host.Step(GameHost.DefaultFrame);
        Assert.True(stick.isDragging);
        Assert.Equal(1f, stick.Horizontal, 3);
        // Let go here, or the stick would still be dragging when the button is pressed.
        run.host.Input.Pointer(playSpot, false);
        run.host.Step(GameHost.DefaultFrame);

        // The first map opens with the HUD's buttons put away until the tutorial brings them out; show them all.
        var buttons = run.host.State<CanvasRegistry>().canvases
            .Where(c => c.gameObject != stick.transform.root.gameObject)
            .SelectMany(c => c.GetComponentsInChildren<Button>(includeInactive: true)).ToList();
        Assert.NotEmpty(buttons);
        // A button shows only if all its parents are active, so the walk goes up to the root.
        foreach (var b in buttons)
            for (Transform? t = b.transform; t != null; t = t.parent) t.gameObject.SetActive(true);
        run.host.Step(GameHost.DefaultFrame);
        foreach (var b in buttons)
        {
            var rt = (RectTransform)b.transform;
            var canvas = rt.rootCanvas!;
            // The rectangle is in canvas units and the pointer in pixels, hence the scale factor.
            var centre = rt.canvasRect.center * canvas.scaleFactor;
            // Buttons covered by something else are skipped; a hit on a child of the button counts
            // as the button.
            if (run.host.UIEvents.Raycast(centre) is not { } hit || !Within(hit.transform, b.transform)) continue;
            run.host.Input.Pointer(centre, true);
            run.host.Step(GameHost.DefaultFrame);
            Assert.False(stick.isDragging, $"a press on {b.name} dragged the stick");
            run.host.Input.Pointer(centre, false);
            run.host.Step(GameHost.DefaultFrame);
            return;
        }
        // Without this the test would pass even if no button had been pressed.
        Assert.Fail("no HUD button could be pressed");
    }

    private static bool Within(Transform t, Transform ancestor)
    {
        for (Transform? p = t; p != null; p = p.parent)
            if (p == ancestor) return true;
        return false;
    }
}
