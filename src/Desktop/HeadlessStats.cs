using System.Diagnostics;
using System.Globalization;

namespace IdleDiner.Desktop;

/// <summary>
/// Figures of a headless run for its end-of-run line: time per frame over the first game minute and after it, and
/// the managed allocation per frame once the first 10 s (loading, first-time set-up) are over.
/// </summary>
public sealed class HeadlessStats
{
    /// <summary>Frames of 1/60 s in the first game minute.</summary>
    public const int MinuteFrames = 3600;

    private readonly Stopwatch _clock = new();
    private long _frames;
    // The same settling time and wording as the window's line.
    private readonly SteadyAllocation _allocation = new();
    private double _minuteMs = -1;

    public long frames => _frames;
    public double elapsedSeconds => _clock.Elapsed.TotalSeconds;

    public void Start() => _clock.Start();

    /// <summary>After each frame.</summary>
    public void FrameDone()
    {
        _frames++;
        _allocation.Frame(_frames / 60.0, _frames);
        if (_frames == MinuteFrames) _minuteMs = _clock.Elapsed.TotalMilliseconds;
    }

    /// <summary>At the end of the frames, before the game shuts down (which allocates for its saves).</summary>
    public void Stop()
    {
        _clock.Stop();
    }

    public string Summary()
    {
        var line = string.Create(CultureInfo.InvariantCulture,
            $"headless run ended after {_frames} frames ({_frames / 60.0:0.##} s of game time) in {elapsedSeconds:0.##} s");
        if (_minuteMs >= 0)
        {
            var after = _frames > MinuteFrames ? (_clock.Elapsed.TotalMilliseconds - _minuteMs) * 1000 / (_frames - MinuteFrames) : double.NaN;
            line += string.Create(CultureInfo.InvariantCulture, $"; first game minute {_minuteMs * 1000 / MinuteFrames:0} us a frame")
                    + (double.IsNaN(after) ? "" : string.Create(CultureInfo.InvariantCulture, $", after it {after:0} us a frame"));
        }
        line += "; " + _allocation.Summary();
        return line;
    }
}
