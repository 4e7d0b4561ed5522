using IdleDiner.Engine;

namespace IdleDiner.Content.MapData;

/// <summary>
/// The palette of one restaurant as its map file gives it: floors, walls, the cuisine's accent, the door rug and the
/// garden around the building. A colour the file leaves out keeps the neutral value below.
/// </summary>
public sealed class MapLookDefinition
{
    public Color diningFloor = Color.Hex("#E9CFA3");
    public Color diningFloorLine = Color.Hex("#D4B483");
    public Color kitchenFloor = Color.Hex("#F2EEE6");
    public Color kitchenFloorLine = Color.Hex("#D9D2C5");
    public Color wall = Color.Hex("#FBF7EE");
    public Color wallTrim = Color.Hex("#2B2522");
    public Color accent = Color.Hex("#B8322A");
    public Color rug = Color.Hex("#9E2B25");
    public Color background = Color.Hex("#8FB98A");
}
