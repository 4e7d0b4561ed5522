using IdleDiner.Engine;

namespace IdleDiner.Cameras;

/// <summary>One queued camera visit: where to go, which way to zoom and how long to stay there.</summary>
public sealed class CamZoomConfig
{
    public Transform? trans;
    public bool isZoomIn;
    public float timeDelay;
}
