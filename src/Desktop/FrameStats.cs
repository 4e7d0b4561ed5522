using System.Globalization;

namespace IdleDiner.Desktop;

/// <summary>
/// Figures of a window run for the log line at its end: the frame interval (start of one frame to the start of the
/// next, so the buffer swap and the pacing wait are inside it: what a player sees), the CPU work of each frame (game
/// update plus drawing calls, without the swap) and the drawing calls alone.
/// </summary>
public sealed class FrameStats
{
    private readonly List<double> _interval = new(4096);
    private readonly List<double> _frame = new(4096);
    private readonly List<double> _render = new(4096);
    private double _renderSum;
    private readonly int _gc0 = GC.CollectionCount(0), _gc1 = GC.CollectionCount(1), _gc2 = GC.CollectionCount(2);
    private readonly TimeSpan _pause = GC.GetTotalPauseDuration();

    public int count => _frame.Count;

    /// <summary>The first frames load fonts, meshes and scenes; they stay out of the steady figures.</summary>
    public const int WarmUpFrames = 30;

    /// <param name="intervalMs">Time since the previous frame started (0 or less for the first frame: not counted).</param>
    public void Add(double intervalMs, double frameMs, double renderMs)
    {
        // Keep a bounded window: the newest hour at 60 fps is plenty for a summary.
        if (_frame.Count >= 216000)
        {
            _frame.RemoveRange(0, 108000);
            _render.RemoveRange(0, 108000);
        }
        if (_interval.Count >= 216000) _interval.RemoveRange(0, 108000);
        if (intervalMs > 0 && _frame.Count >= WarmUpFrames) _interval.Add(intervalMs);
        _frame.Add(frameMs);
        _render.Add(renderMs);
        _renderSum += renderMs;
    }

    /// <summary>The value below which 95 % of <paramref name="sorted"/> lie (nearest rank).</summary>
    public static double P95(double[] sorted) => sorted.Length == 0 ? 0 : sorted[Math.Clamp((int)Math.Ceiling(sorted.Length * 0.95) - 1, 0, sorted.Length - 1)];

    public string Summary()
    {
        if (_frame.Count == 0) return "no frames";
        var skip = Math.Min(_frame.Count - 1, WarmUpFrames);
        var intervals = _interval.ToArray();
        Array.Sort(intervals);
        var interval = intervals.Length == 0
            ? "frame interval not measured (too few frames)"
            : string.Create(CultureInfo.InvariantCulture, $"frame interval avg {intervals.Average():0.00} ms, p95 {P95(intervals):0.00} ms");
        var steady = _frame.Skip(skip).OrderBy(v => v).ToArray();
        var drawing = _render.Skip(skip).OrderBy(v => v).ToArray();
        // Collections and their pauses tell a stutter from the collector apart from one in the game or the driver.
        var gc = $"{GC.CollectionCount(0) - _gc0}/{GC.CollectionCount(1) - _gc1}/{GC.CollectionCount(2) - _gc2}";
        var paused = (GC.GetTotalPauseDuration() - _pause).TotalMilliseconds;
        return string.Create(CultureInfo.InvariantCulture,
            $"{interval}; frame work avg {steady.Average():0.00} ms, p95 {P95(steady):0.00} ms, max {steady[^1]:0.00} ms; collections (gen 0/1/2) {gc}, paused {paused:0} ms; drawing avg {_renderSum / _frame.Count:0.00} ms, p95 {P95(drawing):0.00} ms");
    }
}
