using System.Numerics;
using IdleDiner.Autoplay;
using IdleDiner.Tests.Boot;

namespace IdleDiner.Tests.Autoplay;

public class ApproachTests
{
    /// <summary>
    /// Where the bot stands to serve must lie inside the table's volume from whichever side it comes: the VIP
    /// table's volume is oblong, and a point measured from its long side fell outside it across the short one, so
    /// the bot stood beside the table with the dish while the party left unhappy.
    /// </summary>
    [Fact]
    public void The_spot_the_bot_serves_a_table_from_lies_inside_its_volume_from_every_side()
    {
        using var run = new GameRun();
        var s = run.OpenMap();
        var vip = s.locationTableVips.Single();
        s.UnlockLocation(s._builds[s._locations.IndexOf(vip)]);
        run.host.Step(0.1f);
        var player = s.playerMine!;

        foreach (var table in s.locationTables.Where(t => t.gameObject.activeInHierarchy).Cast<IdleDiner.Stations.LocationBase>().Append(vip))
        {
            var (mn, mx) = table.box!.bounds;
            foreach (var side in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ })
            {
                player.transform.position = table.transform.position + side * 8f;
                var q = AutoPlayer.ApproachOf(table, player);
                Assert.True(q.X > mn.X && q.X < mx.X && q.Z > mn.Z && q.Z < mx.Z,
                    $"{table.name} approached from {side}: {q} is outside {mn}..{mx}");
            }
        }
    }
}
