using IdleDiner.Content.MapData;
using IdleDiner.Content.Models;
using IdleDiner.Engine;
using IdleDiner.Stations;

namespace IdleDiner.Content.World;

/// <summary>Builds the next-map spot from the map data: its bay, panel and van, wired to the station.</summary>
public static class NextMapBuilder
{
    public static LocationNextMap Build(GameObject go, StationDefinition def, MapLook look)
    {
        var data = def.nextMap ?? new NextMapDefinition();
        var bay = MathF.Max(1.5f, MathF.Min(def.trigger.X, def.trigger.Z) - 0.2f);
        var model = NextMapModels.NextMap(look.accent, data.van, bay);
        MapContentBuilder.Attach(go, model.root);
        var n = go.AddComponent<LocationNextMap>();
        n.goArea = model.area;
        n.goUI = model.ui;
        n.imgProgress = model.progress;
        n.goFocus = model.focus;
        n.animCar = model.animCar;
        n.goFxSmoke = model.smoke;
        n.goCarpet = model.area;
        // A bar that fills in no time would send the player on the moment the spot is bought.
        n.timeProgress = data.timeProgress > 0f ? data.timeProgress : 2f;
        model.progress.fill = 0f;
        return n;
    }
}
