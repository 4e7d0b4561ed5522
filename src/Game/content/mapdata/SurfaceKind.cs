namespace IdleDiner.Content.MapData;

/// <summary>Ground outside: pavement, a road (marked along its length), grass, a car park with bays.</summary>
public enum SurfaceKind
{
    Sidewalk,
    Road,
    Grass,
    Parking,
}
