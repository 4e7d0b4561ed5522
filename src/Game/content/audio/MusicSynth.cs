namespace IdleDiner.Content.Audio;

/// <summary>
/// The main background music: a cheerful 24-second loop in C major at 120 beats a minute (I–vi–IV–V three times,
/// the tune changing each time), with a marimba lead, offbeat plucked chords, a bouncing bass, a soft kick, snaps
/// and a shaker. Every note's tail wraps round to the start, so the loop has no seam.
/// </summary>
internal static class MusicSynth
{
    public const float Bpm = 120f;
    public const int Bars = 12;
    private const float Beat = 60f / Bpm;
    private const float Eighth = Beat / 2f;
    public static float Length => Bars * 4 * Beat;

    private static readonly Partial[] Marimba = { new(1f, 1f, 0.45f), new(2f, 0.08f, 0.2f), new(3.93f, 0.3f, 0.06f) };
    private static readonly Partial[] ChordPluck = { new(1f, 1f, 0.12f), new(2f, 0.35f, 0.06f), new(3f, 0.1f, 0.04f) };
    private static readonly Partial[] Bass = { new(1f, 1f, 0.3f), new(2f, 0.35f, 0.12f), new(3f, 0.08f, 0.06f) };
    private static readonly Partial[] Kick = { new(1f, 1f, 0.09f) };

    /// <summary>Bass root (MIDI) and chord tones of each chord: C, Am, F, G.</summary>
    private static readonly (int root, int[] tones)[] Chords =
    {
        (48, new[] { 60, 64, 67 }),
        (45, new[] { 57, 60, 64 }),
        (41, new[] { 53, 57, 60 }),
        (43, new[] { 55, 59, 62 }),
    };

    /// <summary>The tune: one row per bar, eight eighth notes, -1 = rest.</summary>
    private static readonly int[][] Tune =
    {
        new[] { 72, -1, 76, -1, 79, 76, -1, 72 },
        new[] { 72, -1, 69, -1, 76, -1, 72, -1 },
        new[] { 69, 72, 77, -1, 76, -1, 72, -1 },
        new[] { 74, -1, 71, -1, 74, 76, 79, -1 },
        new[] { 84, -1, 79, -1, 76, 79, -1, 76 },
        new[] { 76, -1, 72, -1, 69, 72, 76, -1 },
        new[] { 77, -1, 76, -1, 72, -1, 69, 72 },
        new[] { 74, -1, -1, 79, -1, 74, 71, 74 },
        new[] { 79, -1, 81, 79, 76, -1, 72, -1 },
        new[] { 76, -1, 81, -1, 79, 76, 72, -1 },
        new[] { 77, 81, 84, -1, 81, -1, 77, -1 },
        new[] { 79, -1, 77, -1, 74, -1, 71, 74 },
    };

    public static float[] Render()
    {
        // Exactly the loop's length in samples (a whole number at this tempo), so bars line up on every pass.
        var b = new float[Synth.At(Length)];
        // Each distinct note is rendered once and mixed wherever it is played.
        var notes = new Dictionary<(int voice, int note), float[]>();
        float[] NoteOf(int voice, int note) => notes.TryGetValue((voice, note), out var r) ? r : notes[(voice, note)] = voice switch
        {
            0 => Synth.Render(Synth.Midi(note), 0.9f, Marimba, attack: 0.003f, release: 0.3f),
            1 => Synth.Render(Synth.Midi(note), 0.35f, ChordPluck, attack: 0.004f, release: 0.15f),
            2 => Synth.Render(Synth.Midi(note), 0.7f, Bass, attack: 0.006f, release: 0.25f),
            _ => Synth.Render(110f, 0.16f, Kick, attack: 0.002f, release: 0.05f, glide: 0.4f),
        };
        // A few takes of each noise hit, cycled, so the drums breathe a little without costing a burst per hit.
        var snaps = new float[3][];
        var shakers = new float[4][];
        for (var i = 0; i < snaps.Length; i++)
        {
            snaps[i] = new float[Synth.At(0.12f)];
            Synth.NoiseBurst(snaps[i], 0f, 0.12f, 1f, 1800f, 1400f, 0.8f, Synth.Hit(0.12f, 0.035f), 1000u + (uint)i);
        }
        for (var i = 0; i < shakers.Length; i++)
        {
            shakers[i] = new float[Synth.At(0.05f)];
            Synth.NoiseBurst(shakers[i], 0f, 0.05f, 1f, 7000f, 8000f, 0.6f, Synth.Hit(0.05f, 0.012f), 2000u + (uint)i);
        }

        var hit = 0;
        for (var bar = 0; bar < Bars; bar++)
        {
            var t0 = bar * 4 * Beat;
            var (root, tones) = Chords[bar % Chords.Length];

            // Lead.
            for (var s = 0; s < 8; s++)
            {
                var note = Tune[bar][s];
                if (note < 0) continue;
                Synth.Mix(b, NoteOf(0, note), Synth.At(t0 + s * Eighth), s % 2 == 0 ? 0.32f : 0.26f, wrap: true);
            }

            // Offbeat chords, a little spread like a strum.
            for (var s = 1; s < 8; s += 2)
                for (var k = 0; k < tones.Length; k++)
                    Synth.Mix(b, NoteOf(1, tones[k]), Synth.At(t0 + s * Eighth + k * 0.008f), 0.07f, wrap: true);

            // Bass: root, fifth, root, octave; the off-beat ones shorter and lighter.
            Synth.Mix(b, NoteOf(2, root), Synth.At(t0), 0.3f, wrap: true);
            Synth.Mix(b, NoteOf(2, root + 7), Synth.At(t0 + 3 * Eighth), 0.22f, wrap: true);
            Synth.Mix(b, NoteOf(2, root), Synth.At(t0 + 4 * Eighth), 0.3f, wrap: true);
            Synth.Mix(b, NoteOf(2, root + 12), Synth.At(t0 + 6 * Eighth), 0.22f, wrap: true);

            // Drums: kick on one and three, snaps on two and four, a shaker on every eighth.
            foreach (var beat in new[] { 0, 2 })
                Synth.Mix(b, NoteOf(3, 0), Synth.At(t0 + beat * Beat), 0.45f, wrap: true);
            foreach (var beat in new[] { 1, 3 })
                Synth.Mix(b, snaps[hit++ % snaps.Length], Synth.At(t0 + beat * Beat), 0.22f, wrap: true);
            for (var s = 0; s < 8; s++)
                Synth.Mix(b, shakers[hit++ % shakers.Length], Synth.At(t0 + s * Eighth), s % 2 == 1 ? 0.07f : 0.045f, wrap: true);
        }
        // A loop must not be faded at its ends: the wrapped tails already make the seam continuous.
        return Synth.Finish(b, fadeEnds: false);
    }
}
