using System.Numerics;
using IdleDiner.Engine;
using RColor = Raylib_cs.Color;

namespace IdleDiner.Desktop.Rendering;

/// <summary>
/// World labels (prices, counts, "MAX"): each projected through the camera the game itself uses for taps, and drawn
/// as text on a rounded pill, its icon before the text. Sizes follow the window height like the UI does.
/// </summary>
public sealed class LabelRenderer
{
    private readonly Painter2D _painter;
    private readonly TextPainter _text;
    private readonly IconPainter _icons;
    private readonly TextRuns _runs;

    public LabelRenderer(Painter2D painter, TextPainter text, IconPainter icons, TextRuns runs)
    {
        _painter = painter;
        _text = text;
        _icons = icons;
        _runs = runs;
    }

    /// <summary>
    /// How much a label's transforms enlarge it relative to (1, 1, 1): the mean of the world scale's x and y, so a
    /// panel that grows while the player stands at its station grows its text and icons too. Mirrored axes count by
    /// their size; a scale far outside normal use is held to 0.25..4 so text never vanishes or floods the screen.
    /// </summary>
    public static float ScaleOf(IdleDiner.Engine.Transform t)
    {
        var s = t.lossyScale;
        var m = (MathF.Abs(s.X) + MathF.Abs(s.Y)) * 0.5f;
        return float.IsFinite(m) ? Math.Clamp(m, 0.25f, 4f) : 1f;
    }

    // The HUD boxes labels keep clear of this frame, and the labels laid out so far; y down.
    private readonly List<Vector4> _hud = new();
    private readonly List<Vector4> _taken = new();

    /// <summary>The HUD's covering elements and the cook's screen box (feet to head), both y down.</summary>
    private Vector4? Obstacles(IdleDiner.Engine.Camera cam, ScreenState screen)
    {
        _hud.Clear();
        var host = GameHost.Current;
        var blockers = host.State<IdleDiner.Cameras.ViewSafeArea>().LabelBlockers;
        for (var i = 0; i < blockers.Count; i++)
        {
            var r = blockers[i];
            _hud.Add(new Vector4(r.x, screen.height - r.yMax, r.xMax, screen.height - r.y));
        }
        if (!IdleDiner.Core.GamePlayController.HasInstance) return null;
        var cook = IdleDiner.Core.GamePlayController.Instance!.playerMine;
        if (cook == null || !EngineObject.IsAlive(cook) || !cook.gameObject.activeInHierarchy) return null;
        var feet = cam.WorldToScreenPoint(cook.transform.position);
        var head = cam.WorldToScreenPoint(cook.transform.position + new Vector3(0, 1.9f, 0));
        var half = MathF.Abs(feet.Y - head.Y) * 0.28f;
        return new Vector4(feet.X - half, screen.height - head.Y, feet.X + half, screen.height - feet.Y);
    }

    // Labels of the station being drawn (they come one after another in the walk), to stack the next one above them.
    private readonly List<Vector4> _station = new();
    private IdleDiner.Engine.Transform? _stationOf;

    /// <summary>The station a label belongs to (its nearest ancestor that is one), or none.</summary>
    private static IdleDiner.Engine.Transform? StationOf(IdleDiner.Engine.Transform t)
    {
        for (var p = t.parent; p != null; p = p.parent)
            if (p.gameObject.GetComponent<IdleDiner.Stations.LocationBase>() != null) return p;
        return null;
    }

    /// <summary>How far up a label must go so it does not lie on an earlier label of its own station (a price and the icon over it).</summary>
    private float StackUp(IdleDiner.Engine.Transform t, float x, float y, float w, float h)
    {
        var station = StationOf(t);
        if (station != _stationOf) { _station.Clear(); _stationOf = station; }
        if (station == null) return 0f;
        var up = 0f;
        for (var pass = 0; pass < 3; pass++)
        {
            var moved = false;
            for (var i = 0; i < _station.Count; i++)
            {
                var b = _station[i];
                var box = new Vector4(x, y + up, x + w, y + up + h);
                if (!LabelLayout.Overlaps(box, b)) continue;
                up += b.Y - LabelLayout.GAP - box.W;
                moved = true;
            }
            if (!moved) break;
        }
        _station.Add(new Vector4(x, y + up, x + w, y + up + h));
        return up;
    }

    private static bool IsOn(IdleDiner.Engine.Transform t, IdleDiner.Engine.Transform? root)
    {
        for (var p = t; p != null; p = p.parent) if (p == root) return true;
        return false;
    }

    public void Draw(List<WorldRenderer.Label> labels, IdleDiner.Engine.Camera cam, ScreenState screen, float time)
    {
        var k = screen.height / 720f;
        var cook = Obstacles(cam, screen);
        _taken.Clear();
        _station.Clear();
        _stationOf = null;
        var cookRoot = IdleDiner.Core.GamePlayController.HasInstance ? IdleDiner.Core.GamePlayController.Instance!.playerMine?.transform : null;
        foreach (var l in labels)
        {
            var sp = cam.WorldToScreenPoint(l.position);
            if (sp.Z < cam.nearClipPlane) continue;
            var cx = sp.X;
            var cy = screen.height - sp.Y;
            var label = l.label;
            var size = MathF.Max(6f, label.fontSize * k * ScaleOf(label.transform));
            if (cx < -400 || cx > screen.width + 400 || cy < -100 || cy > screen.height + 100) continue;
            // One run per label, kept while its text and size stay.
            var run = _runs.Get(label, label.text, size, 0, 0, bold: true, wrap: false, bestFit: false, oneLine: true);
            var tw = run.widths.Count > 0 ? run.widths[0] : 0f;
            var hasIcon = !string.IsNullOrEmpty(label.icon);
            var iconSize = size * 1.1f;
            var gap = hasIcon ? size * 0.3f : 0f;
            var padX = size * 0.5f;
            var w = tw + padX * 2 + (hasIcon ? iconSize + gap : 0);
            var h = size * 1.5f;
            var x = cx - w / 2f;
            var y = cy - h / 2f;
            var stack = StackUp(label.transform, x, y, w, h);
            y += stack; cy += stack;
            // The cook's own signs ride on him; every other label keeps clear of him and of the HUD.
            var own = cookRoot != null && IsOn(label.transform, cookRoot);
            var shift = LabelLayout.Place(new Vector4(x, y, x + w, y + h), _hud, own ? null : cook, screen.width, screen.height, _taken);
            x += shift.X; y += shift.Y; cx += shift.X; cy += shift.Y;
            _taken.Add(new Vector4(x, y, x + w, y + h));
            if (label.background.a > 0.001f)
                _painter.RoundedRect(x, y, w, h, h / 2f, ColorUtil.ToRaylib(label.background));
            var pen = x + padX;
            var color = ColorUtil.ToRaylib(label.color);
            if (hasIcon)
            {
                _icons.Draw(label.icon, pen + iconSize / 2f, cy, iconSize, color, ColorUtil.Shade(color, 0.55f), time);
                pen += iconSize + gap;
            }
            // A thin dark outline keeps the text readable where the pill is clear.
            var outline = label.background.a < 0.3f ? new RColor(0, 0, 0, (int)(color.A * 0.6f)) : default;
            var ty = MathF.Round(cy - size / 2f);
            if (outline.A > 0) _text.EmitOutlined(run.quads, 0, run.quads.Count, MathF.Round(pen), ty, color, outline, MathF.Max(1f, size / 14f));
            else _text.Emit(run.quads, 0, run.quads.Count, MathF.Round(pen), ty, color);
        }
    }
}
