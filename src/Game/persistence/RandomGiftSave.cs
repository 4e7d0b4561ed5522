using IdleDiner.Core;

namespace IdleDiner.Persistence;

/// <summary>The random gift running when the map was saved, with the whole seconds it still runs.</summary>
public sealed class RandomGiftSave
{
    public CustomizeType customizeType;
    public int id;
    public int time;
}
