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

    /// <summary>
    /// The cosmetics the random gift may offer: players, then glasses, then (only while the collector exists and is
    /// active) collectors. Each list skips its free default, the look now worn, and whatever the profile already
    /// owns of that same kind (watched at least as many adverts as the cosmetic asks).
    /// </summary>
    public List<CustomizeData> GetAllCustomizeUnActive(UserData ucus, CustomizeData? currentPlayer,
        CustomizeData? currentGlass, CustomizeData? currentCollector, bool collectorActive)
    {
        var result = new List<CustomizeData>();
        AddUnActive(result, players, ucus, currentPlayer);
        AddUnActive(result, glass, ucus, currentGlass);
        if (collectorActive) AddUnActive(result, colectors, ucus, currentCollector);
        return result;
    }

    private static void AddUnActive(List<CustomizeData> result, List<CustomizeData>? list, UserData? ucus, CustomizeData? current)
    {
        if (list == null) return;
        for (var i = 1; i < list.Count; i++)
        {
            var c = list[i];
            if (c == null) continue;
            if (current != null && c.id == current.id) continue;
            if (IsOwned(ucus, c)) continue;
            result.Add(c);
        }
    }

    private static bool IsOwned(UserData? ucus, CustomizeData c)
    {
        if (ucus?.customizes == null) return false;
        foreach (var u in ucus.customizes)
            if (u != null && u.customizeType == c.customizeType && u.id == c.id && u.ads >= c.ads) return true;
        return false;
    }
}
