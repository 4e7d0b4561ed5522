using System.Numerics;

namespace IdleDiner.Engine;

/// <summary>One press or release of the pointer's button, where it happened (pixels, y up).</summary>
public readonly record struct PointerEdge(Vector2 position, bool down);
