using System.Diagnostics;
using System.Globalization;
using System.Text;
using IdleDiner.Engine;

namespace IdleDiner.Desktop;

/// <summary>
/// A developer's record of every frame of a window run, for finding the frames that miss their slot and why:
/// IDLEDINER_FRAME_TRACE=file.csv writes one line per frame at the end of the run (its start, interval, how late it
/// started, the loop's parts, the game's update and the drawing's parts, the swap, collections, allocated bytes, and
/// the single longest stretch of the game's update with whose it was). Off, it costs nothing; on, its memory is
/// taken when it is made, so recording a frame allocates nothing and does not disturb what it records.
/// </summary>
public sealed class FrameTrace
{
    public const string Variable = "IDLEDINER_FRAME_TRACE";

    /// <summary>What one frame spent where, in milliseconds.</summary>
    public struct Row
    {
        public double start, interval, late, input, logic, walk, world, overlay, endDraw, swap, finish, area2D, audio, poll, topMs;
        public int gc0, gc1, gc2, calls2D, quads2D;
        public long allocated;
        public string? topPart;
        public Type? topOwner;
    }

    private readonly string _path;
    private readonly Row[] _rows;
    private int _count;
    private long _dropped;
    private long _partStart;
    private string? _partName;
    private Type? _partOwner;
    private double _topMs;
    private string? _topName;
    private Type? _topOwner;

    /// <summary>Null unless the switch names a file.</summary>
    public static FrameTrace? FromEnvironment()
    {
        var path = Environment.GetEnvironmentVariable(Variable);
        return string.IsNullOrWhiteSpace(path) ? null : new FrameTrace(path, 60 * 60 * 10);
    }

    public FrameTrace(string path, int capacity)
    {
        _path = path;
        _rows = new Row[Math.Max(1, capacity)];
    }

    public int count => _count;
    public ref Row this[int i] => ref _rows[i];

    /// <summary>Hooks the host's frame parts so the longest stretch of each update is known.</summary>
    public void Attach(GameHost host) => host.framePart = Part;

    /// <summary>Before the host's frame: the longest stretch starts afresh.</summary>
    public void BeginUpdate()
    {
        _topMs = 0;
        _topName = null;
        _topOwner = null;
        _partName = "frame start";
        _partOwner = null;
        _partStart = Stopwatch.GetTimestamp();
    }

    private void Part(string name, object? owner)
    {
        var now = Stopwatch.GetTimestamp();
        var ms = Stopwatch.GetElapsedTime(_partStart, now).TotalMilliseconds;
        // The drawing has its own columns; the longest stretch is of the game's update.
        if (ms > _topMs && _partName != "render")
        {
            _topMs = ms;
            _topName = _partName;
            _topOwner = _partOwner;
        }
        _partStart = now;
        _partName = name;
        _partOwner = owner?.GetType();
    }

    /// <summary>Adds a finished frame, with the longest stretch of its update.</summary>
    public void Add(in Row row)
    {
        if (_count == _rows.Length)
        {
            _dropped++;
            return;
        }
        ref var r = ref _rows[_count++];
        r = row;
        r.topMs = _topMs;
        r.topPart = _topName;
        r.topOwner = _topOwner;
    }

    public void Write(Action<string> log)
    {
        try
        {
            var sb = new StringBuilder();
            sb.AppendLine("frame,start_s,interval_ms,late_ms,input_ms,logic_ms,walk_ms,world_ms,overlay_ms,end_draw_ms,swap_ms,finish_ms,audio_ms,poll_ms,gc0,gc1,gc2,calls_2d,quads_2d,area_2d,allocated_b,top_ms,top_part");
            for (var i = 0; i < _count; i++)
            {
                ref var r = ref _rows[i];
                sb.Append(CultureInfo.InvariantCulture,
                    $"{i},{r.start:0.0000},{r.interval:0.000},{r.late:0.000},{r.input:0.000},{r.logic:0.000},{r.walk:0.000},{r.world:0.000},{r.overlay:0.000},{r.endDraw:0.000},{r.swap:0.000},{r.finish:0.000},{r.audio:0.000},{r.poll:0.000},{r.gc0},{r.gc1},{r.gc2},{r.calls2D},{r.quads2D},{r.area2D:0},{r.allocated},{r.topMs:0.000},");
                sb.Append(r.topPart);
                if (r.topOwner != null) sb.Append(' ').Append(r.topOwner.Name);
                sb.AppendLine();
            }
            File.WriteAllText(_path, sb.ToString());
            log($"frame trace: {_count} frames written to {_path}{(_dropped > 0 ? $" ({_dropped} later frames not kept)" : "")}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"frame trace: could not write {_path}: {e.Message}");
        }
    }
}
