using IdleDiner.Controls;
using IdleDiner.Engine;

namespace IdleDiner.Tutorials;

/// <summary>The walking hint of the first step: it goes away once the player takes the stick (or the keys).</summary>
public sealed class TutorialDrag : Behaviour
{
    /// <summary>Shown while the stick is held; its showing ends the hint.</summary>
    public GameObject? goTarget;

    protected override void Update()
    {
        if (goTarget != null && goTarget.activeInHierarchy) { gameObject.SetActive(false); return; }
        // Keys and a gamepad walk without showing the stick.
        if (JoystickController.HasInstance && JoystickController.Instance!._joystick is { } stick && stick.Direction.LengthSquared() > 0.01f)
            gameObject.SetActive(false);
    }
}
