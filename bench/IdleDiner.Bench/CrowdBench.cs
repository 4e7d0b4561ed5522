using BenchmarkDotNet.Attributes;
using IdleDiner.Content.MapData;
using IdleDiner.Content.Models;
using IdleDiner.Content.World;
using IdleDiner.Core;
using IdleDiner.Engine;

namespace IdleDiner.Bench;

/// <summary>
/// The busy seventh map with its crowd grown to <see cref="customers"/> guests: the extra ones come in through the
/// same entry points and head for the same queue, so the room gets denser, not wider. Time per frame divided by
/// the number of guests is the cost of one guest; a crowd that scales keeps it flat as the crowd grows.
/// </summary>
[MemoryDiagnoser]
public class CrowdBench
{
    private BenchGame _game = null!;

    public GameHost host => _game.host;

    [Params(66, 256, 512)]
    public int customers = 66;

    [GlobalSetup]
    public void Setup()
    {
        _game = BenchGame.Busy("crowd", "Map07");
        var host = _game.host;
        host.Step(60f);
        var session = GamePlayController.Instance!;
        var map = MapDataLoader.Load("Map07");
        var parent = session.playerCustomers[0].transform.parent!;
        var priority = 200;
        var total = session.playerCustomers.Count + session.playerCustomerVips.Count;
        for (var i = session.playerCustomers.Count; total < customers; i++, total++)
        {
            var variant = i % CharacterModels.CustomerLooks + 1;
            var c = DiningBuilder.BuildCustomer(parent, map.characters.customers.character, i, "Character/customer" + variant, CharacterModels.CustomerLook(variant));
            c.posIndex = i % Math.Max(1, session.transCustomers.Count);
            session.playerCustomers.Add(c);
            c.SetNavPriority(priority++);
            c.gameObject.SetActive(true);
            host.Step(0.05f);
        }
        // Long enough for the new guests to walk in and crowd the queue.
        host.Step(60f);
    }

    [Benchmark]
    public void CrowdFrame() => _game.host.Frame(GameHost.DefaultFrame);

    [GlobalCleanup]
    public void Cleanup() => _game.Dispose();
}
