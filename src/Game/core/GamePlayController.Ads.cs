using System.Collections;
using IdleDiner.Engine;
using IdleDiner.Screens;
using QXSdk;

namespace IdleDiner.Core;

/// <summary>
/// Pacing of the automatic advertisement breaks: the HUD counts down to the next one; a watched rewarded advert
/// pushes it back; a player who stands still for a while brings it closer; spots that offer an advert hold breaks
/// off while the player stands on them.
/// </summary>
public sealed partial class GamePlayController
{
    /// <summary>An idle player gets the break this many seconds after the idle time has run out.</summary>
    public const float INTER_IDLE_LEAD = 5f;
    /// <summary>The idle count gives up while this screen is on top (it pays the player for coming back).</summary>
    public const string LAYER_ONLINE_REWARD = "LOnlineReward";

    /// <summary>The running idle count, at most one.</summary>
    private Routine? ieWaitIdleInterAd;
    /// <summary>What the player's character last said: walking or standing (it starts standing).</summary>
    private bool _playerWalking;

    public bool isIdleAdCounting => ieWaitIdleInterAd != null;

    /// <summary>
    /// Restarts the HUD's break countdown at <paramref name="time"/> seconds, the reset time when it is 0 or less
    /// (the countdown does nothing while its widget is hidden). Any idle count stops.
    /// </summary>
    public void ResetTimeInter(float time)
    {
        StopIdleInterAd();
        uiGamePlay?.StartInterAdsProgress(time > 0 ? time : GameConfig.INTER_RESET_TIME);
    }

    /// <summary>A watched rewarded advert pushes the next automatic break back to the reset time, never forward.</summary>
    public void ResetTimeInterReward()
    {
        if (uiGamePlay != null && uiGamePlay.InterAdTime() < GameConfig.INTER_RESET_TIME)
            ResetTimeInter(GameConfig.INTER_RESET_TIME);
    }

    private void PushInterBackAfterReward() => ResetTimeInterReward();

    public void SetAllowAutoInter(bool allow) => allowAutoInter = allow;

    public bool IsAllowAutoInter() => allowAutoInter;

    /// <summary>The player stopped walking: on a map with automatic breaks the idle count starts (again).</summary>
    public void PlayerIdleAdStart()
    {
        _playerWalking = false;
        if (uiGamePlay?.goInterAdProgress is not { activeSelf: true }) return;
        StopIdleInterAd();
        ieWaitIdleInterAd = StartRoutine(IEWaitIdleInterAd());
    }

    /// <summary>The player walks again: the idle count is called off.</summary>
    public void PlayerIdleAdStop()
    {
        _playerWalking = true;
        StopIdleInterAd();
    }

    /// <summary>
    /// After an automatic break the idle count starts again, but only for a player who is standing: one who walks
    /// on through the break never stops walking in the player's eyes, and would otherwise get the next break after
    /// the idle time instead of the full interval.
    /// </summary>
    public void PlayerIdleAdAfterBreak()
    {
        if (!_playerWalking) PlayerIdleAdStart();
    }

    private void StopIdleInterAd()
    {
        if (ieWaitIdleInterAd == null) return;
        StopRoutine(ieWaitIdleInterAd);
        ieWaitIdleInterAd = null;
    }

    /// <summary>
    /// Counts the idle time down while breaks are allowed and the HUD is on top (a screen over it pauses the
    /// count); then the break comes <see cref="INTER_IDLE_LEAD"/> seconds later.
    /// </summary>
    private IEnumerator IEWaitIdleInterAd()
    {
        var left = GameConfig.INTER_PLAYER_IDLE_TIME;
        while (left > 0f)
        {
            var layers = QXLayerController.Instance;
            if (layers != null && layers.IsCurrentLayer(LAYER_ONLINE_REWARD))
            {
                ieWaitIdleInterAd = null;
                yield break;
            }
            if (!allowAutoInter)
            {
                yield return new WaitUntil(() => allowAutoInter);
                continue;
            }
            if (!HudOnTop())
            {
                yield return new WaitUntil(HudOnTop);
                yield return null;
                continue;
            }
            left -= Time.deltaTime;
            yield return null;
        }
        // Forgotten first: the restart below would otherwise stop this very routine.
        ieWaitIdleInterAd = null;
        ResetTimeInter(INTER_IDLE_LEAD);
    }

    private static bool HudOnTop() => QXLayerController.Instance?.IsCurrentLayer(LGamePlay.KEY) != false;
}
