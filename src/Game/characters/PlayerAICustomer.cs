using System.Numerics;
using IdleDiner.Core;
using IdleDiner.Engine;
using IdleDiner.Items;
using IdleDiner.Stations;

namespace IdleDiner.Characters;

/// <summary>
/// A guest. An ordinary customer cycles for the whole session: it appears at an entry point, queues, is led to a
/// chair by a table, eats what the table hands it, tips when it leaves happy and there is a tip box, walks out,
/// disappears and comes back a second later. A VIP customer is called by a VIP table, skips the queue and stays
/// away after its meal until a VIP table calls it again. The tables decide what is ordered and when it is eaten;
/// the customer walks, sits, animates and reports that it sat down and tipped.
/// </summary>
public class PlayerAICustomer : PlayerAIController
{
    public const string animSit = "sit";
    public const string animEat = "eat";

    /// <summary>Arrival distance of the walk to the queue area: near enough to join the line.</summary>
    private const float QueueAreaDistance = 4f;
    /// <summary>Arrival distance of a queue spot or a chair.</summary>
    private const float SpotDistance = 0.1f;
    /// <summary>Within this distance a customer whose agent stopped moving counts as arrived.</summary>
    private const float StuckDistance = 4f;

    public GameObject? goHappy;
    public GameObject?[] goHappys = new GameObject?[2];
    public Transform? tranMouth;
    public AICustomerState state;
    private float minDistance;
    private float lastDistance = 999f;
    private Transform? tranTarget;
    private LocationBase? locationTable;
    private bool isVip;
    private TweenHandle faceTween;
    /// <summary>The chair the guest is settled on once more a moment after sitting.</summary>
    private Transform? _sitChair;

    public PlayerAICustomer() => _humanType = HumanType.CUSTOMER;

    /// <summary>The queue spot or chair the customer heads for or sits on.</summary>
    public Transform? TargetSpot => tranTarget;
    public LocationBase? Table => locationTable;
    public float MinDistance => minDistance;
    public float LastDistance => lastDistance;
    public bool IsVip => isVip;

    // Unlike staff, customers also find a session that has not registered itself yet.
    private new static GamePlayController? Session => GamePlayController.Instance;

    protected override void OnActivated()
    {
        base.OnActivated();
        isMoving = false;
        goHappy?.SetActive(false);
        tranTarget = null;
        locationTable = null;
        var entry = Session?.GetTransformCustomer(-1);
        if (entry != null) WarpTo(entry.position);
        else Debug.LogWarning($"{gameObject.name}: the map has no customer entry points; it starts where it stands");
        StartFoodTour();
    }

    /// <summary>Heads for the queue area; the line itself is joined on arrival.</summary>
    private void StartFoodTour()
    {
        state = AICustomerState.START;
        minDistance = QueueAreaDistance;
        var line = Session?._lineUp;
        if (line == null)
        {
            Debug.LogWarning($"{gameObject.name}: the map has no queue; the customer waits where it is");
            return;
        }
        MoveToTarget(line.transform.position);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        CancelFacing();
    }

    protected override void Update()
    {
        if (isMoving)
        {
            ArrivalCheck();
            return;
        }
        switch (state)
        {
            case AICustomerState.START:
                JoinLine();
                break;
            case AICustomerState.LINEUP:
                FaceSpot();
                break;
            case AICustomerState.MOVETOTABLE:
                TableSit();
                break;
            case AICustomerState.TIPING:
                Session?.TipDone(transform.position);
                TipEnd();
                break;
            case AICustomerState.FINISH:
                gameObject.SetActive(false);
                if (!isVip) Session?.DelayToReActiveCustomer(this);
                break;
        }
    }

    /// <summary>Arrived when nearer than the walk's distance, or within reach and not moved since the last frame (stuck against others or a wall).</summary>
    private void ArrivalCheck()
    {
        var d = Vector3.Distance(transform.position, posTarget);
        if (d < minDistance || (d < StuckDistance && d == lastDistance)) StopMove();
        else lastDistance = d;
    }

    private void JoinLine()
    {
        var line = Session?._lineUp;
        if (line == null) return;
        state = AICustomerState.LINEUP;
        tranTarget = line.LineUp(this);
        minDistance = SpotDistance;
        MoveToTarget(tranTarget.position);
    }

    /// <summary>
    /// Standing in line the customer keeps turning to the way its spot faces. One short turn at a time: starting a
    /// new one every frame would pile up a turn per frame for as long as the line stands still.
    /// </summary>
    private void FaceSpot()
    {
        if (tranTarget == null || tranTarget.destroyed) return;
        if (faceTween.isRunning) return;
        faceTween = GameHost.Current.Tweens.PooledRotate(transform, tranTarget.rotation, Config.GameTuning.Current.effects.guestTurn);
    }

    private void CancelFacing()
    {
        GameHost.Current.Tweens.Cancel(faceTween);
        faceTween = default;
    }

