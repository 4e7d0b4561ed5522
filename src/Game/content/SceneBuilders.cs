using IdleDiner.Engine;

namespace IdleDiner.Content;

/// <summary>Registers the start scene and the map scenes in build order.</summary>
public static class SceneBuilders
{
    public static void Register(GameHost host)
    {
        host.Scenes.Register(GameBoot.StartScene, _ => { });
    }
}
