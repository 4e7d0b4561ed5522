/*
 * Fills the host's resource table with one entry per model, pairing a path string with a lambda
 * that builds the object. Register walks the item kinds and the numbered looks in turn, and takes
 * the range of each loop from the model class that builds that group, so raising a count there
 * adds paths here without an edit. Items pass through Item, which adds the game component to the
 * bare model; the other groups hand over the builder's object directly.
 */
using IdleDiner.Core;
using IdleDiner.Engine;
using IdleDiner.Items;

namespace IdleDiner.Content.Models;

/// <summary>
/// Registers every model prefab under the resource paths the game loads them by: items ("Item/01MONEY" …), the
/// player's looks ("Player/player1" …), the collector's ("Colector/colector1" …), hats, glasses and bags, the table
/// sets ("Table/table1_4" …), and the staff and guest models under "Character/".
/// </summary>
public static class ModelResources
{
    public static void Register(GameHost host)
    {
        var r = host.Resources;
        foreach (var kind in ItemModels.Kinds)
        {
            var k = kind;
            r.Register(ItemPath(k), () => Item(k));
        }
        for (var id = 1; id <= CharacterModels.PlayerLooks; id++)
        {
            // A for loop has a single counter shared by all lambdas made in it, so each pass needs
            // its own copy. Without it, a lambda run after the loop would build look PlayerLooks +
            // 1 for every path.
            var i = id;
            r.Register("Player/player" + i, () => CharacterModels.BuildModel(CharacterModels.PlayerLook(i)));
        }
        for (var id = 1; id <= CharacterModels.CollectorLooks; id++)
        {
            var i = id;
            r.Register("Colector/colector" + i, () => CharacterModels.BuildModel(CharacterModels.CollectorLook(i)));
        }
        for (var id = 1; id <= AccessoryModels.Hats; id++)
        {
            var i = id;
            r.Register("Hat/hat" + i, () => AccessoryModels.Hat(i));
        }
        // Glasses and bags number from their own first id to their last, both included, and the
        // path carries that id unchanged.
        for (var id = AccessoryModels.FirstGlass; id <= AccessoryModels.LastGlass; id++)
        {
            var i = id;
            r.Register("Glass/glass" + i, () => AccessoryModels.Glass(i));
        }
        for (var id = AccessoryModels.FirstBag; id <= AccessoryModels.LastBag; id++)
        {
            var i = id;
            r.Register("Bag/bag" + i, () => AccessoryModels.Bag(i));
        }
        for (var id = 1; id <= DiningModels.TableLooks; id++)
        {
            var i = id;
            // Only the root is passed on, so code loading a table by path gets none of the
            // builder's other references. The last number in the path matches the builder's second
            // argument; VIP tables have just 1 and 2.
            r.Register($"Table/table{i}_1", () => DiningModels.Table(i, 1).root);
            r.Register($"Table/table{i}_2", () => DiningModels.Table(i, 2).root);
            r.Register($"Table/table{i}_4", () => DiningModels.Table(i, 4).root);
            r.Register($"Table/table{i}_vip_1", () => DiningModels.VipTable(i, 1).root);
            r.Register($"Table/table{i}_vip_2", () => DiningModels.VipTable(i, 2).root);
        }
        r.Register("Character/chef", () => CharacterModels.BuildModel(CharacterModels.CookLook()));
        r.Register("Character/waiter", () => CharacterModels.BuildModel(CharacterModels.WaiterLook()));
        r.Register("Character/porter", () => CharacterModels.BuildModel(CharacterModels.PorterLook()));
        for (var v = 1; v <= CharacterModels.CustomerLooks; v++)
        {
            var i = v;
            r.Register("Character/customer" + i, () => CharacterModels.BuildModel(CharacterModels.CustomerLook(i)));
        }
        for (var v = 1; v <= CharacterModels.VipLooks; v++)
        {
            var i = v;
            r.Register("Character/vip" + i, () => CharacterModels.BuildModel(CharacterModels.VipLook(i)));
        }
    }

    /// <summary>
    /// Register builds its item keys here too, so loading through this method keeps both sides on
    /// the same string.
    /// </summary>
    public static string ItemPath(ItemType type) => "Item/" + ItemModels.Key(type);

    /// <summary>An item template: the model with its <see cref="ItemBase"/> telling its kind and pile height.</summary>
    public static GameObject Item(ItemType type)
    {
        var go = ItemModels.Build(type);
        var item = go.AddComponent<ItemBase>();
        item._itemType = type;
        item.height = ItemModels.Height(type);
        return go;
    }
}
