/*
 * Gives the machine tests a ready LocationMachine wired from a MachineSpec, plus short ways to
 * hand it an ingredient and to read its counts. Build creates the object, box, anchors and
 * optional extras inside one Construct call, then applies the speed and lets one frame pass before
 * the test gets the machine. Deliver and Counts work on the result, using the same fixture whose
 * pools lend the items.
 */
using System.Numerics;
using IdleDiner.Content.Models;
using IdleDiner.Core;
using IdleDiner.Engine;
using IdleDiner.Items;
using IdleDiner.Stations;
using IdleDiner.Tests.Items;

namespace IdleDiner.Tests.Stations;

/// <summary>Builds a machine the way the map builder does (wired in one build, then woken) and applies its speed once, as the session does.</summary>
internal static class MachineRig
{
    public static LocationMachine Build(ItemFixture f, MachineSpec spec)
    {
        // Groups, anchors and flags are all assigned inside this call, because the machine wakes
        // at its end and must find them in place.
        var m = f.host.Construct(() =>
        {
            var go = new GameObject("Machine_01_Sushi") { tag = GameConfig.TAG_LOCATION };
            var machine = go.AddComponent<LocationMachine>();
            machine.box = go.AddComponent<BoxCollider>();
            machine.box.isTrigger = true;
            machine.box.size = new Vector3(2, 1, 2);
            machine.posMachine = ItemFixture.Node("posMachine", new Vector3(0, 1, 0), go.transform).transform;
            // Group g takes its kind from kinds and its anchor count from materialAnchors, so a
            // spec needs at least as many anchor counts as kinds. Two empty arrays make a machine
            // without ingredients.
            for (var g = 0; g < spec.kinds.Length; g++)
            {
                var group = new ItemPosition { itemType = spec.kinds[g], curentMax = spec.materialMax };
                // Anchors stack upwards in steps of 0.3 and each group has its own Z. The default
                // of 4 anchors against a limit of 3 leaves room for AddStack to raise it.
                for (var i = 0; i < spec.materialAnchors[g]; i++)
                    group.positions.Add(ItemFixture.Node($"mat{g}_{i}", new Vector3(-1, 0.3f * i, g), go.transform).transform);
                machine.materials.Add(group);
            }
            machine.product = new ItemPosition { itemType = ItemType.SUSHI, curentMax = spec.dishMax };
            for (var i = 0; i < spec.dishAnchors; i++)
                machine.product.positions.Add(ItemFixture.Node("dish" + i, new Vector3(1, 0.3f * i, 0), go.transform).transform);
            machine.timeMaking = spec.timeMaking;
            machine.isNeedChef = spec.needChef;
            machine.keepMaterial = spec.keepMaterial;
            // The arrow is left active here, so the machine itself has to hide it while it has
            // nothing to cook.
            if (spec.needChef) machine.goFxArowHint = ItemFixture.Node("arrow", new Vector3(0, 3, 0), go.transform);
            if (spec.booster)
            {
                machine.goFxBuff = ItemFixture.Node("buff", Vector3.Zero, go.transform);
                machine.goFxBuff.SetActive(false);
            }
            if (spec.progressBar)
            {
                var barGo = ItemFixture.Node("progress", new Vector3(0, 2.5f, 0), go.transform);
                var bar = barGo.AddComponent<WorldProgressBar>();
                bar.bar = ItemFixture.Node("bar", Vector3.Zero, barGo.transform).transform;
                machine.goMakingProgress = barGo;
                machine.imgMakingProgress = bar;
                barGo.SetActive(false);
            }
            if (spec.panel) machine.uiLocation = UILocation.Create(go.transform, new Vector3(0, 3, 0));
            return machine;
        });
        // Adding zero leaves the making time at the spec's value.
        m.AddSpeed(0f);
        f.Frame();
        return m;
    }

    /// <summary>Hands the machine an ingredient the way a character does: borrowed, then pushed from where it stands.</summary>
    public static ItemBase Deliver(ItemFixture f, LocationMachine m, ItemType kind)
    {
        var item = f.items.BorrowItem(kind);
        // Starts the item a few units from the machine, so the push begins a real flight and tests
        // can see it counted before it lands.
        item.transform.position = new Vector3(-3, 1, 0);
        m.PushItem(item);
        return item;
    }

    /// <summary>
    /// The order follows spec.kinds and items in flight are included: 3 and 1 means three CA and
    /// one RICE with the default kinds.
    /// </summary>
    public static int[] Counts(LocationMachine m) => m.materials.Select(g => g.CountItem()).ToArray();
}
