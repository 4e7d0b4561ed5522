using IdleDiner.Core;

namespace IdleDiner.Content.Audio;

/// <summary>
/// The game's sound effects, each built from a few soft partials and filtered noise. Short, friendly and distinct:
/// the ear learns quickly that a "ching" is money and a rising run is something new.
/// </summary>
internal static class SfxSynth
{
    /// <summary>Every effect by its sound name.</summary>
    public static readonly IReadOnlyDictionary<string, Func<float[]>> All = new Dictionary<string, Func<float[]>>(StringComparer.Ordinal)
    {
        [SoundCode.UI_BUTTONCLICK] = ButtonClick,
        ["buttonclick_1"] = ButtonClickSoft,
        [SoundCode.UI_REWARDSFX] = Reward,
        [SoundCode.SFX_DOLARFLY] = DollarFly,
        [SoundCode.SFX_BUILDUNLOCKED] = BuildUnlocked,
        [SoundCode.SFX_PICKITEM] = PickItem,
        [SoundCode.SFX_DROPITEM] = DropItem,
        [SoundCode.SFX_PACKORDER] = PackOrder,
        [SoundCode.SFX_CASHIN] = CashIn,
        [SoundCode.SFX_UPGRADE] = Upgrade,
        [SoundCode.SFX_BOOSTER] = Booster,
        [SoundCode.SFX_ORDERCARALERT] = OrderCarAlert,
        [SoundCode.SFX_CARGO] = CarGo,
        [SoundCode.SFX_THIEF] = Thief,
    };

    private static readonly Partial[] Pop = { new(1f, 1f, 0.03f), new(2f, 0.25f, 0.012f) };
    private static readonly Partial[] Bell = { new(1f, 1f, 0.35f), new(2f, 0.3f, 0.18f), new(3f, 0.12f, 0.08f), new(4.2f, 0.05f, 0.05f) };
    private static readonly Partial[] Pluck = { new(1f, 1f, 0.07f), new(2f, 0.45f, 0.04f), new(3f, 0.18f, 0.025f), new(4f, 0.08f, 0.015f) };
    private static readonly Partial[] Coin = { new(1f, 1f, 0.32f), new(1.334f, 0.6f, 0.24f), new(2.01f, 0.32f, 0.14f), new(2.52f, 0.2f, 0.09f) };
    private static readonly Partial[] Pizz = { new(1f, 1f, 0.09f), new(2f, 0.5f, 0.05f), new(3f, 0.3f, 0.03f), new(4f, 0.14f, 0.02f), new(5f, 0.08f, 0.015f) };

    /// <summary>Rounded, brass-like tone: harmonics falling off with the square of their number (no square-wave edge).</summary>
    private static Partial[] Soft(int count, float tau)
    {
        var p = new Partial[count];
        for (var h = 1; h <= count; h++) p[h - 1] = new Partial(h, 1f / (h * h), tau);
        return p;
    }

    /// <summary>Soft two-tone pop: a low blip answered by a higher one.</summary>
    private static float[] ButtonClick()
    {
        var b = Synth.Buffer(0.14f);
        Synth.Note(b, 0f, 620f, 1f, 0.07f, Pop, attack: 0.002f, release: 0.02f, glide: 0.94f);
        Synth.Note(b, 0.035f, 930f, 0.85f, 0.09f, Pop, attack: 0.002f, release: 0.03f, glide: 0.96f);
        return Synth.Finish(b);
    }

    /// <summary>A bubble pop: one quick upward glide, softer than the main click.</summary>
    private static float[] ButtonClickSoft()
    {
        var b = Synth.Buffer(0.1f);
        Synth.Note(b, 0f, 420f, 1f, 0.09f, new Partial[] { new(1f, 1f, 0.035f), new(1.5f, 0.15f, 0.015f) }, attack: 0.003f, release: 0.03f, glide: 2.1f);
        return Synth.Finish(b);
    }

