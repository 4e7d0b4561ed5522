/*
 * Plays one whole kitchen round on the first map and checks what reaches the save file. The first
 * test drives the player between stations with WalkTo and lets RunUntil advance the host until
 * each hand-over is done, so every step depends on the one before it. It then opens a second
 * GameRun on the same folder and compares the machine's counts. The second test covers the short
 * time after the map appears, when a save request must write nothing.
 */
using System.Numerics;
using IdleDiner.Core;
using IdleDiner.Stations;
using IdleDiner.Tests.Boot;

namespace IdleDiner.Tests.Session;

/// <summary>
/// The kitchen played through the stick on the real first map: fetch, deliver, cook, take, trash, and what the
/// machine held comes back after the game is closed and opened again.
/// </summary>
public sealed class KitchenLoopTests
{
    [Fact]
    public void A_fresh_player_fetches_cooks_serves_the_trash_and_the_machine_keeps_its_counts_after_a_restart()
    {
        // Both runs share this folder, and the Guid keeps it apart from other test runs.
        // keepFolder on the first run leaves the save behind for the second.
        var folder = Path.Combine(Path.GetTempPath(), "idlediner-kitchen-" + Guid.NewGuid().ToString("N"));
        int dishes, noodles;
        using (var run = new GameRun(folder) { keepFolder = true })
        {
            var session = run.OpenMap();
            var player = session.playerMine!;
            var shelf = session._locations.OfType<LocationMaterial>().First(m => m.gameObject.activeSelf);
            var machine = session._locations.OfType<LocationMachine>().First(m => m.gameObject.activeSelf && m.HasMaterial());
            var trash = session._locations.OfType<LocationTrash>().First(m => m.gameObject.activeSelf);
            var ingredient = shelf.itemType;
            // The rest of the route relies on this match: with another ingredient the machine
            // would take nothing and the delivery wait would run out.
            Assert.Equal(ingredient, machine.materials[0].itemType);

            run.WalkTo(player, shelf.GetPosProduct(), "the shelf");
            // Waits for the items still flying to the stack as well, so the count below is taken
            // on a settled stack.
            run.host.RunUntil(() => player.IsFullStack() && !player.items!.Any(i => i != null && i.isMoving), 5, "a full stack of ingredients");
            Assert.Equal(player.curentMax, GameRun.Carried(player, ingredient));

            run.WalkTo(player, machine.GetPosMaterial(), "the machine's ingredient side");
            run.host.RunUntil(() => GameRun.Carried(player, ingredient) == 0, 5, "every ingredient delivered");
            run.host.RunUntil(() => machine.product.IsHaveItem(), 10, "a dish made");

            run.WalkTo(player, machine.GetPosProduct(), "the machine's dish side");
            var dish = machine.product.itemType;
            run.host.RunUntil(() => GameRun.Carried(player, dish) >= 1, 5, "a dish taken");

            run.WalkTo(player, trash.transform.position + new Vector3(0, 0, -1.2f), "the trash");
            run.host.RunUntil(() => player.IsEmpty(), 5, "everything thrown away");

            // What the machine holds now (dishes made from the rest of the ingredients) is what must come back.
            run.WalkTo(player, new Vector3(0, 0, 5), "the dining room");
            run.host.Step(4f);
            dishes = machine.GetProductCount();
            noodles = machine.GetMaterialCount()![0];
            // Without this, an empty machine would compare 0 with 0 after the restart and prove
            // nothing.
            Assert.True(dishes + noodles > 0, "the machine should hold something to restore");
        }
        using (var run = new GameRun(folder))
        {
            var session = run.OpenMap();
            var machine = session._locations.OfType<LocationMachine>().First(m => m.gameObject.activeSelf && m.HasMaterial());
            // Kept short, because a longer step would give the restored machine time to cook and
            // shift the counts.
            run.host.Step(0.1f);
            Assert.Equal(dishes, machine.GetProductCount());
            Assert.Equal(noodles, machine.GetMaterialCount()![0]);
        }
        // IOException also covers a folder that is already gone, so cleaning up can't fail the
        // test in that case.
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
