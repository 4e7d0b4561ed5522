using IdleDiner.Core;

namespace IdleDiner.Persistence;

/// <summary>One line of an order: how many of a dish are ordered and how many have been served.</summary>
public sealed class TaskWork
{
    public ItemType idItem;
    public int quantity;
    public int current;
}
