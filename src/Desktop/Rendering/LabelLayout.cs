using System.Numerics;

namespace IdleDiner.Desktop.Rendering;

/// <summary>
/// Keeps world labels readable where the screen is crowded: a label that would slide under a HUD element (a button,
/// a balance pill, the tutorial banner) is moved just out of it by the shortest way that stays on the screen, and a
/// label over the cook is lifted above his head, so neither hides him nor is hidden. Boxes are in screen pixels,
/// y down, as (left, top, right, bottom).
/// </summary>
public static class LabelLayout
{
    /// <summary>Room left between a moved label and what it was moved out of.</summary>
    public const float GAP = 4f;

    /// <summary>
    /// Where the label box <paramref name="box"/> goes: out of every box of <paramref name="hud"/> it overlaps (each
    /// in turn, the shortest way that keeps it inside the <paramref name="width"/> × <paramref name="height"/>
    /// screen), then above <paramref name="cook"/> when it covers him. Returns the offset to add to the box.
    /// </summary>
    public static Vector2 Place(Vector4 box, IReadOnlyList<Vector4> hud, Vector4? cook, float width, float height)
        => Place(box, hud, cook, width, height, Array.Empty<Vector4>());

    /// <summary>
    /// As above; a label that has to move also keeps clear of the labels already laid out this frame
    /// (<paramref name="taken"/>) where it can, so two labels pushed off one button do not land on each other.
    /// </summary>
    public static Vector2 Place(Vector4 box, IReadOnlyList<Vector4> hud, Vector4? cook, float width, float height, IReadOnlyList<Vector4> taken)
    {
        var offset = Vector2.Zero;
        if (cook is { } c && Overlaps(box, c)) offset.Y = c.Y - GAP - box.W;
        var b = Shifted(box, offset);
        if (!OverlapsAny(b, hud)) return offset;
        if (taken.Count > 0 && Escape(b, hud, taken, width, height, out var clear)) return offset + clear;
        return Escape(b, hud, Array.Empty<Vector4>(), width, height, out var move) ? offset + move : offset;
    }

    /// <summary>
    /// The shortest move that puts one edge of the label just past one edge of an element (or of a taken label) and
    /// leaves it on the screen, clear of every element and taken label.
    /// </summary>
    private static bool Escape(Vector4 b, IReadOnlyList<Vector4> hud, IReadOnlyList<Vector4> taken, float width, float height, out Vector2 best)
    {
        best = Vector2.Zero;
        var bestLen = float.MaxValue;
        for (var pass = 0; pass < 2; pass++)
        {
            var edges = pass == 0 ? hud : taken;
            for (var i = 0; i < edges.Count; i++)
            {
                var h = edges[i];
                Consider(new Vector2(h.X - GAP - b.Z, 0), b, hud, taken, width, height, ref best, ref bestLen);
                Consider(new Vector2(h.Z + GAP - b.X, 0), b, hud, taken, width, height, ref best, ref bestLen);
                Consider(new Vector2(0, h.Y - GAP - b.W), b, hud, taken, width, height, ref best, ref bestLen);
                Consider(new Vector2(0, h.W + GAP - b.Y), b, hud, taken, width, height, ref best, ref bestLen);
            }
        }
        return bestLen < float.MaxValue;
    }

    private static bool OverlapsAny(Vector4 b, IReadOnlyList<Vector4> boxes)
    {
        for (var i = 0; i < boxes.Count; i++) if (Overlaps(b, boxes[i])) return true;
        return false;
    }

    private static void Consider(Vector2 move, Vector4 b, IReadOnlyList<Vector4> hud, IReadOnlyList<Vector4> taken, float width, float height, ref Vector2 best, ref float bestLen)
    {
        var len = move.Length();
        if (len >= bestLen) return;
        var m = Shifted(b, move);
        if (m.X < 0 || m.Y < 0 || m.Z > width || m.W > height || OverlapsAny(m, hud) || OverlapsAny(m, taken)) return;
        bestLen = len;
        best = move;
    }

    public static bool Overlaps(Vector4 a, Vector4 b) => a.X < b.Z && b.X < a.Z && a.Y < b.W && b.Y < a.W;

    private static Vector4 Shifted(Vector4 b, Vector2 d) => new(b.X + d.X, b.Y + d.Y, b.Z + d.X, b.W + d.Y);
}
