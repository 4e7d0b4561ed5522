using IdleDiner.Core;

namespace IdleDiner.Content.MapData;

/// <summary>
/// What buying a place costs and brings, as its map file writes it: the places it reveals are named, not counted, so
/// a place added anywhere in the list leaves every other reference standing. The loader turns it into the place's
/// <see cref="Config.MapLocation"/>, with the names resolved to place indices.
/// </summary>
public sealed class PlaceUnlockDefinition
{
    /// <summary>Full price of the build spot; negative makes it an advertisement spot.</summary>
    public int priceUnlock;
    public ItemType productUnlock = ItemType.NONE;
    public CameraZoom zoomAction = CameraZoom.NONE;
    public int activeCustomer;
    /// <summary>Names of the places whose build spots appear when this one is bought.</summary>
    public List<string> locationUnlocks = new();
}
