using System.Collections;
using IdleDiner.Content.Models;
using IdleDiner.Core;
using IdleDiner.Engine;

namespace IdleDiner.Stations;

/// <summary>
/// The spot beside the resting money collector: the player who stands on it for
/// <see cref="GameConfig.TIME_BUILD_DELAY_ADS"/> seconds asks for the rewarded advertisement that sets the collector
/// working at once. The collector shows it when it comes back to rest and hides it when a shift starts. Stepping off
/// early resets the bar and asks for nothing.
/// </summary>
public class SubLocationCollector : Behaviour
{
    public WorldProgressBar? imgProgress;
    private Routine? ieWaitActive;
    private Transform? tranPlayer;

    public bool isPlayerOn => tranPlayer != null;

    public void ShowAds()
    {
        SetFill(0f);
        gameObject.SetActive(true);
    }

    public void HideAds()
    {
        StopStanding();
        gameObject.SetActive(false);
    }

    private void SetFill(float v)
    {
        if (imgProgress != null) imgProgress.fill = v;
    }

    private void StopStanding()
    {
        if (ieWaitActive == null) return;
        StopRoutine(ieWaitActive);
        ieWaitActive = null;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(GameConfig.TAG_PLAYER)) return;
        tranPlayer = other.transform;
        StopStanding();
        ieWaitActive = StartRoutine(IEWaitActive());
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag(GameConfig.TAG_PLAYER)) return;
        tranPlayer = null;
        StopStanding();
        SetFill(0f);
    }

    private IEnumerator IEWaitActive()
    {
        var elapsed = 0f;
        var need = GameConfig.TIME_BUILD_DELAY_ADS;
        while (elapsed < need)
        {
            yield return null;
            elapsed += Time.deltaTime;
            SetFill(need > 0f ? elapsed / need : 1f);
        }
        SetFill(1f);
        // Cleared first: a finished advertisement hides this spot from inside the call.
        ieWaitActive = null;
        GamePlayController.Instance?.CollectorActiveAds();
    }

    protected override void OnDisable()
    {
        // Hidden with the player on it: no exit comes, and showing it again greets the player afresh.
        ieWaitActive = null;
        tranPlayer = null;
        SetFill(0f);
    }
}
