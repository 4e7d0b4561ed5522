using System.Numerics;

namespace IdleDiner.Content.MapData;

/// <summary>The spot that opens the next map once stood on long enough.</summary>
public sealed class NextMapDefinition
{
    public float timeProgress = 2f;
    /// <summary>Where the van that takes the player on waits, local to the spot (out on the road).</summary>
    public Vector3 van = new(0f, 0f, -5f);
}
