using IdleDiner.Engine;

namespace IdleDiner.Cameras;

/// <summary>
/// Marks a HUD element that covers the map (a balance pill, a button column, the tutorial banner): while it is on
/// view the camera keeps the player out from under it, and world labels are kept clear of it.
/// </summary>
public sealed class UIViewBlocker : Behaviour
{
    /// <summary>
    /// Whether world labels are moved out from under it too. An opaque panel hides them; a see-through hint (the
    /// walking hint) only asks the camera for room and leaves the labels where they belong.
    /// </summary>
    public bool keepsLabelsOut = true;

    protected override void OnEnable() => GameHost.Current.State<ViewSafeArea>().Add(this);

    protected override void OnDisable() => GameHost.Current.State<ViewSafeArea>().Remove(this);
}
