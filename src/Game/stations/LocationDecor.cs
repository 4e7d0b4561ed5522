namespace IdleDiner.Stations;

/// <summary>A decoration that adds to every tip; the one with a money pile is the tip box.</summary>
public class LocationDecor : LocationBase
{
    public int tipMoney;
    /// <summary>The tip pile's current value, kept until the tip box's pile arrives with the money work.</summary>
    public int tipTotal;
    public bool hasMoneyPile;

    public virtual void LoadTipBox(int tip) => tipTotal = tip;
    public virtual void AddTipBox(int tipAdd, int tip) => tipTotal = tip;

    public override System.Collections.Generic.List<int>? GetMoneys() => hasMoneyPile ? new() { tipTotal } : null;
    public override void LoadMoneys(System.Collections.Generic.List<int>? moneys)
    {
        if (moneys is { Count: > 0 }) tipTotal = moneys[0];
    }
}
