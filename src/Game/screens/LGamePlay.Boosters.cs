using System.Collections;
using System.Globalization;
using System.Numerics;
using IdleDiner.Config;
using IdleDiner.Content.UI;
using IdleDiner.Core;
using IdleDiner.Engine;
using IdleDiner.Persistence;
using QXSdk;

namespace IdleDiner.Screens;

/// <summary>
/// The HUD side of the timed offers: the booster offer that changes every <see cref="GameConfig.BOOSTER_NEXT"/>
/// seconds and the running boosters with their time left, the periodic money offer, and the random gift with the
/// cosmetic it lends for a while. A booster runs exactly while its indicator shows.
/// </summary>
public sealed partial class LGamePlay
{
    /// <summary>After a booster is taken (or the tutorial hides an offer) the next offer waits this long.</summary>
    public const float BOOSTER_AFTER_USE = 5f;
    /// <summary>The pause between one offer going and the next one coming.</summary>
    public const float BOOSTER_GAP = 1f;
    /// <summary>How often an offer held by the pointer looks whether the pointer has left it.</summary>
    public const float OFFER_HOVER_RECHECK = 0.25f;
    public const string EVENT_BOOSTER_MONEY = "BOOSTER_MONEY";

    /// <summary>The booster offer on show, or the one shown last.</summary>
    private GameObject? goCurBooster;
    /// <summary>The offer whose advert is playing; its result grants this one, whatever the cycle shows meanwhile.</summary>
    private GameObject? boosterAdFor;
    /// <summary>Each gift schedule gets a number; a delayed show whose number is no longer current stays quiet.</summary>
    private int giftSchedule;
    /// <summary>Game time at which the HUD was put away by a screen sliding over it; negative while it is on screen.</summary>
    private float clocksAwayAt = -1f;
    /// <summary>Clocks started while the HUD was away: they started later than it went, at these times.</summary>
    private readonly Dictionary<QXCountDownLite, float> clocksStartedAway = new();

    /// <summary>The booster offer on show now; none between offers.</summary>
    public GameObject? boosterOnOffer => goCurBooster != null && goCurBooster.activeSelf ? goCurBooster : null;

    /// <summary>The cosmetic lent by the random gift; none when no trial runs.</summary>
    public CustomizeData? giftOnTrial => randomGift;

    // ---------------------------------------------------------------- the booster offers

    private GameObject?[]? SlotOf(string? code) => RunningBooster(code)?.slot();

    private QXCountDownLite? ClockOf(string code) => RunningBooster(code)?.clock();

    /// <summary>The booster an offer button stands for; none for a button that is not one of the offers.</summary>
    private string? CodeOfOffer(GameObject? offer)
    {
        if (offer == null) return null;
        foreach (var b in Boosters)
            if (b.offerWeight > 0 && b.slot() is { Length: > 0 } slot && slot[0] == offer) return b.code;
        return null;
    }

    private static bool Shown(GameObject? go) => go != null && go.activeSelf;

    /// <summary>Neither offered nor running: the booster may be offered.</summary>
    private static bool Free(GameObject?[] slot) => slot.Length > 1 && slot[0] != null && !Shown(slot[0]) && !Shown(slot[1]);

    private static bool Pending(TweenHandle t) => t.isRunning;

    private void CancelBoosterStep()
    {
        GameHost.Current.Tweens.Cancel(ltBoosterNext);
        ltBoosterNext = default;
    }

    // The offer cycle's steps are pooled delayed calls with static callbacks (the offer being shown waits in a field,
    // there is one step pending at a time): a step every few seconds of play allocates nothing.
    private static readonly Action<object> BoosterNextStep = static s => ((LGamePlay)s).BoosterNext();
    private static readonly Action<object> EndOfferStep = static s => ((LGamePlay)s).EndOfferDue();
    private GameObject? _offerEnding;
    private readonly List<GameObject> _offerCandidates = new();

    private TweenHandle StepBoosterNext(float seconds) => GameHost.Current.Tweens.PooledDelayedCall(this, seconds, BoosterNextStep, this);

