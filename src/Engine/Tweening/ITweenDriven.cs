namespace IdleDiner.Engine;

/// <summary>
/// An object that a pooled tween drives directly (see <see cref="TweenManager.Drive"/>): it keeps its own start and
/// end values, so a flight made many times a second needs neither closures nor a fresh tween.
/// </summary>
public interface ITweenDriven
{
    /// <summary>Every step with the eased progress (0..1, beyond for an overshooting curve).</summary>
    void OnTweenUpdate(float eased);

    /// <summary>Once, when the tween has run its course (never after a cancel).</summary>
    void OnTweenComplete();
}
