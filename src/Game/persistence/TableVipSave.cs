namespace IdleDiner.Persistence;

/// <summary>
/// A VIP table's saved state: with <see cref="tasks"/> present, the running order and its time left; without, the
/// time left before the next order.
/// </summary>
public sealed class TableVipSave
{
    /// <summary>Position in the map's VIP table list.</summary>
    public int index;
    public List<TaskWork>? tasks;
    public int money;
    public int time;
}
