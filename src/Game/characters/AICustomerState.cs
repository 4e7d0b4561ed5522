namespace IdleDiner.Characters;

/// <summary>Where a customer is in its visit.</summary>
public enum AICustomerState
{
    START = 0,
    LINEUP = 1,
    MOVETOTABLE = 2,
    EATING = 3,
    TIPING = 4,
    FINISH = 5,
}
