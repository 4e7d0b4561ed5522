using IdleDiner.Engine;

namespace IdleDiner.Content;

/// <summary>
/// Registers every sound effect and the main music as "Sounds/NAME" resources. Nothing ships as a file: each clip is
/// synthesised the first time it is loaded and then cached by the resource registry.
/// </summary>
public static class SoundBank
{
    public const string MusicMain = "music_main";

    /// <summary>The names of every sound effect the game plays.</summary>
    public static IEnumerable<string> SoundNames => SfxSynth.All.Keys;

    public static void Register(GameHost host)
    {
        foreach (var (name, make) in SfxSynth.All)
        {
            var clipName = name;
            host.Resources.RegisterAsset("Sounds/" + clipName, () => new AudioClip(clipName, make(), Synth.Rate));
        }
        host.Resources.RegisterAsset("Sounds/" + MusicMain, () => new AudioClip(MusicMain, MusicSynth.Render(), Synth.Rate));
    }
}
