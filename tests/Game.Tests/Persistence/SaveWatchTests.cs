/*
 * Follows trouble with saves from the disk to the player's notices, and checks the tidying of a
 * profile's lists on loading. SaveWatch reports what the data folder meets, QXNotifyController
 * shows it, and the captured log stands as proof of what was shown. Notices appear while the host
 * is stepped, so each check follows a Step.
 */
using IdleDiner.Core;
using IdleDiner.Engine;
using IdleDiner.Persistence;
using QXSdk;

namespace IdleDiner.Tests.Persistence;

/// <summary>What the player is told about their saves, and the profile's lists kept to the maps there are.</summary>
public class SaveWatchTests
{
    [Fact]
    public void A_folder_that_stops_taking_saves_is_announced_keeps_the_progress_and_says_when_saving_works_again()
    {
        using var g = new TestGame();
        QXNotifyController.Create();
        SaveWatch.Create();
        var db = g.StartProfile();
        db.UpdateMoney(40);
        // A folder in the temporary file's place blocks the write.
        Directory.CreateDirectory(g.PathOf("user.rest.tmp"));
        db.SaveUser();
        g.host.Step(0.1f);
        Assert.True(g.Logged("notice (Error): " + SaveWatch.CannotSaveNotice));
        // The disk refused this text, so the host's Data still holds it and returns it to readers.
        Assert.Contains("\"money\":40,", g.host.Data.ReadText("user.rest"));

        Directory.Delete(g.PathOf("user.rest.tmp"));
        // No new save is asked for. Stepping past the retry interval is enough for the waiting
        // text to be written.
        g.host.Step(DataFolder.RetrySeconds + 0.5f);
        Assert.True(g.Logged("notice (Success): " + SaveWatch.SavingAgainNotice));
        Assert.Contains("\"money\":40,", g.ReadFile("user.rest"));
    }

    [Fact]
    public void A_profile_put_right_from_its_backup_is_told_once_the_notices_can_show()
    {
        using var g = new TestGame();
        SaveStore.Write("user.rest", new UserData { money = 12 });
        SaveStore.Write("user.rest", new UserData { money = 13 });
        g.WriteFile("user.rest", "{}");
        SaveWatch.Create();
        g.StartProfile();
        Assert.Equal(12, DatabaseController._user!.money);
        // The restore happened before there was anything to show a notice, so the message must
        // have been held until now.
        QXNotifyController.Create();
        g.host.Step(0.1f);
        Assert.True(g.Logged("notice (Error): A damaged save (user.rest) was restored from its backup; the damaged file is kept beside it."));
    }

    [Fact]
    public void The_profile_keeps_one_record_per_map_that_exists_and_one_entry_per_cosmetic()
    {
        using var g = new TestGame();
        var user = new UserData();
        // The ids run from -3 to 36, each 125 times, and the names follow a cycle of their own: i
        // = 4 gives id 1 with Map04.
        for (var i = 0; i < 5000; i++) user.marts.Add(new UserMartData { id = i % 40 - 3, mapName = "Map0" + (i % 9), progress = 0.5 });
        // The last of the three copies has both the highest ads count and the isUsing mark, and
        // the surviving entry must show both.
        for (var i = 0; i < 3; i++) user.customizes.Add(new UserCustomize { customizeType = CustomizeType.HAT, id = 2, ads = i, isUsing = i == 2 });
        for (var i = 0; i < 5; i++) user.customizes.Add(new UserCustomize { customizeType = CustomizeType.PLAYER, id = i + 1, isUsing = i == 0 });
        g.WriteFile("user.rest", SaveJson.Serialize(user));

        g.StartProfile();

        var marts = DatabaseController._user!.marts;
        Assert.Equal(Enumerable.Range(1, GameConfig.MAP_NAMES.Length), marts.Select(m => m.id).Order());
        var hat = Assert.Single(DatabaseController._user.customizes, c => c.customizeType == CustomizeType.HAT);
        Assert.True(hat.isUsing);
        Assert.Equal(2, hat.ads);
    }
}
