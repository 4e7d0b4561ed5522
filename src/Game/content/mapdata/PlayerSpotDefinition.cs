using System.Numerics;

namespace IdleDiner.Content.MapData;

/// <summary>A spot that brings a character into play: the player's own (place 0), or a hire of staff or the collector.</summary>
public sealed class PlayerSpotDefinition
{
    public CharacterDefinition character = new();
    /// <summary>The collector's advert spot beside its rest place (local); collectors only.</summary>
    public Vector3? subCollector;
}
