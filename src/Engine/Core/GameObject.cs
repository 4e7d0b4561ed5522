namespace IdleDiner.Engine;

/// <summary>A named node of a scene: a transform, a tag, an active flag and a list of components.</summary>
public sealed class GameObject : EngineObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;

    public string name;
    public string tag = "Untagged";
    private int _layer;

    public int layer
    {
        get => _layer;
        set
        {
            if (_layer == value) return;
            _layer = value;
            // Its colliders meet other layers now: the physics world looks at them again.
            foreach (var c in _components)
                if (c is Collider col) col.world?.Queue(col);
        }
    }

    public Transform transform { get; }

    private Scene? _rootScene;

    /// <summary>The scene this object's root belongs to; null for templates.</summary>
    public Scene? scene
    {
        get
        {
            var root = transform.root.gameObject;
            return root._rootScene;
        }
        internal set => _rootScene = value;
    }

    /// <summary>Made during a deferred build (prefab copy, scene): no callbacks until the build ends.</summary>
    internal bool building;

    /// <summary>Templates (resources loaded by path) never run behaviour callbacks.</summary>
    public bool isTemplate { get; internal set; }

    /// <summary>The resource builder that made this object, so Instantiate can build a fresh copy.</summary>
    public Prefab? prefab { get; internal set; }

    internal bool activeInHierarchyCache;

    public GameObject(string name = "GameObject") : this(name, false) { }

    /// <summary>Creates an object whose transform is a <see cref="RectTransform"/> when <paramref name="ui"/> is set.</summary>
    public GameObject(string name, bool ui)
    {
        this.name = name;
        var host = GameHost.Current;
        transform = ui ? new RectTransform() : new Transform();
        transform.Attach(this);
        _components.Add(transform);
        isTemplate = host.Resources.BuildingTemplate;
        if (!isTemplate) host.Scenes.AddRoot(this);
        activeInHierarchyCache = !isTemplate;
        if (!isTemplate && host.deferDepth > 0) host.NoteBuilding(this);
    }

    public bool activeSelf => _activeSelf;
    public bool activeInHierarchy => activeInHierarchyCache;

    public IReadOnlyList<Component> components => _components;
    /// <summary>The same list without the interface in between (the engine's per-frame walks).</summary>
    internal List<Component> componentList => _components;

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        _activeSelf = value;
        GameHost.Current.RefreshActive(this);
    }

    internal bool ComputeActiveInHierarchy()
        => !isTemplate && !destroyed && _activeSelf && (transform.parent == null || transform.parent.gameObject.activeInHierarchyCache);

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component c)
    {
        c.Attach(this);
        _components.Add(c);
        if (c is Behaviour b) GameHost.Current.OnBehaviourAdded(b);
        return c;
    }

    internal void RemoveComponent(Component c) => _components.Remove(c);

    public T? GetComponent<T>() where T : class
    {
        var comps = _components;
        if (SealedType<T>.value)
        {
            // A sealed type matches only itself: comparing exact types skips the general cast, which a look-up made
            // for every parent of every UI element every frame would otherwise pay on each component it passes.
            for (var i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if (c.GetType() == typeof(T) && !c.destroyed) return System.Runtime.CompilerServices.Unsafe.As<T>(c);
            }
            return null;
        }
        foreach (var c in comps)
            if (c is T t && !c.destroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        var c = GetComponent<T>();
        component = c!;
        return c != null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
            if (c is T t && !c.destroyed) list.Add(t);
        return list.ToArray();
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy && !isTemplate) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        // Indexed, not foreach: the children list is seen through an interface, whose enumerator would be boxed.
        for (var i = 0; i < transform.childCount; i++)
        {
            var found = transform.GetChild(i).gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        Collect(this, list, includeInactive);
        return list.ToArray();
    }

    private static void Collect<T>(GameObject go, List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !go.activeInHierarchy && !go.isTemplate) return;
        foreach (var c in go._components)
            if (c is T t && !c.destroyed) list.Add(t);
        for (var i = 0; i < go.transform.childCount; i++) Collect(go.transform.GetChild(i).gameObject, list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t != null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public bool CompareTag(string t) => tag == t;

    public override string ToString() => name;
}
