/*
 * Checks the model registrations that ModelResources.Register adds to a bare host. Each test
 * creates its own host and registers first, since Load, Spawn and Has look paths up in that host's
 * resources. Item templates are compared with the ItemModels tables, other models are spawned by
 * literal path, and a last test pins down which paths must stay absent.
 */
using IdleDiner.Characters;
using IdleDiner.Content.Models;
using IdleDiner.Engine;
using IdleDiner.Items;

namespace IdleDiner.Tests.Models;

/// <summary>Every path the game loads a model by is registered and builds what its loader expects.</summary>
public class ModelResourceTests
{
    [Fact]
    public void Every_item_kind_has_a_template_that_knows_its_kind_and_pile_height()
    {
        using var host = ModelHost.New();
        ModelResources.Register(host);
        foreach (var kind in ItemModels.Kinds)
        {
            var template = host.Resources.Load<ItemBase>(ModelResources.ItemPath(kind));
            Assert.NotNull(template);
            Assert.Equal(kind, template!._itemType);
            Assert.Equal(ItemModels.Height(kind), template.height);
            // The equality above would also hold if both heights were 0, and a pile of such items
            // would not rise.
            Assert.True(template.height > 0f);
        }
        // The loop builds its paths with ItemPath, so it would follow a change of key format
        // unnoticed; these literal paths, number first and then name, hold the format still.
        Assert.True(host.Resources.Has("Item/01MONEY") && host.Resources.Has("Item/999SUITCASE") && host.Resources.Has("Item/26SUSHI"));
    }

    [Theory]
    [InlineData("Player/player1", true)]
    [InlineData("Player/player4", true)]
    [InlineData("Colector/colector1", true)]
    [InlineData("Hat/hat1", false)]
    [InlineData("Hat/hat5", false)]
    [InlineData("Glass/glass2", false)]
    [InlineData("Bag/bag4", false)]
    [InlineData("Table/table1_1", false)]
    [InlineData("Table/table3_4", false)]
    [InlineData("Table/table2_vip_2", false)]
    [InlineData("Character/chef", true)]
    [InlineData("Character/customer8", true)]
    [InlineData("Character/vip3", true)]
    public void Paths_spawn_their_models(string path, bool character)
    {
        using var host = ModelHost.New();
        ModelResources.Register(host);
        var go = host.Resources.Spawn(path);
        Assert.NotNull(go);
        Assert.NotEmpty(go!.GetComponentsInChildren<ShapeRenderer>());
        // The flag works both ways: characters must carry PlayerEquipment, while hats, bags and
        // tables must not.
        Assert.Equal(character, go.GetComponent<PlayerEquipment>() != null);
    }

    [Fact]
    public void Glasses_and_bag_one_stand_for_wearing_none()
    {
        using var host = ModelHost.New();
        ModelResources.Register(host);
        // Number 1 has no model for glasses and bags, so a lookup finds nothing to wear; hats
        // differ, as hat1 is a real model.
        Assert.False(host.Resources.Has("Glass/glass1"));
        Assert.False(host.Resources.Has("Bag/bag1"));
        Assert.True(host.Resources.Has("Hat/hat1"));
    }
}
