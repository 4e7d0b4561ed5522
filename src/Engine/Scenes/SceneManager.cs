/*
 * Owns the active scene, the persistent scene and the list of registered builders. LoadScene and
 * LoadSceneAsync only record a request; ProcessPending later carries it out through DoLoad, which
 * destroys the old roots, makes a new active scene and runs its builder. LoadImmediately goes
 * straight to DoLoad. Scenes must be registered before they are asked for, and searches cover the
 * persistent roots first, then the active ones.
 */
namespace IdleDiner.Engine;

/// <summary>
/// Scenes by name and by build position. A scene is a builder that creates its objects. Loading replaces the open
/// scene at the end of a frame; objects marked to survive scene changes live in the persistent scene.
/// </summary>
public sealed class SceneManager
{
    private readonly GameHost _host;
    /// <summary>
    /// A scene's position in this list is its build index.
    /// </summary>
    private readonly List<(string name, Action<Scene> build)> _build = new();
    private readonly Scene _persistent;
    private Scene _active;
    /// <summary>
    /// Holds one request; a newer one takes its place.
    /// </summary>
    private (int index, AsyncOperation op)? _pending;

    internal SceneManager(GameHost host)
    {
        _host = host;
        _persistent = new Scene("DontDestroyOnLoad", -1, persistent: true) { isLoaded = true };
        // Gives objects created before the first load a scene to belong to; -1 marks it as outside
        // the build list.
        _active = new Scene("Untitled", -1) { isLoaded = true };
    }

    public Scene activeScene => _active;
    public Scene persistentScene => _persistent;
    public int sceneCountInBuildSettings => _build.Count;
    public bool isLoading => _pending != null;

    /// <summary>Adds a scene at the next build position.</summary>
    public void Register(string name, Action<Scene> build)
    {
        if (_build.Exists(b => b.name == name)) throw new ArgumentException($"scene {name} registered twice");
        _build.Add((name, build));
    }

    /// <summary>
    /// Gives -1 for an unknown name, which Request treats as out of range.
    /// </summary>
    public int BuildIndexOf(string name) => _build.FindIndex(b => b.name == name);
    public string? NameAt(int index) => index >= 0 && index < _build.Count ? _build[index].name : null;
    public bool Exists(string name) => BuildIndexOf(name) >= 0;

    /// <summary>Loads at the end of the current frame.</summary>
    public AsyncOperation LoadScene(string name) => Request(BuildIndexOf(name), name, sameFrame: true);
    public AsyncOperation LoadScene(int index) => Request(index, index.ToString(), sameFrame: true);

    /// <summary>Loads on a later frame; poll <see cref="AsyncOperation.isDone"/>.</summary>
    public AsyncOperation LoadSceneAsync(string name) => Request(BuildIndexOf(name), name, sameFrame: false);
    public AsyncOperation LoadSceneAsync(int index) => Request(index, index.ToString(), sameFrame: false);

    private AsyncOperation Request(int index, string label, bool sameFrame)
    {
        // ProcessPending waits until frameCount exceeds this. Asked in frame 100, a same-frame
        // load stores 99 and can run in frame 100; an asynchronous one stores 100 and runs in 101
        // at the earliest.
        var op = new AsyncOperation { requestFrame = sameFrame ? _host.Time.frameCount - 1 : _host.Time.frameCount };
        if (index < 0 || index >= _build.Count)
        {
            _host.Log($"error: scene '{label}' is not in the build; staying on {_active.name}");
            // Marked done so that a caller polling it does not wait forever; the active scene and
            // any earlier request stay untouched.
            op.isDone = true;
            return op;
        }
        _pending = (index, op);
        return op;
    }

    /// <summary>Loads a scene at once (start-up and tests).</summary>
    public void LoadImmediately(string name)
    {
        var i = BuildIndexOf(name);
        if (i < 0) throw new ArgumentException($"scene {name} is not registered");
        DoLoad(i);
    }

    internal void ProcessPending()
    {
        if (_pending is not { } p) return;
        if (_host.Time.frameCount <= p.op.requestFrame) return;
        // Cleared before loading, so a request made by the scene's own builder is kept for the
        // next call.
        _pending = null;
        DoLoad(p.index);
        // Also reached when the builder threw, since DoLoad reports that error and goes on.
        p.op.isDone = true;
    }

    private void DoLoad(int index)
    {
        var old = _active;
        // Works on a snapshot because destroying a root can change the list.
        foreach (var root in old.roots.ToArray()) _host.DestroyNow(root);
        // From here on AddRoot sends objects that prefer the old scene to the active one.
        old.isLoaded = false;
        var (name, build) = _build[index];
        // Set before the builder runs, so that roots it creates land in the new scene.
        _active = new Scene(name, index) { isLoaded = true };
        // Paired with EndDeferred in the finally, so a failing builder cannot leave the host
        // deferring; what it had built stays in the scene.
        _host.BeginDeferred();
        try { build(_active); }
        catch (Exception e) { _host.ReportError(e, $"building scene {name}"); }
        finally { _host.EndDeferred(); }
    }

    internal void AddRoot(GameObject go, Scene? preferred = null)
    {
        var s = preferred is { isLoaded: true } ? preferred : _active;
        go.scene = s;
        s.roots.Add(go);
    }

    internal static void RemoveRoot(GameObject go)
    {
        if (go.scene is { } s) RefList.Remove(s.roots, go);
    }

    internal void MoveToPersistent(GameObject go)
    {
        // Only roots are listed in a scene, so asking for a child moves its whole hierarchy.
        var root = go.transform.root.gameObject;
        if (root.scene == _persistent || root.isTemplate) return;
        if (root.scene is { } s) RefList.Remove(s.roots, root);
        _persistent.roots.Add(root);
        root.scene = _persistent;
    }

    internal void DestroyEverything()
    {
        foreach (var root in _active.roots.ToArray()) _host.DestroyNow(root);
        foreach (var root in _persistent.roots.ToArray()) _host.DestroyNow(root);
    }

    public IEnumerable<GameObject> AllRoots()
    {
        // Snapshots let a caller create or destroy roots while enumerating; the active list is
        // copied only once the persistent roots are done.
        foreach (var r in _persistent.roots.ToArray()) yield return r;
        foreach (var r in _active.roots.ToArray()) yield return r;
    }

    public T? FindObjectOfType<T>(bool includeInactive) where T : Component
    {
        foreach (var root in AllRoots())
        {
            var c = root.GetComponentInChildren<T>(includeInactive);
            if (c != null) return c;
        }
        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive) where T : Component
    {
        var list = new List<T>();
        foreach (var root in AllRoots()) list.AddRange(root.GetComponentsInChildren<T>(includeInactive));
        return list;
    }

    public GameObject? Find(string name)
    {
        foreach (var root in AllRoots())
        {
            var f = FindIn(root, name);
            if (f != null) return f;
        }
        return null;
    }

    private static GameObject? FindIn(GameObject go, string name)
    {
        // An inactive object hides its whole subtree from the search.
        if (!go.activeInHierarchy) return null;
        if (go.name == name) return go;
        // Depth first: a match deep under the first child wins over the second child itself.
        for (var i = 0; i < go.transform.childCount; i++)
        {
            var f = FindIn(go.transform.GetChild(i).gameObject, name);
            if (f != null) return f;
        }
        return null;
    }
}
