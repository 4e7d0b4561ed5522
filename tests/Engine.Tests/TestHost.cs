using IdleDiner.Engine;

namespace IdleDiner.Tests;

/// <summary>A host with its own temporary data folder and a manual clock; disposing it removes the folder.</summary>
public sealed class TestHost : IDisposable
{
    public readonly GameHost host;
    public readonly string folder;
    public readonly List<string> log = new();

    public TestHost(string? folder = null, bool rethrow = true, int width = 1280, int height = 720)
    {
        this.folder = folder ?? Path.Combine(Path.GetTempPath(), "engine-tests-" + Guid.NewGuid().ToString("N"));
        host = new GameHost(new HostOptions
        {
            dataFolder = this.folder,
            rethrowErrors = rethrow,
            clock = new ManualClock(new DateTimeOffset(2026, 1, 2, 3, 4, 5, TimeSpan.Zero)),
            screenWidth = width,
            screenHeight = height,
            log = s => { lock (log) log.Add(s); },
        });
    }

    public static implicit operator GameHost(TestHost t) => t.host;

    /// <summary>Keeps the folder (for a second host on the same data).</summary>
    public bool keepFolder;

    public void Dispose()
    {
        host.Dispose();
        if (!keepFolder && Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }
}

/// <summary>Writes each lifecycle callback it gets as "name.Callback" into a shared list.</summary>
public class Probe : Behaviour
{
    public List<string> calls = new();
    public string label = "";
    private string L => label.Length > 0 ? label : gameObject.name;

    public Action<Probe>? onAwake;
    public Action<Probe>? onStart;
    public Action<Probe>? onUpdate;

    protected internal override void Awake() { calls.Add(L + ".Awake"); onAwake?.Invoke(this); }
    protected internal override void OnEnable() => calls.Add(L + ".OnEnable");
    protected internal override void Start() { calls.Add(L + ".Start"); onStart?.Invoke(this); }
    protected internal override void FixedUpdate() => calls.Add(L + ".FixedUpdate");
    protected internal override void Update() { calls.Add(L + ".Update"); onUpdate?.Invoke(this); }
    protected internal override void LateUpdate() => calls.Add(L + ".LateUpdate");
    protected internal override void OnDisable() => calls.Add(L + ".OnDisable");
    protected internal override void OnDestroy() => calls.Add(L + ".OnDestroy");
    protected internal override void OnTriggerEnter(Collider other) => calls.Add(L + ".Enter:" + other.gameObject.name);
    protected internal override void OnTriggerExit(Collider other) => calls.Add(L + ".Exit:" + other.gameObject.name);

    /// <summary>Calls without the per-frame ones.</summary>
    public List<string> Lifecycle => calls.Where(c => !c.EndsWith(".Update") && !c.EndsWith(".LateUpdate") && !c.EndsWith(".FixedUpdate")).ToList();
}

/// <summary>A behaviour that only exists to own routines.</summary>
public sealed class Runner : Behaviour { }
