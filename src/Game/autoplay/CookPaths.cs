using IdleDiner.Engine;

namespace IdleDiner.Autoplay;

/// <summary>
/// The walking grid the cook's own route planning uses: the map's grid with the chairs kept clear as well. Guests and
/// staff walk the map's grid, which must leave the seats open for them to sit down; the cook is eased round chairs,
/// so a route planned straight over them would cost him a detour on every pass.
/// </summary>
public sealed class CookPaths
{
    public NavGrid? grid;
    /// <summary>The map's grid this one was made beside; once another map's grid is current, this one is stale.</summary>
    public NavGrid? mapGrid;

    /// <summary>The cook's grid of the current map, else the map's own.</summary>
    public static NavGrid? Current
    {
        get
        {
            if (!GameHost.HasCurrent) return null;
            var map = NavGrid.Current;
            var own = GameHost.Current.State<CookPaths>();
            return own.grid != null && own.mapGrid == map ? own.grid : map;
        }
    }
}
