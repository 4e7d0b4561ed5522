namespace IdleDiner.Engine;

/// <summary>Clips children to this rectangle (scroll views).</summary>
public sealed class RectMask : Behaviour { }
