namespace IdleDiner.Content.MapData;

/// <summary>What a room is: it picks the floor (planks, tiles, paving, lawn) and which decor recolours it.</summary>
public enum RoomKind
{
    Dining,
    Kitchen,
    Terrace,
    Garden,
}