    /// <summary>Rising bell arpeggio with a shimmer on top: a present.</summary>
    private static float[] Reward()
    {
        var b = Synth.Buffer(1.1f);
        int[] notes = { 72, 76, 79, 84, 88 };
        for (var i = 0; i < notes.Length; i++)
            Synth.Note(b, i * 0.07f, Synth.Midi(notes[i]), 0.8f, 1.1f - i * 0.07f, Bell, release: 0.25f);
        Synth.Note(b, 0.36f, Synth.Midi(96), 0.18f, 0.7f, new Partial[] { new(1f, 1f, 0.3f) }, attack: 0.02f, release: 0.3f);
        Synth.Note(b, 0.42f, Synth.Midi(100), 0.12f, 0.65f, new Partial[] { new(1f, 1f, 0.25f) }, attack: 0.02f, release: 0.3f);
        return Synth.Finish(b);
    }

    /// <summary>A light airy flick as a bill takes off.</summary>
    private static float[] DollarFly()
    {
        var b = Synth.Buffer(0.11f);
        Synth.Note(b, 0f, 1700f, 1f, 0.1f, new Partial[] { new(1f, 1f, 0.035f) }, attack: 0.003f, release: 0.04f, glide: 1.35f);
        Synth.NoiseBurst(b, 0f, 0.09f, 0.6f, 3000f, 6000f, 0.7f, Synth.Hit(0.09f, 0.025f), 11);
        return Synth.Finish(b);
    }

    /// <summary>A little fanfare: a rising run that lands on a ringing major chord.</summary>
    private static float[] BuildUnlocked()
    {
        var b = Synth.Buffer(1.3f);
        int[] run = { 67, 72, 76 };
        for (var i = 0; i < run.Length; i++)
            Synth.Note(b, i * 0.09f, Synth.Midi(run[i]), 0.7f, 0.3f, Bell, release: 0.1f);
        foreach (var n in new[] { 72, 76, 79, 84 })
            Synth.Note(b, 0.27f, Synth.Midi(n), 0.5f, 1.03f, Bell, release: 0.4f);
        Synth.Note(b, 0.27f, Synth.Midi(48), 0.5f, 0.8f, new Partial[] { new(1f, 1f, 0.3f), new(2f, 0.3f, 0.15f) }, attack: 0.01f, release: 0.3f);
        return Synth.Finish(b);
    }

    /// <summary>A short upward pluck: something lands in the hands.</summary>
    private static float[] PickItem()
    {
        var b = Synth.Buffer(0.16f);
        Synth.Note(b, 0f, Synth.Midi(74), 1f, 0.16f, Pluck, attack: 0.002f, release: 0.05f, glide: 1.06f);
        return Synth.Finish(b);
    }

    /// <summary>A soft low thud with a puff of muffled noise.</summary>
    private static float[] DropItem()
    {
        var b = Synth.Buffer(0.22f);
        Synth.Note(b, 0f, 150f, 1f, 0.22f, new Partial[] { new(1f, 1f, 0.07f), new(2f, 0.2f, 0.03f) }, attack: 0.003f, release: 0.08f, glide: 0.42f);
        Synth.NoiseBurst(b, 0f, 0.08f, 0.9f, 500f, 250f, 1.2f, Synth.Hit(0.08f, 0.02f), 23);
        return Synth.Finish(b);
    }

    /// <summary>Paper rustle and two quick pops: an order boxed up.</summary>
    private static float[] PackOrder()
    {
        var b = Synth.Buffer(0.32f);
        Synth.NoiseBurst(b, 0f, 0.12f, 0.8f, 1200f, 2400f, 0.9f, Synth.Hit(0.12f, 0.04f), 37);
        Synth.Note(b, 0.07f, Synth.Midi(72), 0.8f, 0.12f, Pop, release: 0.05f);
        Synth.Note(b, 0.16f, Synth.Midi(79), 0.8f, 0.16f, Pop, release: 0.07f);
        return Synth.Finish(b);
    }

    /// <summary>A bright coin "ching", struck twice like coins landing on a pile.</summary>
    private static float[] CashIn()
    {
        var b = Synth.Buffer(0.75f);
        Synth.Note(b, 0f, 2093f, 0.8f, 0.68f, Coin, attack: 0.0015f, release: 0.2f);
        Synth.Note(b, 0.07f, 2637f, 1f, 0.68f, Coin, attack: 0.0015f, release: 0.25f);
        Synth.NoiseBurst(b, 0f, 0.03f, 0.25f, 5000f, 7000f, 0.6f, Synth.Hit(0.03f, 0.008f), 41);
        return Synth.Finish(b);
    }

