/*
 * Checks how far CharacterMover.Move gets among box colliders, and the velocity it reports. Player
 * and Wall build the scene inside the test's own TestHost, and the tests then call Move directly
 * and read the position. The velocity test alone runs a frame, because its result depends on the
 * frame time.
 */
using System.Numerics;

namespace IdleDiner.Engine.Tests;

public class CharacterMoverTests
{
    private static CharacterMover Player(Vector3 at, float radius = 0.5f)
    {
        var go = new GameObject("player") { tag = "Player" };
        go.transform.position = at;
        // Its own body collider never blocks it.
        go.AddComponent<BoxCollider>().size = new Vector3(1, 2, 1);
        var m = go.AddComponent<CharacterMover>();
        m.radius = radius;
        return m;
    }

    private static void Wall(Vector3 at, Vector3 size, bool trigger = false)
        => PhysicsTests.Box("wall", at, size, trigger);

    [Fact]
    public void Moves_freely_without_obstacles()
    {
        using var t = new TestHost();
        var m = Player(Vector3.Zero);
        var moved = m.Move(new Vector3(1, 0, 2));
        Assert.Equal(new Vector3(1, 0, 2), moved);
        Assert.False(m.collided);
    }

    [Fact]
    public void Stops_at_a_wall_it_walks_into()
    {
        using var t = new TestHost();
        Wall(new Vector3(3, 0.5f, 0), new Vector3(1, 2, 10)); // face at x = 2.5
        var m = Player(Vector3.Zero);
        m.Move(new Vector3(5, 0, 0));
        // The face at 2.5 less the radius of 0.5 leaves the centre at 2.0.
        Assert.Equal(2.0f, m.transform.position.X, 2);
        Assert.True(m.collided);
    }

    [Fact]
    public void Slides_along_a_wall_when_moving_at_an_angle()
    {
        using var t = new TestHost();
        Wall(new Vector3(3, 0.5f, 0), new Vector3(1, 2, 10));
        var m = Player(new Vector3(1.9f, 0, 0));
        // Ten steps ask for 2.0 on each axis. From x = 1.9 just 0.1 is free before the stop at
        // 2.0, while the travel along Z should survive.
        for (var i = 0; i < 10; i++) m.Move(new Vector3(0.2f, 0, 0.2f));
        var p = m.transform.position;
        Assert.True(p.X <= 2.01f, $"went into the wall: {p}");
        Assert.True(p.Z > 1.9f, $"did not slide: {p}");
    }

    [Fact]
    public void A_fast_step_does_not_tunnel_through_a_thin_wall()
    {
        using var t = new TestHost();
        Wall(new Vector3(3, 0.5f, 0), new Vector3(0.1f, 2, 10));
        var m = Player(Vector3.Zero, radius: 0.3f);
        // The wall spans x 2.95 to 3.05, so a check of the end point at x = 10 alone would miss
        // it.
        m.Move(new Vector3(10, 0, 0));
        Assert.True(m.transform.position.X < 3f);
    }

    [Theory]
    [InlineData(true, 0f, false)]   // a trigger never blocks
    [InlineData(false, -2f, false)] // a slab under the feet does not block
    [InlineData(false, 0.5f, true)]
    public void Only_solid_boxes_at_body_height_block(bool trigger, float y, bool blocks)
    {
        using var t = new TestHost();
        Wall(new Vector3(3, y, 0), new Vector3(1, 1, 10), trigger);
        var m = Player(Vector3.Zero);
        m.Move(new Vector3(5, 0, 0));
        // A free move ends at x = 5 and a blocked one near 2.0, so 4 tells them apart.
        Assert.Equal(blocks, m.transform.position.X < 4f);
    }

    [Fact]
    public void Other_characters_do_not_block_and_a_start_inside_a_box_is_pushed_out()
    {
        using var t = new TestHost();
        var other = Player(new Vector3(2, 0, 0));
        other.gameObject.name = "other";
        var m = Player(Vector3.Zero);
        m.Move(new Vector3(4, 0, 0));
        // The other player stands at x = 2, right in the way, with a solid collider of its own.
        Assert.Equal(4f, m.transform.position.X, 3);

        Wall(new Vector3(10, 0.5f, 0), new Vector3(2, 2, 2));
        var stuck = Player(new Vector3(10.8f, 0, 0));
        // The box spans x 9 to 11, so a start at 10.8 is inside. Even a zero move must push the
        // player out to 11 plus the radius, 11.5.
        stuck.Move(Vector3.Zero);
        Assert.True(stuck.transform.position.X >= 11.49f, stuck.transform.position.ToString());
    }

    [Fact]
    public void Velocity_is_the_last_move_over_the_frame_time()
    {
        using var t = new TestHost();
        var m = Player(Vector3.Zero);
        var go = new GameObject("driver").AddComponent<Probe>();
        go.onUpdate = _ => m.Move(new Vector3(0.1f, 0, 0));
        t.host.Frame(0.05f);
        // 0.1 units in a frame of 0.05 s is 2 units a second.
        Assert.Equal(2f, m.velocity.X, 3);
    }
}
