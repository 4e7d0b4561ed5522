namespace IdleDiner.Engine;

/// <summary>SplitMix64: small, fast and the same sequence on every runtime, so seeded runs repeat exactly.</summary>
public sealed class GameRandom
{
    private ulong _state;

    public GameRandom(ulong seed) => _state = seed;

    public ulong NextULong()
    {
        var z = _state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>Uniform in [0, 1).</summary>
    public double NextDouble() => (NextULong() >> 11) * (1.0 / (1UL << 53));

    /// <summary>Uniform in [0, 1] like an engine's random value.</summary>
    public float value => (float)((NextULong() >> 40) / (double)((1UL << 24) - 1));

    /// <summary>Integer in [min, max) (max exclusive); min when the range is empty.</summary>
    public int Range(int min, int max) => max <= min ? min : min + (int)(NextULong() % (ulong)(max - min));

    /// <summary>Float in [min, max].</summary>
    public float Range(float min, float max) => min + (max - min) * value;
}
