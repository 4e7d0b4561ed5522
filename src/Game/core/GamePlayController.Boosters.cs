using IdleDiner.Characters;
using IdleDiner.Content.UI;
using IdleDiner.Engine;
using IdleDiner.Persistence;
using IdleDiner.Screens;
using QXSdk;

namespace IdleDiner.Core;

/// <summary>
/// The session side of the boosters and the random gift: switching the speed boosters on the characters and
/// machines they concern, the gift box on the map, the gift's draw and the cosmetic it lends for a while.
/// </summary>
public sealed partial class GamePlayController
{
    public const string EVENT_RANDOMGIFT = "booster_randomgift";
    /// <summary>The money gift given when every look is owned: the total progress reward × 1.3 × 1.1.</summary>
    public const double GIFT_MONEY_RATE = 1.3 * 1.1;

    /// <summary>
    /// Saved boosters and the saved random gift that the HUD did not take up when they were handed to it: they are
    /// written back unchanged, so a booster or trial the player paid for with an advert is never dropped by a save.
    /// </summary>
    internal List<BoosterSave> _carriedBoosters = new();
    internal RandomGiftSave? _carriedGift;
    /// <summary>A gift's advert is playing: the box and the button may both ask, but one advert pays one gift.</summary>
    private bool _giftAdPending;

    // ---------------------------------------------------------------- booster effects

    /// <summary>The frame the booster sound last played in: the staff booster switches two groups at once but sounds once.</summary>
    private int _boosterSoundFrame = -1;

    private void PlayBoosterSound()
    {
        if (_boosterSoundFrame == Time.frameCount) return;
        _boosterSoundFrame = Time.frameCount;
        QXAudioController.Instance?.PlaySound(SoundCode.SFX_BOOSTER);
    }

    /// <summary>Every hired worker (not the cooks) walks faster, or back to normal.</summary>
    public void BoosterStaffSpeed(bool active)
    {
        if (active) PlayBoosterSound();
        foreach (var s in playerStaffs)
            if (s != null && IsAlive(s)) s.BoosterSpeed(active);
    }

    /// <summary>The player's own character walks faster, or back to normal.</summary>
    public void BoosterMineSpeed(bool active)
    {
        if (active) PlayBoosterSound();
        if (playerMine != null && IsAlive(playerMine)) playerMine.BoosterSpeed(active);
    }

    /// <summary>Every machine that works from ingredients makes its dish in the booster's flat time, or its own again.</summary>
    public void BoosterMachineSpeed(bool active)
    {
        if (active) PlayBoosterSound();
        foreach (var m in machineLevel2)
            if (m != null && IsAlive(m)) m.BoosterSpeed(active);
    }

    /// <summary>Every ordinary customer walks faster, or back to normal; VIP guests keep their pace.</summary>
    public void BoosterCustomerSpeed(bool active)
    {
        if (active) PlayBoosterSound();
        foreach (var c in playerCustomers)
            if (c != null && IsAlive(c)) c.BoosterSpeed(active);
    }

    /// <summary>Every saved booster runs on with its seconds left; one the HUD does not run is kept for the next save.</summary>
    private void RestartSavedBoosters(List<BoosterSave>? saved)
    {
        _carriedBoosters = new List<BoosterSave>();
        if (saved == null) return;
        foreach (var b in saved)
            if (b?.code != null && b.time > 0) uiGamePlay?.UsingBooster(b.code, b.time);
        var running = uiGamePlay?.GetBoosterSave() ?? new List<BoosterSave>();
        foreach (var b in saved)
        {
            // Only the boosters a save holds at all; another code would otherwise be carried for ever.
            if (b?.code is not (BoosterCode.BOOSTER_SPEED_STAFF or BoosterCode.BOOSTER_SPEED_MACHINE or BoosterCode.BOOSTER_SPEED_CUSTOMER)) continue;
            if (b.time <= 0 || running.Exists(r => r.code == b.code) || _carriedBoosters.Exists(c => c.code == b.code)) continue;
            _carriedBoosters.Add(b);
        }
    }

    // ---------------------------------------------------------------- the random gift

    /// <summary>Schedules the next random gift on the HUD.</summary>
    private void RandomGiftNext(float time) => uiGamePlay?.RandomGiftNext(time);

