/*
 * Checks how the physics world finds trigger touches and reports them. Each test builds boxes with
 * Box, advances a TestHost by Step or Frame, then reads the callbacks a Probe wrote down or asks
 * the host's Physics about pairs. Objects are placed by setting their transforms, and a change to
 * a collider shows up in the callbacks only after the next step. The last test compares the
 * world's pairs with a check of every pair.
 */
using System.Numerics;

namespace IdleDiner.Engine.Tests;

public class PhysicsTests
{
    /// <summary>
    /// Size is the full edge length: a size of 2 at x = 0 reaches from -1 to 1. ResourceTests uses
    /// this helper too. Callers create their TestHost first.
    /// </summary>
    internal static (GameObject go, BoxCollider box) Box(string name, Vector3 at, Vector3 size, bool trigger, string tag = "Untagged")
    {
        var go = new GameObject(name) { tag = tag };
        go.transform.position = at;
        var c = go.AddComponent<BoxCollider>();
        c.size = size;
        c.isTrigger = trigger;
        return (go, c);
    }

    [Fact]
    public void Walking_through_a_trigger_sends_enter_once_and_exit_once_to_both_sides()
    {
        using var t = new TestHost();
        var (station, _) = Box("station", new Vector3(0, 0, 0), new Vector3(2, 1, 2), trigger: true, tag: "Location");
        var sp = station.AddComponent<Probe>();
        var (player, _) = Box("player", new Vector3(-5, 0, 0), new Vector3(0.5f, 1, 0.5f), trigger: false, tag: "Player");
        var pp = player.AddComponent<Probe>();
        // Both probes now write into one list, so the order of calls across the two objects can be
        // compared.
        pp.calls = sp.calls;
        // The boxes overlap while x is between about -1.25 and 1.25 (half sizes 1 and 0.25). Steps
        // of 0.05 give about 50 frames inside, so an enter repeated per frame would show up.
        for (var x = -5f; x <= 5f; x += 0.05f)
        {
            player.transform.position = new Vector3(x, 0, 0);
            t.host.Frame(0.02f);
        }
        // Only trigger entries contain a colon, so this drops the lifecycle and per-frame ones.
        var events = sp.calls.Where(c => c.Contains(':')).ToList();
        Assert.Equal(new[] { "station.Enter:player", "player.Enter:station", "station.Exit:player", "player.Exit:station" }, events);
    }

    [Fact]
    public void Two_solid_boxes_and_parts_of_one_object_never_trigger()
    {
        using var t = new TestHost();
        var (a, _) = Box("a", Vector3.Zero, Vector3.One, trigger: false);
        var ap = a.AddComponent<Probe>();
        // Spans x from -0.3 to 0.7 and so overlaps a, which ends at 0.5. The pair is skipped
        // because both are solid, not because they are apart.
        Box("b", new Vector3(0.2f, 0, 0), Vector3.One, trigger: false);
        // Shares its object with a's solid box; the overlap between the two must not count as a
        // touch. It has to end left of x = -0.3, where b begins, or a real touch would appear.
        var own = a.AddComponent<BoxCollider>();
        own.isTrigger = true;
        own.center = new Vector3(-0.9f, 0, 0); // overlaps its own solid box, not b
        t.host.Step(0.1f);
        Assert.DoesNotContain(ap.calls, c => c.Contains(':'));
        Assert.Equal(0, t.host.Physics.touchingCount);
    }

    [Fact]
    public void Switching_a_collider_between_solid_and_trigger_starts_and_ends_touches()
    {
        using var t = new TestHost();
        var (door, doorBox) = Box("door", Vector3.Zero, Vector3.One, trigger: false);
        var (guest, _) = Box("guest", Vector3.Zero, Vector3.One, trigger: false);
        var gp = guest.AddComponent<Probe>();
        // Lets the world see the overlapping solid pair first. Nothing moves afterwards, so the
        // later enter and exit can come only from the changed flag.
        t.host.Step(0.1f);
        Assert.DoesNotContain(gp.calls, c => c.Contains(':'));
        doorBox.isTrigger = true;
        t.host.Step(0.05f);
        Assert.Contains("guest.Enter:door", gp.calls);
        doorBox.isTrigger = false;
        t.host.Step(0.05f);
        Assert.Contains("guest.Exit:door", gp.calls);
    }

    /// <summary>
    /// The probe sits on the player, the side that stays, because that side must still be told when
    /// its partner vanishes without moving away. "destroy" is handled by the default case of the
    /// switch.
    /// </summary>
    [Theory]
    [InlineData("deactivate")]
    [InlineData("disable")]
    [InlineData("destroy")]
    public void A_collider_leaving_the_world_ends_its_touches_for_the_other_side(string how)
    {
        using var t = new TestHost();
        var (station, box) = Box("station", Vector3.Zero, new Vector3(2, 1, 2), trigger: true);
        var (player, _) = Box("player", Vector3.Zero, new Vector3(0.5f, 1, 0.5f), trigger: false);
        var pp = player.AddComponent<Probe>();
        t.host.Step(0.05f);
        Assert.Contains("player.Enter:station", pp.calls);
        switch (how)
        {
            case "deactivate": station.SetActive(false); break;
            case "disable": box.enabled = false; break;
            default: EngineObject.Destroy(station); break;
        }
        t.host.Step(0.05f);
        // Passes only if exactly one entry equals this text; other entries in the list are
        // ignored.
        Assert.Single(pp.calls, "player.Exit:station");
        Assert.False(t.host.Physics.AreTouching(box, player.GetComponent<Collider>()!));
    }

