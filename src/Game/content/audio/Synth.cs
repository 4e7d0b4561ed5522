namespace IdleDiner.Content.Audio;

/// <summary>
/// The small additive synthesiser behind the game's sounds: sine partials with smooth attacks, exponential decays
/// and raised-cosine releases (no clicks), seeded noise through gentle filters, and a final peak normalisation.
/// Everything is deterministic: no clock, fixed seeds.
/// </summary>
internal static class Synth
{
    public const int Rate = 44100;
    public const float Peak = 0.7f;

    private const int TableBits = 12;
    private const int TableSize = 1 << TableBits;
    private static readonly float[] SinTable = BuildTable();

    private static float[] BuildTable()
    {
        var t = new float[TableSize + 1];
        for (var i = 0; i <= TableSize; i++) t[i] = (float)Math.Sin(2 * Math.PI * i / TableSize);
        return t;
    }

    /// <summary>Sine of a phase given in cycles, 0 ≤ phase &lt; 1 (table with linear interpolation).</summary>
    public static float Sin01(float phase)
    {
        var x = phase * TableSize;
        var i = (int)x;
        var f = x - i;
        i &= TableSize - 1;
        return SinTable[i] + (SinTable[i + 1] - SinTable[i]) * f;
    }

    public static float[] Buffer(float seconds) => new float[(int)MathF.Ceiling(seconds * Rate)];

    public static int At(float seconds) => (int)MathF.Round(seconds * Rate);

    /// <summary>MIDI note number to hertz (69 = A4 = 440 Hz).</summary>
    public static float Midi(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);

    /// <summary>
    /// Adds a note: each partial decays on its own; the whole note has a smooth attack and a raised-cosine release
    /// over its last <paramref name="release"/> seconds. The pitch glides exponentially to <paramref name="glide"/>
    /// times the start frequency. With <paramref name="wrap"/> the note's tail continues at the buffer's start, which
    /// keeps a looping piece seamless.
    /// </summary>
    public static void Note(float[] buf, float startSeconds, float freq, float amp, float length, ReadOnlySpan<Partial> partials,
        float attack = 0.004f, float release = 0.03f, float glide = 1f, bool wrap = false)
        => Mix(buf, Render(freq, length, partials, attack, release, glide), At(startSeconds), amp, wrap);

    /// <summary>One note at level 1 on its own buffer, so a piece can render each distinct note once and mix it many times.</summary>
    public static float[] Render(float freq, float length, ReadOnlySpan<Partial> partials, float attack = 0.004f, float release = 0.03f, float glide = 1f)
    {
        var n = Math.Max(1, At(length));
        var note = new float[n];
        foreach (var p in partials)
        {
            var f = freq * p.ratio;
            if (f >= Rate * 0.45f || p.amp <= 0) continue;
            var k = Math.Exp(-1.0 / (p.tau * Rate));
            // Stop a partial once it has faded below hearing; long notes with bright partials are mostly silence.
            var floor = p.amp * 1e-5;
            if (glide == 1f)
            {
                // Constant pitch: the two-term sine recurrence, one multiply per sample and no table.
                var w = 2 * Math.PI * f / Rate;
                var c = 2 * Math.Cos(w);
                double y1 = Math.Sin(-w), y2 = Math.Sin(-2 * w);
                double env = p.amp;
                for (var i = 0; i < n && env > floor; i++)
                {
                    var y = c * y1 - y2;
                    y2 = y1;
                    y1 = y;
                    note[i] += (float)(env * y);
                    env *= k;
                }
            }
            else
            {
                var step = Math.Pow(glide, 1.0 / n);
                double inc = f / Rate, phase = 0, env = p.amp;
                for (var i = 0; i < n && env > floor; i++)
                {
                    note[i] += (float)env * Sin01((float)phase);
                    phase += inc;
                    if (phase >= 1) phase -= 1;
                    inc *= step;
                    env *= k;
                }
            }
        }
        var na = Math.Min(n, Math.Max(1, At(attack)));
        for (var i = 0; i < na; i++) note[i] *= 0.5f - 0.5f * MathF.Cos(MathF.PI * i / na);
        var nr = Math.Clamp(At(release), 1, n);
        for (var left = 0; left < nr; left++) note[n - 1 - left] *= 0.5f - 0.5f * MathF.Cos(MathF.PI * left / nr);
        return note;
    }

