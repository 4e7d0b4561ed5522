using IdleDiner.Characters;
using IdleDiner.Engine;
using IdleDiner.Persistence;

namespace IdleDiner.Core;

/// <summary>
/// Cosmetics in the session: paying for a look (cash, tokens or rewarded adverts), putting an owned one in use, and
/// dressing the world in it at once — the player's model and accessories, the collector, the tables and the floor.
/// A look can also be worn on trial for a while without being owned (the random gift), and a trial of a kind ends
/// as soon as the player buys or picks a look of that kind.
/// </summary>
public sealed partial class GamePlayController
{
    public const string PLACEMENT_SHOP_UNLOCK = "GamePlay_LShop_Unlock";
    public const string PLACEMENT_DECOR_UNLOCK = "GamePlay_LDecor_Unlock";

    /// <summary>The look worn on trial; none while no trial runs.</summary>
    public CustomizeData? cosmeticTrial { get; private set; }

    private Tween? ltCosmeticTrial;

    /// <summary>
    /// Told when a trial ends, with the look and whether the look in use came back (false when the player bought or
    /// picked a look of that kind meanwhile, or a new trial of another kind took over). The gift's HUD hooks in here.
    /// </summary>
    public Action<CustomizeData, bool>? onCosmeticTrialEnd;

    /// <summary>Seconds the running trial has left; 0 without one.</summary>
    public float cosmeticTrialLeft => cosmeticTrial == null || ltCosmeticTrial == null ? 0f : MathF.Max(0f, _trialEnds - Time.unscaledTime);

    private float _trialEnds;

    /// <summary>
    /// True when the profile owns <paramref name="data"/>: its record is in use or has watched all the adverts it
    /// asks, or the look costs nothing at all (the free default stays free even if its record went missing).
    /// </summary>
    public static bool IsCosmeticOwned(CustomizeData data, UserCustomize? record)
    {
        if (data.money <= 0 && data.token <= 0 && data.ads <= 0) return true;
        return record != null && (record.isUsing || record.ads >= data.ads);
    }

    /// <summary>
    /// The row of a shop or decor screen was chosen: an owned look goes in use for free; otherwise the look is paid
    /// for by its price (cash, else tokens, else one rewarded advert per call). <paramref name="changed"/> runs with
    /// the profile record once something changed (worn, or one more advert counted); a failed payment only shakes
    /// the balance, a failed or skipped advert only toasts.
    /// </summary>
    public CosmeticBuy BuyCosmetic(CustomizeData data, bool decor, Action<UserCustomize>? changed)
    {
        var db = DatabaseController.Instance;
        if (db == null || DatabaseController._user == null)
        {
            Debug.LogWarning($"{data.customizeType} {data.id} chosen before the profile was loaded: nothing bought");
            return CosmeticBuy.NOTHING;
        }
        var record = db.GetUserCustomize(data.customizeType, data.id);
        if (record is { isUsing: true }) return CosmeticBuy.NOTHING;
        if (IsCosmeticOwned(data, record)) { Use(); return CosmeticBuy.USED; }
        if (data.money > 0)
        {
            if (!SpendMoney(-data.money, false)) return CosmeticBuy.SHORT_OF_MONEY;
            Use(paid: true);
            return CosmeticBuy.USED;
        }
        if (data.token > 0)
        {
            if (!SpendToken(-data.token, false)) return CosmeticBuy.SHORT_OF_TOKENS;
            Use(paid: true);
            return CosmeticBuy.USED;
        }
        // The shop and decor screens leave the next break where it was after their adverts, unlike the timed offers.
        ShowRewardedAd(CosmeticPlacement(data, decor), () => Use(), offer: RewardOffers.Cosmetic(data.customizeType));
        return CosmeticBuy.ADVERT;

        void Use(bool paid = false)
        {
            var r = UseCosmetic(data, paid);
            if (r != null) changed?.Invoke(r);
        }
    }

    /// <summary>"map01GamePlay_LShop_UnlockHAT_3": the scene, the screen, the kind and the id.</summary>
    private static string CosmeticPlacement(CustomizeData data, bool decor)
        => GameHost.Current.Scenes.activeScene.name.ToLowerInvariant() + (decor ? PLACEMENT_DECOR_UNLOCK : PLACEMENT_SHOP_UNLOCK)
           + data.customizeType + "_" + data.id;

