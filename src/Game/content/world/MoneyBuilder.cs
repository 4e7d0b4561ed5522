using System.Numerics;
using IdleDiner.Content.MapData;
using IdleDiner.Content.Models;
using IdleDiner.Core;
using IdleDiner.Engine;
using IdleDiner.Stations;
using static IdleDiner.Content.Models.ModelKit;

namespace IdleDiner.Content.World;

/// <summary>
/// Builds the money stations from the map data: the tip box with its pile, the other decorations, the ATM, the
/// start-money spot, and the money piles that tables lie beside.
/// </summary>
public static class MoneyBuilder
{
    /// <summary>The smallest side of a pile's volume, so a character standing at its edge still counts as on it.</summary>
    private const float MinPileTrigger = 1.6f;

    public static LocationBase BuildStation(GameObject go, StationDefinition def, MapLook look)
    {
        if (def.kind == LocationType.ATM) return BuildAtm(go);
        if (def.moneySpot) return BuildMoneySpot(go, look);
        return BuildDecor(go, def, look);
    }

    /// <summary>
    /// A money pile at <paramref name="def"/>'s offset under <paramref name="parent"/> (a table or the tip box): its
    /// mat, the anchor its bills lie under, the block from the data, and a trigger volume of its own covering the mat.
    /// </summary>
    public static SubLocationMoney BuildPile(Transform parent, MoneyPileDefinition def, string name = "SubLocationMoney")
    {
        var xMax = Math.Max(1, def.xMax);
        var zMax = Math.Max(1, def.zMax);
        if (xMax != def.xMax || zMax != def.zMax)
            Debug.LogWarning($"money pile under {parent.gameObject.name} has a block of {def.xMax}×{def.zMax}: using {xMax}×{zMax}");
        var model = DiningModels.MoneyPile(xMax, zMax, def.isSuitcase);

        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = def.offset;
        MapContentBuilder.Attach(go, model.root);

        var matX = xMax * model.vRange.X + 0.3f;
        var matZ = zMax * model.vRange.Z + 0.3f;
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(MathF.Max(MinPileTrigger, matX + 0.4f), 1.5f, MathF.Max(MinPileTrigger, matZ + 0.4f));
        box.center = new Vector3(0, 0.75f, 0);

        var pile = go.AddComponent<SubLocationMoney>();
        pile.tranMoney = model.tranMoney;
        pile.vStart = model.vStart;
        pile.vRange = model.vRange;
        pile.xMax = xMax;
        pile.zMax = zMax;
        pile.isSuitcase = def.isSuitcase;
        return pile;
    }

    private static LocationATM BuildAtm(GameObject go)
    {
        var model = DiningModels.Atm();
        MapContentBuilder.Attach(go, model.root);
        var atm = go.AddComponent<LocationATM>();
        atm.goAds = model.offerPanel;
        atm.imgAdsProgress = model.progress;
        atm.txtMoney = model.label;
        atm.goCarpet = FindDeep(model.root.transform, "Carpet")?.gameObject;
        if (model.progress != null) model.progress.fill = 0f;
        // No offer until the session makes one.
        model.offerPanel?.SetActive(false);
        return atm;
    }

    private static LocationDecor BuildDecor(GameObject go, StationDefinition def, MapLook look)
    {
        var d = go.AddComponent<LocationDecor>();
        d.tipMoney = def.decor?.tipMoney ?? 0;
        if (def.decor?.money is { } pileDef)
        {
            var model = DiningModels.TipBox(look.accent);
            MapContentBuilder.Attach(go, model.root);
            d.txtTip = model.label;
            d.txtTip.text = "+0";
            var add = Label(model.root.transform, "TipAdd", model.label.transform.localPosition + new Vector3(0, 0.5f, 0), "", 16f);
            add.color = Color.Hex("#FFE082");
            d.txtTipAdd = add;
            d.goCarpet = FindDeep(model.root.transform, "Carpet")?.gameObject;
            d.locationMoney = BuildPile(go.transform, pileDef);
        }
        else
        {
            var model = look.cuisine switch
            {
                MapCuisine.FastFood => CuisineModels.Jukebox(look.accent),
                MapCuisine.Italian => CuisineModels.OliveTree(look.accent),
                _ => Lantern(look.accent),
            };
            MapContentBuilder.Attach(go, model);
            d.goCarpet = FindDeep(model.transform, "Carpet")?.gameObject;
        }
        return d;
    }

    /// <summary>The start money: a strapped bundle of bills on a mat, glowing so the first walk goes there.</summary>
    private static LocationMoney BuildMoneySpot(GameObject go, MapLook look)
    {
        var model = DiningModels.MoneyPile(2, 2);
        MapContentBuilder.Attach(go, model.root);
        var bundle = Node(model.tranMoney, "Bundle", Vector3.Zero).transform;
        var bill = Color.Hex("#5FB564");
        for (var layer = 0; layer < 4; layer++)
            for (var i = 0; i < 4; i++)
            {
                var p = model.vStart + new Vector3(model.vRange.X * (i / 2), model.vRange.Y * layer + 0.05f, model.vRange.Z * (i % 2));
                Part(bundle, "Bill", Shape.RoundedBox, p, new Vector3(0.6f, 0.08f, 0.32f), bill.Scaled(layer % 2 == 0 ? 1f : 0.9f), shadow: layer == 0);
            }
        Part(bundle, "Strap", Shape.Box, new Vector3(0, 0.22f, 0), new Vector3(0.12f, 0.42f, 0.8f), Color.Hex("#F4B400"));
        var glow = Part(go.transform, "Glow", Shape.Cylinder, new Vector3(0, 0.01f, 0), new Vector3(2.2f, 0.02f, 2.2f), new Color(1f, 0.9f, 0.3f, 0.35f));
        glow.unlit = true;
        // Only the bundle floats: the station and its volume stay put.
        bundle.gameObject.AddComponent<Bobbing>().amplitude = 0.08f;
        return go.AddComponent<LocationMoney>();
    }

    /// <summary>A decoration without a pile: a paper lantern on a post.</summary>
    private static GameObject Lantern(Color accent)
    {
        var root = new GameObject("Lantern");
        var t = root.transform;
        StationModels.Carpet(t, 1.4f, 1.4f, accent);
        var wood = Color.Hex("#6B4226");
        Part(t, "Base", Shape.RoundedBox, new Vector3(0, 0.08f, 0), new Vector3(0.5f, 0.16f, 0.5f), wood, shadow: true);
        Part(t, "Post", Shape.Cylinder, new Vector3(0, 0.8f, 0), new Vector3(0.12f, 1.3f, 0.12f), wood);
        Part(t, "Cap", Shape.Cone, new Vector3(0, 2.12f, 0), new Vector3(0.7f, 0.25f, 0.7f), Color.Hex("#2B2522"));
        var paper = Part(t, "Paper", Shape.Sphere, new Vector3(0, 1.7f, 0), new Vector3(0.6f, 0.7f, 0.6f), Color.Hex("#E84A3A"));
        paper.unlit = true;
        Part(t, "RimTop", Shape.Cylinder, new Vector3(0, 2.02f, 0), new Vector3(0.32f, 0.06f, 0.32f), Color.Hex("#2B2522"));
        Part(t, "RimBottom", Shape.Cylinder, new Vector3(0, 1.36f, 0), new Vector3(0.32f, 0.06f, 0.32f), Color.Hex("#2B2522"));
        return root;
    }
}
