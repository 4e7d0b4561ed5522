/*
 * Keeps a scene's identity and its ordered roots, which SceneManager adds and removes; rootObjects
 * is a live view of that list, not a copy.
 */
namespace IdleDiner.Engine;

/// <summary>A loaded scene: its name, build position and root objects in sibling order.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> roots = new();
    public string name { get; }
    public int buildIndex { get; }
    public bool isLoaded { get; internal set; }
    public bool isPersistent { get; }

    internal Scene(string name, int buildIndex, bool persistent = false)
    {
        this.name = name;
        this.buildIndex = buildIndex;
        isPersistent = persistent;
    }

    public IReadOnlyList<GameObject> rootObjects => roots;
    internal int IndexOfRoot(GameObject go) => RefList.IndexOf(roots, go);

    internal void MoveRootLast(GameObject go)
    {
        // Adds only what was removed, so an object that is not a root here does not become one.
        if (RefList.Remove(roots, go)) roots.Add(go);
    }

    public override string ToString() => name;
}
