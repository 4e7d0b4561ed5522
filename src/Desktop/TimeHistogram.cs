namespace IdleDiner.Desktop;

/// <summary>
/// Durations in milliseconds counted into 0.01 ms bins, for the average, the 95th percentile and the maximum of a
/// run of any length. Its memory is fixed when it is made, so adding a frame's figure never allocates (the end-of-run
/// figures must not disturb the allocation they report). Values past the last bin are kept in it, and the maximum
/// is exact. Each bin keeps the largest value it got, so a percentile is the exact figure whenever the figures in its
/// bin are alike (a capped run's intervals are), and never more than a bin's width above it otherwise.
/// </summary>
public sealed class TimeHistogram
{
    public const double BinMs = 0.01;
    private readonly int[] _bins;
    private readonly double[] _binMax;
    private double _sum;
    private double _max;

    public TimeHistogram(double rangeMs = 1000)
    {
        var bins = Math.Max(1, (int)Math.Ceiling(rangeMs / BinMs));
        _bins = new int[bins];
        _binMax = new double[bins];
    }

    public long count { get; private set; }
    public double average => count == 0 ? 0 : _sum / count;
    public double max => _max;

    public void Add(double ms)
    {
        if (!double.IsFinite(ms) || ms < 0) return;
        var bin = (int)Math.Min(_bins.Length - 1, ms * (1 / BinMs));
        _bins[bin]++;
        if (ms > _binMax[bin]) _binMax[bin] = ms;
        _sum += ms;
        if (ms > _max) _max = ms;
        count++;
    }

    /// <summary>
    /// The value that <paramref name="fraction"/> of the figures do not exceed (nearest rank): the largest figure of
    /// the bin that rank falls in; 0 with no figures.
    /// </summary>
    public double Percentile(double fraction)
    {
        if (count == 0) return 0;
        var rank = Math.Clamp((long)Math.Ceiling(count * fraction), 1, count);
        long seen = 0;
        for (var i = 0; i < _bins.Length; i++)
        {
            seen += _bins[i];
            if (seen >= rank) return _binMax[i];
        }
        return _max;
    }
}
