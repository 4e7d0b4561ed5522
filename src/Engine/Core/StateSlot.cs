namespace IdleDiner.Engine;

/// <summary>
/// A fixed small number for each type used as per-host state (<see cref="GameHost.State{T}"/>), handed out once per
/// type on first use; every host keeps its own object in that slot. The numbers say nothing about any one game.
/// </summary>
internal static class StateSlot
{
    private static int _next = -1;

    public static int Next() => Interlocked.Increment(ref _next);
}

internal static class StateSlot<T>
{
    public static readonly int index = StateSlot.Next();
}
