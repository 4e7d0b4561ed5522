/*
 * Records the callbacks an object receives so that tests can compare their presence and order.
 * Each override adds its entry first; Awake, Start and Update then run an optional hook, which
 * therefore finds its own entry already in the list.
 */
namespace IdleDiner.Engine.Tests;

/// <summary>Writes each lifecycle callback it gets as "name.Callback" into a shared list.</summary>
public class Probe : Behaviour
{
    /// <summary>
    /// Each probe begins with its own list. Tests assign another probe's list to get one joint
    /// order, or a new one to separate a clone's entries.
    /// </summary>
    public List<string> calls = new();
    public string label = "";
    /// <summary>
    /// Worked out at each call, so a clone without a label logs under its own name, such as
    /// "walker(Clone)".
    /// </summary>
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
