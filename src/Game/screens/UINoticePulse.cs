using System.Numerics;
using IdleDiner.Engine;

namespace IdleDiner.Screens;

/// <summary>
/// A notice dot that beats gently while it shows, so "something here is ready" catches the eye without a tutorial.
/// Unscaled time: the dot keeps beating while the game is paused.
/// </summary>
public sealed class UINoticePulse : Behaviour
{
    public float amplitude = 0.18f;
    public float period = 1.1f;
    private float _time;

    protected override void Awake()
    {
        // Beat around the dot's middle, not the corner it is pinned by: same place, centred pivot.
        if (transform is RectTransform rt)
        {
            var centre = new Vector2(0.5f, 0.5f);
            rt.anchoredPosition += (centre - rt.pivot) * rt.sizeDelta;
            rt.pivot = centre;
        }
    }

    protected override void OnEnable() => _time = 0f;

    protected override void Update()
    {
        _time += Time.unscaledDeltaTime;
        // A quick swell and a slow settle, like a heartbeat, rather than an even wobble.
        var phase = _time % period / period;
        var beat = phase < 0.25f ? MathF.Sin(phase / 0.25f * MathF.PI) : 0f;
        var s = 1f + amplitude * beat;
        transform.localScale = new Vector3(s, s, 1f);
    }

    protected override void OnDisable() => transform.localScale = Vector3.One;
}