    private TweenHandle StepEndOffer(float seconds, GameObject offer)
    {
        _offerEnding = offer;
        return GameHost.Current.Tweens.PooledDelayedCall(this, seconds, EndOfferStep, this);
    }

    private void EndOfferDue()
    {
        var offer = _offerEnding!;
        _offerEnding = null;
        EndOffer(offer);
    }

    /// <summary>
    /// The next step of the offer cycle: one booster that neither shows nor runs is offered for
    /// <see cref="GameConfig.BOOSTER_NEXT"/> seconds, another one (when there is another) a second after it went.
    /// Each booster is drawn by its offer weight (the staff booster weighs three times as much as each of the others).
    /// With nothing to offer the cycle looks again later.
    /// </summary>
    public void BoosterNext()
    {
        CancelBoosterStep();
        var candidates = _offerCandidates;
        candidates.Clear();
        foreach (var b in Boosters)
            if (b.offerWeight > 0 && Free(b.slot()) && b.offerable()) candidates.Add(b.slot()[0]!);
        if (candidates.Count > 1 && goCurBooster != null) candidates.Remove(goCurBooster);
        // The extra tickets of the heavier boosters go after the one of each.
        foreach (var b in Boosters)
            if (b.offerWeight > 1 && b.slot()[0] is { } heavy && candidates.Contains(heavy))
                for (var k = 1; k < b.offerWeight; k++) candidates.Add(heavy);
        if (candidates.Count == 0)
        {
            goCurBooster?.SetActive(false);
            goCurBooster = null;
            ltBoosterNext = StepBoosterNext(GameConfig.BOOSTER_NEXT);
            return;
        }
        var offer = candidates[Rng.Range(0, candidates.Count)];
        // The offers share one spot: one still on show (the cycle was restarted early) makes way.
        if (goCurBooster != null && goCurBooster != offer) goCurBooster.SetActive(false);
        goCurBooster = offer;
        offer.SetActive(true);
        DrainOfferBar(offer, GameConfig.BOOSTER_NEXT);
        ltBoosterNext = StepEndOffer(GameConfig.BOOSTER_NEXT, offer);
    }

    /// <summary>
    /// An offer's time is up: it goes and the next one comes a second later, but never from under the pointer. A
    /// player reading it or about to click it keeps it; it goes once the pointer has left.
    /// </summary>
    private void EndOffer(GameObject offer)
    {
        if (offer.activeInHierarchy && PointerIsOver(offer))
        {
            ltBoosterNext = StepEndOffer(OFFER_HOVER_RECHECK, offer);
            return;
        }
        offer.SetActive(false);
        ltBoosterNext = StepBoosterNext(BOOSTER_GAP);
    }

    /// <summary>The pointer rests on <paramref name="target"/> or one of its parts (nothing above it takes the pointer).</summary>
    private static bool PointerIsOver(GameObject target)
    {
        var hit = GameHost.Current.UIEvents.Raycast(Input.mousePosition);
        for (var t = hit?.transform; t != null; t = t.parent)
            if (t.gameObject == target) return true;
        return false;
    }

    /// <summary>Placement of a booster offer's advert: "map01_ui_activebooster_btboosterstaffspeed".</summary>
    private static string BoosterPlacement(string scene, GameObject offer)
        => scene.ToLowerInvariant() + "_ui_activebooster_" + offer.name.ToLowerInvariant();

    /// <summary>The booster offer: a rewarded advert, and on a finished one the booster it showed runs.</summary>
    public void BtBoosterClickListener()
    {
        Click(SOUND_CLICK_SOFT);
        var offer = boosterOnOffer;
        // One advert per offer: a second tap while it plays would otherwise ask for (and pay) another.
        if (offer == null || boosterAdFor != null) return;
        boosterAdFor = offer;
        GamePlayController.ShowRewardedAd(BoosterPlacement(GameHost.Current.Scenes.activeScene.name, offer), () =>
        {
            UsingBooster(offer);
            GamePlayController.Instance?.ResetTimeInterReward();
        }, _ => boosterAdFor = null, RewardOffers.Booster(CodeOfOffer(offer) ?? ""));
    }

