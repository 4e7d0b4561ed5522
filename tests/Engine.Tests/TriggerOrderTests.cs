using System.Numerics;

namespace IdleDiner.Engine.Tests;

/// <summary>
/// The order of trigger enter and exit calls, checked against a plain search of every pair on a map where some boxes
/// stand and some walk: the grid buckets in the order the colliders first touch them, the two places in a bucket,
/// then the huge volumes; exits in the order of the step before, then enters. Boxes also switch off and on, grow
/// (into a huge volume and back), and are destroyed and made between steps, so the grid kept from step to step
/// must follow every change of the world and of the colliders' places in it.
/// </summary>
public class TriggerOrderTests
{
    private sealed class Log : Behaviour
    {
        public List<string> into = null!;
        protected internal override void OnTriggerEnter(Collider other) => into.Add($"{gameObject.name}+{other.gameObject.name}");
        protected internal override void OnTriggerExit(Collider other) => into.Add($"{gameObject.name}-{other.gameObject.name}");
    }

    /// <summary>The plain search: every pair of every bucket, in the order described above.</summary>
    private static List<(Collider a, Collider b)> SearchAll(IReadOnlyList<Collider> cs, PhysicsWorld physics)
    {
        static int Cell(float v) => (int)MathF.Floor(v / 2f);
        static int Bucket(int x, int z) => (int)(((uint)(x * 73856093) ^ (uint)(z * 19349663)) & ((1 << 11) - 1));
        var used = new List<int>();
        var members = new Dictionary<int, List<int>>();
        var big = new List<int>();
        var bounds = cs.Select(c => c.bounds).ToList();
        bool Big(int i) => Cell(bounds[i].max.X) - Cell(bounds[i].min.X) > 64 || Cell(bounds[i].max.Z) - Cell(bounds[i].min.Z) > 64;
        for (var i = 0; i < cs.Count; i++)
        {
            if (Big(i)) { big.Add(i); continue; }
            var (mn, mx) = bounds[i];
            for (var x = Cell(mn.X); x <= Cell(mx.X); x++)
                for (var z = Cell(mn.Z); z <= Cell(mx.Z); z++)
                {
                    var b = Bucket(x, z);
                    if (!members.TryGetValue(b, out var list)) { members[b] = list = new List<int>(); used.Add(b); }
                    if (list.Count == 0 || list[^1] != i) list.Add(i);
                }
        }
        bool Meets(int i, int j)
        {
            var (a, o) = (cs[i], cs[j]);
            if (!a.isTrigger && !o.isTrigger) return false;
            if (physics.GetIgnoreLayerCollision(a.gameObject.layer, o.gameObject.layer)) return false;
            if (a.gameObject == o.gameObject) return false;
            return PhysicsWorld.Overlaps(a, o);
        }
        var found = new List<(Collider, Collider)>();
        foreach (var b in used)
        {
            var list = members[b];
            for (var p = 0; p < list.Count; p++)
                for (var q = p + 1; q < list.Count; q++)
                {
                    var (i, j) = (list[p], list[q]);
                    if (!Meets(i, j)) continue;
                    var ix = Cell(MathF.Max(bounds[i].min.X, bounds[j].min.X));
                    var iz = Cell(MathF.Max(bounds[i].min.Z, bounds[j].min.Z));
                    if (Bucket(ix, iz) == b) found.Add((cs[i], cs[j]));
                }
        }
        foreach (var i in big)
            for (var j = 0; j < cs.Count; j++)
            {
                if (j == i || (Big(j) && j < i)) continue;
                if (Meets(i, j)) found.Add((cs[i], cs[j]));
            }
        return found;
    }

