/*
 * Measures engine work apart from the game, with three hosts that each hold one synthetic scene:
 * frame work, trigger checks and path finding. Setup fills the hosts in turn and runs each scene
 * before timing starts, so first-use costs stay out of the results. PhysicsStep and PathAcross
 * make their own host current first, because all three hosts stay alive together. Path results go
 * into lists reused between calls, and Cleanup disposes the hosts before it deletes their folders.
 */
using System.Collections;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using IdleDiner.Engine;

namespace IdleDiner.Bench;

/// <summary>
/// Cost of the engine's own work per frame in a busy map: 500 behaviours with an Update, 200 running tweens and
/// 100 routines; the trigger pass over 300 colliders of which 60 characters move every step; and one path across a
/// 60 x 100 cell grid with obstacles. The frame is expected to allocate nothing once warmed up.
/// </summary>
[MemoryDiagnoser]
public class EngineBench
{
    private sealed class Spinner : Behaviour
    {
        public float angle;
        protected internal override void Update() => angle += Time.deltaTime * 90f;
    }

    /// <summary>
    /// Has no Update, so a host frame leaves it where it is; PhysicsStep moves it through Advance.
    /// </summary>
    private sealed class Walker : Behaviour
    {
        public float phase;
        public Vector3 centre;
        public void Advance(float dt)
        {
            // The phase is an angle in radians: a dt of 0.02 at radius 3 moves the walker about
            // 0.06 units along its circle.
            phase += dt;
            transform.position = centre + new Vector3(MathF.Cos(phase) * 3f, 0, MathF.Sin(phase) * 3f);
        }
    }

    /// <summary>
    /// One wait shared by the routines of kind 1, so yielding it creates no object per wait.
    /// </summary>
    private static readonly WaitForSeconds Tick = new(0.1f);

    /// <summary>
    /// Never ends, so the number of live routines holds steady: kind 0 resumes each frame, any
    /// other kind waits on Tick.
    /// </summary>
    private static IEnumerator Loop(int kind)
    {
        while (true)
        {
            if (kind == 0) yield return null;
            else yield return Tick;
        }
    }

    private GameHost _frameHost = null!;
    private GameHost _physicsHost = null!;
    private GameHost _navHost = null!;
    private readonly List<Walker> _walkers = new();
    private NavGrid _grid = null!;
    private readonly List<Vector3> _corners = new();
    private readonly List<int> _cells = new();
    private readonly PathFinder _finder = new();
    private readonly List<string> _folders = new();

    private GameHost NewHost()
    {
        var folder = Path.Combine(Path.GetTempPath(), "idlediner-enginebench-" + Guid.NewGuid().ToString("N"));
        _folders.Add(folder);
        return new GameHost(new HostOptions { dataFolder = folder, log = _ => { } });
    }

    [GlobalSetup]
    public void Setup()
    {
        _frameHost = NewHost();
        var owner = new GameObject("tweens");
        for (var i = 0; i < 500; i++)
        {
            var go = new GameObject("b" + i);
            go.AddComponent<Spinner>();
        }
        for (var i = 0; i < 200; i++)
        {
            var target = new GameObject("t" + i).transform;
            // Endless loops keep all 200 tweens alive while frames are timed. Durations here run
            // from 0.5 to 2.48 seconds, which spreads the turning points over different frames.
            if (i % 2 == 0) _frameHost.Tweens.Value(owner, 0f, 1f, 0.5f + i * 0.01f, _ => { }).SetLoops(-1, yoyo: true).SetEase(Ease.InOutSine);
            else _frameHost.Tweens.MoveLocal(target, new Vector3(1, 0, 1), 0.7f).SetLoops(-1, yoyo: true);
        }
        // One more Spinner on top of the 500; it owns all 100 routines, 50 of each kind.
        var runner = new GameObject("routines").AddComponent<Spinner>();
        for (var i = 0; i < 100; i++) runner.StartRoutine(Loop(i % 2));
        _frameHost.Step(1f);

        _physicsHost = NewHost();
        // The fixed seed gives the same layout in each run, so timings can be compared.
        var rng = new GameRandom(3);
        for (var i = 0; i < 240; i++)
        {
            var go = new GameObject("station" + i);
            go.transform.position = new Vector3(rng.Range(0f, 60f), 0, rng.Range(0f, 100f));
            var c = go.AddComponent<BoxCollider>();
            c.size = new Vector3(rng.Range(1f, 3f), 1, rng.Range(1f, 3f));
            // One station in four is solid, which makes 60 solid ones and 180 triggers.
            c.isTrigger = i % 4 != 0;
        }
        for (var i = 0; i < 60; i++)
        {
            var go = new GameObject("walker" + i);
            var w = go.AddComponent<Walker>();
            w.centre = new Vector3(rng.Range(5f, 55f), 0, rng.Range(5f, 95f));
            w.phase = i;
            go.AddComponent<BoxCollider>().size = new Vector3(0.6f, 1.8f, 0.6f);
            _walkers.Add(w);
        }
        _physicsHost.Step(0.1f);
        for (var i = 0; i < 200; i++) PhysicsStep();

        _navHost = NewHost();
        var obstacles = new List<(Vector3, Vector3)>();
        for (var row = 0; row < 8; row++)
            for (var col = 0; col < 4; col++)
            {
                var x = 4f + col * 7f + (row % 2) * 2f;
                var z = 5f + row * 6f;
                obstacles.Add((new Vector3(x, 0, z), new Vector3(x + 4f, 1, z + 2f)));
            }
        // A wall from x 0 to 25. The last box of row 3 covers x 27 to 31 at the same depth, so a
        // path across has to pass between x 25 and 27.
        obstacles.Add((new Vector3(0, 0, 24), new Vector3(25, 1, 25)));
        // An area of 30 by 50 in cells of 0.5 gives 60 by 100 cells, which is why AStarOnly ends
        // at cell (59, 99).
        _grid = NavGrid.Build(Vector2.Zero, new Vector2(30, 50), obstacles, 0.3f, 0.5f);
        PathAcross();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _frameHost.Dispose();
        _physicsHost.Dispose();
        _navHost.Dispose();
        // The try is inside the loop so that an IOException on one folder does not keep the others
        // from being deleted.
        foreach (var f in _folders)
            try { if (Directory.Exists(f)) Directory.Delete(f, true); } catch (IOException) { }
    }

    [Benchmark(Description = "frame: 500 behaviours, 200 tweens, 100 routines")]
    public void Frame() => _frameHost.Frame(1f / 60f);

    [Benchmark(Description = "trigger pass: 300 colliders, 60 moving")]
    public int PhysicsStep()
    {
        _physicsHost.MakeCurrent();
        foreach (var w in _walkers) w.Advance(0.02f);
        _physicsHost.Physics.Step();
        return _physicsHost.Physics.touchingCount;
    }

    [Benchmark(Description = "A* + smoothing across a 60x100 grid")]
    public int PathAcross()
    {
        _navHost.MakeCurrent();
        _grid.FindPath(new Vector3(0.5f, 0, 0.5f), new Vector3(29.5f, 0, 49.5f), _corners);
        return _corners.Count;
    }

    [Benchmark(Description = "A* only, 60x100 grid")]
    public int AStarOnly()
    {
        _finder.FindPath(_grid, _grid.NodeOf(0, 0), _grid.NodeOf(59, 99), _cells);
        return _cells.Count;
    }
}
