using System.Numerics;
using IdleDiner.Engine;

namespace IdleDiner.Stations;

/// <summary>
/// A flat bar drawn in the world (the dish being made, time left to stand): a dark track and a fill that grows from
/// its left end. Setting <see cref="fillAmount"/> only moves and scales the fill, so a bar updated every frame
/// allocates nothing.
/// </summary>
public sealed class WorldProgressBar : Behaviour
{
    /// <summary>The growing part; its size along x is the full width of the bar.</summary>
    public ShapeRenderer? fill;
    private float _fill;

    public float fillAmount
    {
        get => _fill;
        set
        {
            _fill = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (fill == null) return;
            var width = fill.size.X;
            var t = fill.transform;
            // Scaling to zero would leave the shape degenerate: an empty bar simply hides its fill.
            fill.enabled = _fill > 0.001f;
            t.localScale = new Vector3(MathF.Max(_fill, 0.001f), 1f, 1f);
            t.localPosition = new Vector3(-width * 0.5f * (1f - _fill), t.localPosition.Y, t.localPosition.Z);
        }
    }

    /// <summary>A bar lying flat at <paramref name="localPosition"/> under <paramref name="parent"/>, shown empty.</summary>
    public static WorldProgressBar Create(Transform parent, Vector3 localPosition, float width, Color track, Color color)
    {
        var go = new GameObject("ProgressBar");
        go.transform.SetParent(parent, false);
        go.transform.localPosition = localPosition;
        var back = go.AddComponent<ShapeRenderer>();
        back.shape = Shape.RoundedBox;
        back.size = new Vector3(width + 0.08f, 0.04f, 0.26f);
        back.color = track;
        back.unlit = true;
        var fillGo = new GameObject("Fill");
        fillGo.transform.SetParent(go.transform, false);
        fillGo.transform.localPosition = new Vector3(0, 0.03f, 0);
        var fill = fillGo.AddComponent<ShapeRenderer>();
        fill.shape = Shape.Box;
        fill.size = new Vector3(width, 0.04f, 0.18f);
        fill.color = color;
        fill.unlit = true;
        var bar = go.AddComponent<WorldProgressBar>();
        bar.fill = fill;
        bar.fillAmount = 0f;
        return bar;
    }
}
