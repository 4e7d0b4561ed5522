namespace IdleDiner.Engine;

/// <summary>
/// Base of everything that lives in a scene. The static helpers mirror the familiar engine calls so that
/// game code reads the way the design describes it (Destroy, Instantiate, DontDestroyOnLoad, Find…).
/// </summary>
public abstract class EngineObject
{
    /// <summary>Set when destruction has been carried out (at the end of the frame it was asked for).</summary>
    public bool destroyed { get; internal set; }

    /// <summary>Set as soon as Destroy is called; the object still runs until the frame ends.</summary>
    public bool destroyPending { get; internal set; }

    public static void Destroy(EngineObject? obj)
    {
        if (obj == null || obj.destroyed || obj.destroyPending) return;
        obj.destroyPending = true;
        GameHost.Current.QueueDestroy(obj);
    }

    /// <summary>Destroys at once, outside the frame order. Used by scene unloading and tests.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj == null || obj.destroyed) return;
        GameHost.Current.DestroyNow(obj);
    }

    public static void DontDestroyOnLoad(GameObject go) => GameHost.Current.Scenes.MoveToPersistent(go);
    public static void DontDestroyOnLoad(Component c) => DontDestroyOnLoad(c.gameObject);

    /// <summary>A fresh copy of <paramref name="original"/>: prefab-built objects are rebuilt by their builder.</summary>
    public static GameObject Instantiate(GameObject original, Transform? parent = null, bool worldPositionStays = false)
        => GameHost.Current.Resources.Instantiate(original, parent, worldPositionStays);

    /// <summary>A fresh copy placed at a world position and rotation before any of its callbacks run.</summary>
    public static GameObject Instantiate(GameObject original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
        => GameHost.Current.Resources.Instantiate(original, parent, false, (position, rotation));

    public static T Instantiate<T>(T original, Transform? parent = null) where T : Component
    {
        var go = Instantiate(original.gameObject, parent);
        return go.GetComponent<T>() ?? throw new InvalidOperationException($"copy of {original.gameObject.name} lost its {typeof(T).Name}");
    }

    /// <summary>First active component of type T in the open scenes (including the persistent ones).</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : Component
        => GameHost.Current.Scenes.FindObjectOfType<T>(includeInactive);

    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : Component
        => GameHost.Current.Scenes.FindObjectsOfType<T>(includeInactive);

    /// <summary>Alive: not destroyed and not waiting to be.</summary>
    public static bool IsAlive(EngineObject? obj) => obj != null && !obj.destroyed && !obj.destroyPending;
}
