namespace IdleDiner.Core;

/// <summary>What choosing a cosmetic did at once (an advert's outcome comes later, through its callback).</summary>
public enum CosmeticBuy
{
    NOTHING,
    USED,
    ADVERT,
    SHORT_OF_MONEY,
    SHORT_OF_TOKENS,
}
