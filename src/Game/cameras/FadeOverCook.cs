using System.Numerics;
using IdleDiner.Core;
using IdleDiner.Engine;

namespace IdleDiner.Cameras;

/// <summary>
/// Makes a tall marker (the tutorial's arrow over a place) see-through while it stands between the camera and the
/// cook on the screen, so it never hides him; it is solid again as soon as he is clear of it.
/// </summary>
public sealed class FadeOverCook : Behaviour
{
    /// <summary>How see-through the marker gets over the cook.</summary>
    public const float FADED = 0.3f;
    /// <summary>How fast the marker fades and comes back, per second.</summary>
    public const float RATE = 8f;
    /// <summary>The cook's height, feet to head, in world units.</summary>
    private const float COOK_HEIGHT = 1.9f;

    /// <summary>The marker's parts, faded together.</summary>
    public List<ShapeRenderer> parts = new();
    /// <summary>Half the marker's width, in world units.</summary>
    public float radius = 0.9f;
    /// <summary>The marker's reach below and above its own position, in world units.</summary>
    public float below = 1.4f, above = 1.2f;

    private float _alpha = 1f;

    /// <summary>The marker's opacity now (1 solid).</summary>
    public float alpha => _alpha;

    protected override void OnEnable()
    {
        _alpha = 1f;
        Apply();
    }

    protected override void LateUpdate()
    {
        var want = Covers() ? FADED : 1f;
        if (MathF.Abs(want - _alpha) < 1e-3f) return;
        var k = 1f - MathF.Exp(-RATE * MathF.Max(0f, Time.unscaledDeltaTime));
        _alpha += (want - _alpha) * k;
        if (MathF.Abs(want - _alpha) < 0.01f) _alpha = want;
        Apply();
    }

    /// <summary>Whether the marker's box on the screen overlaps the cook's.</summary>
    private bool Covers()
    {
        var cam = Camera.main;
        var cook = GamePlayController.HasInstance ? GamePlayController.Instance!.playerMine : null;
        if (cam == null || cook == null || !IsAlive(cook) || !cook.gameObject.activeInHierarchy) return false;
        var at = transform.position;
        var m0 = cam.WorldToScreenPoint(at - new Vector3(0, below, 0));
        var m1 = cam.WorldToScreenPoint(at + new Vector3(0, above, 0));
        var mr = MathF.Abs(cam.WorldToScreenPoint(at + cam.transform.right * radius).X - m0.X);
        var feet = cook.transform.position;
        var c0 = cam.WorldToScreenPoint(feet);
        var c1 = cam.WorldToScreenPoint(feet + new Vector3(0, COOK_HEIGHT, 0));
        var cr = MathF.Abs(c1.Y - c0.Y) * 0.28f;
        return MathF.Abs(m0.X - c0.X) < mr + cr
            && MathF.Min(m0.Y, m1.Y) < MathF.Max(c0.Y, c1.Y)
            && MathF.Min(c0.Y, c1.Y) < MathF.Max(m0.Y, m1.Y);
    }

    private void Apply()
    {
        foreach (var p in parts)
            if (p != null && !p.destroyed) p.color = p.color.WithAlpha(_alpha);
    }
}
