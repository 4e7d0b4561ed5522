using System.Numerics;
using IdleDiner.Engine;

namespace IdleDiner.Content.Models;

/// <summary>Steam or smoke: each child rises, swells and starts again at the bottom, out of step with the others.</summary>
public sealed class RisingPuffs : Behaviour
{
    public float height = 0.8f;
    public float period = 1.4f;
    private float _t;

    [ForPictureOnly]
    protected override void Update()
    {
        // Only the picture shows the puffs: nothing a rule reads hangs from them.
        if (!GameHost.Current.presents) return;
        _t += Time.deltaTime;
        var n = transform.childCount;
        for (var i = 0; i < n; i++)
        {
            var k = ((_t / period) + i / (float)n) % 1f;
            var c = transform.GetChild(i);
            c.localPosition = new Vector3(c.localPosition.X, k * height, c.localPosition.Z);
            var s = 0.5f + k * 0.8f;
            c.localScale = new Vector3(s);
        }
    }
}
