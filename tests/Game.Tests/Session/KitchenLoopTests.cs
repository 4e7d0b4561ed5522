using System.Numerics;
using IdleDiner.Autoplay;
using IdleDiner.Characters;
using IdleDiner.Core;
using IdleDiner.Engine;
using IdleDiner.Persistence;
using IdleDiner.Stations;
using IdleDiner.Tests.Boot;

namespace IdleDiner.Tests.Session;

/// <summary>
/// The kitchen played through the stick on the real first map: fetch, deliver, cook, take, trash, and what the
/// machine held comes back after the game is closed and opened again.
/// </summary>
public sealed class KitchenLoopTests
{
    private static GamePlayController OpenMap(GameRun run)
    {
        run.RunUntilMap();
        run.host.RunUntil(() => GamePlayController.Instance is { isMapReady: true }, 5, "the map being ready");
        return GamePlayController.Instance!;
    }

    private static void WalkTo(GameRun run, PlayerMineController player, Vector3 goal, string what)
    {
        var walker = new AutoWalker();
        Assert.True(walker.SetGoal(player, goal), $"no path to {what}");
        run.host.RunUntil(() => walker.Step(player), 20, "walking to " + what);
    }

    private static int Carried(PlayerMineController p, ItemType t) => p.items!.Count(i => i != null && i._itemType == t);

    [Fact]
    public void A_fresh_player_fetches_cooks_serves_the_trash_and_the_machine_keeps_its_counts_after_a_restart()
    {
        var folder = Path.Combine(Path.GetTempPath(), "idlediner-kitchen-" + Guid.NewGuid().ToString("N"));
        int dishes, noodles;
        using (var run = new GameRun(folder) { keepFolder = true })
        {
            var session = OpenMap(run);
            var player = session.playerMine!;
            var shelf = session._locations.OfType<LocationMaterial>().First(m => m.gameObject.activeSelf);
            var machine = session._locations.OfType<LocationMachine>().First(m => m.gameObject.activeSelf && m.HasMaterial());
            var trash = session._locations.OfType<LocationTrash>().First(m => m.gameObject.activeSelf);
            var ingredient = shelf.itemType;
            Assert.Equal(ingredient, machine.materials[0].itemType);

            WalkTo(run, player, shelf.GetPosProduct(), "the shelf");
            run.host.RunUntil(() => player.IsFullStack() && !player.items!.Any(i => i != null && i.isMoving), 5, "a full stack of ingredients");
            Assert.Equal(player.curentMax, Carried(player, ingredient));

            WalkTo(run, player, machine.GetPosMaterial(), "the machine's ingredient side");
            run.host.RunUntil(() => Carried(player, ingredient) == 0, 5, "every ingredient delivered");
            run.host.RunUntil(() => machine.product.IsHaveItem(), 10, "a dish made");

            WalkTo(run, player, machine.GetPosProduct(), "the machine's dish side");
            var dish = machine.product.itemType;
            run.host.RunUntil(() => Carried(player, dish) >= 1, 5, "a dish taken");

            WalkTo(run, player, trash.transform.position + new Vector3(0, 0, -1.2f), "the trash");
            run.host.RunUntil(() => player.IsEmpty(), 5, "everything thrown away");

            // What the machine holds now (dishes made from the rest of the ingredients) is what must come back.
            WalkTo(run, player, new Vector3(0, 0, 5), "the dining room");
            run.host.Step(4f);
            dishes = machine.GetProductCount();
            noodles = machine.GetMaterialCount()![0];
            Assert.True(dishes + noodles > 0, "the machine should hold something to restore");
        }
        using (var run = new GameRun(folder))
        {
            var session = OpenMap(run);
            var machine = session._locations.OfType<LocationMachine>().First(m => m.gameObject.activeSelf && m.HasMaterial());
            run.host.Step(0.1f);
            Assert.Equal(dishes, machine.GetProductCount());
            Assert.Equal(noodles, machine.GetMaterialCount()![0]);
        }
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    [Fact]
    public void Nothing_is_saved_before_the_map_is_rebuilt()
    {
        using var run = new GameRun();
        run.RunUntilMap();
        Assert.False(GamePlayController.Instance!.allowSaveGame);
        GamePlayController.Instance.SaveGame();
        Assert.Null(run.ReadFile("Map01.rest"));
        run.host.RunUntil(() => GamePlayController.Instance!.allowSaveGame, 2, "saves allowed");
        GamePlayController.Instance!.SaveGame();
        Assert.NotNull(run.ReadFile("Map01.rest"));
    }
}
