using System.Globalization;
using System.Numerics;
using IdleDiner.Content.UI;
using IdleDiner.Engine;

namespace QXSdk;

/// <summary>
/// The desktop's full-screen advertisement: a card about the restaurant itself over a dimmed, paused game. A rewarded
/// card says first what it grants, and earns it after <see cref="REWARDED_SECONDS"/>; until then its button reads
/// "Close (no reward)" and closing pays nothing (the caller then says the advert was not watched).
/// An interstitial or app-open card can be closed after <see cref="INTERSTITIAL_SECONDS"/>. A finished card that
/// nobody closes goes away by itself after <see cref="LINGER_SECONDS"/>, so an unattended restaurant keeps working;
/// under the bot it goes at once. It counts in unscaled time because it pauses the game.
/// </summary>
public sealed class HouseAdCard : Behaviour
{
    public const int SORTING_ORDER = 900;
    public const float REWARDED_SECONDS = 5f;
    public const float INTERSTITIAL_SECONDS = 3f;
    public const float LINGER_SECONDS = 6f;
    public const string SKIP_LABEL = "Close (no reward)";
    public const string CLAIM_LABEL = "Claim";
    public const string CLOSE_LABEL = "Close";
    /// <summary>The rewarded card's first line: what watching it to the end brings.</summary>
    public const string OFFER_PREFIX = "You get: ";
    public const string OFFER_UNSAID = "Watch to the end for your reward";

    /// <summary>What the card says: the game talking about itself.</summary>
    public static readonly (string icon, string title, string body)[] Stories =
    {
        (UIIcons.RESTAURANT, "Grow your diner!", "Seven restaurants, from Japanese to Italian food, are waiting for you to open them."),
        (UIIcons.BOOSTER_STAFF, "Boost your staff", "Take a booster on the left of the screen and your whole team works faster for a while."),
        (UIIcons.SHOP, "New looks in the shop", "Hats, glasses and bags for your cook, and new floors and tables in Decor."),
        (UIIcons.VIP, "VIP guests pay big", "Serve a VIP table in time and collect a suitcase full of money."),
    };

    public GameObject? goCard;
    public Text? txtTitle;
    public Text? txtBody;
    public Image? imgIcon;
    public Text? txtKind;
    /// <summary>What a rewarded card grants, on a strip under its title.</summary>
    public Text? txtOffer;
    public GameObject? goOffer;
    public Text? txtTimer;
    public GameObject? goTimerDone;
    public Text? txtStatus;
    public Image? imgProgress;
    public Button? btClose;

    public AdFormat format;
    /// <summary>What the rewarded card on show grants (empty when the caller did not say).</summary>
    public string offer = "";
    public bool isOpen;
    public bool isRewardEarned;
    public float elapsed;
    public float duration;
    /// <summary>The bot plays: a finished card closes itself at once.</summary>
    public bool closeWhenDone;

    private float _timeScaleBefore = 1f;
    private int _story;
    private Action? _onReward;
    private Action? _onClosed;

    /// <summary>The close or skip button can be pressed now.</summary>
    public bool canClose => isOpen && (format == AdFormat.REWARDED || elapsed >= duration);

    public void Open(AdFormat kind, string grants, Action? onReward, Action? onClosed)
    {
        format = kind;
        offer = grants ?? "";
        duration = kind == AdFormat.REWARDED ? REWARDED_SECONDS : INTERSTITIAL_SECONDS;
        elapsed = 0f;
        isRewardEarned = false;
        _onReward = onReward;
        _onClosed = onClosed;
        var story = Stories[_story++ % Stories.Length];
        if (txtTitle != null) txtTitle.text = story.title;
        if (txtBody != null) txtBody.text = story.body;
        if (imgIcon != null) imgIcon.sprite = story.icon;
        if (txtKind != null) txtKind.text = kind == AdFormat.REWARDED ? "Rewarded ad" : "Ad";
        goOffer?.SetActive(kind == AdFormat.REWARDED);
        if (txtOffer != null) txtOffer.text = offer.Length > 0 ? OFFER_PREFIX + offer : OFFER_UNSAID;
        _timeScaleBefore = Time.timeScale;
        Time.timeScale = 0f;
        isOpen = true;
        goCard?.SetActive(true);
        Refresh();
    }

