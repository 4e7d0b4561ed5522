using IdleDiner.Engine;

namespace IdleDiner.Content.World;

/// <summary>
/// Physics layers of the map content. Every character's body (player, staff, guests) is on <see cref="Characters"/>;
/// two bodies touching mean nothing to the game (characters only react to station volumes, and stations to the
/// characters), so those touches are not looked for: a crowd of guests in a queue costs per guest, not per pair.
/// </summary>
public static class PhysicsLayers
{
    public const int Characters = 8;

    public static void Apply(PhysicsWorld physics) => physics.IgnoreLayerCollision(Characters, Characters);
}
