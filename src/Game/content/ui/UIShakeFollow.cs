using System.Numerics;
using IdleDiner.Engine;

namespace IdleDiner.Content.UI;

/// <summary>
/// Moves a UI element by the offset of its shake handle, scaled to canvas units. Callers shake balances with the
/// small world-unit magnitudes the game's screens were tuned with (0.025 for a failed payment); on this canvas a
/// unit of those is <see cref="unitsPerShake"/> pixels of the 1280×720 reference screen, so the shake is seen.
/// </summary>
public sealed class UIShakeFollow : Behaviour
{
    public Transform? source;
    public float unitsPerShake = 240f;

    protected override void LateUpdate()
    {
        if (source == null) return;
        var p = source.localPosition;
        transform.localPosition = new Vector3(p.X * unitsPerShake, p.Y * unitsPerShake, 0f);
    }
}
