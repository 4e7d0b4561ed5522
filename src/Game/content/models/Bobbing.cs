using System.Numerics;
using IdleDiner.Engine;

namespace IdleDiner.Content.Models;

/// <summary>Floats its object up and down (and optionally spins it): hint arrows, booster sparks, the MAX badge.</summary>
public sealed class Bobbing : Behaviour
{
    public float amplitude = 0.15f;
    public float period = 1f;
    /// <summary>Degrees per second about the vertical axis; 0 for none.</summary>
    public float spin;
    private Vector3 _base;
    private float _t;
    private bool _known;

    protected override void OnEnable()
    {
        if (!_known) { _base = transform.localPosition; _known = true; }
        _t = 0f;
    }

    [ForPictureOnly]
    protected override void Update()
    {
        // Only the picture shows the float: what bobs is a model part or a sign, never a station's volume.
        if (!GameHost.Current.presents) return;
        _t += Time.deltaTime;
        var p = period <= 0f ? 0f : MathF.Sin(_t / period * MathF.Tau);
        transform.localPosition = _base + new Vector3(0, p * amplitude, 0);
        if (spin != 0f) transform.localRotation = MathUtil.FromEuler(0, _t * spin % 360f, 0);
    }
}
