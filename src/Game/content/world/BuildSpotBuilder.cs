using System.Numerics;
using IdleDiner.Content.MapData;
using IdleDiner.Content.Models;
using IdleDiner.Core;
using IdleDiner.Engine;
using IdleDiner.Stations;
using QXSdk;

namespace IdleDiner.Content;

/// <summary>Builds a place's build spot: the pad with its ring, price and the icon of what it unlocks.</summary>
public static class BuildSpotBuilder
{
    public static LocationBuild Build(Transform parent, StationDefinition station, BuildDefinition def, MapLook look)
    {
        var go = new GameObject("Build_" + station.name) { tag = GameConfig.TAG_LOCATION };
        go.transform.SetParent(parent, false);
        go.transform.localPosition = def.At(station);
        var model = DiningModels.BuildSpot(look.accent);
        MapContentBuilder.Attach(go, model.root);
        var spot = go.AddComponent<LocationBuild>();
        spot._locationType = LocationType.BUILD;
        spot.sprIcon = station.icon;
        Dress(spot, model);
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(def.trigger.X, Math.Max(1f, def.trigger.Y), def.trigger.Z);
        box.center = new Vector3(0, box.size.Y / 2f, 0);
        spot.box = box;
        return spot;
    }

    /// <summary>
    /// Hands the model's parts to the spot: the dashes around the ring are the standing arc, the disc the part
    /// paid, the price label the money display. An advert spot shows a screen sign in place of the price.
    /// </summary>
    private static void Dress(LocationBuild spot, BuildSpotModel model)
    {
        spot.spriteFill = ModelKit.FindDeep(model.root.transform, "Dashes")?.gameObject;
        spot.imgPaid = model.fill;
        spot.txtMoney = model.priceLabel;
        spot.goMoney = model.priceLabel.gameObject;
        // The price jolts when the player steps on with an empty purse, beside the shake of the HUD's balance.
        spot.qxUIShake = model.priceLabel.gameObject.AddComponent<QXCameraShake>();

        var ads = ModelKit.Label(model.root.transform, "Ads", model.priceLabel.transform.localPosition, "FREE", 24f, "ad");
        ads.background = new Color(0.1f, 0.45f, 0.85f, 0.8f);
        ads.gameObject.SetActive(false);
        spot.goAds = ads.gameObject;

        // Above the price on screen, far enough back that the two pills never touch (both grow with the window, so
        // the room between them does too); a label draws only with some text, so the icon carries a blank one.
        var icon = ModelKit.Label(model.iconAnchor, "Icon", new Vector3(0, 0.2f, 1.3f), " ", 34f);
        icon.background = new Color(0, 0, 0, 0.45f);
        icon.gameObject.SetActive(false);
        spot.spriteIcon = icon;
    }
}
