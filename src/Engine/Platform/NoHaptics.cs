/*
 * Reports haptics as unsupported and drops pulses, so callers need no null check.
 */
namespace IdleDiner.Engine;

public sealed class NoHaptics : IHaptics
{
    public bool isSupported => false;
    public void Pulse(float amplitude, float frequency, float duration) { }
}
