using IdleDiner.Characters;
using IdleDiner.Core;

namespace IdleDiner.Stations;

/// <summary>
/// A staff spot: unlocking it brings its character into play (idling here), and the staff upgrades bought for the
/// spot are passed on to that character.
/// </summary>
public class LocationPlayer : LocationBase
{
    public PlayerBaseController? playerAI;

    public LocationPlayer() => _locationType = LocationType.PLAYER;

    protected override void OnEnable()
    {
        if (playerAI == null) return;
        playerAI.SetIdleTranform(transform);
        playerAI.gameObject.SetActive(true);
        // A newly hired hand gets a short camera visit; the player's own character needs none.
        if (playerAI._humanType != HumanType.PLAYER) GamePlayController.Instance?.cameraFollow?.ZoomInToTarget(playerAI.transform, 1f);
    }

    public override void AddSpeed(float speedAdd) => playerAI?.AddSpeed(speedAdd);

    /// <summary>Only the carrying capacity applies to a character; the material amount has no meaning here.</summary>
    public override void AddStack(int materialStackAdd, int productStackAdd) => playerAI?.AddStack(productStackAdd);
}
