/*
 * Renders three background loops from data: each Style describes a tempo, a tune, chords and a
 * band, and one shared Render turns it into samples. Render walks the tune bar by bar and adds
 * lead, chords, bass, drums and ticks into a single buffer as long as the loop, wrapping whatever
 * rings past the end back to the start. Pitched notes are synthesised once per call and reused
 * from a cache, and noise hits come from a few prepared takes. Changing a sound or rhythm usually
 * means editing a Style, while changing Render affects all three loops.
 */
namespace IdleDiner.Content.Audio;

/// <summary>
/// One loop per kind of kitchen, each twelve bars with its own key, scale, tempo and band, built from the same
/// synthesiser as the main music:
/// Japanese - D major pentatonic at 100 beats, a plucked koto-like lead over soft arpeggios, a low taiko and a woodblock;
/// fast food - a swung twelve-bar blues in G at 150 beats, a drawbar-organ lead, a walking bass and a backbeat;
/// Italian - A minor at 112 beats, a mandolin playing in tremolo over an accordion oom-pah.
/// </summary>
internal static class CuisineMusic
{
    /// <summary>
    /// Render only reads these values, so one shared instance per kitchen is enough. Empty position
    /// arrays switch a part off: Japanese sets no tickAt and therefore gets no ticks.
    /// </summary>
    private sealed class Style
    {
        /// <summary>
        /// Sets the spacing of notes but not their duration, since the length and release fields
        /// are in seconds. Raising the tempo makes notes overlap more instead of shortening them.
        /// </summary>
        public float bpm;
        /// <summary>Bass root (MIDI) and chord tones of each bar.</summary>
        public (int root, int[] tones)[] bars = Array.Empty<(int, int[])>();
        /// <summary>The tune: one row per bar, eight eighth notes, -1 = rest.</summary>
        public int[][] tune = Array.Empty<int[]>();
        public Partial[] lead = Array.Empty<Partial>();
        /// <summary>
        /// Length and release are in seconds, and the level is the gain on even eighths. A Japanese
        /// lead note of 0.9 s spans three eighths of 0.3 s, so neighbouring notes ring together.
        /// </summary>
        public float leadLength, leadRelease, leadLevel;
        /// <summary>Each lead note played as two quick strokes (a mandolin's tremolo).</summary>
        public bool tremolo;
        public Partial[] chord = Array.Empty<Partial>();
        public float chordLength, chordLevel;
        /// <summary>Eighths of the bar on which the chord sounds; an arpeggio plays one tone each time instead.</summary>
        public int[] chordAt = Array.Empty<int>();
        /// <summary>
        /// When true, chordAt steps through the chord one tone at a time, starting again from the
        /// first tone in each bar; when false, every position sounds the whole chord.
        /// </summary>
        public bool arpeggio;
        public Partial[] bass = Array.Empty<Partial>();
        /// <summary>The bass line of a bar: (eighth, semitones above the root).</summary>
        public (int at, int step)[] bassLine = Array.Empty<(int, int)>();
        /// <summary>
        /// Pitch of the kick, which takes no note from the tune or the chord.
        /// </summary>
        public float kickHz;
        public int[] kickAt = Array.Empty<int>();
        public int[] snareAt = Array.Empty<int>();
        public float snareHz = 1800f, snareLevel = 0.22f;
        public int[] tickAt = Array.Empty<int>();
        public float tickHz = 7000f, tickLevel = 0.05f;
        /// <summary>How late the off-beat eighths fall, as a share of an eighth (0 straight, 0.33 swung).</summary>
        public float swing;
    }

    /// <summary>
    /// These tables must stay above the three styles: static fields are initialised in textual
    /// order, so a style placed earlier would capture null in place of its partials.
    /// </summary>
    private static readonly Partial[] Koto = { new(1f, 1f, 0.32f), new(2f, 0.45f, 0.12f), new(3f, 0.25f, 0.06f), new(4.1f, 0.08f, 0.03f) };
    private static readonly Partial[] SoftPluck = { new(1f, 1f, 0.2f), new(2f, 0.2f, 0.08f) };
    /// <summary>
    /// The long decay times keep the tone nearly level: over a 0.32 s lead note, a 2 s decay only
    /// falls to about 85 per cent, so the release ends the note rather than the decay.
    /// </summary>
    private static readonly Partial[] Organ = { new(1f, 1f, 2f), new(2f, 0.55f, 2f), new(3f, 0.38f, 2f), new(4f, 0.2f, 1.2f), new(6f, 0.08f, 0.8f) };
    private static readonly Partial[] Stab = { new(1f, 1f, 0.18f), new(2f, 0.5f, 0.1f), new(3f, 0.3f, 0.06f) };
    private static readonly Partial[] Mandolin = { new(1f, 1f, 0.16f), new(2f, 0.6f, 0.08f), new(3f, 0.35f, 0.05f), new(5f, 0.1f, 0.03f) };
    /// <summary>
    /// The second partial lies slightly above the first, so the two drift in and out of phase. At
    /// 220 Hz they differ by about 1.3 Hz, a slow waver like paired reeds.
    /// </summary>
    private static readonly Partial[] Accordion = { new(1f, 1f, 1.5f), new(1.006f, 0.8f, 1.5f), new(2f, 0.45f, 1f), new(3f, 0.3f, 0.8f), new(5f, 0.12f, 0.5f) };
    /// <summary>
    /// Shared by all three styles, so a change here alters every loop's bass.
    /// </summary>
    private static readonly Partial[] RoundBass = { new(1f, 1f, 0.3f), new(2f, 0.35f, 0.12f), new(3f, 0.08f, 0.06f) };
    private static readonly Partial[] Drum = { new(1f, 1f, 0.14f), new(1.5f, 0.3f, 0.05f) };

