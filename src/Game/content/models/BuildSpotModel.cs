using IdleDiner.Engine;

namespace IdleDiner.Content.Models;

/// <summary>A build spot on the floor: a ring, a disc that fills as money is paid in, the price and a place for the icon.</summary>
public sealed record BuildSpotModel(GameObject root, GameObject ring, WorldProgressBar fill, WorldLabel priceLabel, Transform iconAnchor);
