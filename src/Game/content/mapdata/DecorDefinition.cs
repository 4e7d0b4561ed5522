namespace IdleDiner.Content.MapData;

/// <summary>A decoration: what it adds to every tip; the one with a money pile is the tip box.</summary>
public sealed class DecorDefinition
{
    public int tipMoney;
    public MoneyPileDefinition? money;
}