    /// <summary>On the chair exactly, whatever distance the walk stopped at; the table hears that one more guest sits.</summary>
    private void TableSit()
    {
        state = AICustomerState.EATING;
        CancelFacing();
        if (tranTarget != null && !tranTarget.destroyed)
        {
            var chair = tranTarget;
            transform.position = chair.position;
            transform.rotation = chair.rotation;
            // The agent may still turn the body on its last step; settle it on the chair's facing once more.
            _sitChair = chair;
            GameHost.Current.Tweens.PooledDelayedCall(this, 0.1f, static c => ((PlayerAICustomer)c).SettleOnChair(), this);
        }
        PlayAnim(animSit);
        locationTable?.CustomerSit();
    }

    private void SettleOnChair()
    {
        var chair = _sitChair;
        if (chair != null && !chair.destroyed && state == AICustomerState.EATING) transform.rotation = chair.rotation;
    }

    private void TipEnd()
    {
        state = AICustomerState.FINISH;
        WalkOut();
    }

    private void WalkOut()
    {
        var exit = Session?.GetTransformCustomer(-1);
        if (exit != null) MoveToTarget(exit.position);
        else StopMove();
    }

    // ---------------------------------------------------------------- called by the queue and the tables

    /// <summary>The line moved up: walk to the new spot.</summary>
    public void LineUpNext(Transform tranLineUp)
    {
        tranTarget = tranLineUp;
        minDistance = SpotDistance;
        // The first measurement of the new walk must never look like "did not move".
        lastDistance = -99f;
        CancelFacing();
        MoveToTarget(tranLineUp.position);
    }

    /// <summary>
    /// A table took this customer: walk to <paramref name="tranChair"/>. The arrival distance stays as it was, so a
    /// VIP customer called before it reached the queue stops within 4 and is then put on the chair.
    /// </summary>
    public void TableInit(LocationBase table, Transform tranChair)
    {
        Session?._lineUp?.Leave(this);
        state = AICustomerState.MOVETOTABLE;
        locationTable = table;
        tranTarget = tranChair;
        CancelFacing();
        MoveToTarget(tranChair.position);
    }

    /// <summary>Eats <paramref name="item"/>: it flies to the mouth and goes back to its pool.</summary>
    public void TableEating(ItemBase item) => TableEating(item, null);

    /// <summary>
    /// Eats <paramref name="item"/>. With a place setting in front of the guest the dish flies onto its plate and
    /// stays there while the party eats (the table clears it); without one it flies to the mouth and goes back to
    /// its pool at once.
    /// </summary>
    public void TableEating(ItemBase item, Transform? plate)
    {
        PlayAnim(animEat);
        if (plate != null && !plate.destroyed)
        {
            item.MoveParabolGlobal(plate, item.transform.position, Config.GameTuning.Current.flights.ontoPlate, null, Ease.InSine, 0f);
            return;
        }
        var mouth = tranMouth != null && !tranMouth.destroyed ? tranMouth : transform;
        item.MoveParabolGlobal(mouth, item.transform.position, Config.GameTuning.Current.flights.intoMouth, item.giveBackAction, Ease.InSine, 0f);
    }

    /// <summary>An ordinary table's meal is over: to the tip box when happy and there is one, else straight out.</summary>
    public void TableEnd(bool isHappy)
    {
        isVip = false;
        ShowMood(isHappy);
        var tipBox = Session?.locationTipBox;
        if (isHappy && tipBox != null && IsAlive(tipBox) && tipBox.hasMoneyPile)
        {
            state = AICustomerState.TIPING;
            minDistance = tipBox.GetBoxRange();
            MoveToTarget(tipBox.transform.position);
            return;
        }
        state = AICustomerState.FINISH;
        WalkOut();
    }

    /// <summary>A VIP table's meal is over: out without a tip, and no coming back by itself.</summary>
    public void TableEndVIP(bool isHappy)
    {
        isVip = true;
        ShowMood(isHappy);
        state = AICustomerState.FINISH;
        WalkOut();
    }

    private void ShowMood(bool isHappy)
    {
        if (goHappy == null) return;
        goHappy.SetActive(true);
        // The bubble pops up rather than blinking on, so the eye catches the party as it gets up.
        goHappy.transform.localScale = new Vector3(0.4f);
        GameHost.Current.Tweens.PooledScale(goHappy.transform, Vector3.One, Config.GameTuning.Current.effects.happyPop, Ease.OutBack);
        if (goHappys.Length > 0) goHappys[0]?.SetActive(isHappy);
        if (goHappys.Length > 1) goHappys[1]?.SetActive(!isHappy);
    }

    /// <summary>"eat" starts again for every dish, even right after the last one; the rest follows the base rule.</summary>
    protected override void PlayAnim(string anim)
    {
        if (anim == animEat)
        {
            animator?.SetTrigger(animEat);
            return;
        }
        base.PlayAnim(anim);
    }
}
