using System.Numerics;

namespace IdleDiner.Engine;

/// <summary>
/// A shaded primitive drawn at the object's transform. Models are built from several of them on child objects;
/// <see cref="size"/> is the primitive's full extent in local units before the transform's scale.
/// </summary>
public sealed class ShapeRenderer : Behaviour
{
    public Shape shape = Shape.Box;
    public Color color = Color.white;
    public Vector3 size = Vector3.One;
    public Vector3 offset = Vector3.Zero;
    /// <summary>Draws a soft blob shadow on the floor under it.</summary>
    public bool castShadow;
    /// <summary>Faint rim so characters and items read against the floor.</summary>
    public bool outline;
    /// <summary>Lets the renderer skip shading (emissive signs, glows).</summary>
    public bool unlit;
}