    [Fact]
    public void Enters_and_exits_come_in_the_order_a_search_of_every_pair_gives()
    {
        using var t = new TestHost();
        var physics = t.host.Physics;
        physics.IgnoreLayerCollision(8, 8);
        var rng = new GameRandom(21);
        var actual = new List<string>();
        var walkers = new List<Transform>();
        var all = new List<BoxCollider>();
        BoxCollider Box(string name, Vector3 at, Vector3 size, bool trigger, int layer)
        {
            var go = new GameObject(name) { layer = layer };
            go.transform.position = at;
            var c = go.AddComponent<BoxCollider>();
            c.size = size;
            c.isTrigger = trigger;
            go.AddComponent<Log>().into = actual;
            all.Add(c);
            return c;
        }
        for (var i = 0; i < 40; i++)
            Box("station" + i, new Vector3(rng.Range(0f, 12f), 0, rng.Range(0f, 12f)), new Vector3(rng.Range(0.5f, 3f), 1, rng.Range(0.5f, 3f)), i % 5 != 0, 0);
        Box("floor", new Vector3(6, -0.4f, 6), new Vector3(200, 1, 200), true, 0);
        // A cart carrying three stations: moving it moves their boxes.
        var cart = new GameObject("cart").transform;
        for (var i = 0; i < 3; i++) all[10 + i].transform.SetParent(cart, true);
        for (var i = 0; i < 30; i++)
            walkers.Add(Box("guest" + i, new Vector3(rng.Range(0f, 12f), 0, rng.Range(0f, 12f)), new Vector3(0.6f, 1.8f, 0.6f), true, 8).transform);

        // Both sides of each touch, as the world tells them: first the lower id's object, then the other.
        var previous = new List<(Collider a, Collider b)>();
        var expected = new List<string>();
        void Tell(Collider a, Collider b, bool enter)
        {
            var (x, y) = a.id <= b.id ? (a, b) : (b, a);
            expected.Add($"{x.gameObject.name}{(enter ? "+" : "-")}{y.gameObject.name}");
            expected.Add($"{y.gameObject.name}{(enter ? "+" : "-")}{x.gameObject.name}");
        }
        // A box leaving the world: the other side of each of its touches hears the exit at once, in the order the
        // last step found them.
        void Leave(Collider c)
        {
            foreach (var p in previous.Where(p => p.a == c || p.b == c).ToList())
            {
                expected.Add($"{(p.a == c ? p.b : p.a).gameObject.name}-{c.gameObject.name}");
                previous.Remove(p);
            }
        }
        var made = 30;
        for (var step = 0; step < 160; step++)
        {
            foreach (var w in walkers) w.position += new Vector3(rng.Range(-0.4f, 0.4f), 0, rng.Range(-0.4f, 0.4f));
            // Now and then a station moves or turns solid, and the crowd's layer stops ignoring itself for a while.
            if (step % 17 == 5) all[rng.Range(0, 40)].transform.position += new Vector3(1, 0, 0);
            if (step % 23 == 7) all[rng.Range(0, 40)].isTrigger ^= true;
            if (step == 60) physics.IgnoreLayerCollision(8, 8, false);
            if (step == 80) physics.IgnoreLayerCollision(8, 8);
            // Stations switch off and on (two at once now and then), grow and shrink; one becomes huge for a while.
            if (step % 7 == 2)
                for (var k = 0; k < 1 + step % 2; k++)
                {
                    var c = all[rng.Range(0, 40)];
                    if (c.enabled) Leave(c);
                    c.enabled = !c.enabled;
                }
            if (step % 5 == 1) cart.position += new Vector3(rng.Range(-1f, 1f), 0, rng.Range(-1f, 1f));
            if (step % 8 == 3) all[rng.Range(0, 40)].center = new Vector3(rng.Range(-1f, 1f), 0, rng.Range(-1f, 1f));
            // A station joins the crowd's layer, or leaves it.
            if (step % 12 == 10)
            {
                var go = all[rng.Range(0, 40)].gameObject;
                go.layer = go.layer == 8 ? 0 : 8;
            }
            if (step % 9 == 4) all[rng.Range(0, 40)].size = new Vector3(rng.Range(0.5f, 5f), 1, rng.Range(0.5f, 5f));
            if (step == 40) all[3].size = new Vector3(150, 1, 3);
            if (step == 100) all[3].size = new Vector3(2, 1, 2);
            // A guest goes home and a new one comes in.
            if (step % 11 == 6)
            {
                var gone = walkers[rng.Range(0, walkers.Count)];
                var c = gone.GetComponent<Collider>()!;
                if (c.enabled && c.gameObject.activeInHierarchy) Leave(c);
                walkers.Remove(gone);
                EngineObject.DestroyImmediate(gone.gameObject);
                walkers.Add(Box("guest" + made++, new Vector3(rng.Range(0f, 12f), 0, rng.Range(0f, 12f)), new Vector3(0.6f, 1.8f, 0.6f), true, 8).transform);
            }
            // A guest steps out of the world for a few steps (its object switched off).
            if (step % 13 == 8)
            {
                var w = walkers[rng.Range(0, walkers.Count)].gameObject;
                if (w.activeSelf) Leave(w.GetComponent<Collider>()!);
                w.SetActive(!w.activeSelf);
            }

            var now = SearchAll(physics.colliders, physics);
            bool Same((Collider a, Collider b) p, (Collider a, Collider b) q) => (p.a == q.a && p.b == q.b) || (p.a == q.b && p.b == q.a);
            foreach (var p in previous) if (!now.Any(q => Same(p, q))) Tell(p.a, p.b, enter: false);
            foreach (var p in now) if (!previous.Any(q => Same(p, q))) Tell(p.a, p.b, enter: true);
            previous = now;

            physics.Step();
            Assert.Equal(expected, actual);
        }
        Assert.True(expected.Count > 200, $"the scene should keep touching and parting, {expected.Count} calls");
        Assert.Contains(expected, e => e.StartsWith("station3+", StringComparison.Ordinal) && e.Contains("guest"));
    }
}
