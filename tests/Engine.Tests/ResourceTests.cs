/*
 * Checks how registered builders become objects and assets. Load builds a path once and keeps the
 * result, as a template in the case of a GameObject, while Spawn and Instantiate run the builder
 * again for each live copy. A missing or throwing builder gives null and a log line naming the
 * path. An object that came from no builder is cloned field by field instead, which the last two
 * tests cover with Holder, Button, NavAgent and Probe.
 */
using System.Numerics;

namespace IdleDiner.Engine.Tests;

public class ResourceTests
{
    /// <summary>
    /// Gives cloning one field of each kind to handle: a reference, a list of references, a
    /// reference meant to point outside the cloned tree, and a plain value.
    /// </summary>
    private sealed class Holder : Behaviour
    {
        public Transform? target;
        public List<GameObject> parts = new();
        public GameObject? outside;
        public int value;
    }

    [Fact]
    public void Load_gives_a_template_that_never_runs_callbacks_and_is_built_once()
    {
        using var t = new TestHost();
        var builds = 0;
        t.host.Resources.Register("Item/01MONEY", () =>
        {
            builds++;
            var go = new GameObject("money");
            go.AddComponent<Probe>();
            return go;
        });
        var template = t.host.Resources.Load<GameObject>("Item/01MONEY")!;
        Assert.Same(template, t.host.Resources.Load<GameObject>("Item/01MONEY"));
        Assert.Equal(1, builds);
        Assert.True(template.isTemplate);
        Assert.False(template.activeInHierarchy);
        // Gives callbacks a chance to run, so the empty list below means that the template was
        // passed over.
        t.host.Step(0.1f);
        Assert.Empty(template.GetComponent<Probe>()!.calls);
        // Asking for a component type returns the component on the same template.
        Assert.Same(template.GetComponent<Probe>(), t.host.Resources.Load<Probe>("Item/01MONEY"));
        Assert.DoesNotContain(template, t.host.Scenes.activeScene.rootObjects);
        // Templates stay hidden even from a search that includes inactive objects.
        Assert.Null(EngineObject.FindObjectOfType<Probe>(includeInactive: true));
    }

    [Fact]
    public void Instantiate_and_Spawn_build_a_fresh_live_copy_each_time()
    {
        using var t = new TestHost();
        t.host.Resources.Register("Table/table1_4", () =>
        {
            var go = new GameObject("table");
            go.AddComponent<Holder>().value = 7;
            return go;
        });
        var a = t.host.Resources.Spawn("Table/table1_4")!;
        var b = EngineObject.Instantiate(t.host.Resources.Load<GameObject>("Table/table1_4")!);
        Assert.NotSame(a, b);
        Assert.NotSame(a.GetComponent<Holder>(), b.GetComponent<Holder>());
        Assert.False(a.isTemplate);
        Assert.True(a.activeInHierarchy);
        Assert.Equal("table(Clone)", a.name);
        // Changes one copy only; the next spawn must still show the builder's 7.
        a.GetComponent<Holder>()!.value = 99;
        Assert.Equal(7, t.host.Resources.Spawn("Table/table1_4")!.GetComponent<Holder>()!.value);
    }

    [Fact]
    public void Spawn_with_a_parent_and_a_place_sets_them_before_Awake()
    {
        using var t = new TestHost();
        Vector3? seenAt = null;
        t.host.Resources.Register("P", () =>
        {
            var go = new GameObject("p");
            // The builder runs for each copy and so attaches the hook again each time. It can
            // still be set after AddComponent because Awake has not run on the object being built.
            go.AddComponent<Probe>().onAwake = p => seenAt = p.transform.position;
            return go;
        });
        var parent = new GameObject("parent");
        // Moves the parent off the origin to tell world from local placement: a position taken as
        // local would be seen at x = 6, not 5.
        parent.transform.position = new Vector3(1, 0, 0);
        var copy = t.host.Resources.Spawn("P", new Vector3(5, 0, 5), Quaternion.Identity, parent.transform)!;
        Assert.Equal(new Vector3(5, 0, 5), seenAt);
        Assert.Same(parent.transform, copy.transform.parent);
    }

    /// <summary>
    /// The first case has no builder at all, the second has one that throws; callers see the same
    /// result for both.
    /// </summary>
    [Theory]
    [InlineData("Missing/path", false)]
    [InlineData("Broken/builder", true)]
    public void A_missing_or_throwing_builder_counts_as_not_found(string path, bool registered)
    {
        using var t = new TestHost();
        if (registered) t.host.Resources.Register(path, () => throw new InvalidOperationException("no model"));
        Assert.Null(t.host.Resources.Load<GameObject>(path));
        Assert.Null(t.host.Resources.Spawn(path));
        Assert.Contains(t.log, l => l.Contains(path));
        Assert.Empty(t.host.Scenes.activeScene.rootObjects);
    }

