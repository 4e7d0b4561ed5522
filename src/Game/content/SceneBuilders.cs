using IdleDiner.Content.MapData;
using IdleDiner.Engine;

namespace IdleDiner.Content;

/// <summary>
/// Registers the start scene and a scene for every map file the game carries, in build order (the start scene is
/// position 0, then the maps by id).
/// </summary>
public static class SceneBuilders
{
    public static void Register(GameHost host)
    {
        host.Scenes.Register(GameBoot.StartScene, StartSceneBuilder.Build);
        foreach (var map in MapCatalog.Current.maps)
        {
            var l = map.look;
            host.Scenes.Register(l.sceneName, scene => MapSceneBuilder.Build(scene, l));
        }
    }
}
