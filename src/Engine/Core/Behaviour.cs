using System.Collections;

namespace IdleDiner.Engine;

/// <summary>
/// A scripted component. Lifecycle, in order:
/// <c>Awake</c> once, the first time the object is active in the hierarchy (even when the behaviour is disabled);
/// <c>OnEnable</c> each time it becomes active-and-enabled; <c>Start</c> once, before its first <c>FixedUpdate</c>
/// or <c>Update</c>; then every frame <c>FixedUpdate</c> (0.02 s steps), trigger callbacks, <c>Update</c>,
/// <c>LateUpdate</c>; <c>OnDisable</c> each time it stops being active-and-enabled; <c>OnDestroy</c> once,
/// at the end of the frame in which it was destroyed (only if it had woken).
/// Deactivating the object stops every routine this behaviour owns; disabling only the behaviour does not.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;
    internal bool awoken;
    internal bool started;
    internal bool enableCalled;
    internal bool registered;
    internal int routineCount;

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (awoken && gameObject.activeInHierarchy && !destroyed)
            {
                if (value) GameHost.Current.CallEnable(this);
                else GameHost.Current.CallDisable(this);
            }
        }
    }

    public bool isActiveAndEnabled => _enabled && enableCalled && !destroyed;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationQuit() { }

    /// <summary>Starts a routine owned by this behaviour; its first step runs now.</summary>
    public Routine StartRoutine(IEnumerator routine) => GameHost.Current.Routines.Start(this, routine);

    public void StopRoutine(Routine? routine)
    {
        if (routine != null) GameHost.Current.Routines.Stop(routine);
    }

    public void StopAllRoutines() => GameHost.Current.Routines.StopAll(this);

    /// <summary>Runs <paramref name="action"/> after <paramref name="seconds"/> of scaled time, as a routine of this behaviour.</summary>
    public Routine Invoke(Action action, float seconds) => StartRoutine(InvokeLater(action, seconds));

    private static IEnumerator InvokeLater(Action action, float seconds)
    {
        yield return new WaitForSeconds(seconds);
        action();
    }
}
