using IdleDiner.Engine;
using IdleDiner.Stations;
using IdleDiner.Upgrades;
using QXSdk;

namespace IdleDiner.Core;

/// <summary>
/// Buying upgrades: with money at the configured price, or with a rewarded advert where that price is 0 or less.
/// The upgrade screen and the bot both go through here, so a level is always charged, raised, applied to its
/// station, saved and shown the same way.
/// </summary>
public sealed partial class GamePlayController
{
    /// <summary>Why a purchase did not happen (or that it did); the screen only needs to know whether to shake.</summary>
    public enum UpgradeBuy { Bought, AlreadyMax, NeedsAdvert, NotEnoughMoney, Unavailable }

    /// <summary>
    /// Buys the next speed (or stack) level of <paramref name="upgrade"/> with money. <paramref name="onApplied"/>
    /// runs as soon as the level has risen, <paramref name="actionDone"/> when the camera is done showing the
    /// station. Nothing changes unless the result is <see cref="UpgradeBuy.Bought"/>; a short balance shakes the
    /// money display.
    /// </summary>
    public UpgradeBuy BuyUpgradeWithMoney(UpgradeData upgrade, bool isUpgradeSpeed, Action? actionDone = null, Action? onApplied = null)
    {
        if (!upgrade.location.gameObject.activeInHierarchy) return UpgradeBuy.Unavailable;
        var price = isUpgradeSpeed ? upgrade.NextSpeedPrice : upgrade.NextStackPrice;
        if (price is not int p) return UpgradeBuy.AlreadyMax;
        if (p <= 0) return UpgradeBuy.NeedsAdvert;
        if (!SpendMoney(-p, false)) return UpgradeBuy.NotEnoughMoney;
        ApplyUpgrade(upgrade, isUpgradeSpeed, true, false, onApplied, () =>
        {
            actionDone?.Invoke();
            InterAfterUpgrade(upgrade.config.isMachine ? "_inter_upgrademachine" : "_inter_upgradeworker", isUpgradeSpeed);
        });
        return UpgradeBuy.Bought;
    }

    /// <summary>
    /// Shows the rewarded advert of an advert-priced level; a finished advert buys it and pushes the next automatic
    /// break back, a failed or skipped one only says so.
    /// </summary>
    public void BuyUpgradeWithAds(UpgradeData upgrade, bool isUpgradeSpeed, Action? actionDone = null, Action? onApplied = null)
    {
        var price = isUpgradeSpeed ? upgrade.NextSpeedPrice : upgrade.NextStackPrice;
        if (price is not int p || p > 0 || !upgrade.location.gameObject.activeInHierarchy)
        {
            Debug.LogWarning($"an advert was asked for {upgrade.config.name}, whose next level is not an advert level");
            return;
        }
        var level = isUpgradeSpeed ? upgrade.data.speedLevel : upgrade.data.stackLevel;
        var placement = UpgradePlacement(upgrade.location, isUpgradeSpeed, level);
        ShowRewardedAd(placement, () =>
        {
            // The advert may answer late: the level it was watched for must still be the next one.
            var now = isUpgradeSpeed ? upgrade.data.speedLevel : upgrade.data.stackLevel;
            if (now != level) return;
            ApplyUpgrade(upgrade, isUpgradeSpeed, false, false, onApplied, actionDone);
            RewardGranted();
        }, offer: RewardOffers.Upgrade(upgrade.config.name, isUpgradeSpeed));
    }

    /// <summary>The first-map tutorial's free machine stack level: no payment, no analytics, no break.</summary>
    public bool FreeUpgradeStack(UpgradeData upgrade, Action? actionDone = null, Action? onApplied = null)
    {
        if (upgrade.IsStackMax) return false;
        ApplyUpgrade(upgrade, false, false, true, onApplied, actionDone);
        return true;
    }

    /// <summary>Buys the next level of a table size with money; the tables take the new multiplier as the effect shows.</summary>
    public UpgradeBuy BuyUpgradeTableWithMoney(UpgradeTableData upgrade, Action? actionDone = null, Action? onApplied = null)
    {
        if (FirstActiveTable(upgrade) == null) return UpgradeBuy.Unavailable;
        if (upgrade.NextPrice is not int p) return UpgradeBuy.AlreadyMax;
        if (p < 1) return UpgradeBuy.NeedsAdvert;
        if (!SpendMoney(-p, false)) return UpgradeBuy.NotEnoughMoney;
        ApplyUpgradeTable(upgrade, true, onApplied, () =>
        {
            actionDone?.Invoke();
            InterAfterUpgrade("_inter_upgradetable", null);
        });
        return UpgradeBuy.Bought;
    }

