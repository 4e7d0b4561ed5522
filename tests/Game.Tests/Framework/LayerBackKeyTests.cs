/*
 * Tests what the Escape key does to the layer stacks: it closes the top-most stack first, leaves
 * the last base screen alone, and gives a popup its cancel answer if it has one.
 */
using IdleDiner.Engine;
using IdleDiner.Screens;
using QXSdk;

namespace IdleDiner.Tests.Framework;

public class LayerBackKeyTests
{
    /// <summary>
    /// The key is seen during a single frame, then EndFrame clears the press so that the steps
    /// after it do not repeat it. The 0.6 s give a closing animation time to end.
    /// </summary>
    private static void PressEscape(LayerFixture f)
    {
        f.host.Input.PressKey(KeyCode.Escape);
        f.host.Frame(GameHost.DefaultFrame);
        f.host.Input.EndFrame();
        f.Step(0.6f);
    }

    [Fact]
    public void Escape_closes_the_top_most_stack_first_and_never_the_base_screen()
    {
        using var f = new LayerFixture();
        f.Show("TNone");
        f.Show("TNone");
        f.Show("TTop");
        PressEscape(f);
        Assert.Empty(f.Stack(QXLayer.Position.Top));
        Assert.Equal(2, f.Stack(QXLayer.Position.Bootom).Count);
        PressEscape(f);
        Assert.Single(f.Stack(QXLayer.Position.Bootom));
        PressEscape(f);
        Assert.Single(f.Stack(QXLayer.Position.Bootom));
    }

    [Fact]
    public void Escape_answers_a_popup_with_its_cancel_choice_but_cannot_escape_a_required_one()
    {
        using var f = new LayerFixture();
        f.Show("TNone");
        var cancelled = 0;
        var popup = (LPopup)f.controller.ShowLayer(LPopup.KEY)!;
        popup.Init("Title", "Message", "OK", null, "Later", () => cancelled++);
        f.Step(0.6f);
        PressEscape(f);
        Assert.Equal(1, cancelled);
        Assert.Single(f.Stack(QXLayer.Position.Bootom));

        var forced = (LPopup)f.controller.ShowLayer(LPopup.KEY)!;
        // No cancel text is passed, so Escape has no choice to answer with and the popup must stay
        // current.
        forced.Init("Update", "A new version is required", "UPDATE", null);
        f.Step(0.6f);
        PressEscape(f);
        Assert.Same(forced, f.controller.GetCurrentLayer(QXLayer.Position.Bootom));
    }
}