    /// <summary>The offer was paid for: it goes, its booster runs for the full time, and the next offer waits a little.</summary>
    private void UsingBooster(GameObject offer)
    {
        offer.SetActive(false);
        var code = CodeOfOffer(offer);
        if (code == null) return;
        UsingBooster(code, GameConfig.BOOSTER_TIME);
        QXGameConfig.Log(RunningBooster(code)!.takenEvent);
        if (Pending(ltBoosterNext))
        {
            CancelBoosterStep();
            ltBoosterNext = StepBoosterNext(BOOSTER_AFTER_USE);
        }
    }

    /// <summary>
    /// Starts a booster for <paramref name="time"/> seconds, or adds them to what it has left when it already runs.
    /// Only the staff, machine and customer boosters run; other codes do nothing.
    /// </summary>
    public void UsingBooster(string code, float time)
    {
        var slot = SlotOf(code);
        var clock = ClockOf(code);
        if (slot == null || clock == null || slot[1] == null) return;
        if (!(time > 0f) || float.IsInfinity(time)) return;
        float total;
        if (Shown(slot[1])) total = SecondsLeft(clock) + time;
        else
        {
            slot[1]!.SetActive(true);
            SwitchBooster(code, true);
            total = time;
        }
        StartClock(clock, total);
    }

    private void SwitchBooster(string code, bool active)
    {
        if (GamePlayController.Instance is { } session) RunningBooster(code)?.apply?.Invoke(session, active);
    }

    private void EndBooster(string code)
    {
        var slot = SlotOf(code);
        if (slot == null || !Shown(slot[1])) return;
        slot[1]!.SetActive(false);
        SwitchBooster(code, false);
    }

    public void OnBoosterStaffSpeedDone() => EndBooster(BoosterCode.BOOSTER_SPEED_STAFF);

    public void OnBoosterMachineSpeedDone() => EndBooster(BoosterCode.BOOSTER_SPEED_MACHINE);

    public void OnBoosterCustomerSpeedDone() => EndBooster(BoosterCode.BOOSTER_SPEED_CUSTOMER);

    /// <summary>The player-only booster has a slot but nothing starts it.</summary>
    public void OnBoosterMineSpeedDone() { }

    /// <summary>The cashier booster has a slot but nothing starts it.</summary>
    public void OnBoosterCashierValueDone() { }

    /// <summary>
    /// The tutorial gave a booster away: the offer of <paramref name="code"/> goes if it shows, and the cycle goes
    /// on (at once when it had no step pending, a little later when an offer was taken away).
    /// </summary>
    public void HideBoosterTutorial(string code)
    {
        var hidden = false;
        var slot = SlotOf(code);
        if (slot != null && boosterOnOffer is { } offer && offer == slot[0])
        {
            offer.SetActive(false);
            goCurBooster = null;
            hidden = true;
        }
        if (!Pending(ltBoosterNext)) BoosterNext();
        else if (hidden)
        {
            CancelBoosterStep();
            ltBoosterNext = StepBoosterNext(BOOSTER_AFTER_USE);
        }
    }

    /// <summary>A booster runs exactly while its indicator shows; its save keeps the whole seconds left.</summary>
    public List<BoosterSave> GetBoosterSave()
    {
        var list = new List<BoosterSave>();
        foreach (var b in Boosters)
        {
            if (b.apply == null || !Shown(b.slot()[1])) continue;
            list.Add(new BoosterSave { code = b.code, time = (int)SecondsLeft(b.clock()) });
        }
        return list;
    }

    public bool IsBoosterCustomer() => Shown(goBoosterCustomerSpeed[1]);

    // ---------------------------------------------------------------- the money offer

    /// <summary>
    /// The money offer's cycle: <see cref="GameConfig.MONEYREWARD_NEXT"/> seconds after it starts the offer shows,
    /// on the HUD and at the cash machines, for <see cref="GameConfig.MONEYREWARD_WAIT"/> seconds; then it starts again.
    /// </summary>
    public void MoneyRewardNext()
    {
        var tweens = GameHost.Current.Tweens;
        tweens.Cancel(ltMoneyAdNext);
        goMoneyAds?.SetActive(false);
        ltMoneyAdNext = tweens.PooledDelayedCall(this, GameConfig.MONEYREWARD_NEXT, MoneyOfferShowStep, this);
    }

