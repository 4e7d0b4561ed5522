using System.Numerics;
using IdleDiner.Engine;

namespace IdleDiner.Content.UI;

/// <summary>
/// A soft breathing pulse that draws the eye to a button (a tutorial pointing at it). It runs on unscaled time so a
/// paused game still shows where to tap; stopping puts the button back at its normal size.
/// </summary>
public sealed class UIAttention : Behaviour
{
    /// <summary>How much larger the button grows at the top of a pulse.</summary>
    public float amplitude = 0.12f;
    public float period = 0.9f;

    private float _time;

    public bool isPlaying { get; private set; }

    public void Play()
    {
        if (isPlaying) return;
        isPlaying = true;
        _time = 0f;
    }

    public void Stop()
    {
        isPlaying = false;
        transform.localScale = Vector3.One;
    }

    protected override void Update()
    {
        if (!isPlaying) return;
        _time += Time.unscaledDeltaTime;
        var s = 1f + amplitude * (0.5f - 0.5f * MathF.Cos(MathF.Tau * _time / period));
        transform.localScale = new Vector3(s, s, 1f);
    }
}
