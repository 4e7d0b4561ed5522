using IdleDiner.Core;

namespace IdleDiner.Config;

/// <summary>One place of a map: the food it brings, its price and what unlocking it reveals.</summary>
public sealed class MapLocation
{
    /// <summary>The food customers may order once this place is unlocked; NONE when it brings none.</summary>
    public ItemType productUnlock = ItemType.NONE;
    public CameraZoom zoomAction = CameraZoom.NONE;
    /// <summary>Full price of the build spot; negative makes it an advertisement spot.</summary>
    public int priceUnlock;
    /// <summary>How many more customers walk the map once this place is unlocked.</summary>
    public int activeCustomer;
    /// <summary>Places whose build spots appear when this one is unlocked.</summary>
    public List<int> locationUnlocks = new();
}
