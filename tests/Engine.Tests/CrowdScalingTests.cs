/*
 * Holds the engine's shortcuts against plain recomputations written here, and checks that a
 * warmed-up scene allocates nothing. The transform test compares with Fresh, which multiplies up
 * the parents, and the crowd test compares Actual with Expected, which tries each pair. The agent
 * and allocation tests run whole frames through a TestHost, where small behaviours move objects,
 * fly, or wait in routines. Random positions come from fixed seeds, so a failure can be repeated.
 */
using System.Collections;
using System.Numerics;

namespace IdleDiner.Engine.Tests;

/// <summary>
/// The structures that keep a busy map cheap (cached world transforms, the swept physics buckets, the layer
/// matrix, the agents' neighbour grid) must give exactly what the plain computation gives.
/// </summary>
public class CrowdScalingTests
{
    // ---------------------------------------------------------------- cached world transforms

    /// <summary>The world matrix as a walk up the parents computes it, with nothing cached.</summary>
    private static Matrix4x4 Fresh(Transform t)
    {
        // Scale, rotation, translation, then the parent on the right, because System.Numerics
        // multiplies row vectors. The test compares for equality, so even regrouping these
        // products could fail it through rounding.
        var m = Matrix4x4.CreateScale(t.localScale) * Matrix4x4.CreateFromQuaternion(t.localRotation) * Matrix4x4.CreateTranslation(t.localPosition);
        return t.parent == null ? m : m * Fresh(t.parent);
    }

    /// <summary>
    /// Quaternions compose the other way round from the matrices: in parent * local the right
    /// operand turns first.
    /// </summary>
    private static Quaternion FreshRotation(Transform t) => t.parent == null ? t.localRotation : FreshRotation(t.parent) * t.localRotation;

    /// <summary>
    /// Each name must match a case of the switch in the test; an unmatched one would change
    /// nothing, and the test would pass without checking anything new.
    /// </summary>
    public static TheoryData<string> Changes() => new() { "move root", "turn middle", "scale root", "move leaf", "reparent middle", "tween root", "set world position of leaf", "move leaf then root", "read middle, reparent leaf, move root" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void World_values_follow_every_change_of_the_object_or_a_parent_exactly(string change)
    {
        using var t = new TestHost();
        var root = new GameObject("root").transform;
        var other = new GameObject("other").transform;
        other.localPosition = new Vector3(-3, 1, 2);
        other.localEulerAngles = new Vector3(0, 30, 0);
        var middle = new GameObject("middle").transform;
        middle.SetParent(root, false);
        middle.localPosition = new Vector3(1, 0, 2);
        var leaf = new GameObject("leaf").transform;
        leaf.SetParent(middle, false);
        leaf.localPosition = new Vector3(0, 1, 0.5f);
        // Read once so everything is cached before the change.
        _ = leaf.localToWorldMatrix;

        switch (change)
        {
            case "move root": root.localPosition = new Vector3(5, 0, -2); break;
            case "turn middle": middle.localEulerAngles = new Vector3(10, 45, 0); break;
            case "scale root": root.localScale = new Vector3(2, 1, 0.5f); break;
            case "move leaf": leaf.localPosition = new Vector3(3, 3, 3); break;
            case "reparent middle": middle.SetParent(other, false); break;
            // Stopping halfway through the half-second tween checks a position that the tween
            // wrote, not one set by the test.
            case "tween root": t.host.Tweens.Move(root, new Vector3(4, 0, 4), 0.5f); t.host.Step(0.25f); break;
            case "set world position of leaf": leaf.position = new Vector3(7, 1, 7); break;
            case "move leaf then root": leaf.localPosition = new Vector3(3, 3, 3); root.localPosition = new Vector3(5, 0, -2); break;
            case "read middle, reparent leaf, move root":
                // Leaf comes back under middle without being read, while middle has just been
                // read. The root's move must therefore reach a chain in which one object is
                // freshly cached and the one below it is stale.
                leaf.SetParent(other, false);
                _ = middle.position;
                leaf.SetParent(middle, false);
                root.localPosition = new Vector3(5, 0, -2);
                break;
        }

        Assert.Equal(Fresh(leaf), leaf.localToWorldMatrix);
        Assert.Equal(Vector3.Transform(leaf.localPosition, Fresh(middle)), leaf.position);
        Assert.Equal(FreshRotation(leaf), leaf.rotation);
        // The expected scale is the componentwise product, with rotation left out. It goes through
        // middle.parent, not root, because the "reparent middle" case hangs the chain under other.
        Assert.Equal(leaf.localScale * middle.localScale * middle.parent!.localScale, leaf.lossyScale);
        // The world position is converted to a local one and multiplied back, so this check allows
        // for rounding.
        if (change == "set world position of leaf") Assert.True(Vector3.Distance(new Vector3(7, 1, 7), leaf.position) < 1e-4f);
    }

    // ---------------------------------------------------------------- physics pairs

    private sealed class Touches : Behaviour
    {
        /// <summary>
        /// Enters and exits share one list, so a test can check their order as well as their
        /// number.
        /// </summary>
        public readonly List<string> seen = new();
        protected internal override void OnTriggerEnter(Collider other) => seen.Add("+" + other.gameObject.name);
        protected internal override void OnTriggerExit(Collider other) => seen.Add("-" + other.gameObject.name);
    }

    /// <summary>
    /// The size applies to X and Z while the height stays 1. Callers here place the boxes at y = 0,
    /// so overlap is decided in the ground plane.
    /// </summary>
    private static BoxCollider Box(string name, Vector3 at, float size, bool trigger, int layer = 0)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = at;
        var c = go.AddComponent<BoxCollider>();
        c.size = new Vector3(size, 1, size);
        c.isTrigger = trigger;
        return c;
    }

