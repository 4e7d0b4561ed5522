using System.Numerics;
using IdleDiner.Controls;
using IdleDiner.Core;
using IdleDiner.Engine;
using IdleDiner.Stations;
using IdleDiner.Tests.Boot;

namespace IdleDiner.Tests.Characters;

/// <summary>
/// Bodies and chairs: the cook does not walk through a guest or a chair (he is eased round them and goes on, never
/// wedged in), and a walking guest makes way round the cook standing still.
/// </summary>
public class PlayerBodiesTests
{
    private static Vector3 WalkDirection() => Vector3.Normalize(Vector3.Transform(Vector3.UnitZ, MathUtil.FromEuler(0f, Camera.main!.transform.eulerAngles.Y, 0f)));

    private static float Flat(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    /// <summary>Walks the cook up the screen for 1.5 s from <paramref name="start"/>; the nearest he came to <paramref name="what"/>.</summary>
    private static float WalkPast(GameRun run, GamePlayController s, Vector3 start, Func<Vector3> what)
    {
        var stick = JoystickController.Instance!._joystick!;
        s.playerMine!.transform.position = start;
        var nearest = float.MaxValue;
        stick.SetVirtualAxes(new Vector2(0, 1));
        for (var i = 0; i < 90; i++)
        {
            run.host.Step(GameHost.DefaultFrame);
            nearest = MathF.Min(nearest, Flat(s.playerMine.transform.position, what()));
        }
        stick.SetVirtualAxes(Vector2.Zero);
        return nearest;
    }

    private static (GameRun run, GamePlayController s) Open()
    {
        var run = new GameRun();
        var s = run.OpenMap();
        JoystickController.Instance!._joystick!.SetVirtualAxes(Vector2.Zero);
        run.host.Step(0.2f);
        return (run, s);
    }

    [Fact]
    public void Walking_at_a_standing_guest_goes_round_the_guest_not_through_it()
    {
        var (run, s) = Open();
        using var _ = run;
        var guest = s.playerCustomers[0];
        guest.gameObject.SetActive(true);
        run.host.Step(0.05f);
        guest.enabled = false;
        guest.GetComponent<NavAgent>()!.enabled = false;
        var start = new Vector3(0, 0, 4f);
        var dir = WalkDirection();
        // Right in the cook's way, slightly off his line, as people are.
        guest.transform.position = start + dir * 3f + new Vector3(dir.Z, 0, -dir.X) * 0.1f;

        var nearest = WalkPast(run, s, start, () => guest.transform.position);
        Assert.True(nearest > 0.45f, $"the cook came within {nearest} of the guest's centre");
        Assert.True(Vector3.Dot(s.playerMine!.transform.position - guest.transform.position, dir) > 1f, "the cook was held up by the guest");
    }

    [Fact]
    public void Walking_at_a_chair_goes_round_it()
    {
        var (run, s) = Open();
        using var _ = run;
        var place = s._locations.FindIndex(l => l is LocationTable);
        s._builds[place].BuildNewPosition();
        run.host.Step(1.5f);
        var table = (LocationTable)s._locations[place];
        Assert.True(table.gameObject.activeInHierarchy);
        var chair = table.tranChairs[0];
        var dir = WalkDirection();
        // Start on the far side of the chair from the table, so the way ahead runs over the chair and not the table.
        var outward = Vector3.Normalize(new Vector3(chair.position.X - table.transform.position.X, 0, chair.position.Z - table.transform.position.Z));
        var start = chair.position + outward * 0.05f - dir * 2.5f;
        var nearest = WalkPast(run, s, start, () => chair.position);
        Assert.True(nearest > 0.45f, $"the cook came within {nearest} of the chair's centre");
    }

    [Fact]
    public void A_walking_guest_makes_way_round_the_cook_standing_still()
    {
        var (run, s) = Open();
        using var _ = run;
        var cook = s.playerMine!;
        cook.transform.position = new Vector3(0, 0, 4f);
        var guest = s.playerCustomers[0];
        guest.gameObject.SetActive(true);
        run.host.Step(0.05f);
        guest.enabled = false;
        var agent = guest.GetComponent<NavAgent>()!;
        agent.enabled = true;
        agent.Warp(cook.transform.position + new Vector3(0.1f, 0, -4f));
        Assert.True(agent.SetDestination(cook.transform.position + new Vector3(0.1f, 0, 4f)));
        var nearest = float.MaxValue;
        for (var i = 0; i < 150 && agent.hasPath; i++)
        {
            run.host.Step(GameHost.DefaultFrame);
            nearest = MathF.Min(nearest, Flat(cook.transform.position, guest.transform.position));
        }
        Assert.True(nearest > 0.45f, $"the guest came within {nearest} of the cook's centre");
        Assert.True(guest.transform.position.Z > cook.transform.position.Z + 2f, "the guest got past the cook");
    }
}
