/*
 * Records pulses in call order in place of a device, with support switchable so tests can cover an
 * unsupported one.
 */
using IdleDiner.Engine;

namespace IdleDiner.Tests.Framework;

internal sealed class FakeHaptics : IHaptics
{
    public bool isSupported { get; set; } = true;
    public readonly List<(float amplitude, float frequency, float duration)> pulses = new();
    public void Pulse(float amplitude, float frequency, float duration) => pulses.Add((amplitude, frequency, duration));
}
