/*
 * Builds character models from their looks and checks poses, equipment and distinguishing marks.
 * The pose tests go through Playing, which builds a player, sets an animator trigger and steps the
 * host, and then compare world positions of named joints. In these checks +Z is forward and +Y is
 * up. The remaining tests cover a copy's independence from its source and the rules that hold
 * across the different looks.
 */
using System.Numerics;
using IdleDiner.Characters;
using IdleDiner.Content.Models;
using IdleDiner.Engine;

namespace IdleDiner.Tests.Models;

/// <summary>Character models: the animator's clips move the right limbs, copies animate on their own, roles look apart.</summary>
public class CharacterModelTests
{
    /// <summary>
    /// The hand is taken as the second child of the arm joint, and the foot below as that of the
    /// leg joint. Changing the order of children in the rig would make both helpers measure another
    /// part.
    /// </summary>
    private static Vector3 HandL(GameObject model) => ModelKit.FindDeep(model.transform, "ArmL")!.GetChild(1).position;
    private static Vector3 Foot(GameObject model, string leg) => ModelKit.FindDeep(model.transform, leg)!.GetChild(1).position;

    /// <summary>
    /// Characters from earlier calls stay in the same host and go on animating with each later
    /// step, so a test has to read a pose before it calls this again.
    /// </summary>
    private static GameObject Playing(GameHost host, string clip, float seconds)
    {
        var c = CharacterModels.Build(CharacterModels.PlayerLook(1));
        c.equipment.anim!.SetTrigger(clip);
        host.Step(seconds);
        return c.model;
    }

    [Fact]
    public void Walking_swings_the_legs_opposite_ways_and_carrying_holds_the_hands_forward()
    {
        using var host = ModelHost.New();
        var idle = Playing(host, "idle", 0.15f);
        // The feet are compared to two decimals, so a tiny sway while standing idle does not fail
        // the test.
        Assert.Equal(Foot(idle, "LegL").Z, Foot(idle, "LegR").Z, 2);

        // A quarter of the walk loop: one foot ahead, the other behind.
        var walk = Playing(host, "move", 0.15f);
        var l = Foot(walk, "LegL").Z;
        var r = Foot(walk, "LegR").Z;
        // The product is negative only when the feet are on opposite sides of the body's middle;
        // the gap of 0.4 rules out a barely visible swing.
        Assert.True(l * r < 0 && MathF.Abs(l - r) > 0.4f, $"feet at {l} and {r}");

        foreach (var clip in new[] { "idleCarry", "moveCarry" })
        {
            var carry = Playing(host, clip, 0.15f);
            var hand = HandL(carry);
            Assert.True(hand.Z > 0.35f && hand.Y > 0.9f, $"{clip}: hand at {hand}");
        }
    }

    [Fact]
    public void Sitting_lowers_the_hips_onto_a_seat_and_eating_lifts_a_hand_to_the_mouth()
    {
        using var host = ModelHost.New();
        var sit = Playing(host, "sit", 0.1f);
        // The height is read before the eating character is built, as that call steps this one
        // too.
        var hips = ModelKit.FindDeep(sit.transform, "Hips")!.position.Y;
        Assert.InRange(hips, 0.5f, 0.65f);
        Assert.True(Foot(sit, "LegL").Z > 0.4f, "legs reach forward under the table");

        var eat = Playing(host, "eat", 0.9f / 4f);
        var face = ModelKit.FindDeep(eat.transform, "Face")!.position;
        Assert.True(Vector3.Distance(HandL(eat), face) < 0.55f, $"hand at {HandL(eat)}, face at {face}");
    }

    [Fact]
    public void A_copy_of_a_model_animates_its_own_limbs()
    {
        using var host = ModelHost.New();
        ModelResources.Register(host);
        var a = host.Resources.Spawn("Player/player1")!;
        // The copy is made from a finished model, and only the copy gets the trigger. If its
        // animator still held the original's joints, the original's foot would move and the copy's
        // would stay, failing both checks at the end.
        var b = EngineObject.Instantiate(a);
        host.Step(GameHost.DefaultFrame);
        var before = Foot(a, "LegL");
        b.GetComponent<PlayerEquipment>()!.anim!.SetTrigger("move");
        host.Step(0.15f);
        Assert.Equal(before, Foot(a, "LegL"));
        Assert.NotEqual(before.Z, Foot(b, "LegL").Z, 2);
    }

