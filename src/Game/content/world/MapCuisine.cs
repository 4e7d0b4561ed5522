namespace IdleDiner.Content;

/// <summary>The kitchen a restaurant serves; its map file names it.</summary>
public enum MapCuisine
{
    Japanese,
    FastFood,
    Italian,
}
