namespace IdleDiner.Stations;

/// <summary>The ATM: a rewarded money offer the player stands on. Its standing routine arrives with the money work.</summary>
public class LocationATM : LocationBase { }
