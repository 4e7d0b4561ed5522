namespace IdleDiner.Content.Models;

/// <summary>What a character model wears on its head as part of its role (cosmetic hats attach on top of this).</summary>
public enum Headwear
{
    None,
    Toque,
    Cap,
    TopHat,
    Beret,
    Fedora,
    Beanie,
    Crown,
    StrawHat,
    PartyHat,
}
