using IdleDiner.Engine;

namespace IdleDiner.Config;

/// <summary>The floor surfaces of one map, recoloured when the player picks another floor.</summary>
public sealed class DecorController : Behaviour
{
    public List<ShapeRenderer> floorKitchens = new();
    public List<ShapeRenderer> floorRestaurants = new();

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
