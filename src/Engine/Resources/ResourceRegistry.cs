namespace IdleDiner.Engine;

/// <summary>
/// Resources by path. Object builders are registered at start; <see cref="Load{T}"/> gives a template (built once,
/// never live) and <see cref="Instantiate"/> builds a fresh live copy. Other assets (sound clips, data) are
/// built on first load and cached until <see cref="UnloadUnusedAssets"/>.
/// </summary>
public sealed class ResourceRegistry
{
    private readonly GameHost _host;
    private readonly Dictionary<string, Prefab> _prefabs = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<object>> _assets = new(StringComparer.Ordinal);
    private readonly Dictionary<string, GameObject> _templates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object> _assetCache = new(StringComparer.Ordinal);
    /// <summary>
    /// A counter rather than a flag, because a builder may load another template: the inner build's
    /// end must not clear BuildingTemplate for the outer one.
    /// </summary>
    private int _templateDepth;

    internal ResourceRegistry(GameHost host) => _host = host;

    internal bool BuildingTemplate => _templateDepth > 0;

    public void Register(string path, Func<GameObject> builder) => _prefabs[path] = new Prefab(path, builder);

    public void RegisterAsset<T>(string path, Func<T> builder) where T : class => _assets[path] = builder;

    public bool Has(string path) => _prefabs.ContainsKey(path) || _assets.ContainsKey(path);

    /// <summary>Forgets what is registered under <paramref name="path"/> (a build without it); true when something was.</summary>
    public bool Remove(string path)
    {
        // The built results go as well as the builders, since Load looks in these caches first and
        // would still find the removed path.
        _templates.Remove(path);
        _assetCache.Remove(path);
        // The single | evaluates both sides, so the path leaves both tables; || would stop after
        // the first success.
        return _prefabs.Remove(path) | _assets.Remove(path);
    }

    public IEnumerable<string> Paths => _prefabs.Keys.Concat(_assets.Keys);

    /// <summary>The template object or asset at <paramref name="path"/>, or null (logged) when there is none or its builder fails.</summary>
    public T? Load<T>(string path) where T : class
    {
        // The requested type picks the store: GameObject and component types are answered from
        // templates, and any other type from the assets.
        if (typeof(T) == typeof(GameObject) || typeof(Component).IsAssignableFrom(typeof(T)))
        {
            var t = LoadTemplate(path);
            if (t == null) return null;
            if (t is T direct) return direct;
            return t.GetComponent<T>();
        }
        // An asset of another type than T gives null here, without a rebuild.
        if (_assetCache.TryGetValue(path, out var cached)) return cached as T;
        if (!_assets.TryGetValue(path, out var make)) return null;
        try
        {
            var a = make();
            // Stored only after the builder succeeds, so a failed load is tried again on the next
            // call.
            _assetCache[path] = a;
            return a as T;
        }
        catch (Exception e)
        {
            _host.Log($"error: resource {path} failed to load: {e.Message}");
            return null;
        }
    }

    private GameObject? LoadTemplate(string path)
    {
        if (_templates.TryGetValue(path, out var t)) return t;
        if (!_prefabs.TryGetValue(path, out var p)) return null;
        // Raised before the builder runs, so BuildingTemplate is true for everything it creates.
        // The finally block lowers it after a failure too; otherwise later live objects would be
        // taken for template parts.
        _templateDepth++;
        try
        {
            t = p.build();
            // Only the root is given the prefab here. TryInstantiate reads it to choose between
            // rebuilding and cloning.
            t.prefab = p;
            MarkTemplate(t);
            _templates[path] = t;
            return t;
        }
        catch (Exception e)
        {
            _host.Log($"error: resource {path} failed to build: {e.Message}");
            return null;
        }
        finally { _templateDepth--; }
    }

    private static void MarkTemplate(GameObject go)
    {
        // Writes the cached state straight onto each object down the tree, without going through
        // SetActive.
        go.isTemplate = true;
        go.activeInHierarchyCache = false;
        foreach (var c in go.transform.children) MarkTemplate(c.gameObject);
    }

