namespace IdleDiner.Core;

/// <summary>
/// Moments of play that the stations, the player's character and the session announce through
/// <see cref="PlayEvents"/>, without knowing who follows them (the tutorials do).
/// </summary>
public enum PlayEvent
{
    /// <summary>The map's start-money bundle was picked up.</summary>
    START_MONEY_TAKEN,
    /// <summary>A build spot was paid off and its place unlocked (the source is the build spot).</summary>
    BUILD_COMPLETED,
    /// <summary>The player stood on a build spot without the money to pay into it.</summary>
    BUILD_OUT_OF_MONEY,
    /// <summary>The player took an item from a shelf or a machine (the source is the station).</summary>
    ITEM_TAKEN,
    /// <summary>The player put an ingredient into a machine.</summary>
    INGREDIENT_DELIVERED,
    /// <summary>A machine put a finished dish into its dish slots.</summary>
    DISH_MADE,
    /// <summary>A table's order started: all its customers sit.</summary>
    ORDER_PLACED,
    /// <summary>The player served a dish to a table or VIP table.</summary>
    DISH_SERVED,
    /// <summary>A money pile paid out its last bill.</summary>
    PILE_COLLECTED,
    /// <summary>The session dropped money for the player (a reward, a gift).</summary>
    MONEY_DROPPED,
}
