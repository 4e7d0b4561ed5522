/*
 * Checks the camera rig that CameraWorld builds: rigid following of the player, queued visits to
 * other spots with their zoom, and the angles, offset and sizes read from the remote text. A test
 * queues visits through ZoomInToTarget or ZoomOutToTarget, then steps the host until IsVisiting
 * turns false. Meanwhile transTarget moves from the player through the spots and back, and the rig
 * heads for the target's position plus rig.distance. CameraWorld writes the setting to a static
 * field, so the world built last decides its value.
 */
using System.Globalization;
using System.Numerics;
using IdleDiner.Cameras;
using IdleDiner.Engine;

namespace IdleDiner.Tests.Cameras;

/// <summary>Following, the queued visits with their zoom, and the remote camera text.</summary>
public class CameraFollowTests
{
    [Fact]
    public void Following_keeps_the_rig_on_the_player_in_the_frame_the_player_moves()
    {
        using var w = new CameraWorld();
        w.player.gameObject.AddComponent<Walker>().velocity = new Vector3(10f, 0f, 4f);
        for (var i = 0; i < 30; i++)
        {
            w.host.Step(CameraWorld.Frame);
            // The comparison is exact, so a rig that trailed the player by even one frame would
            // fail here.
            Assert.Equal(w.Goal(w.player), w.rig.transform.position);
        }
        // Without this check the loop would also pass for a player who never moved.
        Assert.NotEqual(Vector3.Zero, w.player.position);
    }

    [Theory]
    [InlineData(2f, 10f, 12)]  // slower than 10 units a second is never used: 2 units take 0.2 s
    [InlineData(20f, 40f, 30)] // a far spot is reached in the longest move time, 0.5 s
    public void A_leg_travels_at_least_ten_units_a_second_and_never_longer_than_the_move_time(float away, float speed, int frames)
    {
        using var w = new CameraWorld();
        var spot = w.Spot("Spot", new Vector3(away, 0f, 0f));
        w.rig.ZoomInToTarget(spot, 1f);
        w.host.Step(CameraWorld.Frame); // the routine sets the leg up at the end of this frame
        // The speed is the distance over the 0.5 s limit, but at least 10: 2 units would need only
        // 4 a second and so get 10, while 20 units need 40.
        Assert.Equal(speed, w.rig.speedFollowCamera, 3);

        // The leg takes the given number of frames after the one that set it up. One frame before
        // the end the rig is still a whole frame's travel away, about 0.17 units at speed 10 and
        // 0.67 at speed 40, well over the 0.05 checked.
        w.host.Step(CameraWorld.Frame * (frames - 1));
        Assert.True(Vector3.Distance(w.rig.transform.position, w.Goal(spot)) > 0.05f, "arrived a frame early");
        w.host.Step(CameraWorld.Frame);
        Assert.True(Vector3.Distance(w.rig.transform.position, w.Goal(spot)) < 1e-3f);
        Assert.Equal(w.rig.zoomInSize, w.rig.cam!.orthographicSize, 3);
    }

    [Fact]
    public void Visits_are_served_in_call_order_and_the_zoom_returns_to_normal_only_on_the_way_back()
    {
        using var w = new CameraWorld();
        var a = w.Spot("A", new Vector3(5, 0, 0));
        var b = w.Spot("B", new Vector3(5, 0, 8));
        var c = w.Spot("C", new Vector3(-6, 0, 3));
        w.rig.ZoomInToTarget(a, 0.5f);
        w.rig.ZoomInToTarget(b, 0.5f);
        w.rig.ZoomInToTarget(c, 0.5f);

        // A name is added only when the target changes, so the many frames spent on one spot make
        // one entry. The predicate records before it tests IsVisiting, so the last frame is
        // included.
        var order = new List<string>();
        var sizesBeforeReturn = new List<float>();
        w.host.RunUntil(() =>
        {
            var name = w.rig.transTarget!.name;
            if (order.Count == 0 || order[^1] != name) order.Add(name);
            // Frames aimed at the player are left out, because the return leg zooms back to normal
            // and would break the falling order checked below.
            if (name != "Player") sizesBeforeReturn.Add(w.rig.cam!.orthographicSize);
            return !w.rig.IsVisiting;
        }, 10f, "the visits to end");

        Assert.Equal(new[] { "Player", "A", "B", "C", "Player" }, order);
        // Zooming in only goes down, from normal to the zoom-in size, until the return leg.
        Assert.Equal(sizesBeforeReturn.OrderByDescending(s => s), sizesBeforeReturn);
        // The last sample belongs to C, so the zoom held through all three visits rather than
        // returning to normal between them.
        Assert.Equal(w.rig.zoomInSize, sizesBeforeReturn[^1], 3);
        w.host.Step(0.5f);
        Assert.Equal(w.rig.normalSize, w.rig.cam!.orthographicSize, 3);

        // Rigid following again, with no lag.
        Assert.Equal(0f, w.rig.speedFollowCamera);
        w.player.gameObject.AddComponent<Walker>().velocity = new Vector3(0f, 0f, 9f);
        w.host.Step(CameraWorld.Frame);
        w.host.Step(CameraWorld.Frame);
        Assert.Equal(w.Goal(w.player), w.rig.transform.position);
    }

