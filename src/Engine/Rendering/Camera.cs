using System.Numerics;

namespace IdleDiner.Engine;

/// <summary>
/// A camera looking along its transform's +Z. Orthographic cameras show <see cref="orthographicSize"/> world units
/// from the centre to the top edge of the screen: the zoom.
/// </summary>
public sealed class Camera : Behaviour
{
    public bool orthographic = true;
    public float orthographicSize = 10f;
    public float fieldOfView = 40f;
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 500f;
    public Color backgroundColor = new(0.2f, 0.2f, 0.25f);
    public int depth;

    public static Camera? main
    {
        get
        {
            Camera? best = null;
            foreach (var c in GameHost.Current.State<CameraRegistry>().cameras)
                if (c.isActiveAndEnabled && c.CompareTag("MainCamera") && (best == null || c.depth > best.depth)) best = c;
            return best;
        }
    }

    protected internal override void OnEnable() => GameHost.Current.State<CameraRegistry>().cameras.Add(this);
    protected internal override void OnDisable() => GameHost.Current.State<CameraRegistry>().cameras.Remove(this);

    public float aspect => GameHost.Current.Screen.height <= 0 ? 1f : GameHost.Current.Screen.width / (float)GameHost.Current.Screen.height;

    public Matrix4x4 viewMatrix
    {
        get
        {
            var pos = transform.position;
            var fwd = transform.forward;
            var up = transform.up;
            // The world is left-handed (+X right, +Y up, +Z forward into the screen); System.Numerics is right-handed,
            // so the look-at is mirrored on X. The Desktop mirrors X the same way when it hands geometry to OpenGL.
            var view = Matrix4x4.CreateLookAt(pos, pos + fwd, up);
            return view * Matrix4x4.CreateScale(-1, 1, 1);
        }
    }

    public Matrix4x4 projectionMatrix
    {
        get
        {
            if (orthographic)
            {
                var h = orthographicSize * 2f;
                return Matrix4x4.CreateOrthographic(h * aspect, h, nearClipPlane, farClipPlane);
            }
            return Matrix4x4.CreatePerspectiveFieldOfView(fieldOfView * MathUtil.Deg2Rad, aspect, nearClipPlane, farClipPlane);
        }
    }

    /// <summary>World point to screen pixels (x right, y up from the bottom-left, z = distance in front).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var vp = viewMatrix * projectionMatrix;
        var clip = Vector4.Transform(new Vector4(world, 1f), vp);
        if (MathF.Abs(clip.W) < 1e-6f) clip.W = 1e-6f;
        var ndc = new Vector3(clip.X / clip.W, clip.Y / clip.W, clip.Z / clip.W);
        var s = GameHost.Current.Screen;
        var dist = Vector3.Dot(world - transform.position, transform.forward);
        return new Vector3((ndc.X * 0.5f + 0.5f) * s.width, (ndc.Y * 0.5f + 0.5f) * s.height, dist);
    }

    /// <summary>Screen pixel to the ray into the world (origin on the near plane, unit direction).</summary>
    public (Vector3 origin, Vector3 direction) ScreenPointToRay(Vector2 screen)
    {
        var s = GameHost.Current.Screen;
        var nx = (screen.X / s.width) * 2f - 1f;
        var ny = (screen.Y / s.height) * 2f - 1f;
        Matrix4x4.Invert(viewMatrix * projectionMatrix, out var inv);
        var near = Vector4.Transform(new Vector4(nx, ny, 0f, 1f), inv);
        var far = Vector4.Transform(new Vector4(nx, ny, 1f, 1f), inv);
        var a = new Vector3(near.X, near.Y, near.Z) / near.W;
        var b = new Vector3(far.X, far.Y, far.Z) / far.W;
        return (a, Vector3.Normalize(b - a));
    }
}
