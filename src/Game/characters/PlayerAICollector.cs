using IdleDiner.Persistence;

namespace IdleDiner.Characters;

/// <summary>The money collector: works for a while, then recharges. Its rounds arrive with the money work.</summary>
public class PlayerAICollector : PlayerAIController
{
    public CustomizeData? customizeColector;
    public bool isWorking;
    public float timeRemain = 100;

    public virtual void SetWorking(bool working, float time)
    {
        isWorking = working;
        timeRemain = time;
    }
}
