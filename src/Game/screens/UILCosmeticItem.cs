/*
 * Drives a shop or decor card from two inputs: the catalogue entry handed to LoadData, and the
 * profile's record, which ReloadData fetches again each time it runs. Build makes the hierarchy
 * and points the card and its buttons at one click handler; LoadData must follow, because the
 * handler ignores taps until both the look and its screen are set. ReloadData then leaves one of
 * five objects showing: the tick, the use button or one of three prices. A tap is only passed on
 * to the screen's Choose, so after a purchase or change of look the card needs another ReloadData.
 */
using System.Numerics;
using IdleDiner.Config;
using IdleDiner.Content.UI;
using IdleDiner.Core;
using IdleDiner.Engine;
using IdleDiner.Persistence;
using QXSdk;

namespace IdleDiner.Screens;

/// <summary>
/// One card of the shop or decor screen: the look's picture and name, and below it either its price (cash, tokens
/// or adverts watched so far), a "Use" button for a look already owned, or the "In use" mark.
/// </summary>
public class UILCosmeticItem : Behaviour
{
    public const string IN_USE = "In use";
    public const string USE = "Use";

    /// <summary>
    /// Holds the drawn picture as children, which LoadData replaces.
    /// </summary>
    public RectTransform? imgIcon;
    public Text? txtName;
    public Image? imgCard;
    public GameObject? goTick;
    public GameObject? goMoney;
    public Text? txtMoney;
    public GameObject? goToken;
    public Text? txtToken;
    public GameObject? goAds;
    public Text? txtAds;
    public GameObject? goUse;

    private LCosmeticLayer? lShop;
    private CustomizeData? customize;
    /// <summary>
    /// Null when the profile has no record of this look; the advert count then reads as 0.
    /// </summary>
    private UserCustomize? userCustomize;
    /// <summary>
    /// Ownership as of the last ReloadData, not a live answer.
    /// </summary>
    private bool isActive;

    public CustomizeData? data => customize;
    public bool isOwned => isActive;
    /// <summary>
    /// Read from the tick's own active state, not the record. Build does not hide the tick as it
    /// does the buttons, so this means something only after ReloadData.
    /// </summary>
    public bool isUsing => goTick != null && goTick.activeSelf;

    /// <summary>Remembers the look and its screen, draws its picture and shows its state.</summary>
    public void LoadData(CustomizeData data, LCosmeticLayer layer)
    {
        lShop = layer;
        customize = data;
        if (txtName != null) txtName.text = CustomizeCatalogue.Name(data.customizeType, data.id);
        if (imgIcon != null)
        {
            // Loops over a copy, so removing children cannot disturb the enumeration. Clearing
            // first keeps a reused card from stacking pictures.
            foreach (var c in imgIcon.children.ToList()) Destroy(c.gameObject);
            // The catalogue names the picture; the card draws it from the look's own model.
            imgIcon.gameObject.name = AssetStaticController.Instance?.GetShopIcon(data.customizeType, data.id) is { Length: > 0 } icon ? icon : "imgIcon";
            // With no game session the picture is drawn for map 1.
            CosmeticPictures.Build(imgIcon, data.customizeType, data.id, GamePlayController.Instance?.mapId ?? 1);
        }
        ReloadData();
    }

    /// <summary>Fetches the profile's record again and shows "in use", "use" or the price.</summary>
    public void ReloadData()
    {
        if (customize == null) return;
        userCustomize = DatabaseController.Instance?.GetUserCustomize(customize.customizeType, customize.id);
        // Everything is hidden first because the branches below return early; otherwise a look
        // just bought would keep its price button beside "Use".
        goTick?.SetActive(false);
        goMoney?.SetActive(false);
        goToken?.SetActive(false);
        goAds?.SetActive(false);
        goUse?.SetActive(false);
        var inUse = userCustomize is { isUsing: true };
        goTick?.SetActive(inUse);
        // Worked out before the in-use return, so isOwned is refreshed for a worn look too.
        isActive = GamePlayController.IsCosmeticOwned(customize, userCustomize);
        if (imgCard != null)
        {
            imgCard.outlineColor = inUse ? UIPalette.mintDark : UIPalette.panelOutline.WithAlpha(0.7f);
            imgCard.outlineWidth = inUse ? 5 : 2;
            imgCard.color = inUse ? Color.Hex("#EAF7E4") : UIPalette.creamDark;
        }
        if (inUse) return;
        if (isActive)
        {
            goUse?.SetActive(true);
            return;
        }
        var user = DatabaseController._user;
        // One price is shown, cash before tokens before adverts: money 500 with token 20 shows
        // only 500, and adverts appear when neither is above 0.
        if (customize.money > 0)
        {
            goMoney?.SetActive(true);
            if (txtMoney != null) txtMoney.text = QXCommon.ConvertStringMoney(customize.money, ",");
            // An exact balance is enough: 500 pays a price of 500, 499 greys it. Without a user
            // the balance counts as 0.
            Afford(goMoney, (user?.money ?? 0) >= customize.money, UIButtonStyle.Primary);
        }
        else if (customize.token > 0)
        {
            goToken?.SetActive(true);
            if (txtToken != null) txtToken.text = QXCommon.ConvertStringMoney(customize.token, ",");
            Afford(goToken, (user?.token ?? 0) >= customize.token, UIButtonStyle.Secondary);
        }
        else
        {
            goAds?.SetActive(true);
            if (txtAds != null) txtAds.text = (userCustomize?.ads ?? 0) + "/" + customize.ads;
        }
    }

