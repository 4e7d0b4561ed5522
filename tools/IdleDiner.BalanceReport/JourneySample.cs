namespace IdleDiner.BalanceReport;

/// <summary>One sample: game time, where the player is and how the restaurant stands.</summary>
public readonly record struct JourneySample(double t, string scene, int money, int token, int built, int places, double earned);
