/*
 * Holds the shop's products and pages and turns the raw lists into a linked, checked catalogue.
 * When the asset is loaded, OnAssetLoaded runs Check on each product and indexes it by SKU, then
 * walks the pages and has Resolve fill each row's ProductDatas from that index. Products must come
 * first, since the rows are resolved against the finished index. The first fault found throws, so
 * a load reports one fault at a time. Afterwards GetDialogPage and GetProduct are plain searches
 * by type and SKU.
 */
using System.Globalization;
using Clearfield.Frame.Config;
using Clearfield.Frame.Enums;
using Engine;
using Newtonsoft.Json;

namespace Clearfield.Npc.Shop;

/// <summary>
/// Configuration asset of the premium shop: every product once, and the pages with their rows naming products by SKU.
/// Checked when read: a product the shop could not sell as shown (no SKU, an empty reward, an in-game pack without a
/// price, a row naming an unknown SKU) fails the load, naming the product and the field.
/// </summary>
public sealed class PremshopConfig : LoadableConfigAsset<PremshopConfig>, IAssetLoaded
{
    [JsonProperty] private List<PremshopProductData> _products = new();
    [JsonProperty] private List<PremshopPage> _pages = new();

    public IReadOnlyList<PremshopProductData> Products => _products;
    public IReadOnlyList<PremshopPage> Pages => _pages;

    public PremshopConfig() { }

    /// <summary>
    /// Takes the lists as given; checking them and linking rows to products is left to
    /// OnAssetLoaded.
    /// </summary>
    public PremshopConfig(List<PremshopProductData> products, List<PremshopPage> pages)
    {
        _products = products;
        _pages = pages;
    }

    /// <summary>
    /// A missing page throws instead of giving null, so callers need no null check.
    /// </summary>
    public PremshopPage GetDialogPage(PremshopMenuType pageType)
    {
        foreach (var page in _pages)
            if (page.PageType == pageType) return page;
        throw new InvalidOperationException(string.Format(CultureInfo.InvariantCulture, "Can not receive PremshopPage for Type:[{0}]", pageType));
    }

    public PremshopProductData GetProduct(string sku)
    {
        foreach (var product in _products)
            if (product.AndroidSku == sku) return product;
        throw new InvalidOperationException("Can not receive Product with SKU:[" + sku + "]");
    }

    public void OnAssetLoaded(string path)
    {
        // The data can hold an explicit null where the field initialiser had set a list, so nulls
        // become empty lists here.
        _products ??= new List<PremshopProductData>();
        _pages ??= new List<PremshopPage>();
        var skus = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < _products.Count; i++)
        {
            var product = _products[i] ?? throw Bad($"_products[{i}] is empty");
            // Has to run before the lookup below: it refuses a null SKU, which the dictionary
            // would not accept as a key.
            Check(product, $"product '{product.AndroidSku}' (_products[{i}])");
            // SKUs are compared exactly, so two that differ only in case are separate products. A
            // real duplicate is refused because GetProduct could only return the first.
            if (skus.TryGetValue(product.AndroidSku, out var first))
                throw Bad($"_products[{first}] and _products[{i}] share the AndroidSku '{product.AndroidSku}'");
            skus[product.AndroidSku] = i;
        }