    // The money offer's two steps, pooled delayed calls with static callbacks like the booster cycle's.
    private static readonly Action<object> MoneyOfferShowStep = static s => ((LGamePlay)s).MoneyOfferShow();
    private static readonly Action<object> MoneyOfferEndStep = static s => ((LGamePlay)s).MoneyOfferEnd();

    private void MoneyOfferShow()
    {
        var session = GamePlayController.Instance;
        var amount = session?.ShowATMMoneyAds() ?? 0;
        if (txtMoneyAds != null)
        {
            Span<char> digits = stackalloc char[16];
            if (amount.TryFormat(digits, out var n, default, CultureInfo.InvariantCulture)) txtMoneyAds.SetText(digits[..n]);
            else txtMoneyAds.text = amount.ToString(CultureInfo.InvariantCulture);
        }
        goMoneyAds?.SetActive(amount > 0);
        ltMoneyAdNext = GameHost.Current.Tweens.PooledDelayedCall(this, GameConfig.MONEYREWARD_WAIT, MoneyOfferEndStep, this);
    }

    private void MoneyOfferEnd()
    {
        GamePlayController.Instance?.HideATMMoneyAds();
        MoneyRewardNext();
    }

    /// <summary>The money offer: the session shows the rewarded advertisement and pays out on a finished one.</summary>
    public void BtMoneyAdsClickListener()
    {
        Click(SoundCode.UI_BUTTONCLICK);
        GamePlayController.Instance?.GetMoneyRewardAds(true);
    }

    /// <summary>The money offer was paid: it goes, the first one on this device is remembered, and the cycle starts again.</summary>
    public void MoneyRewardDone()
    {
        goMoneyAds?.SetActive(false);
        QXGameConfig.Log(EVENT_BOOSTER_MONEY);
        if (isFistGetRewardAds)
        {
            isFistGetRewardAds = false;
            PlayerPrefs.SetInt(PREF_FIRST_GET_REWARDADS, 1);
            PlayerPrefs.Save();
        }
        MoneyRewardNext();
    }

    // ---------------------------------------------------------------- the random gift

    /// <summary>
    /// In <paramref name="time"/> seconds the gift is offered: its button with <see cref="GameConfig.RANDOMGIFT_WAIT"/>
    /// seconds to take it, and the box on the map near the player. A later schedule (or a trial) replaces this one.
    /// </summary>
    public void RandomGiftNext(float time)
    {
        goRandomGift?.SetActive(false);
        goRandomGiftActive?.SetActive(false);
        var ticket = ++giftSchedule;
        GameHost.Current.Tweens.DelayedCall(this, float.IsFinite(time) ? Math.Max(0f, time) : GameConfig.RANDOMGIFT_NEXT, () =>
        {
            if (ticket != giftSchedule || randomGift != null) return;
            goRandomGift?.SetActive(true);
            if (qxRandomGiftCountdown != null) StartClock(qxRandomGiftCountdown, GameConfig.RANDOMGIFT_WAIT);
            GamePlayController.Instance?.RandomGiftShow();
        });
    }

    /// <summary>The gift was not taken in time: the box goes and the next one is scheduled.</summary>
    public void OnRandomGiftDone()
    {
        if (!Shown(goRandomGift)) return;
        GamePlayController.Instance?.RandomGiftHide();
        RandomGiftNext(GameConfig.RANDOMGIFT_NEXT);
    }

    public void BtRandomGiftClickListener()
    {
        Click(SoundCode.UI_BUTTONCLICK);
        if (!Shown(goRandomGift)) return;
        GamePlayController.Instance?.RandomGift(true);
    }

