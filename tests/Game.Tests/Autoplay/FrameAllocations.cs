using IdleDiner.Engine;

namespace IdleDiner.Tests.Autoplay;

/// <summary>
/// Charges the managed bytes a frame allocates to the part of the frame that allocated them (a behaviour's Update, a
/// routine, a tween, physics ...), through the host's frame-part hook. Only counts while <see cref="on"/>. A part
/// that wrote a log line (a save's "saved ..." line, the bot's minute report and purchases) is kept apart in
/// <see cref="logged"/>: writing a line is an event of its own, not the cost of a steady frame.
/// </summary>
public sealed class FrameAllocations : IDisposable
{
    private readonly GameHost _host;
    private string _part = "";
    private object? _who;
    private long _mark;
    public bool on;
    /// <summary>Bytes and times seen per part, e.g. "Update IdleDiner.Characters.PlayerAIController".</summary>
    public readonly Dictionary<string, (long bytes, int times)> parts = new();
    /// <summary>Bytes of the parts that wrote a log line, under the line's first words.</summary>
    public readonly Dictionary<string, long> logged = new();
    private string? _line;

    /// <summary>The host's log: the part running now wrote <paramref name="line"/>.</summary>
    public void Heard(string line) => _line ??= line;

    public FrameAllocations(GameHost host)
    {
        _host = host;
        host.framePart = Mark;
        _mark = GC.GetAllocatedBytesForCurrentThread();
    }

    public long total
    {
        get
        {
            long sum = 0;
            foreach (var p in parts.Values) sum += p.bytes;
            return sum;
        }
    }

    private void Mark(string part, object? who)
    {
        var now = GC.GetAllocatedBytesForCurrentThread();
        if (on && now > _mark)
        {
            var key = _part + " " + (_who == null ? "(engine)" : _who.GetType().FullName);
            if (_line != null)
            {
                key = key + ": \"" + (_line.Length > 40 ? _line[..40] : _line) + "\"";
                logged[key] = logged.GetValueOrDefault(key) + now - _mark;
            }
            else
            {
                var (bytes, times) = parts.GetValueOrDefault(key);
                parts[key] = (bytes + now - _mark, times + 1);
            }
        }
        _line = null;
        _part = part;
        _who = who;
        // The bookkeeping above is not the game's.
        _mark = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>The parts that allocated, the most first, one a line; then those that wrote a log line.</summary>
    public string Report(int frames) => string.Join("\n", parts.OrderByDescending(p => p.Value.bytes)
        .Select(p => $"  {p.Key}: {p.Value.bytes} B in {p.Value.times} of {frames} frames")
        .Concat(logged.Select(l => $"  (writing a log line) {l.Key}: {l.Value} B")));

    public void Dispose()
    {
        _host.framePart = null;
    }
}
