using System.Numerics;
using IdleDiner.Core;
using IdleDiner.Engine;
using QXSdk;

namespace IdleDiner.Stations;

/// <summary>
/// A plainer build spot that only swaps objects: bigger, slower steps (6 % of the rest every 0.1 s), a sound and a
/// pulse with every bill, bills dropped straight into the spot, and on completion its result shown and itself hidden
/// without going through the session. Its advertisement marker does nothing, and it leaves the advert pacing alone.
/// </summary>
public class LocationBuildNew : LocationBuild
{
    protected override float StepRatio => 0.06f;
    protected override float StepInterval => 0.1f;

    protected override bool ForbidsAutoInter() => false;

    protected override void ShowIcon() { }

    protected override void OnAdsStood() { }

    /// <summary>No warning of its own: the session's refusal to spend already shakes the money display.</summary>
    protected override void NoMoney() => GamePlayController.Instance?.SpendMoney(-moneyPer, true);

    protected override void PaySound()
    {
        QXAudioController.Instance?.PlaySound(SoundCode.SFX_DOLARFLY);
        HapticController.Instance?.VibrateOne();
    }

    protected override void FlyBill(bool completes)
    {
        var from = (tranPlayer != null ? tranPlayer.position : transform.position) + new Vector3(0, 0.6f, 0);
        var bill = BorrowBill();
        if (bill == null)
        {
            if (money <= 0) BuildNewPosition();
            return;
        }
        bill.MoveNormal(transform, from, new Vector3(0, -1f, 0), Vector3.Zero, Config.GameTuning.Current.flights.billIntoNewBuild, () =>
        {
            bill.GiveBack();
            if (money <= 0) BuildNewPosition();
        }, Ease.Linear);
    }

    public override void BuildNewPosition()
    {
        goResult?.SetActive(true);
        gameObject.SetActive(false);
        HideObject();
    }
}
