namespace IdleDiner.Core;

/// <summary>What the camera does when a station is unlocked.</summary>
public enum CameraZoom
{
    NONE = 0,
    ZOOMIN = 1,
    ZOOMOUT = 2,
}
