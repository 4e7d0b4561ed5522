/*
 * Holds the move input to the right for the whole test and opens and hides a popup over the
 * running map. The stick must read a full push, then zero, then a full push again, although the
 * input itself is not touched in between.
 */
using System.Numerics;
using IdleDiner.Controls;
using IdleDiner.Engine;
using IdleDiner.Tests.Boot;

namespace IdleDiner.Tests.Controls;

/// <summary>The keys and the gamepad belong to a popup while one is open, as the mouse does.</summary>
public class JoystickUnderPopupTests
{
    [Fact]
    public void The_keys_do_not_walk_the_cook_while_a_popup_is_open()
    {
        using var run = new GameRun();
        var session = run.OpenMap();
        var stick = JoystickController.Instance!._joystick!;
        run.host.Input.move = new Vector2(1, 0);
        run.host.Step(GameHost.DefaultFrame);
        Assert.Equal(1f, stick.Direction.X, 3);

        var popup = QXSdk.QXLayerController.Instance!.ShowLayer(IdleDiner.Screens.LPopup.KEY);
        Assert.NotNull(popup);
        // Time passes before the position is taken, so the cook is compared from standstill.
        run.host.Step(0.5f);
        Assert.Equal(Vector2.Zero, stick.Direction);
        var before = session.playerMine!.transform.position;
        run.host.Step(0.5f);
        Assert.Equal(before, session.playerMine.transform.position);

        QXSdk.QXLayerController.Instance.HideLayer(popup);
        run.host.Step(1f);
        Assert.Equal(1f, stick.Direction.X, 3);
    }
}
