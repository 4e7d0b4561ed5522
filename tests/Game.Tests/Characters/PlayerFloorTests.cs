using System.Numerics;
using IdleDiner.Controls;
using IdleDiner.Tests.Boot;

namespace IdleDiner.Tests.Characters;

public class PlayerFloorTests
{
    /// <summary>
    /// The street side of a restaurant is open (the door, the sidewalk, the van's bay): held down long enough, the
    /// stick used to walk the cook across the road and on into the empty ground. The floor's edge holds him now,
    /// and he slides along it.
    /// </summary>
    [Fact]
    public void Walking_out_of_the_door_ends_at_the_edge_of_the_sidewalk_and_slides_along_it()
    {
        using var run = new GameRun();
        var s = run.OpenMap();
        var player = s.playerMine!;
        player.transform.position = new Vector3(0, 0, -23f);
        var stick = JoystickController.Instance!._joystick!;

        stick.SetVirtualAxes(new Vector2(0, -1));
        run.host.Step(8f);
        var p = player.transform.position;
        Assert.InRange(p.Z, -32f, -31f);
        Assert.InRange(p.X, -18f, 18f);

        // Down walks along the camera's turn, so the cook may have slid into a corner: back along the edge from it.
        stick.SetVirtualAxes(new Vector2(p.X < 0 ? 1 : -1, 0));
        run.host.Step(1f);
        Assert.True(MathF.Abs(player.transform.position.X - p.X) > 3f, "the cook slides along the edge");
        Assert.InRange(player.transform.position.Z, -32f, -25f);
        stick.SetVirtualAxes(Vector2.Zero);
    }
}
