using IdleDiner.Core;

namespace IdleDiner.Content.World;

/// <summary>Builds the waiting screen of a map scene: a warm full-screen card with a filling bar.</summary>
public static class WaitingScreen
{
    /// <summary>
    /// The screen comes back active with an empty bar; the caller starts it with FakeWaiting or
    /// puts it away with Hide.
    /// </summary>
    public static CanvasWating Build()
    {
        var root = LoadingCard.Create("CanvasWating", sortingOrder: 900, subtitle: "Opening the restaurant…", out var bar);
        var w = root.AddComponent<CanvasWating>();
        // Without this link CanvasWating.isFull would be true at once, since it counts a missing
        // bar as full.
        w.imgProgress = bar;
        return w;
    }
}
