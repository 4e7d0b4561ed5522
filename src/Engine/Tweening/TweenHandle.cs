namespace IdleDiner.Engine;

/// <summary>
/// The handle of a pooled tween: it still names its own run after the tween object went back to the pool and was
/// lent out again, so cancelling through a stale handle does nothing.
/// </summary>
public readonly struct TweenHandle
{
    internal readonly Tween? tween;
    internal readonly int generation;

    internal TweenHandle(Tween tween)
    {
        this.tween = tween;
        generation = tween.generation;
    }

    /// <summary>This handle's run is still going.</summary>
    public bool isRunning => tween != null && tween.generation == generation && !tween.isDone;
}
