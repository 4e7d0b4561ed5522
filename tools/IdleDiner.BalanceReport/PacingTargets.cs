namespace IdleDiner.BalanceReport;

/// <summary>
/// The pacing the game is tuned to, checked on every seed of a report. A first-time player builds within a minute;
/// the first restaurant takes 20-40 minutes of play and each later one longer, the biggest about two hours; there is
/// never more than a few minutes without something new to buy; and the tokens of the journey buy most of the looks
/// priced in tokens.
/// </summary>
public static class PacingTargets
{
    public const double FirstBuildSeconds = 60;
    public const double FirstMapMinMinutes = 20, FirstMapMaxMinutes = 40;
    public const double LaterMapMinMinutes = 20, LaterMapMaxMinutes = 130;
    public const double LongestWaitMinutes = 5;
    /// <summary>Share of the token prices of every token-priced look that the journey's tokens cover.</summary>
    public const double TokenShare = 0.75;
}