    /// <summary>A cosmetic is lent for <paramref name="time"/> seconds: its picture and the time left replace the gift button.</summary>
    public void RandomGiftActive(CustomizeData gift, float time)
    {
        giftSchedule++;
        randomGift = gift;
        qxRandomGiftCountdown?.StopCountDown();
        if (imgRandomGiftActive != null)
        {
            var icon = AssetStaticController.Instance?.GetShopIcon(gift.customizeType, gift.id);
            imgRandomGiftActive.sprite = string.IsNullOrEmpty(icon) ? UIIcons.GIFT : icon;
        }
        goRandomGift?.SetActive(false);
        goRandomGiftActive?.SetActive(true);
        if (qxRandomGiftActiveCountdown != null) StartClock(qxRandomGiftActiveCountdown, Math.Max(0f, time));
    }

    /// <summary>The trial is over: the profile's own look comes back and the next gift is scheduled.</summary>
    public void OnRandomGiftActiveDone()
    {
        GamePlayController.Instance?.RandomGiftActiveDone();
        randomGift = null;
        qxRandomGiftActiveCountdown?.StopCountDown();
        RandomGiftNext(GameConfig.RANDOMGIFT_NEXT);
    }

    /// <summary>The look on trial was bought: the trial ends without putting the old look back.</summary>
    public void EndRandomGiftKept()
    {
        randomGift = null;
        OnRandomGiftActiveDone();
    }

    /// <summary>The gift on trial with its whole seconds left; none while no trial shows.</summary>
    public RandomGiftSave? GetRandomGiftSave()
    {
        if (!Shown(goRandomGiftActive) || randomGift == null) return null;
        return new RandomGiftSave
        {
            customizeType = randomGift.customizeType,
            id = randomGift.id,
            time = (int)SecondsLeft(qxRandomGiftActiveCountdown),
        };
    }

    // ---------------------------------------------------------------- looks

    /// <summary>What each booster offer says under its icon, so the three read apart at a glance.</summary>
    private static readonly (string name, string label)[] OfferLabels =
    {
        ("BtBoosterStaffSpeed", "Staff"), ("BtBoosterMachineSpeed", "Kitchen"), ("BtBoosterCustomerSpeed", "Guests"),
        ("BtBoosterMineSpeed", "Speed"), ("BtBoosterCashierValue", "x2 Cash"),
    };

    /// <summary>
    /// Finishes the offers of the template: each booster offer names what it speeds up and drains a bar while it
    /// stays; the money offer and the gift on trial carry a tag that says what they are.
    /// </summary>
    private static void DressOffers(LGamePlay layer)
    {
        foreach (var booster in layer.Boosters)
        {
            var slot = booster.slot();
            var offer = slot[0];
            if (offer == null) continue;
            var label = offer.GetComponent<Button>() is { } b ? UIKit.ButtonLabel(b) : null;
            foreach (var (name, text) in OfferLabels)
                if (label != null && offer.name == name) label.text = text;
            var bar = UIKit.ProgressBar(offer.transform, "OfferTime", new Vector2(84, 14), default, UIPalette.gold);
            ((RectTransform)bar.transform.parent!).Place(new Vector2(0.5f, 0f), new Vector2(0, -12), new Vector2(84, 14));
            bar.fillAmount = 1f;
        }
        if (layer.goMoneyAds != null) Tag(layer.goMoneyAds.transform, "FREE CASH", UIIcons.MONEY, UIPalette.mintDark, 170f, 16f);
        // Straddling the pill's top edge, clear of the booster offer's bar above it.
        if (layer.goRandomGiftActive != null) Tag(layer.goRandomGiftActive.transform, "TRYING ON", UIIcons.GIFT, UIPalette.tomato, 150f, 4f);
    }

