using System.Numerics;
using IdleDiner.Engine;

namespace IdleDiner.Content.Models;

/// <summary>
/// A bar in the world whose <see cref="fill"/> (0..1) stretches its inner part: along x from the left end, or, when
/// <see cref="radial"/>, outward from the centre (build spots fill as a growing disc).
/// </summary>
public sealed class WorldProgressBar : Behaviour
{
    /// <summary>The node that is scaled; its child part spans it from 0 to 1 along x (or is centred when radial).</summary>
    public Transform? bar;
    public bool radial;
    /// <summary>
    /// Turns the bar square to the main camera every frame, so a bar over a station reads as a bar whichever way the
    /// station is turned (a machine set along the view would otherwise show it end-on, as a stick).
    /// </summary>
    public bool faceCamera;
    private float _fill;
    private ShapeRenderer[]? _parts;
    private Transform? _partsOf;
    private bool _shown = true;

    public float fill
    {
        get => _fill;
        set
        {
            _fill = float.IsNaN(value) ? 0f : MathUtil.Clamp01(value);
            Apply();
        }
    }

    // After the camera rig has moved this frame.
    [ForPictureOnly]
    protected override void LateUpdate()
    {
        // Turning to the viewer is for the eye only; the fill itself is kept in every game.
        if (!faceCamera || !GameHost.Current.presents) return;
        var cam = Camera.main;
        // Same turn as the camera: the bar's front (its -z face, where the fill sits) looks at the viewer, its +x
        // runs to the right of the screen.
        if (cam != null) transform.rotation = cam.transform.rotation;
    }

    private void Apply()
    {
        if (bar == null) return;
        // A zero scale would flatten the part's normals; an empty bar hides its part instead.
        var k = MathF.Max(_fill, 0.001f);
        bar.localScale = radial ? new Vector3(k, 1f, k) : new Vector3(k, 1f, 1f);
        // The bar is set every frame while a dish cooks: its parts are looked up once and switched only on a change.
        if (_parts == null || _partsOf != bar)
        {
            _parts = bar.gameObject.GetComponentsInChildren<ShapeRenderer>(true);
            _partsOf = bar;
            _shown = !(_fill > 0f);
        }
        var show = _fill > 0f;
        if (show == _shown) return;
        _shown = show;
        foreach (var r in _parts) r.enabled = show;
    }
}
