/*
 * Checks which character model and accessories the player wears, as picked from the profile at
 * activation, loaded by direct calls, or carried over to a new model. The constructor registers
 * templates for player models 1 and 2 together with two hats, glasses and bags. Profile builds the
 * catalogue and the chosen look, and is called before the player is made because activation reads
 * it. The tests step a frame, then compare the names of the copies under the attach points with
 * the template names.
 */
using IdleDiner.Characters;
using IdleDiner.Core;
using IdleDiner.Engine;
using IdleDiner.Persistence;

namespace IdleDiner.Tests.Characters;

public sealed class PlayerLookTests : IDisposable
{
    private readonly CharacterFixture f = new();

    public PlayerLookTests() => f.RegisterPlayerModels(1, 2);

    public void Dispose() => f.Dispose();

    private static CustomizeData Look(CustomizeType type, int id) => new() { customizeType = type, id = id };

    /// <summary>The profile service with a catalogue of two characters and two glasses, wearing the given ones.</summary>
    private void Profile(int playerId, int glassId)
    {
        var db = new GameObject("DatabaseController").AddComponent<DatabaseController>();
        db._customizeConfig = new CustomizeConfig
        {
            players = { Look(CustomizeType.PLAYER, 1), Look(CustomizeType.PLAYER, 2) },
            glass = { Look(CustomizeType.GLASS, 1), Look(CustomizeType.GLASS, 2) },
        };
        // Id 7 is in neither list, so the lookup decides what is put on here; the matching case
        // expects player1 to come out of it.
        db.CustomizeForceUsing(db._customizeConfig.GetCustomizeData(CustomizeType.PLAYER, playerId));
        db.CustomizeForceUsing(db._customizeConfig.GetCustomizeData(CustomizeType.GLASS, glassId));
    }

    /// <summary>Which template a copy came from.</summary>
    private static string Template(GameObject copy) => copy.name.Replace("(Clone)", "", StringComparison.Ordinal);

    /// <summary>
    /// Null stands for a missing attach point as well as an empty one, and only the first child is
    /// read, so a second accessory left on the same point would go unnoticed.
    /// </summary>
    private static string? Worn(Transform? point) => point != null && point.childCount > 0 ? Template(point.GetChild(0).gameObject) : null;

    [Theory]
    [InlineData(2, 2, "player2", "glass2")]
    [InlineData(2, 1, "player2", null)]
    // A cosmetic the catalogue does not know falls back to the first character.
    [InlineData(7, 1, "player1", null)]
    public void Activation_wears_the_profile_s_character_and_glasses(int playerId, int glassId, string model, string? glasses)
    {
        Profile(playerId, glassId);
        var p = f.Player(2, 2);
        f.Step(GameHost.DefaultFrame);

        Assert.Equal(model, Template(p.curPlayer!));
        // The fixture's anchor holder is child 0, so the worn model has to sit right behind it,
        // even though the player also has the "MAX" sign as a child.
        Assert.Same(p.curPlayer!.transform, p.transform.GetChild(1));
        Assert.Same(p.curPlayer!.GetComponent<PlayerEquipment>(), p.playerEquipment);
        Assert.Same(p.playerEquipment!.anim, p.animator);
        Assert.Equal(glasses, Worn(p.playerEquipment.tranGlass));
        // The whole list is compared, so a second model put on in passing, or an idle started
        // twice, would fail here.
        Assert.Equal(new[] { model + ":idle" }, f.triggers);
    }

    [Fact]
    public void Without_a_profile_the_first_character_is_worn()
    {
        var p = f.Player(2, 2);
        f.Step(GameHost.DefaultFrame);
        Assert.Equal("player1", Template(p.curPlayer!));
        Assert.Null(p.customizeCharactor);
    }

    [Fact]
    public void Hat_id_1_is_a_hat_while_glasses_and_bag_id_1_mean_none()
    {
        var p = f.Player(2, 2);
        f.Step(GameHost.DefaultFrame);
        var eq = p.playerEquipment!;

        p.LoadHat(Look(CustomizeType.HAT, 1));
        p.LoadGlass(Look(CustomizeType.GLASS, 2));
        p.LoadBag(Look(CustomizeType.BAG, 2));
        Assert.Equal(("hat1", "glass2", "bag2"), (Worn(eq.tranHat), Worn(eq.tranGlass), Worn(eq.tranBag)));

        p.LoadGlass(Look(CustomizeType.GLASS, 1));
        p.LoadBag(Look(CustomizeType.BAG, 1));
        // Worn counts whatever is still attached, so a frame passes to let the taken-off copies go
        // before the points are read.
        f.Step(GameHost.DefaultFrame);
        Assert.Equal(("hat1", (string?)null, (string?)null), (Worn(eq.tranHat), Worn(eq.tranGlass), Worn(eq.tranBag)));
        Assert.Null(p.customizeGlass);
        Assert.Null(p.curBag);
        Assert.NotNull(p.customizeHat);
    }

    [Fact]
    public void A_new_model_takes_over_the_accessories_and_what_was_playing()
    {
        var p = f.Player(2, 2);
        f.Step(GameHost.DefaultFrame);
        // One carried item makes the carrying idle the current animation; the new model must start
        // with idleCarry, not with the plain idle it would play for an empty stack.
        p.PushItem(f.Item(ItemType.SUSHI), null);
        p.LoadHat(Look(CustomizeType.HAT, 2));
        p.LoadBag(Look(CustomizeType.BAG, 2));
        var old = p.curPlayer!;

        p.LoadPlayer(Look(CustomizeType.PLAYER, 2));
        f.Step(GameHost.DefaultFrame);

        Assert.True(old.destroyed);
        Assert.Equal("player2", Template(p.curPlayer!));
        Assert.Same(p.curPlayer!.transform, p.transform.GetChild(1));
        Assert.Equal("hat2", Worn(p.playerEquipment!.tranHat));
        Assert.Equal("bag2", Worn(p.playerEquipment.tranBag));
        Assert.Equal("player2:idleCarry", f.triggers[^1]);
        Assert.Equal(1f, p.animator!.speed);
    }

    [Fact]
    public void A_cosmetic_without_a_model_is_left_off_and_logged()
    {
        var p = f.Player(2, 2);
        f.Step(GameHost.DefaultFrame);

        // Only hats 1 and 2 have templates, so the path built from id 9 finds nothing.
        p.LoadHat(Look(CustomizeType.HAT, 9));

        Assert.Null(p.curHat);
        Assert.True(f.Logged("Hat/hat9"));
        // Still remembered: a later model with the hat's template would show it.
        Assert.Equal(9, p.customizeHat!.id);
    }
}