    /// <summary>The pairs that should touch: any two on different objects, one a trigger, boxes overlapping.</summary>
    private static HashSet<(string, string)> Expected(List<BoxCollider> all, PhysicsWorld physics)
    {
        var set = new HashSet<(string, string)>();
        for (var i = 0; i < all.Count; i++)
            for (var j = i + 1; j < all.Count; j++)
            {
                var (a, b) = (all[i], all[j]);
                if (!a.isTrigger && !b.isTrigger) continue;
                if (physics.GetIgnoreLayerCollision(a.gameObject.layer, b.gameObject.layer)) continue;
                // Uses the engine's own box test, so the comparison is about which pairs the world
                // finds, not about the overlap geometry.
                if (!PhysicsWorld.Overlaps(a, b)) continue;
                // Ordinal order, as in Actual, gives a pair one form: queue with guest3 is
                // (guest3, queue) from either side. Names must be unique, or different pairs would
                // merge in the set.
                set.Add(string.CompareOrdinal(a.gameObject.name, b.gameObject.name) < 0 ? (a.gameObject.name, b.gameObject.name) : (b.gameObject.name, a.gameObject.name));
            }
        return set;
    }

    /// <summary>
    /// Asks about each pair in the list, so a touch the world kept too long shows up as well as one
    /// it missed.
    /// </summary>
    private static HashSet<(string, string)> Actual(List<BoxCollider> all, PhysicsWorld physics)
    {
        var set = new HashSet<(string, string)>();
        for (var i = 0; i < all.Count; i++)
            for (var j = i + 1; j < all.Count; j++)
                if (physics.AreTouching(all[i], all[j]))
                {
                    var (a, b) = (all[i].gameObject.name, all[j].gameObject.name);
                    set.Add(string.CompareOrdinal(a, b) < 0 ? (a, b) : (b, a));
                }
        return set;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_crowd_packed_into_one_spot_touches_exactly_the_overlapping_pairs_as_it_shuffles(bool crowdIgnoresItself)
    {
        using var t = new TestHost();
        const int crowdLayer = 8;
        if (crowdIgnoresItself) t.host.Physics.IgnoreLayerCollision(crowdLayer, crowdLayer);
        var rng = new GameRandom(11);
        var all = new List<BoxCollider>
        {
            // A queue area and a table volume over the crowd, a solid wall through it.
            Box("queue", new Vector3(1, 0, 1), 3f, true),
            Box("table", new Vector3(2.5f, 0, 0.5f), 1.2f, true),
            Box("wall", new Vector3(0, 0, 1.5f), 0.8f, false),
        };
        // Sixty boxes 0.6 wide in a 2 by 2 square overlap heavily, which leaves a position-based
        // search little to rule out.
        for (var i = 0; i < 60; i++)
            all.Add(Box("guest" + i, new Vector3(rng.Range(0f, 2f), 0, rng.Range(0f, 2f)), 0.6f, true, crowdLayer));
        for (var step = 0; step < 20; step++)
        {
            // Indices 0 to 2 are the queue, the table and the wall, which stay put; guests start
            // at 3.
            for (var i = 3; i < all.Count; i++)
                all[i].transform.position += new Vector3(rng.Range(-0.3f, 0.3f), 0, rng.Range(-0.3f, 0.3f));
            // Expected reads the present positions and Actual the world's touches, so the step has
            // to come after the moves, with nothing moved before the comparison.
            t.host.Physics.Step();
            Assert.Equal(Expected(all, t.host.Physics), Actual(all, t.host.Physics));
        }
        // The volumes still meet the guests on the ignored layer.
        Assert.Contains(Actual(all, t.host.Physics), p => p.Item1 == "queue" || p.Item2 == "queue");
    }

    [Fact]
    public void Ignoring_a_layer_pair_ends_a_running_touch_with_an_exit_and_sends_no_new_enter()
    {
        using var t = new TestHost();
        var a = Box("a", Vector3.Zero, 1f, true, 3);
        var b = Box("b", new Vector3(0.5f, 0, 0), 1f, true, 4);
        var seen = a.gameObject.AddComponent<Touches>();
        t.host.Physics.Step();
        t.host.Physics.IgnoreLayerCollision(3, 4);
        // The first step began the touch, as a spans x -0.5 to 0.5 and b spans 0 to 1. This one
        // must end it, and the next must stay silent although the boxes still overlap.
        t.host.Physics.Step();
        t.host.Physics.Step();
        Assert.Equal(new[] { "+b", "-b" }, seen.seen);
        // Setting a pair with layer 32 throws, whereas asking about layer -1 just answers false.
        Assert.Throws<ArgumentOutOfRangeException>(() => t.host.Physics.IgnoreLayerCollision(32, 0));
        Assert.False(t.host.Physics.GetIgnoreLayerCollision(-1, 3));
    }

    // ---------------------------------------------------------------- agents

    private sealed class Teleporter : Behaviour
    {
        public Transform? target;
        public Vector3 to;
        public int atFrame;
        protected internal override void Update()
        {
            // Acts during its own Update in one chosen frame, so its place in the update order
            // decides which agents see the move.
            if (target != null && Time.frameCount == atFrame) target.position = to;
        }
    }

    [Fact]
    public void An_agent_moved_by_other_code_during_the_frame_is_avoided_in_that_same_frame()
    {
        using var t = new TestHost();
        // Behaviours update in the order they woke: a far walker looks for neighbours first this frame, then the
        // teleporter moves the stander, then the walker beside it looks.
        var early = new GameObject("early").AddComponent<NavAgent>();
        early.transform.position = new Vector3(-40, 0, -40);
        early.speed = 1f;
        // Has to be created before walker: any later, and the walker would have looked for
        // neighbours before the stander lands.
        var teleporter = new GameObject("teleporter").AddComponent<Teleporter>();
        var walker = new GameObject("walker").AddComponent<NavAgent>();
        walker.speed = 1f;
        var stander = new GameObject("stander").AddComponent<NavAgent>();
        stander.transform.position = new Vector3(50, 0, 50);
        early.SetDestination(new Vector3(-40, 0, -30));
        walker.SetDestination(new Vector3(10, 0, 0));
        // With the stander far away the walker goes straight along X. The check that Z is still 0
        // ties a later sideways step to the teleport.
        t.host.Step(0.1f);
        Assert.Equal(0f, walker.transform.position.Z, 5);

        // Dropped just beside the walker's way, this frame.
        teleporter.target = stander.transform;
        // Slightly ahead and on the +Z side, so stepping aside means a negative Z.
        teleporter.to = walker.transform.position + new Vector3(0.1f, 0, 0.2f);
        teleporter.atFrame = t.host.Time.frameCount + 1;
        t.host.Frame(1f / 60f);
        Assert.True(walker.transform.position.Z < -0.01f, $"the walker should have stepped aside at once, z = {walker.transform.position.Z}");
    }

    // ---------------------------------------------------------------- allocation

    private sealed class Flyer : Behaviour, ITweenDriven
    {
        /// <summary>
        /// Flies to and fro without end: each landing hides and shows the object, swaps the two
        /// ends, sends an event and starts the next flight.
        /// </summary>
        public Vector3 from, to;
        public int landed;
        /// <summary>
        /// The tween calls back through ITweenDriven; a lambda capturing this object would allocate
        /// on each flight.
        /// </summary>
        public void Fly() => GameHost.Current.Tweens.Drive(this, this, 0.2f, Ease.InSine);
        public void OnTweenUpdate(float eased) => transform.localPosition = Vector3.Lerp(from, to, eased);
        public void OnTweenComplete()
        {
            landed++;
            // Hidden and shown again, as a bill given back to its pool and lent out again.
            gameObject.SetActive(false);
            gameObject.SetActive(true);
            (from, to) = (to, from);
            GameHost.Current.Events.Dispatch(1, landed);
            // Comes after the swap, so the next flight starts where this one ended.
            Fly();
        }
    }

    private sealed class Waiter : Behaviour
    {
        /// <summary>
        /// One wait object shared by the waiters, because a new one on each lap would count as an
        /// allocation.
        /// </summary>
        private static readonly WaitForSeconds Half = new(0.5f);
        protected internal override void Start() => StartRoutine(Loop());
        private IEnumerator Loop()
        {
            while (true)
            {
                // Each lap passes through three kinds of wait: end of frame, half a second, and
                // the next frame.
                yield return WaitForEndOfFrame.Instance;
                yield return Half;
                yield return null;
            }
        }
    }

    [Fact]
    public void Steady_frames_of_flights_events_routines_triggers_and_walking_agents_allocate_nothing()
    {
        using var t = new TestHost();
        var heard = 0;
        // Adds up the landing counts, so the total shows later that events really arrived.
        t.host.Events.Listen(this, 1, e => heard += e.IntData);
        var rng = new GameRandom(5);
        for (var i = 0; i < 100; i++)
        {
            var f = new GameObject("bill" + i).AddComponent<Flyer>();
            f.from = new Vector3(rng.Range(0f, 10f), 0, rng.Range(0f, 10f));
            f.to = f.from + new Vector3(0, 2, 1);
            f.gameObject.AddComponent<BoxCollider>().isTrigger = true;
            new GameObject("child").transform.SetParent(f.transform, false);
            f.Fly();
        }
        for (var i = 0; i < 20; i++) new GameObject("waiter" + i).AddComponent<Waiter>();
        var agents = new List<NavAgent>();
        for (var i = 0; i < 30; i++)
        {
            var a = new GameObject("agent" + i).AddComponent<NavAgent>();
            a.transform.position = new Vector3(i % 6, 0, i / 6);
            a.gameObject.AddComponent<BoxCollider>().isTrigger = true;
            agents.Add(a);
        }
        // Each agent walks to and fro across the crowd, so the scene repeats and every buffer has reached its size.
        var legs = new int[agents.Count];
        // Gives a new goal to agents without a path. Odd legs lead to the mirrored place and even
        // legs home: agent 7 starts at (1, 0, 1), goes to (4, 0, 3) and then returns.
        void Walk()
        {
            for (var i = 0; i < agents.Count; i++)
                if (!agents[i].hasPath) agents[i].SetDestination(++legs[i] % 2 == 0 ? new Vector3(i % 6, 0, i / 6) : new Vector3(5 - i % 6, 0, 4 - i / 6));
        }
        // Warm-up of 1200 frames, 20 s of game time, so that first-use allocations and growing
        // buffers fall before the count begins.
        for (var i = 0; i < 1200; i++)
        {
            Walk();
            t.host.Frame(1f / 60f);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 600; i++)
        {
            Walk();
            t.host.Frame(1f / 60f);
        }
        // Read before the asserts, so that nothing they allocate is counted.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Guards against an empty success: a scene in which no flight landed could also allocate
        // nothing.
        Assert.True(heard > 0);
        Assert.Equal(0, allocated);
    }
}
