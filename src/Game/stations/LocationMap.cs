using IdleDiner.Core;

namespace IdleDiner.Stations;

/// <summary>
/// A part of the map that opens up when bought (a new room, a terrace). It does nothing by itself: unlocking it
/// shows its area and the camera pulls back over it.
/// </summary>
public class LocationMap : LocationBase
{
    public LocationMap() => _locationType = LocationType.MAP;
}
