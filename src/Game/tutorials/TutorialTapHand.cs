using System.Numerics;
using IdleDiner.Engine;

namespace IdleDiner.Tutorials;

/// <summary>A pointing hand that taps (or, sent further, drags): it moves along <see cref="direction"/> and back, on unscaled time.</summary>
public sealed class TutorialTapHand : Behaviour
{
    public float period = 0.8f;
    public float reach = 18f;
    public Vector2 direction = new(1f, 1f);
    private Vector2 _base;
    private bool _known;
    private float _t;

    protected override void OnEnable()
    {
        if (transform is RectTransform rt && !_known) { _base = rt.anchoredPosition; _known = true; }
    }

    protected override void Update()
    {
        if (transform is not RectTransform rt) return;
        _t += Time.unscaledDeltaTime;
        var k = 0.5f - 0.5f * MathF.Cos(MathF.Tau * _t / period);
        rt.anchoredPosition = _base + direction * (k * reach);
    }
}
