using System.Numerics;
using IdleDiner.Cameras;
using IdleDiner.Engine;
using IdleDiner.Tests.Boot;
using static IdleDiner.Tests.Tutorial.TutorialRun;

namespace IdleDiner.Tests.Tutorial;

/// <summary>The tutorial's tall arrow over a place turns see-through while it stands in front of the cook, and solid again once he is clear.</summary>
public sealed class ArrowFadeTests
{
    [Fact]
    public void The_arrow_clears_out_of_the_way_of_the_cook_behind_it()
    {
        using var run = new GameRun();
        var s = run.OpenMap();
        run.host.Step(0.5f);
        var step = Tut.goTurns[Tut.currentTutorial];
        var fade = step.GetComponentsInChildren<FadeOverCook>(false).First();
        var cook = s.playerMine!.transform;
        var cam = Camera.main!;
        // Behind the arrow's place as the camera sees it: up the screen by about the arrow's height.
        var back = cam.transform.forward with { Y = 0 };
        var behind = fade.transform.position with { Y = 0 } + Vector3.Normalize(back) * 3.9f;
        cook.position = behind;
        run.host.Step(1f);
        Assert.True(fade.alpha < 0.4f, $"the arrow stays {fade.alpha} solid in front of the cook");
        Assert.True(fade.parts.All(p => p.color.a < 0.4f));

        cook.position = behind + cam.transform.right * 5f;
        run.host.Step(1f);
        Assert.Equal(1f, fade.alpha);
    }
}
