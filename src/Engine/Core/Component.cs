namespace IdleDiner.Engine;

/// <summary>A part attached to one <see cref="GameObject"/>.</summary>
public abstract class Component : EngineObject
{
    private GameObject? _gameObject;
    private Transform? _transform;

    // The throw lives apart so the common path stays small enough to inline.
    public GameObject gameObject => _gameObject ?? NotAttached();
    public Transform transform => _transform ?? NotAttached().transform;
    public string name { get => gameObject.name; set => gameObject.name = value; }
    public string tag { get => gameObject.tag; set => gameObject.tag = value; }

    internal void Attach(GameObject go)
    {
        _gameObject = go;
        _transform = go.transform;
    }

    [System.Diagnostics.StackTraceHidden]
    private GameObject NotAttached() => throw new InvalidOperationException($"{GetType().Name} is not attached");

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);
    public bool CompareTag(string t) => gameObject.tag == t;

    /// <summary>Called when the component is copied by Instantiate without a builder; override to deep-copy lists.</summary>
    protected internal virtual void OnCloned() { }

    /// <summary>
    /// Reads the field rather than the property, so an unattached component prints as "? (Type)"
    /// instead of throwing while an error message is built.
    /// </summary>
    public override string ToString() => $"{(_gameObject?.name ?? "?")} ({GetType().Name})";
}
