namespace IdleDiner.Engine;

/// <summary>Named like the design's box volumes.</summary>
public class BoxCollider : Collider { }
