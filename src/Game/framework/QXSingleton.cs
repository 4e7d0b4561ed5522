using IdleDiner.Engine;

namespace QXSdk;

/// <summary>
/// A component with one instance per game: it registers itself when it wakes, destroys a second copy of itself,
/// and when none is registered <see cref="Instance"/> searches the open scenes. The registration lives in the
/// current host, so every test runs its own.
/// </summary>
public abstract class QXSingleton<T> : Behaviour where T : QXSingleton<T>
{
    private sealed class Slot { public T? instance; }

    /// <summary>Survive scene changes (services of the whole run).</summary>
    protected virtual bool persistent => false;

    /// <summary>True on a second copy that is destroying itself; subclasses skip their own Awake work then.</summary>
    protected bool isDuplicate { get; private set; }

    public static T? Instance
    {
        get
        {
            var slot = GameHost.Current.State<Slot>();
            if (slot.instance != null && EngineObject.IsAlive(slot.instance)) return slot.instance;
            slot.instance = EngineObject.FindObjectOfType<T>();
            return slot.instance;
        }
    }

    public static bool HasInstance
    {
        get
        {
            var s = GameHost.Current.State<Slot>().instance;
            return s != null && EngineObject.IsAlive(s);
        }
    }

    protected override void Awake()
    {
        var slot = GameHost.Current.State<Slot>();
        if (slot.instance != null && slot.instance != this && EngineObject.IsAlive(slot.instance))
        {
            isDuplicate = true;
            Destroy(gameObject);
            return;
        }
        slot.instance = (T)this;
        if (persistent) DontDestroyOnLoad(gameObject);
    }

    protected override void OnDestroy()
    {
        var slot = GameHost.Current.State<Slot>();
        if (slot.instance == this) slot.instance = null;
    }
}
