/*
 * Plays whole games through GameRun to check the spot that moves the player from the first map to
 * the second. Most tests write a fully bought save before opening the map, find the single
 * LocationNextMap, walk the player onto it and step the host until its bar, the van or the scene
 * changes. The save must be written before OpenMap, which reads it. The running session is reached
 * through a static Instance that is replaced when the second map opens, so later checks fetch it
 * again instead of using the first map's session.
 */
using System.Numerics;
using IdleDiner.Content.MapData;
using IdleDiner.Core;
using IdleDiner.Engine;
using IdleDiner.Persistence;
using IdleDiner.Stations;
using IdleDiner.Tests.Boot;

namespace IdleDiner.Tests.NextMap;

/// <summary>
/// The van bay of the first map, bought: standing in it long enough takes the player on to the second restaurant,
/// stepping off early only resets its bar.
/// </summary>
public sealed class NextMapSpotTests
{
    /// <summary>A first-map save with every place bought.</summary>
    private static void WriteFinishedFirstMap(GameRun run)
    {
        // The number of records is taken from the map data, one per station, so the save stays
        // complete when stations are added to the map.
        var places = MapDataLoader.Load("Map01").stations.Count;
        var save = new SaveGame("Map01");
        for (var i = 0; i < places; i++) save.locations!.Add(new MapLocationSave { isUnlock = true });
        File.WriteAllText(Path.Combine(run.folder, "Map01.rest"), SaveJson.Serialize(save));
    }

    /// <summary>
    /// Single fails the test unless the map has exactly one such place, and the visibility check
    /// confirms that the written save was really applied before a test relies on it.
    /// </summary>
    private static LocationNextMap Spot(GamePlayController s)
    {
        var spot = s._locations.OfType<LocationNextMap>().Single();
        Assert.True(spot.gameObject.activeInHierarchy, "the bought van bay is shown");
        return spot;
    }

