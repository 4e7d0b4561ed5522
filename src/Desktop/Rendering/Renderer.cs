using System.Diagnostics;
using IdleDiner.Engine;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace IdleDiner.Desktop.Rendering;

/// <summary>
/// Draws one frame of a host: the world through its main camera, the world labels, then the canvases. Called from
/// the host's render step, between raylib's BeginDrawing and EndDrawing.
/// </summary>
public sealed class Renderer : IDisposable
{

    private readonly WorldRenderer _world;
    private readonly Batch2D _batch2D = new();
    private readonly Painter2D _painter;
    private readonly TextPainter _text;
    private readonly IconPainter _icons;
    private readonly UiRenderer _ui;
    private readonly LabelRenderer _labels;
    private static readonly Raylib_cs.Color Fallback = new(58, 52, 64, 255);

    /// <summary>How long the last frame's drawing calls took on the CPU, in milliseconds.</summary>
    public double lastRenderMs { get; private set; }
    public int lastShapes => _world.drawnShapes;
    public int lastUiElements => _ui.drawnElements;
    public int lastLabels => _world.labels.Count;

    public Renderer(Action<string> log)
    {
        _world = new WorldRenderer();
        _painter = new Painter2D(_batch2D);
        _text = new TextPainter(_batch2D, log);
        if (_text.hasWhiteRect) _painter.UseTexture(_text.texture, _text.whiteRect);
        _icons = new IconPainter(_painter, _text, log);
        _ui = new UiRenderer(_painter, _text, _icons);
        _labels = new LabelRenderer(_painter, _text, _icons);
    }

    public void Render(GameHost host)
    {
        var start = Stopwatch.GetTimestamp();
        var cam = IdleDiner.Engine.Camera.main;
        RL.ClearBackground(cam != null ? ColorUtil.ToRaylib(cam.backgroundColor.WithAlpha(1f)) : Fallback);
        _world.Collect(host);
        if (cam != null) _world.Draw(cam);
        Rlgl.DrawRenderBatchActive();
        // 2D shapes are built without caring for winding.
        Rlgl.DisableBackfaceCulling();
        _batch2D.BeginFrame();
        try
        {
            if (cam != null) _labels.Draw(_world.labels, cam, host.Screen, host.Time.unscaledTime);
            _ui.Draw(host);
            _batch2D.Flush();
        }
        finally
        {
            RL.EndScissorMode();
            Rlgl.EnableBackfaceCulling();
        }
        lastRenderMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    public int lastDrawCalls => _world.drawCalls + _batch2D.drawCalls;

    public void Dispose()
    {
        _world.Dispose();
        _text.Dispose();
        _batch2D.Dispose();
    }
}
