namespace IdleDiner.Core;

public static class ItemTypeExtensions
{
    /// <summary>Ingredients and dishes: everything between money (1) and the VIP suitcase (999).</summary>
    public static bool IsFoodItem(this ItemType type) => (int)type >= 2 && (int)type <= 998;
}
