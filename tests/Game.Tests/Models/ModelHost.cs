using System.Numerics;
using IdleDiner.Engine;

namespace IdleDiner.Tests.Models;

/// <summary>A bare host for building models, and ways to read a model's parts back.</summary>
internal static class ModelHost
{
    public static GameHost New(List<string>? log = null)
    {
        var host = new GameHost(new HostOptions
        {
            dataFolder = Path.Combine(Path.GetTempPath(), "idlediner-tests", Guid.NewGuid().ToString("N")),
            rethrowErrors = true,
            clock = new ManualClock(new DateTimeOffset(2026, 1, 1, 0, 0, 0, TimeSpan.Zero)),
            log = line => { if (log != null) lock (log) log.Add(line); },
        });
        host.MakeCurrent();
        return host;
    }

    /// <summary>Every part of a model with its size in the model's own space (scales of the nodes in between applied).</summary>
    public static IEnumerable<(ShapeRenderer part, Vector3 worldSize)> Parts(GameObject root)
    {
        foreach (var r in root.GetComponentsInChildren<ShapeRenderer>(true))
        {
            var s = r.size;
            for (var t = r.transform; t != null && t != root.transform.parent; t = t.parent!) s *= t.localScale;
            yield return (r, s);
        }
    }

    /// <summary>The axis-aligned bounds of a model's parts in world space, each part taken as its rotated box.</summary>
    public static (Vector3 min, Vector3 max) Bounds(GameObject root)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var r in root.GetComponentsInChildren<ShapeRenderer>(true))
        {
            var m = r.transform.localToWorldMatrix;
            for (var i = 0; i < 8; i++)
            {
                var corner = r.offset + r.size * new Vector3((i & 1) == 0 ? -0.5f : 0.5f, (i & 2) == 0 ? -0.5f : 0.5f, (i & 4) == 0 ? -0.5f : 0.5f);
                var p = Vector3.Transform(corner, m);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }
        return (min, max);
    }
}
