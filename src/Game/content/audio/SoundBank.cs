using System.Collections.Concurrent;
using IdleDiner.Content.World;
using IdleDiner.Engine;

namespace IdleDiner.Content.Audio;

/// <summary>
/// Registers every sound effect and the main music as "Sounds/NAME" resources. Nothing ships as a file: each clip is
/// synthesised the first time it is loaded and then cached by the resource registry.
/// </summary>
public static class SoundBank
{
    public const string MusicMain = "music_main";
    public const string MusicJapanese = "music_japanese";
    public const string MusicFastFood = "music_fastfood";
    public const string MusicItalian = "music_italian";

    /// <summary>The loop a restaurant of <paramref name="cuisine"/> plays: each kind of kitchen has its own key and band.</summary>
    public static string MusicFor(MapCuisine cuisine) => cuisine switch
    {
        MapCuisine.FastFood => MusicFastFood,
        MapCuisine.Italian => MusicItalian,
        _ => MusicJapanese,
    };

    /// <summary>
    /// The synthesis is deterministic, so its samples are shared read-only by every game in the process (tests boot
    /// many); each game still gets its own clip objects.
    /// </summary>
    private static readonly ConcurrentDictionary<string, Lazy<float[]>> Rendered = new(StringComparer.Ordinal);

    /// <summary>The names of every sound effect the game plays.</summary>
    public static IEnumerable<string> SoundNames => SfxSynth.All.Keys;

    public static void Register(GameHost host)
    {
        foreach (var (name, make) in SfxSynth.All) RegisterClip(host, name, make);
        RegisterClip(host, MusicMain, MusicSynth.Render);
        RegisterClip(host, MusicJapanese, CuisineMusic.RenderJapanese);
        RegisterClip(host, MusicFastFood, CuisineMusic.RenderFastFood);
        RegisterClip(host, MusicItalian, CuisineMusic.RenderItalian);
    }

    private static void RegisterClip(GameHost host, string name, Func<float[]> make)
        => host.Resources.RegisterAsset("Sounds/" + name, () => new AudioClip(name, host.presents ? Samples(name, make) : Silence, Synth.Rate));

    /// <summary>What a game that nobody hears plays: no samples are synthesised for it.</summary>
    private static readonly float[] Silence = [];

    /// <summary>
    /// Synthesises every sound effect on a worker thread, so the first time one is heard in play (the first payment,
    /// the first guest served) does not stall that frame making its samples. A game that is heard calls it once at
    /// start; a clip asked for before its turn is made then, as before.
    /// </summary>
    public static void RenderEffectsAhead()
        => ThreadPool.QueueUserWorkItem(static _ =>
        {
            foreach (var (name, make) in SfxSynth.All) Samples(name, make);
        });

    private static float[] Samples(string name, Func<float[]> make)
        => Rendered.GetOrAdd(name, _ => new Lazy<float[]>(make, LazyThreadSafetyMode.ExecutionAndPublication)).Value;
}
