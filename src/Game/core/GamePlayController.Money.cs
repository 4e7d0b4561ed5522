using System.Numerics;
using IdleDiner.Engine;
using IdleDiner.Items;
using IdleDiner.Persistence;
using QXSdk;

namespace IdleDiner.Core;

/// <summary>Money paid out and charged in the map: spending, the money burst, tips, and the rewarded money offers.</summary>
public sealed partial class GamePlayController
{
    public const string NOTICE_AD_FAILED = "Check INTERNET. Please try again!";
    public const string NOTICE_AD_SKIPPED = "Please non skip video!";

    /// <summary>
    /// Charges the cash balance by the signed change <paramref name="money"/> (a purchase passes the negative price).
    /// With <paramref name="reduceToZero"/> a balance too small for the whole amount is taken down to exactly 0, as
    /// build spots do when paying in steps. False (and the balance display shakes) when nothing was charged.
    /// </summary>
    public bool SpendMoney(int money, bool reduceToZero)
    {
        // The map's last save is written: a price paid now would not be in it.
        if (isLeavingMap) return false;
        var db = DatabaseController.Instance;
        if (db == null || DatabaseController._user is not { } user)
        {
            Debug.LogWarning("money spent before the profile was loaded: nothing charged");
            return false;
        }
        if (Spend(user.money, money, reduceToZero, db.UpdateMoney)) return true;
        uiGamePlay?.qxMoneyShake?.ShakeCamera(0.025f, 0.2f);
        return false;
    }

    /// <summary>As <see cref="SpendMoney"/>, on the token balance.</summary>
    public bool SpendToken(int token, bool reduceToZero)
    {
        var db = DatabaseController.Instance;
        if (db == null || DatabaseController._user is not { } user)
        {
            Debug.LogWarning("tokens spent before the profile was loaded: nothing charged");
            return false;
        }
        if (Spend(user.token, token, reduceToZero, db.UpdateToken)) return true;
        uiGamePlay?.qxTokenShake?.ShakeCamera(0.025f, 0.2f);
        return false;
    }

    private static bool Spend(int balance, int change, bool reduceToZero, Action<int> update)
    {
        // |int.MinValue| does not fit an int; in long it is simply more than any balance.
        if (balance >= Math.Abs((long)change))
        {
            update(change);
            return true;
        }
        if (reduceToZero && balance > 0)
        {
            update(-balance);
            return true;
        }
        return false;
    }

    /// <summary>
    /// Credits <paramref name="money"/> at once and plays the money burst around <paramref name="trandrop"/> (the
    /// player when none): bills spray out, lie for a second, then fly to the player. The bills carry no value, so the
    /// balance never waits for them and a scene change meanwhile loses nothing.
    /// </summary>
    public void CreateMoneyDrop(int money, Transform? trandrop)
    {
        if (DatabaseController.Instance is { } db) db.UpdateMoney(money);
        else Debug.LogError($"money drop of {money} with no profile service: nothing credited");

        var centreOf = trandrop != null && !trandrop.destroyed ? trandrop : playerMine != null ? playerMine.transform : null;
        var pools = ItemController.Instance;
        if (centreOf == null || pools == null)
        {
            Debug.LogWarning($"money drop of {money} has nowhere to show: credited without the burst");
            PlayEvents.Raise(PlayEvent.MONEY_DROPPED);
            return;
        }
        var centre = centreOf.position;
        var n = Rng.Range(16, 24);
        var bills = new List<ItemBase>(n);
        for (var i = 0; i < n; i++)
        {
            ItemBase bill;
            try { bill = pools.BorrowItem(ItemType.MONEY); }
            catch (InvalidOperationException e)
            {
                Debug.LogWarning("money drop: " + e.Message);
                break;
            }
            var to = centre + new Vector3(Rng.Range(-3f, 3f), 0f, Rng.Range(-3f, 3f));
            bill.MoveParabolGlobal(centre + new Vector3(0f, 1.5f, 0f), to, new Vector3(0f, Rng.Range(0, 360), 0f), Config.GameTuning.Current.flights.moneyDropOut, null, Ease.InSine, 0f);
            bills.Add(bill);
        }

        GameHost.Current.Tweens.DelayedCall(this, 1f, () =>
        {
            QXAudioController.Instance?.PlaySound(SoundCode.SFX_DOLARFLY);
            HapticController.Instance?.VibrateOne();
            var target = playerMine != null && !playerMine.transform.destroyed ? playerMine.transform.position : centre;
            foreach (var bill in bills)
            {
                // A bill the pool took back meanwhile (its holder went away) is no longer ours to move.
                if (!IsAlive(bill) || !bill.isUsing) continue;
                var b = bill;
                b.MoveParabolGlobal(b.transform.position, target + new Vector3(0f, 1f, 0f), Vector3.Zero, Config.GameTuning.Current.flights.moneyDropToPlayer, b.giveBackAction, Ease.InSine, 2f);
            }
        });
        PlayEvents.Raise(PlayEvent.MONEY_DROPPED);
    }

