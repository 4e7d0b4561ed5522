using System.Numerics;

namespace IdleDiner.Content.MapData;

/// <summary>The build spot of one place: where it lies, and whether it is on view when the scene opens.</summary>
public sealed class BuildDefinition
{
    /// <summary>Where the pad lies; none puts it where the place's station will stand (the usual case).</summary>
    public Vector3? position;
    public Vector3 trigger = new(2.4f, 1f, 2.4f);
    /// <summary>Shown from the start (otherwise another place's unlock reveals it).</summary>
    public bool startActive;

    /// <summary>The pad's position for the place's station <paramref name="station"/>.</summary>
    public Vector3 At(StationDefinition station) => position ?? station.position;
}
