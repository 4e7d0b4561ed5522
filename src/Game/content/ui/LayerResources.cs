using IdleDiner.Engine;

namespace IdleDiner.Content;

/// <summary>Registers every layer template as "UI/Layers/KEY". (Filled in by the layer work.)</summary>
public static class LayerResources
{
    public static void Register(GameHost host) { }
}