    /// <summary>The gift is offered: counted in the profile, and the box appears near the player.</summary>
    public void RandomGiftShow()
    {
        if (DatabaseController._user is { } user) user.countRandomGift++;
        if (_locationGift == null || !IsAlive(_locationGift)) return;
        _locationGift.onTakeGift = () => RandomGift(false);
        if (playerMine != null && IsAlive(playerMine)) _locationGift.ShowRandomeGift(playerMine.transform);
    }

    public void RandomGiftHide()
    {
        if (_locationGift != null && IsAlive(_locationGift)) _locationGift.HideRandomeGift();
    }

    /// <summary>Placement of the gift's advert: "map01_BtnRandomGift_AdsView" from the HUD, "map01_RandomGift_AdsView" from the box.</summary>
    private static string RandomGiftPlacement(string scene, bool isUI)
        => scene.ToLowerInvariant() + (isUI ? "_BtnRandomGift" : "_RandomGift") + "_AdsView";

    /// <summary>
    /// Claims the gift on offer with a rewarded advert (<paramref name="isUI"/> from the HUD's button, else from the
    /// box): a look the player does not own, lent for a while, or money when every look is owned; and one token.
    /// </summary>
    public void RandomGift(bool isUI)
    {
        if (_giftAdPending) return;
        _giftAdPending = true;
        var placement = RandomGiftPlacement(GameHost.Current.Scenes.activeScene.name, isUI);
        ShowRewardedAd(placement, GrantRandomGift, _ => _giftAdPending = false, RewardOffers.RandomGift());
    }

    private void GrantRandomGift()
    {
        var gift = DrawRandomGift();
        QXGameConfig.Log(EVENT_RANDOMGIFT);
        RandomGiftActive(gift, gift.customizeType == CustomizeType.X2MONEY ? GameConfig.BOOSTER_TIME : GameConfig.RANDOMGIFT_ACTIVE, false);
        DatabaseController.Instance?.UpdateToken(1);
        ResetTimeInterReward();
    }

    /// <summary>
    /// One look, drawn evenly from the character, glasses and (while the money collector works on this map)
    /// collector looks the profile neither owns nor wears (never the free defaults); with none left, money worth
    /// <see cref="GIFT_MONEY_RATE"/> times the total progress reward.
    /// </summary>
    public CustomizeData DrawRandomGift()
    {
        var db = DatabaseController.Instance;
        var user = DatabaseController._user;
        var catalogue = db?._customizeConfig;
        var pool = new List<CustomizeData>();
        if (db != null && user != null && catalogue != null)
        {
            CustomizeData? InUse(CustomizeType type) => db.GetUserCustomizeUsing(type) is { } used ? catalogue.GetCustomizeData(type, used.id) : null;
            pool = catalogue.GetAllCustomizeUnActive(user, InUse(CustomizeType.PLAYER), InUse(CustomizeType.GLASS),
                InUse(CustomizeType.COLECTOR), CollectorOnMap() != null);
        }
        if (pool.Count > 0) return pool[Rng.Range(0, pool.Count)];
        var total = (double)(user?.GetTotalProgressReward() ?? 0f);
        var money = (int)Math.Min(int.MaxValue, total * GIFT_MONEY_RATE);
        return new CustomizeData { customizeType = CustomizeType.MONEY, money = money };
    }

    /// <summary>
    /// Grants a gift: money is paid at once, a look is worn for <paramref name="time"/> seconds. <paramref name="isSave"/>
    /// when a trial resumes from the save: no popup and no counting then. No gift: the box just goes.
    /// </summary>
    public void RandomGiftActive(CustomizeData? gift, float time, bool isSave)
    {
        if (gift == null)
        {
            RandomGiftHide();
            return;
        }
        if (!isSave && DatabaseController._user is { } user) user.countRandomGiftFinish++;
        switch (gift.customizeType)
        {
            case CustomizeType.MONEY:
                CreateMoneyDrop(gift.money, null);
                if (!isSave) OpenGiftPopup(p => p.ShowMoney(gift.money));
                RandomGiftNext(GameConfig.RANDOMGIFT_NEXT);
                break;
            case CustomizeType.X2MONEY:
                uiGamePlay?.UsingBooster(BoosterCode.BOOSTER_VALUE_CASHIER, time);
                if (!isSave) OpenGiftPopup(p => p.ShowBooster(time));
                RandomGiftNext(GameConfig.RANDOMGIFT_NEXT);
                break;
            default:
                Wear(gift);
                // The trial shows on the HUD before the popup opens: the popup saves the map, trial included.
                uiGamePlay?.RandomGiftActive(gift, time);
                if (!isSave) OpenGiftPopup(p => p.ShowBonus(gift, time));
                break;
        }
        RandomGiftHide();
    }

