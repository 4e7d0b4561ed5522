using IdleDiner.Engine;

namespace IdleDiner.Config;

/// <summary>
/// The restaurant's decor: the floor surfaces, recoloured when the player picks another floor, and the theme hung in
/// the dining room.
/// </summary>
public sealed class DecorController : Behaviour
{
    public List<ShapeRenderer> floorKitchens = new();
    public List<ShapeRenderer> floorRestaurants = new();
    /// <summary>The dining room a theme dresses (x0, z0, x1, z1), and its kind of kitchen.</summary>
    public System.Numerics.Vector4 diningArea;
    public Content.World.MapCuisine cuisine;
    private GameObject? _theme;
    public int themeShown { get; private set; } = 1;

    /// <summary>Hangs theme <paramref name="id"/> in the dining room in place of the one up now (1 is the plain room).</summary>
    public void LoadTheme(int id)
    {
        if (id == themeShown && (id <= 1 || _theme != null)) return;
        if (_theme != null) Destroy(_theme);
        _theme = null;
        if (id > ThemeDecor.COUNT)
        {
            Debug.LogWarning($"theme {id} does not exist; the room stays plain");
            id = 1;
        }
        _theme = ThemeDecor.Build(transform, id, cuisine, diningArea);
        themeShown = Math.Max(1, id);
    }

    /// <summary>
    /// Lays floor <paramref name="id"/>: its kitchen colour on every kitchen surface and its colour for map
    /// <paramref name="mapId"/> on every restaurant surface. A missing floor leaves the floors as they are.
    /// </summary>
    public void LoadFloor(int id, int mapId)
    {
        var floor = GameHost.Current.Resources.Load<FloorConfig>(FloorResources.PathPrefix + id);
        if (floor == null)
        {
            Debug.LogWarning($"floor {id} not found; the floor stays as it is");
            return;
        }
        foreach (var s in floorKitchens)
            if (s != null) s.color = floor.textureKitchen;
        var list = floor.floorRestaurants;
        if (list == null || mapId < 1 || mapId > list.Count)
        {
            // A floor made for fewer maps than this one would index past its list: keep the restaurant floor.
            Debug.LogWarning($"floor {id} has no restaurant look for map {mapId}");
            return;
        }
        foreach (var s in floorRestaurants)
            if (s != null) s.color = list[mapId - 1];
    }
}
