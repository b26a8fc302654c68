using System.Numerics;
using Clearfield.Frame.Enums;
using Newtonsoft.Json;

namespace Clearfield.Npc.Shop;

/// <summary>
/// One row group of a shop page: a title, a grid of cells and the products they show. Products are named by their
/// SKU in <see cref="ProductSkus"/> and resolved against the shop's product list when the shop asset loads.
/// </summary>
[Engine.AssetType]
public sealed class PremshopSequence : IPageElementView
{
    [JsonProperty] public PremshopCategoryType CategoryType;
    [JsonProperty] public bool ContainsHeader = true;
    [JsonProperty] public float ExplandModifier = 1f;
    [JsonProperty] public float GridOffset;
    [JsonProperty] public float GridContentOffset;
    [JsonProperty] public Vector2 CellSize;
    /// <summary>Cells per row.</summary>
    [JsonProperty] public int CellConstraintCount;
    [JsonProperty] public LocalizedField LocalizedField = new();
    /// <summary>Template path of the row view.</summary>
    [JsonProperty] public string SequencePrefab = "";
    [JsonProperty] public List<string> ProductSkus = new();
    [JsonProperty] public bool ContainsUniqPrefab;
    /// <summary>Template path shown once per product in a <see cref="PremshopCategoryType.freeSpecial"/> row.</summary>
    [JsonProperty] public string UniqPrefab = "";
    [JsonProperty] public List<GameExtension> ExtensionsToHide = new();

    /// <summary>The products of <see cref="ProductSkus"/>, in order; filled when the shop asset loads.</summary>
    [JsonIgnore] public List<PremshopProductData> ProductDatas = new();
}
