/*
 * Checks that the shop configuration loads properly: broken JSON is refused with a message naming
 * the culprit, good JSON ties rows to products by SKU, and the shipped configuration can be shown
 * in full. The first two tests put a small JSON text together with Config and load it through
 * Read. The last one starts the game's first scene, takes the configuration from
 * PremshopConfig.GetInstance and instantiates a cell for each product of each tab.
 */
using Clearfield.Content.Npc;
using Clearfield.Npc.Offers;
using Clearfield.Npc.Shop;
using Clearfield.Tests.Support;
using Engine;

namespace Clearfield.Tests.Npc.Shop;

public class PremshopConfigTests
{
    /// <summary>
    /// A valid product that the bad cases break by text replacement. The replaced fragments must
    /// match this text exactly, because Replace returns the text unchanged when it finds nothing
    /// and the load would then succeed. The reward uses item 101 and the price item 102, which lets
    /// a case hit one without the other.
    /// </summary>
    private const string GoodPack =
        """{"$type":"PremshopResourceData","PurchaseType":2,"AndroidSku":"p","View":"v","ContainsRewardResources":true,"Rewards":[{"ItemType":101,"Count":5}],"ItemType":102,"ItemPrice":1}""";

    /// <summary>
    /// Both arguments go in as raw JSON, so callers supply their own quotes and commas. The result
    /// has a single page, of type 1 (main), with one row of three columns.
    /// </summary>
    private static string Config(string products, string skus = "\"p\"") =>
        "{\"_products\":[" + products + "],\"_pages\":[{\"PageType\":1,\"Views\":[{\"Views\":[{\"$type\":\"PremshopSequence\",\"CategoryType\":1," +
        "\"SequencePrefab\":\"s\",\"CellSize\":{\"X\":10,\"Y\":10},\"CellConstraintCount\":3,\"ProductSkus\":[" + skus + "]}]}]}]}";

    private static PremshopConfig Read(GameRuntime game, string json)
    {
        // The text is written into the game's own data folder but read under the resource name,
        // and that name is what load errors quote.
        var file = Path.Combine(game.DataPath, "PremshopConfig.json");
        Directory.CreateDirectory(game.DataPath);
        File.WriteAllText(file, json);
        return (PremshopConfig)game.Runtime.Resources.Read("ScriptableObjects/PremshopConfig", file, typeof(PremshopConfig));
    }

    /// <summary>
    /// Pairs a broken configuration with a piece of the expected message. A product is named by SKU
    /// and index, or by index alone when its SKU is blank.
    /// </summary>
    public static TheoryData<string, string> BadConfigs => new()
    {
        { Config(GoodPack.Replace("\"AndroidSku\":\"p\"", "\"AndroidSku\":\"\""), "\"\""), "(_products[0]) has no AndroidSku" },
        { Config(GoodPack.Replace("\"ItemPrice\":1", "\"ItemPrice\":0")), "product 'p' (_products[0]).ItemPrice is 0" },
        { Config(GoodPack.Replace("\"ItemType\":102,", "\"ItemType\":0,")), "product 'p' (_products[0]).ItemType None is not an item" },
        { Config(GoodPack.Replace("\"Count\":5", "\"Count\":0")), "product 'p' (_products[0]).Rewards[0].Count is 0" },
        { Config(GoodPack.Replace("\"ItemType\":101", "\"ItemType\":999")), "product 'p' (_products[0]).Rewards[0].ItemType 999 is not an item" },
        { Config(GoodPack.Replace("\"ContainsRewardResources\":true", "\"ContainsRewardResources\":false")), "product 'p' (_products[0]) is sold in the game but grants nothing" },
        { Config(GoodPack.Replace("\"ContainsRewardResources\":true", "\"ContainsRewardBonuses\":true,\"Bonuses\":[{}],\"ContainsRewardResources\":true")),
            "product 'p' (_products[0]).Bonuses[0] holds no bonus" },
        { Config(GoodPack + "," + GoodPack), "_products[0] and _products[1] share the AndroidSku 'p'" },
        { Config(GoodPack, "\"p\",\"nope\""), "page main (_pages[0].Views[0].Views[0]) names the unknown product 'nope'" },
        { Config(GoodPack).Replace("\"CellConstraintCount\":3", "\"CellConstraintCount\":0"), "CellConstraintCount is 0" },
    };

