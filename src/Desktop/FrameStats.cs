using System.Globalization;

namespace IdleDiner.Desktop;

/// <summary>
/// Figures of a window run for the log line at its end: the frame interval (start of one frame to the start of the
/// next, so the buffer swap and the pacing wait are inside it: what a player sees), the CPU work of each frame (game
/// update plus drawing calls, before the swap), the swap itself (a software renderer rasterises the queued draws
/// there) and the drawing calls alone. Whether a frame-rate cap held the frames back is said with them, since a
/// capped interval shows the cap, not the cost.
/// </summary>
public sealed class FrameStats
{
    private readonly TimeHistogram _interval = new();
    private readonly TimeHistogram _work = new();
    private readonly TimeHistogram _swap = new();
    private readonly TimeHistogram _render = new();
    private long _frames;
    private double _capFps = double.NaN;
    private bool _capVaried;
    private readonly int _gc0 = GC.CollectionCount(0), _gc1 = GC.CollectionCount(1), _gc2 = GC.CollectionCount(2);
    private readonly TimeSpan _pause = GC.GetTotalPauseDuration();

    public long count => _frames;

    /// <summary>The first frames of play bake meshes and fill pools; they stay out of the steady figures.</summary>
    public const int WarmUpFrames = 30;

    /// <param name="intervalMs">Time since the previous frame started (0 or less for the first frame: not counted).</param>
    /// <param name="workMs">The frame's CPU work before the swap.</param>
    /// <param name="renderMs">The drawing calls alone.</param>
    /// <param name="swapMs">The buffer swap.</param>
    /// <param name="capFps">The frame-rate cap the frame ran under (0: none).</param>
    public void Add(double intervalMs, double workMs, double renderMs, double swapMs, double capFps)
    {
        _frames++;
        if (_frames <= WarmUpFrames) return;
        if (double.IsNaN(_capFps)) _capFps = capFps;
        else if (_capFps != capFps) _capVaried = true;
        if (intervalMs > 0) _interval.Add(intervalMs);
        _work.Add(workMs);
        _render.Add(renderMs);
        _swap.Add(swapMs);
    }

    private string Cap() => _capVaried ? "frame-rate cap changed during the run"
        : !(_capFps > 0) ? "no frame-rate cap"
        : string.Create(CultureInfo.InvariantCulture, $"capped at {_capFps:0.#} fps");

    public string Summary()
    {
        if (_frames == 0) return "no frames in play";
        var interval = _interval.count == 0
            ? "frame interval not measured (too few frames)"
            : string.Create(CultureInfo.InvariantCulture,
                $"frame interval avg {_interval.average:0.00} ms, p95 {_interval.Percentile(0.95):0.00} ms, max {_interval.max:0.00} ms ({Cap()})");
        if (_work.count == 0) return interval;
        // Collections and their pauses tell a stutter from the collector apart from one in the game or the driver.
        var gc = $"{GC.CollectionCount(0) - _gc0}/{GC.CollectionCount(1) - _gc1}/{GC.CollectionCount(2) - _gc2}";
        var paused = (GC.GetTotalPauseDuration() - _pause).TotalMilliseconds;
        return string.Create(CultureInfo.InvariantCulture,
            $"{interval}; frame work avg {_work.average:0.00} ms, p95 {_work.Percentile(0.95):0.00} ms, max {_work.max:0.00} ms; swap avg {_swap.average:0.00} ms, p95 {_swap.Percentile(0.95):0.00} ms; collections (gen 0/1/2) {gc}, paused {paused:0} ms; drawing avg {_render.average:0.00} ms, p95 {_render.Percentile(0.95):0.00} ms");
    }
}