    /// <summary>Adds <paramref name="note"/> × <paramref name="amp"/> at <paramref name="start"/>; with <paramref name="wrap"/> the overhang continues at the start.</summary>
    public static void Mix(float[] buf, float[] note, int start, float amp, bool wrap)
    {
        if (buf.Length == 0) return;
        if (wrap) start = ((start % buf.Length) + buf.Length) % buf.Length;
        else if (start < 0 || start >= buf.Length) return;
        var first = Math.Min(note.Length, buf.Length - start);
        for (var i = 0; i < first; i++) buf[start + i] += amp * note[i];
        if (!wrap) return;
        for (int i = first, j = 0; i < note.Length; i++, j++)
        {
            if (j == buf.Length) j = 0;
            buf[j] += amp * note[i];
        }
    }

    /// <summary>A tiny seeded generator (xorshift), so every build of the sounds is identical.</summary>
    public sealed class Noise
    {
        private uint _s;
        public Noise(uint seed) => _s = seed == 0 ? 0x9E3779B9u : seed;

        public float Next()
        {
            _s ^= _s << 13;
            _s ^= _s >> 17;
            _s ^= _s << 5;
            return (_s >> 8) * (2f / 16777216f) - 1f;
        }
    }

    /// <summary>
    /// Adds a burst of noise through a band-pass (state-variable filter) whose centre moves from
    /// <paramref name="fromHz"/> to <paramref name="toHz"/>, shaped by <paramref name="envelope"/> (0..1 over the burst).
    /// </summary>
    public static void NoiseBurst(float[] buf, float startSeconds, float length, float amp, float fromHz, float toHz, float q,
        Func<float, float> envelope, uint seed, bool wrap = false)
    {
        var noise = new Noise(seed);
        var start = At(startSeconds);
        var n = Math.Max(1, At(length));
        float low = 0, band = 0, f = 0;
        for (var i = 0; i < n; i++)
        {
            var idx = start + i;
            if (idx >= buf.Length)
            {
                if (!wrap) break;
                idx %= buf.Length;
            }
            var t = i / (float)n;
            if ((i & 15) == 0)
            {
                var fc = fromHz * MathF.Pow(toHz / fromHz, t);
                f = 2f * MathF.Sin(MathF.PI * MathF.Min(fc, Rate / 7f) / Rate);
            }
            var input = noise.Next();
            low += f * band;
            var high = input - low - q * band;
            band += f * high;
            buf[idx] += amp * envelope(t) * band;
        }
    }

    /// <summary>Fast rise, exponential fall: the envelope of a struck or tapped sound.</summary>
    public static Func<float, float> Hit(float length, float tau) => t =>
    {
        var s = t * length;
        var rise = MathF.Min(1f, s / 0.002f);
        var fall = MathF.Exp(-s / tau);
        var end = t > 0.9f ? (1f - t) / 0.1f : 1f;
        return rise * fall * end;
    };

    /// <summary>A smooth swell and fade (half a sine), for whooshes.</summary>
    public static float Swell(float t) => MathF.Pow(MathF.Sin(MathF.PI * t), 1.5f);

    /// <summary>Scales to the target peak and fades the very ends so a one-shot never clicks.</summary>
    public static float[] Finish(float[] buf, float peak = Peak, bool fadeEnds = true)
    {
        var max = 0f;
        foreach (var v in buf) max = MathF.Max(max, MathF.Abs(v));
        if (max > 0)
        {
            var g = peak / max;
            for (var i = 0; i < buf.Length; i++) buf[i] *= g;
        }
        if (fadeEnds)
        {
            var fin = Math.Min(buf.Length / 4, At(0.002f));
            for (var i = 0; i < fin; i++) buf[i] *= i / (float)fin;
            var fout = Math.Min(buf.Length / 4, At(0.008f));
            for (var i = 0; i < fout; i++) buf[buf.Length - 1 - i] *= i / (float)fout;
        }
        return buf;
    }
}
