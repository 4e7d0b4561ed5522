using IdleDiner.Content.Audio;
using IdleDiner.Content.UI;
using IdleDiner.Engine;

namespace IdleDiner.Content;

/// <summary>
/// Puts the game into a host: registers every scene and resource, then opens the start scene. The Desktop and the
/// tests boot the game the same way.
/// </summary>
public static class GameBoot
{
    public const string StartScene = "SceneStart";

    /// <summary>The scene names of the maps a player can open, in order (what --map accepts).</summary>
    public static IReadOnlyList<string> MapScenes() => MapData.MapCatalog.Current.maps.Select(m => m.sceneName).ToList();

    public static void Register(GameHost host, LaunchOptions? options = null)
    {
        host.MakeCurrent();
        var o = host.State<LaunchOptions>();
        if (options != null)
        {
            o.developer = options.developer;
            o.noAds = options.noAds;
            o.map = options.map;
            o.headless = options.headless;
            o.autoplay = options.autoplay;
            o.urlCheck = options.urlCheck;
            o.urlLog = options.urlLog;
        }
        // Read now rather than by the first flight or guest that asks for it, which would parse the file mid-play.
        _ = Config.GameTuning.Current;
        SoundBank.Register(host);
        LayerResources.Register(host);
        Models.ModelResources.Register(host);
        Config.FloorResources.Register(host);
        SceneBuilders.Register(host);
    }

    /// <summary>
    /// Work done ahead on a worker thread at start-up, beside the window and the data folder being opened: reading
    /// the shipped maps (a quarter of a second, mostly compiling their readers), and what the first map would
    /// otherwise stop for, the save records' readers and writers and the runtime's own code for turning angles into
    /// rotations, and the runtime's collection code over the game's own value types (compiled on first use). Touches
    /// no game.
    /// </summary>
    public static void Prepare()
    {
        // A failure here is met again, and reported, where the game reads the maps itself.
        try { MapData.MapCatalog.ReadShippedAhead(); }
        catch (Exception e) when (e is not OutOfMemoryException) { }
        Persistence.SaveStore.Prepare();
        _ = System.Numerics.Quaternion.CreateFromYawPitchRoll(0.5f, 0.25f, 0.125f);
        // Only a head start: whatever it misses is compiled where the game first uses it.
        try { CollectionWarmup.Run(); }
        catch (Exception e) when (e is not OutOfMemoryException) { }
    }

    /// <summary>Registers everything and opens the start scene at once.</summary>
    public static void Boot(GameHost host, LaunchOptions? options = null)
    {
        Register(host, options);
        host.Scenes.LoadImmediately(StartScene);
    }
}
