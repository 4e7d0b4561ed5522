using System.Collections;
using System.Globalization;
using IdleDiner.Content.Models;
using IdleDiner.Core;
using IdleDiner.Engine;

namespace IdleDiner.Stations;

/// <summary>
/// The ATM: while the session offers the rewarded money reward, the player who stands on it for
/// <see cref="GameConfig.TIME_BUILD_DELAY_ADS"/> seconds asks for the advertisement that pays it. Without an offer it
/// does nothing; stepping off early resets the bar and pays nothing.
/// </summary>
public class LocationATM : LocationBase
{
    /// <summary>The offer panel; the ATM works only while it shows.</summary>
    public GameObject? goAds;
    public WorldProgressBar? imgAdsProgress;
    public WorldLabel? txtMoney;
    private Routine? ieWaitTakeMoney;
    private Transform? tranPlayer;
    /// <summary>This ATM is holding automatic interstitials back while the player stands on it.</summary>
    private bool holdsInter;

    public bool isOffering => goAds != null && goAds.activeSelf;

    public void ShowAds(int money)
    {
        if (txtMoney != null) txtMoney.text = money.ToString(CultureInfo.InvariantCulture);
        SetFill(0f);
        goAds?.SetActive(true);
    }

    public void HideAds()
    {
        // An offer that ends under the player's feet must give the interstitials back, or they would stay off.
        StopStanding();
        goAds?.SetActive(false);
    }

    private void StopStanding()
    {
        StopRoutine(ref ieWaitTakeMoney);
        HoldInter(false);
    }

    private void HoldInter(bool hold)
    {
        if (holdsInter == hold) return;
        holdsInter = hold;
        if (GamePlayController.Instance is { } s) s.allowAutoInter = !hold;
    }

    private void SetFill(float v)
    {
        if (imgAdsProgress != null) imgAdsProgress.fill = v;
    }

    public override void OnVolumeEnter(Collider other)
    {
        base.OnVolumeEnter(other);
        if (!other.CompareTag(GameConfig.TAG_PLAYER)) return;
        tranPlayer = other.transform;
        if (!isOffering) return;
        StartRoutine(ref ieWaitTakeMoney, IEWaitTakeMoney());
    }

    public override void OnVolumeExit(Collider other)
    {
        base.OnVolumeExit(other);
        if (!other.CompareTag(GameConfig.TAG_PLAYER)) return;
        tranPlayer = null;
        StopStanding();
        if (isOffering) SetFill(0f);
    }

    private IEnumerator IEWaitTakeMoney()
    {
        if (!isOffering) { ieWaitTakeMoney = null; yield break; }
        // No interstitial may cut in while the player is asking for the reward.
        HoldInter(true);
        var elapsed = 0f;
        var need = GameConfig.TIME_BUILD_DELAY_ADS;
        while (elapsed < need)
        {
            yield return null;
            elapsed += Time.deltaTime;
            SetFill(need > 0 ? elapsed / need : 1f);
        }
        SetFill(1f);
        ieWaitTakeMoney = null;
        GamePlayController.Instance?.GetMoneyRewardAds(false);
        HoldInter(false);
    }

    protected override void OnDisable()
    {
        // The routine died with the object; a later visit starts afresh.
        ieWaitTakeMoney = null;
        tranPlayer = null;
        HoldInter(false);
        if (isOffering) SetFill(0f);
    }
}
