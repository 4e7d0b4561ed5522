/*
 * Checks the generated sound effects and music as raw samples, without playing them to anyone.
 * Each test opens a SettingsWorld and registers the SoundBank with its host first, since look-ups
 * by name find their clips there. Effects are compared by level, edges and a fingerprint of length
 * and energy; music loops are also checked for a smooth seam and for long quiet stretches. One
 * test runs a frame as well, to see the default music start by itself.
 */
using System.Reflection;
using IdleDiner.Content.Audio;
using IdleDiner.Content.World;
using IdleDiner.Core;
using IdleDiner.Engine;
using QXSdk;

namespace IdleDiner.Tests.Framework;

/// <summary>The synthesised sounds and music: every name the game plays exists, sounds different and is clean.</summary>
public class AudioContentTests
{
    /// <summary>
    /// Reads the string constants of SoundCode by reflection, so a newly added name is tested
    /// without touching this list. Distinct drops constants that share a value, which would
    /// otherwise fail the comparison of fingerprints.
    /// </summary>
    private static IEnumerable<string> GameSoundNames()
        => typeof(SoundCode).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(string))
            .Select(f => (string)f.GetRawConstantValue()!)
            .Append("buttonclick_1")
            .Distinct();

    /// <summary>
    /// Uses the absolute value, since the largest swing of a wave may be a negative one.
    /// </summary>
    private static float Peak(float[] s) => s.Max(MathF.Abs);

    [Fact]
    public void Every_sound_name_resolves_to_a_distinct_clean_clip_at_the_working_level()
    {
        using var w = new SettingsWorld();
        SoundBank.Register(w.host);
        var audio = new GameObject("audio").AddComponent<QXAudioController>();
        var clips = new Dictionary<string, AudioClip>();
        foreach (var name in GameSoundNames())
        {
            var clip = audio.GetClip(name);
            Assert.True(clip != null, $"{name} has no clip");
            clips[name] = clip!;
            var s = clip!.samples;
            Assert.Equal(44100, clip.sampleRate);
            Assert.InRange(clip.length, 0.05f, 1.5f);
            Assert.InRange(Peak(s), 0.65f, 0.71f);
            // Soft edges: no click at the start or the end.
            Assert.True(MathF.Abs(s[0]) < 0.01f && MathF.Abs(s[^1]) < 0.01f, $"{name} starts or ends with a click");
            Assert.True(s.All(float.IsFinite), $"{name} has broken samples");
        }
        // Counts distinct names, so adding or removing a sound means changing this number too.
        Assert.Equal(14, clips.Count);
        // Length paired with the sum of squared samples stands in for comparing whole clips;
        // rounding keeps tiny float differences from making two equal sounds look distinct.
        var fingerprints = clips.Values.Select(c => (c.samples.Length, Math.Round(c.samples.Sum(v => (double)v * v), 3))).ToList();
        Assert.Equal(fingerprints.Count, fingerprints.Distinct().Count());
        // The tab click shares the button's clip. As two separate names in the list they would
        // have failed the fingerprint check above.
        Assert.Same(clips[SoundCode.UI_BUTTONCLICK], audio.GetClip(SoundCode.UI_TABCLICK));
    }

    [Fact]
    public void Sounds_are_registered_by_name_and_the_same_on_every_build()
    {
        using var w = new SettingsWorld();
        SoundBank.Register(w.host);
        Assert.True(w.host.Resources.Has("Sounds/" + SoundCode.SFX_THIEF));
        // Runs the generator twice and compares sample by sample, so any randomness in it has to
        // repeat exactly.
        Assert.Equal(SfxSynth.All[SoundCode.SFX_THIEF](), SfxSynth.All[SoundCode.SFX_THIEF]());
        var clip = w.host.Resources.Load<AudioClip>("Sounds/" + SoundCode.SFX_THIEF)!;
        Assert.Equal(SfxSynth.All[SoundCode.SFX_THIEF](), clip.samples);

        // Every game gets its own clip, so renaming one on look-up never touches another game's.
        using var w2 = new SettingsWorld();
        SoundBank.Register(w2.host);
        Assert.NotSame(clip, w2.host.Resources.Load<AudioClip>("Sounds/" + SoundCode.SFX_THIEF));
    }

    [Fact]
    public void The_main_music_is_a_seamless_loop_of_16_to_32_seconds_and_is_the_default_that_starts_itself()
    {
        using var w = new SettingsWorld();
        SoundBank.Register(w.host);
        var audio = QXAudioController.Create().GetComponent<QXAudioController>()!;
        var music = audio.musicClipDefault!;
        Assert.True(audio.isAutoPlayMusic);
        Assert.Equal("music_main", music.name);
        Assert.InRange(music.length, 16f, 32f);
        var s = music.samples;
        Assert.InRange(Peak(s), 0.65f, 0.71f);
        // Across the seam the wave moves no more than it does anywhere else.
        var maxStep = 0f;
        // Finds the largest jump between neighbouring samples; the jump from the last sample back
        // to the first may not exceed it, or the loop would click.
        for (var i = 1; i < s.Length; i++) maxStep = MathF.Max(maxStep, MathF.Abs(s[i] - s[i - 1]));
        Assert.True(MathF.Abs(s[0] - s[^1]) <= maxStep);
        // Not silent for long anywhere: every half second has sound.
        for (var at = 0; at + 22050 <= s.Length; at += 22050)
            Assert.True(s.Skip(at).Take(22050).Max(MathF.Abs) > 0.05f, $"quiet at {at / 44100f:0.0} s");

        // Nothing here calls play; one frame is enough for the controller to start its default
        // music.
        w.host.Frame(GameHost.DefaultFrame);
        var voice = Assert.Single(w.audio.played);
        Assert.Same(music, voice.clip);
        Assert.True(voice.loop);
    }

    [Fact]
    public void Each_kitchen_has_its_own_seamless_loop_and_a_restaurant_plays_its_own()
    {
        using var w = new SettingsWorld();
        SoundBank.Register(w.host);
        var audio = QXAudioController.Create().GetComponent<QXAudioController>()!;
        var loops = new[] { MapCuisine.Japanese, MapCuisine.FastFood, MapCuisine.Italian }
            .Select(c => audio.GetClip(SoundBank.MusicFor(c))!).ToList();
        Assert.Equal(3, loops.Select(c => c.name).Distinct().Count());
        foreach (var clip in loops)
        {
            // Each kitchen's loop has to meet the same level, seam and quiet-stretch limits as the
            // main music.
            var s = clip.samples;
            Assert.InRange(clip.length, 16f, 32f);
            Assert.InRange(Peak(s), 0.65f, 0.71f);
            Assert.True(s.All(float.IsFinite), $"{clip.name} has broken samples");
            var maxStep = 0f;
            for (var i = 1; i < s.Length; i++) maxStep = MathF.Max(maxStep, MathF.Abs(s[i] - s[i - 1]));
            Assert.True(MathF.Abs(s[0] - s[^1]) <= maxStep, $"{clip.name} has a seam");
            for (var at = 0; at + 22050 <= s.Length; at += 22050)
                Assert.True(s.Skip(at).Take(22050).Max(MathF.Abs) > 0.05f, $"{clip.name} is quiet at {at / 44100f:0.0} s");
        }
        // Different tempo, key and band: no two loops alike, and none is the main music.
        var main = audio.GetClip(SoundBank.MusicMain)!;
        // The main music joins the three loops, so four different fingerprints are needed; a
        // kitchen falling back to the main music would leave fewer.
        var prints = loops.Append(main).Select(c => (c.samples.Length, Math.Round(c.samples.Sum(v => (double)v * v), 1))).ToList();
        Assert.Equal(4, prints.Distinct().Count());
    }
}
