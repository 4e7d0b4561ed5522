using IdleDiner.Engine;
using IdleDiner.Persistence;

namespace IdleDiner.Stations;

/// <summary>A VIP table: a large timed order every few minutes, paid once. Its order cycle arrives with the VIP work.</summary>
public class LocationTableVip : LocationBase
{
    public List<TaskWork>? taskWorks;
    public float timeEatCurrent;
    public float timeWait;
    public float money;
    public List<Transform> transChairs = new();
    public Transform? transModel;

    public virtual void TaskStartFromSave(TableVipSave save)
    {
        taskWorks = save.tasks;
        timeEatCurrent = save.tasks != null ? save.time : 0;
        timeWait = save.tasks == null ? save.time : timeWait;
        money = save.money;
    }

    /// <summary>Replaces the table set; its armchairs move onto the seats the guests sit on, as on an ordinary table.</summary>
    public virtual void LoadTable(GameObject? model)
    {
        TableModels.Swap(this, ref transModel, model);
        if (model != null && transModel != null) LocationTable.SeatChairs(transModel, transChairs);
    }
}