    private static readonly Style Japanese = new()
    {
        bpm = 100f,
        bars = Repeat(4, (50, new[] { 62, 66, 69, 74 }), (47, new[] { 59, 62, 66, 71 }), (43, new[] { 55, 59, 62, 67 }), (45, new[] { 57, 61, 64, 69 })),
        tune = new[]
        {
            new[] { 74, -1, 76, -1, 78, -1, 76, 74 }, new[] { 71, -1, 74, -1, 71, 69, -1, -1 },
            new[] { 69, 71, 74, -1, 71, -1, 69, 66 }, new[] { 64, -1, 66, -1, 69, -1, -1, -1 },
            new[] { 78, -1, 81, -1, 78, 76, 74, -1 }, new[] { 76, -1, 74, 71, -1, 69, 71, -1 },
            new[] { 74, -1, 71, -1, 69, -1, 66, 69 }, new[] { 71, -1, 69, -1, 64, -1, 66, -1 },
            new[] { 62, 66, 69, 74, -1, 76, 78, -1 }, new[] { 81, -1, 78, -1, 76, 74, -1, 71 },
            new[] { 69, -1, 71, 74, -1, 71, 69, 66 }, new[] { 64, -1, 66, -1, 62, -1, -1, -1 },
        },
        lead = Koto,
        leadLength = 0.9f,
        leadRelease = 0.35f,
        leadLevel = 0.34f,
        chord = SoftPluck,
        chordLength = 0.5f,
        chordLevel = 0.09f,
        chordAt = new[] { 0, 1, 2, 3, 4, 5, 6, 7 },
        arpeggio = true,
        bass = RoundBass,
        bassLine = new[] { (0, 0), (4, 7) },
        kickHz = 70f,
        kickAt = new[] { 0, 5 },
        snareAt = new[] { 2, 6 },
        snareHz = 1300f,
        snareLevel = 0.16f,
    };

    /// <summary>
    /// The chord tones leave out the root, which the bass supplies: over root 43 (G) the tones 59,
    /// 62, 65 are B, D and F, making a G7. The bass steps 0, 4, 7, 9 then walk 43, 47, 50, 52, one
    /// note per beat.
    /// </summary>
    private static readonly Style FastFood = new()
    {
        bpm = 150f,
        bars = new (int, int[])[]
        {
            (43, new[] { 59, 62, 65 }), (43, new[] { 59, 62, 65 }), (43, new[] { 59, 62, 65 }), (43, new[] { 59, 62, 65 }),
            (48, new[] { 58, 64, 67 }), (48, new[] { 58, 64, 67 }), (43, new[] { 59, 62, 65 }), (43, new[] { 59, 62, 65 }),
            (50, new[] { 60, 66, 69 }), (48, new[] { 58, 64, 67 }), (43, new[] { 59, 62, 65 }), (50, new[] { 60, 66, 69 }),
        },
        tune = new[]
        {
            new[] { 67, -1, 70, 71, 74, -1, 70, 67 }, new[] { 67, -1, -1, 65, 67, -1, -1, -1 },
            new[] { 74, -1, 74, 72, 70, -1, 67, -1 }, new[] { 70, 71, 74, -1, 77, -1, 74, -1 },
            new[] { 72, -1, 76, -1, 79, -1, 76, 72 }, new[] { 70, -1, 72, -1, 76, -1, -1, -1 },
            new[] { 67, -1, 70, 71, 74, -1, 70, 67 }, new[] { 65, -1, 67, -1, -1, -1, 62, -1 },
            new[] { 74, -1, 78, -1, 81, -1, 78, 74 }, new[] { 72, -1, 76, -1, 79, 76, 72, -1 },
            new[] { 71, -1, 70, -1, 67, -1, 65, 67 }, new[] { 62, -1, 66, -1, 69, -1, 72, -1 },
        },
        lead = Organ,
        leadLength = 0.32f,
        leadRelease = 0.08f,
        leadLevel = 0.22f,
        chord = Stab,
        chordLength = 0.2f,
        chordLevel = 0.07f,
        chordAt = new[] { 1, 3, 5, 7 },
        bass = RoundBass,
        bassLine = new[] { (0, 0), (2, 4), (4, 7), (6, 9) },
        kickHz = 100f,
        kickAt = new[] { 0, 4 },
        snareAt = new[] { 2, 6 },
        snareHz = 1900f,
        snareLevel = 0.26f,
        tickAt = new[] { 0, 1, 2, 3, 4, 5, 6, 7 },
        tickHz = 8000f,
        tickLevel = 0.045f,
        swing = 0.33f,
    };

