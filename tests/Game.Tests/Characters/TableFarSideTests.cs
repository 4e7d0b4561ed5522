using System.Numerics;
using IdleDiner.Controls;
using IdleDiner.Stations;
using IdleDiner.Tests.Boot;

namespace IdleDiner.Tests.Characters;

/// <summary>
/// Behind every table of a fully built first map (the side away from the camera, between its chairs, with the guests
/// seated) the cook is never caught: from any spot there he can walk off in at least half the directions.
/// </summary>
public class TableFarSideTests
{
    [Fact]
    public void Behind_every_table_the_cook_can_always_walk_away()
    {
        using var run = new GameRun();
        var s = run.OpenMap();
        for (var k = 0; k < 6; k++)
            for (var i = 0; i < s._locations.Count; i++)
                if (!s._locations[i].gameObject.activeSelf && s._builds[i].gameObject.activeSelf && s._locations[i] is not LocationNextMap)
                    s._builds[i].BuildNewPosition();
        run.host.Step(20f);
        var player = s.playerMine!;
        var stick = JoystickController.Instance!._joystick!;
        var caught = new List<string>();
        var tables = s._locations.OfType<LocationTableBase>().Where(t => t.gameObject.activeInHierarchy).ToList();
        Assert.True(tables.Count >= 6, $"only {tables.Count} tables built");
        foreach (var t in tables)
        {
            foreach (var side in new[] { -1.2f, 0f, 1.2f })
            {
                var at = t.transform.position + new Vector3(side, 0, 1.9f);
                var blocked = 0;
                for (var d = 0; d < 8; d++)
                {
                    player.transform.position = at;
                    stick.SetVirtualAxes(Vector2.Zero);
                    run.host.Step(0.05f);
                    var start = player.transform.position;
                    var a = d * MathF.PI / 4;
                    stick.SetVirtualAxes(new Vector2(MathF.Cos(a), MathF.Sin(a)));
                    run.host.Step(0.3f);
                    if (Vector3.Distance(player.transform.position, start) < 0.3f) blocked++;
                }
                if (blocked > 4) caught.Add($"{t.gameObject.name} at {at}: {blocked} of 8 ways blocked");
            }
        }
        stick.SetVirtualAxes(Vector2.Zero);
        Assert.Empty(caught);
    }
}
