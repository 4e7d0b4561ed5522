namespace IdleDiner.Persistence;

/// <summary>The player's profile, file "user.rest". Changed only through <see cref="DatabaseController"/>.</summary>
public sealed class UserData
{
    public int money;
    public int token;
    public int countRandomGift;
    public int stackLevel;
    /// <summary>Scene name of the map last opened.</summary>
    public string currentMart = "";
    /// <summary>Local time of the last welcome-back check, "yyyyMMddHHmmss".</summary>
    public string lastSignin = "";
    public List<UserCustomize> customizes = new();
    public List<UserMartData> marts = new();
    public bool isFisrt;
    /// <summary>Total seconds played over all maps.</summary>
    public double playTime;
    public int countRandomGiftFinish;

    /// <summary>Idle income of every map added up; it scales the rewarded money offers.</summary>
    public float GetTotalProgressReward()
    {
        float total = 0;
        if (marts == null) return 0;
        foreach (var m in marts)
            if (m != null) total += m.GetMoneyReward();
        return total;
    }
}
