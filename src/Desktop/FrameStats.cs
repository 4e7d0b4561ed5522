using System.Globalization;

namespace IdleDiner.Desktop;

/// <summary>CPU time of each frame (game update plus drawing calls), for the log line at the end of a run.</summary>
public sealed class FrameStats
{
    private readonly List<double> _frame = new(4096);
    private double _renderSum;

    public int count => _frame.Count;

    public void Add(double frameMs, double renderMs)
    {
        // Keep a bounded window: the newest hour at 60 fps is plenty for a summary.
        if (_frame.Count >= 216000) _frame.RemoveRange(0, 108000);
        _frame.Add(frameMs);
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
        return string.Create(CultureInfo.InvariantCulture,
            $"frame work avg {avg:0.00} ms, p95 {p95:0.00} ms, max {max:0.00} ms; drawing avg {_renderSum / _frame.Count:0.00} ms");
    }
}
