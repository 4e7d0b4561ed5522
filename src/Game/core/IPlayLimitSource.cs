namespace IdleDiner.Core;

/// <summary>Whoever decides the current <see cref="PlayLimits"/>.</summary>
public interface IPlayLimitSource
{
    bool rationIngredients { get; }
    int fixedOrderSize { get; }
    bool patientGuests { get; }
}