    /// <summary>A customer's tip: the tip box's pile receives <see cref="tipMoney"/> from <paramref name="posFrom"/>. No tip box, no tip.</summary>
    public void TipDone(Vector3 posFrom)
    {
        if (locationTipBox?.locationMoney is not { } pile) return;
        pile.PaymentMoney(tipMoney, posFrom);
    }

    // ---------------------------------------------------------------- the rewarded money offer

    /// <summary>Computes the rewarded money offer (65% of the profile's total progress reward, at least 30), shows it on every ATM and returns it.</summary>
    public int ShowATMMoneyAds()
    {
        moneyRewardAds = MoneyRewardOffer(DatabaseController._user);
        foreach (var atm in locationAtms)
            if (IsAlive(atm)) atm.ShowAds(moneyRewardAds);
        return moneyRewardAds;
    }

    /// <summary>The offer for a profile; in double so that 60 × 0.65 is 39, not 38.</summary>
    public static int MoneyRewardOffer(UserData? user)
    {
        var total = user?.GetTotalProgressReward() ?? 0f;
        var amount = (int)Math.Min(int.MaxValue, total * 0.65);
        return amount <= 30 ? 30 : amount;
    }

    public void HideATMMoneyAds()
    {
        foreach (var atm in locationAtms)
            if (IsAlive(atm)) atm.HideAds();
    }

    /// <summary>Placement of the money offer's advertisement: "map01_uiatm_getmoneyads" from the HUD, "map01_atm_getmoneyads" from an ATM.</summary>
    private static string MoneyRewardPlacement(string scene, bool isUI)
        => scene.ToLowerInvariant() + (isUI ? "_uiatm" : "_atm") + "_getmoneyads";

    /// <summary>Shows the rewarded advertisement of the money offer; <paramref name="isUI"/> when the HUD's button asked, false from an ATM.</summary>
    public void GetMoneyRewardAds(bool isUI)
    {
        if (moneyRewardAds <= 0)
        {
            Debug.LogWarning("the money reward was asked for with no offer standing: no advertisement shown");
            return;
        }
        var placement = MoneyRewardPlacement(GameHost.Current.Scenes.activeScene.name, isUI);
        ShowRewardedAd(placement, () =>
        {
            // One offer pays once, even when the HUD and an ATM both asked for it before either advert finished.
            var amount = moneyRewardAds;
            moneyRewardAds = 0;
            if (amount <= 0) return;
            CreateMoneyDrop(amount, null);
            HudMoneyRewardDone();
            HideATMMoneyAds();
            SaveGame();
            RewardGranted();
        }, offer: RewardOffers.Money(moneyRewardAds));
    }

    /// <summary>Shows the rewarded advertisement that sets the money collector working again for a while.</summary>
    public void CollectorActiveAds()
    {
        if (playerCollector == null) return;
        var placement = GameHost.Current.Scenes.activeScene.name.ToLowerInvariant() + "_collector_start";
        ShowRewardedAd(placement, () =>
        {
            playerCollector?.SetWorking(true, GameConfig.TIME_COLLECTOR_WORK_ADS);
            RewardGranted();
        }, offer: RewardOffers.Collector());
    }

    /// <summary>The HUD hides its money-reward button once paid.</summary>
    private void HudMoneyRewardDone() => uiGamePlay?.MoneyRewardDone();

    /// <summary>A rewarded advertisement paid out: the next automatic break is pushed back.</summary>
    private void RewardGranted() => PushInterBackAfterReward();
}
