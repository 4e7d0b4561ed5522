using IdleDiner.Engine;

namespace IdleDiner.Content.Models;

/// <summary>
/// The way on to the next restaurant: the marked pick-up area the player stands in, the panel with its progress bar
/// over it, the delivery van at the kerb (its animator drives it away on "move"), the van's exhaust smoke, and the
/// point the camera looks at when the spot appears.
/// </summary>
public sealed record NextMapModel(GameObject root, GameObject area, GameObject ui, WorldProgressBar progress, Transform focus,
    Animator animCar, GameObject smoke);
