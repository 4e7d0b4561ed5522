using System.Numerics;
using IdleDiner.Content.MapData;
using IdleDiner.Content.Models;
using IdleDiner.Core;
using IdleDiner.Engine;
using IdleDiner.Stations;

namespace IdleDiner.Content;

/// <summary>Builds a place's build spot: the pad with its ring, price and the icon of what it unlocks.</summary>
public static class BuildSpotBuilder
{
    public static LocationBuild Build(Transform parent, StationDefinition station, BuildDefinition def, MapLook look)
    {
        var go = new GameObject("Build_" + station.name) { tag = GameConfig.TAG_LOCATION };
        go.transform.SetParent(parent, false);
        go.transform.localPosition = def.position;
        var model = DiningModels.BuildSpot(look.accent);
        MapContentBuilder.Attach(go, model.root);
        var spot = go.AddComponent<LocationBuild>();
        spot._locationType = LocationType.BUILD;
        spot.sprIcon = station.icon;
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(def.trigger.X, Math.Max(1f, def.trigger.Y), def.trigger.Z);
        box.center = new Vector3(0, box.size.Y / 2f, 0);
        spot.box = box;
        return spot;
    }
}
