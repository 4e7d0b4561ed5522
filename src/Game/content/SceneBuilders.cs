using IdleDiner.Engine;

namespace IdleDiner.Content;

/// <summary>Registers the start scene and the seven map scenes, in build order (the start scene is position 0).</summary>
public static class SceneBuilders
{
    public static void Register(GameHost host)
    {
        host.Scenes.Register(GameBoot.StartScene, StartSceneBuilder.Build);
        foreach (var look in MapLook.All)
        {
            var l = look;
            host.Scenes.Register(l.sceneName, scene => MapSceneBuilder.Build(scene, l));
        }
    }
}