    /// <summary>The money collector when it is hired on this map and at work (shown); none otherwise.</summary>
    private PlayerAICollector? CollectorOnMap()
        => playerCollector != null && IsAlive(playerCollector) && playerCollector.gameObject.activeInHierarchy ? playerCollector : null;

    private void Wear(CustomizeData gift)
    {
        if (gift.customizeType == CustomizeType.COLECTOR)
        {
            if (playerCollector != null && IsAlive(playerCollector)) playerCollector.LoadPlayer(gift);
            return;
        }
        if (playerMine == null || !IsAlive(playerMine)) return;
        switch (gift.customizeType)
        {
            case CustomizeType.PLAYER: playerMine.LoadPlayer(gift); break;
            case CustomizeType.HAT: playerMine.LoadHat(gift); break;
            case CustomizeType.GLASS: playerMine.LoadGlass(gift); break;
            case CustomizeType.BAG: playerMine.LoadBag(gift); break;
        }
    }

    /// <summary>The box goes up in a puff where it stood, then the popup tells what the gift was.</summary>
    private void OpenGiftPopup(Action<LRandomGift> fill)
    {
        if (_locationGift != null && IsAlive(_locationGift)) _locationGift.ActiveRandomeGift();
        var layers = QXLayerController.Instance;
        if (layers == null || !GameHost.Current.Resources.Has(LayerResources.Folder + "/" + LRandomGift.KEY)) return;
        if (layers.ShowLayer(LRandomGift.KEY) is LRandomGift popup) fill(popup);
    }

    /// <summary>The trial is over: the player wears again what the profile has in use for the lent look's kind.</summary>
    public void RandomGiftActiveDone()
    {
        var gift = uiGamePlay?.giftOnTrial;
        if (gift == null) return;
        var db = DatabaseController.Instance;
        var catalogue = db?._customizeConfig;
        var used = db?.GetUserCustomizeUsing(gift.customizeType);
        CustomizeData? Own(int noneUpTo) => used == null || used.id <= noneUpTo ? null : catalogue?.GetCustomizeData(gift.customizeType, used.id);
        if (gift.customizeType == CustomizeType.COLECTOR)
        {
            // Its own look, or the suit it is built in when none was ever chosen: the model and the record agree.
            if (playerCollector != null && IsAlive(playerCollector)) playerCollector.LoadPlayer(WornCosmetic(CustomizeType.COLECTOR));
            return;
        }
        if (playerMine == null || !IsAlive(playerMine)) return;
        switch (gift.customizeType)
        {
            case CustomizeType.PLAYER: playerMine.LoadPlayer(Own(int.MinValue)); break;
            case CustomizeType.HAT: playerMine.LoadHat(Own(0)); break;
            case CustomizeType.GLASS: playerMine.LoadGlass(Own(1)); break;
            case CustomizeType.BAG: playerMine.LoadBag(Own(1)); break;
        }
    }

    /// <summary>The shop sold a look of the kind on trial: the trial ends and the bought look stays on.</summary>
    public void RandomGiftCheckEnd(CustomizeData customize)
    {
        if (uiGamePlay?.giftOnTrial is not { } gift || gift.customizeType != customize.customizeType) return;
        uiGamePlay.EndRandomGiftKept();
    }

    /// <summary>
    /// The cosmetic on trial when the map was saved goes on with its seconds left. A gift the catalogue no longer
    /// has cannot be resumed: the next gift is scheduled instead, so the map does not go without gifts for good.
    /// Without any catalogue nothing can be judged, and the saved gift is kept as it is.
    /// </summary>
    private void ResumeRandomGift(RandomGiftSave saved)
    {
        _carriedGift = null;
        var catalogue = DatabaseController.Instance?._customizeConfig;
        if (catalogue == null)
        {
            _carriedGift = saved;
            return;
        }
        var gift = catalogue.GetCustomizeData(saved.customizeType, saved.id);
        if (gift == null || saved.time <= 0)
        {
            if (gift == null) Debug.LogWarning($"the saved gift {saved.customizeType} {saved.id} is not in the catalogue; the next gift comes instead");
            RandomGiftNext(GameConfig.RANDOMGIFT_FIRST);
            return;
        }
        RandomGiftActive(gift, saved.time, true);
        if (uiGamePlay?.GetRandomGiftSave() == null) _carriedGift = saved;
    }
}
