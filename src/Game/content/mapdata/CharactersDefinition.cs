namespace IdleDiner.Content.MapData;

/// <summary>The characters placed in the scene: the player and the customers. Staff come with their hire spots.</summary>
public sealed class CharactersDefinition
{
    public CharacterDefinition player = new() { humanType = Core.HumanType.PLAYER, speedBase = 10f, speed = 10f };
    /// <summary>Ordinary customers, activated in list order as places are unlocked.</summary>
    public CrowdDefinition customers = new();
    public CrowdDefinition customerVips = new();
}
