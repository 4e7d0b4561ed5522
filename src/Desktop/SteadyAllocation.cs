using System.Globalization;

namespace IdleDiner.Desktop;

/// <summary>
/// Managed bytes the main thread allocates per frame once a run has settled: the first 10 s (loading, first pools,
/// first routines) are left out, then every byte counts. One small helper for the window's and the headless end-of-run
/// lines, so both report the same figure in the same words.
/// </summary>
public sealed class SteadyAllocation
{
    public const double SettleSeconds = 10.0;

    private long _startBytes = -1;
    private long _startFrame;
    private long _lastBytes;
    private long _lastFrame;

    /// <summary>Call once per frame, after it, with the run's seconds so far and its frame count.</summary>
    public void Frame(double seconds, long frames)
    {
        if (seconds < SettleSeconds) return;
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        if (_startBytes < 0)
        {
            _startBytes = bytes;
            _startFrame = frames;
        }
        _lastBytes = bytes;
        _lastFrame = frames;
    }

    /// <summary>
    /// Bytes a frame after the settling time, rounded up so that any allocation at all shows (the goal is none), or
    /// -1 when the run was too short to tell.
    /// </summary>
    public long BytesPerFrame => _startBytes < 0 || _lastFrame <= _startFrame
        ? -1
        : (long)Math.Ceiling((_lastBytes - _startBytes) / (double)(_lastFrame - _startFrame));

    /// <summary>"steady allocation N B a frame", or a note that the run ended inside the settling time.</summary>
    public string Summary() => BytesPerFrame < 0
        ? string.Create(CultureInfo.InvariantCulture, $"steady allocation not measured (run shorter than {SettleSeconds:0} s)")
        : string.Create(CultureInfo.InvariantCulture, $"steady allocation {BytesPerFrame} B a frame");
}
