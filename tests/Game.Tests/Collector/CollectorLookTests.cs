/*
 * Checks that a hired collector shows the cosmetic the profile has in use, and that loading
 * another look replaces the body instead of adding one. The test hires through the shift tests'
 * Hire helper, then counts the PlayerEquipment components under the collector, so a leftover model
 * would show as 2.
 */
using IdleDiner.Characters;
using IdleDiner.Core;
using IdleDiner.Persistence;
using IdleDiner.Tests.Staff;
using static IdleDiner.Tests.Collector.CollectorShiftTests;

namespace IdleDiner.Tests.Collector;

/// <summary>The collector's model: the cosmetic the profile wears, swapped without leaving a second body behind.</summary>
public sealed class CollectorLookTests
{
    private static int Models(PlayerAICollector c) => c.gameObject.GetComponentsInChildren<PlayerEquipment>().Length;

    [Fact]
    public void The_collector_wears_the_look_the_profile_uses_and_a_swap_leaves_one_model_that_animates()
    {
        using var map = new StaffMap();
        var db = DatabaseController.Instance!;
        var worn = new CustomizeData { customizeType = CustomizeType.COLECTOR, id = 3 };
        db._customizeConfig = new CustomizeConfig { colectors = { worn } };
        db.CustomizeForceUsing(worn);

        var collector = Hire(map);
        map.run.host.Step(0.1f);
        Assert.Contains("colector3", collector.curColector!.name);
        Assert.Equal(3, collector.customizeColector!.id);
        Assert.Equal(1, Models(collector));
        Assert.Same(collector.Equipment!.anim, collector.animator);
        Assert.True(collector.IsWalking);

        var playing = collector.animator!.currentState;
        Assert.NotEqual("", playing);
        // Loading with null puts on colector1, so the look goes from 3 to 1. The state name was
        // read beforehand because the old animator is replaced along with its model.
        collector.LoadPlayer(null);
        map.run.host.Step(0.1f);
        Assert.Contains("colector1", collector.curColector!.name);
        Assert.Equal(1, Models(collector));
        Assert.Same(collector.Equipment!.anim, collector.animator);
        // The new model goes on with what the old one played.
        Assert.Equal(playing, collector.animator!.currentState);
    }
}
