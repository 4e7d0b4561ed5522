using System.Numerics;
using IdleDiner.Core;
using IdleDiner.Engine;

namespace IdleDiner.Content.MapData;

/// <summary>Where the things of a map definition lie on the ground plane, and the navigation grid they make.</summary>
public static class MapGeometry
{
    /// <summary>Room a seated customer takes around a chair point.</summary>
    public const float ChairRadius = 0.5f;

    /// <summary>A point local to a station in world space (the station turned by its rotation about y).</summary>
    public static Vector3 ToWorld(StationDefinition s, Vector3 local)
    {
        var r = s.rotationY * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(r);
        return s.position + new Vector3(local.X * cos + local.Z * sin, local.Y, -local.X * sin + local.Z * cos);
    }

    /// <summary>The ground rectangle (min, max as x, z) of a box of <paramref name="size"/> centred on the station and turned with it.</summary>
    public static (Vector2 min, Vector2 max) Rect(StationDefinition s, Vector3 size)
    {
        var r = s.rotationY * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(r);
        var hx = MathF.Abs(size.X * cos) / 2f + MathF.Abs(size.Z * sin) / 2f;
        var hz = MathF.Abs(size.X * sin) / 2f + MathF.Abs(size.Z * cos) / 2f;
        var c = new Vector2(s.position.X, s.position.Z);
        return (c - new Vector2(hx, hz), c + new Vector2(hx, hz));
    }

    public static bool HasBody(StationDefinition s) => s.size.X > 0f && s.size.Z > 0f && s.size.Y > 0.05f;

    /// <summary>The room a station takes: its body and, for tables, the chairs around it.</summary>
    public static (Vector2 min, Vector2 max) Footprint(StationDefinition s)
    {
        var (min, max) = HasBody(s) ? Rect(s, s.size) : (new Vector2(s.position.X, s.position.Z), new Vector2(s.position.X, s.position.Z));
        if (s.table != null)
            foreach (var ch in s.table.chairs)
            {
                var w = ToWorld(s, ch);
                min = Vector2.Min(min, new Vector2(w.X - ChairRadius, w.Z - ChairRadius));
                max = Vector2.Max(max, new Vector2(w.X + ChairRadius, w.Z + ChairRadius));
            }
        return (min, max);
    }

    /// <summary>Shortest distance between two rectangles; 0 when they touch or overlap.</summary>
    public static float Gap((Vector2 min, Vector2 max) a, (Vector2 min, Vector2 max) b)
    {
        var dx = MathF.Max(0f, MathF.Max(a.min.X - b.max.X, b.min.X - a.max.X));
        var dz = MathF.Max(0f, MathF.Max(a.min.Y - b.max.Y, b.min.Y - a.max.Y));
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    /// <summary>True when two rectangles share some area (touching edges do not count).</summary>
    public static bool Overlaps((Vector2 min, Vector2 max) a, (Vector2 min, Vector2 max) b)
        => a.min.X < b.max.X && b.min.X < a.max.X && a.min.Y < b.max.Y && b.min.Y < a.max.Y;

    /// <summary>Every solid box of the fully built map: the obstacles and the bodies of all stations.</summary>
    public static List<(Vector3 min, Vector3 max)> SolidBoxes(MapDefinition m)
    {
        var boxes = new List<(Vector3, Vector3)>();
        foreach (var o in m.obstacles)
            boxes.Add((o.center - o.size / 2f, o.center + o.size / 2f));
        foreach (var s in m.stations.Concat(m.fixtures))
        {
            if (!HasBody(s)) continue;
            var (mn, mx) = Rect(s, s.size);
            boxes.Add((new Vector3(mn.X, s.position.Y, mn.Y), new Vector3(mx.X, s.position.Y + s.size.Y, mx.Y)));
        }
        return boxes;
    }

    /// <summary>The navigation grid of the fully built map (every station standing), without making it current.</summary>
    public static NavGrid CreateNavGrid(MapDefinition m, float agentRadius = 0.3f, float cellSize = 0.5f)
        => NavGrid.Create(m.floors.Select(f => (f.min, f.max)), SolidBoxes(m), agentRadius, cellSize);

    /// <summary>True when the point lies on one of the floor rectangles.</summary>
    public static bool OnFloor(MapDefinition m, Vector3 p)
        => m.floors.Any(f => p.X >= MathF.Min(f.min.X, f.max.X) && p.X <= MathF.Max(f.min.X, f.max.X)
                             && p.Z >= MathF.Min(f.min.Y, f.max.Y) && p.Z <= MathF.Max(f.min.Y, f.max.Y));

    /// <summary>The ingredient kinds of a machine, in slot order.</summary>
    public static IEnumerable<ItemType> MaterialKinds(StationDefinition s)
        => s.machine?.materials.Select(g => g.itemType) ?? Enumerable.Empty<ItemType>();
}
