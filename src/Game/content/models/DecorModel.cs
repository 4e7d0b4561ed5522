using IdleDiner.Engine;

namespace IdleDiner.Content.Models;

/// <summary>
/// A small standing station (tip box, ATM): its look, a label for its number, an optional fill bar (the ATM's standing
/// progress), the panel shown while it has something to offer, and where its money pile goes.
/// </summary>
public sealed record DecorModel(GameObject root, WorldLabel label, WorldProgressBar? progress, GameObject? offerPanel, Transform moneyPoint);
