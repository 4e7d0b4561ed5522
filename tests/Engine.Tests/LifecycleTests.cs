/*
 * Checks when the engine calls a behaviour's callbacks: waking, enabling, starting, the per-frame
 * passes, destroying and quitting. The tests build objects on a TestHost, move time on with Frame
 * or Step, and often compare the strings a Probe wrote to its calls list, made of the object's
 * name and the callback, as in "a.Awake". Timing is the point of them: callbacks held back by a
 * build come out when it ends, Start waits for a frame, and Destroy takes effect at a frame's end.
 * Small private behaviours count, log or throw where a test needs something more particular.
 */
namespace IdleDiner.Engine.Tests;

public class LifecycleTests
{
    [Fact]
    public void Awake_and_OnEnable_run_at_once_and_Start_before_the_first_update()
    {
        using var t = new TestHost();
        var go = new GameObject("a");
        var p = go.AddComponent<Probe>();
        Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, p.calls);
        // Start waits for this first frame. At 0.02 s the frame is also long enough for one
        // FixedUpdate, so the whole list can be compared exactly.
        t.host.Frame(0.02f);
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate" }, p.calls);
        t.host.Frame(0.02f);
        Assert.Single(p.calls, "a.Start");
    }

    [Fact]
    public void A_disabled_behaviour_wakes_but_is_not_enabled_or_started_until_enabled()
    {
        using var t = new TestHost();
        var go = new GameObject("a");
        go.SetActive(false);
        var p = go.AddComponent<Probe>();
        // Two switches are off now: the object is inactive and the component is disabled.
        // Activating the object brings Awake alone; OnEnable and Start wait until the component is
        // enabled as well.
        p.enabled = false;
        Assert.Empty(p.calls);
        go.SetActive(true);
        Assert.Equal(new[] { "a.Awake" }, p.calls);
        t.host.Step(0.1f);
        Assert.Equal(new[] { "a.Awake" }, p.calls);
        p.enabled = true;
        t.host.Frame(0.01f);
        // Lifecycle is compared instead of calls because the frames also log per-frame callbacks,
        // which are not the matter here.
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.Start" }, p.Lifecycle);
    }

    [Fact]
    public void Each_activation_change_calls_OnEnable_or_OnDisable_and_Awake_stays_once()
    {
        using var t = new TestHost();
        var parent = new GameObject("p");
        var child = new GameObject("c");
        child.transform.SetParent(parent.transform);
        var p = child.AddComponent<Probe>();
        parent.SetActive(false);
        parent.SetActive(true);
        child.SetActive(false);
        // Repeats the state the child already has, so it must add no second OnDisable. The five
        // SetActive calls thus give four entries after the first OnEnable.
        child.SetActive(false);
        child.SetActive(true);
        Assert.Equal(new[] { "c.Awake", "c.OnEnable", "c.OnDisable", "c.OnEnable", "c.OnDisable", "c.OnEnable" }, p.calls);
        Assert.False(new GameObject("x") { }.GetComponent<Probe>() != null);
    }

    /// <summary>Logs its switches into a shared list and, when switched off, may switch another object too.</summary>
    private sealed class Switcher : Behaviour
    {
        public List<string>? log;
        public GameObject? alsoHide;
        protected internal override void OnEnable() => log?.Add("+" + name);
        protected internal override void OnDisable()
        {
            // Logs before hiding the other object, so this entry stands ahead of those the nested
            // hide writes.
            log?.Add("-" + name);
            alsoHide?.SetActive(false);
        }
    }

    [Fact]
    public void Hiding_a_tree_from_inside_another_hide_reaches_every_part_of_both_in_order()
    {
        using var t = new TestHost();
        var log = new List<string>();
        // Building logs nothing: AddComponent runs OnEnable at once, while log is still null, and
        // the list is handed over only afterwards.
        GameObject Make(string name, GameObject? parent, int switchers = 1)
        {
            var go = new GameObject(name);
            if (parent != null) go.transform.SetParent(parent.transform);
            for (var i = 0; i < switchers; i++) go.AddComponent<Switcher>().log = log;
            return go;
        }
        // The inner tree is wide and its root carries more parts than the scratch room made up front.
        var inner = Make("inner", null, switchers: 300);
        for (var i = 0; i < 400; i++) Make("i" + i, inner);
        var outer = Make("outer", null);
        var kids = Enumerable.Range(0, 3).Select(i => Make("o" + i, outer)).ToArray();
        // The middle object's first part hides the inner tree; its second part must still hear of its own hiding.
        kids[1].GetComponent<Switcher>()!.alsoHide = inner;
        kids[1].AddComponent<Switcher>().log = log;
        // The order is that of a walk from the parent down. Within it, the first part of o1 sets
        // off the whole hiding of inner (300 parts on the root, then 400 children), and only then
        // does the walk go on to the second part of o1 and to o2.
        var expected = new List<string> { "-outer", "-o0", "-o1" };
        expected.AddRange(Enumerable.Repeat("-inner", 300));
        expected.AddRange(Enumerable.Range(0, 400).Select(i => "-i" + i));
        expected.AddRange(["-o1", "-o2"]);
        // Twice: the first time the room for the inner parts has to grow, the second time it is there already.
        for (var round = 0; round < 2; round++)
        {
            log.Clear();
            outer.SetActive(false);
            Assert.Equal(expected, log);
            log.Clear();
            // The inner tree is not a child of outer, so it needs a switch of its own. Left
            // hidden, it would have nothing to log in the next round.
            inner.SetActive(true);
            outer.SetActive(true);
            // That is 700 entries from inner and its children, 1 from outer and 4 from the three
            // children of outer, as o1 has two parts.
            Assert.Equal(300 + 400 + 1 + 4, log.Count);
        }
    }

    /// <summary>
    /// Throws from the one pass named in when; with the empty default it throws from none.
    /// </summary>
    private sealed class Thrower : Behaviour
    {
        public string when = "";
        protected internal override void FixedUpdate() { if (when == "FixedUpdate") throw new InvalidOperationException("boom"); }
        protected internal override void Update() { if (when == "Update") throw new InvalidOperationException("boom"); }
        protected internal override void LateUpdate() { if (when == "LateUpdate") throw new InvalidOperationException("boom"); }
    }

    [Theory]
    [InlineData("FixedUpdate")]
    [InlineData("Update")]
    [InlineData("LateUpdate")]
    public void A_failing_per_frame_callback_is_reported_and_the_rest_of_the_pass_still_runs(string pass)
    {
        using var t = new TestHost(rethrow: false);
        var before = new GameObject("before").AddComponent<Probe>();
        new GameObject("bad").AddComponent<Thrower>().when = pass;
        var after = new GameObject("after").AddComponent<Probe>();
        t.host.Step(0.05f);
        t.host.Step(0.05f);
        // The dot in the ending matters: without it "Update" would also count "FixedUpdate" and
        // "LateUpdate".
        var ran = (Probe p) => p.calls.Count(c => c.EndsWith("." + pass));
        Assert.True(ran(before) >= 2, "the pass ran before the failing one");
        Assert.Equal(ran(before), ran(after));
        // One error for one run of the pass: the failing behaviour is called again the next time
        // rather than dropped after its first throw.
        Assert.Equal(ran(before), t.host.Errors.Count);
        Assert.All(t.host.Errors, e => Assert.StartsWith($"error in bad (Thrower).{pass}: InvalidOperationException: boom", e));
    }

    [Fact]
    public void A_child_of_an_inactive_parent_stays_asleep_until_the_parent_is_active()
    {
        using var t = new TestHost();
        var parent = new GameObject("p");
        parent.SetActive(false);
        var child = new GameObject("c");
        // The child is put under the inactive parent before the probe is added, so AddComponent
        // finds it asleep. Its own switch stays on, which is why activeSelf is true while
        // activeInHierarchy is false.
        child.transform.SetParent(parent.transform);
        var p = child.AddComponent<Probe>();
        Assert.False(child.activeInHierarchy);
        Assert.True(child.activeSelf);
        Assert.Empty(p.calls);
        parent.SetActive(true);
        Assert.Equal(new[] { "c.Awake", "c.OnEnable" }, p.calls);
    }

    [Fact]
    public void Start_runs_before_the_first_FixedUpdate_even_for_objects_made_during_a_frame()
    {
        using var t = new TestHost();
        Probe? made = null;
        var spawner = new GameObject("s").AddComponent<Probe>();
        spawner.onUpdate = _ =>
        {
            // The spawner updates again in the second frame; without this check made would then
            // point at a second, newer object.
            if (made != null) return;
            made = new GameObject("m").AddComponent<Probe>();
        };
        t.host.Frame(0.02f);
        Assert.NotNull(made);
        // Made during Update: no Update of its own in that frame.
        Assert.Equal(new[] { "m.Awake", "m.OnEnable" }, made!.calls);
        t.host.Frame(0.02f);
        Assert.Equal(new[] { "m.Awake", "m.OnEnable", "m.Start", "m.FixedUpdate", "m.Update", "m.LateUpdate" }, made.calls);
    }

    [Fact]
    public void Objects_of_a_prefab_wake_after_the_whole_hierarchy_exists_parents_first()
    {
        using var t = new TestHost();
        var seen = new List<string>();
        t.host.Resources.Register("Test/tree", () =>
        {
            var root = new GameObject("root");
            var rp = root.AddComponent<Probe>();
            // The root has one direct child, mid, and the leaf's Runner sits two levels down.
            // Seeing both from the root's Awake shows that the whole tree was there before
            // anything woke.
            rp.onAwake = p => seen.Add($"root sees {p.transform.childCount} children, leaf={p.GetComponentInChildren<Runner>() != null}");
            var mid = new GameObject("mid");
            mid.transform.SetParent(root.transform);
            var mp = mid.AddComponent<Probe>();
            // One shared list puts the callbacks of both probes in a single order, which is what
            // shows the parent waking before its child.
            mp.calls = rp.calls;
            var leaf = new GameObject("leaf");
            leaf.transform.SetParent(mid.transform);
            leaf.AddComponent<Runner>();
            Assert.Empty(rp.calls); // nothing wakes while building
            return root;
        });
        var copy = t.host.Resources.Spawn("Test/tree")!;
        var probe = copy.GetComponent<Probe>()!;
        Assert.Equal(new[] { "root sees 1 children, leaf=True" }, seen);
        // The root of the copy carries "(Clone)" in its name while its child keeps the plain one.
        // The parent is both woken and enabled before the child is woken.
        Assert.Equal(new[] { "root(Clone).Awake", "root(Clone).OnEnable", "mid.Awake", "mid.OnEnable" }, probe.calls);
    }

    [Fact]
    public void Objects_made_by_a_scene_builder_wake_after_the_scene_is_built()
    {
        using var t = new TestHost();
        var seen = new List<string>();
        t.host.Scenes.Register("S", _ =>
        {
            var a = new GameObject("a");
            // The probe is added before b exists, so its Awake can find b's Runner only if waking
            // waits for the builder to return.
            a.AddComponent<Probe>().onAwake = p => seen.Add("a sees b: " + (EngineObject.FindObjectOfType<Runner>() != null));
            new GameObject("b").AddComponent<Runner>();
        });
        t.host.Scenes.LoadImmediately("S");
        Assert.Equal(new[] { "a sees b: True" }, seen);
    }

    [Fact]
    public void Construct_holds_callbacks_back_until_the_hierarchy_is_complete()
    {
        using var t = new TestHost();
        var parent = new GameObject("live").AddComponent<Probe>();
        var built = t.host.Construct(() =>
        {
            var root = new GameObject("r");
            var p = root.AddComponent<Probe>();
            // Live objects keep their callbacks during a build.
            parent.gameObject.SetActive(false);
            Assert.Empty(p.calls);
            return p;
        });
        // Construct hands back what the builder returned, and by then the callbacks it held back
        // have run.
        Assert.Equal(new[] { "r.Awake", "r.OnEnable" }, built.calls);
        Assert.Contains("live.OnDisable", parent.calls);
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_OnDisable_then_OnDestroy_children_too()
    {
        using var t = new TestHost();
        var parent = new GameObject("p");
        var child = new GameObject("c");
        child.transform.SetParent(parent.transform);
        var pp = parent.AddComponent<Probe>();
        var cp = child.AddComponent<Probe>();
        // Puts what both probes log from now on in one order. The child's own wake entries stay
        // behind in its old list.
        cp.calls = pp.calls;
        t.host.Frame(0.01f);
        pp.calls.Clear();
        var late = new GameObject("killer").AddComponent<Probe>();
        late.onUpdate = _ =>
        {
            // The killer updates in the last frame too, when the parent is already destroyed;
            // without this check the assertion below would fail there.
            if (parent.destroyPending) return;
            EngineObject.Destroy(parent);
            Assert.False(parent.destroyed);
            Assert.True(parent.destroyPending);
        };
        t.host.Frame(0.01f);
        Assert.True(parent.destroyed);
        Assert.True(child.destroyed);
        Assert.True(cp.destroyed);
        // Entries from the frame's passes come first and are skipped. From the first OnDisable on
        // there must be just these four, the parent's pair ahead of the child's.
        var tail = pp.calls.SkipWhile(c => !c.EndsWith("OnDisable")).ToList();
        Assert.Equal(new[] { "p.OnDisable", "p.OnDestroy", "c.OnDisable", "c.OnDestroy" }, tail);
        Assert.DoesNotContain(parent, t.host.Scenes.activeScene.rootObjects);
        t.host.Frame(0.01f);
        Assert.DoesNotContain("p.Update", pp.calls.Skip(pp.calls.IndexOf("p.OnDestroy")));
    }

    [Fact]
    public void Destroying_a_component_leaves_the_object_and_removes_the_component()
    {
        using var t = new TestHost();
        var go = new GameObject("a");
        var p = go.AddComponent<Probe>();
        EngineObject.Destroy(p);
        // Still found, because the component stays on its object until the frame ends.
        Assert.NotNull(go.GetComponent<Probe>());
        t.host.Frame(0.01f);
        Assert.Null(go.GetComponent<Probe>());
        Assert.False(go.destroyed);
        // Start is filtered out, so the test leaves open whether a component waiting to be
        // destroyed still gets it.
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.OnDisable", "a.OnDestroy" }, p.Lifecycle.Where(c => !c.EndsWith("Start")));
    }

    [Fact]
    public void A_never_woken_behaviour_gets_no_OnDestroy()
    {
        using var t = new TestHost();
        var go = new GameObject("a");
        go.SetActive(false);
        var p = go.AddComponent<Probe>();
        // The object was never active after the probe was added, so Awake never ran and there is
        // no OnDisable or OnDestroy to match it.
        EngineObject.DestroyImmediate(go);
        Assert.Empty(p.calls);
    }

    [Fact]
    public void Many_destroyed_behaviours_leave_the_live_list()
    {
        using var t = new TestHost();
        var list = Enumerable.Range(0, 300).Select(i => new GameObject("g" + i).AddComponent<Runner>()).ToList();
        t.host.Frame(0.01f);
        Assert.Equal(300, t.host.liveBehaviourCount);
        foreach (var r in list.Take(250)) EngineObject.Destroy(r.gameObject);
        t.host.Frame(0.01f);
        // A second frame passes before the count is taken, so the list may be cleared a frame
        // after the destroying. What remains is 300 - 250 = 50.
        t.host.Frame(0.01f);
        Assert.Equal(50, t.host.liveBehaviourCount);
    }

    /// <summary>
    /// Update is overridden here and not in Derived, so the count rises only if the engine also
    /// looks at callbacks a class inherits.
    /// </summary>
    private class Base : Behaviour
    {
        public int updates;
        protected internal override void Update() => updates++;
    }

    private sealed class Derived : Base { }

    private sealed class NoFrameWork : Behaviour { }

    [Fact]
    public void Per_frame_callbacks_inherited_from_a_base_class_still_run()
    {
        using var t = new TestHost();
        var d = new GameObject("d").AddComponent<Derived>();
        new GameObject("n").AddComponent<NoFrameWork>();
        t.host.Step(0.05f);
        // Step cuts its time into frames: three updates in 0.05 s, as frames of 1/60 s give.
        Assert.Equal(3, d.updates);
    }

    // Counts without checking the host, so a call that should have been left out shows.
    private class PictureOnly : Behaviour
    {
        public int updates;
        [ForPictureOnly]
        protected internal override void Update() => updates++;
    }

    /// <summary>
    /// Overrides Update without the mark and without calling the base, so ruleUpdates does the
    /// counting and the mark on the base method must not carry over to it.
    /// </summary>
    private sealed class PictureOnlyWithRules : PictureOnly
    {
        public int ruleUpdates;
        protected internal override void Update() => ruleUpdates++;
    }

    [Theory]
    [InlineData(true, 3)]
    [InlineData(false, 0)]
    public void A_picture_only_callback_is_left_out_where_nothing_is_presented(bool presents, int expected)
    {
        using var t = new TestHost(presents: presents);
        var p = new GameObject("p").AddComponent<PictureOnly>();
        var w = new GameObject("w").AddComponent<PictureOnlyWithRules>();
        t.host.Step(0.05f);
        Assert.Equal(expected, p.updates);
        // An unmarked override in a subclass is real work: walked either way.
        Assert.Equal(3, w.ruleUpdates);
    }

    private interface IMarked { }

    private sealed class Marked : Base, IMarked { }

    [Fact]
    public void GetComponent_finds_the_first_live_component_of_a_type_its_base_or_an_interface()
    {
        using var t = new TestHost();
        var go = new GameObject("g");
        // The order of adding decides the answers. Base fits the last three parts and gives first;
        // once first is destroyed it gives marked, while Derived passes on to second, since Marked
        // derives from Base and not from Derived.
        var plain = go.AddComponent<NoFrameWork>();
        var first = go.AddComponent<Derived>();
        var marked = go.AddComponent<Marked>();
        var second = go.AddComponent<Derived>();
        Assert.Same(first, go.GetComponent<Derived>());
        Assert.Same(first, go.GetComponent<Base>());
        Assert.Same(marked, go.GetComponent<IMarked>());
        Assert.Same(plain, go.GetComponent<NoFrameWork>());
        Assert.Null(go.GetComponent<QuitProbe>());
        EngineObject.DestroyImmediate(first);
        Assert.Same(marked, go.GetComponent<Base>());
        Assert.Same(second, go.GetComponent<Derived>());
        // A destroyed object still lists its components, but none of them is found.
        EngineObject.DestroyImmediate(go);
        Assert.Null(go.GetComponent<Derived>());
    }

    [Fact]
    public void Quit_calls_OnApplicationQuit_then_destroys_everything_and_saves_preferences()
    {
        using var t = new TestHost();
        var q = new GameObject("q").AddComponent<QuitProbe>();
        // Marks the object to outlive scene changes, so the test shows that quitting reaches such
        // objects too.
        EngineObject.DontDestroyOnLoad(q.gameObject);
        t.host.Prefs.SetInt("k", 3);
        t.host.Quit();
        Assert.Equal(new[] { "quit", "destroy" }, q.calls);
        // The test saves nothing itself after SetInt: quitting has to write the file into the
        // host's folder.
        Assert.True(File.Exists(Path.Combine(t.folder, "prefs.json")));
    }

    private sealed class QuitProbe : Behaviour
    {
        public readonly List<string> calls = new();
        protected internal override void OnApplicationQuit() => calls.Add("quit");
        protected internal override void OnDestroy() => calls.Add("destroy");
    }
}
