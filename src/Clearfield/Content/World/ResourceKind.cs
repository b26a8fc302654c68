/*
 * Holds the table that drives which resource nodes exist and how they look.
 * ResourceTemplates.Register walks All and registers two templates per row, a node and its pickup
 * piece, both keyed by Name. Shape selects the node's mesh pieces, its body radius and, through
 * Tool, the tool stored in the piece's drop setup; Main and Accent colour the shapes, and Hit goes
 * into that same setup. Tool falls back to the pickaxe for shapes it does not list, so Bone
 * (Bones) and Sand (Mound) need a pickaxe, while Slime (Blob) needs a sickle.
 */
using Clearfield.Frame.Enums;
using Clearfield.Frame.Factories;
using Engine.Rendering;

namespace Clearfield.Content.World;

/// <summary>How a node kind looks: its silhouette, main and accent colours and its hit effect.</summary>
public sealed record ResourceKind(ItemName Item, NodeShape Shape, Color Main, Color Accent, VFXType Hit)
{
    /// <summary>
    /// The enum member's own name is the key: Wood gives "World/Resources/Wood" and
    /// "World/Parts/Wood", and the node's setup is loaded by the same word. Renaming a member
    /// therefore moves these lookups, and two rows with one Item would register the same paths
    /// twice.
    /// </summary>
    public string Name => Item.ToString();

    /// <summary>The hand tool that mines this kind.</summary>
    public ItemName Tool => Shape switch
    {
        NodeShape.Tree => ItemName.Axe,
        NodeShape.Plant or NodeShape.Blob => ItemName.Sickle,
        _ => ItemName.Pickaxe,
    };

    /// <summary>
    /// Runs while the static table is being built, twice per row, so an exception from a malformed
    /// colour would surface as a failure to initialise the whole type, not of one row.
    /// </summary>
    private static Color C(string hex) => Color.FromHex(hex);

    /// <summary>Every item the world's nodes yield.</summary>
    public static readonly IReadOnlyList<ResourceKind> All = new[]
    {
        new ResourceKind(ItemName.Wood, NodeShape.Tree, C("#4f9a3a"), C("#8a5a33"), VFXType.WoodHit),
        new ResourceKind(ItemName.FruitTree, NodeShape.Tree, C("#5aa845"), C("#e0483c"), VFXType.FruitTreeHit),
        new ResourceKind(ItemName.LavaTree, NodeShape.Tree, C("#e0661f"), C("#3a2f2c"), VFXType.LavaTreeHit),
        new ResourceKind(ItemName.Stone, NodeShape.Rock, C("#9a958d"), C("#7d776f"), VFXType.StoneHit),
        new ResourceKind(ItemName.Iron, NodeShape.Ore, C("#7b736c"), C("#b5653a"), VFXType.IronHit),
        new ResourceKind(ItemName.SilverOre, NodeShape.Ore, C("#6f6d74"), C("#d8dde6"), VFXType.SilverOreHit),
        new ResourceKind(ItemName.GoldenOre, NodeShape.Ore, C("#6e665c"), C("#f2c230"), VFXType.GoldOreHit),
        new ResourceKind(ItemName.ObsidianOre, NodeShape.Ore, C("#3b3340"), C("#7a4fb0"), VFXType.ObsidianOreHit),
        new ResourceKind(ItemName.Crystals, NodeShape.Crystal, C("#5fc8f0"), C("#b9ecff"), VFXType.CrystalHit),
        new ResourceKind(ItemName.PurpleCrystal, NodeShape.Crystal, C("#a24fe0"), C("#e3b6ff"), VFXType.PurpleCrystalHit),
        new ResourceKind(ItemName.LavaCrystal, NodeShape.Crystal, C("#ff6a1f"), C("#ffd06a"), VFXType.Crystal2Hit),
        new ResourceKind(ItemName.Diamond, NodeShape.Crystal, C("#e8fbff"), C("#7fe3f0"), VFXType.CrystalHit),
        new ResourceKind(ItemName.Bone, NodeShape.Bones, C("#efe9dc"), C("#b9b0a0"), VFXType.BonePart),
        new ResourceKind(ItemName.BonePowder, NodeShape.Mound, C("#ddd6c8"), C("#a99f8e"), VFXType.BonePart),
        new ResourceKind(ItemName.SkeletonCrown, NodeShape.Bones, C("#efe9dc"), C("#e2b93b"), VFXType.BonePart),
        new ResourceKind(ItemName.Strawberry, NodeShape.Plant, C("#3f8f3a"), C("#e2354a"), VFXType.StrawberryHit),
        new ResourceKind(ItemName.Carrot, NodeShape.Plant, C("#4da23c"), C("#f08a24"), VFXType.CarrotHit),
        new ResourceKind(ItemName.SwampFlower, NodeShape.Plant, C("#6b7a2e"), C("#d9e04a"), VFXType.SwampFlowerHit),
        new ResourceKind(ItemName.Lotus, NodeShape.Plant, C("#2f8a6a"), C("#f29ac4"), VFXType.LotusHit),
        new ResourceKind(ItemName.Slime, NodeShape.Blob, C("#2fc2a0"), C("#1d8a72"), VFXType.SlimeHit),
        new ResourceKind(ItemName.Essence, NodeShape.Blob, C("#d03fb8"), C("#7b2fa8"), VFXType.EssenceCollected),
        new ResourceKind(ItemName.Sand, NodeShape.Mound, C("#e3cf93"), C("#c7ae6b"), VFXType.SandHit),
        new ResourceKind(ItemName.OrbAltar, NodeShape.Altar, C("#c9b98f"), C("#39d0c8"), VFXType.OrbAtlarHit),
        new ResourceKind(ItemName.PortalPart, NodeShape.Altar, C("#8f8a9e"), C("#8a5cff"), VFXType.StoneHit),
    };
}
