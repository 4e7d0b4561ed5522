using System.Numerics;
using IdleDiner.Controls;
using IdleDiner.Engine;
using IdleDiner.Tests.Boot;

namespace IdleDiner.Tests.Characters;

/// <summary>The cook does not walk through a guest's body: he slides round it and goes on, never wedged in.</summary>
public class PlayerBodiesTests
{
    [Fact]
    public void Walking_at_a_standing_guest_goes_round_the_guest_not_through_it()
    {
        using var run = new GameRun();
        var s = run.OpenMap();
        var player = s.playerMine!;
        var guest = s.playerCustomers[0];
        var stick = JoystickController.Instance!._joystick!;
        stick.SetVirtualAxes(Vector2.Zero);
        run.host.Step(0.2f);
        // A guest standing still right in the cook's way (slightly off his line, as people are).
        guest.gameObject.SetActive(true);
        run.host.Step(0.05f);
        guest.enabled = false;
        guest.GetComponent<NavAgent>()!.enabled = false;
        var start = new Vector3(0, 0, 4f);
        player.transform.position = start;
        var walkDir = Vector3.Normalize(Vector3.Transform(Vector3.UnitZ, MathUtil.FromEuler(0f, Camera.main!.transform.eulerAngles.Y, 0f)));
        guest.transform.position = start + walkDir * 3f + new Vector3(walkDir.Z, 0, -walkDir.X) * 0.1f;

        var nearest = float.MaxValue;
        stick.SetVirtualAxes(new Vector2(0, 1));
        for (var i = 0; i < 90; i++)
        {
            run.host.Step(GameHost.DefaultFrame);
            var d = player.transform.position - guest.transform.position;
            d.Y = 0;
            nearest = MathF.Min(nearest, d.Length());
        }
        stick.SetVirtualAxes(Vector2.Zero);
        Assert.True(nearest > 0.45f, $"the cook came within {nearest} of the guest's centre");
        // He got past: well beyond the guest along his way.
        Assert.True(Vector3.Dot(player.transform.position - guest.transform.position, walkDir) > 1f, "the cook was held up by the guest");
    }
}
