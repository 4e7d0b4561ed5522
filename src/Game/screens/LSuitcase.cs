using System.Globalization;
using System.Numerics;
using IdleDiner.Content.UI;
using IdleDiner.Core;
using IdleDiner.Engine;
using IdleDiner.Stations;
using QXSdk;

namespace IdleDiner.Screens;

/// <summary>
/// The VIP suitcase, opened when the player steps onto a VIP table's suitcase pile: the suitcase's reward, cashed
/// as it is or, after a rewarded advertisement, three times over. Closing it leaves the suitcase on the pile for
/// later. Each opening cashes at most once, however often its buttons are pressed.
/// </summary>
public sealed class LSuitcase : QXLayer, ISuitcaseScreen
{
    public const string KEY = SubLocationMoney.LSuitcaseKey;
    public const string TITLE = "VIP Reward";
    public const string PLACEMENT_BONUS = "gameplay_uisuitcase_bonuscollect";
    private const float DIM_ALPHA = 0.6f;

    public Text? txtMoney;
    public Text? txtMoneyBonus;
    /// <summary>The tokens that come with the suitcase (hidden on maps whose suitcases pay none).</summary>
    public GameObject? goToken;
    public Text? txtToken;
    public SubLocationMoney? locationMoney;
    public int index;
    public int money;
    public Image? imgDim;
    public Transform? tranSuitcase;

    /// <summary>An advert is on screen or the suitcase was cashed: the buttons do nothing more until the next opening.</summary>
    private bool _busy;
    /// <summary>What the suitcase itself holds, to find it again on the pile when it is cashed.</summary>
    private int _moneyAdd;
    /// <summary>Each opening gets a number: an advert answering late acts only on the opening it was watched for.</summary>
    private int _opening;

    public void Init(SubLocationMoney location, int moneyAdd, int index)
    {
        locationMoney = location;
        this.index = index;
        _moneyAdd = moneyAdd;
        _opening++;
        money = GamePlayController.VipReward(moneyAdd);
        _busy = false;
        if (txtMoney != null) txtMoney.text = money.ToString(CultureInfo.InvariantCulture);
        var tokens = TokenRewards.VipTokens();
        if (goToken != null) goToken.SetActive(tokens > 0);
        if (txtToken != null) txtToken.text = "+" + tokens.ToString(CultureInfo.InvariantCulture);
        if (txtMoneyBonus != null) txtMoneyBonus.text = "x" + GameConfig.TABLEVIP_ADSBONUS.ToString("0.#", CultureInfo.InvariantCulture);
    }

    /// <summary>What the advert doubles up to: <see cref="GameConfig.TABLEVIP_ADSBONUS"/> times the reward, kept within an int.</summary>
    public int moneyBonus => (int)Math.Clamp((double)GameConfig.TABLEVIP_ADSBONUS * money, 0, int.MaxValue);

    public void BtCollectClickListener()
    {
        QXAudioController.Instance?.PlaySound(SoundCode.UI_BUTTONCLICK);
        if (_busy) return;
        _busy = true;
        Cash(locationMoney, index, _moneyAdd, money);
        Close();
    }

    public void BtCollectBonusClickListener()
    {
        QXAudioController.Instance?.PlaySound(SoundCode.UI_BUTTONCLICK);
        if (_busy) return;
        _busy = true;
        // The suitcase is fixed now: the popup may be closed while the advert plays, the reward still belongs to it.
        var pile = locationMoney;
        var at = index;
        var held = _moneyAdd;
        var amount = moneyBonus;
        var opening = _opening;
        // Only an advert not watched frees the button again: a paid suitcase is not paid twice.
        GamePlayController.ShowRewardedAd(PLACEMENT_BONUS, () =>
        {
            Cash(pile, at, held, amount);
            GamePlayController.Instance?.ResetTimeInterReward();
            if (opening == _opening && gameObject.activeInHierarchy) Close();
        }, result => { if (result != ShowResultADS.Finished && opening == _opening) _busy = false; },
            RewardOffers.Times(amount, GameConfig.TABLEVIP_ADSBONUS));
    }

    /// <summary>
    /// Cashes the suitcase holding <paramref name="held"/> for <paramref name="amount"/>. It is looked for at
    /// <paramref name="at"/> first; while an advert played the popup may have been reopened and that suitcase cashed
    /// or others laid, so the index alone could pay one suitcase twice or take away another. Nothing is paid when the
    /// suitcase is no longer there.
    /// </summary>
    private static void Cash(SubLocationMoney? pile, int at, int held, int amount)
    {
        if (pile == null || !IsAlive(pile))
        {
            Debug.LogWarning("the suitcase screen has no pile to cash from");
            return;
        }
        var suitcases = pile.suitcases;
        if (at < 0 || at >= suitcases.Count || suitcases[at] != held)
        {
            at = -1;
            for (var i = suitcases.Count - 1; i >= 0; i--)
                if (suitcases[i] == held) { at = i; break; }
        }
        if (at < 0)
        {
            Debug.LogWarning($"the suitcase of {held} is no longer on its pile: it was cashed already, nothing more is paid");
            return;
        }
        pile.SuitcaseMoneyDone(at, amount);
        TokenRewards.OnSuitcaseCashed();
        GamePlayController.Instance?.SaveGame();
    }

