using System.Numerics;
using IdleDiner.Engine;

namespace IdleDiner.Cameras;

/// <summary>
/// The turn about the vertical axis by the camera's heading (or against it) that maps the stick onto the floor,
/// worked out again only when the camera's rotation changes: the cook's walk and the bot's steering ask every frame
/// while the camera keeps its heading for minutes on end. The value is exactly the one worked out each time.
/// </summary>
internal struct CameraTurn
{
    private Quaternion _of;
    private bool _known;
    private bool _against;
    private Quaternion _turn;

    /// <summary><c>MathUtil.FromEuler(0, yaw, 0)</c>, or of <c>-yaw</c> when <paramref name="against"/>, for the main camera's yaw (0 without one).</summary>
    public Quaternion Of(bool against)
    {
        var cam = Camera.main;
        if (cam == null) return MathUtil.FromEuler(0f, against ? -0f : 0f, 0f);
        var rotation = cam.transform.rotation;
        if (_known && _against == against && Core.FloatBits.Same(rotation, _of)) return _turn;
        var yaw = MathUtil.ToEuler(rotation).Y;
        _turn = MathUtil.FromEuler(0f, against ? -yaw : yaw, 0f);
        _of = rotation;
        _against = against;
        _known = true;
        return _turn;
    }
}
