using IdleDiner.Content;

namespace IdleDiner.Tests.Boot;

/// <summary>
/// The start-up's head start runs on a worker thread where a failure is swallowed, so a cast or key that stops
/// fitting the game's types would quietly bring back the first map's compile pauses: it must run through.
/// </summary>
public sealed class StartupWarmupTests
{
    [Fact]
    public void The_collection_warmup_runs_through_with_the_games_own_types()
    {
        var error = Record.Exception(CollectionWarmup.Run);
        Assert.Null(error);
    }
}
