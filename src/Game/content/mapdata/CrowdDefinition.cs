namespace IdleDiner.Content.MapData;

/// <summary>A number of alike characters (the customers): how many the scene holds and their shared values.</summary>
public sealed class CrowdDefinition
{
    public int count;
    public CharacterDefinition character = new();
}
