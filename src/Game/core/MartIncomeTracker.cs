using IdleDiner.Engine;

namespace IdleDiner.Core;

/// <summary>
/// Rolls the open restaurant's income minutes with its play time and writes the history at the moments the game
/// saves anyway: going to the background, quitting, leaving the map.
/// </summary>
public sealed class MartIncomeTracker : Behaviour
{
    public static MartIncomeTracker Attach() => new GameObject(nameof(MartIncomeTracker)).AddComponent<MartIncomeTracker>();

    protected override void Update()
    {
        if (!GamePlayController.HasInstance || !GamePlayController.Instance!.isMapReady) return;
        MartIncomeHistory.Current.Tick(GamePlayController.sceneName, Time.deltaTime);
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) MartIncomeHistory.Current.Save();
    }

    protected override void OnApplicationQuit() => MartIncomeHistory.Current.Save();

    protected override void OnDestroy() => MartIncomeHistory.Current.Save();
}
