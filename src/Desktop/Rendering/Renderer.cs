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
    private readonly TextRuns _runs;
    private static readonly Raylib_cs.Color Fallback = new(58, 52, 64, 255);

    /// <summary>The world is handed to the driver before the labels and the UI are built (see <see cref="GlFlush"/>).</summary>
    public bool earlyFlush = true;

    /// <summary>Called once a frame after the walk over the scene and before the first pixel is drawn.</summary>
    public Action? beforeFirstDraw;

    /// <summary>How long the last frame's drawing calls took on the CPU, in milliseconds.</summary>
    public double lastRenderMs { get; private set; }
    /// <summary>The last frame's parts: the walk over the scene, the world's draws, the labels and the UI.</summary>
    public double lastCollectMs { get; private set; }
    public double lastWorldMs { get; private set; }
    public double lastOverlayMs { get; private set; }
    public int lastShapes => _world.drawnShapes;
    public int lastUiElements => _ui.drawnElements;
    public int lastLabels => _world.labels.Count;

    public Renderer(Action<string> log)
    {
        _world = new WorldRenderer(log);
        // Developer switches for side-by-side figures: IDLEDINER_BAKE=0 draws every shape from the per-frame batch,
        // IDLEDINER_SHADOW_MAP=N sets the shadow map's side in texels.
        if (Environment.GetEnvironmentVariable("IDLEDINER_BAKE") == "0") _world.bakeStillShapes = false;
        if (int.TryParse(Environment.GetEnvironmentVariable("IDLEDINER_SHADOW_MAP"), out var side) && side >= 256 && side <= 8192) _world.shadowMapSize = side;
        // IDLEDINER_EARLY_FLUSH=0 keeps the world's draws queued until the swap.
        if (Environment.GetEnvironmentVariable("IDLEDINER_EARLY_FLUSH") == "0") earlyFlush = false;
        // IDLEDINER_WORLD_FLUSH=N hands the world to the driver every N baked triangles (0: once, after the world).
        if (int.TryParse(Environment.GetEnvironmentVariable("IDLEDINER_WORLD_FLUSH"), out var every) && every >= 0) _world.flushTriangles = every;
        if (!earlyFlush) _world.flushTriangles = 0;
        _painter = new Painter2D(_batch2D);
        _text = new TextPainter(_batch2D, log);
        if (_text.hasWhiteRect) _painter.UseTexture(_text.texture, _text.whiteRect);
        _icons = new IconPainter(_painter, _text, log);
        _runs = new TextRuns(_text);
        _ui = new UiRenderer(_painter, _text, _icons, _runs);
        _labels = new LabelRenderer(_painter, _text, _icons, _runs);
    }

    public void Render(GameHost host)
    {
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        var cam = IdleDiner.Engine.Camera.main;
        // The settings' shadow switch: real shadows from the scene's light when on, blob shadows when off.
        _world.realShadows = QXSdk.QXGameConfig.shadowOn;
        // The walk touches no pixel, so it runs while the previous picture may still be rasterising.
        _world.Collect(host, cam, Math.Max(1, host.Screen.height));
        var collected = Stopwatch.GetTimestamp();
        beforeFirstDraw?.Invoke();
        var ready = Stopwatch.GetTimestamp();
        RL.ClearBackground(cam != null ? ColorUtil.ToRaylib(cam.backgroundColor.WithAlpha(1f)) : Fallback);
        if (cam != null) _world.Draw(cam, Math.Max(1, host.Screen.height));
        Rlgl.DrawRenderBatchActive();
        if (earlyFlush) GlFlush.Now();
        var world = Stopwatch.GetTimestamp();
        // 2D shapes are built without caring for winding.
        Rlgl.DisableBackfaceCulling();
        var overlayAllocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        _batch2D.BeginFrame();
        _runs.BeginFrame();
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
        var end = Stopwatch.GetTimestamp();
        var overlayAllocated = GC.GetAllocatedBytesForCurrentThread() - overlayAllocatedBefore;
        // A swap of the previous frame made inside the drawing is not drawing.
        lastRenderMs = Stopwatch.GetElapsedTime(start, end).TotalMilliseconds - Stopwatch.GetElapsedTime(collected, ready).TotalMilliseconds;
        lastCollectMs = Stopwatch.GetElapsedTime(start, collected).TotalMilliseconds;
        lastWorldMs = Stopwatch.GetElapsedTime(ready, world).TotalMilliseconds;
        lastOverlayMs = Stopwatch.GetElapsedTime(world, end).TotalMilliseconds;
        _collectMs += lastCollectMs;
        _worldMs += lastWorldMs;
        _overlayMs += lastOverlayMs;
        _shadowMs += _world.shadowPassMs;
        // What the drawing itself allocates, apart from the game, once settled: frames past the first 600 (fonts, meshes,
        // first bakes, the first sight of the map's labels and screens).
        if (_frames >= 600)
        {
            _allocated += GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
            _overlayAllocated += overlayAllocated;
            _allocFrames++;
        }
        _batchMs += _world.batchMs;
        _bakedMs += _world.bakedDrawMs;
        _frames++;
    }

    private double _collectMs, _worldMs, _overlayMs, _shadowMs, _batchMs, _bakedMs;
    private long _allocated, _overlayAllocated, _allocFrames;
    private int _frames;

    /// <summary>Average CPU time of the walk, the world and the labels plus UI, for the end-of-run log line.</summary>
    public string PhaseSummary() => _frames == 0 ? "" : string.Create(System.Globalization.CultureInfo.InvariantCulture,
        $"walk {_collectMs / _frames:0.00} ms, world {_worldMs / _frames:0.00} ms (batch {_batchMs / _frames:0.00} ms, baked meshes {_bakedMs / _frames:0.00} ms, shadow pass {_shadowMs / _frames:0.00} ms), labels and UI {_overlayMs / _frames:0.00} ms; drawing allocated {(_allocFrames == 0 ? 0 : _allocated / (double)_allocFrames):0} B a frame (labels and UI {(_allocFrames == 0 ? 0 : _overlayAllocated / (double)_allocFrames):0} B); {_world.bakedShapes} shapes baked; last frame {_world.geometrySummary}");

    public int last2DDrawCalls => _batch2D.drawCalls;
    public int last2DQuads => _batch2D.quads;
    public double last2DArea => _batch2D.area;
    public bool measure2DArea { set => _batch2D.measureArea = value; }
    public int lastDrawCalls => _world.drawCalls + _batch2D.drawCalls;

    public void Dispose()
    {
        _world.Dispose();
        _text.Dispose();
        _batch2D.Dispose();
    }
}
