using IdleDiner.Engine;

namespace IdleDiner.Core;

/// <summary>
/// Limits a lesson puts on play for a while (the first map's tutorial, while it teaches the first dish): the stations
/// read them here and do not know who sets them. No source, no limits.
/// </summary>
public sealed class PlayLimits
{
    private IPlayLimitSource? _source;

    private static PlayLimits? Current => GameHost.HasCurrent ? GameHost.Current.State<PlayLimits>() : null;

    /// <summary>Each shelf hands out one ingredient in all, and the trash takes nothing.</summary>
    public static bool rationIngredients => Source?.rationIngredients ?? false;

    /// <summary>Guests waiting for what only the player brings wait as long as he needs, and never give up.</summary>
    public static bool patientGuests => Source?.patientGuests ?? false;

    /// <summary>Dishes every ordinary order totals, whatever the table and boosters; 0 leaves orders as they come.</summary>
    public static int fixedOrderSize => Source?.fixedOrderSize ?? 0;

    private static IPlayLimitSource? Source
        => Current?._source is { } s && (s is not EngineObject o || EngineObject.IsAlive(o)) ? s : null;

    public static void SetSource(IPlayLimitSource source)
    {
        if (Current is { } limits) limits._source = source;
    }

    public static void ClearSource(IPlayLimitSource source)
    {
        if (Current is { } limits && limits._source == source) limits._source = null;
    }
}
