namespace IdleDiner.Engine;

/// <summary>
/// Which per-frame callbacks a behaviour type overrides. Most components (shapes, images, colliders) override none,
/// so the host only walks the behaviours that actually have per-frame work, the way an engine skips empty methods.
/// This is facts about types, not game state, so one table serves every host.
/// </summary>
[Flags]
internal enum FrameCallbacks
{
    None = 0,
    FixedUpdate = 1,
    Update = 2,
    LateUpdate = 4,
}
