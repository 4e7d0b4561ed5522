namespace IdleDiner.Engine;

/// <summary>One animation clip: a length, a sampler that poses the object at 0..1, and events at the end.</summary>
public sealed class AnimationClip
{
    public readonly string name;
    public readonly float length;
    public readonly bool loop;
    public readonly Action<float>? sample;
    /// <summary>Raised when a non-looping clip reaches its end (the design's animation events).</summary>
    public Action? onEnd;

    public AnimationClip(string name, float length, Action<float>? sample = null, bool loop = false, Action? onEnd = null)
    {
        this.name = name;
        this.length = Math.Max(0f, length);
        this.sample = sample;
        this.loop = loop;
        this.onEnd = onEnd;
    }
}
