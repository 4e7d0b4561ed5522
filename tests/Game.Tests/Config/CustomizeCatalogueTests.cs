/*
 * Checks the catalogue of cosmetic looks, both as built and as the running game holds it. The
 * first test walks every kind and gathers faults in numbering, pricing and models; the second
 * looks up single entries in a small hand-made catalogue; the last boots the game and compares the
 * shop pictures and the starting floor. The first and last share the Kinds list, so a kind that is
 * not in it goes unchecked by both.
 */
using IdleDiner.Config;
using IdleDiner.Content.Models;
using IdleDiner.Core;
using IdleDiner.Persistence;
using IdleDiner.Tests.Boot;

namespace IdleDiner.Tests.Config;

public class CustomizeCatalogueTests
{
    /// <summary>
    /// MONEY and X2MONEY stay out because they have no list of looks to walk through.
    /// </summary>
    private static readonly CustomizeType[] Kinds =
    {
        CustomizeType.PLAYER, CustomizeType.HAT, CustomizeType.GLASS, CustomizeType.BAG,
        CustomizeType.COLECTOR, CustomizeType.TABLE, CustomizeType.THEME, CustomizeType.FLOOR,
    };

    /// <summary>The model a look is shown with; none for looks that are worn as nothing or change nothing yet.</summary>
    private static string? ModelPath(CustomizeType kind, int id) => kind switch
    {
        CustomizeType.PLAYER => "Player/player" + id,
        CustomizeType.HAT => "Hat/hat" + id,
        CustomizeType.GLASS => id > 1 ? "Glass/glass" + id : null,
        CustomizeType.BAG => id > 1 ? "Bag/bag" + id : null,
        CustomizeType.COLECTOR => "Colector/colector" + id,
        CustomizeType.TABLE => $"Table/table{id}_2",
        CustomizeType.FLOOR => FloorResources.PathPrefix + id,
        _ => null,
    };

    [Fact]
    public void Every_look_is_numbered_by_its_place_priced_one_way_and_has_a_model_to_show()
    {
        using var h = new ConfigHost();
        // Models and floors have to be registered before the loop, since Has is asked for their
        // paths there.
        ModelResources.Register(h.host);
        FloorResources.Register(h.host);
        var catalogue = CustomizeCatalogue.Build();
        // Faults are collected instead of asserted one by one, so that a single run names every
        // bad entry.
        var faults = new List<string>();

        foreach (var kind in Kinds)
        {
            var list = catalogue.GetList(kind)!;
            if (list.Count == 0) { faults.Add($"{kind}: no looks"); continue; }
            for (var k = 0; k < list.Count; k++)
            {
                var c = list[k];
                var label = $"{kind} entry {k}";
                // Ids count from 1 and list positions from 0, so entry 0 must have id 1 and entry
                // 4 id 5.
                if (c.customizeType != kind || c.id != k + 1) faults.Add($"{label} is {c.customizeType} {c.id}");
                // Counts how many of the three prices are set: 300 cash alone gives 1 and passes,
                // while 300 cash with 2 adverts gives 2 and is a fault for any entry.
                var prices = new[] { c.money, c.token, c.ads }.Count(p => p > 0);
                if (k == 0 && prices != 0) faults.Add($"{label}: the default every profile starts with is not free");
                if (k > 0 && prices != 1) faults.Add($"{label}: {prices} prices (one of cash, tokens or adverts)");
                // A null path means there is no model to look for, as with glass 1 or any theme,
                // and the check is skipped.
                if (ModelPath(kind, c.id) is { } path && !h.host.Resources.Has(path)) faults.Add($"{label}: no model at {path}");
            }
        }
        Assert.True(faults.Count == 0, string.Join("; ", faults));
    }

    [Theory]
    [InlineData(CustomizeType.HAT, 2, 300)]      // the first of two entries with that id
    [InlineData(CustomizeType.GLASS, 2, 50)]
    [InlineData(CustomizeType.HAT, 9, null)]
    [InlineData(CustomizeType.MONEY, 1, null)]   // money and double money are rewards, not looks
    [InlineData(CustomizeType.X2MONEY, 1, null)]
    public void A_look_is_found_by_kind_and_id_only_in_its_own_list(CustomizeType kind, int id, int? money)
    {
        static CustomizeData C(CustomizeType t, int id, int money) => new() { customizeType = t, id = id, money = money };
        var catalogue = new CustomizeConfig
        {
            players = { C(CustomizeType.PLAYER, 1, 0) },
            hats = { C(CustomizeType.HAT, 1, 0), C(CustomizeType.HAT, 2, 300), C(CustomizeType.HAT, 2, 1) },
            glass = { C(CustomizeType.GLASS, 1, 0), C(CustomizeType.GLASS, 2, 50) },
        };
        // A look that is not found gives null here, which is what the rows without a price expect.
        Assert.Equal(money, catalogue.GetCustomizeData(kind, id)?.money);
    }

    [Fact]
    public void The_game_starts_with_the_catalogue_and_a_picture_for_every_look()
    {
        using var run = new GameRun();
        run.RunUntilMap();

        var cosmetics = DatabaseController.Instance!._customizeConfig;
        Assert.NotNull(cosmetics);
        var pictures = AssetStaticController.Instance;
        Assert.NotNull(pictures);
        // GetShopIcon answers with a fallback picture for an unknown id, so a test for any picture
        // would pass even with one missing. Comparing with the exact name for the kind and id
        // catches that.
        foreach (var kind in Kinds)
            foreach (var c in cosmetics!.GetList(kind)!)
                Assert.Equal(AssetStaticController.ShopIcon(kind, c.id), pictures!.GetShopIcon(kind, c.id));
        Assert.Equal(AssetStaticController.ItemIcon(ItemType.SUSHI), pictures!.GetSpriteItem(ItemType.SUSHI));

        // The look on the first visit is the default of each kind, as the catalogue has it.
        var worn = DatabaseController.Instance.GetUserCustomizeUsing(CustomizeType.FLOOR);
        Assert.Equal(1, worn?.id);
    }
}
