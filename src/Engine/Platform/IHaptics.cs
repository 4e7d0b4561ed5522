/*
 * Contract for vibration pulses, with isSupported telling callers whether the device can play
 * them.
 */
namespace IdleDiner.Engine;

public interface IHaptics
{
    bool isSupported { get; }
    void Pulse(float amplitude, float frequency, float duration);
}