        var pageTypes = new HashSet<PremshopMenuType>();
        for (int p = 0; p < _pages.Count; p++)
        {
            var page = _pages[p] ?? throw Bad($"_pages[{p}] is empty");
            // The values none and exit are defined in the enum but are not pages; IsDefined also
            // catches a number that matches no member.
            if (page.PageType is PremshopMenuType.none or PremshopMenuType.exit || !Enum.IsDefined(page.PageType))
                throw Bad($"_pages[{p}].PageType {page.PageType} is not a page");
            // GetDialogPage returns the first match, so a second page of the same type could not
            // be reached.
            if (!pageTypes.Add(page.PageType)) throw Bad($"_pages[{p}] repeats the page {page.PageType}");
            page.Views ??= new List<PageElementViewData>();
            for (int g = 0; g < page.Views.Count; g++)
            {
                var group = page.Views[g] ?? throw Bad($"_pages[{p}].Views[{g}] is empty");
                group.Views ??= new List<IPageElementView>();
                for (int e = 0; e < group.Views.Count; e++)
                {
                    var where = $"page {page.PageType} (_pages[{p}].Views[{g}].Views[{e}])";
                    // The pattern fails on null as well as on another kind of element.
                    if (group.Views[e] is not PremshopSequence sequence) throw Bad($"{where} is empty");
                    Resolve(sequence, where, skus);
                }
            }
        }
    }

    private void Resolve(PremshopSequence sequence, string where, Dictionary<string, int> skus)
    {
        if (string.IsNullOrEmpty(sequence.SequencePrefab)) throw Bad($"{where} has no SequencePrefab");
        if (sequence.CellConstraintCount <= 0) throw Bad($"{where}.CellConstraintCount is {sequence.CellConstraintCount}; it must be above 0");
        // Written as a negated comparison so that NaN fails too; a plain test for zero or less
        // would let it through.
        if (!(sequence.CellSize.X > 0) || !(sequence.CellSize.Y > 0)) throw Bad($"{where}.CellSize {sequence.CellSize} must be above 0");
        if (sequence.CategoryType == PremshopCategoryType.freeSpecial && string.IsNullOrEmpty(sequence.UniqPrefab))
            throw Bad($"{where} is a freeSpecial row without a UniqPrefab");
        sequence.ExtensionsToHide ??= new List<GameExtension>();
        sequence.ProductSkus ??= new List<string>();
        // Rebuilt from the SKUs in their order. Rows hold the product objects of _products, not
        // copies, so a SKU named by two rows gives both the same object.
        sequence.ProductDatas = new List<PremshopProductData>(sequence.ProductSkus.Count);
        foreach (var sku in sequence.ProductSkus)
        {
            if (sku == null || !skus.TryGetValue(sku, out var index)) throw Bad($"{where} names the unknown product '{sku}'");
            sequence.ProductDatas.Add(_products[index]);
        }
    }

    /// <summary>Fails naming <paramref name="name"/> and the field when the product cannot be shown or sold as it stands.</summary>
    private static void Check(PremshopProductData product, string name)
    {
        if (string.IsNullOrWhiteSpace(product.AndroidSku)) throw Bad($"{name} has no AndroidSku");
        if (!Enum.IsDefined(product.PurchaseType)) throw Bad($"{name}.PurchaseType {product.PurchaseType} is unknown");
        if (!Enum.IsDefined(product.ElementType)) throw Bad($"{name}.ElementType {product.ElementType} is unknown");
        if (string.IsNullOrEmpty(product.View)) throw Bad($"{name} has no View");
        product.Rewards ??= new();
        product.Bonuses ??= new();
        product.GameExtensions ??= new();
        // Each reward list is checked only when its flag is set; entries behind an unset flag are
        // not looked at.
        if (product.ContainsRewardResources)
        {
            if (product.Rewards.Count == 0) throw Bad($"{name} grants resources but lists no Rewards");
            for (int i = 0; i < product.Rewards.Count; i++)
            {
                var reward = product.Rewards[i] ?? throw Bad($"{name}.Rewards[{i}] is empty");
                if (reward.ItemType == ItemName.None || !Enum.IsDefined(reward.ItemType))
                    throw Bad($"{name}.Rewards[{i}].ItemType {reward.ItemType} is not an item");
                if (reward.Count <= 0) throw Bad($"{name}.Rewards[{i}].Count is {reward.Count}; it must be above 0");
            }
        }
        if (product.ContainsRewardBonuses)
            for (int i = 0; i < product.Bonuses.Count; i++)
                if (product.Bonuses[i]?.GetBonus() == null) throw Bad($"{name}.Bonuses[{i}] holds no bonus");
        if (product.ContainsRewardExtensions)
            for (int i = 0; i < product.GameExtensions.Count; i++)
                if (product.GameExtensions[i] == GameExtension.None || !Enum.IsDefined(product.GameExtensions[i]))
                    throw Bad($"{name}.GameExtensions[{i}] {product.GameExtensions[i]} is not an extension");
        // Packs with the purchase type real skip these checks: they need no paying item or item
        // price here.
        if (product is PremshopResourceData pack && pack.PurchaseType != PremshopPurchaseType.real)
        {
            // An in-game pack is paid with an item: without one, or for nothing, it would be a free pack.
            if (pack.ItemType == ItemName.None || !Enum.IsDefined(pack.ItemType)) throw Bad($"{name}.ItemType {pack.ItemType} is not an item");
            if (pack.ItemPrice <= 0) throw Bad($"{name}.ItemPrice is {pack.ItemPrice}; an in-game pack must cost above 0");
            // As the pack is paid for, at least one of the three reward flags has to be set.
            if (!product.ContainsRewardResources && !product.ContainsRewardBonuses && !product.ContainsRewardExtensions)
                throw Bad($"{name} is sold in the game but grants nothing");
        }
    }

    /// <summary>
    /// Returns the exception and leaves the throw to the caller, so that it fits into
    /// null-coalescing throw expressions and the compiler sees where the flow ends.
    /// </summary>
    private static AssetLoadException Bad(string what) => new(what);
}
