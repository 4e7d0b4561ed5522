namespace IdleDiner.Engine;

/// <summary>A clock that only moves when told to: tests jump hours at once.</summary>
public sealed class ManualClock : TimeProvider
{
    private DateTimeOffset _now;
    private readonly TimeZoneInfo _zone;

    public ManualClock(DateTimeOffset start, TimeZoneInfo? zone = null)
    {
        _now = start;
        _zone = zone ?? TimeZoneInfo.Utc;
    }

    public override DateTimeOffset GetUtcNow() => _now;
    public override TimeZoneInfo LocalTimeZone => _zone;
    public void Advance(TimeSpan by) => _now += by;
    public void Set(DateTimeOffset to) => _now = to;
}
