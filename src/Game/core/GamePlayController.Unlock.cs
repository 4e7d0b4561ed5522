using IdleDiner.Characters;
using IdleDiner.Engine;
using IdleDiner.Persistence;
using IdleDiner.Stations;
using QXSdk;

namespace IdleDiner.Core;

/// <summary>Unlocking places, map progress and the HUD's two notices.</summary>
public sealed partial class GamePlayController
{
    // ---- unlocking ----

    /// <summary>
    /// A build spot is paid off (or its advert watched): its station appears, the next build spots show, more
    /// customers come, progress rises by a point and both saves are written. A second call for the same place does
    /// nothing.
    /// </summary>
    public void UnlockLocation(LocationBuild build)
    {
        var station = build.goResult;
        if (station != null && station.activeSelf) return;

        if (station != null)
        {
            KeepPassableWhenShown(station);
            MarkJustUnlocked(station);
            station.SetActive(true);
        }
        build.gameObject.SetActive(false);

        var i = station == null ? -1 : _locations.FindIndex(l => l != null && l.gameObject == station);
        var interShown = false;
        if (i >= 0)
        {
            var loc = _locations[i];
            var m = i < _mapConfig.locations.Count ? _mapConfig.locations[i] : null;
            var revealed = new List<Transform>();
            if (m != null)
            {
                AddProductItemStack(m.productUnlock);
                foreach (var x in m.locationUnlocks)
                {
                    if (x < 0 || x >= _builds.Count || x >= _locations.Count)
                    {
                        Debug.LogWarning($"place {i} reveals place {x}, which this map does not have");
                        continue;
                    }
                    if (_locations[x].gameObject.activeSelf) continue;
                    _builds[x].gameObject.SetActive(true);
                    revealed.Add(_builds[x].transform);
                }

                if (m.activeCustomer > 0)
                {
                    for (var c = countCustomer; c < countCustomer + m.activeCustomer && c < playerCustomers.Count; c++)
                        playerCustomers[c].gameObject.SetActive(true);
                    countCustomer += m.activeCustomer;
                }
            }

            if (loc._locationType == LocationType.MAP) cameraFollow?.ZoomOutToTarget(loc.transform, 1f);
            if (m != null && revealed.Count > 0)
            {
                if (m.zoomAction == CameraZoom.ZOOMOUT) cameraFollow?.ZoomOutToTarget(revealed, 1f);
                else if (m.zoomAction == CameraZoom.ZOOMIN) cameraFollow?.ZoomInToTarget(revealed, 1f);
            }

            if (m != null && GameConfig.INTER_UPGRADE_SHOW && m.priceUnlock >= _mapConfig.moneyMinAds && MediationAds.Instance is { } ads)
            {
                interShown = true;
                ads.ShowInterstitialAd(sceneName.ToLowerInvariant() + "_inter_unlocklocation", r =>
                {
                    if (r == ShowResultADS.Finished) ResetTimeInter(-1);
                });
            }

            if (loc is LocationDecor decor)
            {
                tipMoney += decor.tipMoney;
                if (decor.hasMoneyPile)
                {
                    locationTipBox = decor;
                    decor.LoadTipBox(tipMoney);
                }
                else locationTipBox?.AddTipBox(decor.tipMoney, tipMoney);
            }

            if (loc is LocationPlayer lp && lp.playerAI is PlayerAICollector collector && collector._humanType == HumanType.COLLECTOR)
            {
                playerCollector = collector;
                WearCollectorLook(collector);
                GameHost.Current.Tweens.DelayedCall(this, COLLECTOR_START_DELAY, () =>
                {
                    if (IsAlive(collector)) collector.SetWorking(true, GameConfig.TIME_COLLECTOR_WORK);
                });
            }

            maxIndexUnlock = Math.Max(maxIndexUnlock, i);
            if (mapId is >= 1 and <= 3) QXGameConfig.Log("MAP_" + mapId + "_BUILD_" + i);
            if (_mapConfig.upgrades.Exists(u => u.index == i)) UpgradeCheckNotify();
        }
        else Debug.LogWarning($"{build.gameObject.name} unlocks a station that is not one of this map's places");

        if (station != null) IdleDiner.Content.Models.BuildBurst.PlayAt(station.transform.position);
        AddProgress(1f);
        TokenRewards.OnPlaceBuilt(this);
        QXAudioController.Instance?.PlaySound(SoundCode.SFX_BUILDUNLOCKED);
        HapticController.Instance?.VibrateOne();
        SaveGame();

        // On the first map automatic breaks begin only once the map has grown a little.
        if (mapId == 1 && uiGamePlay is { } hud && hud.goInterAdProgress is { activeSelf: false }
            && progressMart >= GameConfig.INTER_MAP1_PROGRESS_SHOW)
        {
            hud.ShowInterAdsProgress();
            hud.StartInterAdsProgress(10f);
        }

        if (!interShown) AskRating(i);
    }

