namespace IdleDiner.Stations;

/// <summary>The random gift box. It appears near the player when the session offers a gift.</summary>
public class LocationGift : LocationBase { }
