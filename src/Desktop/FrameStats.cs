using System.Globalization;

namespace IdleDiner.Desktop;

/// <summary>CPU time of each frame (game update plus drawing calls), for the log line at the end of a run.</summary>
public sealed class FrameStats
{
    private readonly List<double> _frame = new(4096);
    private readonly List<double> _render = new(4096);
    private double _renderSum;
    private readonly int _gc0 = GC.CollectionCount(0), _gc1 = GC.CollectionCount(1), _gc2 = GC.CollectionCount(2);
    private readonly TimeSpan _pause = GC.GetTotalPauseDuration();
    private readonly long _allocated = GC.GetTotalAllocatedBytes();

    public int count => _frame.Count;

    public void Add(double frameMs, double renderMs)
    {
        // Keep a bounded window: the newest hour at 60 fps is plenty for a summary.
        if (_frame.Count >= 216000)
        {
            _frame.RemoveRange(0, 108000);
            _render.RemoveRange(0, 108000);
        }
        _frame.Add(frameMs);
        _render.Add(renderMs);
        _renderSum += renderMs;
    }

    public string Summary()
    {
        if (_frame.Count == 0) return "no frames";
        // The first frames load fonts, meshes and scenes; leave them out of the steady-state figures.
        var skip = Math.Min(_frame.Count - 1, 30);
        var steady = _frame.Skip(skip).OrderBy(v => v).ToArray();
        var avg = steady.Average();
        var p95 = steady[(int)Math.Min(steady.Length - 1, Math.Floor(steady.Length * 0.95))];
        var max = steady[^1];
        var drawing = _render.Skip(skip).OrderBy(v => v).ToArray();
        var drawP95 = drawing[(int)Math.Min(drawing.Length - 1, Math.Floor(drawing.Length * 0.95))];
        // Collections and their pauses tell a stutter from the collector apart from one in the game or the driver.
        var gc = $"{GC.CollectionCount(0) - _gc0}/{GC.CollectionCount(1) - _gc1}/{GC.CollectionCount(2) - _gc2}";
        var paused = (GC.GetTotalPauseDuration() - _pause).TotalMilliseconds;
        var perFrame = (GC.GetTotalAllocatedBytes() - _allocated) / 1024.0 / _frame.Count;
        return string.Create(CultureInfo.InvariantCulture,
            $"frame work avg {avg:0.00} ms, p95 {p95:0.00} ms, max {max:0.00} ms; collections (gen 0/1/2) {gc}, paused {paused:0} ms, {perFrame:0.#} KB allocated a frame; drawing avg {_renderSum / _frame.Count:0.00} ms, p95 {drawP95:0.00} ms");
    }
}
