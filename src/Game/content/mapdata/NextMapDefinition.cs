namespace IdleDiner.Content.MapData;

/// <summary>The spot that opens the next map once stood on long enough.</summary>
public sealed class NextMapDefinition
{
    public float timeProgress = 2f;
}