    [Theory]
    [MemberData(nameof(BadConfigs))]
    public void A_bad_product_or_row_fails_the_load_naming_it(string json, string expected)
    {
        using var game = new GameRuntime();
        var ex = Assert.Throws<AssetLoadException>(() => Read(game, json));
        Assert.Contains(expected, ex.Message);
        Assert.Contains("ScriptableObjects/PremshopConfig", ex.Message);
    }

    [Fact]
    public void Rows_are_filled_with_their_products_by_sku_and_missing_pages_and_skus_fail_by_name()
    {
        using var game = new GameRuntime();
        var config = Read(game, Config(GoodPack));
        var row = (PremshopSequence)config.GetDialogPage(PremshopMenuType.main).Views[0].Views[0];
        // Same, not Equal: the row must hold the very object that GetProduct returns.
        Assert.Same(config.GetProduct("p"), Assert.Single(row.ProductDatas));
        // The configuration only has a main page. That is no load error; the failure comes when
        // the absent page is asked for.
        Assert.Equal("Can not receive PremshopPage for Type:[packs]",
            Assert.Throws<InvalidOperationException>(() => config.GetDialogPage(PremshopMenuType.packs)).Message);
        Assert.Equal("Can not receive Product with SKU:[x]", Assert.Throws<InvalidOperationException>(() => config.GetProduct("x")).Message);
    }

    [Fact]
    public void The_shipped_shop_has_every_tab_page_cell_template_and_a_price_for_every_daily_item()
    {
        using var game = new GameRuntime();
        game.Runtime.Scenes.LoadScene(0);
        game.Runtime.RunFrames(2);
        var config = PremshopConfig.GetInstance(true);
        // Walks tab, group, row and product. Cast throws on a row that is not a PremshopSequence,
        // so a foreign kind of row fails the test too.
        foreach (var (type, _) in ShopTemplates.Tabs)
            foreach (var group in config.GetDialogPage(type).Views)
                foreach (var row in group.Views.Cast<PremshopSequence>())
                {
                    Assert.NotNull(game.Runtime.Resources.LoadTemplate(row.SequencePrefab));
                    foreach (var product in row.ProductDatas)
                    {
                        // Rows of the freeSpecial category take their cell from the row's
                        // UniqPrefab, while other rows take it from each product's View.
                        var path = row.CategoryType == PremshopCategoryType.freeSpecial ? row.UniqPrefab : product.View;
                        // A missing template gives null here, so the next assert can report the
                        // SKU and path instead of a bare null error.
                        var cell = game.Runtime.Resources.LoadTemplate(path)?.Instantiate();
                        Assert.True(cell != null, $"{product.SKU}: no template '{path}'");
                        // The category is tested before the product's type, because a freeSpecial
                        // cell must hold the daily panel whatever kind of product it stands for.
                        if (row.CategoryType == PremshopCategoryType.freeSpecial) Assert.NotNull(cell!.GetComponent<UniqDailyRewardPanelController>());
                        else if (product is PremshopResourceData) Assert.NotNull(cell!.GetComponent<PremshopResourceItemView>());
                        else Assert.NotNull(cell!.GetComponent<PremshopOfferItemView>());
                        cell!.Destroy();
                    }
                }
        // These SKUs are listed in code, not read from the pages, and GetProduct throws if one is
        // unknown.
        foreach (var sku in ShopTemplates.VipProducts) Assert.True(config.GetProduct(sku).ContainsRewardBonuses);

        var daily = game.Runtime.Resources.Load<DailyOfferResourceSetup>(UniqDailyRewardPanelController.DailyOfferResourceSetupPath)!;
        var prices = game.Runtime.Resources.Load<ItemsPriceInCrystallsSetup>(UniqDailyRewardPanelController.ItemsPriceSetupPath)!;
        // Without this an empty list would let the loop below pass unchecked.
        Assert.NotEmpty(daily.DailyResourceInfos);
        foreach (var info in daily.DailyResourceInfos)
            Assert.True(prices.TryGetInfo(info.resource, out _), $"the daily item {info.resource} has no crystal price");
        // Gives back the instance taken with GetInstance, once nothing here reads it any more.
        config.Release();
    }
}