    public void BuyUpgradeTableWithAds(UpgradeTableData upgrade, Action? actionDone = null, Action? onApplied = null)
    {
        if (upgrade.NextPrice is not int p || p >= 1 || FirstActiveTable(upgrade) == null)
        {
            Debug.LogWarning($"an advert was asked for {upgrade.config.name}, whose next level is not an advert level");
            return;
        }
        var level = upgrade.data.level;
        var placement = sceneName.ToLowerInvariant() + "_uiupgrade_table" + (int)upgrade.config.tableType + "_lv" + level;
        ShowRewardedAd(placement, () =>
        {
            if (upgrade.data.level != level) return;
            ApplyUpgradeTable(upgrade, false, onApplied, actionDone);
            RewardGranted();
        }, offer: RewardOffers.TableUpgrade(upgrade.config.name));
    }

    /// <summary>Placement of an upgrade advert: "map01_uiupgrade_machine3_stacklv0".</summary>
    private static string UpgradePlacement(LocationBase station, bool isUpgradeSpeed, int level)
        => sceneName.ToLowerInvariant() + "_uiupgrade_" + station.GetLocationName() + (isUpgradeSpeed ? "_speedlv" : "_stacklv") + level;

    /// <summary>The first unlocked table of a size, where the camera shows its upgrade; none while all are locked.</summary>
    public static LocationBase? FirstActiveTable(UpgradeTableData upgrade)
    {
        foreach (var t in upgrade.locations)
            if (t != null && t.gameObject.activeInHierarchy) return t;
        return null;
    }

    private void ApplyUpgrade(UpgradeData upgrade, bool isUpgradeSpeed, bool isByMoney, bool ignoreTracking, Action? onApplied, Action? actionDone)
    {
        var raised = isUpgradeSpeed ? upgrade.UpgradeSpeed() : upgrade.UpgradeStack();
        if (!raised) return;
        // Saved after the level rises: the price is already off the balance on disk, so the level must be too.
        SaveGame();
        onApplied?.Invoke();
        UpgradeLocationFx(upgrade.location, isUpgradeSpeed, actionDone, true);
        if (ignoreTracking) return;
        var who = upgrade.config.isMachine ? "_MACHINES_" : upgrade.config.index == 0 ? "_PLAYER_" : "_WORKERS_";
        QXGameConfig.Log("MAP_" + mapId + who + (isByMoney ? "MONEY" : "ADS"));
    }

    private void ApplyUpgradeTable(UpgradeTableData upgrade, bool isByMoney, Action? onApplied, Action? actionDone)
    {
        if (!upgrade.Upgrade()) return;
        SaveGame();
        onApplied?.Invoke();
        var at = FirstActiveTable(upgrade);
        if (at != null) UpgradeLocationTableFx(at, upgrade.LoadUpgradeLocation, actionDone, true);
        else
        {
            upgrade.LoadUpgradeLocation();
            AddProgress(GameConfig.PROGRESS_UPGRADE_RATIO);
            actionDone?.Invoke();
        }
        // Table upgrades are counted with the machines.
        QXGameConfig.Log("MAP_" + mapId + "_MACHINES_" + (isByMoney ? "MONEY" : "ADS"));
    }

    /// <summary>After a money purchase, when the settings ask for it, an interstitial; a finished one restarts the countdown.</summary>
    private void InterAfterUpgrade(string kind, bool? isUpgradeSpeed)
    {
        if (!GameConfig.INTER_UPGRADE_SHOW || MediationAds.Instance is not { } ads) return;
        var suffix = isUpgradeSpeed switch { true => "speed", false => "stack", null => "" };
        ads.ShowInterstitialAd(sceneName.ToLowerInvariant() + kind + suffix, r =>
        {
            if (r == ShowResultADS.Finished) ResetTimeInter(-1);
        });
    }
}