    /// <summary>
    /// The rating prompt follows some unlocks (place 9 of the first map; places 1, 15 and 30 of the others), never
    /// one that just showed an interstitial. The prompt itself arrives with the map screens.
    /// </summary>
    private void AskRating(int place)
    {
        var due = mapId > 1 ? place is 1 or 15 or 30 : mapId == 1 && place == 9;
        if (due) QXRateAppController.Create().ShowRate();
    }

    /// <summary>
    /// After a save is read: every locked place that a bought place reveals has its build spot on view. A save
    /// written by an older version of the map (places added since) or edited by hand may have it hidden, and then
    /// nothing could ever show it again and the map would stop growing.
    /// </summary>
    private void ShowSpotsOfUnlockedPlaces()
    {
        for (var i = 0; i < _locations.Count && i < _mapConfig.locations.Count; i++)
        {
            if (_locations[i] == null || !_locations[i].gameObject.activeSelf) continue;
            foreach (var x in _mapConfig.locations[i].locationUnlocks)
            {
                if (x < 0 || x >= _builds.Count || x >= _locations.Count) continue;
                if (_locations[x].gameObject.activeSelf || _builds[x].gameObject.activeSelf) continue;
                Debug.LogWarning($"the save hides the build spot of place {x}, which bought place {i} reveals: it is shown");
                _builds[x].gameObject.SetActive(true);
            }
        }
    }

    /// <summary>
    /// The solid parts of a station that appears where the player (or anyone) stands stay passable until they have
    /// walked out; otherwise the mover would shove them out of the counter in one frame.
    /// </summary>
    private static void KeepPassableWhenShown(GameObject station)
    {
        foreach (var box in station.GetComponentsInChildren<BoxCollider>(true))
        {
            if (box.isTrigger || box.gameObject == station) continue;
            if (box.gameObject.GetComponent<ColliderAutoSetTrigger>() == null) box.gameObject.AddComponent<ColliderAutoSetTrigger>();
        }
    }

    /// <summary>An advertisement spot the player stood on: a rewarded advert unlocks it for free.</summary>
    public void BuildAdsUnlock(LocationBuild build)
    {
        var placement = sceneName.ToLowerInvariant() + "_unlock_" + build.GetResultName();
        ShowRewardedAd(placement, () =>
        {
            if (IsAlive(build)) build.BuildNewPosition();
            ResetTimeInterReward();
        }, offer: RewardOffers.Unlock(build.GetResultName()));
    }

    // ---- progress ----

    /// <summary>Adds earned progress points, keeps them within the map's maximum and reports the new progress to the profile.</summary>
    private void AddProgress(float points)
    {
        progressMartCurrent += points;
        if (progressMartCurrent > progressMartMax) progressMartCurrent = progressMartMax;
        progressMart = ProgressOf(progressMartCurrent, progressMartMax);
        DatabaseController.Instance?.UpdateProgressMart(mapId, sceneName, progressMart, _mapConfig.moneyBase);
    }

    /// <summary>Earned over possible points, at most 1; 0 for a map without points.</summary>
    private static float ProgressOf(float current, float max) => max > 0 ? Math.Min(current, max) / max : 0f;

    // ---- upgrade effects ----