    protected override void Update()
    {
        if (!isOpen) return;
        // Something set the game's speed while the card is up: that speed is the one to give back, not now.
        if (Time.timeScale != 0f)
        {
            _timeScaleBefore = Time.timeScale;
            Time.timeScale = 0f;
        }
        elapsed += Time.unscaledDeltaTime;
        if (elapsed >= duration && format == AdFormat.REWARDED && !isRewardEarned)
        {
            isRewardEarned = true;
            _onReward?.Invoke();
        }
        // The back key works the card's own button (skip, claim or close) once that button shows.
        if (Input.GetActionDown(InputAction.Back) && canClose)
        {
            Close();
            return;
        }
        Refresh();
        if (elapsed >= duration && (closeWhenDone || elapsed >= duration + LINGER_SECONDS)) Close();
    }

    private void Refresh()
    {
        var left = Math.Max(0f, duration - elapsed);
        var done = left <= 0f;
        if (imgProgress != null) imgProgress.fillAmount = duration > 0 ? Math.Clamp(elapsed / duration, 0f, 1f) : 1f;
        if (txtTimer != null) txtTimer.text = done ? "" : MathF.Ceiling(left).ToString("0", CultureInfo.InvariantCulture);
        goTimerDone?.SetActive(done);
        if (txtStatus != null)
            txtStatus.text = format == AdFormat.REWARDED
                ? done ? "Reward earned!" : $"Reward in {MathF.Ceiling(left).ToString("0", CultureInfo.InvariantCulture)} s - closing now gives nothing"
                : done ? "Thanks for watching" : "The game is paused";
        if (btClose == null) return;
        btClose.gameObject.SetActive(canClose);
        var label = UIKit.ButtonLabel(btClose);
        var text = format == AdFormat.REWARDED && !done ? SKIP_LABEL : format == AdFormat.REWARDED ? CLAIM_LABEL : CLOSE_LABEL;
        if (label != null && label.text != text)
        {
            label.text = text;
            UIKit.SetStyle(btClose, text == SKIP_LABEL ? UIButtonStyle.Light : UIButtonStyle.Primary);
            label.color = text == SKIP_LABEL ? UIPalette.brown : UIPalette.white;
        }
    }

    public void BtCloseClickListener()
    {
        if (canClose) Close();
    }

    /// <summary>Puts the card away and gives the game its time back; the network hears of it once.</summary>
    public void Close()
    {
        if (!isOpen) return;
        isOpen = false;
        goCard?.SetActive(false);
        Time.timeScale = _timeScaleBefore;
        var closed = _onClosed;
        _onClosed = null;
        _onReward = null;
        closed?.Invoke();
    }

    /// <summary>Gone without a close (the service shut down): the game gets its time back, nobody is called.</summary>
    public void Abandon()
    {
        if (!isOpen) return;
        isOpen = false;
        Time.timeScale = _timeScaleBefore;
        _onClosed = null;
        _onReward = null;
    }

    protected override void OnDestroy() => Abandon();