    // A price the balance cannot pay is greyed; the button still answers (the balance shakes).
    private static void Afford(GameObject? go, bool affordable, UIButtonStyle style)
    {
        var b = go?.GetComponent<Button>();
        // Set on both outcomes, so a button greyed earlier regains its colour once the balance
        // suffices.
        if (b != null) UIKit.SetStyle(b, affordable ? style : UIButtonStyle.Disabled);
    }

    public void BtItemClickListener()
    {
        // Leaves before the click sound, so tapping a look in use is silent.
        if (customize == null || lShop == null || isUsing) return;
        QXAudioController.Instance?.PlaySound(SoundCode.UI_BUTTONCLICK);
        lShop.Choose(this, customize);
    }

    // ---------------------------------------------------------------- template

    public static readonly Vector2 Size = new(236, 206);

    /// <summary>Builds a card of type <typeparamref name="T"/> under <paramref name="parent"/>, centred at <paramref name="position"/>.</summary>
    public static T Build<T>(Transform parent, Vector2 position) where T : UILCosmeticItem, new()
    {
        var card = UIKit.Card(parent, typeof(T).Name, Size, position);
        var row = card.gameObject.AddComponent<T>();
        row.imgCard = card;
        var rt = card.rectTransform;
        // The whole card answers a tap, not only its button.
        card.gameObject.AddComponent<Button>().onClick.AddListener(row.BtItemClickListener);

        var name = UIKit.Small(rt, "", UIPalette.brown);
        name.bold = true;
        ((RectTransform)name.transform).Place(new Vector2(0.5f, 1f), new Vector2(0, -6), new Vector2(Size.X - 16, 30));
        row.txtName = name;

        var well = UIKit.Rect(rt, "Well").Place(new Vector2(0.5f, 1f), new Vector2(0, -36), new Vector2(Size.X - 24, 110));
        var wellImg = well.gameObject.AddComponent<Image>();
        wellImg.color = UIPalette.cream;
        wellImg.cornerRadius = 14;
        wellImg.raycastTarget = false;
        row.imgIcon = UIKit.Rect(well, "imgIcon").Stretch(4, 4, 4, 4);

        var buttonSize = new Vector2(180, 52);
        // 36 units above the bottom edge, measured from the centre: -206 / 2 + 36 = -67. The four
        // buttons and the tick can share this spot because ReloadData shows one at a time.
        var at = new Vector2(0, -Size.Y / 2f + 36);
        row.goMoney = PriceButton(rt, "goMoney", UIButtonStyle.Primary, UIIcons.MONEY, buttonSize, at, row, out row.txtMoney);
        row.goToken = PriceButton(rt, "goToken", UIButtonStyle.Secondary, UIIcons.TOKEN, buttonSize, at, row, out row.txtToken);
        row.goAds = PriceButton(rt, "goAds", UIButtonStyle.Warning, UIIcons.AD, buttonSize, at, row, out row.txtAds);
        // This label never changes, so unlike the price labels it is not kept on the row.
        row.goUse = PriceButton(rt, "goUse", UIButtonStyle.Secondary, null, buttonSize, at, row, out var useText);
        useText.text = USE;

        var tick = UIKit.Rect(rt, "goTick").Place(new Vector2(0.5f, 0.5f), at + new Vector2(0, 3), new Vector2(168, 46));
        var tickImg = tick.gameObject.AddComponent<Image>();
        tickImg.color = UIPalette.mint;
        tickImg.cornerRadius = 23;
        tickImg.gradient = 0.15f;
        // Lets the pointer pass through to the card beneath.
        tickImg.raycastTarget = false;
        UIKit.Icon(tick, UIIcons.CHECK, 30, UIPalette.white, new Vector2(28, 0), new Vector2(0f, 0.5f));
        var inUse = UIKit.Label(tick, IN_USE, 24, UIPalette.white, outline: true);
        inUse.bold = true;
        inUse.outlineColor = UIPalette.mintDark;
        ((RectTransform)inUse.transform).Stretch(44, 0, 10, 0);
        row.goTick = tick.gameObject;
        return row;
    }

    private static GameObject PriceButton(RectTransform parent, string name, UIButtonStyle style, string? icon, Vector2 size, Vector2 at,
        UILCosmeticItem row, out Text label)
    {
        var b = UIKit.Button(parent, name, style, " ", icon, size, at, row.BtItemClickListener);
        // The ! relies on the button having a label, hence the one-space text above instead of
        // null.
        label = UIKit.ButtonLabel(b)!;
        // Stays hidden until ReloadData picks it.
        b.gameObject.SetActive(false);
        return b.gameObject;
    }
}