    public void BtCloseClickListener()
    {
        QXAudioController.Instance?.PlaySound(SoundCode.UI_BUTTONCLICK);
        Close();
    }

    public override void ShowLayer()
    {
        base.ShowLayer();
        PopupLook.FadeIn(imgDim, DIM_ALPHA);
        if (tranSuitcase == null) return;
        // The suitcase bounces in after the panel, so the eye lands on it.
        var t = tranSuitcase;
        var tweens = GameHost.Current.Tweens;
        tweens.CancelAll(t);
        t.localScale = new Vector3(0.6f, 0.6f, 1f);
        tweens.Scale(t, Vector3.One, 0.45f).SetEase(Ease.OutBack).SetIgnoreTimeScale();
    }

    public override void BeforeHideLayer()
    {
        base.BeforeHideLayer();
        PopupLook.FadeOut(imgDim);
    }

    public override void HideLayer()
    {
        base.HideLayer();
        locationMoney = null;
    }


    /// <summary>Builds the template: a crimson ribbon over a cream panel, the suitcase on a gold glow, the reward and two buttons.</summary>
    public static GameObject Build()
    {
        var layer = UIKit.LayerRoot<LSuitcase>(KEY, Position.Bootom, AnimType.Popup);
        layer.imgDim = PopupLook.Dim(layer, DIM_ALPHA);

        var content = UIKit.Content(layer);
        var panelImg = UIKit.Panel(content, "Panel", new Vector2(640, 500), new Vector2(0, -10));
        panelImg.outlineColor = UIPalette.gold;
        var panel = panelImg.rectTransform;
        UIKit.TitleRibbon(panel, TITLE, 420, LTableVip.VipRed);

        // The suitcase on a soft gold halo.
        var halo = UIKit.Rect(panel, "Halo").Place(new Vector2(0.5f, 0.5f), new Vector2(0, 78), new Vector2(220, 220));
        var haloImg = halo.gameObject.AddComponent<Image>();
        haloImg.color = UIPalette.gold.WithAlpha(0.35f);
        haloImg.cornerRadius = 110;
        haloImg.raycastTarget = false;
        var suitcase = UIKit.Icon(panel, UILocationItem.IconName(ItemType.SUITCASE), 170, UIPalette.white, new Vector2(0, 78));
        suitcase.gameObject.name = "Suitcase";
        layer.tranSuitcase = suitcase.transform;

        // The reward in a dark pill with the money icon.
        var pill = UIKit.Rect(panel, "RewardPill").Place(new Vector2(0.5f, 0.5f), new Vector2(0, -70), new Vector2(320, 70));
        var pillImg = pill.gameObject.AddComponent<Image>();
        pillImg.color = UIPalette.brown.WithAlpha(0.88f);
        pillImg.cornerRadius = 35;
        pillImg.outlineColor = UIPalette.gold;
        pillImg.outlineWidth = 3;
        pillImg.shadow = true;
        pillImg.raycastTarget = false;
        UIKit.Icon(pill, UIIcons.MONEY, 52, null, new Vector2(42, 0), new Vector2(0f, 0.5f));
        var money = UIKit.Label(pill, "0", 38, UIPalette.gold, TextAnchor.MiddleCenter, outline: true);
        money.bold = true;
        ((RectTransform)money.transform).Stretch(76, 2, 20, 2);
        layer.txtMoney = money;

        // The tokens that come with it, on a small purple badge beside the suitcase.
        var badge = UIKit.Rect(panel, "TokenBadge").Place(new Vector2(0.5f, 0.5f), new Vector2(170, 40), new Vector2(136, 58));
        var badgeImg = badge.gameObject.AddComponent<Image>();
        badgeImg.color = UIPalette.brown.WithAlpha(0.88f);
        badgeImg.cornerRadius = 29;
        badgeImg.outlineColor = UIPalette.gold;
        badgeImg.outlineWidth = 2;
        badgeImg.raycastTarget = false;
        UIKit.Icon(badge, UIIcons.TOKEN, 42, null, new Vector2(32, 0), new Vector2(0f, 0.5f));
        var token = UIKit.Label(badge, "+1", 30, UIPalette.white, TextAnchor.MiddleCenter, outline: true);
        token.bold = true;
        ((RectTransform)token.transform).Stretch(58, 2, 10, 2);
        layer.txtToken = token;
        layer.goToken = badge.gameObject;

        UIKit.Button(panel, "BtCollect", UIButtonStyle.Primary, "Collect", null, UIKit.MediumButton, new Vector2(-130, -172), layer.BtCollectClickListener);
        var bonus = UIKit.Button(panel, "BtCollectBonus", UIButtonStyle.Warning, "x3", UIIcons.AD, UIKit.MediumButton, new Vector2(130, -172), layer.BtCollectBonusClickListener);
        layer.txtMoneyBonus = UIKit.ButtonLabel(bonus);
        UIKit.CloseButton(panel, layer.BtCloseClickListener);
        return layer.gameObject;
    }
}