    /// <summary>
    /// Bass on eighths 0 and 4 alternates with chords on 2 and 6, which gives the oom-pah. The
    /// chord voicings stay between 56 and 65, so the harmony changes without large jumps.
    /// </summary>
    private static readonly Style Italian = new()
    {
        bpm = 112f,
        bars = new (int, int[])[]
        {
            (45, new[] { 57, 60, 64 }), (45, new[] { 57, 60, 64 }), (50, new[] { 57, 62, 65 }), (50, new[] { 57, 62, 65 }),
            (40, new[] { 56, 59, 64 }), (40, new[] { 56, 59, 64 }), (45, new[] { 57, 60, 64 }), (45, new[] { 57, 60, 64 }),
            (50, new[] { 57, 62, 65 }), (45, new[] { 57, 60, 64 }), (40, new[] { 56, 59, 64 }), (45, new[] { 57, 60, 64 }),
        },
        tune = new[]
        {
            new[] { 76, -1, 76, 77, 76, -1, 72, -1 }, new[] { 69, -1, 72, -1, 76, -1, 81, -1 },
            new[] { 77, -1, 77, 76, 74, -1, 72, -1 }, new[] { 74, -1, 72, -1, 69, -1, -1, -1 },
            new[] { 71, -1, 71, 72, 71, -1, 68, -1 }, new[] { 64, -1, 68, -1, 71, -1, 76, -1 },
            new[] { 76, -1, 74, 72, 71, -1, 72, -1 }, new[] { 69, -1, -1, -1, 64, -1, 69, -1 },
            new[] { 74, -1, 77, -1, 81, -1, 77, 74 }, new[] { 72, -1, 76, -1, 81, -1, 76, 72 },
            new[] { 71, -1, 74, -1, 76, -1, 74, 71 }, new[] { 69, -1, -1, -1, 69, -1, -1, -1 },
        },
        lead = Mandolin,
        leadLength = 0.3f,
        leadRelease = 0.1f,
        leadLevel = 0.26f,
        tremolo = true,
        chord = Accordion,
        chordLength = 0.24f,
        chordLevel = 0.06f,
        chordAt = new[] { 2, 6 },
        bass = RoundBass,
        bassLine = new[] { (0, 0), (4, 7) },
        kickHz = 90f,
        kickAt = new[] { 0 },
        snareAt = new[] { 2, 6 },
        snareHz = 6000f,
        snareLevel = 0.1f,
        tickAt = new[] { 3, 7 },
        tickHz = 9000f,
        tickLevel = 0.05f,
    };

    public static float[] RenderJapanese() => Render(Japanese);
    public static float[] RenderFastFood() => Render(FastFood);
    public static float[] RenderItalian() => Render(Italian);

    /// <summary>
    /// Repeats a progression and cuts it to twelve bars to match the tune. Four bars taken four
    /// times make 16, of which the first 12 remain, three full rounds.
    /// </summary>
    private static (int, int[])[] Repeat(int times, params (int, int[])[] bars)
    {
        var all = new List<(int, int[])>();
        for (var i = 0; i < times; i++) all.AddRange(bars);
        return all.Take(12).ToArray();
    }

