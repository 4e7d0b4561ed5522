namespace IdleDiner.Engine;

/// <summary>Static entry to the current host's tweens, the way game code calls a tween library.</summary>
public static class Tweens
{
    public static TweenManager Manager => GameHost.Current.Tweens;
    public static Tween Value(object owner, float from, float to, float duration, Action<float> set) => Manager.Value(owner, from, to, duration, set);
    public static Tween DelayedCall(object owner, float seconds, Action action) => Manager.DelayedCall(owner, seconds, action);
    public static void CancelAll(object owner) => Manager.CancelAll(owner);
}
