using IdleDiner.Stations;

namespace IdleDiner.Core;

public sealed partial class GamePlayController
{
    private readonly List<LocationPlayer> _staffSpots = new();
    private List<LocationBase>? _staffSpotsOf;
    private int _staffSpotsCount = -1;

    /// <summary>
    /// The map's staff spots in the map's order, picked out of its places once: the places are all made when the map
    /// opens (only ever added to), and the questions about what the staff bring, which every table with an order asks
    /// a few times a second, went through every place by type each time.
    /// </summary>
    internal List<LocationPlayer> StaffSpots()
    {
        if (!ReferenceEquals(_staffSpotsOf, _locations) || _staffSpotsCount != _locations.Count)
        {
            _staffSpots.Clear();
            foreach (var loc in _locations)
                if (loc is LocationPlayer spot) _staffSpots.Add(spot);
            _staffSpotsOf = _locations;
            _staffSpotsCount = _locations.Count;
        }
        return _staffSpots;
    }
}
