namespace IdleDiner.Stations;

/// <summary>The customers' queue: its spots are the station's <see cref="LocationBase.listTransQueue"/>.</summary>
public class LocationLineUp : LocationBase { }
