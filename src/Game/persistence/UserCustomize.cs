using IdleDiner.Core;

namespace IdleDiner.Persistence;

/// <summary>A cosmetic the player has touched: adverts watched towards it, and whether it is the one in use of its kind.</summary>
public sealed class UserCustomize
{
    public CustomizeType customizeType;
    public int id;
    public int ads;
    public bool isUsing;
}
