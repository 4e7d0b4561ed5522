namespace IdleDiner.Stations;

/// <summary>The screen that cashes a suitcase: opened by a suitcase pile with the pile, the suitcase's amount and its index.</summary>
public interface ISuitcaseScreen
{
    void Init(SubLocationMoney location, int moneyAdd, int index);
}
