namespace IdleDiner.Engine;

/// <summary>A sound in memory: 16-bit-range samples as floats in -1..1, mono.</summary>
public sealed class AudioClip
{
    public string name;
    public readonly float[] samples;
    public readonly int sampleRate;

    public AudioClip(string name, float[] samples, int sampleRate = 44100)
    {
        this.name = name;
        this.samples = samples;
        this.sampleRate = sampleRate;
    }

    public float length => samples.Length / (float)sampleRate;
}