    /// <summary>
    /// A player at 10 units a second keeps the gap to a leg of the same speed constant, and one at
    /// 15 widens it by 5 units each second. The rig therefore can't get back within the 3 s allowed
    /// by holding the leg's starting speed.
    /// </summary>
    [Theory]
    [InlineData(10f)]
    [InlineData(15f)] // a boosted player outruns a leg's 10 units a second
    public void The_way_back_catches_a_player_who_keeps_walking_away(float walkSpeed)
    {
        using var w = new CameraWorld();
        var spot = w.Spot("Spot", new Vector3(-3f, 0f, 0f));
        w.rig.ZoomInToTarget(spot, 0.2f);
        w.host.RunUntil(() => w.rig.transTarget == spot, 5f, "the visit");
        w.host.RunUntil(() => w.rig.transTarget == w.player, 5f, "the return leg");
        // The player stands 3 units away, which would need only 6 units a second, so the floor of
        // 10 applies. The walker is added after this check so that the leg is set up for a player
        // at rest.
        Assert.Equal(10f, w.rig.speedFollowCamera, 3);
        w.player.gameObject.AddComponent<Walker>().velocity = new Vector3(walkSpeed, 0f, 0f);

        w.host.RunUntil(() => !w.rig.IsVisiting, 3f, "the rig to catch up with the walking player");
        w.host.Step(CameraWorld.Frame);
        Assert.Equal(w.Goal(w.player), w.rig.transform.position);
    }

    [Fact]
    public void Visits_queued_during_the_return_leg_start_again_once_back()
    {
        using var w = new CameraWorld();
        var a = w.Spot("A", new Vector3(8, 0, 0));
        var b = w.Spot("B", new Vector3(0, 0, 8));
        w.rig.ZoomOutToTarget(a, 0.2f);
        w.host.RunUntil(() => w.rig.transTarget == w.player, 5f, "the return leg");
        // At this point transTarget is the player again but the rig is still on its way, so the
        // new visit has to wait for the return to end without being lost.
        w.rig.ZoomOutToTarget(b, 0.2f);
        w.host.RunUntil(() => w.rig.transTarget == b, 5f, "the second visit");
        // The wait above stops as soon as B becomes the target, so the zoom-out size must already
        // hold at the start of that leg.
        Assert.Equal(w.rig.zoomOutSize, w.rig.cam!.orthographicSize, 3);
        w.host.RunUntil(() => !w.rig.IsVisiting, 5f, "the end of the visits");
    }

    [Fact]
    public void A_spot_that_goes_away_is_skipped_and_the_rest_go_on()
    {
        using var w = new CameraWorld();
        var a = w.Spot("A", new Vector3(6, 0, 0));
        var gone = w.Spot("Gone", new Vector3(0, 0, 6));
        var hidden = w.Spot("Hidden", new Vector3(-6, 0, 0));
        var c = w.Spot("C", new Vector3(0, 0, -6));
        w.rig.ZoomInToTarget(new[] { a, gone, hidden, c }, 1f);

        var order = new List<string>();
        w.host.RunUntil(() =>
        {
            var name = w.rig.transTarget!.name;
            if (order.Count == 0 || order[^1] != name) order.Add(name);
            // Both spots are still waiting in the queue while the rig is busy with A. The
            // destroyPending test keeps this block from running again on A's later frames.
            if (name == "A" && !gone.destroyPending)
            {
                EngineObject.Destroy(gone.gameObject);
                hidden.gameObject.SetActive(false);
            }
            return !w.rig.IsVisiting;
        }, 10f, "the visits to end");
        // Neither the destroyed nor the hidden spot ever becomes the target, not even for one
        // frame.
        Assert.Equal(new[] { "Player", "A", "C", "Player" }, order);

        // A spot switched off while it is being held ends that hold at once.
        hidden.gameObject.SetActive(true);
        // The hold of 30 s is far longer than the 2 s allowed for the way back, so the last wait
        // passes only if hiding the spot cuts the hold short.
        w.rig.ZoomInToTarget(hidden, 30f);
        w.host.RunUntil(() => Vector3.Distance(w.rig.transform.position, w.Goal(hidden)) < 0.2f, 2f, "arrival");
        hidden.gameObject.SetActive(false);
        w.host.RunUntil(() => !w.rig.IsVisiting, 2f, "the way back");
    }