    /// <summary>A sweep upward with a touch of vibrato, capped by a two-note chime.</summary>
    private static float[] Upgrade()
    {
        var b = Synth.Buffer(0.85f);
        // The sweep is built sample by sample for its vibrato and swelling shape.
        var n = Synth.At(0.4f);
        var phase = 0f;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)n;
            var f = 330f * MathF.Pow(3f, t) * (1f + 0.01f * MathF.Sin(2 * MathF.PI * 9f * i / Synth.Rate));
            phase += f / Synth.Rate;
            if (phase >= 1f) phase -= 1f;
            var env = MathF.Sin(MathF.PI * t) * 0.6f;
            b[i] += env * (Synth.Sin01(phase) + 0.2f * Synth.Sin01(phase * 2f % 1f));
        }
        Synth.Note(b, 0.32f, Synth.Midi(88), 0.8f, 0.53f, Bell, release: 0.25f);
        Synth.Note(b, 0.4f, Synth.Midi(95), 0.6f, 0.45f, Bell, release: 0.25f);
        return Synth.Finish(b);
    }

    /// <summary>A whoosh: noise through a band that sweeps up, under a faint rising tone.</summary>
    private static float[] Booster()
    {
        var b = Synth.Buffer(0.7f);
        Synth.NoiseBurst(b, 0f, 0.7f, 1f, 300f, 3200f, 0.5f, Synth.Swell, 53);
        Synth.Note(b, 0.05f, 220f, 0.25f, 0.6f, new Partial[] { new(1f, 1f, 10f), new(2f, 0.3f, 10f) }, attack: 0.2f, release: 0.3f, glide: 3.5f);
        return Synth.Finish(b);
    }

    /// <summary>A friendly two-note horn, "beep-beep": a car has come for an order.</summary>
    private static float[] OrderCarAlert()
    {
        var b = Synth.Buffer(0.52f);
        var horn = Soft(6, 10f);
        foreach (var f in new[] { 370f, 466f })
        {
            Synth.Note(b, 0f, f, 0.5f, 0.16f, horn, attack: 0.012f, release: 0.035f);
            Synth.Note(b, 0.22f, f, 0.5f, 0.28f, horn, attack: 0.012f, release: 0.06f);
        }
        return Synth.Finish(b);
    }

    /// <summary>An engine revving up and pulling away: a low buzz rising in pitch, pulsing, then fading.</summary>
    private static float[] CarGo()
    {
        var b = Synth.Buffer(1.0f);
        var n = b.Length;
        var phase = 0f;
        var pulse = 0f;
        float low = 0;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)n;
            var f = 70f * MathF.Pow(2.1f, MathF.Min(1f, t * 1.4f));
            phase += f / Synth.Rate;
            if (phase >= 1f) phase -= 1f;
            pulse += (22f + 20f * t) / Synth.Rate;
            if (pulse >= 1f) pulse -= 1f;
            var tone = 0f;
            for (var h = 1; h <= 7; h++) tone += Synth.Sin01(phase * h % 1f) / MathF.Pow(h, 1.5f);
            tone *= 0.75f + 0.25f * Synth.Sin01(pulse);
            // Gentle low-pass keeps the buzz round.
            low += 0.25f * (tone - low);
            var env = MathF.Min(1f, t / 0.06f) * (t < 0.5f ? 1f : 0.5f + 0.5f * MathF.Cos(MathF.PI * (t - 0.5f) / 0.5f));
            b[i] += low * env;
        }
        return Synth.Finish(b);
    }

    /// <summary>Sneaky pizzicato: tiptoeing minor steps, a pause, and a low "gotcha".</summary>
    private static float[] Thief()
    {
        var b = Synth.Buffer(1.0f);
        (float at, int note)[] steps = { (0f, 57), (0.15f, 60), (0.3f, 63), (0.45f, 64), (0.7f, 52), (0.78f, 45) };
        foreach (var (at, note) in steps)
            Synth.Note(b, at, Synth.Midi(note), note < 50 ? 1f : 0.8f, 0.2f, Pizz, attack: 0.002f, release: 0.08f);
        return Synth.Finish(b);
    }
}
