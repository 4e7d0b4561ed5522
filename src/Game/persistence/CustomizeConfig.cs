using IdleDiner.Core;

namespace IdleDiner.Persistence;

/// <summary>
/// The cosmetic catalogue: one list per kind, entry k having id k + 1; entry 0 of each list is the free default every
/// profile starts with.
/// </summary>
public sealed class CustomizeConfig
{
    public List<CustomizeData> players = new();
    public List<CustomizeData> hats = new();
    public List<CustomizeData> glass = new();
    public List<CustomizeData> bags = new();
    public List<CustomizeData> colectors = new();
    public List<CustomizeData> tables = new();
    public List<CustomizeData> themes = new();
    public List<CustomizeData> floors = new();

    /// <summary>The list of a kind; none for kinds without one (money, double money).</summary>
    public List<CustomizeData>? GetList(CustomizeType type) => type switch
    {
        CustomizeType.PLAYER => players,
        CustomizeType.HAT => hats,
        CustomizeType.GLASS => glass,
        CustomizeType.BAG => bags,
        CustomizeType.COLECTOR => colectors,
        CustomizeType.TABLE => tables,
        CustomizeType.THEME => themes,
        CustomizeType.FLOOR => floors,
        _ => null,
    };

    /// <summary>The first entry of the kind's list with that id; none for an unknown kind or id.</summary>
    public CustomizeData? GetCustomizeData(CustomizeType type, int id)
    {
        var list = GetList(type);
        if (list == null) return null;
        foreach (var c in list)
            if (c != null && c.id == id) return c;
        return null;
    }
}
