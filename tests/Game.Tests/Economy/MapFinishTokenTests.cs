using IdleDiner.Engine;
using IdleDiner.Persistence;
using IdleDiner.Tests.Boot;

namespace IdleDiner.Tests.Economy;

/// <summary>Finishing a restaurant pays its token bonus: once, on its last place, and kept in the profile on disk.</summary>
public sealed class MapFinishTokenTests
{
    [Fact]
    public void Building_the_last_place_pays_the_maps_bonus_once_and_the_save_keeps_it()
    {
        using var run = new GameRun();
        var session = run.OpenMap();
        var bonus = session._mapConfig.tokenFinish;
        Assert.True(bonus > 0, "the first map pays a bonus when finished");
        var start = DatabaseController._user!.token;

        var last = session._builds.Count - 1;
        for (var i = 0; i < last; i++) session.UnlockLocation(session._builds[i]);
        Assert.Equal(start, DatabaseController._user!.token);

        session.UnlockLocation(session._builds[last]);
        session.UnlockLocation(session._builds[last]); // a second call on a built place changes nothing
        Assert.Equal(start + bonus, DatabaseController._user!.token);

        var saved = SaveJson.Deserialize<UserData>(File.ReadAllText(Path.Combine(run.folder, "user.rest")));
        Assert.Equal(start + bonus, saved!.token);
    }
}