    /// <summary>
    /// The number of tune rows decides the loop's length: twelve bars at 100 beats a minute last 12
    /// * 4 * 0.6 = 28.8 s. Each row needs at least eight entries, or the lead loop reads past its
    /// end.
    /// </summary>
    private static float[] Render(Style s)
    {
        var beat = 60f / s.bpm;
        var eighth = beat / 2f;
        var barCount = s.tune.Length;
        var b = new float[Synth.At(barCount * 4 * beat)];
        var notes = new Dictionary<(int voice, int note), float[]>();
        // The key holds the voice as well as the note, because lead, chord and bass can share a
        // pitch but not a sound. The cache belongs to one call, since the same key means another
        // timbre in another style.
        float[] NoteOf(int voice, int note) => notes.TryGetValue((voice, note), out var r) ? r : notes[(voice, note)] = voice switch
        {
            0 => Synth.Render(Synth.Midi(note), s.leadLength, s.lead, attack: 0.003f, release: s.leadRelease),
            1 => Synth.Render(Synth.Midi(note), s.chordLength, s.chord, attack: 0.006f, release: s.chordLength * 0.4f),
            2 => Synth.Render(Synth.Midi(note), 0.6f, s.bass, attack: 0.006f, release: 0.22f),
            _ => Synth.Render(s.kickHz, 0.3f, Drum, attack: 0.002f, release: 0.1f, glide: 0.5f),
        };
        // Start time in seconds of an eighth within a bar; only odd eighths are delayed by the
        // swing. In fast food an eighth lasts 0.2 s, so eighth 1 falls at 0.2 + 0.33 * 0.2 = 0.266
        // s instead of 0.2 s.
        float At(int bar, int e) => bar * 4 * beat + e * eighth + (e % 2 == 1 ? s.swing * eighth : 0f);

        var snares = new float[3][];
        var ticks = new float[4][];
        for (var i = 0; i < snares.Length; i++)
        {
            snares[i] = new float[Synth.At(0.14f)];
            // Rendered at full level, as the style's own level is applied when the take is mixed.
            // The last argument differs for each take.
            Synth.NoiseBurst(snares[i], 0f, 0.14f, 1f, s.snareHz, s.snareHz * 0.8f, 0.7f, Synth.Hit(0.14f, 0.04f), 3000u + (uint)i);
        }
        for (var i = 0; i < ticks.Length; i++)
        {
            ticks[i] = new float[Synth.At(0.05f)];
            Synth.NoiseBurst(ticks[i], 0f, 0.05f, 1f, s.tickHz, s.tickHz * 1.1f, 0.6f, Synth.Hit(0.05f, 0.012f), 4000u + (uint)i);
        }

        // Runs on across bars and is shared by snares and ticks, so the takes don't restart with
        // each bar. Fast food uses ten hits a bar, so its first snare is take 0 in bar 0 and take
        // 1 in bar 1.
        var hit = 0;
        for (var bar = 0; bar < barCount; bar++)
        {
            // The modulo lets a progression shorter than the tune repeat.
            var (root, tones) = s.bars[bar % s.bars.Length];
            for (var e = 0; e < 8; e++)
            {
                var note = s.tune[bar][e];
                if (note < 0) continue;
                var level = e % 2 == 0 ? s.leadLevel : s.leadLevel * 0.85f;
                Synth.Mix(b, NoteOf(0, note), Synth.At(At(bar, e)), level, wrap: true);
                // The second stroke comes half an eighth later, about 0.134 s in the Italian loop,
                // and is quieter so the first still marks the rhythm.
                if (s.tremolo) Synth.Mix(b, NoteOf(0, note), Synth.At(At(bar, e) + eighth / 2f), level * 0.7f, wrap: true);
            }
            var arp = 0;
            foreach (var e in s.chordAt)
            {
                if (s.arpeggio)
                {
                    // With four tones and eight positions, as in the Japanese style, the chord is
                    // run through twice a bar.
                    Synth.Mix(b, NoteOf(1, tones[arp++ % tones.Length]), Synth.At(At(bar, e)), s.chordLevel, wrap: true);
                    continue;
                }
                // Each tone starts 6 ms after the one before, so the chord is slightly strummed
                // rather than struck as a block.
                for (var k = 0; k < tones.Length; k++)
                    Synth.Mix(b, NoteOf(1, tones[k]), Synth.At(At(bar, e) + k * 0.006f), s.chordLevel, wrap: true);
            }
            foreach (var (e, step) in s.bassLine)
                Synth.Mix(b, NoteOf(2, root + step), Synth.At(At(bar, e)), e == 0 ? 0.3f : 0.24f, wrap: true);
            // Note 0 is just a fixed cache key here; the kick voice ignores it and uses kickHz, so
            // the drum is rendered once.
            foreach (var e in s.kickAt) Synth.Mix(b, NoteOf(3, 0), Synth.At(At(bar, e)), 0.45f, wrap: true);
            foreach (var e in s.snareAt) Synth.Mix(b, snares[hit++ % snares.Length], Synth.At(At(bar, e)), s.snareLevel, wrap: true);
            // Odd eighths get the full level and even ones 65 per cent, which accents the
            // off-beats.
            foreach (var e in s.tickAt) Synth.Mix(b, ticks[hit++ % ticks.Length], Synth.At(At(bar, e)), e % 2 == 1 ? s.tickLevel : s.tickLevel * 0.65f, wrap: true);
        }
        // Fading the ends would put a dip at the seam on every pass, where the wrapped tails are
        // meant to carry over.
        return Synth.Finish(b, fadeEnds: false);
    }
}
