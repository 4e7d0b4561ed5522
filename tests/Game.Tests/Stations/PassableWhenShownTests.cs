using System.Numerics;
using IdleDiner.Characters;
using IdleDiner.Engine;
using IdleDiner.Stations;
using IdleDiner.Tests.Items;

namespace IdleDiner.Tests.Stations;

/// <summary>A counter that appears where people stand lets them walk out before it turns solid.</summary>
public sealed class PassableWhenShownTests : IDisposable
{
    private readonly ItemFixture _f = new();

    public void Dispose() => _f.Dispose();

    private static GameObject Walker(string name, Vector3 at, bool character = true)
    {
        var go = ItemFixture.Node(name, at);
        go.AddComponent<BoxCollider>().size = new Vector3(0.5f, 1f, 0.5f);
        if (character) go.AddComponent<PlayerBaseController>();
        return go;
    }

    /// <summary>A hidden 2 x 2 counter at the origin that keeps itself passable when shown.</summary>
    private static (GameObject go, BoxCollider box) Counter()
    {
        var go = ItemFixture.Node("Counter", Vector3.Zero);
        go.SetActive(false);
        var box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(2f, 1f, 2f);
        go.AddComponent<ColliderAutoSetTrigger>();
        return (go, box);
    }

    [Fact]
    public void A_counter_shown_on_a_character_stays_passable_until_it_has_walked_out()
    {
        var inside = Walker("Waiter", new Vector3(0.5f, 0, 0));
        _f.Frame();
        var (go, box) = Counter();
        go.SetActive(true);
        Assert.True(box.isTrigger);
        _f.Step(3f);
        Assert.True(box.isTrigger, "someone still stands inside");

        inside.transform.position = new Vector3(5f, 0, 0);
        _f.Step(0.1f);
        Assert.False(box.isTrigger);
        Assert.False(go.GetComponent<ColliderAutoSetTrigger>()!.isTracking);
    }

    [Fact]
    public void A_counter_nobody_stands_in_turns_solid_a_second_after_it_appears_and_so_does_every_later_showing()
    {
        // A loose prop is not a character: it does not hold the counter open.
        Walker("Crate", new Vector3(0.3f, 0, 0.3f), character: false);
        _f.Frame();
        var (go, box) = Counter();
        go.SetActive(true);
        _f.Step(0.9f);
        Assert.True(box.isTrigger);
        _f.Step(0.3f);
        Assert.False(box.isTrigger);

        // Shown again with a character inside: tracking is over, so it only waits the second.
        go.SetActive(false);
        Walker("Porter", new Vector3(-0.5f, 0, 0));
        _f.Frame();
        go.SetActive(true);
        Assert.True(box.isTrigger);
        _f.Step(1.2f);
        Assert.False(box.isTrigger);
    }
}