    /// <summary>
    /// An allowed call logs two lines and a refused one only the first, which shows that the call
    /// is logged before allowZoom is tested.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { "ZoomInToTarget", "ZoomInToTarget allowZoom" }, 1)]
    [InlineData(false, new[] { "ZoomInToTarget" }, 0)]
    public void Zooming_is_queued_only_while_allowed_and_logged_either_way(bool allow, string[] lines, int queued)
    {
        using var w = new CameraWorld();
        w.rig.allowZoom = allow;
        // Drops what was logged while the world was being built.
        w.log.Clear();
        w.rig.ZoomInToTarget(w.Spot("A", new Vector3(3, 0, 0)), 1f);
        Assert.Equal(lines, w.log.Where(l => l.StartsWith("ZoomInToTarget", StringComparison.Ordinal)));
        // The visit may still be queued or may already be the target, and the sum counts it once
        // in either place.
        Assert.Equal(queued, w.rig.PendingVisits.Count + (w.rig.transTarget != w.player ? 1 : 0));
        Assert.Equal(allow, w.rig.IsVisiting);

        w.rig.ZoomOutToTarget(w.Spot("B", new Vector3(3, 0, 0)), 1f);
        // ZoomOutToTarget must add no line under the other method's name, so the count stays as it
        // was.
        Assert.Equal(lines.Length, w.log.Count(l => l.StartsWith("ZoomInToTarget", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_remote_setting_sets_angles_offset_and_sizes_in_any_culture()
    {
        var before = CultureInfo.CurrentCulture;
        // A culture that writes decimals with a comma, as many players' machines do.
        var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        comma.NumberFormat.NumberDecimalSeparator = ",";
        // With the point as group separator, a parse that used the current culture could read 10.5
        // as 105 instead of failing, which the size checks below would catch.
        comma.NumberFormat.NumberGroupSeparator = ".";
        CultureInfo.CurrentCulture = comma;
        try
        {
            // The text has three groups split by ~, each with three values split by |: the angles,
            // the offset from the player, then the normal, zoom-in and zoom-out sizes.
            using var w = new CameraWorld("45|30.5|0~-10|20|-10~10.5|6|14");
            var e = w.rig.transform.eulerAngles;
            Assert.Equal(45f, e.X, 3);
            Assert.Equal(30.5f, e.Y, 3);
            Assert.Equal(new Vector3(-10, 20, -10), w.rig.distance);
            Assert.Equal((10.5f, 6f, 14f), (w.rig.normalSize, w.rig.zoomInSize, w.rig.zoomOutSize));
            Assert.Equal(10.5f, w.rig.cam!.orthographicSize);
            Assert.Equal(w.player.position + new Vector3(-10, 20, -10), w.rig.transform.position);
        }
        finally
        {
            // The culture outlives the test, so it is put back even when an assertion fails.
            CultureInfo.CurrentCulture = before;
        }
    }

    /// <summary>
    /// The rows break the format in different ways: no text, too few or too many groups, a missing
    /// angle, a word or a decimal comma for a number, NaN, and no separators at all. Valid groups
    /// beside a bad one must not be applied either.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("45|30|0~-10|20|-10")]
    [InlineData("45|30|0~-10|20|-10~10|6|14~1|2|3")]
    [InlineData("45|30~-10|20|-10~10|6|14")]
    [InlineData("45|30|0~-10|20|-10~10|six|14")]
    [InlineData("45|30|0~-10|20|-10~10,5|6|14")]
    [InlineData("45|30|0~-10|20|-10~NaN|6|14")]
    [InlineData("far")]
    public void A_malformed_remote_setting_changes_nothing_and_reports_nothing(string text)
    {
        // This world has finished its setup with an empty setting before the next one replaces the
        // static text, so it serves as the baseline.
        using var plain = new CameraWorld();
        using var w = new CameraWorld(text);
        Assert.Equal(plain.rig.transform.eulerAngles, w.rig.transform.eulerAngles);
        Assert.Equal(plain.rig.distance, w.rig.distance);
        Assert.Equal((CameraRigBuilder.NORMAL_SIZE, CameraRigBuilder.ZOOM_IN_SIZE, CameraRigBuilder.ZOOM_OUT_SIZE),
            (w.rig.normalSize, w.rig.zoomInSize, w.rig.zoomOutSize));
        Assert.Equal(CameraRigBuilder.NORMAL_SIZE, w.rig.cam!.orthographicSize);
        Assert.DoesNotContain(w.log, l => l.StartsWith("warning", StringComparison.Ordinal) || l.StartsWith("error", StringComparison.Ordinal));
    }
}
