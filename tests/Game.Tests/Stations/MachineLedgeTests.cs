using IdleDiner.Content.Models;
using IdleDiner.Core;
using IdleDiner.Tests.Models;

namespace IdleDiner.Tests.Stations;

/// <summary>How a machine lays out the places of its ingredients and dishes on its ledges.</summary>
public sealed class MachineLedgeTests
{
    [Theory]
    [InlineData(new[] { ItemType.SOI_RAMEN }, 10)]
    [InlineData(new[] { ItemType.RICE, ItemType.CA }, 10)]
    public void A_long_supply_lies_in_low_piles_that_stay_in_their_lanes(ItemType[] kinds, int anchors)
    {
        using var host = ModelHost.New();
        var m = StationModels.Machine(ItemType.RAMEN, kinds, materialSlots: anchors, productSlots: anchors);

        // Ten dishes as four piles of three at most, not two towers of five that hide each other from the camera.
        var dishH = ItemModels.Height(ItemType.RAMEN);
        var dishTop = m.productSlots.Max(a => a.position.Y) - m.productSlots.Min(a => a.position.Y);
        Assert.True(dishTop <= 2 * dishH + 1e-3f, $"dish piles {dishTop / dishH + 1} high");

        // Each ingredient keeps to its own strip of the ledge, so two kinds never share a pile.
        for (var k = 1; k < kinds.Length; k++)
        {
            var before = m.materialSlots[k - 1].Max(a => m.root.transform.InverseTransformPoint(a.position).Z);
            var here = m.materialSlots[k].Min(a => m.root.transform.InverseTransformPoint(a.position).Z);
            Assert.True(here - before > 0.2f, $"lanes {k - 1} and {k} overlap");
        }
    }
}