    /// <summary>Builds the card's canvas, hidden until an advertisement opens it.</summary>
    public static HouseAdCard Build()
    {
        var root = UIKit.OverlayCanvas("HouseAdCard", SORTING_ORDER, takesPointer: true);
        var card = root.AddComponent<HouseAdCard>();
        var all = UIKit.Rect(root.transform, "goCard").Stretch();
        card.goCard = all.gameObject;
        UIKit.Dim(all, 0.82f);

        var panel = UIKit.Panel(all, "Panel", new Vector2(780, 470), new Vector2(0, -10));
        var p = panel.rectTransform;
        card.txtTitle = UIKit.TitleRibbon(p, "", 520f, UIPalette.orange);

        var kind = UIKit.Rect(p, "Kind").Place(new Vector2(0f, 0f), new Vector2(30, 24), new Vector2(150, 36));
        var kindBg = kind.gameObject.AddComponent<Image>();
        kindBg.color = UIPalette.brown.WithAlpha(0.85f);
        kindBg.cornerRadius = 18;
        kindBg.raycastTarget = false;
        card.txtKind = UIKit.Label(kind, "Ad", UIKit.SMALL_SIZE, UIPalette.cream);
        card.txtKind.bold = true;

        var timer = UIKit.Rect(p, "Timer").Place(new Vector2(1f, 1f), new Vector2(-26, -22), new Vector2(60, 60));
        var timerBg = timer.gameObject.AddComponent<Image>();
        timerBg.color = UIPalette.orange;
        timerBg.cornerRadius = 30;
        timerBg.outlineColor = UIPalette.cream;
        timerBg.outlineWidth = 3;
        timerBg.shadow = true;
        timerBg.raycastTarget = false;
        card.txtTimer = UIKit.Label(timer, "5", 32, UIPalette.white, outline: true);
        card.txtTimer.bold = true;
        card.goTimerDone = UIKit.Icon(timer, UIIcons.CHECK, 36, UIPalette.white).gameObject;

        var art = UIKit.Rect(p, "Art").Place(new Vector2(0f, 0.5f), new Vector2(60, 6), new Vector2(196, 196));
        var artBg = art.gameObject.AddComponent<Image>();
        artBg.color = UIPalette.creamDark;
        artBg.cornerRadius = 98;
        artBg.outlineColor = UIPalette.panelOutline;
        artBg.outlineWidth = 4;
        artBg.raycastTarget = false;
        card.imgIcon = UIKit.Icon(art, UIIcons.RESTAURANT, 132, UIPalette.tomato);

        // What a rewarded card grants, first and plain, on a strip under the title.
        var strip = UIKit.Rect(p, "Offer").Place(new Vector2(0.5f, 1f), new Vector2(20, -92), new Vector2(600, 46));
        var stripBg = strip.gameObject.AddComponent<Image>();
        stripBg.color = UIPalette.mint;
        stripBg.cornerRadius = 14;
        stripBg.outlineColor = UIPalette.white;
        stripBg.outlineWidth = 2;
        stripBg.raycastTarget = false;
        card.txtOffer = UIKit.Label(strip, OFFER_UNSAID, 24, UIPalette.white, outline: true);
        card.txtOffer.bold = true;
        card.goOffer = strip.gameObject;

        card.txtBody = UIKit.Body(p, "");
        card.txtBody.alignment = TextAnchor.MiddleLeft;
        ((RectTransform)card.txtBody.transform).Place(new Vector2(0f, 0.5f), new Vector2(300, 20), new Vector2(440, 170));

        card.txtStatus = UIKit.Small(p, "");
        ((RectTransform)card.txtStatus.transform).Place(new Vector2(0.5f, 0f), new Vector2(-110, 118), new Vector2(460, 30));
        var bar = UIKit.ProgressBar(p, "Progress", new Vector2(460, 26), default, UIPalette.mint);
        ((RectTransform)bar.transform.parent!).Place(new Vector2(0.5f, 0f), new Vector2(-110, 78), new Vector2(460, 26));
        card.imgProgress = bar;

        card.btClose = UIKit.Button(p, "BtClose", UIButtonStyle.Light, SKIP_LABEL, null, new Vector2(200, 76), default, card.BtCloseClickListener);
        ((RectTransform)card.btClose.transform).Place(new Vector2(1f, 0f), new Vector2(-24, 50), new Vector2(200, 76));
        all.gameObject.SetActive(false);
        return card;
    }
}
