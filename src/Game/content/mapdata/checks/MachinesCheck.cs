/*
 * Each station that has machine values is judged on its own, from its product through its
 * ingredient groups to its cook and side positions, and one machine can yield several problems.
 */
using System.Numerics;
using IdleDiner.Core;

namespace IdleDiner.Content.MapData.Checks;

/// <summary>A machine makes a dish from ingredients, takes time to, has room on its slots and its two sides apart.</summary>
public sealed class MachinesCheck : IMapCheck
{
    public void Run(MapCheckContext c)
    {
        foreach (var (s, label, station) in c.AllStations())
        {
            // A MACHINE station with no machine values is passed over here, because StationsCheck
            // reports it.
            if (s.kind != LocationType.MACHINE || s.machine is not { } mc) continue;
            var path = station + ".machine";
            if (!mc.product.itemType.IsFoodItem()) c.Add(path + ".product", $"{label} makes {mc.product.itemType}, not a dish");
            // The comparison is negated so that NaN, which is not greater than anything, is
            // reported along with zero and negative times.
            if (!(mc.timeMaking > 0f)) c.Add(path + ".timeMaking", $"{label} has a making time of {mc.timeMaking}");
            var kinds = new HashSet<ItemType>();
            for (var g = 0; g < mc.materials.Count; g++)
            {
                var kind = mc.materials[g].itemType;
                if (!kind.IsFoodItem()) c.Add($"{path}.materials[{g}]", $"{label} takes {kind}, not an ingredient");
                if (!kinds.Add(kind)) c.Add($"{path}.materials[{g}]", $"{label} has two slot groups for {kind}");
                c.CheckSlots(mc.materials[g], 0, label, $"{path}.materials[{g}]");
            }
            c.CheckSlots(mc.product, 0, label, path + ".product");
            if (mc.isNeedChef && mc.posChef == null) c.Add(path, $"{label} needs a cook but has no posChef");
            // The dot product of the two offsets is negative only when they point more than 90
            // degrees apart: (0,0,1) and (0,0,-1) give -1 and pass, perpendicular sides give 0 and
            // are reported.
            if (mc.materials.Count > 0 && mc.posMaterialCenter is { } a && mc.posProductCenter is { } b && Vector3.Dot(a, b) >= 0)
                c.Add(path, $"{label}: the ingredient side and the dish side are not on opposite faces");
        }
    }
}
