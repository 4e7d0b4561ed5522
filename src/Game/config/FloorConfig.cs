using IdleDiner.Engine;

namespace IdleDiner.Config;

/// <summary>
/// One floor cosmetic, loaded from "Floor/floor" + id. Our floors are flat shaded shapes, so a floor's texture or
/// material is its colour: one for every kitchen, and one per map for the restaurant (entry mapId − 1).
/// </summary>
public sealed class FloorConfig
{
    public Color textureKitchen = Color.white;
    public List<Color> floorRestaurants = new();
}
