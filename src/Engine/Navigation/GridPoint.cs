namespace IdleDiner.Engine;

/// <summary>A point of a grid path before smoothing.</summary>
internal readonly record struct GridPoint(float x, float z);