    /// <summary>
    /// Drops the height, so that walking targets lie on the ground whatever the height of the
    /// spot's own origin.
    /// </summary>
    private static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);

    /// <summary>Whether the camera is on its way to, or over, <paramref name="target"/>.</summary>
    private static bool Visits(GamePlayController s, Transform target)
        => s.cameraFollow!.transTarget == target || s.cameraFollow.PendingVisits.Any(v => v.trans == target && v.isZoomIn);

    [Fact]
    public void Buying_the_van_bay_shows_it_off_with_the_camera_but_reopening_a_finished_map_does_not()
    {
        // The two games run in separate blocks so that the first is closed before the second
        // opens; both use the same static session and profile.
        using (var run = new GameRun())
        {
            var s = run.OpenMap();
            var spot = s._locations.OfType<LocationNextMap>().Single();
            Assert.False(spot.gameObject.activeSelf);
            // Locations and builds are parallel lists, so the spot's index in the one finds its
            // build in the other.
            s.UnlockLocation(s._builds[s._locations.IndexOf(spot)]);
            // The visit is caught while still queued, because that is where its delay can be read.
            // Matching the focus point, the zoom and the three seconds together tells it from any
            // other visit the purchase may line up.
            run.host.RunUntil(() => s.cameraFollow!.PendingVisits.Any(v => v.trans == spot.goFocus && v.isZoomIn && v.timeDelay == 3f), 3,
                "the camera lining up a three-second visit to the van");
        }

        using (var run = new GameRun())
        {
            WriteFinishedFirstMap(run);
            var s = run.OpenMap();
            var spot = Spot(s);
            var seen = false;
            // 180 frames of 1/60 second make 3 seconds. Every frame is looked at, since a visit
            // could start and be over before the end and a single check afterwards would miss it.
            for (var i = 0; i < 180; i++)
            {
                run.host.Step(1f / 60f);
                seen |= Visits(s, spot.goFocus!);
            }
            Assert.False(seen, "the camera flew to the van on opening the map");
        }
    }

    [Fact]
    public void Standing_the_full_time_sends_the_van_off_with_the_player_and_opens_the_second_map_two_seconds_later()
    {
        using var run = new GameRun();
        WriteFinishedFirstMap(run);
        var s = run.OpenMap();
        var spot = Spot(s);
        var player = s.playerMine!;
        run.WalkTo(player, Flat(spot.transform.position), "the van bay");

        // The player object being switched off is the sign that the bar has filled; the extra
        // second is slack on top of the spot's own time.
        run.host.RunUntil(() => !player.gameObject.activeSelf, spot.timeProgress + 1f, "the player getting into the van");
        var leftAt = Time.time;
        // Position is a struct, so this keeps the place where the van stood even while the van
        // itself drives on.
        var parked = spot.animCar!.transform.position;
        Assert.Equal(1f, spot.progress);
        Assert.Equal(LocationNextMap.ANIM_MOVE, spot.animCar!.currentState);
        Assert.False(spot.goUI!.activeSelf);
        Assert.False(spot.goArea!.activeSelf);
        Assert.True(spot.goFxSmoke!.activeSelf);

        // The player is out of the bay now, but the trip is not called off: the map opens after the 2 s, its
        // waiting screen filling on the way.
        run.host.RunUntil(() => Time.time >= leftAt + LocationNextMap.TIME_LEAVE - 0.1f, 3, "almost two seconds");
        // Checked 0.1 seconds before the trip is due, so that a map opening too early would be
        // noticed.
        Assert.Equal("Map01", run.scene);
        Assert.True(spot.animCar.transform.position.X - parked.X > 5f, "the van is driving off down the road");
        run.RunUntilMap("Map02", 5);
        // The scene name changes before the new map has finished its start-up, so the session's
        // player may only be looked at once the map reports ready.
        run.host.RunUntil(() => GamePlayController.Instance is { isMapReady: true }, 5, "the second map being ready");
        Assert.Equal("Map02", GamePlayController.sceneName);
        Assert.Equal("Map02", DatabaseController._user!.currentMart);
        Assert.True(GamePlayController.Instance!.playerMine!.gameObject.activeInHierarchy, "the player arrives in the second restaurant");
    }

    [Fact]
    public void Stepping_off_at_ninety_percent_empties_the_bar_and_stepping_on_again_starts_from_nothing()
    {
        using var run = new GameRun();
        WriteFinishedFirstMap(run);
        var s = run.OpenMap();
        var spot = Spot(s);
        var player = s.playerMine!;
        var bay = Flat(spot.transform.position);
        run.WalkTo(player, bay, "the van bay");
        // Stops short of the full time on purpose: at 1 the trip starts and can no longer be
        // called off by stepping away.
        run.host.RunUntil(() => spot.progress >= 0.9f, spot.timeProgress, "the bar at 90 %");

        // 4.5 units sideways takes the player out of the bay's volume, and leaving it must clear
        // the bar at once rather than let it drain.
        run.WalkTo(player, bay + new Vector3(4.5f, 0, 0), "off the bay");
        Assert.Equal(0f, spot.progress);
        Assert.True(player.gameObject.activeSelf);
        Assert.NotEqual(LocationNextMap.ANIM_MOVE, spot.animCar!.currentState);

        run.WalkTo(player, bay, "back onto the bay");
        // Counted from stepping in at the bay's edge, a few tenths of a second ago, not from the 90 % left behind.
        run.host.Step(0.2f);
        // A bar that had kept its 0.9 would lie far above 0.3 here. The lower bound shows that
        // stepping on again does start it.
        Assert.InRange(spot.progress, 0.01f, 0.3f);
        // At most 0.3 is filled, and half the time adds about 0.5, giving 0.8 and no trip.
        // Continued from 0.9, the same wait would have sent the van off.
        run.host.Step(spot.timeProgress * 0.5f);
        Assert.Equal("Map01", run.scene);
        Assert.True(player.gameObject.activeSelf, "half the time again is not enough");
    }

    [Fact]
    public void After_the_move_a_restart_opens_the_second_map_and_the_first_map_keeps_its_places()
    {
        // Both games must use the same folder for the second to find what the first saved, so the
        // test makes the folder itself and has the games keep it.
        var folder = Path.Combine(Path.GetTempPath(), "idlediner-nextmap-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Declared outside the block because it is compared with the save file after the first
            // game has been closed.
            int places;
            using (var run = new GameRun(folder) { keepFolder = true })
            {
                WriteFinishedFirstMap(run);
                var s = run.OpenMap();
                places = s._builds.Count;
                var spot = Spot(s);
                run.WalkTo(s.playerMine!, Flat(spot.transform.position), "the van bay");
                run.RunUntilMap("Map02", spot.timeProgress + LocationNextMap.TIME_LEAVE + 5);
                // Waits for saving to be allowed as well, so the first game is not closed while
                // the second map is still unable to store its state.
                run.host.RunUntil(() => GamePlayController.Instance is { isMapReady: true, allowSaveGame: true }, 5, "the second map being ready");
            }

            var first = SaveJson.Deserialize<SaveGame>(File.ReadAllText(Path.Combine(folder, "Map01.rest")))!;
            Assert.Equal(places, first.locations!.Count);
            Assert.All(first.locations, l => Assert.True(l.isUnlock));

            using var again = new GameRun(folder) { keepFolder = true };
            // No map is opened by hand here: the restarted game has to find its own way to the
            // second map from the saved profile.
            again.RunUntilMap("Map02");
            again.host.RunUntil(() => GamePlayController.Instance is { isMapReady: true }, 5, "the second map reopening");
            var map2 = GamePlayController.Instance!;
            // The second restaurant reopens as it was left: its kitchen shown from the start, nothing more bought.
            Assert.Equal(MapDataLoader.Load("Map02").stations.Count, map2._builds.Count);
            Assert.True(map2._locations[3].gameObject.activeSelf);
            Assert.False(map2._locations[4].gameObject.activeSelf);
        }
        finally
        {
            // The second game is disposed on leaving the try block, before this runs, so its files
            // are released. A folder that still cannot be deleted is ignored, so that it does not
            // hide the test's own result.
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }
}
