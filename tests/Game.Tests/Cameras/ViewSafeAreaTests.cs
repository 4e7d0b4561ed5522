using System.Numerics;
using IdleDiner.Cameras;
using IdleDiner.Engine;
using IdleDiner.Persistence;
using IdleDiner.Screens;
using IdleDiner.Tests.Boot;
using static IdleDiner.Tests.Tutorial.TutorialRun;

namespace IdleDiner.Tests.Cameras;

/// <summary>
/// The part of the screen the HUD leaves free: the camera keeps the cook in it (clear of the tutorial banner), and an
/// arrow at its edge points at the next target while that target is off screen or under the HUD.
/// </summary>
public sealed class ViewSafeAreaTests
{
    private const float W = 1280, H = 720;

    public static TheoryData<string, Rect[], Rect> Strips => new()
    {
        // A pill in the top-left corner costs less as a top strip than as a side strip.
        { "corner pill", new[] { new Rect(48, 596, 250, 70) }, new Rect(0, 0, W, 596) },
        { "button column", new[] { new Rect(1145, 200, 110, 330) }, new Rect(0, 0, 1145, H) },
        { "bottom-right offer", new[] { new Rect(1036, 24, 220, 82) }, new Rect(0, 106, W, H - 106) },
        {
            "banner and both columns", new[] { new Rect(320, 482, 640, 86), new Rect(37, 190, 98, 330), new Rect(1145, 200, 110, 330) },
            new Rect(135, 0, 1145 - 135, 482)
        },
        { "off the screen", new[] { new Rect(-500, -500, 100, 100) }, new Rect(0, 0, W, H) },
    };

    [Theory]
    [MemberData(nameof(Strips))]
    public void Each_element_takes_the_cheapest_edge_strip(string what, Rect[] blockers, Rect free)
        => Assert.True(free == ViewSafeArea.FreeOf(W, H, blockers), $"{what}: {ViewSafeArea.FreeOf(W, H, blockers)}");

    [Fact]
    public void Strips_that_would_leave_too_little_are_scaled_back_evenly()
    {
        var free = ViewSafeArea.FreeOf(W, H, new[] { new Rect(300, 300, 680, 420), new Rect(300, 0, 680, 360) });
        Assert.Equal(H * ViewSafeArea.MIN_SHARE, free.height, 1);
        Assert.Equal(W, free.width);
    }

    public static TheoryData<string, Vector2, bool, bool, float> Points => new()
    {
        { "in plain view", new(700, 400), false, false, 0f },
        { "right, off screen", new(2000, 360), false, true, 270f },
        { "above", new(640, 1500), false, true, 0f },
        { "below", new(640, -300), false, true, 180f },
        { "upper left", new(-400, 1400), false, true, 45f },
        { "behind the camera", new(640, 360), true, true, 180f },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void The_arrow_stands_on_the_free_edge_towards_a_target_out_of_sight(string what, Vector2 target, bool behind, bool shown, float degrees)
    {
        var free = new Rect(0, 0, W, H);
        Assert.Equal(shown, UITargetArrow.Place(free, target, 50, behind, out var at, out var d));
        if (!shown) return;
        Assert.Equal(degrees, d, 1);
        // On the edge of the free part shrunk by the margin, never outside it.
        Assert.InRange(at.X, 50 - 0.01f, W - 50 + 0.01f);
        Assert.InRange(at.Y, 50 - 0.01f, H - 50 + 0.01f);
        Assert.True(MathF.Abs(at.X - 50) < 0.01f || MathF.Abs(at.X - (W - 50)) < 0.01f || MathF.Abs(at.Y - 50) < 0.01f || MathF.Abs(at.Y - (H - 50)) < 0.01f, $"{what}: {at} is not on the edge");
    }

    [Fact]
    public void On_a_new_first_map_the_cook_stands_clear_of_the_banner_and_the_arrow_finds_the_tutorial_place_when_he_walks_off()
    {
        using var run = new GameRun();
        var s = run.OpenMap();
        run.host.Step(1.5f);
        var area = run.host.State<ViewSafeArea>();
        var banner = area.Blockers.OrderByDescending(r => r.width).First();
        var cam = Camera.main!;
        var cook = s.playerMine!.transform;
        // The whole cook (feet to head) is inside the free part, below the banner.
        var feet = cam.WorldToScreenPoint(cook.position);
        var head = cam.WorldToScreenPoint(cook.position + new Vector3(0, 1.9f, 0));
        Assert.True(area.Free.Contains(new Vector2(feet.X, feet.Y)) && area.Free.Contains(new Vector2(head.X, head.Y)), $"cook at {feet}..{head}, free {area.Free}");
        Assert.True(head.Y < banner.y, $"the cook's head at {head.Y} is under the banner from {banner.y}");
        Assert.True(area.Free.height < run.host.Screen.height);

        // The start money lies in plain view: nothing to point at.
        var arrow = s.uiGamePlay!.targetArrow!;
        Assert.Null(arrow.Pointing);
        Assert.False(arrow.arrow!.gameObject.activeSelf);

        // Far down the room the tutorial's place is out of sight: the arrow shows, pointing back up to it.
        run.WalkTo(s.playerMine!, new Vector3(0, 0, -20), "the far end of the room");
        run.host.Step(0.5f);
        Assert.NotNull(arrow.Pointing);
        Assert.True(arrow.arrow.gameObject.activeSelf);
        var at = arrow.arrow.canvasRect.center * (arrow.arrow.rootCanvas?.scaleFactor ?? 1f);
        var to = cam.WorldToScreenPoint(arrow.Pointing!.Value);
        Assert.True(area.Free.Contains(at), $"arrow at {at} outside the free part {area.Free}");
        Assert.True(to.Y > at.Y, "the arrow stands between the cook and the target");
    }

    [Fact]
    public void With_the_tutorial_done_the_arrow_leads_to_the_nearest_build_spot_the_player_can_pay_for_and_to_none_he_cannot()
    {
        using var run = new GameRun();
        MarkTutorialDone();
        var s = run.OpenMap();
        run.host.Step(1f);
        Assert.Null(UITargetArrow.NextTarget());
        var spot = s._builds.First(b => b.gameObject.activeInHierarchy && b.money > 0);
        DatabaseController.Instance!.UpdateMoney(spot.money);
        run.host.Step(0.1f);
        var target = UITargetArrow.NextTarget();
        Assert.NotNull(target);
        Assert.Contains(s._builds, b => b.gameObject.activeInHierarchy && b.transform.position == target.Value && b.money <= DatabaseController._user!.money);
    }
}
