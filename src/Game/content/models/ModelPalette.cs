using IdleDiner.Core;
using IdleDiner.Engine;

namespace IdleDiner.Content.Models;

/// <summary>Shared colours of the models, and the accent of the cuisine a kind belongs to (carpets, trims, signs).</summary>
public static class ModelPalette
{
    public static readonly Color PaleWood = Color.Hex("#D9B27C");
    public static readonly Color Wood = Color.Hex("#B07A48");
    public static readonly Color DarkWood = Color.Hex("#7A4E2D");
    public static readonly Color Steel = Color.Hex("#C9CED6");
    public static readonly Color DarkSteel = Color.Hex("#7D8591");
    public static readonly Color Ink = Color.Hex("#2B2522");
    public static readonly Color Paper = Color.Hex("#FBF7EE");
    public static readonly Color Gold = Color.Hex("#F2C14E");
    public static readonly Color Glow = Color.Hex("#FFE27A");
    public static readonly Color Go = Color.Hex("#7BD389");

    public static readonly Color JapaneseAccent = Color.Hex("#B8322A");
    public static readonly Color FastFoodAccent = Color.Hex("#F4B400");
    public static readonly Color ItalianAccent = Color.Hex("#6B7A3A");

    /// <summary>The accent of the kind's cuisine. Kinds shared by two menus (tomato, salad) take the first that serves them.</summary>
    public static Color Accent(ItemType type) => type switch
    {
        ItemType.RICE or ItemType.CA or ItemType.TRUNG or ItemType.SOI_RAMEN or ItemType.TOM or ItemType.KHAY_COC
            or ItemType.SUSHI or ItemType.OMURICE or ItemType.RAMEN or ItemType.TOM_CHIEN or ItemType.SAKE => JapaneseAccent,
        ItemType.SOI_MY_Y or ItemType.SOT_BOLOGNESE or ItemType.SPAGHETTI or ItemType.CHEESE or ItemType.BOT_MY
            or ItemType.PIZZA or ItemType.THIT_HEO => ItalianAccent,
        _ => FastFoodAccent,
    };
}