    /// <summary>A small rounded tag across the top edge of a button or pill.</summary>
    private static void Tag(Transform parent, string text, string icon, Color color, float width, float rise)
    {
        var rt = UIKit.Rect(parent, "Tag").Place(new Vector2(0.5f, 1f), new Vector2(0, rise), new Vector2(width, 32));
        rt.pivot = new Vector2(0.5f, 0.5f);
        var bg = rt.gameObject.AddComponent<Image>();
        bg.color = color;
        bg.cornerRadius = 16;
        bg.outlineColor = UIPalette.cream;
        bg.outlineWidth = 2;
        bg.shadow = true;
        bg.raycastTarget = false;
        UIKit.Icon(rt, icon, 24, UIPalette.white, new Vector2(20, 0), new Vector2(0f, 0.5f));
        var label = UIKit.Label(rt, text, 17, UIPalette.white, outline: false);
        label.bold = true;
        ((RectTransform)label.transform).Stretch(30, 0, 8, 0);
    }

    /// <summary>The offer's bar empties over the time the offer stays.</summary>
    private void DrainOfferBar(GameObject offer, float seconds)
    {
        var bar = offer.transform.Find("OfferTime")?.Find("Fill")?.gameObject.GetComponent<Image>();
        if (bar == null) return;
        var tweens = GameHost.Current.Tweens;
        tweens.CancelAll(bar);
        bar.fillAmount = 1f;
        if (!(seconds > 0f)) return;
        // Each bar's drain is made once and driven by a pooled tween owned by the bar: an offer every few seconds
        // allocates nothing.
        if (!_barDrains.TryGetValue(bar, out var drain)) _barDrains[bar] = drain = new OfferBarDrain(bar);
        tweens.Drive(bar, drain, seconds, Ease.Linear);
    }

    private readonly Dictionary<Image, OfferBarDrain> _barDrains = new();

    // ---------------------------------------------------------------- shared

    /// <summary>Sets a clock and starts it; one started while the HUD is away remembers when, for <see cref="ResumeOfferClocks"/>.</summary>
    private void StartClock(QXCountDownLite clock, float seconds)
    {
        clock.SetSeconds(seconds);
        clock.StartCountDown();
        if (clocksAwayAt >= 0f) clocksStartedAway[clock] = Time.time;
        else clocksStartedAway.Remove(clock);
    }

    /// <summary>What a clock has left, counting the time it missed while the HUD was away.</summary>
    private float SecondsLeft(QXCountDownLite? clock)
    {
        if (clock == null) return 0f;
        if (clocksAwayAt < 0f) return clock.GetSeconds();
        var from = clocksStartedAway.TryGetValue(clock, out var started) ? started : clocksAwayAt;
        return MathF.Max(0f, clock.GetSeconds() - MathF.Max(0f, Time.time - from));
    }

    private void NoteOfferClocksAway()
    {
        if (clocksAwayAt < 0f) clocksAwayAt = Time.time;
    }

    /// <summary>
    /// A screen that slid over the HUD put it away, and its clocks stopped with it; the boosters and offers kept
    /// running meanwhile, so each clock takes off the time it missed and ends at once if its time ran out.
    /// </summary>
    private void ResumeOfferClocks()
    {
        // The labels wake after the HUD itself: they are restarted on the next frame, once they can tick.
        if (clocksAwayAt >= 0f) StartRoutine(IEResumeOfferClocks());
    }

    private IEnumerator IEResumeOfferClocks()
    {
        yield return null;
        if (clocksAwayAt < 0f) yield break;
        var now = Time.time;
        var away = clocksAwayAt;
        clocksAwayAt = -1f;
        foreach (var b in Boosters)
            if (b.apply != null) Resume(b.clock(), b.slot()[1], b.onDone);
        Resume(qxRandomGiftCountdown, goRandomGift, OnRandomGiftDone);
        Resume(qxRandomGiftActiveCountdown, goRandomGiftActive, OnRandomGiftActiveDone);
        clocksStartedAway.Clear();

        void Resume(QXCountDownLite? clock, GameObject? shows, Action done)
        {
            if (clock == null || !Shown(shows)) return;
            var from = clocksStartedAway.TryGetValue(clock, out var started) ? started : away;
            var left = clock.GetSeconds() - MathF.Max(0f, now - from);
            if (left > 0f)
            {
                clock.SetSeconds(left);
                clock.StartCountDown();
            }
            else
            {
                clock.SetSeconds(0f);
                done();
            }
        }
    }
}
