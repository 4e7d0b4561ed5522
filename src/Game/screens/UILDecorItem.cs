namespace IdleDiner.Screens;

/// <summary>A card of the decor screen (table sets, floors, themes).</summary>
public sealed class UILDecorItem : UILCosmeticItem { }
