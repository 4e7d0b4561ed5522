namespace IdleDiner.Screens;

/// <summary>A card of the shop (the character's and the collector's looks).</summary>
public sealed class UILShopItem : UILCosmeticItem { }