    /// <summary>
    /// One step towards wearing <paramref name="data"/> (see <see cref="DatabaseController.CustomizeUsing"/>); once it
    /// is worn the world shows it at once, a trial of that kind ends for good, and a table or floor is written into
    /// the map's save straight away (the map rebuilds its decor from that save). A look <paramref name="paid"/> for
    /// in cash or tokens is owned outright: were it also marked with adverts, counting one of them instead would
    /// leave the price paid and the look still for sale.
    /// </summary>
    private UserCustomize? UseCosmetic(CustomizeData data, bool paid = false)
    {
        var db = DatabaseController.Instance;
        var record = paid ? db?.CustomizeForceUsing(data) : db?.CustomizeUsing(data);
        if (record == null) return null;
        if (!record.isUsing)
        {
            // One more advert counted towards the look: the player paid for it with their time, so the count goes
            // to disk now rather than with the next save a crash could beat.
            KeepCosmetic();
            return record;
        }
        if (cosmeticTrial is { } trial && trial.customizeType == data.customizeType)
        {
            StopTrial();
            onCosmeticTrialEnd?.Invoke(trial, false);
        }
        // The random gift lends its looks through the HUD's own trial: that one ends too, keeping this look on.
        RandomGiftCheckEnd(data);
        ApplyCosmetic(data);
        // Every kind, not only the decor the map rebuilds from its save: see KeepCosmetic.
        KeepCosmetic();
        return record;
    }

    /// <summary>
    /// Writes a cosmetic change. The profile alone would carry the balance ahead of the map save (money taken from
    /// piles since it was written), and a crash then would pay those piles again; so while the map is playable both
    /// files go together.
    /// </summary>
    private void KeepCosmetic()
    {
        if (allowSaveGame) SaveGame();
        else DatabaseController.Instance?.SaveUser();
    }

    /// <summary>Dresses the world in <paramref name="data"/> without touching the profile.</summary>
    private void ApplyCosmetic(CustomizeData data)
    {
        switch (data.customizeType)
        {
            case CustomizeType.PLAYER: playerMine?.LoadPlayer(data); break;
            case CustomizeType.HAT: playerMine?.LoadHat(data); break;
            case CustomizeType.GLASS: playerMine?.LoadGlass(data); break;
            case CustomizeType.BAG: playerMine?.LoadBag(data); break;
            case CustomizeType.COLECTOR: playerCollector?.LoadPlayer(data); break;
            case CustomizeType.TABLE: DecorLoadTable(data.id); break;
            case CustomizeType.FLOOR: floorId = data.id; DecorLoadFloor(data.id); break;
            case CustomizeType.THEME: DecorLoadTheme(data.id); break;
        }
    }

    /// <summary>The catalogue entry of the look in use of a kind; the kind's free default when none is recorded.</summary>
    private static CustomizeData? WornCosmetic(CustomizeType type)
    {
        var db = DatabaseController.Instance;
        var catalogue = db?._customizeConfig;
        if (catalogue == null) return null;
        var worn = db!.GetUserCustomizeUsing(type);
        return (worn == null ? null : catalogue.GetCustomizeData(type, worn.id)) ?? catalogue.GetList(type)?.FirstOrDefault();
    }

    /// <summary>
    /// Wears <paramref name="data"/> for <paramref name="seconds"/> without owning it (the random gift); then the
    /// look in use comes back. A new trial replaces the running one. Real seconds: a booster's time scale does not
    /// stretch it.
    /// </summary>
    public void CosmeticTryOn(CustomizeData data, float seconds)
    {
        if (cosmeticTrial != null) CosmeticTryOnEnd(restore: cosmeticTrial.customizeType != data.customizeType);
        cosmeticTrial = data;
        ApplyCosmetic(data);
        _trialEnds = Time.unscaledTime + MathF.Max(0f, seconds);
        ltCosmeticTrial = GameHost.Current.Tweens.DelayedCall(this, MathF.Max(0f, seconds), () => CosmeticTryOnEnd(true)).SetIgnoreTimeScale();
    }

    /// <summary>Ends the trial; with <paramref name="restore"/> the look in use of that kind is worn again.</summary>
    private void CosmeticTryOnEnd(bool restore)
    {
        var trial = cosmeticTrial;
        StopTrial();
        if (trial == null) return;
        if (restore)
        {
            var worn = WornCosmetic(trial.customizeType);
            if (worn != null) ApplyCosmetic(worn);
            else if (trial.customizeType is CustomizeType.HAT) playerMine?.LoadHat(null);
        }
        onCosmeticTrialEnd?.Invoke(trial, restore);
    }

    private void StopTrial()
    {
        if (ltCosmeticTrial != null) GameHost.Current.Tweens.Cancel(ltCosmeticTrial);
        ltCosmeticTrial = null;
        cosmeticTrial = null;
    }

    /// <summary>The collector takes the look in use when it joins the map (bought earlier, or before a restart).</summary>
    private static void WearCollectorLook(PlayerAICollector collector)
    {
        var worn = WornCosmetic(CustomizeType.COLECTOR);
        // Look 1 is the suit the collector is built in.
        if (worn != null && worn.id > 1 && worn != collector.customizeColector) collector.LoadPlayer(worn);
    }
}
