using System.Numerics;
using IdleDiner.Controls;
using IdleDiner.Engine;

namespace IdleDiner.Tests.Controls;

/// <summary>The stick's drag in both modes, what counts as a drag, the added axes and the saved setting.</summary>
public class JoystickTests
{
    private const float R = JoystickBuilder.RING_SIZE / 2f;

    private static void Near(Vector2 expected, Vector2 actual)
        => Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    [Theory]
    // Floating: the base stays where the press began, so coming back a little still reads a full push.
    [InlineData(JoystickMode.Floating, 300f, 1f)]
    // Dynamic: the base was pulled to one radius behind the finger, so coming back 100 reads a small push left.
    [InlineData(JoystickMode.Dynamic, 600f - R, (500f - (600f - R)) / R)]
    public void The_base_stays_or_follows_the_finger_by_mode(JoystickMode mode, float baseXAfterFarDrag, float horizontalAfterComingBack)
    {
        using var w = new JoystickWorld();
        w.stick.mode = mode;
        w.Press(300, 200);
        Assert.True(w.stick.isDragging);
        Assert.True(w.stick.goVisual!.activeSelf);
        Near(new Vector2(300, 200), w.stick.BasePosition);

        w.Move(600, 200);
        Near(new Vector2(baseXAfterFarDrag, 200), w.stick.BasePosition);
        Assert.Equal(1f, w.stick.Horizontal, 3);
        Near(w.stick.BasePosition + new Vector2(R, 0), w.stick.handle!.anchoredPosition);

        w.Move(500, 200);
        Assert.Equal(horizontalAfterComingBack, w.stick.Horizontal, 3);
        Assert.Equal(0f, w.stick.Vertical, 3);

        w.Release();
        Assert.False(w.stick.isDragging);
        Assert.False(w.stick.goVisual.activeSelf);
        Assert.Equal(Vector2.Zero, w.stick.Direction);
    }

    [Fact]
    public void A_press_on_a_button_is_a_click_and_not_a_drag()
    {
        using var w = new JoystickWorld();
        w.Press(640, 360);
        w.Move(645, 362);
        Assert.False(w.stick.isDragging);
        Assert.Equal(Vector2.Zero, w.stick.Direction);
        w.Release();
        Assert.Equal(1, w.clicks);

        // Beside the button the same press moves the player, and dragging onto the button keeps it a drag.
        w.Press(640, 200);
        w.Move(640, 360);
        Assert.True(w.stick.isDragging);
        Assert.Equal(1f, w.stick.Vertical, 3);
        w.Release();
        Assert.Equal(1, w.clicks);
    }

    [Fact]
    public void The_radius_is_in_canvas_units_so_a_bigger_window_needs_a_longer_drag()
    {
        using var w = new JoystickWorld(width: 2560, height: 1440);
        w.Press(400, 400);
        w.Move(400 + R, 400); // half a radius on a canvas drawn twice as large
        Assert.Equal(0.5f, w.stick.Horizontal, 3);
    }

    [Theory]
    // keys, code, drag (pixels) → direction
    [InlineData(1f, 0f, 0f, 0f, 0f, 0f, 1f, 0f)]
    [InlineData(0f, 0f, 0f, 1f, 0f, 0f, 0f, 1f)]
    [InlineData(1f, 0f, 0f, 0f, 0f, R, 0.7071f, 0.7071f)]
    [InlineData(0f, -0.5f, 0f, 0f, 0f, 0f, 0f, -0.5f)]
    [InlineData(0f, 0f, 0f, 0f, 5f, 0f, 0f, 0f)] // inside the dead zone
    [InlineData(-1f, 0f, 1f, 0f, 0f, 0f, 0f, 0f)]
    public void Keys_code_and_drag_add_into_one_pair_of_axes_inside_the_unit_circle(
        float keyX, float keyY, float codeX, float codeY, float dragX, float dragY, float h, float v)
    {
        using var w = new JoystickWorld();
        w.host.Input.move = new Vector2(keyX, keyY);
        w.stick.SetVirtualAxes(new Vector2(codeX, codeY));
        if (dragX != 0 || dragY != 0)
        {
            w.Press(300, 200);
            w.Move(300 + dragX, 200 + dragY);
        }
        else w.host.Step(JoystickWorld.Frame);
        Near(new Vector2(h, v), new Vector2(w.stick.Horizontal, w.stick.Vertical));
        Assert.True(w.stick.Direction.Length() <= 1f + 1e-5f);
    }

    [Fact]
    public void The_fixed_setting_is_saved_and_read_back_as_the_floating_mode_on_the_next_run()
    {
        var w = new JoystickWorld();
        Assert.Equal(JoystickMode.Dynamic, w.stick.mode); // nothing saved reads as not fixed
        w.controller.SetJoystickFixed(true);
        Assert.True(JoystickController.isJoystickFixed);
        Assert.Equal(JoystickMode.Floating, w.stick.mode);
        Assert.Equal(1, PlayerPrefs.GetInt("JOYSTICK_FIXED"));
        w.host.Step(JoystickWorld.Frame);
        w.Dispose(keepFolder: true);

        using var next = new JoystickWorld(w.folder);
        Assert.True(JoystickController.isJoystickFixed);
        Assert.Equal(JoystickMode.Floating, next.stick.mode);
        next.controller.SetJoystickFixed(false);
        Assert.Equal((0, JoystickMode.Dynamic), (PlayerPrefs.GetInt("JOYSTICK_FIXED"), next.stick.mode));

        // A second controller in the scene removes itself and leaves the first in charge.
        var second = JoystickBuilder.Build();
        next.host.Step(JoystickWorld.Frame);
        Assert.True(second.destroyed);
        Assert.Same(next.controller, JoystickController.Instance);
    }

    [Fact]
    public void Hiding_and_showing_paint_every_joystick_picture_and_tolerate_none()
    {
        using var w = new JoystickWorld();
        w.controller.HideJoystick();
        Assert.All(w.controller.imgJoysticks!, img => Assert.Equal(Color.clear, img.color));
        w.controller.ShowJoystick();
        Assert.All(w.controller.imgJoysticks!, img => Assert.Equal(Color.white, img.color));

        w.controller.imgJoysticks = null;
        w.controller.HideJoystick();
        w.controller.imgJoysticks = Array.Empty<Image>();
        w.controller.ShowJoystick();
    }
}