    /// <summary>The effect of a worker or machine upgrade at its station, and its progress.</summary>
    public void UpgradeLocationFx(LocationBase location, bool isUpgradeSpeed, Action? actionDone, bool callProgress)
    {
        uiGamePlay?.HideBlack();
        GameObject? fx;
        if (location._locationType == LocationType.MACHINE)
        {
            fx = goFxMachineUpgrade;
            if (fx != null) fx.transform.position = location.transform.position;
        }
        else
        {
            fx = isUpgradeSpeed ? goFxSpeedUpgrade : goFxStackUpgrade;
            var character = (location as LocationPlayer)?.playerAI;
            if (fx != null && character != null)
            {
                fx.transform.SetParent(character.transform, false);
                fx.transform.localPosition = System.Numerics.Vector3.Zero;
                fx.transform.localRotation = System.Numerics.Quaternion.Identity;
                fx.transform.localScale = System.Numerics.Vector3.One;
            }
        }
        PlayUpgradeFx(fx, location.transform, null, actionDone);
        if (callProgress) AddProgress(GameConfig.PROGRESS_UPGRADE_RATIO);
        UpgradeCheckNotify();
    }

    /// <summary>The same for a table upgrade; <paramref name="actionFx"/> runs when the effect shows.</summary>
    public void UpgradeLocationTableFx(LocationBase location, Action? actionFx, Action? actionDone, bool callProgress)
    {
        uiGamePlay?.HideBlack();
        var fx = goFxMachineUpgrade;
        if (fx != null) fx.transform.position = location.transform.position;
        PlayUpgradeFx(fx, location.transform, actionFx, actionDone);
        if (callProgress) AddProgress(GameConfig.PROGRESS_UPGRADE_RATIO);
        UpgradeCheckNotify();
    }

    /// <summary>A newly hired collector starts its round this long after its spot is bought.</summary>
    public const float COLLECTOR_START_DELAY = 0.5f;
    /// <summary>How long the camera holds on an upgrade's effect.</summary>
    public const float UPGRADE_FX_HOLD = 1.5f;
    /// <summary>The effect shows this long after the camera arrives, and stays this long.</summary>
    public const float UPGRADE_FX_LEAD = 0.2f, UPGRADE_FX_SHOW = 2f;
    /// <summary>The camera's move time assumed on a map without a camera.</summary>
    public const float UPGRADE_FX_NO_CAMERA_MOVE = 0.5f;

    private void PlayUpgradeFx(GameObject? fx, Transform fallbackTarget, Action? actionFx, Action? actionDone)
    {
        var move = cameraFollow?.TimeMoveCam() ?? UPGRADE_FX_NO_CAMERA_MOVE;
        cameraFollow?.ZoomInToTarget(fx != null ? fx.transform : fallbackTarget, UPGRADE_FX_HOLD);
        var tweens = GameHost.Current.Tweens;
        tweens.DelayedCall(this, move + UPGRADE_FX_LEAD, () =>
        {
            QXAudioController.Instance?.PlaySound(SoundCode.SFX_UPGRADE);
            fx?.SetActive(true);
            actionFx?.Invoke();
            tweens.DelayedCall(this, move + UPGRADE_FX_SHOW, () =>
            {
                if (fx != null)
                {
                    fx.SetActive(false);
                    fx.transform.SetParent(transform, false);
                }
                actionDone?.Invoke();
                // The dimming comes back only under the screen the upgrade was bought on; with the HUD on top
                // (an upgrade bought without a screen) it would leave the HUD dimmed for good.
                if (QXLayerController.Instance?.IsCurrentLayer(IdleDiner.Screens.LGamePlay.KEY) != true) uiGamePlay?.ShowBlack();
            });
        });
    }

    // ---- notices (the HUD's upgrade and map-list dots) ----

    /// <summary>The cheapest upgrade step worth a notice goes to the HUD.</summary>
    public void UpgradeCheckNotify()
    {
        var min = 9999999;
        foreach (var u in upgradeDatas) min = Math.Min(min, u.GetMinMoneyNotify());
        uiGamePlay?.NotiUpgradeSetData(min);
    }

    /// <summary>The shortest wait before any map's idle income can be collected goes to the HUD.</summary>
    public void MartCheckNotify()
    {
        var marts = DatabaseController._user?.marts;
        var min = 9999999f;
        if (marts != null)
            foreach (var m in marts)
                if (m != null) min = Math.Min(min, (float)m.GetSecondCountdown());
        uiGamePlay?.NotiMartSetData(min);
    }
}
