using System.Numerics;

namespace IdleDiner.Content.MapData;

/// <summary>
/// A prop that only dresses the place (it stops nobody): a plant, a lantern, a noren, bamboo, a neon sign, a brick
/// oven, a parasol, a parked car … by kind name; the builder knows how each looks in the restaurant's colours.
/// </summary>
public sealed class PropDefinition
{
    public string kind = "";
    public Vector3 position;
    public float rotationY;
    public float scale = 1f;
}
