using System.Numerics;
using IdleDiner.Characters;
using IdleDiner.Config;
using IdleDiner.Core;
using IdleDiner.Engine;

namespace IdleDiner.Content.UI;

/// <summary>
/// The pictures of the shop and decor cards, drawn from the same models and floor colours the world uses: a
/// character or collector in three-quarter view, an accessory on its own, a table set from above, a floor as a
/// patch of tiles. "None" looks (glasses and bag 1) show an empty mark.
/// </summary>
public static class CosmeticPictures
{
    /// <summary>A picture of look <paramref name="id"/> of <paramref name="type"/> filling <paramref name="parent"/>.</summary>
    public static RectTransform Build(Transform parent, CustomizeType type, int id, int mapId = 1)
    {
        var rt = UIKit.Rect(parent, "Picture").Stretch();
        switch (type)
        {
            case CustomizeType.FLOOR: FloorSwatch(rt, id, mapId); break;
            case CustomizeType.THEME:
                UIKit.Icon(rt, UIIcons.RESTAURANT, 84, UIPalette.tomato);
                break;
            case CustomizeType.GLASS when id <= 1:
            case CustomizeType.BAG when id <= 1:
                NoneMark(rt);
                break;
            default:
                var pic = rt.gameObject.AddComponent<ModelPicture>();
                Fill(pic, type, id);
                pic.Refresh();
                break;
        }
        return rt;
    }

    /// <summary>Loads the model of a look into <paramref name="pic"/> and sets the angle that shows it best.</summary>
    public static void Fill(ModelPicture pic, CustomizeType type, int id)
    {
        pic.Clear();
        var res = GameHost.Current.Resources;
        switch (type)
        {
            case CustomizeType.PLAYER:
                pic.yaw = 25f; pic.pitch = 10f;
                pic.Add(res.Load<GameObject>("Player/player" + id), Matrix4x4.Identity);
                break;
            case CustomizeType.COLECTOR:
                pic.yaw = 25f; pic.pitch = 10f;
                pic.Add(res.Load<GameObject>("Colector/colector" + id), Matrix4x4.Identity);
                break;
            case CustomizeType.HAT:
                pic.yaw = 20f; pic.pitch = 22f;
                pic.Add(res.Load<GameObject>("Hat/hat" + id), Matrix4x4.Identity);
                break;
            case CustomizeType.GLASS:
                pic.yaw = 12f; pic.pitch = 6f;
                pic.Add(res.Load<GameObject>("Glass/glass" + id), Matrix4x4.Identity);
                break;
            case CustomizeType.BAG:
                // A bag hangs on the back: seen from behind.
                pic.yaw = 205f; pic.pitch = 10f;
                pic.Add(res.Load<GameObject>("Bag/bag" + id), Matrix4x4.Identity);
                break;
            case CustomizeType.TABLE:
                pic.yaw = 0f; pic.pitch = 52f;
                pic.Add(res.Load<GameObject>("Table/table" + id + "_4"), Matrix4x4.Identity);
                break;
        }
    }

    /// <summary>
    /// The player's whole look for the shop's preview: the character model with the hat, glasses and bag on their
    /// attach points. Ids that stand for "none" (or are missing) leave that part off.
    /// </summary>
    public static void FillPlayer(ModelPicture pic, int player, int hat, int glass, int bag)
    {
        pic.Clear();
        var res = GameHost.Current.Resources;
        var model = Model("Player/player", player);
        if (model == null) return;
        pic.Add(model, Matrix4x4.Identity);
        var eq = model.GetComponent<PlayerEquipment>();
        if (eq == null) return;
        AddAt(pic, hat >= 1 ? res.Load<GameObject>("Hat/hat" + hat) : null, eq.tranHat, model.transform);
        AddAt(pic, glass > 1 ? res.Load<GameObject>("Glass/glass" + glass) : null, eq.tranGlass, model.transform);
        AddAt(pic, bag > 1 ? res.Load<GameObject>("Bag/bag" + bag) : null, eq.tranBag, model.transform);
    }

    /// <summary>The collector's look for the preview.</summary>
    public static void FillCollector(ModelPicture pic, int id)
    {
        pic.Clear();
        pic.Add(Model("Colector/colector", id), Matrix4x4.Identity);
    }

    /// <summary>The model of look <paramref name="id"/>; a look this build has no model for shows the first one.</summary>
    private static GameObject? Model(string prefix, int id)
    {
        var res = GameHost.Current.Resources;
        var model = res.Load<GameObject>(prefix + Math.Max(1, id));
        if (model != null || id <= 1) return model;
        Debug.LogWarning($"no model {prefix}{id} for the shop's preview; showing look 1");
        return res.Load<GameObject>(prefix + 1);
    }

    private static void AddAt(ModelPicture pic, GameObject? accessory, Transform? anchor, Transform root)
    {
        if (accessory == null || anchor == null) return;
        pic.Add(accessory, ModelPicture.PlaceOf(anchor, root));
    }

    /// <summary>A patch of floor: restaurant tiles in a checker of two shades, with the kitchen's colour along the top.</summary>
    private static void FloorSwatch(RectTransform rt, int id, int mapId)
    {
        var floor = GameHost.Current.Resources.Load<FloorConfig>(FloorResources.PathPrefix + id);
        var restaurant = floor?.floorRestaurants is { Count: > 0 } list ? list[Math.Clamp(mapId - 1, 0, list.Count - 1)] : UIPalette.gray;
        var kitchen = floor?.textureKitchen ?? UIPalette.cream;
        var patch = UIKit.Rect(rt, "Patch").Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(116, 92));
        var bg = patch.gameObject.AddComponent<Image>();
        bg.color = restaurant.Scaled(0.8f);
        bg.cornerRadius = 14;
        bg.shadow = true;
        bg.raycastTarget = false;
        const int cols = 4, rows = 3;
        const float tile = 26f, gap = 2f;
        for (var r = 0; r < rows; r++)
            for (var c = 0; c < cols; c++)
            {
                var t = UIKit.Rect(patch, "Tile").Place(new Vector2(0, 0), new Vector2(3 + c * (tile + gap), 4 + r * (tile + gap)), new Vector2(tile, tile));
                var img = t.gameObject.AddComponent<Image>();
                img.color = r == rows - 1 ? kitchen : (r + c) % 2 == 0 ? restaurant : restaurant.Scaled(0.9f);
                img.cornerRadius = r == rows - 1 && c == 0 ? 10 : 4;
                img.gradient = 0.12f;
                img.raycastTarget = false;
            }
    }

    private static void NoneMark(RectTransform rt)
    {
        var ring = UIKit.Rect(rt, "None").Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(80, 80));
        var img = ring.gameObject.AddComponent<Image>();
        img.color = UIPalette.cream.WithAlpha(0.6f);
        img.cornerRadius = 40;
        img.outlineColor = UIPalette.grayDark.WithAlpha(0.6f);
        img.outlineWidth = 5;
        img.raycastTarget = false;
        UIKit.Icon(ring, UIIcons.CLOSE, 40, UIPalette.grayDark.WithAlpha(0.6f));
    }
}
