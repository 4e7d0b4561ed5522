namespace IdleDiner.Engine;

/// <summary>A registered builder of an object hierarchy, known by its resource path.</summary>
public sealed class Prefab
{
    public string path { get; }
    internal readonly Func<GameObject> build;

    internal Prefab(string path, Func<GameObject> build)
    {
        this.path = path;
        this.build = build;
    }
}
