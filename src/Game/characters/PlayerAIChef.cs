using IdleDiner.Core;
using IdleDiner.Engine;
using IdleDiner.Stations;

namespace IdleDiner.Characters;

/// <summary>
/// A hired cook: it walks once from its entry point to its machine's cook's spot and stays there as the machine's
/// cook, so the machine works without the player; the machine plays the cook's working animation while it makes.
/// </summary>
public class PlayerAIChef : PlayerAIController, IMachineCook
{
    /// <summary>How near the cook's spot the walk ends.</summary>
    private const float SpotDistance = 0.1f;

    public LocationMachine? locationMachine;
    private bool atSpot;

    public PlayerAIChef() => _humanType = HumanType.CHEF;

    /// <summary>True once the cook stands at its spot.</summary>
    public bool AtSpot => atSpot;

    protected override void OnActivated()
    {
        base.OnActivated();
        isMoving = false;
        atSpot = false;
        WarpToEntry(posIndex);
        var spot = Spot;
        if (spot == null)
        {
            Debug.LogWarning($"{gameObject.name}: a cook without a machine (or the machine has no cook's spot) stays where it is");
            return;
        }
        WalkTo(OnFloor(spot.position), SpotDistance);
    }

    private Transform? Spot => locationMachine != null && IsAlive(locationMachine) ? locationMachine.posChef : null;

    protected override void Update()
    {
        if (isMoving)
        {
            if (!HasArrived()) return;
            StopMove();
            var spot = Spot;
            if (spot == null) return;
            // Exactly on the spot, whatever distance the walk ended at: the machine's cook stands where it is drawn.
            transform.position = OnFloor(spot.position);
            TurnTo(spot);
            atSpot = true;
        }
        // A machine that starts up after the cook arrived (or was shown again) forgets its cooks: register again.
        if (atSpot && locationMachine != null && locationMachine.gameObject.activeInHierarchy && !locationMachine.Chefs.Contains(gameObject))
            locationMachine.AddChef(gameObject);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // A cook taken out of play no longer cooks.
        if (atSpot && locationMachine != null && IsAlive(locationMachine)) locationMachine.RemoveChef(gameObject);
        atSpot = false;
    }

    public void PlayAnimOperate() => PlayAnim(animOperate);

    public void StopAnimOperate() => PlayAnim(animIdle);
}
