namespace IdleDiner.Engine;

public enum Shape
{
    Box,
    /// <summary>A box with rounded vertical edges (crates, counters, panels).</summary>
    RoundedBox,
    Cylinder,
    Sphere,
    Capsule,
    Cone,
    /// <summary>A flat quad on the XZ plane (floors, rugs).</summary>
    Plane,
    /// <summary>A ring lying flat (plates, bowl rims).</summary>
    Torus,
}
