using IdleDiner.Core;

namespace IdleDiner.Persistence;

/// <summary>One cosmetic of the catalogue and how it is paid for: cash, tokens, or a number of rewarded adverts.</summary>
public sealed class CustomizeData
{
    public CustomizeType customizeType;
    public int id;
    public int money;
    public int token;
    /// <summary>Rewarded adverts needed to unlock it; 0 if none.</summary>
    public int ads;
}
