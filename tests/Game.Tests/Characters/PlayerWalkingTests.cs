/*
 * Checks how stick input moves the player: direction relative to the camera, distance per second
 * and per frame, standing still while paused, the on-screen stick, and stopping at walls. Most
 * tests write the stick straight into the host's input, while one drives the scene's joystick
 * instead. A main camera is set up before the player, since its yaw turns the stick's axes into
 * world directions. One frame passes before any measuring, so the player is running when the stick
 * is pushed.
 */
using System.Numerics;
using IdleDiner.Engine;

namespace IdleDiner.Tests.Characters;

public sealed class PlayerWalkingTests : IDisposable
{
    private readonly CharacterFixture f = new();

    public PlayerWalkingTests() => f.RegisterPlayerModels();

    public void Dispose() => f.Dispose();

    [Theory]
    // Stick up walks along the camera's heading; a half-pushed stick walks at half speed.
    [InlineData(0f, 0f, 1f, 0f, 0f, 1f)]
    [InlineData(90f, 0f, 1f, 1f, 0f, 0f)]
    [InlineData(90f, 1f, 0f, 0f, 0f, -1f)]
    [InlineData(180f, 0.5f, 0f, -0.5f, 0f, 0f)]
    public void A_second_of_stick_walks_speed_units_turned_by_the_camera(float yaw, float h, float v, float dx, float dy, float dz)
    {
        f.MainCamera(yaw);
        // Starts 0.3 above the floor to show that walking brings the player down to height 0. The
        // start point is flattened so that this drop does not count as distance walked.
        var p = f.Player(1, 1, edit: c => c.speedBase = c.speed = 5f, at: new Vector3(0, 0.3f, 0));
        f.Step(GameHost.DefaultFrame);
        var start = p.transform.position with { Y = 0f };

        f.host.Input.move = new Vector2(h, v);
        f.Step(1f);
        f.host.Input.move = Vector2.Zero;

        var moved = p.transform.position - start;
        var expected = new Vector3(dx, dy, dz) * 5f;
        // Within one frame of walking.
        Assert.True(Vector3.Distance(expected, moved) <= 0.11f, $"moved {moved}, expected {expected}");
        Assert.Equal(0f, p.transform.position.Y);
        Assert.True(Vector3.Dot(p.transform.forward, Vector3.Normalize(expected)) > 0.999f, $"faces {p.transform.forward}");

        // Let go: it stands where it is and keeps facing the same way.
        var at = p.transform.position;
        f.Step(0.5f);
        Assert.Equal(at, p.transform.position);
    }

    [Fact]
    public void Every_frame_walks_its_share_so_the_rigidly_following_view_does_not_judder()
    {
        f.MainCamera(0f);
        var p = f.Player(1, 1, edit: c => c.speedBase = c.speed = 10f);
        f.Step(GameHost.DefaultFrame);
        f.host.Input.move = new Vector2(0f, 1f);
        // The first frame of walking is left out of the measurement, which begins once the walk is
        // under way.
        f.Step(GameHost.DefaultFrame);

        // Physics steps come 50 times a second: a walk bound to them would stand still on every sixth frame.
        for (var frame = 0; frame < 12; frame++)
        {
            var z = p.transform.position.Z;
            f.Step(GameHost.DefaultFrame);
            Assert.Equal(10f * GameHost.DefaultFrame, p.transform.position.Z - z, 4);
        }
    }

    [Fact]
    public void A_paused_game_neither_walks_nor_switches_the_walk_on()
    {
        f.MainCamera(0f);
        var p = f.Player(1, 1);
        f.Step(GameHost.DefaultFrame);
        var at = p.transform.position;

        Time.timeScale = 0f;
        f.host.Input.move = new Vector2(1f, 0f);
        f.Step(0.5f);

        Assert.Equal(at, p.transform.position);
        Assert.Equal("idle", p.CurrentAnim);
    }

    [Fact]
    public void The_on_screen_stick_of_the_scene_steers_the_player()
    {
        f.MainCamera(0f);
        // Built before the player so that the player can pick it up; the host's own input stays
        // untouched here.
        var stick = IdleDiner.Controls.JoystickBuilder.Build()._joystick!;
        var p = f.Player(1, 1, edit: c => c.speedBase = c.speed = 5f);
        f.Step(GameHost.DefaultFrame);

        stick.SetVirtualAxes(new Vector2(-1f, 0f));
        f.Step(0.5f);

        // Half a second at 5 units per second to the left gives -2.5, with 0.1 allowed either way.
        Assert.InRange(p.transform.position.X, -2.6f, -2.4f);
        Assert.Same(stick, p._joystick);
    }

    [Fact]
    public void Walking_into_a_wall_stops_at_the_wall()
    {
        // With this yaw, stick up walks along +X, straight at the wall.
        f.MainCamera(90f);
        var wall = new GameObject("Wall");
        wall.transform.position = new Vector3(3f, 1f, 0f);
        wall.AddComponent<BoxCollider>().size = new Vector3(1f, 2f, 10f);
        var p = f.Player(1, 1, edit: c => c.speedBase = c.speed = 10f);
        f.Step(GameHost.DefaultFrame);

        f.host.Input.move = new Vector2(0f, 1f);
        f.Step(1f);

        var radius = p.charactor!.radius;
        // The wall is 1 thick around x = 3, so its near face is at 2.5, and the mover's centre
        // stops one radius short of it. Without the wall the second of walking would cover about
        // 10 units.
        Assert.InRange(p.transform.position.X, 2.5f - radius - 0.01f, 2.5f - radius + 0.01f);
        Assert.Equal(0f, p.transform.position.Z, 3);
    }
}