    [Fact]
    public void Every_character_carries_its_equipment_clips_and_a_pile_in_front_of_the_chest()
    {
        using var host = ModelHost.New();
        // Numbered looks start at 1 and run up to their family's count, so raising a count brings
        // the new look under these checks.
        var looks = Enumerable.Range(1, CharacterModels.PlayerLooks).Select(CharacterModels.PlayerLook)
            .Concat(Enumerable.Range(1, CharacterModels.CollectorLooks).Select(CharacterModels.CollectorLook))
            .Concat(Enumerable.Range(1, CharacterModels.CustomerLooks).Select(CharacterModels.CustomerLook))
            .Concat(Enumerable.Range(1, CharacterModels.VipLooks).Select(CharacterModels.VipLook))
            .Append(CharacterModels.CookLook()).Append(CharacterModels.WaiterLook()).Append(CharacterModels.PorterLook())
            .ToList();
        Assert.Equal(looks.Count, looks.Select(l => l.name).Distinct().Count());
        foreach (var look in looks)
        {
            var c = CharacterModels.Build(look);
            // The model has to be the second child of the root, a position that a new child
            // inserted ahead of it would shift.
            Assert.Same(c.model.transform, c.root.transform.GetChild(1));
            var eq = c.equipment;
            Assert.All(CharacterRig.Clips, clip => Assert.True(eq.anim!.HasClip(clip.name), $"{look.name} lacks {clip.name}"));
            Assert.All(new[] { eq.tranHat, eq.tranGlass, eq.tranBag }, p => Assert.True(p != null && p.root == c.root.transform));
            // The hat sits above the glasses, and the glasses are further forward than the bag.
            Assert.True(eq.tranHat!.position.Y > eq.tranGlass!.position.Y && eq.tranGlass.position.Z > eq.tranBag!.position.Z);
            Assert.Equal(CharacterModels.StackAnchors, c.stack.Length);
            Assert.Empty(c.indexStarts);
            Assert.All(c.stack, s => Assert.True(s.position.Z > 0.3f));
            // Zipping the anchors with the same list shifted by one compares neighbours: each
            // anchor must be higher than the one before, so a pile filled by index grows upwards.
            Assert.True(c.stack.Zip(c.stack.Skip(1)).All(p => p.Second.position.Y > p.First.position.Y));
            Assert.False(c.goFxBuff.activeSelf);
        }
    }

    [Fact]
    public void Staff_roles_the_player_and_the_collector_differ_in_more_than_one_mark()
    {
        var roles = new[]
        {
            CharacterModels.PlayerLook(1), CharacterModels.CookLook(), CharacterModels.WaiterLook(), CharacterModels.PorterLook(),
            CharacterModels.CollectorLook(1), CharacterModels.CustomerLook(1), CharacterModels.VipLook(1),
        };
        // Scores one point for each of seven traits that differ. Two looks that differ in their
        // shirt alone score 1 and fail, since at least 2 is required.
        static int Differences(CharacterLook a, CharacterLook b) =>
            (a.shirt != b.shirt ? 1 : 0) + (a.headwear != b.headwear ? 1 : 0) + (a.apron != b.apron ? 1 : 0)
            + (a.neckwear != b.neckwear ? 1 : 0) + (a.sunglasses != b.sunglasses ? 1 : 0) + (a.moneyBag != b.moneyBag ? 1 : 0) + (a.pants != b.pants ? 1 : 0);
        // Starting j after i compares each pair once, 21 pairs for the seven roles.
        for (var i = 0; i < roles.Length; i++)
            for (var j = i + 1; j < roles.Length; j++)
                Assert.True(Differences(roles[i], roles[j]) >= 2, $"{roles[i].name} and {roles[j].name} are too alike");
        // Nobody else carries the collector's money sack.
        Assert.Single(roles, r => r.moneyBag);
    }
}