    [Fact]
    public void A_builder_failing_on_a_later_copy_leaves_nothing_half_built()
    {
        using var t = new TestHost();
        var calls = 0;
        t.host.Resources.Register("Flaky", () =>
        {
            // Load makes build 1 for the template, the first Spawn makes build 2, which throws,
            // and the last Spawn makes build 3. The throw comes after the object and its probe
            // exist, so there is something to clean up.
            calls++;
            var go = new GameObject("flaky");
            go.AddComponent<Probe>();
            if (calls == 2) throw new InvalidOperationException("second time");
            return go;
        });
        Assert.NotNull(t.host.Resources.Load<GameObject>("Flaky"));
        Assert.Null(t.host.Resources.Spawn("Flaky"));
        Assert.Empty(t.host.Scenes.activeScene.rootObjects);
        // One failed build does not block the path for later spawns.
        Assert.NotNull(t.host.Resources.Spawn("Flaky"));
    }

    [Fact]
    public void Assets_are_built_on_first_load_and_a_failing_one_is_null()
    {
        using var t = new TestHost();
        var n = 0;
        t.host.Resources.RegisterAsset("Sounds/sfx_btnClick", () => { n++; return new AudioClip("click", new float[10]); });
        t.host.Resources.RegisterAsset<AudioClip>("Sounds/bad", () => throw new IOException("broken"));
        // Two loads return the same clip, so the counter n must stay at 1.
        Assert.Same(t.host.Resources.Load<AudioClip>("Sounds/sfx_btnClick"), t.host.Resources.Load<AudioClip>("Sounds/sfx_btnClick"));
        Assert.Equal(1, n);
        Assert.Null(t.host.Resources.Load<AudioClip>("Sounds/bad"));
        Assert.Contains(t.log, l => l.Contains("Sounds/bad"));
    }

    [Fact]
    public void Instantiate_of_a_live_object_without_a_prefab_clones_it_and_remaps_inner_references()
    {
        using var t = new TestHost();
        var outside = new GameObject("outside");
        var root = new GameObject("root");
        var child = new GameObject("child");
        // The order of parenting matters: "child" becomes index 0 and "inactive" index 1, which
        // the GetChild calls below rely on.
        child.transform.SetParent(root.transform);
        child.transform.localPosition = new Vector3(1, 2, 3);
        var inactive = new GameObject("inactive");
        inactive.transform.SetParent(root.transform);
        inactive.SetActive(false);
        var h = root.AddComponent<Holder>();
        h.target = child.transform;
        // Mixes an inner and an outer object, so each element has to be remapped by itself and not
        // the list as a whole.
        h.parts = new List<GameObject> { child, outside };
        h.outside = outside;
        h.value = 5;
        var button = child.AddComponent<Button>();
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);

        var copy = EngineObject.Instantiate(root);
        var ch = copy.GetComponent<Holder>()!;
        Assert.NotSame(h, ch);
        Assert.Equal(5, ch.value);
        // A reference into the cloned tree must point at the copy's own child, while references to
        // "outside" keep their target.
        Assert.Same(copy.transform.GetChild(0), ch.target);
        Assert.Equal(new Vector3(1, 2, 3), ch.target!.localPosition);
        Assert.Same(copy.transform.GetChild(0).gameObject, ch.parts[0]);
        Assert.Same(outside, ch.parts[1]);
        Assert.Same(outside, ch.outside);
        Assert.NotSame(h.parts, ch.parts);
        Assert.False(copy.transform.GetChild(1).gameObject.activeSelf);
        // The copy's button has its own listener list.
        copy.transform.GetChild(0).gameObject.GetComponent<Button>()!.onClick.Invoke();
        Assert.Equal(0, clicks);
        Assert.True(ch.isActiveAndEnabled);
    }

    [Fact]
    public void A_cloned_trigger_and_agent_work_on_their_own()
    {
        using var t = new TestHost();
        var (zone, _) = PhysicsTests.Box("zone", Vector3.Zero, new Vector3(2, 1, 2), trigger: true);
        var walker = new GameObject("walker");
        walker.AddComponent<BoxCollider>().size = new Vector3(0.5f, 1, 0.5f);
        var agent = walker.AddComponent<NavAgent>();
        var probe = walker.AddComponent<Probe>();
        // The walker is already touching the zone before it is cloned, so the copy has to get its
        // own enter and not count as touching already.
        t.host.Step(0.05f);
        var copy = EngineObject.Instantiate(walker);
        var copyProbe = copy.GetComponent<Probe>()!;
        // From here on the copy's entries go to a list of its own.
        copyProbe.calls = new List<string>();
        t.host.Step(0.05f);
        Assert.Contains("walker(Clone).Enter:zone", copyProbe.calls);
        // The two pairs are walker with zone and clone with zone. The walkers overlap each other
        // as well, but both are solid.
        Assert.Equal(2, t.host.Physics.touchingCount);
        // Paths are not shared.
        agent.SetDestination(new Vector3(5, 0, 0));
        var copyAgent = copy.GetComponent<NavAgent>()!;
        copyAgent.SetDestination(new Vector3(-5, 0, 0));
        // The copy's destination was set second, so a shared path would show -5 here too.
        Assert.Equal(5f, agent.corners[^1].X);
        Assert.Equal(-5f, copyAgent.corners[^1].X);
        Assert.Contains("walker.Enter:zone", probe.calls);
    }
}
