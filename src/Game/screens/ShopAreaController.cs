using System.Numerics;
using IdleDiner.Config;
using IdleDiner.Content.UI;
using IdleDiner.Core;
using IdleDiner.Engine;
using IdleDiner.Persistence;

namespace IdleDiner.Screens;

/// <summary>
/// The shop's preview: the player's character in the look now worn (model, hat, glasses and bag), or the money
/// collector on the collector tab, on a round stage with its name underneath. A drag turns it.
/// </summary>
public sealed class ShopAreaController : Behaviour
{
    public GameObject? goContent;
    public GameObject? goShop;
    public ModelPicture? shopChar;
    public ModelPicture? shopColector;
    public Text? txtLook;
    public RollLShopChar? roll;
    private bool _showCollector;

    public bool showsCollector => _showCollector;

    public void ShowShop()
    {
        goShop?.SetActive(true);
        LoadShopPlayer();
        LoadShopColector();
        goContent?.SetActive(true);
    }

    /// <summary>Puts the player's character or the collector on the stage.</summary>
    public void ShowFor(CustomizeType type)
    {
        _showCollector = type == CustomizeType.COLECTOR;
        shopChar?.gameObject.SetActive(!_showCollector);
        shopColector?.gameObject.SetActive(_showCollector);
        ShowName();
    }

    /// <summary>The character in the look worn now, with its accessories.</summary>
    public void LoadShopPlayer()
    {
        if (shopChar == null) return;
        int Worn(CustomizeType t) => DatabaseController.Instance?.GetUserCustomizeUsing(t)?.id ?? 1;
        CosmeticPictures.FillPlayer(shopChar, Worn(CustomizeType.PLAYER), Worn(CustomizeType.HAT), Worn(CustomizeType.GLASS), Worn(CustomizeType.BAG));
        shopChar.Refresh();
        ShowName();
    }

    /// <summary>The collector in its look worn now.</summary>
    public void LoadShopColector()
    {
        if (shopColector == null) return;
        CosmeticPictures.FillCollector(shopColector, DatabaseController.Instance?.GetUserCustomizeUsing(CustomizeType.COLECTOR)?.id ?? 1);
        shopColector.Refresh();
        ShowName();
    }

    // Glasses, hats and bags are part of the character's picture.
    public void LoadShopGlass() => LoadShopPlayer();
    public void LoadShopHat() => LoadShopPlayer();
    public void LoadShopBag() => LoadShopPlayer();

    public void HideAll()
    {
        goContent?.SetActive(false);
        goShop?.SetActive(false);
    }

    private void ShowName()
    {
        if (txtLook == null) return;
        var type = _showCollector ? CustomizeType.COLECTOR : CustomizeType.PLAYER;
        txtLook.text = CustomizeCatalogue.Name(type, DatabaseController.Instance?.GetUserCustomizeUsing(type)?.id ?? 1);
    }

    public static ShopAreaController Build(RectTransform card)
    {
        var area = card.gameObject.AddComponent<ShopAreaController>();
        var shop = UIKit.Rect(card, "goShop").Stretch();
        area.goShop = shop.gameObject;
        // A soft round stage the model stands on.
        var floor = UIKit.Rect(shop, "Stage").Place(new Vector2(0.5f, 0f), new Vector2(0, 86), new Vector2(300, 70));
        var floorImg = floor.gameObject.AddComponent<Image>();
        floorImg.color = Color.Hex("#9FD3E3");
        floorImg.cornerRadius = 35;
        floorImg.gradient = 0.2f;
        floorImg.outlineColor = Color.white.WithAlpha(0.7f);
        floorImg.outlineWidth = 3;
        floorImg.raycastTarget = false;

        var content = UIKit.Rect(shop, "goContent").Stretch();
        area.goContent = content.gameObject;
        area.shopChar = Picture(content, "shopChar");
        area.shopColector = Picture(content, "shopColector");
        area.shopColector.gameObject.SetActive(false);

        var name = UIKit.Body(shop, "", UIPalette.brown);
        name.bold = true;
        ((RectTransform)name.transform).Place(new Vector2(0.5f, 0f), new Vector2(0, 14), new Vector2(340, 40));
        area.txtLook = name;
        UIKit.Icon(shop, UIIcons.POINTER, 30, UIPalette.brownSoft.WithAlpha(0.7f), new Vector2(-26, -30), new Vector2(1f, 1f));

        area.roll = card.gameObject.AddComponent<RollLShopChar>();
        area.roll.area = area;
        return area;
    }

    private static ModelPicture Picture(RectTransform parent, string name)
    {
        var rt = UIKit.Rect(parent, name).Place(new Vector2(0.5f, 0f), new Vector2(0, 70), new Vector2(330, 420));
        var pic = rt.gameObject.AddComponent<ModelPicture>();
        pic.padding = 0.04f;
        return pic;
    }
}
