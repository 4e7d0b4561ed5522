using IdleDiner.Stations;

namespace IdleDiner.Core;

public sealed partial class GamePlayController
{
    private readonly PlacesOfKind<LocationPlayer> _staffSpots = new();

    /// <summary>
    /// The map's staff spots in the map's order, picked out of its places once: the places are all made when the map
    /// opens (only ever added to), and the questions about what the staff bring, which every table with an order asks
    /// a few times a second, went through every place by type each time.
    /// </summary>
    internal List<LocationPlayer> StaffSpots() => _staffSpots.Of(_locations);
}