    /// <summary>Builds a live copy of the prefab at <paramref name="path"/>; null (logged) when unknown or its builder fails.</summary>
    public GameObject? Spawn(string path, Transform? parent = null)
    {
        // The template supplies the name and prefab for the copy. The first spawn of a path
        // therefore runs its builder twice, once for the template and once for the live object;
        // later spawns run it once.
        var t = LoadTemplate(path);
        if (t == null)
        {
            // Null has two causes. A builder failure was already logged by LoadTemplate, so only
            // an unknown path is reported here.
            if (!_prefabs.ContainsKey(path)) _host.Log($"error: no resource at {path}");
            return null;
        }
        return TryInstantiate(t, parent, false, null);
    }

    /// <summary>Builds a live copy at a world position and rotation, placed before any of its callbacks run.</summary>
    public GameObject? Spawn(string path, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
    {
        var t = LoadTemplate(path);
        if (t == null)
        {
            if (!_prefabs.ContainsKey(path)) _host.Log($"error: no resource at {path}");
            return null;
        }
        return TryInstantiate(t, parent, false, (position, rotation));
    }

    /// <summary>Releases cached assets that can be rebuilt; templates stay.</summary>
    public void UnloadUnusedAssets() => _assetCache.Clear();

    internal GameObject Instantiate(GameObject original, Transform? parent, bool worldPositionStays,
        (System.Numerics.Vector3 position, System.Numerics.Quaternion rotation)? place = null)
        => TryInstantiate(original, parent, worldPositionStays, place)
           ?? throw new InvalidOperationException($"copy of {original.name} could not be built");

    /// <summary>
    /// A fresh copy of <paramref name="original"/>: rebuilt by its builder when it has one, else cloned field by field.
    /// The whole copy wakes after it is complete. A builder that throws leaves nothing behind and gives null (logged).
    /// </summary>
    internal GameObject? TryInstantiate(GameObject original, Transform? parent, bool worldPositionStays,
        (System.Numerics.Vector3 position, System.Numerics.Quaternion rotation)? place)
    {
        if (original.destroyed)
        {
            _host.Log($"error: cannot copy {original.name}: it was destroyed");
            return null;
        }
        _host.BeginDeferred();
        // Taken before anything is built, so that a failure can discard exactly what was created
        // from this point on.
        var mark = _host.buildingMark;
        GameObject? copy = null;
        try
        {
            if (original.prefab != null)
            {
                // The copy starts from the builder's state. Changes made to the original's fields,
                // components or children since it was built are not carried over; a live original
                // passes on only its local transform and its name.
                copy = original.prefab.build();
                copy.prefab = original.prefab;
                if (!original.isTemplate)
                {
                    // A copy of a live object takes its current transform; a template keeps its builder's.
                    copy.transform.localPosition = original.transform.localPosition;
                    copy.transform.localRotation = original.transform.localRotation;
                    copy.transform.localScale = original.transform.localScale;
                }
            }
            else copy = ObjectCloner.Clone(original);
            // Suffixes add up: a copy of "Crate(Clone)" is named "Crate(Clone)(Clone)".
            copy.name = original.name + "(Clone)";
            if (parent != null) copy.transform.SetParent(parent, worldPositionStays);
            if (place is { } p)
            {
                // Set after parenting, because a world pose assigned earlier could be shifted by
                // the move under the parent.
                copy.transform.position = p.position;
                copy.transform.rotation = p.rotation;
            }
        }
        catch (Exception e)
        {
            _host.Log($"error: copy of {original.name} failed to build: {e.GetType().Name}: {e.Message}");
            // Runs before the finally block ends the deferral, so the half-built objects are
            // discarded while callbacks are still held back.
            _host.DiscardBuiltSince(mark);
            copy = null;
        }
        finally
        {
            _host.EndDeferred();
        }
        return copy;
    }
}
