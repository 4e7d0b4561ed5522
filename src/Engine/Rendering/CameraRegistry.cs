namespace IdleDiner.Engine;

/// <summary>The enabled cameras of a host.</summary>
public sealed class CameraRegistry
{
    public readonly List<Camera> cameras = new();
}