    /// <summary>
    /// All three boxes overlap and two are triggers, so several pairs begin in the same step. The
    /// station's callback deactivates "other" while those enters are being delivered. The test does
    /// not rely on which pair comes first: "other" may get no enter at all, but then it must get no
    /// exit either.
    /// </summary>
    [Fact]
    public void A_trigger_callback_that_removes_a_collider_does_not_send_half_pairs()
    {
        using var t = new TestHost();
        var (station, _) = Box("station", Vector3.Zero, new Vector3(2, 1, 2), trigger: true);
        var (other, _) = Box("other", Vector3.Zero, new Vector3(2, 1, 2), trigger: true);
        var killer = station.AddComponent<KillOnEnter>();
        killer.victim = other;
        var op = other.AddComponent<Probe>();
        Box("player", Vector3.Zero, new Vector3(0.5f, 1, 0.5f), trigger: false);
        t.host.Step(0.05f);
        // Every exit the other side got matches an enter it got first.
        var enters = op.calls.Count(c => c.Contains(".Enter:"));
        var exits = op.calls.Count(c => c.Contains(".Exit:"));
        Assert.True(exits <= enters, string.Join(", ", op.calls));
        Assert.False(t.host.Physics.AreTouching(station.GetComponent<Collider>()!, other.GetComponent<Collider>()!));
    }

    /// <summary>
    /// Deactivates its victim on any enter, whoever came in, so the set of colliders changes in the
    /// middle of delivery. Without a victim it does nothing.
    /// </summary>
    private sealed class KillOnEnter : Behaviour
    {
        public GameObject? victim;
        protected internal override void OnTriggerEnter(Collider other) => victim?.SetActive(false);
    }

    [Fact]
    public void Rotation_and_parent_scale_are_applied_to_the_box()
    {
        using var t = new TestHost();
        var parent = new GameObject("parent");
        parent.transform.localScale = new Vector3(2, 1, 1);
        var (child, box) = Box("child", Vector3.Zero, new Vector3(1, 1, 4), trigger: true);
        // Passing false keeps the child's local values, so the parent's x scale of 2 stretches the
        // box instead of being cancelled out.
        child.transform.SetParent(parent.transform, false);
        child.transform.localEulerAngles = new Vector3(0, 90, 0);
        var (min, max) = box.bounds;
        Assert.Equal(-4f, min.X, 3); // 4 long along z, turned onto x, then doubled
        Assert.Equal(4f, max.X, 3);
        // The box's width of 1 now lies along z, where the parent's scale is 1, which leaves half
        // of it, 0.5, on each side. The 3 is the number of decimals compared.
        Assert.Equal(-0.5f, min.Z, 3);
    }

    [Fact]
    public void Many_colliders_find_exactly_the_overlapping_pairs()
    {
        using var t = new TestHost();
        // The fixed seed gives the same layout on each run, so a failure can be repeated.
        var rng = new GameRandom(7);
        var cols = new List<BoxCollider>();
        for (var i = 0; i < 300; i++)
        {
            var at = new Vector3(rng.Range(-40f, 40f), 0, rng.Range(-40f, 40f));
            var size = new Vector3(rng.Range(0.3f, 5f), 1, rng.Range(0.3f, 5f));
            // Every third box is solid: 100 solids and 200 triggers, which gives solid-solid pairs
            // to skip as well as pairs to report.
            cols.Add(Box("c" + i, at, size, trigger: i % 3 != 0).box);
        }
        // A big one that spans many grid cells.
        cols.Add(Box("big", Vector3.Zero, new Vector3(30, 1, 2), trigger: true).box);
        // Wider than the grid handles per collider: tested against everything instead.
        cols.Add(Box("huge", new Vector3(0, 0, 10), new Vector3(300, 1, 3), trigger: false).box);
        // Crosses the other 300-long box at (0, 0, 10), so two oversized colliders must also find
        // each other.
        cols.Add(Box("huge2", new Vector3(0, 0, 10), new Vector3(3, 1, 300), trigger: true).box);
        t.host.Frame(0.02f);
        var expected = 0;
        // Starting j after i visits each pair once, about 45,000 pairs for 303 colliders.
        for (var i = 0; i < cols.Count; i++)
            for (var j = i + 1; j < cols.Count; j++)
            {
                if (!cols[i].isTrigger && !cols[j].isTrigger) continue;
                if (!PhysicsWorld.Overlaps(cols[i], cols[j])) continue;
                expected++;
                Assert.True(t.host.Physics.AreTouching(cols[i], cols[j]), $"{cols[i].name} / {cols[j].name}");
            }
        // The loop showed that no overlapping pair is missing; equal counts show that there are no
        // extra ones.
        Assert.Equal(expected, t.host.Physics.touchingCount);
        // Keeps the test from passing on a layout with hardly any overlaps.
        Assert.True(expected > 20);
    }
}
